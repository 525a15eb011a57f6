/*
 * Generates the texture of every listed icon and samples its pixels to see that the corners are
 * clear and the middle is opaque and drawn on.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class EmoteTextureTests
{
    [Theory]
    [InlineData(EmoteIcon.Smile)]
    [InlineData(EmoteIcon.Clock)]
    [InlineData(EmoteIcon.Angry)]
    [InlineData(EmoteIcon.Yummy)]
    [InlineData(EmoteIcon.Heart)]
    [InlineData(EmoteIcon.Food)]
    [InlineData(EmoteIcon.Speech)]
    public void EveryBubbleIsARoundShapeOnAClearBackgroundWithSomethingDrawnInIt(EmoteIcon icon)
    {
        var texture = new EmoteTexture(icon);
        var pixels = texture.Generate();
        Assert.Equal(Color.Clear, pixels[0]);
        Assert.Equal(Color.Clear, pixels[texture.Width - 1]);
        // Pixels are stored row by row, so the index is row times width plus column, here the
        // middle column at 45 percent of the height.
        var centre = pixels[((texture.Height * 45 / 100) * texture.Width) + (texture.Width / 2)];
        Assert.Equal(255, centre.A);
        var colours = pixels.Where(p => p.A > 0).Distinct().Count();
        Assert.True(icon == EmoteIcon.Speech ? colours >= 2 : colours >= 3, $"{icon}: {colours} colours");
    }
}
