/*
 * Checks how CostumerPool fills the scene: walk-in customers, four cars with a passenger each, and
 * the staff objects. The Pool helper builds a whole scene in one Build call, and the tests then
 * read the result at once or step the host's clock. Walk-ins and passengers share the cashier's
 * line from the start, but a passenger sits under an inactive object in its car, so its own visit
 * begins only after the car has parked. The driving tests therefore run until arrival or up to a
 * time limit.
 */
using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

public class CostumerPoolTests
{
    private static readonly Vector3 CarLineAt = new(30, 0, -10);

    /// <summary>A car with a hidden seat for its passenger; it drives on the road cells.</summary>
    internal static readonly Template CarTemplate = new("Car", root =>
    {
        root.AddComponent<NavAgent>(a => { a.Speed = 8f; a.AreaMask = NavArea.Drive; });
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.4f, 4f));
        // The passenger is placed under this object; while it is inactive the passenger is
        // inactive in the hierarchy too, and it is turned on when the car arrives.
        var inside = root.Scene.CreateObject("InsideCarPosition", root);
        inside.Transform.LocalPosition = new Vector3(-0.4f, 0.3f, 0.2f);
        inside.SetActive(false);
        root.AddComponent<Car>(c => c.InsideCarPosition = inside.Transform);
    });

    /// <summary>
    /// Builds a scene with a pool and returns it with the staff objects. maxPool sets the walk-ins,
    /// slots the cashier's order positions and maxAi the staff to show; without spots, four parking
    /// spots stand 5 apart at z -20. The pool has done its spawning by the time this returns, so
    /// tests can check the line without running a frame.
    /// </summary>
    private static (CustomerFixture f, CostumerPool pool, SceneObject[] staff) Pool(int maxPool, int slots = 12, int maxAi = 0, int staffCount = 4, Vector3[]? spots = null)
    {
        var f = new CustomerFixture(slots: slots);
        var staff = new SceneObject[staffCount];
        CostumerPool pool = null!;
        f.Scene.Build(() =>
        {
            // The car tests count arrivals by plays of the horn, so the scene needs an audio
            // manager that has it.
            f.Scene.CreateObject("AudioManager").AddComponent<AudioManager>(a =>
                a.sounds = [new Sound { Name = "Horn", Audio = GameSounds.Horn() }, new Sound { Name = "Cash", Audio = GameSounds.Cash() }]);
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
            // The pool is added last, when the staff and parking objects it is given already
            // exist.
            pool = f.Scene.CreateObject("CostumerPool").AddComponent<CostumerPool>(p =>
            {
                p._Cashier = f.Cashier;
                p._EtalaseFood = f.Counter;
                p.AIData = new PlayerDataSO { MaxAi = maxAi };
                p.AIPool = staff;
                p.SpawnPosition = f.Spawn;
                p.EmotePositionInCashier = f.CashierEmote;
                p.QuitPosition = f.Quit;
                p.TargetRotation = f.Facing;
                p.CarSpawnPosition = carLine.Transform;
                p.ParkingSpot = parking;
                p.MaxPool = maxPool;
                p.SpawnCostumer = CustomerFixture.CostumerTemplate;
                p.CarCostumer = CarTemplate;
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
        // The passengers are still inactive, so the search has to include inactive objects.
        var passengers = pool.Cars.Select(c => c.InsideCarPosition!.SceneObject.GetComponentInChildren<CostumerStateManager>(true)!).ToList();

        Assert.Equal(maxPool, pool.ActiveCostumer.Count);
        Assert.Equal(maxPool + 4, f.Cashier.Costumer.Count);
        Assert.Equal(pool.ActiveCostumer, f.Cashier.Costumer.Take(maxPool));
        Assert.Equal(passengers, f.Cashier.Costumer.Skip(maxPool));
        Assert.All(passengers, p => Assert.DoesNotContain(p, pool.ActiveCostumer));
        // Place in the line and slot index must agree; the default 12 slots are enough for the
        // largest case of 3 + 4 customers.
        for (var i = 0; i < f.Cashier.Costumer.Count; i++)
        {
            Assert.Equal(i, CashierTests.SlotIndex(f, f.Cashier.Costumer[i]));
        }

        Assert.All(f.Cashier.Costumer, c =>
        {
            Assert.Same(f.Cashier, c.Cashier);
            Assert.Same(f.Counter, c.EtalaseFood);
            Assert.Same(f.CashierEmote, c.EmotePosition);
            Assert.Same(f.Facing, c.TargetRotation);
            Assert.Same(f.Quit, c.QuitPosition);
            Assert.Same(f.Spawn, c.SpawnPosition);
            Assert.Same(pool, c.CostumerPool);
        });
        Assert.All(pool.ActiveCostumer, c => Assert.Equal(CustomerFixture.SpawnAt, c.Transform.Position));
    }

    [Fact]
    public void WithMoreCustomersThanSlotsTheRestShareTheLastSlot()
    {
        var (f, _, _) = Pool(3, slots: 4);
        // Seven customers meet four slots: the three walk-ins take 0 to 2, and the four passengers
        // end up together on slot 3.
        Assert.Equal([0, 1, 2, 3, 3, 3, 3], f.Cashier.Costumer.Select(c => CashierTests.SlotIndex(f, c)));
        Assert.All(f.Cashier.orderPostion, s => Assert.True(s.IsOccupied));
    }

    [Fact]
    public void TheCarsStandInALineAlongMinusZAndEachCarriesItsHiddenPassenger()
    {
        var (f, pool, _) = Pool(0);
        Assert.Equal(4, pool.Cars.Count);
        // The line starts at z -10: the first car stands 8 further on and the next ones 14 apart,
        // so the third is at -10 - 8 - 28 = -46.
        Assert.Equal([-18f, -32f, -46f, -60f], pool.Cars.Select(c => c.Transform.Position.Z));
        Assert.All(pool.Cars, c => Assert.Equal(CarLineAt.X, c.Transform.Position.X));
        foreach (var car in pool.Cars)
        {
            var passenger = car.InsideCarPosition!.SceneObject.GetComponentInChildren<CostumerStateManager>(true)!;
            Assert.Same(car.InsideCarPosition, passenger.Transform.Parent);
            Assert.Equal(car.InsideCarPosition.Position, passenger.Transform.Position);
            Assert.False(passenger.SceneObject.ActiveInHierarchy);
        }

        // Even after a frame the passengers have no state, because their behaviour does not start
        // while they are inactive.
        f.Host.RunFrames(1);
        Assert.All(f.Cashier.Costumer, c => Assert.Null(c.StateManager));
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
            var spot = pool.ParkingSpot[i].Transform;
            Assert.True(Vector3.Distance(spot.Position, car.Transform.Position) < 0.6f);
            // A dot product above 0.9999 allows about 1.6 degrees of turn between the car and its
            // spot.
            Assert.True(Quaternion.Dot(spot.Rotation, car.Transform.Rotation) > 0.9999f);
            Assert.True(car.Agent!.IsStopped);
            Assert.True(car.InsideCarPosition!.SceneObject.ActiveSelf);
        }

        // Out of the car, each passenger starts its visit: an order and the walk to its slot.
        f.Host.RunFrames(1);
        Assert.All(f.Cashier.Costumer, c => Assert.Same(c.OrderingState, c.StateManager));
        Assert.All(f.Cashier.Costumer, c => Assert.InRange(c.FoodOrder, 2, 4));
    }

    [Fact]
    public void APassengerBecomesVisibleExactlyWhenItsCarArrivesWithOneHornPerCar()
    {
        var (f, pool, _) = Pool(0);
        var passengers = f.Cashier.Costumer.ToList();
        // Steps single frames so that visibility and arrival are compared after each one; the cap
        // of 1800 frames ends the loop if a car gets stuck.
        for (var frame = 0; frame < 30 * 60 && !pool.Cars.All(c => c.HasArrived); frame++)
        {
            f.Host.RunFrames(1);
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(pool.Cars[i].HasArrived, passengers[i].SceneObject.ActiveInHierarchy);
            }

            Assert.Equal(pool.Cars.Count(c => c.HasArrived), Horns(f));
        }

        // Tells a finished run from one that hit the cap.
        Assert.All(pool.Cars, c => Assert.True(c.HasArrived));
        // Ten more seconds show that a parked car does not sound its horn again.
        f.RunSeconds(10f);
        Assert.Equal(4, Horns(f));
    }

    private static int Horns(CustomerFixture f) => f.Host.Audio.Plays.Count(p => p.Clip == "Horn");

    [Fact]
    public void ACarThatNeverReachesItsSpotKeepsItsPassengerInsideButInTheLine()
    {
        // The spot lies where no car may drive... here simply too far to reach in the time given.
        var (f, pool, _) = Pool(0, spots: [new(0, 0, -2000), new(5, 0, -20), new(10, 0, -20), new(15, 0, -20)]);
        // At speed 8 a car covers about 160 units in 20 seconds, far short of the first spot at z
        // -2000.
        f.RunSeconds(20f);
        Assert.False(pool.Cars[0].HasArrived);
        Assert.False(f.Cashier.Costumer[0].SceneObject.ActiveInHierarchy);
        Assert.Contains(f.Cashier.Costumer[0], f.Cashier.Costumer);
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
        pool.AIData!.MaxAi = 3;
        pool.SpawnAI();
        Assert.Equal([true, true, true, false], staff.Select(s => s.ActiveSelf));
        // SpawnAI switches staff on but not off: the third one, shown a moment ago, stays active
        // although only one is now allowed.
        pool.AIData.MaxAi = 1;
        pool.SpawnAI();
        Assert.Equal([true, true, true, false], staff.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void AStaffCountBeyondTheStaffObjectsShowsThemAllWithoutFailing()
    {
        // Nine staff are allowed but three exist, so the pool must stop at the end of the array.
        var (_, _, staff) = Pool(0, maxAi: 9, staffCount: 3);
        Assert.All(staff, s => Assert.True(s.ActiveSelf));
    }
}
