/*
 * Checks the camera math by projecting known world points to pixels and comparing them with
 * positions worked out by hand. Most tests build a combined matrix with Vp, view first and
 * projection second, and pass it to CameraMath.WorldToScreen for a 1280x720 window. The later
 * tests start from a Camera component on a headless host and check that its transform, field of
 * view and width setting reach the same math.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.UI;

public class CameraMathTests
{
    private const float W = 1280;
    private const float H = 720;

    /// <summary>
    /// The order matters: System.Numerics multiplies row vectors from the left, so the view has to
    /// come before the projection. Near and far are fixed at 0.1 and 100.
    /// </summary>
    private static Matrix4x4 Vp(Vector3 eye, Quaternion rotation, float fov = 60) =>
        CameraMath.View(eye, rotation) * CameraMath.Projection(fov, W / H, 0.1f, 100f);

    /// <summary>
    /// The last rotation turns about -143 degrees, so the camera faces away from +Z and a sign
    /// error in the view cannot hide.
    /// </summary>
    public static TheoryData<Quaternion> Rotations => new()
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.87f),
        Quaternion.CreateFromYawPitchRoll(1.1f, 0.4f, 0.2f),
        Quaternion.CreateFromYawPitchRoll(-2.5f, -0.3f, 0f),
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_camera_axes_land_where_the_game_expects(Quaternion rotation)
    {
        // An eye away from the origin makes the view's translation count as well as its rotation.
        var eye = new Vector3(3, 4, -5);
        var vp = Vp(eye, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        Assert.True(CameraMath.WorldToScreen(eye + (forward * 10), vp, W, H, out var centre));
        Assert.Equal(W / 2, centre.X, 2);
        Assert.Equal(H / 2, centre.Y, 2);

        // One unit sideways at depth 10 moves the point by 360 / (10 * tan 30°), about 62 pixels,
        // well beyond the margin of 10.
        Assert.True(CameraMath.WorldToScreen(eye + (forward * 10) + right, vp, W, H, out var r));
        Assert.True(r.X > centre.X + 10, "the camera's right is on the right of the screen");
        Assert.Equal(centre.Y, r.Y, 2);

        Assert.True(CameraMath.WorldToScreen(eye + (forward * 10) + up, vp, W, H, out var u));
        Assert.True(u.Y < centre.Y - 10, "the camera's up is at the top of the screen (+Y down in pixels)");
        Assert.Equal(centre.X, u.X, 2);

        Assert.False(CameraMath.WorldToScreen(eye - (forward * 10), vp, W, H, out _), "points behind the eye are not on screen");
    }

    [Fact]
    public void The_gameplay_view_puts_world_plus_x_right_and_plus_z_up_the_screen()
    {
        // Looking along +Z, pitched down 50 degrees.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);
        // This camera meets the ground near z = 0.7. Two units east of the origin point come out
        // about 110 pixels to the right, and two units north about 70 pixels up.
        var vp = Vp(new Vector3(0, 8, -6), rotation);
        Assert.True(CameraMath.WorldToScreen(new Vector3(0, 0, 2), vp, W, H, out var origin));
        Assert.True(CameraMath.WorldToScreen(new Vector3(2, 0, 2), vp, W, H, out var east));
        Assert.True(CameraMath.WorldToScreen(new Vector3(0, 0, 4), vp, W, H, out var north));
        Assert.True(east.X > origin.X + 20);
        Assert.True(north.Y < origin.Y - 20);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(45f)]
    [InlineData(90f)]
    public void The_field_of_view_is_vertical_and_in_degrees(float fov)
    {
        var vp = Vp(Vector3.Zero, Quaternion.Identity, fov);
        var half = fov / 2 * MathF.PI / 180f;
        // At depth 10 the upper edge of the view is tan(fov / 2) * 10 high, about 5.77 for 60
        // degrees, so this point must land on pixel row 0.
        var top = new Vector3(0, MathF.Tan(half) * 10, 10);
        Assert.True(CameraMath.WorldToScreen(top, vp, W, H, out var s));
        Assert.Equal(0, s.Y, 1);
        Assert.Equal(W / 2, s.X, 1);

        // The same angle sideways reaches only H/W of the half width: the aspect widens the view.
        var side = new Vector3(MathF.Tan(half) * 10, 0, 10);
        Assert.True(CameraMath.WorldToScreen(side, vp, W, H, out var sx));
        // 640 + 360 = 1000, whatever the field of view.
        Assert.Equal((W / 2) + (H / 2), sx.X, 1);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_maps_near_and_far_to_the_ends_of_the_clip_range(float distance, float expectedNdcZ)
    {
        // Dividing Z by W gives -1 at the near plane and 1 at the far plane, the OpenGL range
        // rather than the 0 to 1 that System.Numerics' own projections use.
        var p = CameraMath.Projection(60, 1, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), p);
        Assert.Equal(expectedNdcZ, clip.Z / clip.W, 3);
    }

    [Fact]
    public void Degenerate_camera_settings_still_give_a_finite_projection()
    {
        // Used as they are, these zeros would divide by tan 0, by a zero aspect and by a zero
        // depth range.
        var p = CameraMath.Projection(0, 0, 0, 0);
        Assert.All(new[] { p.M11, p.M22, p.M33, p.M43 }, v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void The_camera_components_transform_is_used()
    {
        var host = Platform.Hosting.HeadlessHost.Create();
        var o = host.Scene.CreateObject("Cam");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var cam = o.AddComponent<Camera>(c => c.FieldOfView = 40);
        var vp = CameraMath.ViewProjection(cam, W, H);
        var expected = Vp(new Vector3(1, 2, 3), o.Transform.Rotation, 40);
        var point = new Vector3(4, 1, 12);
        Assert.True(CameraMath.WorldToScreen(point, vp, W, H, out var a));
        Assert.True(CameraMath.WorldToScreen(point, CameraMath.View(new Vector3(1, 2, 3), o.Transform.Rotation) * CameraMath.Projection(40, W / H, cam.Near, cam.Far), W, H, out var b));
        // Exact equality holds because both sides go through the same steps with the component's
        // own near and far planes.
        Assert.Equal(b, a);
        Assert.True(CameraMath.WorldToScreen(point, expected, W, H, out var c));
        // Near and far change depth but not X, so the fixed planes in Vp still give the same
        // column.
        Assert.Equal(c.X, a.X, 2);
    }

    /// <summary>
    /// Below the chosen aspect the vertical angle grows to hold the width: at 4:3, tan 20° * (16/9)
    /// / (4/3) = 0.485, which is a half-angle of 25.9 and a view of 51.77 degrees. At or above 16:9
    /// it stays at 40.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 40f)]
    [InlineData(2.4f, 40f)]
    [InlineData(4f / 3f, 51.77f)]
    [InlineData(9f / 16f, 98.0f)]
    public void ANarrowWindowWidensTheViewSoTheSidesStayInThePicture(float aspect, float expectedFov)
    {
        var host = HeadlessHost.Create();
        var camera = host.Scene.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.KeepWidthBelowAspect = 16f / 9f;

        Assert.Equal(expectedFov, CameraMath.FieldOfView(camera, aspect), 1);

        // The horizontal half-angle never drops below the one the wide window has.
        var wideHalfTan = MathF.Tan(20f * MathF.PI / 180f) * (16f / 9f);
        // PI / 360 halves the angle and turns degrees into radians in one step.
        var halfTan = MathF.Tan(CameraMath.FieldOfView(camera, aspect) * MathF.PI / 360f) * aspect;
        Assert.True(halfTan >= wideHalfTan - 1e-4f);
    }

    /// <summary>
    /// An aspect of 0.5 is far narrower than 16:9, yet 40 degrees comes back unchanged while
    /// KeepWidthBelowAspect is left alone.
    /// </summary>
    [Fact]
    public void WithoutTheSettingTheVerticalViewIsKept()
    {
        var host = HeadlessHost.Create();
        var camera = host.Scene.CreateObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        Assert.Equal(40f, CameraMath.FieldOfView(camera, 0.5f));
        Assert.Equal(
            CameraMath.Projection(40f, 0.5f, camera.Near, camera.Far),
            CameraMath.Projection(camera, 0.5f));
    }
}
