
namespace SnackStack.Game.Customers;

/// <summary>Hair or beard: a colour streaked with strands of a lighter tone.</summary>
public sealed class HairTexture(Color color, Color highlight, int seed, int size = 32) : TextureRef(size, size)
{
    public Color Color { get; } = color;

    public Color Highlight { get; } = highlight;

    public override void Fill(Span<Color> pixels)
    {
        var random = new GameRandom(seed);
        var strands = new float[Width];
        for (var x = 0; x < Width; x++)
        {
            strands[x] = random.Value;
        }

        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Strands run down the image; the wave keeps them from looking like stripes.
                var s = strands[(x + (y / 6)) % Width];
                pixels[(y * Width) + x] = s > 0.72f ? Color.Lerp(Color, Highlight, 0.55f) : Color.Scaled(0.88f + (0.2f * s));
            }
        }
    }
}
