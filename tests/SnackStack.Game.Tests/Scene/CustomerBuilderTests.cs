/*
 * Checks customers, cashier, passengers and staff as they are wired in the opened restaurant. Load
 * opens the game with the first steps bought and picks out the customer pool and the cashier,
 * which share the queue: the pool fills it and the cashier serves from its head. Some tests read
 * the layout straight away, others run the host until people have walked, driven or sat down, each
 * wait with a time limit.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Scene;

public class CustomerBuilderTests
{
    private static (HeadlessHost host, CustomerPool pool, Cashier cashier) Load()
    {
        var host = GameplayHost.OpenWithFirstStepsBought();
        var pool = host.Scene.FindFirst<CustomerPool>()!;
        var cashier = host.Scene.FindFirst<Cashier>()!;
        return (host, pool, cashier);
    }

    [Fact]
    public void TheCashierIsOpenWithItsSlotsRunningSouthFromTheCounterAndTheSensorOverSlotZero()
    {
        var (host, _, cashier) = Load();
        host.RunFrames(1);
        Assert.Same(cashier, Cashier.Instance);
        Assert.True(cashier.IsUnlocked);
        Assert.True(host.Scene.FindIncludingInactive("CashierDesk")!.ActiveSelf);
        Assert.Equal(Tuning.Layout.QueueSlots, cashier.QueueSlots.Length);
        for (var i = 1; i < cashier.QueueSlots.Length; i++)
        {
            // South is towards smaller Z, so each slot must lie below the one before it.
            Assert.True(cashier.QueueSlots[i].Transform.Position.Z < cashier.QueueSlots[i - 1].Transform.Position.Z);
        }

        Assert.True(cashier.QueueSlots[0].Transform.Position.Z < Tuning.Layout.CashierDesk.Z);
        var sensor = cashier.Sensor!;
        Assert.Equal(cashier.QueueSlots[0].Transform.Position, sensor.Transform.Position);
        Assert.True(sensor.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(Tuning.CashierPause, cashier.ServeDelay);
    }

    [Fact]
    public void ThePoolFillsTheLineWithTheWalkInsAndTheFourCarPassengers()
    {
        var (host, pool, cashier) = Load();
        Assert.Equal(Tuning.WalkInCustomers, pool.WalkIns.Count);
        // The line holds every walk-in plus one passenger for each of the four cars, from the
        // start.
        Assert.Equal(Tuning.WalkInCustomers + 4, cashier.Queue.Count);
        Assert.Equal(4, pool.Cars.Count);
        var last = cashier.QueueSlots.Length - 1;
        for (var i = 0; i < cashier.Queue.Count; i++)
        {
            // Customers beyond the last slot share it: with ten slots, those at index 9, 10 and 11
            // would all be given slot 9.
            Assert.Same(cashier.QueueSlots[Math.Min(i, last)], cashier.Queue[i].QueueSlot);
        }

        Assert.All(cashier.Queue, c => Assert.Equal(ArrivalSensor.CustomerLayer, c.SceneObject.Layer));
        // The first on the spawn point itself, the others on the places beside it, one each.
        var spots = new SpawnSpots(Tuning.Layout.CustomerSpawn, Tuning.Visits.SpawnColumnStep, Tuning.Visits.SpawnRowStep, Tuning.Visits.SpawnColumns, Tuning.Visits.SpawnRows).Spots;
        // Compared in order, so walk-in number i must stand on spot number i and no two can trade
        // places.
        Assert.Equal(spots.Take(pool.WalkIns.Count), pool.WalkIns.Select(c => c.Transform.Position));
    }

    [Fact]
    public void TheCashierServesFromTheKitchensServingCounterAndCreditsTheServingTask()
    {
        var (host, pool, cashier) = Load();
        var counter = host.Scene.Find("EtalaseFoods")!.GetComponent<DisplayCounter>()!;
        Assert.Same(counter, cashier.ServingCounter);
        Assert.Same(counter, pool.ServingCounter);
        Assert.Equal("TaskServe", cashier.TaskCard!.SceneObject.Name);
        Assert.Same(host.Scene.FindFirst<RestaurantStats>(), cashier.Stats);

        // One seat is enough here; make sure there is one whatever the dining room holds.
        var seat = host.Scene.CreateObject("TestSeat");
        seat.Transform.Position = Tuning.Layout.QueueFirstSlot + new Vector3(3, 0, 0);
        // Goes in at the front of the list, so the test does not hang on which seats the dining
        // room offers.
        cashier.Seats.Insert(0, seat.AddComponent<Seat>());

        // Trays put on the counter the way a placer puts them there.
        for (var i = 0; i < 4; i++)
        {
            var tray = host.Scene.Spawn(Items.Tray, counter.Pile.NextSlotPosition(), System.Numerics.Quaternion.Identity, counter.Pile.Base.SceneObject);
            // Added before the next pass asks for a position, so the pile knows about this tray
            // when it works out the following slot.
            counter.Pile.Items.Add(tray);
        }

        var first = cashier.Queue[0];
        Assert.True(host.RunUntil(() => first.Seat is not null, 40f));
        // The seat is assigned first and the seating state is entered later, so the two are waited
        // for one after the other.
        Assert.True(host.RunUntil(() => first.CurrentState == first.Seating, 10f));
        // The task card gets a point for each item in the order, whereas the statistics count the
        // customer once.
        Assert.Equal(first.OrderSize, cashier.TaskCard.Points);
        Assert.Equal(1, cashier.Stats!.CustomersServed);
    }

    [Fact]
    public void CustomersArePeopleOfPartsAndWalkToTheQueue()
    {
        var (host, pool, cashier) = Load();
        host.RunFrames(2);
        var c = pool.WalkIns[0];
        Assert.NotNull(c.GetComponent<CharacterRig>());
        Assert.NotNull(c.SceneObject.FindChild("Head"));
        Assert.NotNull(c.GetComponent<RandomOutfit>());
        Assert.NotNull(c.Bubbles);
        Assert.Same(c, c.Bubbles!.Customer);
        Assert.Same(c.Queueing, c.CurrentState);
        Assert.Equal(2, c.GetComponent<Animator>()!.GetInteger("Legs"));

        // No distance left only says that the agent has stopped; the check after it shows that it
        // stopped at the first slot.
        Assert.True(host.RunUntil(() => c.Agent!.RemainingDistance <= 0, 30f));
        Assert.True(Vector3.Distance(cashier.QueueSlots[0].Transform.Position, c.Transform.Position) < 0.5f);
    }

    [Fact]
    public void PassengersWalkFromTheirCarsIntoTheRestaurantQueue()
    {
        var (host, pool, cashier) = Load();
        Assert.True(host.RunUntil(() => pool.Cars.All(c => c.HasArrived), 90f));
        // Passengers stand in the queue behind the walk-ins, so skipping those leaves the
        // passengers alone.
        var passengers = cashier.Queue.Skip(Tuning.WalkInCustomers).ToList();
        // Also asks for a state, so a passenger who has no distance left merely because he has not
        // set out is not taken for one who has arrived.
        Assert.True(host.RunUntil(() => passengers.All(p => p.Agent!.RemainingDistance <= 0 && p.CurrentState is not null), 60f));
        Assert.All(passengers, p => Assert.True(
            Vector3.Distance(p.QueueSlot!.Transform.Position, p.Transform.Position) < 0.5f,
            $"{p.SceneObject.Name} stopped at {p.Transform.Position}"));
    }

    [Fact]
    public void TheStaffWaitHiddenUntilTheStaffAssetAllowsThem()
    {
        var (host, pool, _) = Load();
        Assert.Equal(Tuning.StaffCharacters, pool.Staff.Length);
        Assert.Equal(Tuning.StartingStaff, pool.Staff.Count(s => s.ActiveSelf));
        // Changing the number alone is not what the test relies on: ShowStaff is called to apply
        // it to the staff objects.
        pool.StaffStats!.StaffCount = 3;
        pool.ShowStaff();
        Assert.Equal(3, pool.Staff.Count(s => s.ActiveSelf));
        _ = host;
    }

    [Fact]
    public void TheWaitingStaffStandUprightInsideTheLobbyFacingTheRoomAndTheCamera()
    {
        var (host, pool, _) = Load();
        host.RunFrames(2);
        // The wall is centred on the restaurant's edge, so its inner face lies half a thickness
        // further in.
        var wallFace = Tuning.Layout.Restaurant.Min.X + (Tuning.Layout.WallThickness / 2);
        foreach (var member in pool.Staff)
        {
            var t = member.Transform;
            Assert.True(Tuning.Layout.Lobby.Contains(t.Position));
            Assert.True(t.Position.X - wallFace > 1f, "a step off the west wall");
            Assert.Equal(0, t.Position.Y, 3);
            Assert.Equal(1, Vector3.Dot(t.Up, Vector3.UnitY), 3);

            // Turned away from the wall and towards the camera in the south: front on, not side on.
            Assert.True(t.Forward.X > 0.2f);
            // Forward has length 1, so below -0.7 on Z means facing within about 45 degrees of
            // south, while the positive X keeps the turn towards the room.
            Assert.True(t.Forward.Z < -0.7f);
        }
    }

    [Fact]
    public void TheExitTriggerIsNamedQuitPlaceAndLiesOnThePavementAwayFromTheSpawn()
    {
        var (host, pool, _) = Load();
        var exit = host.Scene.Find("QuitPlace")!;
        Assert.True(exit.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(pool.ExitPosition!.Position, exit.Transform.Position);
        // The distance keeps arriving customers from starting out inside the trigger that marks
        // the exit.
        Assert.True(Vector3.Distance(pool.SpawnPosition!.Position, exit.Transform.Position) > 5);
    }
}
