/*
 * Follows a customer through its visit: ordering, queueing, taking items, walking to the seat,
 * settling, eating, leaving and coming back. Tests of the later stages start from the Served
 * helper, which puts a customer at the first slot, fixes its order and switches the sensor on by
 * hand. From there they advance time by amounts chosen just before or after an expected change and
 * check state, animation code, items and seat. The timings build on one another, so changing a
 * delay in the visit shifts the checks of the stages behind it.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

public class CustomerTests
{
    /// <summary>One customer at the counter, served at once; the sensor is held on by hand.</summary>
    private static (CustomerFixture f, Customer c) Served(int order, int items, bool runUntilSeat = false)
    {
        // No serve delay, so the seat is assigned in the frame after the sensor goes on.
        var f = new CustomerFixture(maxWaiting: 0);
        // Starting on the slot itself removes the walk from the spawn point and lets the timings
        // count from being served.
        var c = f.Join(at: CustomerFixture.SlotPosition(0));
        // The customer draws its order in its first frame, so the fixed size must be set after
        // this frame or it would be overwritten.
        f.Host.RunFrames(1);
        c.OrderSize = order;
        f.AddItems(items);
        f.Checker.HasCustomer = true;
        f.Host.RunFrames(1);
        // This confirms that the customer has been served before a test builds on it.
        Assert.Same(f.Chairs[0], c.Seat);
        if (runUntilSeat)
        {
            Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Eating, 20f));
        }

        return (f, c);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void OrdersTwoToFourItemsAtStartAndWalksToItsSlot(int seed)
    {
        var f = new CustomerFixture(seed: seed);
        // ToList makes the six joins happen once; a lazy sequence would join new customers with
        // each check below. The sixth has no slot of its own, as the fixture has five.
        var line = Enumerable.Range(0, 6).Select(_ => f.Join()).ToList();
        f.Host.RunFrames(1);
        Assert.All(line, c => Assert.InRange(c.OrderSize, 2, 4));
        Assert.All(line, c => Assert.Equal(c.OrderSize.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Bubbles!.OrderLabel!.Text));
        Assert.All(line, c => Assert.Same(c.Queueing, c.CurrentState));
        Assert.Equal(2, f.Animation(line[0]));
        Assert.True(line[0].Agent!.RemainingDistance > 0);
    }

    [Fact]
    public void AllThreeOrderSizesTurnUp()
    {
        var seen = new HashSet<int>();
        var f = new CustomerFixture();
        // Forty orders are drawn from one fixed seed, so the sizes are the same on each run.
        for (var i = 0; i < 40; i++)
        {
            f.Join();
        }

        f.Host.RunFrames(1);
        foreach (var c in f.Cashier.Queue)
        {
            seen.Add(c.OrderSize);
        }

        // A set has no order of its own, so the sizes are sorted before they are compared.
        Assert.Equal([2, 3, 4], seen.Order());
    }

    [Fact]
    public void WaitsIdleAtItsSlotFacingTheCounter()
    {
        var f = new CustomerFixture();
        var c = f.Join();
        f.Host.RunFrames(1);
        Assert.True(f.Host.RunUntil(() => c.Agent!.RemainingDistance <= 0, 10f));
        // Arriving and turning are separate from reaching distance zero, so two more frames let
        // the idle pose and the facing take effect.
        f.Host.RunFrames(2);
        Assert.Equal(1, f.Animation(c));
        Assert.True(Vector3.Distance(CustomerFixture.SlotPosition(0), c.Transform.Position) < 0.01f, $"at {c.Transform.Position}");
        Assert.True(Quaternion.Dot(f.Facing.Rotation, c.Transform.Rotation) > 0.9999f);
        Assert.Same(c.Queueing, c.CurrentState);
        Assert.True(c.IsFirstInLine());
    }

    /// <summary>
    /// These texts are also the keys of the switch below. The last one is handled by the default
    /// branch, so a new entry needs its own case.
    /// </summary>
    public static TheoryData<string> TurnsWhileWaiting => ["the counter's facing turns", "someone turns the customer", "the customer's parent turns"];

    [Theory]
    [MemberData(nameof(TurnsWhileWaiting))]
    public void AWaitingCustomerFacesTheCounterAgainWhateverTurnedItOrTheFacing(string what)
    {
        var f = new CustomerFixture();
        var c = f.Join();
        f.Host.RunFrames(1);
        Assert.True(f.Host.RunUntil(() => c.Agent!.RemainingDistance <= 0, 10f));
        f.Host.RunFrames(2);
        // The angle leaves a clear error if the customer does not react. Turning the parent gives
        // a dot product of about cos(0.35) = 0.94; the other two cases go from a half turn to 0.7
        // and give about 0.34. Both fall short of 0.9999.
        var aside = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        switch (what)
        {
            case "the counter's facing turns":
                f.Facing.Rotation = aside;
                break;
            case "someone turns the customer":
                c.Transform.Rotation = aside;
                break;
            default:
                var holder = f.Scene.CreateObject("Holder");
                // The holder stands where the customer is, so turning it rotates the customer
                // without moving it.
                holder.Transform.Position = c.Transform.Position;
                c.Transform.SetParent(holder.Transform, keepWorldPosition: true);
                // The customer first waits under its new parent for two frames, so the turn that
                // follows is the one thing left to correct.
                f.Host.RunFrames(2);
                holder.Transform.Rotation = aside;
                break;
        }

        // A single frame is allowed for turning back.
        f.Host.RunFrames(1);
        Assert.Same(c.Queueing, c.CurrentState);
        Assert.True(Quaternion.Dot(f.Facing.Rotation, c.Transform.Rotation) > 0.9999f, $"turned to {c.Transform.Rotation}");
    }

    [Fact]
    public void OnlyTheCustomerAtTheFirstSlotReportsIt()
    {
        var f = new CustomerFixture();
        var a = f.Join();
        var b = f.Join();
        // No frame has run and both still stand at the spawn point, so the answer depends on the
        // slot and not on the position.
        Assert.True(a.IsFirstInLine());
        Assert.False(b.IsFirstInLine());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TakesTheWholeOrderOneItemEveryThreeTenthsEachCreditingTheTask(int order)
    {
        var (f, c) = Served(order, order);
        // The first item is due 0.3 s after being served, so nothing is carried yet.
        Assert.Empty(c.Items);
        for (var i = 1; i <= order; i++)
        {
            // Each pass advances one interval and expects one more item and one more point; an
            // order of 4 is complete after 1.2 s.
            f.RunSeconds(0.3f);
            Assert.Equal(i, c.Items.Count);
            Assert.Equal(i, f.Task.Points);
        }

        Assert.Empty(f.Counter.Pile.Items);
        Assert.True(c.HasFood);
        Assert.Equal(5, f.Animation(c));
        Assert.All(c.Items, item => Assert.Same(c.CarryParent, item.Transform.Parent));
        // The items share one destination and do not stack in the customer's hands.
        Assert.All(c.Items, item => Assert.Equal(c.CarryPoint!.Position, item.GetComponent<ItemFlight>()!.Destination));
        Assert.All(c.Items, item => Assert.Same(c.CarryPoint, item.GetComponent<ItemFlight>()!.RotationAnchor));

        // They all fly to the one carry point and land there.
        f.RunSeconds(1f);
        Assert.All(c.Items, item => Assert.True(Vector3.Distance(c.CarryPoint!.Position, item.Transform.Position) < 0.02f));

        // Nothing more is taken once the order is complete.
        f.AddItems(2);
        f.RunSeconds(1f);
        Assert.Equal(order, c.Items.Count);
        Assert.Equal(2, f.Counter.Pile.Count);
    }

    [Fact]
    public void ItemsAreTakenFromTheTopOfTheCounter()
    {
        var f = new CustomerFixture(maxWaiting: 0);
        var c = f.Join(at: CustomerFixture.SlotPosition(0));
        f.Host.RunFrames(1);
        c.OrderSize = 2;
        // Three items for an order of two leave one behind, which shows from which end the
        // customer takes.
        var items = f.AddItems(3);
        f.Checker.HasCustomer = true;
        f.RunSeconds(1f);
        // The last item added is the top one and goes first, then the one below it; the bottom
        // item stays.
        Assert.Equal([items[2], items[1]], c.Items);
        Assert.Equal([items[0]], f.Counter.Pile.Items);
    }

    [Fact]
    public void AnEmptyCounterOnlyMakesTheTakingTryAgainLater()
    {
        var (f, c) = Served(3, 3);
        // A little over one interval, so exactly one of the three items has been taken.
        f.RunSeconds(0.35f);
        Assert.Single(c.Items);

        // Someone empties the counter: the customer keeps trying every 0.3 s, without limit.
        f.Counter.Pile.Items.Clear();
        // Three seconds hold about ten attempts at an empty counter; they must neither add items
        // nor credit points.
        f.RunSeconds(3f);
        Assert.Single(c.Items);
        Assert.Equal(1, f.Task.Points);

        f.AddItems(1);
        // Just over one interval, so one further attempt falls into this time and finds the new
        // item.
        f.RunSeconds(0.31f);
        Assert.Equal(2, c.Items.Count);
        f.AddItems(1);
        f.RunSeconds(0.31f);
        Assert.Equal(3, c.Items.Count);
        Assert.Equal(3, f.Task.Points);
    }

    [Fact]
    public void AnItemStillHeadingForACarriedStackWhenTakenFliesToTheCustomerNotToTheCarrier()
    {
        var f = new CustomerFixture(maxWaiting: 0);
        var c = f.Join(at: CustomerFixture.SlotPosition(0));
        f.Host.RunFrames(1);
        c.OrderSize = 2;
        var items = f.AddItems(2);

        // The top item was last sent onto someone's stack far off, and is still on its way there.
        var carrier = f.Scene.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(20, 0, 20);
        // A carried stack moves with its owner, so a flight onto it follows the stack and not a
        // fixed point.
        var stack = new ItemPile { Base = f.Scene.CreateObject("StackBase", carrier).Transform, IsCarried = true };
        var flight = items[1].GetComponent<ItemFlight>()!;
        // The second item is the top one and so the first to be taken, while it still has the far
        // stack as its target.
        flight.FlyOnto(stack, 0);

        f.Checker.HasCustomer = true;
        f.RunSeconds(2f);
        Assert.Contains(items[1], c.Items);
        // Being taken has to clear the old target, or the flight would go on towards the carrier
        // at (20, 0, 20).
        Assert.False(flight.ToPlayer);
        Assert.Null(flight.Stack);
        Assert.True(Vector3.Distance(c.CarryPoint!.Position, items[1].Transform.Position) < 0.05f, $"the item rests at {items[1].Transform.Position}");
    }

    [Fact]
    public void AnItemWithoutFlightIsStillCarriedAndTheTakingGoesOn()
    {
        var f = new CustomerFixture(maxWaiting: 0);
        var c = f.Join(at: CustomerFixture.SlotPosition(0));
        f.Host.RunFrames(1);
        c.OrderSize = 2;
        f.AddItems(1);
        // Added last, the item without flight lies on top and is taken first, which is why the
        // checks below look at Items[0].
        f.AddItems(1, withFlight: false);
        f.Checker.HasCustomer = true;
        f.RunSeconds(1f);
        Assert.Equal(2, c.Items.Count);
        Assert.Same(c.CarryParent, c.Items[0].Transform.Parent);
        // With no flight to bring it there, the item is put on the carry point directly.
        Assert.Equal(c.CarryPoint!.Position, c.Items[0].Transform.Position);
        Assert.Empty(f.Counter.Pile.Items);
    }

    [Fact]
    public void SentToItsSeatItWalksAtTwoAndAHalfAndSitsAfterSettling()
    {
        var (f, c) = Served(2, 2);
        // By now the customer has left the cashier for its seat but is still on the way: 6 units
        // at a speed of 2.5 take 2.4 s. The settling time therefore still stands at its full 2
        // seconds.
        f.RunSeconds(4.1f);
        Assert.Same(c.Seating, c.CurrentState);
        Assert.Equal(3, f.Animation(c));
        Assert.Same(f.CashierEmote, c.Bubbles!.FacingAnchor);
        Assert.False(c.Bubbles.OrderBubble!.ActiveSelf);
        Assert.True(c.Bubbles.WaitShown);
        Assert.Equal(2.5f, c.Agent!.Speed);
        Assert.Equal(2f, c.SettleTimeLeft, 1);
        Assert.Equal(CustomerFixture.SeatPosition(0).X, c.Agent.Destination.X);

        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Eating, 10f));
        Assert.Equal(4, f.Animation(c));
        Assert.Same(f.Chairs[0].EmoteAnchor, c.Bubbles.FacingAnchor);
        // One item is kept for the meal, while the seat is told the ordered size of 2.
        Assert.Single(c.Items);
        Assert.Same(c.Items[0], f.Chairs[0].TableItem);
        Assert.Equal(2, f.Chairs[0].OrderSize);

        // The speed stays for good, also after it has left and come back.
        Assert.Equal(2.5f, c.Agent.Speed);
    }

    [Fact]
    public void NeverSitsBeforeTwoSecondsWithinReachOfTheSeat()
    {
        var (f, c) = Served(2, 2);
        f.RunSeconds(4.1f);
        var seat = f.Chairs[0].Transform.Position;
        // Settling counts from the moment the customer comes within 0.7 of the seat, which is
        // before its walk ends.
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(seat, c.Transform.Position) <= 0.7f, 10f));
        var arrived = f.Host.Time.Elapsed;
        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Eating, 5f));
        var settled = f.Host.Time.Elapsed - arrived;
        // The range around two seconds leaves room for whole frames at either end.
        Assert.InRange(settled, 1.98, 2.05);
    }

    [Fact]
    public void SteppingOutOfReachPausesTheSettling()
    {
        var (f, c) = Served(2, 2);
        f.RunSeconds(4.1f);
        Assert.True(f.Host.RunUntil(() => c.Agent!.RemainingDistance <= 0, 10f));
        f.RunSeconds(1f);
        var left = c.SettleTimeLeft;
        // The countdown started 0.7 before the seat, about 0.28 s before the walk ended at speed
        // 2.5. After one more second roughly 0.7 of the 2 seconds remain.
        Assert.InRange(left, 0.5f, 1.2f);

        // Pushed away from the seat: the countdown stands still and the customer does not sit.
        c.Agent!.Stop();
        c.Transform.Position = f.Chairs[0].Transform.Position + new Vector3(0, 0, 2);
        f.RunSeconds(3f);
        // The values must be exactly equal, as not even one frame may count down out of reach.
        Assert.Equal(left, c.SettleTimeLeft);
        Assert.Same(c.Seating, c.CurrentState);

        c.Transform.Position = f.Chairs[0].Transform.Position;
        // The remaining time plus a small margin is enough, so the countdown resumes where it
        // stood and does not start over at 2.
        f.RunSeconds(left + 0.05f);
        Assert.Same(c.Eating, c.CurrentState);
    }

    [Fact]
    public void SettlingTurnsTheBodyTowardsTheTable()
    {
        var (f, c) = Served(2, 2);
        f.RunSeconds(4.1f);
        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Eating, 10f));
        // A quarter turn about Y, equal to the DinerHeading of 90 that the fixture gives its
        // seats.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A rotation and its negative describe the same orientation, hence the absolute value. The
        // limit of 0.99 allows about 16 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, c.Body!.Rotation)) > 0.99f);
    }

    [Fact]
    public void KeepsOnlyTheFirstOfFourItemsAndPutsItOnTheTable()
    {
        var (f, c) = Served(4, 4);
        // Four items at 0.3 s each take 1.2 s, so the order is complete here.
        f.RunSeconds(1.3f);
        // The list is copied because sitting down shortens the customer's own one, and the dropped
        // items have to be checked afterwards.
        var items = c.Items.ToList();
        Assert.Equal(4, items.Count);
        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Eating, 15f));
        Assert.Equal([items[0]], c.Items);
        Assert.All(items.Skip(1), i => Assert.True(i.IsDestroyed));
        Assert.False(items[0].IsDestroyed);
        Assert.Same(items[0], f.Chairs[0].TableItem);
    }

    [Fact]
    public void ReachingTheSeatBeforeTheFirstItemWaitsThereAndSitsWhenItArrives()
    {
        // Served, but the counter is emptied before the first item is taken.
        var (f, c) = Served(2, 2);
        // The serving frame has taken nothing yet, so clearing the counter now leaves the customer
        // with empty hands.
        f.Counter.Pile.Items.Clear();
        f.RunSeconds(4.1f);
        Assert.Same(c.Seating, c.CurrentState);
        // The walk and the settling need about 4.4 s, so eight seconds leave the customer waiting
        // at the seat for food alone.
        f.RunSeconds(8f);

        // At the seat, long settled, but without food: it waits standing, the table stays empty.
        Assert.True(Vector3.Distance(f.Chairs[0].Transform.Position, c.Transform.Position) <= 0.7f);
        // The countdown runs on below zero while the food is missing; reaching zero is not enough
        // to sit down.
        Assert.True(c.SettleTimeLeft < 0);
        Assert.Same(c.Seating, c.CurrentState);
        Assert.Null(f.Chairs[0].TableItem);
        Assert.True(1 == f.Animation(c), $"code {f.Animation(c)}");

        f.AddItems(1);
        // One attempt of the taking falls into this time. As settling is long over, the item leads
        // to sitting and eating without a further wait.
        f.RunSeconds(0.35f);
        Assert.Same(c.Eating, c.CurrentState);
        Assert.Same(c.Items[0], f.Chairs[0].TableItem);
        Assert.True(c.MealStarted);
        Assert.Equal(8, f.Animation(c));
    }

    [Fact]
    public void AnItemArrivingAfterTheCustomerSatDoesNotStayOnIt()
    {
        var (f, c) = Served(3, 3);
        // The top item is left, so one of the three ordered items reaches the customer before it
        // sits.
        f.Counter.Pile.Items.RemoveRange(0, 2);
        Assert.True(f.Host.RunUntil(() => c.CurrentState == c.Eating, 15f));
        Assert.Single(c.Items);
        f.AddItems(2);
        f.RunSeconds(0.7f);
        Assert.Single(c.Items);
        // The two late items still credit the task, 1 + 2 = 3, although the customer does not keep
        // them.
        Assert.Equal(3, f.Task.Points);
        // No live object may remain under the carry parent: the kept item is on the table and the
        // late ones are destroyed.
        Assert.DoesNotContain(c.CarryParent!.Children, t => !t.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheMealRunsFiveIntervalsThenLeavesAndHandsTheTableOverFourSecondsLater()
    {
        var (f, c) = Served(3, 3, runUntilSeat: true);
        f.Host.RunFrames(1);
        Assert.True(c.MealStarted);
        // One interval is 1.5 s per ordered item, so 4.5 s for three and 22.5 s for the five
        // intervals of the meal.
        var interval = 3 * 1.5f;
        Assert.Equal(8, f.Animation(c));
        // At 9.05 s two intervals are over and the animation code has changed from 8 to 7.
        f.RunSeconds((2 * interval) + 0.05f);
        Assert.Equal(7, f.Animation(c));
        // This stops at 22.45 s, just before the end of the meal; the 0.1 s that follows crosses
        // it.
        f.RunSeconds((3 * interval) - 0.1f);
        Assert.Equal(7, f.Animation(c));
        f.RunSeconds(0.1f);
        Assert.Equal(2, f.Animation(c));
        Assert.Equal(CustomerFixture.QuitAt.X, c.Agent!.Destination.X);
        // The customer is already walking out but holds its seat until the table is handed over.
        Assert.Same(f.Chairs[0], c.Seat);

        // Counted from the end of the meal this is just under four seconds, and the next step goes
        // just past them.
        f.RunSeconds(3.9f);
        Assert.Equal(0, f.Stats.MealsEaten);
        Assert.False(f.Chairs[0].HasTrash);
        f.RunSeconds(0.15f);
        Assert.Equal(1, f.Stats.MealsEaten);
        Assert.True(f.Chairs[0].HasTrash);
        // The handover leaves trash on the table and the seat stays occupied, while the customer
        // itself lets go of it.
        Assert.True(f.Chairs[0].IsOccupied);
        Assert.Null(c.Seat);
    }

    [Fact]
    public void TheMealShowsTwoMealBubblesAfterTheFirstAndTheThirdInterval()
    {
        var (f, c) = Served(2, 2, runUntilSeat: true);
        f.Host.RunFrames(1);
        // With an interval of 3 s the checks fall at 2.9, 3.1, 6.1, 9.1 and 12.1 s. A bubble is up
        // from 3 to 6 s and from 9 to 12 s.
        var interval = 2 * 1.5f;
        int Shown() => c.Bubbles!.MealBubbles.Count(b => b.SceneObject.ActiveSelf);
        f.RunSeconds(interval - 0.1f);
        Assert.Equal(0, Shown());
        f.RunSeconds(0.2f);
        Assert.Equal(1, Shown());
        f.RunSeconds(interval);
        Assert.Equal(0, Shown());
        f.RunSeconds(interval);
        Assert.Equal(1, Shown());
        f.RunSeconds(interval);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void TheTableHandedOverIsTheOneTheMealWasEatenAtEvenIfANewSeatCameMeanwhile()
    {
        var (f, c) = Served(2, 2, runUntilSeat: true);
        f.Host.RunFrames(1);

        // Standing up; before the table is handed over the customer is given another seat.
        f.RunSeconds((5 * 2 * 1.5f) + 1f);
        Assert.Equal(2, f.Animation(c));
        c.Seat = f.Chairs[1];
        f.RunSeconds(3.5f);
        Assert.True(f.Chairs[0].HasTrash);
        Assert.False(f.Chairs[1].HasTrash);
        // The handover clears the customer's seat if it is still the one eaten at; a seat given in
        // the meantime is kept.
        Assert.Same(f.Chairs[1], c.Seat);
    }

    [Fact]
    public void AnOrderLeftIncompleteIsNotTakenOnTheNextVisitBeforeItIsServed()
    {
        // Served with three, but only one item ever comes: it eats that one and walks out.
        var (f, c) = Served(3, 3);
        // One of three items is taken before the counter is emptied, which leaves the order open
        // when the customer eats.
        f.RunSeconds(0.35f);
        f.Counter.Pile.Items.Clear();
        Assert.True(f.Host.RunUntil(() => c.MealStarted, 20f));
        Assert.Single(c.Items);
        f.RunSeconds(20f);
        c.Respawn();

        // Back in the line and not served (the sensor is off): the counter refills and stays full.
        f.Checker.HasCustomer = false;
        f.AddItems(4);
        // Three seconds would hold about ten attempts if the old taking were still running.
        f.RunSeconds(3f);
        Assert.Equal(4, f.Counter.Pile.Count);
        Assert.Empty(c.Items);
        Assert.False(c.HasFood);
    }

    [Fact]
    public void TheMealStartsOnlyWithinReachOfTheSeatAndOnlyOnce()
    {
        var (f, c) = Served(2, 2, runUntilSeat: true);
        f.Host.RunFrames(1);
        Assert.True(c.MealStarted);

        // Moving back into reach after standing up starts nothing more.
        f.RunSeconds(20f);
        c.Agent!.Stop();
        c.Transform.Position = f.Chairs[0].Transform.Position;
        // Another 20 s would be enough for a second meal to be eaten and counted.
        f.RunSeconds(20f);
        Assert.Equal(1, f.Stats.MealsEaten);
    }

    [Fact]
    public void AMealDoesNotStartOutOfReach()
    {
        var (f, c) = Served(2, 2, runUntilSeat: true);

        // Sat but then moved beyond 1.0: the next frame's check must not start the meal.
        c.MealStarted = false;
        c.StopAllRoutines();
        c.Agent!.Stop();
        c.Transform.Position = f.Chairs[0].Transform.Position + new Vector3(1.2f, 0, 0);
        f.RunSeconds(1f);
        Assert.False(c.MealStarted);
        // The reach for starting the meal is wider than the 0.7 for settling: 0.9 is inside it,
        // 1.2 was not.
        c.Transform.Position = f.Chairs[0].Transform.Position + new Vector3(0.9f, 0, 0);
        f.Host.RunFrames(1);
        Assert.True(c.MealStarted);
    }

    [Fact]
    public void ReEnteringMakesAFreshCustomerAtTheSpawnWithANewOrderAtTheEndOfTheLine()
    {
        var (f, c) = Served(2, 2, runUntilSeat: true);
        // The second customer joins while the first is eating and has left the line, so it takes
        // the front and the returning one must get slot 1.
        var other = f.Join();
        f.RunSeconds(20f);
        Assert.True(c.MealStarted);

        // A value other than zero is set first, so that the check for 0 shows a reset.
        c.Bubbles!.WaitSeconds = 14;
        // No frame runs between this call and the checks, so Respawn has to restore the position,
        // order, bubbles, items, state and place in line by itself.
        c.Respawn();
        Assert.Equal(CustomerFixture.SpawnAt, c.Transform.Position);
        Assert.InRange(c.OrderSize, 2, 4);
        Assert.Equal(c.OrderSize.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Bubbles.OrderLabel!.Text);
        Assert.False(c.Bubbles.WaitShown);
        Assert.Equal(0, c.Bubbles.WaitSeconds);
        Assert.Same(c, f.Cashier.Queue[^1]);
        Assert.Same(other, f.Cashier.Queue[0]);
        Assert.Same(c.Queueing, c.CurrentState);
        Assert.Equal(1, CashierTests.SlotIndex(f, c));
        Assert.False(c.HasFood);
        Assert.False(c.MealStarted);
        Assert.Empty(c.Items);
        // The walking speed of 2.5 set on the way to the seat is not reset by coming back.
        Assert.Equal(2.5f, c.Agent!.Speed);
    }

    [Fact]
    public void WalksBackToANewSlotWhenTheLineMovesUp()
    {
        var f = new CustomerFixture();
        var c = f.Join();
        f.Host.RunFrames(1);
        // The slot is set directly, as a move in the line would do; the customer heads for it when
        // GoToQueueSlot is called.
        c.QueueSlot = f.Cashier.QueueSlots[3];
        c.GoToQueueSlot();
        Assert.Equal(CustomerFixture.SlotPosition(3), c.Agent!.Destination);
        // The customer is alone in the queue and still not first, because the answer follows its
        // slot.
        Assert.False(c.IsFirstInLine());
    }
}
