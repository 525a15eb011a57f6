using System.Buffers.Binary;

namespace SnackStack.Desktop;

/// <summary>Reads a written PNG back to see that it is whole: the image library reports success even when the disk filled
/// up under it and left an empty or cut file.</summary>
internal static class PngCheck
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>What is wrong with the PNG at <paramref name="path"/>; null when it is whole and <paramref name="width"/> by
    /// <paramref name="height"/> pixels.</summary>
    public static string? Problem(string path, int width, int height)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read back: {ex.Message}";
        }

        return Problem(bytes, width, height);
    }

    /// <summary>What is wrong with <paramref name="png"/>: missing signature, a header of another size, or chunks that do not
    /// run whole to the end chunk; null when nothing is.</summary>
    public static string? Problem(ReadOnlySpan<byte> png, int width, int height)
    {
        if (png.Length == 0)
        {
            return "nothing was written (is the disk full?)";
        }

        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return $"the {png.Length} bytes written are not a PNG";
        }

        var at = Signature.Length;
        var first = true;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            var type = png.Slice(at + 4, 4);
            if (length > int.MaxValue || at + 12 + (long)length > png.Length)
            {
                break;
            }

            var data = png.Slice(at + 8, (int)length);
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    return "the PNG does not start with its header";
                }

                var (w, h) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
                if (w != width || h != height)
                {
                    return $"the PNG is {w}x{h}, not the {width}x{height} drawn";
                }

                first = false;
            }

            at += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                return at == png.Length ? null : "the PNG has bytes after its end";
            }
        }

        return $"the PNG is cut short after {png.Length} bytes (is the disk full?)";
    }
}
