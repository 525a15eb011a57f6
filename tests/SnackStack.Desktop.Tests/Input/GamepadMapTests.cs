/*
 * Checks how raw stick readings become walking axes: the vertical axis is turned over, small
 * pushes are dropped and the length is kept within 1.
 */
using System.Numerics;
using SnackStack.Desktop.Input;

namespace SnackStack.Desktop.Tests.Input;

public class GamepadMapTests
{
    // Raw stick x, y (raylib: y down) and the game's axes (y up).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, -0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(-0.6f, 0f, -0.5f, 0f)]
    [InlineData(float.NaN, 1f, 0f, -1f)]
    public void TheLeftStickWalksUpwardsWithADeadZone(float x, float y, float h, float v)
    {
        // The rows fit a dead zone of 0.2 with the rest stretched to full range: (0.6 - 0.2) / 0.8
        // = 0.5. A NaN on one axis counts as 0 and leaves the other working.
        var axes = GamepadMap.StickAxes(x, y);
        Assert.Equal(h, axes.X, 4);
        Assert.Equal(v, axes.Y, 4);
    }

    [Fact]
    public void ADiagonalPushToTheCornerIsNoLongerThanOne()
    {
        // The raw corner is about 1.414 long; uncut, it would walk faster than a straight push.
        Assert.Equal(1f, GamepadMap.StickAxes(1f, 1f).Length(), 4);
        Assert.True(GamepadMap.StickAxes(1f, -1f) is { X: > 0, Y: > 0 });
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)).X, GamepadMap.StickAxes(1f, -1f).X, 4);
    }
}
