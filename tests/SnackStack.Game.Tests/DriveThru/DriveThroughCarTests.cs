/*
 * Follows drive-through cars through their round: queue for a slot, collect an order from the
 * counter, honk, drive to the road end, and return to the start to queue again. The lane fixture
 * supplies the scene, the slots, the counter and a count of horn sounds. Tests start the
 * collecting themselves with CollectOrder, and take the car out of the line by hand where the
 * round has to go on. Items are taken one at a time on a timer, so many checks step the clock to
 * just before or just after a take.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.DriveThru;

public class DriveThroughCarTests
{
    /// <summary>A lane with one car, started, that ordered <paramref name="order"/>.</summary>
    private static (LaneFixture F, DriveThroughCar Car) OneCar(int order = 2, float roadEndZ = 400)
    {
        var f = new LaneFixture(cars: 1, roadEndZ: roadEndZ);
        f.Host.RunFrames(1);
        var car = f.Cars[0];
        // Set after the first frame, because a started car already has an order of one or two,
        // which this replaces.
        car.OrderSize = order;
        return (f, car);
    }

    [Fact]
    public void ACarStartsQueueingForItsSlotWithAnOrderOfOneOrTwo()
    {
        var sizes = new HashSet<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            var f = new LaneFixture(cars: 3);
            f.Host.RunFrames(1);
            foreach (var car in f.Cars)
            {
                Assert.Same(car.Queueing, car.CurrentState);
                // Destination and slot position have to agree: the state alone would not show that
                // the car was sent to its own slot.
                Assert.Equal(car.QueueSlot!.Transform.Position, car.Agent!.Destination);
                Assert.InRange(car.OrderSize, 1, 2);
                sizes.Add(car.OrderSize);
            }
        }

        Assert.Equal([1, 2], sizes.Order());
    }

    [Fact]
    public void ItTakesItsTwoItemsThreeTenthsApartStartingThreeTenthsAfterTheHandOverThenHonksOnceAndDrivesOff()
    {
        var (f, car) = OneCar();
        var items = f.Stock(2);
        car.CollectOrder(f.Counter);

        // The checks fall at 0.25, 0.35, 0.55 and 0.65 seconds, on either side of the takes at 0.3
        // and 0.6.
        f.Host.Advance(0.25f);
        Assert.Equal(2, f.Counter.Pile.Count);
        f.Host.Advance(0.1f);
        Assert.Equal(1, f.Counter.Pile.Count);
        // The pile gives up its top item first, so the item stocked last is taken first.
        Assert.Same(items[1], car.LastItem);
        f.Host.Advance(0.2f);
        Assert.Equal(1, f.Counter.Pile.Count);
        Assert.Equal(0, f.Horns);
        Assert.Same(car.Queueing, car.CurrentState);

        f.Host.Advance(0.1f);
        Assert.Equal(0, f.Counter.Pile.Count);
        Assert.Equal([items[1], items[0]], car.Items);
        Assert.Equal(1, f.Horns);
        // The last take, the horn and the change to leaving all fall within this one step; the car
        // does not wait for the items to land.
        Assert.Same(car.Leaving, car.CurrentState);
        Assert.Equal(f.RoadEnd.Position, car.Agent!.Destination);

        f.Host.Advance(3);
        Assert.Equal(1, f.Horns);
    }

    [Fact]
    public void TakenItemsRideWithTheCarAndLandOnItsCarryPointWhileItDrivesOff()
    {
        var (f, car) = OneCar(order: 1);
        var item = f.Stock(1)[0];
        // Read before the take, so that the check below can show that the car changes the flight's
        // anchor but keeps its approach point.
        var approach = item.GetComponent<ItemFlight>()!.ApproachPoint;
        car.CollectOrder(f.Counter);
        f.Host.Advance(0.35f);

        var flight = item.GetComponent<ItemFlight>()!;
        Assert.Same(car.CarryParent, item.Transform.Parent);
        Assert.Same(car.CarryPoint, flight.RotationAnchor);
        Assert.Equal(approach, flight.ApproachPoint);

        // The car is on its way while the item flies; the item lands on it, not where it was.
        f.Host.Advance(2);
        Assert.True(car.Agent!.Velocity.Length() > 1);
        Assert.False(flight.IsFlying);
        // Allows one and a half frames of travel, since the car may move on after the item was
        // last placed.
        Assert.True(Vector3.Distance(car.CarryPoint!.Position, item.Transform.Position) < Tuning.CarSpeed / 60f * 1.5f);
    }

    [Fact]
    public void OnAnEmptyCounterItRetriesUntilAnItemComes()
    {
        var (f, car) = OneCar(order: 1);
        car.CollectOrder(f.Counter);
        // Ten retry intervals pass without an item; the car must neither leave nor honk in that
        // time.
        f.Host.Advance(3);
        Assert.Empty(car.Items);
        Assert.Same(car.Queueing, car.CurrentState);
        Assert.Equal(0, f.Horns);

        f.Stock(1);
        // Just over one interval of 0.3 seconds, so the stocked item has to be taken at the very
        // next retry.
        f.Host.Advance(0.32f);
        Assert.Single(car.Items);
        Assert.Same(car.Leaving, car.CurrentState);
        Assert.Equal(1, f.Horns);
    }

    [Fact]
    public void AnItemThatCannotFlyEndsTheTakingButStaysTheCars()
    {
        var (f, car) = OneCar(order: 2);
        f.Stock(1);
        // Made without a flight component and put on top of the pile, so it is the first to be
        // taken.
        var still = f.Scene.CreateObject("Still", f.Counter.Pile.Base.SceneObject);
        f.Counter.Pile.Add(still);
        car.CollectOrder(f.Counter);
        f.Host.Advance(0.35f);

        // The order was for two, but taking ends after this item: it is placed straight on the
        // carry point, the stocked item stays on the pile, and the car leaves with one.
        Assert.Equal([still], car.Items);
        Assert.Equal(1, f.Counter.Pile.Count);
        Assert.Same(car.CarryParent, still.Transform.Parent);
        Assert.Equal(car.CarryPoint!.Position, still.Transform.Position);
        Assert.Same(car.Leaving, car.CurrentState);
        Assert.Equal(1, f.Horns);
    }

    [Fact]
    public void AtTheRoadEndItIsPutBackAtTheStartJoinsTheLineWithANewOrderAndHidesWhatItTook()
    {
        // A road end at 20 instead of 400 lets the car finish its round within the ten-second
        // limits below.
        var (f, car) = OneCar(order: 2, roadEndZ: 20);
        f.Stock(2);
        car.CollectOrder(f.Counter);
        f.SecondsUntil(() => car.CurrentState == car.Leaving, 2);

        // Served, the car leaves the line the way the lane lets it go, then reaches the road end.
        f.Lane.Line.LeaveFront(car);
        f.SecondsUntil(() => car.CurrentState == car.Queueing, 10);
        Assert.Equal(LaneFixture.StartAt.Z, car.Transform.Position.Z, 0.5f);
        // The car left the line before driving off, so it appears here once, having joined again
        // on its return; the empty line gives it slot 0.
        Assert.Equal([car], f.Lane.Queue);
        Assert.Same(f.Lane.QueueSlots[0], car.QueueSlot);
        Assert.Equal(LaneFixture.SlotPosition(0), car.Agent!.Destination);
        Assert.InRange(car.OrderSize, 1, 2);
        Assert.Equal(2, car.Items.Count);
        Assert.All(car.Items, i => Assert.False(i.ActiveSelf));

        // The next order adds to the list; the earlier items stay in it, hidden.
        car.OrderSize = 2;
        f.Stock(2);
        car.CollectOrder(f.Counter);
        f.Host.Advance(0.7f);
        Assert.Equal(4, car.Items.Count);
        // Only the order just taken is visible: two hidden from the last round plus two new ones
        // make the four.
        Assert.Equal(2, car.Items.Count(i => !i.ActiveSelf));
        Assert.Equal(2, car.Items.Count(i => i.ActiveSelf));

        // At the next return the first order's items, hidden since the last one, are gone for good; the second's are hidden.
        var first = car.Items.Take(2).ToList();
        var second = car.Items.Skip(2).ToList();
        f.SecondsUntil(() => car.CurrentState == car.Leaving, 2);
        f.Lane.Line.LeaveFront(car);
        f.SecondsUntil(() => car.CurrentState == car.Queueing, 10);
        Assert.All(first, i => Assert.True(i.IsDestroyed));
        // The list now holds the second order alone, so items last one round hidden and the list
        // does not grow with each round.
        Assert.Equal(second, car.Items);
        Assert.All(car.Items, i => Assert.False(i.ActiveSelf));
    }

    [Fact]
    public void ACarCatchingUpWithTheOneAheadStopsAGapBehindItAndDrivesOnWhenItMoves()
    {
        var f = new LaneFixture(slots: 1, cars: 2);
        f.Host.RunFrames(1);
        var (front, back) = (f.Cars[0], f.Cars[1]);

        // With one slot both cars are sent to it: the back one has to wait behind.
        Assert.Same(front.QueueSlot, back.QueueSlot);
        // Long enough for both to come to rest, the front car on the slot and the back one held
        // behind it.
        f.Host.Advance(10);
        Assert.Equal(LaneFixture.SlotPosition(0), front.Transform.Position);
        Assert.True(back.IsHeldBack);
        var gap = Vector3.Distance(front.Transform.Position, back.Transform.Position);
        // The lower bound is the car's length, below which the two would overlap; the upper one
        // allows 0.2 beyond the gap the car keeps.
        Assert.InRange(gap, Tuning.CarSize.Z, back.KeepGap + 0.2f);

        // Nothing sends the back car again; it still has the slot as its destination and reaches
        // it once the way is clear.
        front.Leave();
        f.Host.Advance(5);
        Assert.False(back.IsHeldBack);
        Assert.Equal(LaneFixture.SlotPosition(0), back.Transform.Position);
    }
}
