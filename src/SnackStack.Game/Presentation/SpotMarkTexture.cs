
namespace SnackStack.Game.Presentation;

/// <summary>The rim of a place on the floor: a rounded frame of <c>Size</c> world units with a soft glow fading inwards
/// from it, clear in the middle, so it rings what it marks without hiding the floor.</summary>
public sealed class SpotMarkTexture : TextureRef
{
    /// <summary>Image pixels per world unit: enough for a smooth rim at the camera's distance, small enough to stay cheap.</summary>
    public const int PixelsPerUnit = 40;

    /// <summary>Marks a place of <paramref name="size"/> world units (across X, along Z) with a rim <paramref name="rim"/>
    /// wide; <paramref name="round"/> rounds the corners into a full ellipse.</summary>
    public SpotMarkTexture(System.Numerics.Vector2 size, float rim, bool round = false)
        : base(Pixels(size.X), Pixels(size.Y))
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rim);
        Size = size;
        Rim = rim;
        Round = round;
    }

    public System.Numerics.Vector2 Size { get; }

    public float Rim { get; }

    public bool Round { get; }

    public override void Fill(Span<Color> pixels)
    {
        var w = Size.X;
        var h = Size.Y;
        var corner = Round ? Math.Min(w, h) / 2 : Math.Min(Math.Min(w, h) / 2, Rim * 3);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Distance inside the rounded rectangle's edge, in world units (negative outside).
                var px = Math.Abs(((x + 0.5f) / Width * w) - (w / 2));
                var py = Math.Abs(((y + 0.5f) / Height * h) - (h / 2));
                var qx = px - ((w / 2) - corner);
                var qy = py - ((h / 2) - corner);
                var inside = qx > 0 && qy > 0
                    ? corner - MathF.Sqrt((qx * qx) + (qy * qy))
                    : Math.Min((w / 2) - px, (h / 2) - py);
                pixels[(y * Width) + x] = Shade(inside);
            }
        }
    }

    // Solid on the rim, then a glow over another rim's width that fades to nothing.
    private Color Shade(float inside)
    {
        if (inside < 0)
        {
            return Color.Clear;
        }

        byte alpha = inside <= Rim ? (byte)255
            : inside <= Rim * 2.5f ? (byte)(110 * (1 - ((inside - Rim) / (Rim * 1.5f))))
            : (byte)0;
        return new Color(255, 255, 255, alpha);
    }

    private static int Pixels(float units) => Math.Clamp((int)MathF.Ceiling(units * PixelsPerUnit), 8, 512);
}
