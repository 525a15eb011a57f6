namespace SnackStack.Platform.Rendering;

/// <summary>A procedural image: a description the backend turns into a GPU texture once and reuses.</summary>
public abstract class TextureRef
{
    protected TextureRef(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills <paramref name="pixels"/> (row by row from the top, Width x Height).</summary>
    public abstract void Fill(Span<Color> pixels);

    /// <summary>The image as pixels.</summary>
    public Color[] Generate()
    {
        var pixels = new Color[Width * Height];
        Fill(pixels);
        return pixels;
    }
}

/// <summary>A checkerboard of two colours, <c>Cells</c> squares a side.</summary>
public sealed class CheckerTexture(Color a, Color b, int cells, int size = 64) : TextureRef(size, size)
{
    public Color A { get; } = a;

    public Color B { get; } = b;

    public int Cells { get; } = Math.Max(1, cells);

    public override void Fill(Span<Color> pixels)
    {
        var cell = Math.Max(1, Width / Cells);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[(y * Width) + x] = (((x / cell) + (y / cell)) & 1) == 0 ? A : B;
            }
        }
    }
}

/// <summary>Stripes of two colours across the image.</summary>
public sealed class StripeTexture(Color a, Color b, int stripes, bool vertical = false, int size = 64) : TextureRef(size, size)
{
    public override void Fill(Span<Color> pixels)
    {
        var band = Math.Max(1, Width / Math.Max(1, stripes));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = vertical ? x : y;
                pixels[(y * Width) + x] = ((i / band) & 1) == 0 ? a : b;
            }
        }
    }
}

/// <summary>A colour with seeded speckles of a second colour (wood grain, fabric).</summary>
public sealed class NoiseTexture(Color baseColor, Color speckle, float amount, int seed, int size = 64) : TextureRef(size, size)
{
    public override void Fill(Span<Color> pixels)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = Color.Lerp(baseColor, speckle, random.Value * amount);
        }
    }
}
