
namespace SnackStack.Game.Customers;

/// <summary>A wide speech bubble, round at both ends with a tail pointing down-left: room for the order's number and
/// the picture of what is ordered side by side. Transparent around it.</summary>
public sealed class OrderBubbleTexture(int width = 112, int height = 64) : TextureRef(width, height)
{
    private static readonly Color Outline = Color.Hex(0x2B2B2B);
    private static readonly Color Paper = Color.Hex(0xFFFFFF);

    /// <summary>One shared image for every customer's order bubble.</summary>
    public static readonly OrderBubbleTexture Shared = new();

    /// <summary>The bubble's body spans these rows of the image (0 top, 1 bottom); the tail hangs below it.</summary>
    public const float BodyTop = 0.04f;
    public const float BodyBottom = 0.8f;

    public override void Fill(Span<Color> pixels)
    {
        // Measured in pixels, so the ends stay round and the outline even whatever the image's shape.
        var radius = (BodyBottom - BodyTop) * Height / 2;
        var centreY = (BodyTop + BodyBottom) * Height / 2;
        var outline = Math.Max(2f, Height / 20f);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;

                // Distance outside the pill: the segment between the two end centres, widened by the radius.
                var nearestX = Math.Clamp(px, radius, Width - radius);
                var d = MathF.Sqrt(((px - nearestX) * (px - nearestX)) + ((py - centreY) * (py - centreY))) - radius;
                var inTail = InTail(px / Width, py / Height, out var tailEdge);
                pixels[(y * Width) + x] = d > 0 && !inTail ? Color.Clear
                    : (d > -outline && !inTail) || (inTail && d > 0 && tailEdge) ? Outline
                    : Paper;
            }
        }
    }

    // A triangle under the body's left part, its point towards the bottom-left; tailEdge marks the rim of its two sides.
    private static bool InTail(float u, float v, out bool tailEdge)
    {
        tailEdge = false;
        const float top = BodyBottom - 0.08f;
        const float bottom = 0.98f;
        if (v < top || v > bottom)
        {
            return false;
        }

        var t = (v - top) / (bottom - top);
        var left = 0.2f - (t * 0.06f);
        var right = 0.36f - (t * 0.2f);
        if (u < left || u > right)
        {
            return false;
        }

        tailEdge = u < left + 0.025f || u > right - 0.025f || v > bottom - 0.05f;
        return true;
    }
}
