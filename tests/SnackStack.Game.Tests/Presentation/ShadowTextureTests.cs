/*
 * Checks the shadow images handed out by ShadowTexture.For, which takes a shape and the share of
 * each axis that stays fully dark. Opacity is read at points running from -1 to 1 on both axes,
 * with the middle at zero, and one test reads the generated pixels. No scene or host is needed.
 */
namespace SnackStack.Game.Tests.Presentation;

public class ShadowTextureTests
{
    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 0.8f, 0.3f)]
    [InlineData(true, 0.7f, 0.4f)]
    public void DarkOverTheMiddleFadingSmoothlyToNothingAtTheEdge(bool round, float coreX, float coreY)
    {
        var image = ShadowTexture.For(round, coreX, coreY);
        Assert.Equal(round, image.IsRound);

        // Fully dark inside the middle, along both axes, and nothing at the rim.
        foreach (var (u, v) in new[] { (0f, 0f), (coreX * 0.99f, 0f), (0f, coreY * 0.99f), (-coreX * 0.5f, -coreY * 0.5f) })
        {
            // The points stop at 0.99 of the core because the fade begins at its edge.
            Assert.Equal(1f, image.Opacity(u, v), 3);
        }

        foreach (var (u, v) in new[] { (1f, 0f), (0f, 1f), (-1f, 0f), (0f, -1f), (1f, 1f) })
        {
            Assert.Equal(0f, image.Opacity(u, v), 3);
        }

        // From the middle's edge outwards the shade only ever lightens, with no ring or step.
        var last = 1f;
        for (var u = coreX; u <= 1f; u += 0.01f)
        {
            var o = image.Opacity(u, 0);
            // The narrowest fade here, from 0.8 to 1, has about 20 steps of 0.05 on average, so a
            // limit of 0.08 leaves room for a curve but not for a jump.
            Assert.True(o <= last + 1e-5f && last - o < 0.08f, $"at {u}: {last} -> {o}");
            last = o;
        }
    }

    [Fact]
    public void TheBoxKeepsItsCornersDarkWhereTheRoundOneHasFadedAlready()
    {
        var box = ShadowTexture.For(round: false, 0.6f, 0.6f);
        var round = ShadowTexture.For(round: true, 0.6f, 0.6f);
        Assert.Equal(1f, box.Opacity(0.59f, 0.59f), 3);
        // The point is inside 0.6 on each axis, but about 0.83 from the middle, well beyond the
        // round core.
        Assert.True(round.Opacity(0.59f, 0.59f) < 0.9f);
    }

    [Fact]
    public void ThingsOfAboutTheSameSizeShareOneImage()
    {
        // Shares 0.01 apart give the same instance, while the shape and the order of the two
        // shares each tell images apart.
        Assert.Same(ShadowTexture.For(false, 0.5f, 0.6f), ShadowTexture.For(false, 0.51f, 0.61f));
        Assert.NotSame(ShadowTexture.For(false, 0.5f, 0.6f), ShadowTexture.For(true, 0.5f, 0.6f));
        Assert.NotSame(ShadowTexture.For(false, 0.5f, 0.6f), ShadowTexture.For(false, 0.6f, 0.5f));

        // Shares out of range or not numbers are brought within it rather than making an image without a fade.
        var odd = ShadowTexture.For(false, 3f, float.NaN);
        // A share of 3 is cut to 0.95, which leaves a rim to fade in, and NaN becomes 0.
        Assert.Equal((0.95f, 0f), (odd.Core.X, odd.Core.Y));
        Assert.Equal(0f, odd.Opacity(1f, 0f), 3);
    }

    [Fact]
    public void TheImageIsBlackWithTheOpacityInItsAlpha()
    {
        var image = ShadowTexture.For(true, 0.4f, 0.4f);
        var pixels = image.Generate();
        Assert.Equal(image.Width * image.Height, pixels.Length);
        Assert.All(pixels, p => Assert.Equal((0, 0, 0), (p.R, p.G, p.B)));
        // Pixels are stored row by row, so this is the middle column of the middle row; index 0 is
        // a corner, outside the round shade.
        var middle = pixels[((image.Height / 2) * image.Width) + (image.Width / 2)];
        Assert.Equal(255, middle.A);
        Assert.Equal(0, pixels[0].A);
    }
}
