/*
 * Checks the gameplay camera by projecting world points to the screen and by measuring angles.
 * Most tests load the full gameplay scene and let it run so the camera can settle, then test the
 * framing of chef, kitchen and people at several window sizes. The last one builds a camera around
 * a bare chef in an empty scene, to check how camera, follower and anchor are wired together.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class CameraBuilderTests
{
    private static HeadlessHost Load() => GameplayHost.Load();

    [Fact]
    public void TheCameraKeepsTheChefNearTheMiddleOfTheView()
    {
        var host = Load();
        var player = host.Scene.Find("Player")!;
        // The direction (0.6, 0.8) has length 1, a full push of the stick. Two seconds of walking
        // are followed by two of rest, so the camera can catch up before it is measured.
        host.Input.SetMove(0.6f, 0.8f);
        host.Advance(2f);
        host.Input.SetMove(0, 0);
        host.Advance(2f);
        var cam = host.Scene.MainCamera!.Transform;
        var toChef = Vector3.Normalize(player.Transform.Position + new Vector3(0, 0.9f, 0) - cam.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN;
        // the clamp prevents that.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(toChef, cam.Forward), -1, 1)) * (180f / MathF.PI);
        Assert.True(angle < 8f, $"the chef is {angle} degrees off the centre of view");
        // Forward.Y is negative when looking down, so the negated arcsine is the downward pitch in
        // degrees.
        Assert.InRange(MathF.Asin(-cam.Forward.Y) * (180f / MathF.PI), 45f, 55f);
        Assert.True(cam.Forward.Z > 0);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void FromTheStartTheCameraTakesInTheKitchenAndTheChefReadsMidScreen(int width, int height)
    {
        var host = Load();
        host.RunFrames(120);
        var camera = host.Scene.MainCamera!;
        var chef = host.Scene.Find("Player")!.Transform.Position;
        Vector2 Screen(Vector3 p) => CameraMath.WorldToScreen(camera, p, width, height) ?? throw new InvalidOperationException($"{p} is behind the eye");
        bool OnScreen(Vector3 p)
        {
            var s = Screen(p);
            return s.X >= 0 && s.X <= width && s.Y >= 0 && s.Y <= height;
        }

        // The first stations against the north wall, machine tops included, and the counters in front of them.
        var kitchen = new[]
        {
            Tuning.Layout.RiceStations[0] + new Vector3(0, 1.6f, 0),
            Tuning.Layout.DrinkStations[0] + new Vector3(0, 1.6f, 0),
            Tuning.Layout.RiceCounter, Tuning.Layout.DrinkCounter, Tuning.Layout.PackingTable, Tuning.Layout.CashierDesk,
        };
        Assert.All(kitchen, p => Assert.True(OnScreen(p), $"{p} is off a {width}x{height} screen at {Screen(p)}"));

        // The chef stands near the middle and is tall enough to read.
        var feet = Screen(chef);
        var hat = Screen(chef + new Vector3(0, Tuning.PlayerHeight, 0));
        var middle = Screen(chef + new Vector3(0, 0.9f, 0));
        Assert.InRange(middle.X, width * 0.45f, width * 0.55f);
        Assert.InRange(middle.Y, height * 0.45f, height * 0.62f);
        // Screen Y grows downwards, so feet minus hat is the chef's height in pixels. At 1280x720
        // he must be 54 to 144 pixels tall, with his middle between X 576 and 704.
        Assert.InRange((feet.Y - hat.Y) / height, 0.075f, 0.2f);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(600, 800)]
    public void ANarrowWindowStillShowsTheWholeRowOfKitchenCounters(int width, int height)
    {
        var host = Load();
        host.RunFrames(120);
        var camera = host.Scene.MainCamera!;
        foreach (var p in new[] { Tuning.Layout.RiceCounter, Tuning.Layout.PackingTable, Tuning.Layout.DrinkCounter })
        {
            var s = CameraMath.WorldToScreen(camera, p, width, height);
            // The pattern fails on null, which is a point behind the eye, so Value is only read
            // when there is one. Only the horizontal position is checked.
            Assert.True(s is { X: >= 0 } && s.Value.X <= width, $"{p} is off a {width}x{height} screen at {s}");
        }
    }

    [Fact]
    public void PeopleAnywhereOnScreenStandWithinFortyFiveDegreesOfUpright()
    {
        const int width = 1280;
        const int height = 720;
        var host = Load();
        host.RunFrames(120);
        var camera = host.Scene.MainCamera!;
        var worst = 0f;
        // Walks the ground in half-unit steps and keeps the greatest lean among the places whose
        // feet are on screen.
        for (var x = -40f; x <= 40f; x += 0.5f)
        {
            for (var z = -30f; z <= 40f; z += 0.5f)
            {
                var feet = new Vector3(x, 0, z);
                if (CameraMath.WorldToScreen(camera, feet, width, height) is not { } f || f.X < 0 || f.X > width || f.Y < 0 || f.Y > height)
                {
                    continue;
                }

                var head = CameraMath.WorldToScreen(camera, feet + new Vector3(0, Tuning.PlayerHeight, 0), width, height)!.Value;
                var up = f - head;
                // The angle from straight up: a person drawn 30 pixels sideways and 100 up leans
                // about 17 degrees, and one leaning as far as he is tall reaches 45.
                worst = Math.Max(worst, MathF.Atan2(MathF.Abs(up.X), up.Y) * (180f / MathF.PI));
            }
        }

        // The lower bound matters too: had no ground point been on screen, worst would still be 0
        // and an upper bound alone would pass.
        Assert.InRange(worst, 5f, 45f);
    }

    [Fact]
    public void TheCameraIsTheScenesMainCameraAndFollowsAPointCarriedByTheChefItWasBuiltFor()
    {
        var host = HeadlessHost.Create();
        CameraRefs refs = null!;
        SceneObject chef = null!;
        host.Scene.Build(() =>
        {
            chef = host.Scene.CreateObject("Chef");
            chef.Transform.Position = new Vector3(4, 0, 3);
            refs = CameraBuilder.Build(host.Scene, chef);
        });
        host.RunFrames(1);

        Assert.Same(refs.Camera, host.Scene.MainCamera);
        Assert.Same(refs.Camera.SceneObject, refs.Follow.SceneObject);
        Assert.Same(refs.Anchor.Transform, refs.Follow.Target);
        Assert.Same(chef.Transform, refs.Anchor.Transform.Parent);

        // Wherever the chef goes, the camera ends up above and behind his point.
        chef.Transform.Position = new Vector3(-6, 0, 9);
        // Five seconds give the follower time to close a long jump; the small tolerance below
        // covers what may be left of it.
        host.Advance(5f);
        var anchor = refs.Anchor.Transform.Position;
        Assert.True(Vector3.Distance(anchor + Tuning.Motion.CameraHeight, refs.Camera.Transform.Position) < 0.1f, $"{refs.Camera.Transform.Position}");
    }
}
