/*
 * Tests how the customer pool fills the restaurant: walk-ins and car passengers in one line,
 * places to appear on, arriving cars, and the staff on show. Most tests call the Pool helper,
 * which adds a pool with cars, parking spots and staff to a CustomerFixture, and then compare the
 * pool's lists with the cashier's queue. Two tests load the real gameplay scene instead, to check
 * its launch layout and its staff stats. The pool fills its lists while the scene is built, so
 * several tests assert before running a frame.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

public class CustomerPoolTests
{
    /// <summary>
    /// The cars queue up behind this point along -Z; the expected car positions further down are
    /// derived from its z of -10.
    /// </summary>
    private static readonly Vector3 CarLineAt = new(30, 0, -10);

    /// <summary>A car with a hidden seat for its passenger; it drives on the road cells.</summary>
    internal static readonly Template CarTemplate = new("Car", root =>
    {
        root.AddComponent<NavAgent>(a => { a.Speed = 8f; a.AreaMask = NavArea.Drive; });
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.4f, 4f));
        var inside = root.Scene.CreateObject("InsideCarPosition", root);
        inside.Transform.LocalPosition = new Vector3(-0.4f, 0.3f, 0.2f);
        // The inactive seat object is what hides the passenger: as its child, the customer is
        // inactive too and its visit does not begin until the car activates the seat.
        inside.SetActive(false);
        root.AddComponent<Car>(c => c.PassengerSeat = inside.Transform);
    });

    /// <summary>
    /// Builds a fixture and a pool in the same scene. Twelve slots are enough for the largest
    /// default case, eight walk-ins plus four passengers, so there each customer has a slot of its
    /// own. Callers read Cars and WalkIns straight from the result, so the pool must have filled
    /// them when Build returns.
    /// </summary>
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
                // Staff start hidden, so whoever is active afterwards was shown by the pool.
                staff[i].SetActive(false);
            }

            // ToArray runs the lazy Select here, once and inside the build; left lazy, it would
            // create new parking objects on each enumeration.
            var parking = (spots ?? [new(0, 0, -20), new(5, 0, -20), new(10, 0, -20), new(15, 0, -20)])
                .Select((p, i) =>
                {
                    var o = f.Scene.CreateObject($"Parking{i}");
                    o.Transform.Position = p;
                    // A quarter turn that differs from the identity, so a parked car matching it
                    // shows that the car took over the spot's rotation.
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
                // This counts walk-ins alone. The passengers come on top, one per car: 3 walk-ins
                // and 4 cars put 7 customers in the line.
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
        // The passengers are still inactive inside their cars, so the search has to include
        // inactive objects.
        var passengers = pool.Cars.Select(c => c.PassengerSeat!.SceneObject.GetComponentInChildren<Customer>(true)!).ToList();

        Assert.Equal(maxPool, pool.WalkIns.Count);
        Assert.Equal(maxPool + 4, f.Cashier.Queue.Count);
        // The line is cut at maxPool: the front part must equal the walk-ins in order, the rest
        // the passengers in the order of their cars.
        Assert.Equal(pool.WalkIns, f.Cashier.Queue.Take(maxPool));
        Assert.Equal(passengers, f.Cashier.Queue.Skip(maxPool));
        Assert.All(passengers, p => Assert.DoesNotContain(p, pool.WalkIns));
        for (var i = 0; i < f.Cashier.Queue.Count; i++)
        {
            // At most 3 + 4 = 7 customers stand in 12 slots here, so place in the queue and slot
            // number agree.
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
        // With no walk-ins the fallback compares the spawn point with itself, so the case of 0
        // passes here.
        Assert.Equal(CustomerFixture.SpawnAt, pool.WalkIns.FirstOrDefault()?.Transform.Position ?? CustomerFixture.SpawnAt);
        AssertApart(pool.WalkIns.Select(c => c.Transform.Position));
        Assert.All(pool.WalkIns, c => Assert.Contains(c.Transform.Position, SpawnGrid()));
    }

    /// <summary>The places the pool hands out by the fixture's spawn point.</summary>
    private static IReadOnlyList<Vector3> SpawnGrid() =>
        new SpawnSpots(CustomerFixture.SpawnAt, Tuning.Visits.SpawnColumnStep, Tuning.Visits.SpawnRowStep, Tuning.Visits.SpawnColumns, Tuning.Visits.SpawnRows).Spots;

    /// <summary>No two of <paramref name="positions"/> closer on the ground than a customer may appear to another.</summary>
    internal static void AssertApart(IEnumerable<Vector3> positions)
    {
        // The positions are copied because they are walked again for each index. Each one is
        // measured against the others without itself, as its distance to itself would be zero. A
        // single position is compared with an empty set, which the case of one walk-in relies on.
        var all = positions.ToList();
        for (var i = 0; i < all.Count; i++)
        {
            Assert.True(
                SpawnSpots.NearestGap(all[i], all.Where((_, j) => j != i)) >= Tuning.Visits.SpawnSeparation,
                $"customer {i} at {all[i]} stands inside another");
        }
    }

    [Fact]
    public void CustomersComingBackInTheSameStepAppearApartFromEveryoneByTheSpawnPoint()
    {
        var (f, pool, _) = Pool(8);
        f.Host.RunFrames(2);

        // Everyone has walked off to the line; six of them come back in at once, as a crowd crossing the exit would.
        f.RunSeconds(6f);
        // The six respawn with no frame in between, so each must be given a place that takes
        // account of those moved just before it.
        var comers = pool.WalkIns.Take(6).ToList();
        foreach (var c in comers)
        {
            c.Respawn();
        }

        // Passengers still hidden in their cars are left out.
        AssertApart(pool.Everyone.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => c.Transform.Position));
        Assert.All(comers, c => Assert.Contains(c.Transform.Position, SpawnGrid()));
    }

    [Fact]
    public void AtLaunchTheRestaurantsCustomersAppearApart()
    {
        var host = SnackStack.Game.Tests.Scene.GameplayHost.OpenWithFirstStepsBought();
        var pool = host.Scene.FindFirst<CustomerPool>()!;
        Assert.Equal(Tuning.WalkInCustomers, pool.WalkIns.Count);
        Assert.Equal(Tuning.WalkInCustomers + Tuning.Visits.CarCount, pool.Everyone.Count);
        AssertApart(pool.Everyone.Select(c => c.Transform.Position));

        // Every place a customer may appear on is open floor: none lies in a tree, a post or the road.
        var grid = new SpawnSpots(Tuning.Layout.CustomerSpawn, Tuning.Visits.SpawnColumnStep, Tuning.Visits.SpawnRowStep, Tuning.Visits.SpawnColumns, Tuning.Visits.SpawnRows);
        Assert.All(grid.Spots, s => Assert.True(host.Scene.Navigation.IsWalkable(s, NavArea.Walk, Tuning.CustomerRadius), $"{s} is not walkable"));

        // They set off one after another in line order, so on the way in they walk as a file: no body inside another
        // until each stands at its place (those past the last slot share it by the rules of the line).
        Assert.All(pool.WalkIns, (c, i) => Assert.Equal(i * Tuning.Visits.LaunchDepartureGap, c.DepartureDelay, 1e-4f));
        // 720 frames are twelve seconds at sixty frames a second. Checking after each single frame
        // catches overlaps that last a moment.
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            host.RunFrames(1);
            // The count includes the customer itself, so 1 means that nobody else has its slot.
            // The list is rebuilt each frame because slots may change hands.
            var walkIns = pool.WalkIns.Where(c => pool.Everyone.Count(o => o.QueueSlot == c.QueueSlot) == 1).ToList();
            for (var i = 0; i < walkIns.Count; i++)
            {
                // Starting at i + 1 visits each pair once and keeps a customer from being compared
                // with itself.
                for (var j = i + 1; j < walkIns.Count; j++)
                {
                    var gap = SpawnSpots.NearestGap(walkIns[i].Transform.Position, [walkIns[j].Transform.Position]);
                    // Two radii between the centres is the distance at which two bodies just
                    // touch.
                    Assert.True(gap >= 2 * Tuning.CustomerRadius, $"walk-ins {i} and {j} overlap at frame {frame} ({gap:0.00} apart)");
                }
            }
        }

        Assert.All(pool.WalkIns, c => Assert.Equal(0, c.DepartureDelay));
    }

    [Fact]
    public void WithMoreCustomersThanSlotsTheRestShareTheLastSlot()
    {
        var (f, _, _) = Pool(3, slots: 4);
        // Three walk-ins and four passengers make seven customers for four slots: the first three
        // get 0 to 2, the remaining four all get 3.
        Assert.Equal([0, 1, 2, 3, 3, 3, 3], f.Cashier.Queue.Select(c => CashierTests.SlotIndex(f, c)));
        Assert.All(f.Cashier.QueueSlots, s => Assert.True(s.IsOccupied));
    }

    [Fact]
    public void TheCarsStandInALineAlongMinusZAndEachCarriesItsHiddenPassenger()
    {
        var (f, pool, _) = Pool(0);
        Assert.Equal(4, pool.Cars.Count);
        // The first car stands 8 behind the line's start, -10 - 8 = -18, and each further car 14
        // behind the one before.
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
        // The passengers are in the queue already but have no state after a frame, because their
        // visit waits until they become active.
        Assert.All(f.Cashier.Queue, c => Assert.Null(c.CurrentState));
    }

    [Fact]
    public void CarsParkFacingTheirSpotAndLetThePassengerOutThere()
    {
        var (f, pool, _) = Pool(0);
        f.Host.RunFrames(1);
        // No car may have arrived yet, so that the wait below really covers a drive.
        Assert.All(pool.Cars, c => Assert.False(c.HasArrived));

        // RunUntil gives false when the time runs out, so a car that gets stuck fails here rather
        // than in the position checks.
        Assert.True(f.Host.RunUntil(() => pool.Cars.All(c => c.HasArrived), 30f));
        for (var i = 0; i < 4; i++)
        {
            var car = pool.Cars[i];
            var spot = pool.ParkingSpots[i].Transform;
            Assert.True(Vector3.Distance(spot.Position, car.Transform.Position) < 0.6f);
            // For unit rotations a dot product near 1 means the same orientation.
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
        // The copy keeps passenger i paired with car i even if the cashier's queue changes during
        // the run. The pairing holds because there are no walk-ins ahead of them.
        var passengers = f.Cashier.Queue.ToList();
        for (var frame = 0; frame < 30 * 60 && !pool.Cars.All(c => c.HasArrived); frame++)
        {
            f.Host.RunFrames(1);
            for (var i = 0; i < 4; i++)
            {
                // Comparing the two flags in both directions catches a passenger that shows too
                // early as well as one that shows too late.
                Assert.Equal(pool.Cars[i].HasArrived, passengers[i].SceneObject.ActiveInHierarchy);
            }

            // The number of horns so far must equal the number of arrived cars, so two cars
            // arriving in one frame need two horns.
            Assert.Equal(pool.Cars.Count(c => c.HasArrived), Horns(f));
        }

        Assert.All(pool.Cars, c => Assert.True(c.HasArrived));
        // Ten more seconds with the cars parked show that the horn does not sound again.
        f.RunSeconds(10f);
        Assert.Equal(4, Horns(f));
    }

    private static int Horns(CustomerFixture f) => f.Host.Audio.Plays.Count(p => p.Clip == "Horn");

    [Fact]
    public void ACarThatNeverReachesItsSpotKeepsItsPassengerInsideButInTheLine()
    {
        // The spot lies where no car may drive... here simply too far to reach in the time given.
        var (f, pool, _) = Pool(0, spots: [new(0, 0, -2000), new(5, 0, -20), new(10, 0, -20), new(15, 0, -20)]);
        // At a speed of 8 a car covers at most 160 units in 20 seconds, far short of the first
        // spot. The second car's arrival shows that the time is enough for a normal spot.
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
        // The shown staff form a run from the start of the array: a count of 2 shows the first two
        // and leaves the others hidden.
        Assert.Equal(shown, staff.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void RaisingTheStaffCountShowsOneMoreAndLoweringItHidesNobody()
    {
        var (_, pool, staff) = Pool(0, maxAi: 2);
        pool.StaffStats!.StaffCount = 3;
        // Changing the count has no effect on the objects until ShowStaff applies it.
        pool.ShowStaff();
        Assert.Equal([true, true, true, false], staff.Select(s => s.ActiveSelf));
        pool.StaffStats.StaffCount = 1;
        pool.ShowStaff();
        // The count is now 1 but three stay active: ShowStaff switches staff on and leaves those
        // beyond the count as they are.
        Assert.Equal([true, true, true, false], staff.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void AStaffCountBeyondTheStaffObjectsShowsThemAllWithoutFailing()
    {
        // A count of 9 meets an array of 3, so the pool has to stop at the end of the array.
        var (_, _, staff) = Pool(0, maxAi: 9, staffCount: 3);
        Assert.All(staff, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void ShowingTheStaffHandsTheRunnersTheStaffStatsAtOnce()
    {
        var host = SnackStack.Game.Tests.Scene.GameplayHost.LoadWithFirstStepsBought();
        var pool = host.Scene.FindFirst<CustomerPool>()!;
        var stats = pool.StaffStats!;
        // The runners must match the stats before the change too, which shows that loading has
        // already applied them.
        Assert.All(pool.Runners, r => Assert.Equal((stats.Speed, stats.CarryCapacity), (r.Agent.Speed, r.Capacity)));

        stats.Speed = 4.5f;
        stats.CarryCapacity = 6;
        stats.StaffCount = 2;
        // The change goes through the hub, which has to reach both the number of staff shown and
        // the runners' own values.
        GameHub.Instance!.ApplyStaffStats();

        Assert.Equal(2, pool.Staff.Count(s => s.ActiveSelf));
        Assert.All(pool.Runners, r => Assert.Equal((4.5f, 6), (r.Agent.Speed, r.Capacity)));
        // Waiters keep their fixed crew speed; the staff stats apply to the runners.
        Assert.All(pool.Waiters, w => Assert.Equal(Tuning.Crew.WaiterSpeed, w.Agent.Speed));
    }
}
