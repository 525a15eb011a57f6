using System.Numerics;

namespace SnackStack.Game.Tests;

/// <summary>Walks the chef with the scripted stick, in straight lines, as a player would.</summary>
internal static class Stick
{
    /// <summary>Pushes the stick towards <paramref name="target"/> until the chef stands there (on the floor), then lets go.</summary>
    public static void WalkTo(HeadlessHost host, SceneObject player, Vector3 target, float speed, float maxSeconds = 10)
    {
        var frames = (int)(maxSeconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            var here = player.Transform.Position;
            var to = new Vector2(target.X - here.X, target.Z - here.Z);
            if (to.Length() < 0.05f)
            {
                host.Input.SetMove(0, 0);
                host.RunFrames(1);
                return;
            }

            // Ease off on the last stretch so one frame never overshoots.
            var push = Math.Min(1f, to.Length() / (speed * host.FrameTime));
            var dir = Vector2.Normalize(to) * push;
            host.Input.SetMove(dir.X, dir.Y);
            host.RunFrames(1);
        }

        host.Input.SetMove(0, 0);
        Assert.Fail($"the chef did not reach {target}; he stands at {player.Transform.Position}");
    }

    /// <summary>Walks through each point in turn.</summary>
    public static void WalkThrough(HeadlessHost host, SceneObject player, float speed, params Vector3[] points)
    {
        foreach (var p in points)
        {
            WalkTo(host, player, p, speed);
        }
    }

    /// <summary>Lets go of the stick and waits.</summary>
    public static void Stand(HeadlessHost host, float seconds)
    {
        host.Input.SetMove(0, 0);
        host.Advance(seconds);
    }
}
