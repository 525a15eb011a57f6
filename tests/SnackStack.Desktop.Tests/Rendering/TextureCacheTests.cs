/*
 * Pins the whole factor by which small images are enlarged, and how each source pixel then becomes
 * a square block in a row-by-row array.
 */
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class TextureCacheTests
{
    /// <summary>
    /// The rows agree with a longer side kept within 128 and a factor from 1 to 8: 50x20 gets 2, as
    /// 3 would make 150.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 2)]
    [InlineData(32, 32, 4)]
    [InlineData(16, 8, 8)]
    [InlineData(4, 4, 8)]
    [InlineData(128, 128, 1)]
    [InlineData(256, 256, 1)]
    [InlineData(1000, 10, 1)]
    [InlineData(100, 100, 1)]
    [InlineData(112, 64, 1)]
    [InlineData(50, 20, 2)]
    public void Small_images_are_enlarged_by_whole_pixels(int w, int h, int factor)
    {
        Assert.Equal(factor, TextureCache.UpscaleFactor(w, h));
    }

    [Fact]
    public void Enlarging_repeats_each_pixel_in_a_block()
    {
        var a = Color.Hex(0xFF0000);
        var b = Color.Hex(0x00FF00);
        var c = Color.Hex(0x0000FF);
        var d = Color.White;
        var big = TextureCache.Upscale([a, b, c, d], 2, 2, 3);
        Assert.Equal(36, big.Length);
        Assert.Equal(a, big[0]);
        // The index is row * 6 + column, so this is the far corner of a's 3x3 block.
        Assert.Equal(a, big[(2 * 6) + 2]);
        Assert.Equal(b, big[3]);
        Assert.Equal(b, big[(2 * 6) + 5]);
        Assert.Equal(c, big[3 * 6]);
        Assert.Equal(d, big[35]);
    }
}
