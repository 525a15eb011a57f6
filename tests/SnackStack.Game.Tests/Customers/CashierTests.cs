
/*
 * Checks how the cashier serves the customer line: when a service starts, how long it lasts, who
 * gets which seat and how the line moves up. Line builds a CustomerFixture with queued customers
 * of known order sizes; a test then adds items and raises the fixture's HasCustomer flag by hand,
 * which lets the countdown run. Timing is counted in frames, 60 to a second: a served customer
 * leaves the counter 4 seconds after the service starts, and the others move up 1 second later.
 * Several tests stop inside that one-second gap, where the front slot is free but the line has not
 * yet moved.
 */
namespace SnackStack.Game.Tests.Customers;

public class CashierTests
{
    /// <summary>
    /// Customers beyond the end of orders get size 2, so orders [3] with two customers gives 3 and
    /// 2.
    /// </summary>
    private static (CustomerFixture f, List<Customer> line) Line(int customers, int slots = 5, int seats = 2, int maxWaiting = 1, params int[] orders)
    {
        var f = new CustomerFixture(slots, seats, maxWaiting);
        var line = new List<Customer>();
        for (var i = 0; i < customers; i++)
        {
            line.Add(f.Join());
        }

        // One frame runs before the sizes are written, so nothing the customers do in their first
        // frame can overwrite the values the test chose.
        f.Host.RunFrames(1);
        for (var i = 0; i < line.Count; i++)
        {
            line[i].OrderSize = i < orders.Length ? orders[i] : 2;
        }

        return (f, line);
    }

    /// <summary>Runs until the cashier starts a service and returns the frames it took.</summary>
    private static int RunUntilService(CustomerFixture f, int maxFrames = 2000)
    {
        // The state is read after each frame, so an attempt that is given up within its own frame
        // goes unnoticed and the result stays -1. A service already running when this is called
        // gives 1.
        for (var i = 1; i <= maxFrames; i++)
        {
            f.Host.RunFrames(1);
            if (f.Cashier.CurrentState == ServiceState.Serving)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void StartsReadyToServeAndBecomesTheSingleInstance()
    {
        var (f, _) = Line(0, maxWaiting: 7);
        Assert.Equal(ServiceState.Ready, f.Cashier.CurrentState);
        Assert.Equal(7f, f.Cashier.ServeCountdown);
        Assert.Same(f.Cashier, Cashier.Instance);
    }

    /// <summary>
    /// The first row meets all the conditions and each later row breaks exactly one. Three seconds
    /// are ample for a pause of 1, so an unserved customer is the result of the condition and not
    /// of too little time.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, true, true, false, false)]
    public void ServesOnlyWhileAllFourConditionsHold(bool sensor, bool ready, bool queue, bool enoughItems, bool served)
    {
        var (f, line) = Line(queue ? 1 : 0, maxWaiting: 1, orders: [3]);
        f.AddItems(enoughItems ? 3 : 2);
        f.Checker.HasCustomer = sensor;
        if (!ready)
        {
            // The state is forced to Serving without a real service behind it, which is enough to
            // keep the cashier from starting one.
            f.Cashier.CurrentState = ServiceState.Serving;
        }

        f.RunSeconds(3f);

        Assert.Equal(served, f.Chairs[0].IsOccupied);
        if (queue)
        {
            Assert.Equal(served, line[0].Seat is not null);
        }

        if (!served)
        {
            // The countdown still holds its full starting value, which shows that it does not tick
            // at all while a condition fails, rather than running out and then being ignored.
            Assert.Equal(1f, f.Cashier.ServeCountdown);
        }
    }

    /// <summary>
    /// With a pause of 2, one second of good conditions leaves about 1. Five seconds without a
    /// customer must leave that number exactly unchanged, and the remainder then takes about 60
    /// frames. A countdown that started over would need about 120 and miss the range of 55 to 70.
    /// </summary>
    [Fact]
    public void CountdownPausesWhileAConditionFailsAndResumesWhereItWas()
    {
        var (f, _) = Line(1, maxWaiting: 2, orders: [2]);
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        f.RunSeconds(1f);
        var left = f.Cashier.ServeCountdown;
        Assert.InRange(left, 0.9f, 1.1f);

        f.Checker.HasCustomer = false;
        f.RunSeconds(5f);
        Assert.Equal(left, f.Cashier.ServeCountdown);
        Assert.Equal(ServiceState.Ready, f.Cashier.CurrentState);

        f.Checker.HasCustomer = true;
        var frames = RunUntilService(f);
        Assert.InRange(frames, 55, 70);
    }

    [Fact]
    public void ZeroPauseServesInTheFirstFrameAllConditionsHold()
    {
        var (f, line) = Line(1, maxWaiting: 0, orders: [2]);
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        f.Host.RunFrames(1);
        Assert.Equal(ServiceState.Serving, f.Cashier.CurrentState);
        Assert.Same(f.Chairs[0], line[0].Seat);
    }

    /// <summary>
    /// The first order needs 4 items and only 3 lie on the counter, while the second needs just 2.
    /// The line is strictly first come, first served, so the pile stays untouched and the cashier
    /// stays Ready.
    /// </summary>
    [Fact]
    public void TooFewItemsForTheFirstCustomerServesNobodyEvenIfTheSecondWouldFit()
    {
        var (f, line) = Line(2, maxWaiting: 0, orders: [4, 2]);
        f.AddItems(3);
        f.Checker.HasCustomer = true;
        f.RunSeconds(10f);
        Assert.All(line, c => Assert.Null(c.Seat));
        Assert.Equal(3, f.Counter.Pile.Count);
        Assert.Equal(ServiceState.Ready, f.Cashier.CurrentState);
    }

    [Fact]
    public void OneServiceTakesFourSecondsAtTheCounterAndOneMoreBeforeTheLineMovesUp()
    {
        var (f, line) = Line(3, maxWaiting: 0, orders: [2, 2, 2]);
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        Assert.Equal(1, RunUntilService(f));
        var first = line[0];
        Assert.Same(first.Queueing, first.CurrentState);
        Assert.Same(f.Task, GetTask(first));

        // The service began in the frame just run, so this stops 238 frames into it, two short of
        // 4 seconds. The customer already holds both items but must still be in the queue.
        f.Host.RunFrames(238);
        Assert.Same(first.Queueing, first.CurrentState);
        Assert.Contains(first, f.Cashier.Queue);
        Assert.Equal(2, first.Items.Count);

        // Frame 240 is the end of the 4 seconds: the customer leaves, and its slot and the seat
        // reservation are released together. The cashier stays Serving, which blocks a new service
        // until the line has moved.
        f.Host.RunFrames(2);
        Assert.Same(first.Seating, first.CurrentState);
        Assert.DoesNotContain(first, f.Cashier.Queue);
        Assert.False(f.Cashier.QueueSlots[0].IsOccupied);
        Assert.Null(f.Cashier.ReservedSeat);
        Assert.Same(f.Cashier.QueueSlots[1], line[1].QueueSlot);
        Assert.Equal(ServiceState.Serving, f.Cashier.CurrentState);

        // These frames end at 299 and 301 after the start, on either side of the 5-second mark at
        // which the line moves up.
        f.Host.RunFrames(59);
        Assert.Same(f.Cashier.QueueSlots[1], line[1].QueueSlot);
        f.Host.RunFrames(2);
        Assert.Same(f.Cashier.QueueSlots[0], line[1].QueueSlot);
        Assert.Same(f.Cashier.QueueSlots[1], line[2].QueueSlot);
        Assert.Equal(ServiceState.Ready, f.Cashier.CurrentState);
        Assert.Equal(0f, f.Cashier.ServeCountdown);
    }

    /// <summary>
    /// One chair is taken and the other hidden, so each attempt finds no seat. The customer, the
    /// queue and the pile must come out of it unchanged, and the countdown must be refilled, as the
    /// value above zero shows; otherwise the cashier would retry in every frame.
    /// </summary>
    [Fact]
    public void NoFreeSeatAbandonsTheServiceAndRetriesAfterAFullPause()
    {
        var (f, line) = Line(1, seats: 2, maxWaiting: 2, orders: [2]);
        f.Chairs[0].IsOccupied = true;
        f.Chairs[1].SceneObject.SetActive(false);
        f.AddItems(2);
        f.Checker.HasCustomer = true;

        var frames = RunUntilService(f, 400);
        // With a pause of 2 seconds, 400 frames cover more than one failed attempt.
        Assert.Equal(-1, frames);
        Assert.Null(line[0].Seat);
        Assert.Same(line[0].Queueing, line[0].CurrentState);
        Assert.Equal(2, f.Counter.Pile.Count);
        Assert.Same(line[0], f.Cashier.Queue[0]);
        Assert.True(f.Cashier.ServeCountdown > 0);

        // A seat comes free: the next try, one full pause later at most, serves.
        f.Chairs[0].IsOccupied = false;
        f.RunSeconds(2.1f);
        Assert.Same(f.Chairs[0], line[0].Seat);
    }

    /// <summary>
    /// Chair 0 is taken and chair 1 hidden, so the calls give chair 2, then chair 3, then nothing.
    /// Reserving marks a chair as occupied, which is why the same chair is not handed out twice;
    /// the hidden one is passed over without being marked. Once chair 0 is freed it is found again,
    /// as the search starts from the front of the list.
    /// </summary>
    [Fact]
    public void SeatsAreGivenInListOrderSkippingTakenAndHiddenOnes()
    {
        var f = new CustomerFixture(seats: 4);
        f.Host.RunFrames(1);
        f.Chairs[0].IsOccupied = true;
        f.Chairs[1].SceneObject.SetActive(false);

        f.Cashier.ReserveSeat();
        Assert.Same(f.Chairs[2], f.Cashier.ReservedSeat);
        Assert.True(f.Chairs[2].IsOccupied);

        // Clearing the reservation by hand stands for the customer having taken the seat; the
        // chair itself stays occupied.
        f.Cashier.ReservedSeat = null;
        f.Cashier.ReserveSeat();
        Assert.Same(f.Chairs[3], f.Cashier.ReservedSeat);

        f.Cashier.ReservedSeat = null;
        f.Cashier.ReserveSeat();
        Assert.Null(f.Cashier.ReservedSeat);
        Assert.False(f.Chairs[1].IsOccupied);

        f.Cashier.FreeSeat(f.Chairs[0]);
        f.Cashier.ReserveSeat();
        Assert.Same(f.Chairs[0], f.Cashier.ReservedSeat);
    }

    [Fact]
    public void AfterAServiceTheLineMovesUpAndTheNextJoinerTakesTheFreedSlot()
    {
        var (f, line) = Line(3, slots: 5, maxWaiting: 0, orders: [2, 2, 2]);
        Assert.Equal([0, 1, 2], line.Select(c => SlotIndex(f, c)));
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        RunUntilService(f);
        // Just past the 5 seconds that a service and the move up take together.
        f.RunSeconds(5.1f);

        Assert.Equal(0, SlotIndex(f, line[1]));
        Assert.Equal(1, SlotIndex(f, line[2]));
        Assert.False(f.Cashier.QueueSlots[2].IsOccupied);
        Assert.Same(f.Cashier.QueueSlots[2], f.Cashier.AssignedSlot);

        var joiner = f.Join();
        Assert.Equal(2, SlotIndex(f, joiner));
        Assert.True(f.Cashier.QueueSlots[2].IsOccupied);
    }

    /// <summary>
    /// The slot index is capped at the last slot: four customers on two slots stand at 0, 1, 1, 1.
    /// After one is served the remaining three stand at 0, 1, 1, and slot 1 must still count as
    /// occupied although one of its customers has left it.
    /// </summary>
    [Fact]
    public void MoreCustomersThanSlotsShareTheLastSlotUntilTheyMoveUp()
    {
        var (f, line) = Line(4, slots: 2, maxWaiting: 0, orders: [2, 2, 2, 2]);
        Assert.Equal([0, 1, 1, 1], line.Select(c => SlotIndex(f, c)));
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        RunUntilService(f);
        f.RunSeconds(5.1f);

        Assert.Equal([0, 1, 1], line.Skip(1).Select(c => SlotIndex(f, c)));
        Assert.True(f.Cashier.QueueSlots[0].IsOccupied);
        Assert.True(f.Cashier.QueueSlots[1].IsOccupied);
    }

    [Fact]
    public void ACustomerJoiningWhileTheLineMovesUpQueuesAtTheBackNotAtTheCounter()
    {
        var (f, line) = Line(3, slots: 5, maxWaiting: 0, orders: [2, 2, 2]);
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        RunUntilService(f);
        // Inside the gap between the customer leaving at 4 seconds and the line moving up at 5.
        f.RunSeconds(4.3f);

        // Slot 0 is free now, but the line has two customers waiting to move up.
        Assert.False(f.Cashier.QueueSlots[0].IsOccupied);
        var joiner = f.Join();
        // The joiner's slot follows from the two customers ahead of it, not from the first free
        // slot, which would be 0 and put it at the counter.
        Assert.Equal(2, SlotIndex(f, joiner));

        f.RunSeconds(1f);
        Assert.Equal([0, 1, 2], f.Cashier.Queue.Select(c => SlotIndex(f, c)));
        Assert.Equal([true, true, true, false, false], f.Cashier.QueueSlots.Select(s => s.IsOccupied));
    }

    [Fact]
    public void AJoinerOfAFullLineAlwaysWaitsAtTheLastSlot()
    {
        var (f, _) = Line(2, slots: 2, maxWaiting: 0, orders: [2, 2]);
        f.AddItems(2);
        f.Checker.HasCustomer = true;
        RunUntilService(f);
        f.RunSeconds(4.3f);

        // One joins in the move-up gap, then the line is full again; the next joiner must not be
        // sent to the counter.
        var gapJoiner = f.Join();
        f.RunSeconds(1f);
        var late = f.Join();
        Assert.Equal(1, SlotIndex(f, gapJoiner));
        Assert.Equal(1, SlotIndex(f, late));
        Assert.Same(f.Cashier.QueueSlots[1], f.Cashier.AssignedSlot);
    }

    [Fact]
    public void EachServedItemCreditsTheCashiersTask()
    {
        var (f, _) = Line(1, maxWaiting: 0, orders: [3]);
        f.AddItems(3);
        f.Checker.HasCustomer = true;
        f.RunSeconds(2f);
        Assert.Equal(3, f.Task.Points);
    }

    [Fact]
    public void ACustomerLeavingTheCounterWithItsOrderCountsAsServed()
    {
        var (f, _) = Line(2, maxWaiting: 0, orders: [2, 2]);
        var stats = f.Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
        f.Cashier.Stats = stats;
        f.AddItems(4);
        f.Checker.HasCustomer = true;
        RunUntilService(f);
        f.RunSeconds(3.9f);
        Assert.Equal(0, stats.CustomersServed);
        f.RunSeconds(0.2f);
        Assert.Equal(1, stats.CustomersServed);
        // The second service can start at about 5 seconds and its customer leaves at about 9; this
        // runs to about 10.1. The four items cover both orders of 2.
        f.RunSeconds(6f);
        Assert.Equal(2, stats.CustomersServed);
        Assert.Contains("Customers served: 2", stats.SummaryLines());
    }

    /// <summary>
    /// Gives -1 when the customer's slot is not one of the cashier's, so a wrong slot shows up as a
    /// failed comparison instead of an exception.
    /// </summary>
    internal static int SlotIndex(CustomerFixture f, Customer c) =>
        Array.IndexOf(f.Cashier.QueueSlots, c.QueueSlot);

    /// <summary>
    /// Reads a private field by its name, so renaming that field in Customer breaks this at run
    /// time and not at compile time.
    /// </summary>
    private static object? GetTask(Customer c) =>
        typeof(Customer).GetField("_taskCard", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(c);

    /// <summary>
    /// The numbers are pinned so that reordering the members is caught, and the count catches a
    /// member being added.
    /// </summary>
    [Fact]
    public void TheCashiersStatesKeepTheirValues()
    {
        Assert.Equal(0, (int)ServiceState.None);
        Assert.Equal(1, (int)ServiceState.Serving);
        Assert.Equal(2, (int)ServiceState.Ready);
        Assert.Equal(3, Enum.GetValues<ServiceState>().Length);
    }
}
