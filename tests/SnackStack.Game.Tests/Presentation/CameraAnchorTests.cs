/*
 * Checks the height at which a CameraAnchor holds the point the camera follows. In the loaded
 * gameplay scene the anchor and the camera must stay level while the chef jumps. Under a plain
 * parent in an empty scene, which has no mover, the anchor must instead rise with the parent. Both
 * tests compare world positions after stepping frames.
 */
using System.Numerics;
using SnackStack.Game.Tests.Scene;

namespace SnackStack.Game.Tests.Presentation;

public class CameraAnchorTests
{
    [Fact]
    public void TheViewStaysLevelWhileTheChefJumps()
    {
        var host = GameplayHost.Load();
        // The camera needs time to settle first, or its own easing would show up as a change of
        // height.
        host.RunFrames(120);
        var chef = host.Scene.Find(PlayerBuilder.PlayerName)!.Transform;
        var anchor = host.Scene.Find("CameraTarget")!.Transform;
        var camera = host.Scene.MainCamera!.Transform;
        var (anchorBefore, cameraBefore) = (anchor.Position, camera.Position);

        host.Input.HoldButton("Jump");
        var highest = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            host.RunFrames(1);
            // Remembers the peak, as the frame in which it falls is not known beforehand.
            highest = Math.Max(highest, chef.Position.Y);
            Assert.Equal(anchorBefore.Y, anchor.Position.Y, 4);
            Assert.Equal(cameraBefore.Y, camera.Position.Y, 3);
        }

        // A jump lasts well over a second; the last one began while the button was still held.
        host.Input.HoldButton("Jump", held: false);
        host.RunFrames(150);
        // Guards the checks in the loop: had the chef never left the floor, a level view would
        // prove nothing.
        Assert.True(highest > 0.3f, $"the chef rose only {highest}");
        Assert.True(chef.Position.Y < 1e-3f, $"the chef still stands at {chef.Position.Y}");
        Assert.True(Vector3.Distance(anchorBefore, anchor.Position) < 1e-3f, $"{anchorBefore} -> {anchor.Position}");
    }

    [Fact]
    public void AParentWithoutAMoverIsFollowedAtItsOwnHeight()
    {
        var host = HeadlessHost.Create();
        var lift = host.Scene.CreateObject("Lift");
        var anchor = host.Scene.CreateObject("CameraTarget", lift);
        anchor.AddComponent<CameraAnchor>(a => a.Offset = new Vector3(0, 4, -7));
        host.RunFrames(1);
        lift.Transform.Position = new Vector3(1, 2.5f, 0);
        host.RunFrames(1);
        // The offset is added to the parent's place: 2.5 + 4 gives a height of 6.5, with X 1 and Z
        // -7.
        Assert.True(Vector3.Distance(new Vector3(1, 6.5f, -7), anchor.Transform.Position) < 1e-4f, $"{anchor.Transform.Position}");
    }
}
