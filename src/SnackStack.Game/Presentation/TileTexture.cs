
namespace SnackStack.Game.Presentation;

/// <summary>Square floor tiles in two alternating colours with a thin grout line round each, seamless when repeated.</summary>
/// <remarks>Each tile carries half the grout on every edge, so two images side by side meet in a joint as wide as
/// the joints inside one image.</remarks>
public sealed class TileTexture(Color a, Color b, Color grout, int cells, int size = 128) : TextureRef(size, size)
{
    public Color A { get; } = a;

    public Color B { get; } = b;

    public Color Grout { get; } = grout;

    /// <summary>Tiles along each side of the image.</summary>
    public int Cells { get; } = Math.Clamp(cells, 1, Math.Max(1, size / 4));

    /// <summary>Grout pixels on each edge of a tile.</summary>
    public int HalfJoint => Math.Max(1, Width / Cells / 24);

    public override void Fill(Span<Color> pixels)
    {
        var cell = Width / Cells;
        var joint = HalfJoint;
        for (var y = 0; y < Height; y++)
        {
            var cy = Math.Min(y / cell, Cells - 1);
            var iy = y - (cy * cell);
            for (var x = 0; x < Width; x++)
            {
                var cx = Math.Min(x / cell, Cells - 1);
                var ix = x - (cx * cell);
                var edge = ix < joint || iy < joint || ix >= cell - joint || iy >= cell - joint;
                pixels[(y * Width) + x] = edge ? Grout : ((cx + cy) & 1) == 0 ? A : B;
            }
        }
    }
}
