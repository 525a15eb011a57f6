using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Scene;

public class CustomerBuilderTests
{
    private static (HeadlessHost host, CostumerPool pool, Cashier cashier) Load()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        var pool = host.Scene.FindFirst<CostumerPool>()!;
        var cashier = host.Scene.FindFirst<Cashier>()!;
        return (host, pool, cashier);
    }

    [Fact]
    public void TheCashierIsOpenWithItsSlotsRunningSouthFromTheCounterAndTheSensorOverSlotZero()
    {
        var (host, _, cashier) = Load();
        host.RunFrames(1);
        Assert.Same(cashier, Cashier.instance);
        Assert.True(cashier.IsUnlocked);
        Assert.True(host.Scene.FindIncludingInactive("CashierDesk")!.ActiveSelf);
        Assert.Equal(Tuning.Layout.QueueSlots, cashier.orderPostion.Length);
        for (var i = 1; i < cashier.orderPostion.Length; i++)
        {
            Assert.True(cashier.orderPostion[i].Transform.Position.Z < cashier.orderPostion[i - 1].Transform.Position.Z);
        }

        Assert.True(cashier.orderPostion[0].Transform.Position.Z < Tuning.Layout.CashierDesk.Z);
        var sensor = cashier.checkerCostumer!;
        Assert.Equal(cashier.orderPostion[0].Transform.Position, sensor.Transform.Position);
        Assert.True(sensor.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(Tuning.CashierPause, cashier.MaxWaiting);
    }

    [Fact]
    public void ThePoolFillsTheLineWithTheWalkInsAndTheFourCarPassengers()
    {
        var (host, pool, cashier) = Load();
        Assert.Equal(Tuning.WalkInCustomers, pool.ActiveCostumer.Count);
        Assert.Equal(Tuning.WalkInCustomers + 4, cashier.Costumer.Count);
        Assert.Equal(4, pool.Cars.Count);
        var last = cashier.orderPostion.Length - 1;
        for (var i = 0; i < cashier.Costumer.Count; i++)
        {
            Assert.Same(cashier.orderPostion[Math.Min(i, last)], cashier.Costumer[i].OrderingPosition);
        }

        Assert.All(cashier.Costumer, c => Assert.Equal(CheckerCostumer.CostumerLayer, c.SceneObject.Layer));
        Assert.All(pool.ActiveCostumer, c => Assert.Equal(Tuning.Layout.CustomerSpawn, c.Transform.Position));
    }

    [Fact]
    public void TheCashierServesFromTheKitchensServingCounterAndCreditsTheServingTask()
    {
        var (host, pool, cashier) = Load();
        var counter = host.Scene.Find("EtalaseFoods")!.GetComponent<EtalaseFood>()!;
        Assert.Same(counter, cashier.etalaseFood);
        Assert.Same(counter, pool._EtalaseFood);
        Assert.Equal("TaskServe", cashier.Task!.SceneObject.Name);
        Assert.Same(host.Scene.FindFirst<RestaurantStats>(), cashier.Stats);

        // One seat is enough here; make sure there is one whatever the dining room holds.
        var seat = host.Scene.CreateObject("TestSeat");
        seat.Transform.Position = Tuning.Layout.QueueFirstSlot + new Vector3(3, 0, 0);
        cashier.ChairPosition.Insert(0, seat.AddComponent<Chair>());

        // Trays put on the counter the way a placer puts them there.
        for (var i = 0; i < 4; i++)
        {
            var tray = host.Scene.Spawn(Items.Tray, counter.GetTransfromFoodPosition(), System.Numerics.Quaternion.Identity, counter.FoodPosition.SceneObject);
            counter.ListFoods.Add(tray);
        }

        var first = cashier.Costumer[0];
        Assert.True(host.RunUntil(() => first.ChairPosition is not null, 40f));
        Assert.True(host.RunUntil(() => first.StateManager == first.QueState, 10f));
        Assert.Equal(first.FoodOrder, cashier.Task.point);
        Assert.Equal(1, cashier.Stats!.CustomersServed);
    }

    [Fact]
    public void CustomersArePeopleOfPartsAndWalkToTheQueue()
    {
        var (host, pool, cashier) = Load();
        host.RunFrames(2);
        var c = pool.ActiveCostumer[0];
        Assert.NotNull(c.GetComponent<CharacterRig>());
        Assert.NotNull(c.SceneObject.FindChild("Head"));
        Assert.NotNull(c.GetComponent<clothing>());
        Assert.NotNull(c.Emote);
        Assert.Same(c, c.Emote!.AI);
        Assert.Same(c.OrderingState, c.StateManager);
        Assert.Equal(2, c.GetComponent<Animator>()!.GetInteger("Legs"));

        Assert.True(host.RunUntil(() => c.Agent!.RemainingDistance <= 0, 30f));
        Assert.True(Vector3.Distance(cashier.orderPostion[0].Transform.Position, c.Transform.Position) < 0.5f);
    }

    [Fact]
    public void CarsLineUpAlongMinusZDriveToTheirSpotsAndHonk()
    {
        var (host, pool, _) = Load();
        var line = Tuning.Layout.CarSpawnPosition;
        Assert.Equal([line.Z - 8, line.Z - 22, line.Z - 36, line.Z - 50], pool.Cars.Select(c => c.Transform.Position.Z));
        Assert.All(pool.Cars, c => Assert.NotNull(c.SceneObject.FindChild("Wheel")));

        Assert.True(host.RunUntil(() => pool.Cars.All(c => c.HasArrived), 90f));
        Assert.Equal(4, host.Audio.Plays.Count(p => p.Clip == "Horn"));
        Assert.All(pool.Cars, c => Assert.True(c.InsideCarPosition!.SceneObject.ActiveSelf));
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(Tuning.Layout.ParkingSpots[i], pool.Cars[i].Transform.Position) < 0.6f);
        }
    }

    [Fact]
    public void PassengersWalkFromTheirCarsIntoTheRestaurantQueue()
    {
        var (host, pool, cashier) = Load();
        Assert.True(host.RunUntil(() => pool.Cars.All(c => c.HasArrived), 90f));
        var passengers = cashier.Costumer.Skip(Tuning.WalkInCustomers).ToList();
        Assert.True(host.RunUntil(() => passengers.All(p => p.Agent!.RemainingDistance <= 0 && p.StateManager is not null), 60f));
        Assert.All(passengers, p => Assert.True(
            Vector3.Distance(p.OrderingPosition!.Transform.Position, p.Transform.Position) < 0.5f,
            $"{p.SceneObject.Name} stopped at {p.Transform.Position}"));
    }

    [Fact]
    public void CarsGetDifferentPaints()
    {
        var (host, pool, _) = Load();
        host.RunFrames(1);
        var paints = pool.Cars.Select(c => c.SceneObject.FindChild("CarBody")!.GetComponent<MeshRenderer>()!.Material.Color).Distinct().Count();
        Assert.True(paints >= 2);
    }

    [Fact]
    public void TheStaffWaitHiddenUntilTheStaffAssetAllowsThem()
    {
        var (host, pool, _) = Load();
        Assert.Equal(Tuning.StaffCharacters, pool.AIPool.Length);
        Assert.Equal(Tuning.StartingStaff, pool.AIPool.Count(s => s.ActiveSelf));
        pool.AIData!.MaxAi = 3;
        pool.SpawnAI();
        Assert.Equal(3, pool.AIPool.Count(s => s.ActiveSelf));
        _ = host;
    }

    [Fact]
    public void TheWaitingStaffStandUprightInsideTheLobbyFacingTheRoomAndTheCamera()
    {
        var (host, pool, _) = Load();
        host.RunFrames(2);
        var wallFace = Tuning.Layout.Restaurant.Min.X + (Tuning.Layout.WallThickness / 2);
        foreach (var member in pool.AIPool)
        {
            var t = member.Transform;
            Assert.True(Tuning.Layout.Lobby.Contains(t.Position));
            Assert.True(t.Position.X - wallFace > 1f, "a step off the west wall");
            Assert.Equal(0, t.Position.Y, 3);
            Assert.Equal(1, Vector3.Dot(t.Up, Vector3.UnitY), 3);

            // Turned away from the wall and towards the camera in the south: front on, not side on.
            Assert.True(t.Forward.X > 0.2f);
            Assert.True(t.Forward.Z < -0.7f);
        }
    }

    [Fact]
    public void TheExitTriggerIsNamedQuitPlaceAndLiesOnThePavementAwayFromTheSpawn()
    {
        var (host, pool, _) = Load();
        var exit = host.Scene.Find("QuitPlace")!;
        Assert.True(exit.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(pool.QuitPosition!.Position, exit.Transform.Position);
        Assert.True(Vector3.Distance(pool.SpawnPosition!.Position, exit.Transform.Position) > 5);
    }
}
