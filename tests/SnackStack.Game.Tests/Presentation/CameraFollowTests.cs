/*
 * Checks how CameraFollow eases a camera towards a point 5 above its target, and how CameraAnchor
 * places such a target beside the chef. Rig builds a camera at the origin and a target at (2, 1,
 * 10), so the camera aims for (2, 6, 10). In each frame it covers a share of the remaining
 * distance, given by Smoothing, and the tests compare its position after counted frames.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class CameraFollowTests
{
    private static (HeadlessHost Host, CameraFollow Follow, SceneObject Target) Rig(float smoothSpeed, bool withTarget = true)
    {
        var host = HeadlessHost.Create();
        var target = host.Scene.CreateObject("Anchor");
        target.Transform.Position = new Vector3(2, 1, 10);
        var cam = host.Scene.CreateObject("MainCamera");
        // The camera is tilted so that the tests can tell that following changes its position but
        // not its rotation, and that the 5 units go up in world space.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f);
        var follow = cam.AddComponent<CameraFollow>(f =>
        {
            f.Smoothing = smoothSpeed;
            f.Target = withTarget ? target.Transform : null;
        });
        return (host, follow, target);
    }

    [Fact]
    public void CoversAnEighthOfTheRemainingDistanceEachFrameAndSettlesFiveAbove()
    {
        var (host, follow, _) = Rig(0.125f);
        // Also pins the default, read from a component that is not part of a scene.
        Assert.Equal(0.125f, new CameraFollow().Smoothing);
        var desired = new Vector3(2, 6, 10);
        // The camera starts at the origin, so the first distance is the length of the goal's
        // vector, about 11.83.
        var remaining = desired.Length();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            // Covering 0.125 leaves 0.875 of the distance: about 11.83, then 10.35, then 9.06. The
            // share is per frame, not per second.
            remaining *= 0.875f;
            Assert.Equal(remaining, Vector3.Distance(follow.Transform.Position, desired), 3);
        }

        // The distance shrinks by a factor and not by a fixed step, so the camera comes ever
        // closer; 200 frames bring it far below the tolerance.
        host.RunFrames(200);
        Assert.True(Vector3.Distance(follow.Transform.Position, desired) < 1e-3f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void SmoothSpeedIsLimitedToZeroToOne(float smoothSpeed, float share)
    {
        var (host, follow, _) = Rig(smoothSpeed);
        host.RunFrames(1);
        // From the origin, one frame lands on that share of the goal: 0.5 gives (1, 3, 5). A value
        // of 3 acts as 1 and does not overshoot, and -2 acts as 0 and does not back away.
        var expected = new Vector3(2, 6, 10) * share;
        Assert.True(Vector3.Distance(expected, follow.Transform.Position) < 1e-4f, $"{follow.Transform.Position}");
    }

    [Fact]
    public void KeepsItsRotationAndFollowsAMovingTarget()
    {
        // With a share of 1 the camera lands on its goal within a single frame, so the positions
        // can be compared exactly.
        var (host, follow, target) = Rig(1f);
        var rotation = follow.Transform.Rotation;
        host.RunFrames(1);
        target.Transform.Position = new Vector3(-4, 0, 3);
        host.RunFrames(1);
        Assert.Equal(new Vector3(-4, 5, 3), follow.Transform.Position);
        Assert.Equal(rotation, follow.Transform.Rotation);
    }

    [Fact]
    public void StaysPutWithoutATarget()
    {
        var (host, follow, _) = Rig(0.125f, withTarget: false);
        host.RunFrames(10);
        // A missing target is allowed: the camera keeps its place and nothing is thrown.
        Assert.Equal(Vector3.Zero, follow.Transform.Position);
    }

    [Fact]
    public void TheAnchorKeepsItsWorldOffsetWhicheverWayTheChefFaces()
    {
        var host = HeadlessHost.Create();
        var chef = host.Scene.CreateObject("Player");
        var anchor = host.Scene.CreateObject("CameraTarget", chef);
        anchor.AddComponent<CameraAnchor>(a => a.Offset = new Vector3(0, 4, -7));
        host.RunFrames(1);
        chef.Transform.Position = new Vector3(3, 0, 2);
        // The turn would swing a local offset round the chef. The anchor must still be at (3, 0,
        // 2) + (0, 4, -7) = (3, 4, -5).
        chef.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        host.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(3, 4, -5), anchor.Transform.Position) < 1e-4f);
    }
}
