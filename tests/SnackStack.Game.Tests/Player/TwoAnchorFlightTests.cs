/*
 * Checks a TwoAnchorFlight, which carries its object to a first anchor and on to a second, where
 * it stays. Build places the anchors 4 units apart at the same height and adds the flight with its
 * anchors already set. A test then starts the flight by setting IsFlying or by pressing a key, and
 * steps frames to see which leg it is on.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class TwoAnchorFlightTests
{
    private static (HeadlessHost Host, TwoAnchorFlight Serve) Build(params string[] flags)
    {
        var host = HeadlessHost.Create();
        foreach (var flag in flags)
        {
            // Flags are added before the component exists, so it finds them in place however early
            // it reads them.
            host.Host.Flags.Add(flag);
        }

        var first = host.Scene.CreateObject("first");
        first.Transform.Position = new Vector3(0, 2, 0);
        var second = host.Scene.CreateObject("second");
        second.Transform.Position = new Vector3(4, 2, 0);
        var obj = host.Scene.CreateObject("served");
        var serve = obj.AddComponent<TwoAnchorFlight>(s =>
        {
            s.Speed = 60;
            s.FirstAnchor = first.Transform;
            s.SecondAnchor = second.Transform;
            s.RotationAnchor = second.Transform;
        });
        return (host, serve);
    }

    [Fact]
    public void StartsAtTheFirstAnchorAndStaysAtTheSecondForGood()
    {
        var (host, serve) = Build();
        host.RunFrames(1);
        // The first anchor is already the current one before the flight is started.
        Assert.Same(serve.FirstAnchor, serve.CurrentAnchor);
        serve.IsFlying = true;
        host.RunFrames(2);
        // The object has reached the first anchor, but the switch to the final leg comes a frame
        // later.
        Assert.Equal(new Vector3(0, 2, 0), serve.Transform.Position);
        Assert.False(serve.OnFinalLeg);
        host.RunFrames(1); // it was at the anchor when this frame began
        Assert.True(serve.OnFinalLeg);
        host.RunFrames(10);
        // Ten frames are more than the 4 units need, so an exact match also shows that the object
        // neither overshoots nor drifts on.
        Assert.Equal(new Vector3(4, 2, 0), serve.Transform.Position);
        Assert.True(serve.IsFlying); // the flight never ends by itself
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void KeyMStartsTheFlightOnlyWithTheDevelopmentShortcuts(bool dev, bool expected)
    {
        // The same key press is made in both cases; the flag alone decides whether it starts the
        // flight.
        var (host, serve) = dev ? Build("dev") : Build();
        host.RunFrames(1);
        host.Input.Press(Key.M);
        host.RunFrames(1);
        Assert.Equal(expected, serve.IsFlying);
    }
}
