using PColor = SnackStack.Platform.Rendering.Color;

namespace SnackStack.Desktop.Rendering;

/// <summary>
/// The smaller copies of an image a mipmapped texture holds, each half the size of the one before (down to one pixel),
/// worked out on the CPU: asking the GPU instead stalls a software renderer's first frame while it builds its blit code.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain for an image of this size (the image itself included).</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Colours the whole chain holds, one level after another.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        for (var level = 0; level < Levels(width, height); level++)
        {
            total += Math.Max(1, width >> level) * Math.Max(1, height >> level);
        }

        return total;
    }

    /// <summary>Fills <paramref name="chain"/> (at least <see cref="Length"/> long, the image itself first) with every level,
    /// each pixel the average of the two-by-two block above it.</summary>
    public static void Build(Span<PColor> chain, int width, int height)
    {
        var offset = 0;
        var w = width;
        var h = height;
        for (var level = 1; level < Levels(width, height); level++)
        {
            var source = chain.Slice(offset, w * h);
            offset += w * h;
            var nw = Math.Max(1, w >> 1);
            var nh = Math.Max(1, h >> 1);
            var target = chain.Slice(offset, nw * nh);
            for (var y = 0; y < nh; y++)
            {
                // A side of one pixel has nothing to pair with: the same pixel is taken twice.
                var y0 = Math.Min(2 * y, h - 1) * w;
                var y1 = Math.Min((2 * y) + 1, h - 1) * w;
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min((2 * x) + 1, w - 1);
                    target[(y * nw) + x] = Average(source[y0 + x0], source[y0 + x1], source[y1 + x0], source[y1 + x1]);
                }
            }

            w = nw;
            h = nh;
        }
    }

    private static PColor Average(PColor a, PColor b, PColor c, PColor d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
        (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
        (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
        (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
}
