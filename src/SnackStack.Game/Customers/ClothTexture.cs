
namespace SnackStack.Game.Customers;

/// <summary>The weave or print a piece of clothing is drawn with.</summary>
public enum ClothPattern
{
    /// <summary>One colour with a faint weave.</summary>
    Plain,

    /// <summary>Thin horizontal stripes of the second colour.</summary>
    Stripes,

    /// <summary>Broad horizontal bands (the robber's jumper).</summary>
    Bands,

    /// <summary>A two-colour check.</summary>
    Checks,

    /// <summary>Crossing lines of the second colour over the first (flannel).</summary>
    Plaid,

    /// <summary>Polka dots.</summary>
    Dots,

    /// <summary>Diagonal twill with light stitching (jeans).</summary>
    Denim,

    /// <summary>Knitted ribs.</summary>
    Knit,

    /// <summary>Polished metal with round links (chains, buckles).</summary>
    Metal,

    /// <summary>A jacket front: a centre line of buttons and a collar of the second colour.</summary>
    Buttoned,

    /// <summary>Reflective bands across the chest and the hem (firefighters).</summary>
    Reflective,

    /// <summary>A badge on the chest and a dark belt (police, guards).</summary>
    Badge,

    /// <summary>A bib with a pocket of the second colour (overalls).</summary>
    Overalls,

    /// <summary>A cross on the chest (nurses).</summary>
    Cross,

    /// <summary>A suit with a tie of the second colour down the middle.</summary>
    Tie,
}

/// <summary>A procedural fabric texture: a base colour, a second colour and a pattern.</summary>
public sealed class ClothTexture : TextureRef
{
    public ClothTexture(ClothPattern pattern, Color baseColor, Color second, int size = 32)
        : base(size, size)
    {
        Pattern = pattern;
        BaseColor = baseColor;
        Second = second;
    }

    public ClothPattern Pattern { get; }

    public Color BaseColor { get; }

    public Color Second { get; }

    public override void Fill(Span<Color> pixels)
    {
        var w = Width;
        var h = Height;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                pixels[(y * w) + x] = Pixel(x, y, w, h);
            }
        }
    }

    private Color Pixel(int x, int y, int w, int h)
    {
        // A faint weave keeps flat colours from looking like plastic.
        var weave = ((x + y) & 1) == 0 ? 1.0f : 0.94f;
        var a = BaseColor.Scaled(weave);
        var b = Second.Scaled(weave);
        var cx = x - (w / 2);
        return Pattern switch
        {
            ClothPattern.Stripes => (y % 6) < 2 ? b : a,
            ClothPattern.Bands => ((y * 4 / h) & 1) == 0 ? a : b,
            ClothPattern.Checks => (((x / 8) + (y / 8)) & 1) == 0 ? a : b,
            ClothPattern.Plaid => (x % 10) < 2 || (y % 10) < 2 ? b : ((x % 10) == 5 || (y % 10) == 5 ? Color.Lerp(a, b, 0.4f) : a),
            ClothPattern.Dots => Dot(x % 8, y % 8) ? b : a,
            ClothPattern.Denim => ((x + (2 * y)) % 5) == 0 ? a.Scaled(1.18f) : (x == w / 2 ? b : a),
            ClothPattern.Knit => (x % 4) == 0 ? a.Scaled(0.8f) : ((y % 4) == 0 ? a.Scaled(1.1f) : a),
            ClothPattern.Metal => Link(x % 8, y % 8) ? a.Scaled(1.25f) : a.Scaled(0.7f),
            ClothPattern.Buttoned => y < h / 6 ? b : (Math.Abs(cx) <= 1 && (y % 6) == 3 ? b.Scaled(0.7f) : a),
            ClothPattern.Reflective => (y >= h / 3 && y < (h / 3) + 3) || y >= h - 4 ? b : a,
            ClothPattern.Badge => (x >= (w / 5) && x < (w / 5) + 5 && y >= h / 5 && y < (h / 5) + 5) ? b : (y >= (h * 2 / 3) && y < (h * 2 / 3) + 2 ? Color.Hex(0x222222) : a),
            ClothPattern.Overalls => (Math.Abs(cx) < w / 4 && y > h / 5 && y < h / 2) ? b : ((Math.Abs(cx) == w / 4 && y <= h / 5) ? b : a),
            ClothPattern.Cross => ((Math.Abs(x - (w / 4)) <= 1 && y >= h / 6 && y <= (h / 6) + 6) || (Math.Abs(y - ((h / 6) + 3)) <= 1 && x >= (w / 4) - 3 && x <= (w / 4) + 3)) ? b : a,
            ClothPattern.Tie => (Math.Abs(cx) <= (y < h / 8 ? 1 : 2) && y < h * 3 / 4) ? b : (Math.Abs(cx) <= 4 && y < h / 3 ? Color.White : a),
            _ => a,
        };
    }

    private static bool Dot(int x, int y) => ((x - 4) * (x - 4)) + ((y - 4) * (y - 4)) <= 4;

    private static bool Link(int x, int y)
    {
        var d = ((x - 4) * (x - 4)) + ((y - 4) * (y - 4));
        return d is >= 4 and <= 12;
    }
}
