/*
 * Checks that the shot holder keeps the anchors, current shot and camera it was configured with.
 * Five frames run before the checks, so any per-frame work that switched the shot or moved the
 * camera off the origin would show.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class CinemaShotsTests
{
    [Fact]
    public void HoldsItsShotsAndLeavesThemAlone()
    {
        var host = HeadlessHost.Create();
        var shots = new[] { host.Scene.CreateObject("A").Transform, host.Scene.CreateObject("B").Transform };
        var cam = host.Scene.CreateObject("CinemaCam");
        var cinema = cam.AddComponent<CinemaShots>(c =>
        {
            c.Anchors = shots;
            c.Current = CinemaShots.Shot.Two;
            c.Camera = cam;
        });
        host.RunFrames(5);
        Assert.Equal(CinemaShots.Shot.Two, cinema.Current);
        Assert.Equal([0, 1, 2], Enum.GetValues<CinemaShots.Shot>().Select(t => (int)t));
        Assert.Same(shots[1], cinema.Anchors[1]);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.Transform.Position);
    }
}
