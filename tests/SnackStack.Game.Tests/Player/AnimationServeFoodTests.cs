/*
 * Checks the flight of a served dish between two anchors and the development key that starts it.
 * Build makes a host, adds the flags, and sets up the component with anchors 4 units apart at
 * equal height; the tests then run frames and read its position and state.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Player;

public class AnimationServeFoodTests
{
    private static (HeadlessHost Host, AnimationServeFood Serve) Build(params string[] flags)
    {
        var host = HeadlessHost.Create();
        // The flags go in before the component exists, so they are present from its first frame.
        foreach (var flag in flags)
        {
            host.Host.Flags.Add(flag);
        }

        var first = host.Scene.CreateObject("first");
        first.Transform.Position = new Vector3(0, 2, 0);
        var second = host.Scene.CreateObject("second");
        second.Transform.Position = new Vector3(4, 2, 0);
        var obj = host.Scene.CreateObject("served");
        var serve = obj.AddComponent<AnimationServeFood>(s =>
        {
            s.moveSpeed = 60;
            s.TargetPosition1 = first.Transform;
            s.TargetPosition2 = second.Transform;
            s.TargetRotation = second.Transform;
        });
        return (host, serve);
    }

    [Fact]
    public void StartsAtTheFirstAnchorAndStaysAtTheSecondForGood()
    {
        var (host, serve) = Build();
        host.RunFrames(1);
        Assert.Same(serve.TargetPosition1, serve.Target);
        serve.IsTaking = true;
        host.RunFrames(2);
        // Two frames into the flight the dish stands at the first anchor, yet Move turns true a
        // frame later.
        Assert.Equal(new Vector3(0, 2, 0), serve.Transform.Position);
        Assert.False(serve.Move);
        host.RunFrames(1); // it was at the anchor when this frame began
        Assert.True(serve.Move);
        host.RunFrames(10);
        Assert.Equal(new Vector3(4, 2, 0), serve.Transform.Position);
        Assert.True(serve.IsTaking); // the flight never ends by itself
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void KeyMStartsTheFlightOnlyWithTheDevelopmentShortcuts(bool dev, bool expected)
    {
        // The same key press is made in both cases, so the "dev" flag alone decides the outcome.
        var (host, serve) = dev ? Build("dev") : Build();
        host.RunFrames(1);
        host.Input.Press(Key.M);
        host.RunFrames(1);
        Assert.Equal(expected, serve.IsTaking);
    }
}
