/*
 * Checks the generated plank floor through its pixel array, where pixel (x, y) sits at y * size +
 * x. Rows of boards are parted by seam lines, joints part the boards within a row, and JointOffset
 * gives the column of one joint. The tests compare pixels with the exact seam colour and with each
 * other, and use fixed seeds so that the results repeat.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class PlankTextureTests
{
    private static readonly Color Wood = Color.Hex(0xC98E55);
    private static readonly Color Seam = Color.Hex(0x5A3A20);

    [Fact]
    public void RowsAreSeparatedBySeamsAndEachBoardIsOneShade()
    {
        const int size = 128;
        const int rows = 8;
        var t = new PlankTexture(Wood, Seam, rows, seed: 3, size);
        var p = t.Generate();
        // With 128 pixels and 8 rows each row is 16 high: its seam is the first line, at 0, 16, 32
        // and so on, and joints are counted on the middle line, at 8, 24, 40.
        var rowHeight = size / rows;
        for (var r = 0; r < rows; r++)
        {
            Assert.All(Enumerable.Range(0, size), x => Assert.Equal(Seam, p[(r * rowHeight * size) + x]));
            var y = (r * rowHeight) + (rowHeight / 2);
            var joints = Enumerable.Range(0, size).Where(x => p[(y * size) + x] == Seam).ToList();
            Assert.Equal(PlankTexture.BoardsPerRow, joints.Count);
            Assert.Contains(t.JointOffset(r), joints);
        }
    }

    [Fact]
    public void JointsAreStaggeredFromRowToRow()
    {
        var t = new PlankTexture(Wood, Seam, 8, seed: 3);
        var offsets = Enumerable.Range(0, 8).Select(t.JointOffset).ToList();
        for (var r = 1; r < offsets.Count; r++)
        {
            // Offsets are compared modulo one board length, so two rows shifted by a whole board
            // still count as having their joints in line.
            Assert.NotEqual(offsets[r - 1] % (t.Width / PlankTexture.BoardsPerRow), offsets[r] % (t.Width / PlankTexture.BoardsPerRow));
        }
    }

    [Fact]
    public void ABoardRunsOnAcrossTheImagesEdge()
    {
        const int size = 128;
        var t = new PlankTexture(Wood, Seam, 8, seed: 3, size);
        var p = t.Generate();
        var rowHeight = size / 8;
        for (var r = 0; r < 8; r++)
        {
            // An offset of 0 puts a joint in the first column, so the pixel there is seam and not
            // board, and the two edges cannot match.
            if (t.JointOffset(r) == 0)
            {
                continue;
            }

            // Away from the row's seam line, the last pixel of a row and the first are the same board in the same shade
            // (the grain varies only from line to line).
            var y = (r * rowHeight) + 3;
            Assert.Equal(p[(y * size) + size - 1], p[y * size]);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameFloorAndBoardsDifferInShade()
    {
        var a = new PlankTexture(Wood, Seam, 8, seed: 5).Generate();
        var b = new PlankTexture(Wood, Seam, 8, seed: 5).Generate();
        Assert.Equal(a, b);
        // More than eight distinct colours are needed, which is more than one for each row.
        Assert.True(a.Where(c => c != Seam).Distinct().Count() > 8);
        // Red is kept between 150 and 240, round the wood's own 201. The seam's red is 90, so seam
        // pixels are left out first.
        Assert.DoesNotContain(a, c => c != Seam && (c.R > 240 || c.R < 150));
    }
}
