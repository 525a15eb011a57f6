/*
 * Checks how StickMovement turns a planned path into pushes on an autopilot stick. Create joins a
 * stick, a planner and the movement on a new headless host. The calls have an order: Plan must
 * succeed before Follow is allowed, Follow tells the movement where the walker stands, and Go then
 * sets the stick. Most tests place the walker by hand, so the stick's values can be compared
 * exactly.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class StickMovementTests
{
    private static (HeadlessHost Host, AutopilotInput Stick, StickMovement Movement) Create()
    {
        var host = HeadlessHost.Create();
        var stick = AutopilotInput.Install(host.Scene.Input);
        return (host, stick, new StickMovement(stick, Corridor.Planner(host.Scene)));
    }

    // The planner follows its object, so the walker is put where the movement is told it stands.
    private static void FollowAt(StickMovement movement, Vector3 position)
    {
        movement.Planner.Transform.Position = position;
        movement.Follow(position);
    }

    /// <summary>
    /// The first case takes away the floor, the second leaves the floor but lets the planner use
    /// none of it. Both must fail in the same way.
    /// </summary>
    public static TheoryData<string> NoWays => ["floor all covered", "mask of no area"];

    [Theory]
    [MemberData(nameof(NoWays))]
    public void NoWayThereIsNoPlan(string how)
    {
        var (host, _, movement) = Create();
        var scene = host.Scene;
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(-5, -5), new Vector2(5, 5));
        if (how == "floor all covered")
        {
            var slab = scene.CreateObject("slab");
            slab.Transform.Position = new Vector3(0, 1, 0);
            // At 20 by 20 around the centre, the slab reaches well past the 10 by 10 walk area.
            slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 2, 20));
        }
        else
        {
            movement.Planner.AreaMask = NavArea.None;
        }

        Assert.False(movement.Plan(Vector3.Zero, Vector3.One));
        Assert.False(movement.HasPlan);
        // Follow needs a plan, and calling it after a failed Plan is an error rather than a silent
        // standstill.
        Assert.Throws<InvalidOperationException>(() => movement.Follow(Vector3.Zero));
    }

    [Fact]
    public void FollowingAPlanPushesTheStickAlongItUntilArrived()
    {
        var (host, stick, movement) = Create();
        Corridor.Lay(host.Scene, turn: 4, end: 4);
        Assert.True(movement.Plan(Vector3.Zero, new Vector3(4, 0, 4)));
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 4), new Vector3(4, 0, 4)], movement.Planner.PathCorners);
        // Measured along the path: 4 up the corridor and 4 after the turn make 8, where the
        // straight line would be about 5.66.
        Assert.Equal(8f, movement.RemainingDistance(Vector3.Zero), 3);

        FollowAt(movement, Vector3.Zero);
        // Follow alone leaves the stick at rest; the push comes with Go.
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        movement.Go();
        Assert.Equal((0f, 1f), (stick.Horizontal, stick.Vertical));

        // At the corner the push turns towards the end; standing on the end is arrival, with the stick let go.
        FollowAt(movement, new Vector3(0, 0, 4));
        movement.Go();
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));
        Assert.Equal(4f, movement.RemainingDistance(new Vector3(0, 0, 4)), 3);
        FollowAt(movement, new Vector3(4, 0, 4));
        movement.Go();
        Assert.True(movement.Arrived);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void LeaningPushesTowardsTheTargetWithTheGivenStrengthAndStandingLetsGo()
    {
        var (_, stick, movement) = Create();
        // The direction (3, 4) has length 5, so it is first brought to (0.6, 0.8) and then scaled
        // by 0.5 to (0.3, 0.4). The distance to the target does not change the push.
        movement.Lean(new Vector2(3, 4), 0.5f);
        Assert.Equal(0.3f, stick.Horizontal, 4);
        Assert.Equal(0.4f, stick.Vertical, 4);
        movement.Stand();
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void DroppingForgetsThePlan()
    {
        var (_, _, movement) = Create();
        // This test adds no walk area, yet the plan must succeed, or there would be nothing to
        // drop.
        movement.Plan(Vector3.Zero, Vector3.One);
        Assert.True(movement.HasPlan);
        movement.Drop();
        Assert.False(movement.HasPlan);
        Assert.False(movement.Arrived);
        Assert.False(movement.Planner.HasPath);
    }

    [Fact]
    public void TheWalkIsPlannedFromWhereTheWalkerStandsAndNeverMovesHim()
    {
        var (host, _, movement) = Create();
        host.Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-5, -5), new Vector2(5, 5));
        // The planner's object and the start given to Plan must agree, as the path is expected to
        // begin exactly here.
        movement.Planner.Transform.Position = new Vector3(1, 0, 1);
        Assert.True(movement.Plan(new Vector3(1, 0, 1), new Vector3(3, 0, 1)));
        Assert.Equal([new Vector3(1, 0, 1), new Vector3(3, 0, 1)], movement.Planner.PathCorners);
        // Frames pass with a path in place but without Go. The planner must leave its object
        // alone, since moving is the stick's job.
        host.RunFrames(10);
        Assert.Equal(new Vector3(1, 0, 1), movement.Planner.Transform.Position);
        Assert.Equal(2f, movement.RemainingDistance(new Vector3(1, 0, 1)), 4);
    }
}
