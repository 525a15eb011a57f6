
namespace SnackStack.Game.Customers;

/// <summary>A skin tone with a soft shading from top to bottom and a little blush.</summary>
public sealed class SkinTexture(Color tone, int size = 32) : TextureRef(size, size)
{
    public Color Tone { get; } = tone;

    public override void Fill(Span<Color> pixels)
    {
        var blush = Color.Lerp(Tone, Color.Hex(0xE06060), 0.18f);
        for (var y = 0; y < Height; y++)
        {
            var shade = 1.06f - (0.12f * y / Height);
            for (var x = 0; x < Width; x++)
            {
                var dx = (x % (Width / 2)) - (Width / 4);
                var dy = y - (Height * 5 / 8);
                var c = (dx * dx) + (dy * dy) < Width / 3 ? blush : Tone;
                pixels[(y * Width) + x] = c.Scaled(shade);
            }
        }
    }
}
