/*
 * Holds a colour as four bytes and derives others from it; scaled and blended channels share one
 * rounding and limiting step, so they saturate instead of wrapping.
 */
namespace SnackStack.Platform.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From a hex number such as 0xF2C14E.</summary>
    public static Color Hex(uint rgb, byte alpha = 255) =>
        new((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), alpha);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha is kept; a channel of 200 scaled by 1.5 stops at 255, which shifts the hue.
    /// </summary>
    public Color Scaled(float factor) =>
        new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    /// <summary>
    /// t is not limited, so values outside 0 to 1 extrapolate until a channel saturates.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(Clamp(a.R + ((b.R - a.R) * t)), Clamp(a.G + ((b.G - a.G) * t)), Clamp(a.B + ((b.B - a.B) * t)), Clamp(a.A + ((b.A - a.A) * t)));

    /// <summary>
    /// Rounds halves to the even number: 127.5 gives 128, 2.5 gives 2.
    /// </summary>
    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
