/*
 * Checks which image sizes TextureLayers.Fits accepts: the passing rows are square and reach a
 * side of 128 after whole-pixel enlargement, as 16 does at eight times, while 100x100 does not.
 */
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class TextureLayersTests
{
    [Theory]
    [InlineData(32, 32, true)]
    [InlineData(16, 16, true)]
    [InlineData(64, 64, true)]
    [InlineData(128, 128, true)]
    [InlineData(8, 8, false)] // enlarged at most eight times: 64 pixels
    [InlineData(256, 256, false)]
    [InlineData(32, 16, false)]
    [InlineData(112, 64, false)]
    [InlineData(100, 100, false)]
    public void Only_square_images_drawn_at_the_side_of_a_layer_are_kept_in_layers(int width, int height, bool fits)
    {
        Assert.Equal(fits, TextureLayers.Fits(width, height));
    }
}
