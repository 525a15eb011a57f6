/*
 * Checks the generated order bubble picture by sampling single pixels: clear corners, a white
 * body, a dark outline and a tail.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class OrderBubbleTextureTests
{
    [Fact]
    public void AWideWhiteBubbleWithAnOutlineAndATailOnAClearBackground()
    {
        var texture = new OrderBubbleTexture();
        Assert.True(texture.Width > texture.Height * 3 / 2);
        var pixels = texture.Generate();
        // Pixels lie row by row with v growing downwards. Both fractions must stay below 1, since
        // u = 1 would read the first pixel of the next row.
        Color At(float u, float v) => pixels[((int)(v * texture.Height) * texture.Width) + (int)(u * texture.Width)];

        Assert.Equal(Color.Clear, At(0, 0));
        Assert.Equal(Color.Clear, At(0.99f, 0.99f));
        Assert.Equal(Color.Hex(0xFFFFFF), At(0.5f, 0.42f));
        Assert.Equal(Color.Hex(0xFFFFFF), At(0.2f, 0.42f));
        Assert.Equal(Color.Hex(0xFFFFFF), At(0.8f, 0.42f));

        // The body ends a little above the bottom; under its left part hangs the tail, elsewhere there is nothing.
        Assert.Equal(Color.Clear, At(0.8f, 0.92f));
        Assert.NotEqual(Color.Clear, At(0.22f, 0.9f));
        Assert.Equal(Color.Hex(0x2B2B2B), At(0.5f, OrderBubbleTexture.BodyBottom - 0.02f));
    }
}
