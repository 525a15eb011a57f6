/*
 * Checks the movement that turns walk plans into orders for a navigation agent. Each test makes a
 * walker of speed 2, plans a walk from where it stands and runs frames to see the agent obey.
 * Planning, going, standing, leaning and dropping are told apart by whether the agent moves and
 * whether the plan survives.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class NavAgentMovementTests
{
    private static (HeadlessHost Host, NavAgent Agent, NavAgentMovement Movement) Walker(bool floor)
    {
        var host = HeadlessHost.Create();
        if (floor)
        {
            // A walkable square of ten by ten around the origin, which holds the whole planned
            // walk. Without it there is no area at all, and the same walk must still succeed.
            host.Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-5, -5), new Vector2(5, 5));
        }

        var obj = host.Scene.CreateObject("walker");
        var agent = obj.AddComponent<NavAgent>(a => a.Speed = 2);
        return (host, agent, new NavAgentMovement(agent));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlannedWalkIsWalkedByTheAgentUntilItArrives(bool floor)
    {
        var (host, agent, movement) = Walker(floor);
        Assert.False(movement.HasPlan);
        Assert.True(movement.Plan(agent.Transform.Position, new Vector3(3, 0, 0)));
        Assert.True(movement.HasPlan);
        Assert.False(movement.Arrived);
        Assert.InRange(movement.RemainingDistance(Vector3.Zero), 2.9f, 3.1f);

        movement.Go();
        Assert.True(host.RunUntil(() => movement.Arrived, 3));
        // Exactly zero once arrived, even though the agent may have stopped up to 0.3 short of the
        // goal.
        Assert.Equal(0f, movement.RemainingDistance(agent.Transform.Position));
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), agent.Transform.Position) < 0.3f);
    }

    [Fact]
    public void StandingHoldsTheAgentAndGoingWalksOn()
    {
        var (host, agent, movement) = Walker(false);
        movement.Plan(agent.Transform.Position, new Vector3(0, 0, 4));
        host.RunFrames(10);
        movement.Stand();
        var held = agent.Transform.Position;
        host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);
        // Standing only pauses: the plan is kept, so going on needs no new one.
        Assert.True(movement.HasPlan);

        movement.Go();
        host.RunFrames(10);
        Assert.True(agent.Transform.Position.Z > held.Z);
    }

    [Fact]
    public void LeaningHoldsTheAgentStillAtItsEnd()
    {
        var (host, agent, movement) = Walker(false);
        // No call to go follows, so planning alone must set the agent walking: one unit at speed 2
        // takes about half a second.
        movement.Plan(agent.Transform.Position, new Vector3(0, 0, 1));
        Assert.True(host.RunUntil(() => movement.Arrived, 2));
        var at = agent.Transform.Position;
        movement.Lean(new Vector2(1, 0), 0.5f);
        host.RunFrames(10);
        // Compared exactly, because leaning must not shift an agent even slightly.
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void DroppingThePlanStopsTheWalkAndForgetsArrival()
    {
        var (host, agent, movement) = Walker(false);
        movement.Plan(agent.Transform.Position, new Vector3(0, 0, 4));
        host.RunFrames(5);
        movement.Drop();
        Assert.False(movement.HasPlan);
        Assert.False(movement.Arrived);
        var at = agent.Transform.Position;
        host.RunFrames(10);
        Assert.Equal(at, agent.Transform.Position);
    }
}
