using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

public class CustomerPoolTests
{
    private static readonly Vector3 CarLineAt = new(30, 0, -10);

    /// <summary>A car with a hidden seat for its passenger; it drives on the road cells.</summary>
    internal static readonly Template CarTemplate = new("Car", root =>
    {
        root.AddComponent<NavAgent>(a => { a.Speed = 8f; a.AreaMask = NavArea.Drive; });
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.4f, 4f));
        var inside = root.Scene.CreateObject("InsideCarPosition", root);
        inside.Transform.LocalPosition = new Vector3(-0.4f, 0.3f, 0.2f);
        inside.SetActive(false);
        root.AddComponent<Car>(c => c.PassengerSeat = inside.Transform);
    });

    private static (CustomerFixture f, CustomerPool pool, SceneObject[] staff) Pool(int maxPool, int slots = 12, int maxAi = 0, int staffCount = 4, Vector3[]? spots = null)
    {
        var f = new CustomerFixture(slots: slots);
        var staff = new SceneObject[staffCount];
        CustomerPool pool = null!;
        f.Scene.Build(() =>
        {
            f.Scene.CreateObject("AudioManager").AddComponent<SoundPlayer>(a =>
                a.Sounds = [new Sound { Name = "Horn", Clip = GameSounds.Horn() }, new Sound { Name = "Cash", Clip = GameSounds.Cash() }]);
            for (var i = 0; i < staffCount; i++)
            {
                staff[i] = f.Scene.CreateObject($"Staff{i}");
                staff[i].SetActive(false);
            }

            var parking = (spots ?? [new(0, 0, -20), new(5, 0, -20), new(10, 0, -20), new(15, 0, -20)])
                .Select((p, i) =>
                {
                    var o = f.Scene.CreateObject($"Parking{i}");
                    o.Transform.Position = p;
                    o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
                    return o.AddComponent<ParkingSpot>();
                }).ToArray();
            var carLine = f.Scene.CreateObject("CarSpawnPosition");
            carLine.Transform.Position = CarLineAt;
            pool = f.Scene.CreateObject("CostumerPool").AddComponent<CustomerPool>(p =>
            {
                p.Cashier = f.Cashier;
                p.ServingCounter = f.Counter;
                p.StaffStats = new CharacterStats { StaffCount = maxAi };
                p.Staff = staff;
                p.SpawnPosition = f.Spawn;
                p.CashierEmoteAnchor = f.CashierEmote;
                p.ExitPosition = f.Quit;
                p.QueueFacing = f.Facing;
                p.CarSpawnPosition = carLine.Transform;
                p.ParkingSpots = parking;
                p.WalkInCount = maxPool;
                p.CustomerTemplate = CustomerBuilder.CustomerTemplate;
                p.CarTemplate = CarTemplate;
            });
        });
        return (f, pool, staff);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void TheLineHoldsTheWalkInsInSpawnOrderThenTheFourPassengersInCarOrder(int maxPool)
    {
        var (f, pool, _) = Pool(maxPool);
        var passengers = pool.Cars.Select(c => c.PassengerSeat!.SceneObject.GetComponentInChildren<Customer>(true)!).ToList();

        Assert.Equal(maxPool, pool.WalkIns.Count);
        Assert.Equal(maxPool + 4, f.Cashier.Queue.Count);
        Assert.Equal(pool.WalkIns, f.Cashier.Queue.Take(maxPool));
        Assert.Equal(passengers, f.Cashier.Queue.Skip(maxPool));
        Assert.All(passengers, p => Assert.DoesNotContain(p, pool.WalkIns));
        for (var i = 0; i < f.Cashier.Queue.Count; i++)
        {
            Assert.Equal(i, CashierTests.SlotIndex(f, f.Cashier.Queue[i]));
        }

        Assert.All(f.Cashier.Queue, c =>
        {
            Assert.Same(f.Cashier, c.Cashier);
            Assert.Same(f.Counter, c.ServingCounter);
            Assert.Same(f.CashierEmote, c.CashierEmoteAnchor);
            Assert.Same(f.Facing, c.QueueFacing);
            Assert.Same(f.Quit, c.ExitPosition);
            Assert.Same(f.Spawn, c.SpawnPosition);
            Assert.Same(pool, c.Pool);
        });
        Assert.All(pool.WalkIns, c => Assert.Equal(CustomerFixture.SpawnAt, c.Transform.Position));
    }

    [Fact]
    public void WithMoreCustomersThanSlotsTheRestShareTheLastSlot()
    {
        var (f, _, _) = Pool(3, slots: 4);
        Assert.Equal([0, 1, 2, 3, 3, 3, 3], f.Cashier.Queue.Select(c => CashierTests.SlotIndex(f, c)));
        Assert.All(f.Cashier.QueueSlots, s => Assert.True(s.IsOccupied));
    }

    [Fact]
    public void TheCarsStandInALineAlongMinusZAndEachCarriesItsHiddenPassenger()
    {
        var (f, pool, _) = Pool(0);
        Assert.Equal(4, pool.Cars.Count);
        Assert.Equal([-18f, -32f, -46f, -60f], pool.Cars.Select(c => c.Transform.Position.Z));
        Assert.All(pool.Cars, c => Assert.Equal(CarLineAt.X, c.Transform.Position.X));
        foreach (var car in pool.Cars)
        {
            var passenger = car.PassengerSeat!.SceneObject.GetComponentInChildren<Customer>(true)!;
            Assert.Same(car.PassengerSeat, passenger.Transform.Parent);
            Assert.Equal(car.PassengerSeat.Position, passenger.Transform.Position);
            Assert.False(passenger.SceneObject.ActiveInHierarchy);
        }

        f.Host.RunFrames(1);
        Assert.All(f.Cashier.Queue, c => Assert.Null(c.CurrentState));
    }

    [Fact]
    public void CarsParkFacingTheirSpotAndLetThePassengerOutThere()
    {
        var (f, pool, _) = Pool(0);
        f.Host.RunFrames(1);
        Assert.All(pool.Cars, c => Assert.False(c.HasArrived));

        Assert.True(f.Host.RunUntil(() => pool.Cars.All(c => c.HasArrived), 30f));
        for (var i = 0; i < 4; i++)
        {
            var car = pool.Cars[i];
            var spot = pool.ParkingSpots[i].Transform;
            Assert.True(Vector3.Distance(spot.Position, car.Transform.Position) < 0.6f);
            Assert.True(Quaternion.Dot(spot.Rotation, car.Transform.Rotation) > 0.9999f);
            Assert.True(car.Agent!.IsStopped);
            Assert.True(car.PassengerSeat!.SceneObject.ActiveSelf);
        }

        // Out of the car, each passenger starts its visit: an order and the walk to its slot.
        f.Host.RunFrames(1);
        Assert.All(f.Cashier.Queue, c => Assert.Same(c.Queueing, c.CurrentState));
        Assert.All(f.Cashier.Queue, c => Assert.InRange(c.OrderSize, 2, 4));
    }

    [Fact]
    public void APassengerBecomesVisibleExactlyWhenItsCarArrivesWithOneHornPerCar()
    {
        var (f, pool, _) = Pool(0);
        var passengers = f.Cashier.Queue.ToList();
        for (var frame = 0; frame < 30 * 60 && !pool.Cars.All(c => c.HasArrived); frame++)
        {
            f.Host.RunFrames(1);
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(pool.Cars[i].HasArrived, passengers[i].SceneObject.ActiveInHierarchy);
            }

            Assert.Equal(pool.Cars.Count(c => c.HasArrived), Horns(f));
        }

        Assert.All(pool.Cars, c => Assert.True(c.HasArrived));
        f.RunSeconds(10f);
        Assert.Equal(4, Horns(f));
    }

    private static int Horns(CustomerFixture f) => f.Host.Audio.Plays.Count(p => p.Clip == "Horn");

    [Fact]
    public void ACarThatNeverReachesItsSpotKeepsItsPassengerInsideButInTheLine()
    {
        // The spot lies where no car may drive... here simply too far to reach in the time given.
        var (f, pool, _) = Pool(0, spots: [new(0, 0, -2000), new(5, 0, -20), new(10, 0, -20), new(15, 0, -20)]);
        f.RunSeconds(20f);
        Assert.False(pool.Cars[0].HasArrived);
        Assert.False(f.Cashier.Queue[0].SceneObject.ActiveInHierarchy);
        Assert.Contains(f.Cashier.Queue[0], f.Cashier.Queue);
        Assert.True(pool.Cars[1].HasArrived);
    }

    [Theory]
    [InlineData(0, new[] { false, false, false, false })]
    [InlineData(2, new[] { true, true, false, false })]
    [InlineData(4, new[] { true, true, true, true })]
    public void ShowsTheFirstStaffAllowedByTheStaffAsset(int maxAi, bool[] shown)
    {
        var (_, _, staff) = Pool(0, maxAi: maxAi);
        Assert.Equal(shown, staff.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void RaisingTheStaffCountShowsOneMoreAndLoweringItHidesNobody()
    {
        var (_, pool, staff) = Pool(0, maxAi: 2);
        pool.StaffStats!.StaffCount = 3;
        pool.ShowStaff();
        Assert.Equal([true, true, true, false], staff.Select(s => s.ActiveSelf));
        pool.StaffStats.StaffCount = 1;
        pool.ShowStaff();
        Assert.Equal([true, true, true, false], staff.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void AStaffCountBeyondTheStaffObjectsShowsThemAllWithoutFailing()
    {
        var (_, _, staff) = Pool(0, maxAi: 9, staffCount: 3);
        Assert.All(staff, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void ShowingTheStaffHandsTheRunnersTheStaffStatsAtOnce()
    {
        var host = SnackStack.Game.Tests.Scene.GameplayHost.LoadWithFirstStepsBought();
        var pool = host.Scene.FindFirst<CustomerPool>()!;
        var stats = pool.StaffStats!;
        Assert.All(pool.Runners, r => Assert.Equal((stats.Speed, stats.CarryCapacity), (r.Agent.Speed, r.Capacity)));

        stats.Speed = 4.5f;
        stats.CarryCapacity = 6;
        stats.StaffCount = 2;
        GameHub.Instance!.ApplyStaffStats();

        Assert.Equal(2, pool.Staff.Count(s => s.ActiveSelf));
        Assert.All(pool.Runners, r => Assert.Equal((4.5f, 6), (r.Agent.Speed, r.Capacity)));
        Assert.All(pool.Waiters, w => Assert.Equal(Tuning.Crew.WaiterSpeed, w.Agent.Speed));
    }
}
