using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class StickMovementTests
{
    private static (AutopilotInput Stick, StickMovement Movement) Create(Func<Vector3, Vector3, IReadOnlyList<Vector3>?> planner)
    {
        var host = HeadlessHost.Create();
        var stick = AutopilotInput.Install(host.Scene.Input);
        return (stick, new StickMovement(stick, planner));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoPathOrAnEmptyOneIsNoPlan(bool empty)
    {
        var (_, movement) = Create((_, _) => empty ? [] : null);
        Assert.False(movement.Plan(Vector3.Zero, Vector3.One));
        Assert.False(movement.HasPlan);
        Assert.Throws<InvalidOperationException>(() => movement.Follow(Vector3.Zero));
    }

    [Fact]
    public void FollowingAPlanPushesTheStickAlongItUntilArrived()
    {
        var (stick, movement) = Create((_, to) => [new Vector3(0, 0, 4), to]);
        Assert.True(movement.Plan(Vector3.Zero, new Vector3(4, 0, 4)));
        Assert.Equal(8f, movement.RemainingDistance(Vector3.Zero), 3);

        movement.Follow(Vector3.Zero);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
        movement.Go();
        Assert.Equal((0f, 1f), (stick.Horizontal, stick.Vertical));

        // At the corner the push turns towards the end; standing on the end is arrival, with the stick let go.
        movement.Follow(new Vector3(0, 0, 4));
        movement.Go();
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));
        movement.Follow(new Vector3(4, 0, 4));
        movement.Go();
        Assert.True(movement.Arrived);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void LeaningPushesTowardsTheTargetWithTheGivenStrengthAndStandingLetsGo()
    {
        var (stick, movement) = Create((_, to) => [to]);
        movement.Lean(new Vector2(3, 4), 0.5f);
        Assert.Equal(0.3f, stick.Horizontal, 4);
        Assert.Equal(0.4f, stick.Vertical, 4);
        movement.Stand();
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void DroppingForgetsThePlan()
    {
        var (_, movement) = Create((_, to) => [to]);
        movement.Plan(Vector3.Zero, Vector3.One);
        movement.Drop();
        Assert.False(movement.HasPlan);
        Assert.False(movement.Arrived);
    }
}
