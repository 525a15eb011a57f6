/*
 * Checks the lane's cycle from Ready to Serving and back. The countdown runs only while the sensor
 * reports a customer; once it has run out and the counter holds the first car's whole order, the
 * lane serves, hands over, moves the line up and becomes ready again. The fixture's sensor has no
 * trigger here, so the tests set HasCustomer themselves and then measure game time by stepping
 * frames.
 */
namespace SnackStack.Game.Tests.DriveThru;

public class DriveThroughLaneTests
{
    /// <summary>
    /// Times are checked to within two of these frames, about 0.033 s, since a change can only be
    /// seen at a frame's end.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A lane of 3 cars whose first car ordered 2, with 2 items waiting, the lane started and nobody at the window.</summary>
    private static LaneFixture ReadyLane(int stock = 2, int firstOrder = 2)
    {
        var f = new LaneFixture();
        // The cars exist only after the first frame, so the order size can't be set before it.
        f.Host.RunFrames(1);
        f.Cars[0].OrderSize = firstOrder;
        f.Stock(stock);
        return f;
    }

    [Fact]
    public void ItStartsReadyWithAFullCountdown()
    {
        var f = ReadyLane();
        Assert.Equal(ServiceState.Ready, f.Lane.CurrentState);
        Assert.Equal(2f, f.Lane.ServeCountdown);
    }

    [Fact]
    public void AHandOverServesAfterTheDelayHandsTheOrderASecondLaterMovesUpFourSecondsOnAndIsReadyASecondAfter()
    {
        var f = ReadyLane();
        var first = f.Cars[0];
        f.Sensor.HasCustomer = true;

        // Serving starts when the 2 s countdown ends. From then on the order is handed over at 1
        // s, the first item goes at 1.3 s, the car leaves the line at 5 s and the lane is ready at
        // 6 s.
        var serveAt = f.SecondsUntil(() => f.Lane.CurrentState == ServiceState.Serving, 3);
        Assert.InRange(serveAt, 2 - (2 * Frame), 2 + (2 * Frame));

        // The first item leaves the counter 0.3 s after the order is handed over.
        f.Host.Advance(1.25f);
        Assert.Equal(2, f.Lane.Counter!.Pile.Count);
        f.Host.Advance(0.1f);
        Assert.Equal(1, f.Lane.Counter.Pile.Count);

        var leftAt = f.SecondsUntil(() => !f.Lane.Queue.Contains(first), 5);
        // 1.25 s and 0.1 s have already passed since serving began, so they are added before
        // comparing with 5 s.
        Assert.InRange(1.35f + leftAt, 5 - (2 * Frame), 5 + (2 * Frame));
        Assert.Equal(ServiceState.Serving, f.Lane.CurrentState);
        Assert.Equal(1, f.Stats.CarsServed);

        var readyAt = f.SecondsUntil(() => f.Lane.CurrentState == ServiceState.Ready, 2);
        Assert.InRange(readyAt, 1 - (2 * Frame), 1 + (2 * Frame));
        // The sensor is still set, so the new countdown may already have lost a frame or two.
        Assert.InRange(f.Lane.ServeCountdown, 2 - (2 * Frame), 2f);
    }

    [Fact]
    public void TheCountdownPausesWhileNoCarIsAtTheWindowAndKeepsItsValue()
    {
        var f = ReadyLane();
        f.Sensor.HasCustomer = true;
        f.Host.Advance(1.5f);
        f.Sensor.HasCustomer = false;
        var left = f.Lane.ServeCountdown;
        // Only 0.5 s of the countdown is left, so 5 s would be ample to start serving if it went
        // on running.
        f.Host.Advance(5f);
        Assert.Equal(left, f.Lane.ServeCountdown);
        Assert.Equal(ServiceState.Ready, f.Lane.CurrentState);

        f.Sensor.HasCustomer = true;
        var serveAt = f.SecondsUntil(() => f.Lane.CurrentState == ServiceState.Serving, 2);
        Assert.InRange(serveAt, 0.5f - (2 * Frame), 0.5f + (2 * Frame));
    }

    [Fact]
    public void AfterAHandOverTheOthersMoveUpAndTheFreedSlotGoesToTheNextCarToJoin()
    {
        var f = ReadyLane();
        var (first, second, third) = (f.Cars[0], f.Cars[1], f.Cars[2]);
        var slots = f.Lane.QueueSlots;
        f.Sensor.HasCustomer = true;
        f.SecondsUntil(() => !f.Lane.Queue.Contains(first), 10);

        Assert.Equal([second, third], f.Lane.Queue);
        Assert.Same(slots[0], second.QueueSlot);
        Assert.Same(slots[1], third.QueueSlot);
        Assert.Equal(LaneFixture.SlotPosition(0), second.Agent!.Destination);
        Assert.Equal(LaneFixture.SlotPosition(1), third.Agent!.Destination);
        Assert.Equal([true, true, false, false], slots.Select(s => s.IsOccupied));
        // Slot 2 was freed by the move, and AssignedSlot still points at it, so the next car to
        // join gets it.
        Assert.Same(slots[2], f.Lane.AssignedSlot);

        // Sends the served car back directly, without the drive to the road end.
        first.ReturnToStart();
        Assert.Same(slots[2], first.QueueSlot);
        Assert.Equal([second, third, first], f.Lane.Queue);
        Assert.True(slots[2].IsOccupied);
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    public void TheLaneServesOnlyWhenTheCounterHoldsTheFirstCarsWholeOrder(int stock, int order, bool serves)
    {
        var f = ReadyLane(stock, order);
        f.Sensor.HasCustomer = true;
        f.Host.Advance(10);
        // A whole cycle takes about 8 s, so after 10 s the lane may be Ready again; the served
        // count covers that case.
        Assert.Equal(serves, f.Lane.CurrentState == ServiceState.Serving || f.Stats.CarsServed > 0);
        if (!serves)
        {
            // It waits ready, the countdown run out, and serves in the first frame the order is there.
            Assert.Equal(ServiceState.Ready, f.Lane.CurrentState);
            // The countdown isn't held at zero while the order is short, and the items stay on the
            // counter untouched.
            Assert.True(f.Lane.ServeCountdown < 0);
            Assert.Equal(stock, f.Counter.Pile.Count);
            f.Stock(order - stock);
            f.Host.RunFrames(1);
            Assert.Equal(ServiceState.Serving, f.Lane.CurrentState);
        }
    }

    [Fact]
    public void AnEmptyQueueNeverServesEvenWithSomethingAtTheWindow()
    {
        var f = new LaneFixture(cars: 0);
        f.Host.RunFrames(1);
        f.Stock(4);
        f.Sensor.HasCustomer = true;
        // Ten times the serve delay, with stock and sensor both ready, leaves the missing car as
        // the only thing that holds the lane back.
        f.Host.Advance(20);
        Assert.Empty(f.Lane.Queue);
        Assert.Equal(ServiceState.Ready, f.Lane.CurrentState);
        Assert.Equal(4, f.Counter.Pile.Count);
        Assert.Equal(0, f.Stats.CarsServed);
    }

    [Fact]
    public void ACarStillTakingWhenTheLineMovesUpKeepsTakingAfterItLeftTheLine()
    {
        var f = ReadyLane(stock: 1, firstOrder: 1);
        var first = f.Cars[0];
        f.Sensor.HasCustomer = true;
        f.SecondsUntil(() => f.Lane.CurrentState == ServiceState.Serving, 3);

        // The counter held the one item the car asked for when the countdown ran out; by the hand-over it wants two,
        // takes the one and waits at the window for the second.
        f.Host.RunFrames(1);
        first.OrderSize = 2;
        f.SecondsUntil(() => !f.Lane.Queue.Contains(first), 6);
        // The lane moved up on its own timing without waiting for the car, which keeps its
        // Queueing state although it is no longer in the queue.
        Assert.Single(first.Items);
        Assert.Same(first.Queueing, first.CurrentState);

        f.Stock(1);
        f.Host.Advance(0.4f);
        Assert.Equal(2, first.Items.Count);
        Assert.Same(first.Leaving, first.CurrentState);
    }
}
