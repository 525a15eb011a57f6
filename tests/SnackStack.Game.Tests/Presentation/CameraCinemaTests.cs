/*
 * Checks that a CameraCinema keeps the shots and state it is given and, over five frames, leaves
 * its camera where it is.
 */
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Presentation;

public class CameraCinemaTests
{
    [Fact]
    public void HoldsItsShotsAndLeavesThemAlone()
    {
        var host = HeadlessHost.Create();
        var shots = new[] { host.Scene.CreateObject("A").Transform, host.Scene.CreateObject("B").Transform };
        var cam = host.Scene.CreateObject("CinemaCam");
        var cinema = cam.AddComponent<CameraCinema>(c =>
        {
            c.TargetCam = shots;
            c.State = CameraCinema.Target.two;
            c.Cam = cam;
        });
        host.RunFrames(5);
        Assert.Equal(CameraCinema.Target.two, cinema.State);
        // Pins the numbers behind the enum's names, so reordering or inserting a member fails
        // here.
        Assert.Equal([0, 1, 2], Enum.GetValues<CameraCinema.Target>().Select(t => (int)t));
        Assert.Same(shots[1], cinema.TargetCam[1]);
        // The camera starts at the origin, so any move towards a shot would show.
        Assert.Equal(System.Numerics.Vector3.Zero, cam.Transform.Position);
    }
}
