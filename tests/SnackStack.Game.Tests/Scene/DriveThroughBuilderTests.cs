/*
 * Checks the drive-through that DriveThroughBuilder adds to the world: the lane with its slots,
 * window and counter, and the fleet of cars that circulates through it. Load builds both in one go
 * and returns the host, the builder's references and the stats that count served cars. The fleet
 * creates its cars in the first frame's start hooks, so tests set its size or hide it during the
 * build and run a frame before looking at the cars. The longer tests keep the counter stocked
 * through Stock and follow the cars frame by frame.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Scene;

public class DriveThroughBuilderTests
{
    /// <summary>The world (its walls and drivable lane) and the drive-through, as the game builds them.</summary>
    private static (HeadlessHost Host, DriveThroughRefs Refs, RestaurantStats Stats) Load(bool hidden = false, int? cars = null)
    {
        var host = HeadlessHost.Create(seed: 11);
        DriveThroughRefs refs = null!;
        RestaurantStats stats = null!;
        host.Scene.Build(() =>
        {
            WorldBuilder.Build(host.Scene);
            stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
            refs = DriveThroughBuilder.Build(host.Scene, stats);
            // The count has to be set before the first frame, since the start hooks create the
            // cars from it.
            refs.Fleet.CarCount = cars ?? refs.Fleet.CarCount;
            if (hidden)
            {
                // Hidden while still building, the root is inactive before any start hook could
                // create a car.
                refs.Root.SetActive(false);
            }
        });
        return (host, refs, stats);
    }

    [Fact]
    public void TheLaneRunsSouthFromTheWindowWithItsSensorOverSlotZeroAndItsOwnCounterInside()
    {
        var (host, refs, stats) = Load();
        host.RunFrames(1);
        var lane = refs.Lane;
        Assert.Equal(DriveThroughBuilder.RootName, refs.Root.Name);
        Assert.Equal(Tuning.DriveThrough.QueueSlots, lane.QueueSlots.Length);
        for (var i = 0; i < lane.QueueSlots.Length; i++)
        {
            var slot = lane.QueueSlots[i].SceneObject;
            // Slot i lies i steps from the first: slot 0 on DriveThruFirstSlot itself, slot 2 two
            // steps further along the lane.
            Assert.Equal(Tuning.Layout.DriveThruFirstSlot + (Tuning.Layout.DriveThruSlotStep * i), slot.Transform.Position);
            Assert.NotNull(slot.FindChild("SlotMark"));
            Assert.True(Tuning.Layout.DriveThruLane.Contains(slot.Transform.Position));
        }

        Assert.Same(refs.WindowSensor, lane.WindowSensor);
        Assert.Equal(lane.QueueSlots[0].Transform.Position, refs.WindowSensor.Transform.Position);
        Assert.True(refs.WindowSensor.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(Tuning.DriveThrough.ServeDelay, lane.ServeDelay);
        Assert.Same(stats, lane.Stats);

        Assert.Same(refs.Counter, lane.Counter);
        Assert.Equal(ItemKind.Food, refs.Counter.Kind);
        Assert.Equal(KitchenBuilder.CounterTag, refs.Counter.SceneObject.Tag);
        Assert.Equal(Tuning.Layout.DriveThruCounter, refs.Counter.Transform.Position);
        Assert.True(Tuning.Layout.Restaurant.Contains(refs.Counter.Transform.Position));
        Assert.Equal(Tuning.Layout.DriveThruWindow, refs.Window.Transform.Position);
        Assert.NotNull(host.Scene.Find("MenuBoard"));
    }

    [Fact]
    public void TheFleetStartsBehindTheLaneStartAndTheRoadEndIsATriggerNamedForTheCars()
    {
        var (host, refs, _) = Load();
        host.RunFrames(1);
        Assert.Equal(Tuning.Layout.DTSpawnPosition, refs.LaneStart.Position);
        Assert.Equal(DriveThroughBuilder.LaneStartName, refs.LaneStart.SceneObject.Name);
        Assert.Equal(Tuning.Layout.DTQuitPosition, refs.RoadEnd.Position);
        Assert.Equal("DTQuitPosition", refs.RoadEnd.SceneObject.Name);
        Assert.True(refs.RoadEnd.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);

        var cars = refs.Fleet.Cars;
        Assert.Equal(Tuning.DriveThrough.CarCount, cars.Count);
        // The whole fleet is queued from the start, in fleet order, although no car has reached a
        // slot yet.
        Assert.Equal(cars, refs.Lane.Queue);
        Assert.All(cars, c =>
        {
            Assert.Equal(ArrivalSensor.CustomerLayer, c.SceneObject.Layer);
            Assert.Equal(NavArea.Drive, c.Agent!.AreaMask);
            Assert.True(c.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(c.SceneObject.FindChild("CarBody"));
            Assert.NotNull(c.SceneObject.FindChild("Wheel"));
            Assert.Same(c.CarryParent, c.CarryPoint!.Parent);
            Assert.True(Tuning.Layout.DriveThruLane.Contains(c.Transform.Position));
        });

        // Created in the first frame's start hooks and driven one frame since.
        for (var i = 0; i < cars.Count; i++)
        {
            // Car i starts 8 + 9i behind the spawn point along Z, so at 8, 17, 26 and so on. The
            // tolerance is the distance driven in one frame at full speed, plus one percent.
            Assert.Equal(Tuning.Layout.DTSpawnPosition.Z - 8 - (9 * i), cars[i].Transform.Position.Z, Tuning.CarSpeed * host.FrameTime * 1.01f);
        }
    }

    [Fact]
    public void ADriveThroughBuiltHiddenHasNoCarsUntilShownAndThenServes()
    {
        var (host, refs, stats) = Load(hidden: true);
        host.Advance(5);
        Assert.Empty(refs.Fleet.Cars);
        Assert.Empty(refs.Lane.Queue);

        refs.Root.SetActive(true);
        // Stocked just once: four items are enough for the one served car awaited here.
        Stock(refs.Counter, 4);
        Assert.True(host.RunUntil(() => stats.CarsServed > 0, 30));
        Assert.Equal(Tuning.DriveThrough.CarCount, refs.Fleet.Cars.Count);
    }

    [Theory]
    [InlineData(Tuning.DriveThrough.CarCount)]
    [InlineData(Tuning.DriveThrough.QueueSlots + 2)]
    public void WithAStockedCounterTheCarsCirculateForMinutesNeverStandStillForGoodAndNeverOverlap(int fleet)
    {
        // With more cars than slots the last ones share the last slot and wait in a line behind it.
        var (host, refs, stats) = Load(cars: fleet);
        host.RunFrames(1);
        var cars = refs.Fleet.Cars;
        // Times start at zero, so a car that never moves counts as standing since the beginning.
        var lastMoved = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var closest = float.MaxValue;
        const float minutes = 5;
        var frames = (int)(minutes * 60 / host.FrameTime);
        var everHeld = false;
        for (var frame = 0; frame < frames; frame++)
        {
            // Topped up before each frame, so an empty counter cannot be what stops a car.
            Stock(refs.Counter, 4);
            host.RunFrames(1);
            var now = frame * host.FrameTime;
            for (var i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                // A step of 0.001 or less counts as standing, so tiny drift does not hide a stuck
                // car.
                if (Vector3.Distance(p, last[i]) > 1e-3f)
                {
                    lastMoved[i] = now;
                }

                last[i] = p;
                everHeld |= cars[i].IsHeldBack;
                // Starting at i + 1 compares each pair once and no car with itself.
                for (var j = i + 1; j < cars.Count; j++)
                {
                    closest = MathF.Min(closest, Vector3.Distance(p, cars[j].Transform.Position));
                }
            }
        }

        // Distances run between centres, so one car length is where two cars in line would touch
        // end to end.
        Assert.True(closest >= Tuning.CarSize.Z, $"two cars came {closest} apart");
        // A fleet that fits the slots must never be held back; a larger one must be at least once,
        // or the waiting line was not exercised.
        Assert.Equal(fleet > Tuning.DriveThrough.QueueSlots, everHeld);
        var end = frames * host.FrameTime;
        Assert.All(lastMoved, t => Assert.True(end - t < 60, $"a car stood still for {end - t} s"));

        // A hand-over every eight seconds or so keeps the lane busy; each car came round several times.
        Assert.True(stats.CarsServed >= 30, $"{stats.CarsServed} cars served");
        // Each car keeps no more than its last order, hidden, and the one it is taking.
        Assert.All(cars, c => Assert.InRange(c.Items.Count, 1, 4));
        Assert.All(cars, c => Assert.True(Tuning.Layout.DriveThruLane.Contains(c.Transform.Position)));
    }

    /// <summary>Keeps <paramref name="n"/> items on the counter, as a chef at the window would.</summary>
    private static void Stock(DisplayCounter counter, int n)
    {
        // Only tops up, leaving a pile of n or more alone. The loop ends because each Place adds
        // to the pile.
        while (counter.Pile.Count < n)
        {
            KitchenKit.Place(counter);
        }
    }
}
