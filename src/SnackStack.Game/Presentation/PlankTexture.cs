
namespace SnackStack.Game.Presentation;

/// <summary>Wooden floor boards running across the image, their end joints staggered from row to row, each board
/// its own shade of the wood; seamless when repeated.</summary>
public sealed class PlankTexture(Color wood, Color seam, int rows, int seed, int size = 128) : TextureRef(size, size)
{
    /// <summary>Boards in each row of one image.</summary>
    public const int BoardsPerRow = 2;

    public Color Wood { get; } = wood;

    public Color Seam { get; } = seam;

    public int Rows { get; } = Math.Clamp(rows, 1, Math.Max(1, size / 4));

    /// <summary>How far (in pixels) the first joint of a row sits from the image's left edge.</summary>
    public int JointOffset(int row) => (int)((uint)(row * 5) % (uint)(Rows * 2) * (uint)Width / (uint)(Rows * 2));

    public override void Fill(Span<Color> pixels)
    {
        var rowHeight = Height / Rows;
        var board = Width / BoardsPerRow;
        var random = new GameRandom(seed);
        var shades = new float[Rows * BoardsPerRow];
        for (var i = 0; i < shades.Length; i++)
        {
            shades[i] = random.Range(0.9f, 1.06f);
        }

        // Grain: faint streaks along each row, the same at both ends of the image so repeats line up.
        var grain = new float[Height];
        for (var y = 0; y < Height; y++)
        {
            grain[y] = random.Range(0.97f, 1.02f);
        }

        for (var y = 0; y < Height; y++)
        {
            var row = Math.Min(y / rowHeight, Rows - 1);
            var iy = y - (row * rowHeight);
            var offset = JointOffset(row);
            for (var x = 0; x < Width; x++)
            {
                var local = (x - offset + Width) % Width;
                var index = Math.Min(local / board, BoardsPerRow - 1);
                var along = local - (index * board);
                var isSeam = iy == 0 || along == 0;
                pixels[(y * Width) + x] = isSeam ? Seam : Wood.Scaled(shades[(row * BoardsPerRow) + index] * grain[y]);
            }
        }
    }
}
