using System.Collections.Concurrent;

namespace SnackStack.Game.Presentation;

/// <summary>A black image, fully dark over a middle part and fading to nothing at its edges: a soft shadow to lay on the floor.</summary>
/// <remarks>The dark middle covers the foot of what casts the shadow, so the fade lies round it at the same width whatever
/// its size: a counter and a car each get an image whose middle fits them. Images are shared by every shadow of the same
/// shape, so a restaurant's shadows come to a handful of textures.</remarks>
public sealed class ShadowTexture : TextureRef
{
    /// <summary>The middle's share is rounded to this step, so things of about the same size share one image.</summary>
    public const float CoreStep = 0.05f;

    private static readonly ConcurrentDictionary<(bool Round, int X, int Y), ShadowTexture> SharedImages = new();

    private ShadowTexture(bool round, float coreX, float coreY, int size = 64)
        : base(size, size)
    {
        IsRound = round;
        Core = (coreX, coreY);
    }

    /// <summary>Round (an ellipse stretched over the quad) or a box with rounded fading corners.</summary>
    public bool IsRound { get; }

    /// <summary>The share of the half-width and half-height, from the middle, that stays fully dark.</summary>
    public (float X, float Y) Core { get; }

    /// <summary>The shared image whose dark middle takes <paramref name="coreX"/> by <paramref name="coreY"/> of it (each 0 to 0.95).</summary>
    public static ShadowTexture For(bool round, float coreX, float coreY)
    {
        static int Step(float share) => (int)MathF.Round(Math.Clamp(float.IsFinite(share) ? share : 0f, 0f, 0.95f) / CoreStep);
        return SharedImages.GetOrAdd((round, Step(coreX), Step(coreY)), k => new ShadowTexture(k.Round, k.X * CoreStep, k.Y * CoreStep));
    }

    /// <summary>How dark the image is at (u, v), each from -1 to 1 across it: 1 over the middle, 0 at and beyond the edge.</summary>
    public float Opacity(float u, float v)
    {
        float distance;
        if (IsRound)
        {
            // The middle is an ellipse too: measured in its own proportions, the fade starts at its rim.
            var r = MathF.Sqrt((u * u) + (v * v));
            var core = r > 0 ? Core.X + ((Core.Y - Core.X) * (v * v) / (r * r)) : Core.X;
            distance = Math.Max(0f, r - core) / Math.Max(1e-3f, 1f - core);
        }
        else
        {
            var du = Math.Max(0f, MathF.Abs(u) - Core.X) / Math.Max(1e-3f, 1f - Core.X);
            var dv = Math.Max(0f, MathF.Abs(v) - Core.Y) / Math.Max(1e-3f, 1f - Core.Y);
            distance = MathF.Sqrt((du * du) + (dv * dv));
        }

        var t = Math.Clamp(1f - distance, 0f, 1f);
        // Smooth at both ends: no ring where it reaches the floor, no ridge where the middle ends.
        return t * t * (3f - (2f * t));
    }

    public override void Fill(Span<Color> pixels)
    {
        for (var y = 0; y < Height; y++)
        {
            var v = (((y + 0.5f) / Height) * 2f) - 1f;
            for (var x = 0; x < Width; x++)
            {
                var u = (((x + 0.5f) / Width) * 2f) - 1f;
                pixels[(y * Width) + x] = new Color(0, 0, 0, (byte)MathF.Round(Opacity(u, v) * 255f));
            }
        }
    }
}
