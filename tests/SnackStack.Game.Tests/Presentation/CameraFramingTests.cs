using System.Numerics;
using SnackStack.Game.Tests.Scene;

namespace SnackStack.Game.Tests.Presentation;

public class CameraFramingTests
{
    private const float Tolerance = 0.05f;

    /// <summary>Where the ray through a point of the window (each coordinate -1 to 1, +y up) meets the floor, worked out
    /// from the camera as it stands; null when it misses the floor.</summary>
    private static Vector2? FloorAt(Camera camera, Vector2 window, float x, float y)
    {
        var aspect = window.X / window.Y;
        var halfV = MathF.Tan(CameraMath.FieldOfView(camera, aspect) * (MathF.PI / 360f));
        var t = camera.Transform;
        var ray = t.Forward + (t.Right * (x * halfV * aspect)) + (t.Up * (y * halfV));
        if (ray.Y >= 0)
        {
            return null;
        }

        var hit = t.Position + (ray * (-t.Position.Y / ray.Y));
        return new Vector2(hit.X, hit.Z);
    }

    public static TheoryData<int, int, float, float> Corners()
    {
        var data = new TheoryData<int, int, float, float>();
        var r = Tuning.Layout.Restaurant;
        foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080) })
        {
            foreach (var x in new[] { r.Min.X + 0.6f, r.Max.X - 0.6f })
            {
                foreach (var z in new[] { r.Min.Y + 0.6f, r.Max.Y - 0.6f })
                {
                    data.Add(w, h, x, z);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void AtTheRestaurantsCornersTheViewStaysOnItsFloorAndShowsTheChef(int width, int height, float x, float z)
    {
        var host = GameplayHost.Load();
        var window = new Vector2(width, height);
        host.Ui.WindowSize = window;
        var chef = host.Scene.Find(PlayerBuilder.PlayerName)!;
        chef.Transform.Position = new Vector3(x, 0, z);
        host.RunFrames(240);
        var camera = host.Scene.MainCamera!;
        var floor = Tuning.CameraFloor;

        var top = FloorAt(camera, window, 0, 1)!.Value;
        var bottom = FloorAt(camera, window, 0, -1)!.Value;
        var left = FloorAt(camera, window, -1, 0)!.Value;
        var right = FloorAt(camera, window, 1, 0)!.Value;
        Assert.InRange(top.Y, float.NegativeInfinity, floor.Max.Y + Tolerance);
        Assert.InRange(bottom.Y, floor.Min.Y - Tolerance, float.PositiveInfinity);
        Assert.InRange(left.X, floor.Min.X - Tolerance, float.PositiveInfinity);
        Assert.InRange(right.X, float.NegativeInfinity, floor.Max.X + Tolerance);

        // The chef, feet to hat, is on screen, clear of its edges.
        foreach (var part in new[] { 0f, Tuning.PlayerHeight })
        {
            var s = CameraMath.WorldToScreen(camera, chef.Transform.Position + new Vector3(0, part, 0), width, height)!.Value;
            Assert.InRange(s.X, width * 0.05f, width * 0.95f);
            Assert.InRange(s.Y, height * 0.05f, height * 0.95f);
        }
    }

    [Theory]
    [InlineData(-40f, -30f)]
    [InlineData(40f, 35f)]
    [InlineData(-14f, 30f)]
    public void AChefFarOutsideTheRestaurantStaysOnScreen(float x, float z)
    {
        var host = GameplayHost.Load();
        var chef = host.Scene.Find(PlayerBuilder.PlayerName)!;
        chef.Transform.Position = new Vector3(x, 0, z);
        host.RunFrames(240);
        var camera = host.Scene.MainCamera!;
        var size = host.Ui.WindowSize;
        foreach (var part in new[] { 0f, Tuning.PlayerHeight })
        {
            var s = CameraMath.WorldToScreen(camera, chef.Transform.Position + new Vector3(0, part, 0), size.X, size.Y)!.Value;
            Assert.InRange(s.X, size.X * 0.05f, size.X * 0.95f);
            Assert.InRange(s.Y, size.Y * 0.05f, size.Y * 0.95f);
        }
    }

    private static (CameraFraming Framing, Camera Camera) Rig(Tuning.Area floor, float pitch = 46f, float fieldOfView = 22f, float distance = 38.5f, float keep = 0.7f)
    {
        var host = HeadlessHost.Create();
        var eye = host.Scene.CreateObject("Eye");
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * (MathF.PI / 180f));
        var camera = eye.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
        var framing = new CameraFraming
        {
            View = camera,
            Floor = floor,
            EyeFromAim = -eye.Transform.Forward * distance,
            KeepWithin = keep,
        };
        return (framing, camera);
    }

    private static CameraFraming Framing(Tuning.Area floor, float pitch = 46f, float fieldOfView = 22f, float distance = 38.5f, float keep = 0.7f) =>
        Rig(floor, pitch, fieldOfView, distance, keep).Framing;

    [Fact]
    public void TheEdgesOfTheViewMeetTheFloorAroundTheAimedPointWiderAtTheFarEdge()
    {
        var framing = Framing(Tuning.Area.FromXZ(-100, -100, 100, 100));
        var reach = framing.EdgesOnFloor(0.9f, 16f / 9f);
        var (top, bottom, left, right) = (reach.Top!.Value, reach.Bottom!.Value, reach.Left!.Value, reach.Right!.Value);
        Assert.Equal(0f, top.X, 3);
        Assert.Equal(0f, bottom.X, 3);
        Assert.True(top.Y > 0 && bottom.Y < 0, $"{top} {bottom}");

        // The camera looks down at a slant, so more floor lies beyond the aimed point than before it.
        Assert.True(top.Y > -bottom.Y, $"{top} {bottom}");
        Assert.Equal(-left.X, right.X, 3);
        Assert.Equal(left.Y, right.Y, 3);

        // A narrower window of the same height sees less floor across and the same depth.
        var square = framing.EdgesOnFloor(0.9f, 1f);
        Assert.True(square.Right!.Value.X < right.X);
        Assert.Equal(top.Y, square.Top!.Value.Y, 3);
    }

    [Theory]
    // Inside the floor, far from its edges: the aim is kept.
    [InlineData(0f, 0f, 0f, 0f)]
    // Near the floor's east and north edges: held back so the edges of the view reach just the floor's.
    [InlineData(24f, 0f, 1f, 0f)]
    [InlineData(0f, 28f, 0f, 1f)]
    // Near its west and south edges.
    [InlineData(-24f, -28f, -1f, -1f)]
    public void TheAimIsHeldWhereTheViewWouldLeaveTheFloor(float x, float z, float heldX, float heldZ)
    {
        var framing = Framing(Tuning.Area.FromXZ(-30, -30, 30, 30), keep: 1f);
        var aim = new Vector3(x, 0.9f, z);
        var framed = framing.Frame(aim, aim, 16f / 9f);
        var reach = framing.EdgesOnFloor(0.9f, 16f / 9f);
        Assert.Equal(0.9f, framed.Y);

        // Each axis is either left alone or held exactly where the edge of the view meets the floor's edge.
        var expectX = heldX switch { > 0 => 30 - reach.Right!.Value.X, < 0 => -30 - reach.Left!.Value.X, _ => x };
        var expectZ = heldZ switch { > 0 => 30 - reach.Top!.Value.Y, < 0 => -30 - reach.Bottom!.Value.Y, _ => z };
        Assert.Equal(expectX, framed.X, 3);
        Assert.Equal(expectZ, framed.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.4f, 0f)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0f, 0.3f)]
    public void WithTheHudDownTheSidesTheChefStandsMidwayInWhatStaysInSightAndTheFloorEndsWhereTheCoverEnds(float cover, float rightCover)
    {
        var window = new Vector2(1600, 900);
        var (framing, camera) = Rig(Tuning.Area.FromXZ(-30, -30, 30, 30), keep: 1f);
        framing.LeftCover = cover;
        framing.RightCover = rightCover;
        void Look(Vector3 at) => camera.Transform.Position = framing.Frame(at, at, window.X / window.Y) + framing.EyeFromAim;

        // Far from the floor's edges the chef is seen in the middle of the uncovered part of the window.
        var chef = new Vector3(3, 0, 2);
        Look(chef);
        var seen = FloorAt(camera, window, cover - rightCover, 0)!.Value;
        Assert.Equal(chef.X, seen.X, 2);
        Assert.Equal(chef.Z, seen.Y, 2);

        // At the west edge the floor ends at the cover's edge, so nothing of it lies under the HUD.
        Look(new Vector3(-24, 0, 0));
        Assert.Equal(-30f, FloorAt(camera, window, -1 + (2 * cover), 0)!.Value.X, 2);
        Look(new Vector3(24, 0, 0));
        Assert.Equal(30f, FloorAt(camera, window, 1 - (2 * rightCover), 0)!.Value.X, 2);
    }

    [Fact]
    public void AFloorSmallerThanTheViewIsCentred()
    {
        var framing = Framing(Tuning.Area.FromXZ(2, 3, 6, 5), keep: 1f);
        var reach = framing.EdgesOnFloor(0.9f, 16f / 9f);
        var aim = new Vector3(4.5f, 0.9f, 4.2f);
        var framed = framing.Frame(aim, aim, 16f / 9f);
        Assert.Equal(4f - ((reach.Left!.Value.X + reach.Right!.Value.X) / 2), framed.X, 3);
        Assert.Equal(4f - ((reach.Bottom!.Value.Y + reach.Top!.Value.Y) / 2), framed.Z, 3);
    }

    [Theory]
    // Far south-east of a small floor, the followed point is held at the kept share's near corner on screen.
    [InlineData(0.7f, 80f, -70f)]
    [InlineData(0.4f, 80f, -70f)]
    // Far north-west, at the far corner's height and the near corner's width.
    [InlineData(0.7f, -80f, 90f)]
    // Nothing kept: the followed point is the middle of the view.
    [InlineData(0f, 80f, -70f)]
    public void TheFollowedPointNeverLeavesTheKeptShareOfTheView(float keep, float x, float z)
    {
        const int width = 1280;
        const int height = 720;
        var (framing, camera) = Rig(Tuning.Area.FromXZ(-10, -10, 10, 10), keep: keep);
        var aim = new Vector3(x, 0.9f, z + 1.5f);
        var followed = new Vector3(x, 0.9f, z);
        var framed = framing.Frame(aim, followed, (float)width / height);
        camera.Transform.Position = framed + framing.EyeFromAim;
        var screen = CameraMath.WorldToScreen(camera, followed, width, height)!.Value;
        var ndc = new Vector2((screen.X / width * 2) - 1, 1 - (screen.Y / height * 2));

        Assert.Equal(keep, MathF.Abs(ndc.Y), 3);
        Assert.Equal(keep > 0 ? MathF.Sign(z) : 0, keep > 0 ? MathF.Sign(ndc.Y) : 0);
        if (z < 0)
        {
            Assert.Equal(keep, MathF.Abs(ndc.X), 3);
        }
        else
        {
            // Nearer the far edge the view is wider than at its near corners, so the point stands further in.
            Assert.InRange(MathF.Abs(ndc.X), 0.2f * keep, keep);
        }
    }

    [Fact]
    public void WithoutAViewOrAWindowTheAimIsKept()
    {
        var aim = new Vector3(50, 0.9f, 50);
        Assert.Equal(aim, new CameraFraming { Floor = Tuning.Area.FromXZ(-1, -1, 1, 1) }.Frame(aim, aim, 16f / 9f));
        Assert.Equal(aim, Framing(Tuning.Area.FromXZ(-1, -1, 1, 1)).Frame(aim, aim, 0f));
        Assert.Equal(aim, Framing(Tuning.Area.FromXZ(-1, -1, 1, 1)).Frame(aim, aim, float.NaN));
    }

    [Fact]
    public void AViewThatTakesInTheHorizonIsHeldOnlyByItsNearEdge()
    {
        // Pitched 10 degrees with a 40 degree lens, the top of the view looks above the horizon.
        var framing = Framing(Tuning.Area.FromXZ(-30, -30, 30, 30), pitch: 10f, fieldOfView: 40f, distance: 10f, keep: 1f);
        var reach = framing.EdgesOnFloor(0.9f, 16f / 9f);
        Assert.Null(reach.Top);
        var far = new Vector3(0, 0.9f, 25);
        var near = new Vector3(0, 0.9f, -60);
        Assert.Equal(25f, framing.Frame(far, far, 16f / 9f).Z, 3);
        Assert.True(framing.Frame(near, near, 16f / 9f).Z > -60f);
    }

    public static TheoryData<string> LensChanges => ["camera turns", "field of view", "width kept below aspect", "window shape", "other camera"];

    // A framing asked again after its camera or window changed frames as a fresh framing of the changed view would.
    [Theory]
    [MemberData(nameof(LensChanges))]
    public void AFramingAskedAgainAfterItsViewChangedFramesAsAFreshOneWould(string change)
    {
        var (framing, camera) = Rig(Tuning.Area.FromXZ(-30, -30, 30, 30), keep: 1f);
        var aim = new Vector3(24f, 0.9f, 28f);
        var aspect = 16f / 9f;
        var before = framing.Frame(aim, aim, aspect);
        switch (change)
        {
            case "camera turns":
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 40f * (MathF.PI / 180f));
                break;
            case "field of view":
                camera.FieldOfView = 30f;
                break;
            case "width kept below aspect":
                camera.KeepWidthBelowAspect = 2.5f;
                break;
            case "window shape":
                aspect = 4f / 3f;
                break;
            default:
                var (_, other) = Rig(Tuning.Area.FromXZ(-30, -30, 30, 30), pitch: 60f, fieldOfView: 35f);
                framing.View = other;
                camera = other;
                break;
        }

        var again = framing.Frame(aim, aim, aspect);
        var fresh = new CameraFraming { View = camera, Floor = framing.Floor, EyeFromAim = framing.EyeFromAim, KeepWithin = framing.KeepWithin };
        Assert.Equal(fresh.Frame(aim, aim, aspect), again);
        Assert.NotEqual(before, again);
    }
}
