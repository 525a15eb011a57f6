
namespace SnackStack.Game.Customers;

/// <summary>What an emote bubble shows.</summary>
public enum EmoteIcon
{
    /// <summary>A smiling face: served quickly.</summary>
    Smile,

    /// <summary>A clock: the wait was noticed.</summary>
    Clock,

    /// <summary>A red, frowning face: the wait was long.</summary>
    Angry,

    /// <summary>A face licking its lips.</summary>
    Yummy,

    /// <summary>A heart.</summary>
    Heart,

    /// <summary>A bowl of rice with chopsticks.</summary>
    Food,

    /// <summary>An empty round speech bubble.</summary>
    Speech,
}

/// <summary>A round speech bubble with a drawn face or icon inside, transparent around it.</summary>
public sealed class EmoteTexture(EmoteIcon icon, int size = 64) : TextureRef(size, size)
{
    private static readonly Color Outline = Color.Hex(0x2B2B2B);
    private static readonly Color Paper = Color.Hex(0xFFFFFF);
    private static readonly Color FaceYellow = Color.Hex(0xFFD23F);
    private static readonly Color FaceRed = Color.Hex(0xE8483B);

    public EmoteIcon Icon { get; } = icon;

    public override void Fill(Span<Color> pixels)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Work in a unit square: u to the right, v downwards, both 0..1.
                var u = (x + 0.5f) / Width;
                var v = (y + 0.5f) / Height;
                pixels[(y * Width) + x] = Pixel(u, v);
            }
        }
    }

    private Color Pixel(float u, float v)
    {
        // The bubble: a circle in the upper part and a small tail pointing down-left.
        var bubble = Dist(u, v, 0.5f, 0.45f);
        var inTail = v > 0.75f && v < 0.97f && u > 0.22f && u < 0.46f && (u - 0.22f) > (v - 0.75f) * 0.6f && (0.46f - u) > (v - 0.75f) * 0.55f;
        if (bubble > 0.43f && !inTail)
        {
            return Color.Clear;
        }

        if (bubble > 0.39f && !inTail)
        {
            return Outline;
        }

        var ink = Icon switch
        {
            EmoteIcon.Smile => Face(u, v, FaceYellow, mouthUp: true, tongue: false, brows: false),
            EmoteIcon.Angry => Face(u, v, FaceRed, mouthUp: false, tongue: false, brows: true),
            EmoteIcon.Yummy => Face(u, v, FaceYellow, mouthUp: true, tongue: true, brows: false),
            EmoteIcon.Clock => Clock(u, v),
            EmoteIcon.Heart => Heart(u, v),
            EmoteIcon.Food => Bowl(u, v),
            _ => null,
        };
        return ink ?? Paper;
    }

    private static Color? Face(float u, float v, Color skin, bool mouthUp, bool tongue, bool brows)
    {
        var d = Dist(u, v, 0.5f, 0.45f);
        if (d > 0.3f)
        {
            return null;
        }

        if (d > 0.275f)
        {
            return Outline;
        }

        // Eyes.
        if (Dist(u, v, 0.4f, 0.38f) < 0.035f || Dist(u, v, 0.6f, 0.38f) < 0.035f)
        {
            return Outline;
        }

        // Slanted brows over the eyes.
        if (brows && v > 0.27f && v < 0.33f
            && ((u > 0.33f && u < 0.46f && Math.Abs(v - (0.27f + ((u - 0.33f) * 0.45f))) < 0.018f)
                || (u > 0.54f && u < 0.67f && Math.Abs(v - (0.33f - ((u - 0.54f) * 0.45f))) < 0.018f)))
        {
            return Outline;
        }

        // Mouth: an arc below (smile) or above (frown) its centre.
        var mouthCentreV = mouthUp ? 0.47f : 0.62f;
        var md = Dist(u, v, 0.5f, mouthCentreV);
        var onArc = md > 0.1f && md < 0.13f && (mouthUp ? v > mouthCentreV + 0.03f : v < mouthCentreV - 0.03f);
        if (onArc)
        {
            return Outline;
        }

        if (tongue && Dist(u, v, 0.56f, 0.6f) < 0.045f)
        {
            return Color.Hex(0xE5505E);
        }

        return skin;
    }

    private static Color? Clock(float u, float v)
    {
        var d = Dist(u, v, 0.5f, 0.45f);
        if (d > 0.3f)
        {
            return null;
        }

        if (d > 0.26f)
        {
            return Color.Hex(0x3D7DD8);
        }

        // Hands at ten past twelve: one up, one to the right.
        if ((Math.Abs(u - 0.5f) < 0.02f && v > 0.25f && v < 0.46f) || (Math.Abs(v - 0.45f) < 0.02f && u > 0.49f && u < 0.65f))
        {
            return Outline;
        }

        // Hour ticks at twelve, three, six and nine.
        if ((Math.Abs(u - 0.5f) < 0.015f && (v < 0.21f || v > 0.69f)) || (Math.Abs(v - 0.45f) < 0.015f && (u < 0.26f || u > 0.74f)))
        {
            return Outline;
        }

        return Paper;
    }

    private static Color? Heart(float u, float v)
    {
        // Two circles and a triangle below them.
        var left = Dist(u, v, 0.41f, 0.37f) < 0.11f;
        var right = Dist(u, v, 0.59f, 0.37f) < 0.11f;
        var bottom = v >= 0.37f && v < 0.66f && Math.Abs(u - 0.5f) < (0.66f - v) * 0.75f;
        return left || right || bottom ? Color.Hex(0xE8305A) : null;
    }

    private static Color? Bowl(float u, float v)
    {
        // Chopsticks across the top right.
        if (u > 0.45f && u < 0.78f && Math.Abs(v - (0.42f - ((u - 0.45f) * 0.7f))) < 0.015f)
        {
            return Color.Hex(0x8D5A2B);
        }

        // A dome of rice over a red bowl.
        if (v < 0.48f && Dist(u, v, 0.5f, 0.48f) < 0.2f)
        {
            return Dist(u, v, 0.44f, 0.4f) < 0.02f || Dist(u, v, 0.56f, 0.36f) < 0.02f ? Color.Hex(0xE0E0E0) : Color.Hex(0xFAFAF0);
        }

        if (v >= 0.48f && v < 0.66f && Math.Abs(u - 0.5f) < 0.24f - ((v - 0.48f) * 0.7f))
        {
            return v < 0.51f ? Color.Hex(0x9E1F1F) : Color.Hex(0xD63A2F);
        }

        return null;
    }

    private static float Dist(float u, float v, float cu, float cv) => MathF.Sqrt(((u - cu) * (u - cu)) + ((v - cv) * (v - cv)));
}
