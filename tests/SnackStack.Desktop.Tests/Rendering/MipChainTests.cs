/*
 * Checks MipChain, which works out how many levels and pixels an image's mip chain has and fills
 * the smaller levels, stored one after another behind the full image.
 */
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(256, 256, 9, 87381)]
    [InlineData(256, 128, 9, 43691)]
    [InlineData(16, 8, 5, 128 + 32 + 8 + 2 + 1)]
    [InlineData(3, 5, 3, 15 + 2 + 1)]
    public void A_chain_halves_down_to_one_pixel(int width, int height, int levels, int length)
    {
        // Sides halve rounding down but stay at least 1: 3x5 goes to 1x2 and then 1x1, which is 15
        // + 2 + 1 pixels in 3 levels.
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(length, MipChain.Length(width, height));
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_blocks_of_the_level_above()
    {
        var black = new Color(0, 0, 0, 255);
        var white = new Color(255, 255, 255, 255);
        var red = new Color(200, 0, 0, 0);
        // 4x2: a black-and-white checker on the left half, solid red (see-through) on the right.
        Color[] image = [black, white, red, red, white, black, red, red];
        var chain = new Color[MipChain.Length(4, 2)];
        image.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 2);

        Assert.Equal(image, chain[..8]);
        // Two black and two white pixels average 127.5, rounded up to 128. The last level then
        // averages this pixel with the red one: (128 + 200) / 2 = 164.
        Assert.Equal(new Color(128, 128, 128, 255), chain[8]);
        Assert.Equal(red, chain[9]);
        // The last level: a side of one pixel pairs with itself.
        Assert.Equal(new Color(164, 64, 64, 128), chain[10]);
        Assert.Equal(11, chain.Length);
    }
}
