using System.Numerics;
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class FrustumTests
{
    // Eye at the origin looking along +Z, 90 degrees vertical, square window, depth 1 to 50.
    private static readonly Frustum View = new(CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Projection(90, 1, 1, 50));

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)] // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)] // behind
    [InlineData(0, 0, -1.2f, 0.5f, false)] // just behind the near plane, too small to reach it
    [InlineData(0, 0, 0.6f, 0.5f, true)] // pokes through the near plane
    [InlineData(0, 0, 60, 5f, false)] // beyond the far plane
    [InlineData(0, 0, 52, 5f, true)] // reaches back over it
    [InlineData(15, 0, 10, 0.5f, false)] // far off to the right (the edge is at x = z)
    [InlineData(10.5f, 0, 10, 1f, true)] // just outside the right edge but overlapping it
    [InlineData(-15, 0, 10, 0.5f, false)]
    [InlineData(0, 15, 10, 0.5f, false)]
    [InlineData(0, -15, 10, 0.5f, false)]
    [InlineData(9, 9, 10, 0.1f, true)] // inside the top-right corner
    public void Spheres_outside_the_view_are_rejected_and_the_rest_kept(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, View.MayContain(new Vector3(x, y, z), radius));
    }
}
