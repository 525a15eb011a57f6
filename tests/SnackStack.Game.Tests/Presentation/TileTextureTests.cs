/*
 * Checks the checkered floor image made by TileTexture: two alternating tile colours, grout around
 * each tile, and edges that join up when the image repeats. Each test generates the pixels and
 * looks at chosen ones, with no scene involved.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class TileTextureTests
{
    private static readonly Color A = Color.Hex(0xFFFFFF);
    private static readonly Color B = Color.Hex(0x8090A0);
    private static readonly Color G = Color.Hex(0x303030);

    /// <summary>
    /// The image is square and stored row by row, so (5, 2) at size 64 is index 133; size must be
    /// that of the generated texture.
    /// </summary>
    private static Color At(Color[] p, int size, int x, int y) => p[(y * size) + x];

    [Theory]
    [InlineData(4, 128)]
    [InlineData(2, 64)]
    [InlineData(6, 96)]
    public void TilesAlternateWithGroutRoundEach(int cells, int size)
    {
        var t = new TileTexture(A, B, G, cells, size);
        var p = t.Generate();
        // The sizes in the rows divide evenly, such as 96 / 6 = 16, so no pixels are left over.
        var cell = size / cells;
        for (var cy = 0; cy < cells; cy++)
        {
            for (var cx = 0; cx < cells; cx++)
            {
                var centre = At(p, size, (cx * cell) + (cell / 2), (cy * cell) + (cell / 2));
                // An even sum of column and row gives the first colour: (0, 0) is A, (1, 0) is B.
                Assert.Equal(((cx + cy) & 1) == 0 ? A : B, centre);
                Assert.Equal(G, At(p, size, cx * cell, (cy * cell) + (cell / 2)));
                Assert.Equal(G, At(p, size, (cx * cell) + cell - 1, (cy * cell) + (cell / 2)));
                Assert.Equal(G, At(p, size, (cx * cell) + (cell / 2), cy * cell));
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void RepeatsSeamlesslyJointsAsWideAtTheEdgeAsInside(int cells)
    {
        const int size = 128;
        var t = new TileTexture(A, B, G, cells, size);
        var p = t.Generate();
        var cell = size / cells;
        // Halfway down the first row of tiles, so the scan meets only upright joints.
        var y = cell / 2;
        // Grout across the image's own edge (last column, then the first of the next copy) ...
        var edge = Run(x => At(p, size, (x + size - t.HalfJoint) % size, y) == G);
        // ... and across a joint inside the image.
        var inside = Run(x => At(p, size, cell - t.HalfJoint + x, y) == G);
        // Each tile gives HalfJoint pixels to a joint, and both scans start that far before the
        // line between two tiles.
        Assert.Equal(2 * t.HalfJoint, edge);
        Assert.Equal(edge, inside);
        // An even count keeps the checker running on: the first and last tiles of a row differ.
        Assert.NotEqual(At(p, size, cell / 2, y), At(p, size, size - (cell / 2), y));

        // Counts grout pixels in a row from offset 0. The edge scan wraps round the image, so
        // without the limit of 64 an image of nothing but grout would never end it.
        static int Run(Func<int, bool> grout)
        {
            var n = 0;
            while (n < 64 && grout(n))
            {
                n++;
            }

            return n;
        }
    }

    [Fact]
    public void OneColourMakesPlainTiles()
    {
        var p = new TileTexture(A, A, G, 4, 64).Generate();
        Assert.Equal([A, G], p.Distinct().OrderByDescending(c => c.R).ToArray());
    }
}
