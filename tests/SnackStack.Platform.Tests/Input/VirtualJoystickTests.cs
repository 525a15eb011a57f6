/*
 * Checks the on-screen stick that turns a pointer drag into movement axes. `Compute` does the
 * arithmetic from origin, pointer and radius, while an instance keeps the origin and deflection
 * between `Begin`, `Move` and `End`. Screen Y grows downward, so the vertical axis is the negated
 * drag.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Input;

public class VirtualJoystickTests
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(60, 0, 0.5f, 0)]
    [InlineData(-120, 0, -1, 0)]
    [InlineData(0, -120, 0, 1)] // dragging up the screen is +Vertical
    [InlineData(0, 60, 0, -0.5f)]
    [InlineData(0, 600, 0, -1)] // past the rim: full deflection, no more
    [InlineData(300, -400, 0.6f, 0.8f)] // clamped along the drag's direction
    [InlineData(60, -60, 0.5f, 0.5f)]
    public void Deflection_over_the_radius_maps_to_axes(float dx, float dy, float h, float v)
    {
        var origin = new Vector2(500, 600);
        // A drag of (300, -400) is 500 long, past the radius of 120, so its direction (0.6, 0.8)
        // is kept at length 1. A drag of (60, -60) is about 85 long and is simply divided by 120.
        var axes = VirtualJoystick.Compute(origin, origin + new Vector2(dx, dy), 120);
        Assert.Equal(h, axes.X, 4);
        Assert.Equal(v, axes.Y, 4);
        Assert.True(axes.Length() <= 1.0001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_degenerate_radius_gives_no_movement(float radius)
    {
        // Dividing by such a radius would give infinite, reversed or NaN axes, so the result must
        // be exactly zero.
        Assert.Equal(Vector2.Zero, VirtualJoystick.Compute(Vector2.Zero, new Vector2(50, 50), radius));
    }

    [Fact]
    public void The_radius_scales_with_the_window()
    {
        // Half-size window: half the pixels give the same deflection.
        var small = VirtualJoystick.Compute(Vector2.Zero, new Vector2(30, 0), VirtualJoystick.RadiusReference * 0.5f);
        var big = VirtualJoystick.Compute(Vector2.Zero, new Vector2(60, 0), VirtualJoystick.RadiusReference);
        Assert.Equal(big, small);
        Assert.Equal(0.5f, big.X, 4);
    }

    [Theory]
    [InlineData(359, false)]
    [InlineData(360, true)]
    [InlineData(719, true)]
    [InlineData(10, false)]
    public void Only_the_lower_half_of_the_window_starts_the_stick(float y, bool starts)
    {
        // The boundary is inclusive: half of 720 is 360, which starts the stick, while 359 does
        // not.
        Assert.Equal(starts, VirtualJoystick.InStartArea(new Vector2(100, y), 720));
    }

    [Fact]
    public void The_stick_follows_a_drag_and_centres_on_release()
    {
        var stick = new VirtualJoystick();
        // A move without a `Begin` before it is ignored.
        stick.Move(new Vector2(100, 100), 120);
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, stick.Deflection);

        stick.Begin(new Vector2(400, 500));
        stick.Move(new Vector2(460, 500), 120);
        Assert.True(stick.Active);
        Assert.Equal(new Vector2(400, 500), stick.Origin);
        Assert.Equal(0.5f, stick.Deflection.X, 4);

        stick.End();
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }
}
