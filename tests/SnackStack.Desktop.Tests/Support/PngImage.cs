/*
 * Decodes a PNG file into a flat RGBA array so that tests can look at single pixels or judge how
 * varied a picture is. Read walks the chunks, joins the compressed data, inflates it, undoes the
 * filter of each row with Paeth as one of the predictors, and widens RGB to RGBA. The private
 * constructor makes Read the only way in from outside, and the two colour measures work on the
 * finished array, ignoring alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SnackStack.Desktop.Tests.Support;

/// <summary>Reads 8-bit RGB or RGBA PNG files (what the program's screenshots are) into RGBA pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so at least 8
        // bytes must remain to read a header.
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var depth = data[8];
                colorType = data[9];
                // Interlaced files are refused as well, because the row loop below expects the
                // rows once each, from top to bottom.
                if (depth != 8 || (colorType != 2 && colorType != 6) || data[12] != 0)
                {
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colorType}, interlace {data[12]}.");
                }
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks at any byte, so they are
                // joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 12 covers length, type and checksum; the checksum is skipped without being
            // compared.
            at += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        // The inflated rows are stride + 1 bytes long, since each starts with its filter number;
        // the rows kept here drop that byte.
        var rows = new byte[height * stride];
        var prior = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = src[y * (stride + 1)];
            var line = src.AsSpan((y * (stride + 1)) + 1, stride);
            var outRow = rows.AsSpan(y * stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel of the pixel before, so it lies 3 or 4 bytes back,
                // and counts as 0 for the first pixel.
                int left = i >= channels ? outRow[i - channels] : 0;
                int up = prior[i];
                int upLeft = i >= channels ? prior[i - channels] : 0;
                var value = filter switch
                {
                    0 => line[i],
                    1 => line[i] + left,
                    2 => line[i] + up,
                    3 => line[i] + ((left + up) / 2),
                    4 => line[i] + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Bad PNG filter {filter}."),
                };
                // Filters work modulo 256, and the cast keeps the low 8 bits: 200 + 100 = 300 is
                // stored as 44.
                outRow[i] = (byte)value;
            }

            // The next row predicts from decoded bytes, not filtered ones; for the first row prior
            // is still all zero.
            outRow.CopyTo(prior);
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[(p * 4) + 1] = rows[(p * channels) + 1];
            rgba[(p * 4) + 2] = rows[(p * channels) + 2];
            rgba[(p * 4) + 3] = channels == 4 ? rows[(p * channels) + 3] : (byte)255;
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>How many different colours the picture has (counted after dropping the lowest 3 bits of each channel).</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Each channel keeps its top 5 bits, packed into a 15-bit key, so reds 8 and 15 count
            // as the same.
            set.Add(((Rgba[i] >> 3) << 10) | ((Rgba[i + 1] >> 3) << 5) | (Rgba[i + 2] >> 3));
        }

        return set.Count;
    }

    /// <summary>The share of pixels that have the single most common colour.</summary>
    public double LargestColourShare()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Full 8-bit channels are used here, so colours that DistinctColours merges are
            // counted apart.
            var key = (Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return counts.Values.Max() / (double)(Width * Height);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c wins with distance 0.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
