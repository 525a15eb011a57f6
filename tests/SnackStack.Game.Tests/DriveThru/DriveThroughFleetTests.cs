/*
 * Checks how a fleet creates its cars and lines them up in a lane. Each test builds a headless
 * scene, mostly through LaneFixture, and runs frames before looking, because the cars come from
 * the fleet's start hook and not from building the scene. The fleet's car list, the lane's queue
 * and the slots' occupied flags are then compared, as they must agree.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.DriveThru;

public class DriveThroughFleetTests
{
    [Fact]
    public void ThreeCarsOnFourSlotsTakeSlotsZeroToTwoAndStand8_17And26BehindTheStart()
    {
        var f = new LaneFixture(slots: 4, cars: 3);
        f.Host.RunFrames(1);
        var slots = f.Lane.QueueSlots;

        Assert.Equal(3, f.Cars.Count);
        Assert.Equal(f.Cars, f.Lane.Queue);
        Assert.Equal([slots[0], slots[1], slots[2]], f.Cars.Select(c => c.QueueSlot));
        Assert.Equal([true, true, true, false], slots.Select(s => s.IsOccupied));
        // AssignedSlot names the slot given out last, not the free slot 3.
        Assert.Same(slots[2], f.Lane.AssignedSlot);
        Assert.All(f.Cars, c =>
        {
            Assert.Same(f.Lane, c.Lane);
            Assert.Same(f.Fleet, c.Fleet);
            Assert.Same(f.RoadEnd, c.RoadEnd);
            Assert.Same(f.Start, c.LaneStart);
            Assert.Same(f.Emote, c.EmoteAnchor);
            Assert.Same(f.Fleet.SceneObject, c.SceneObject.Parent);
            Assert.Equal(ArrivalSensor.CustomerLayer, c.SceneObject.Layer);
        });
    }

    [Fact]
    public void CarsAreCreatedInALineBehindTheStartWithNoTurn()
    {
        // Spawned in the fleet's start hook, then driven on the same frame; positions are read before any driving.
        var host = HeadlessHost.Create();
        var at = new List<Vector3>();
        var rotations = new List<Quaternion>();
        host.Scene.Build(() =>
        {
            var start = host.Scene.CreateObject("Start");
            start.Transform.Position = new Vector3(3, 0, 40);
            var probe = new Template("Probe", root =>
            {
                at.Add(root.Transform.Position);
                rotations.Add(root.Transform.Rotation);
                root.AddComponent<DriveThroughCar>();
            });
            // No lane or road end is set, so the positions can come only from the start and a
            // car's place in the line.
            host.Scene.CreateObject("Fleet").AddComponent<DriveThroughFleet>(fl =>
            {
                fl.LaneStart = start.Transform;
                fl.CarCount = 3;
                fl.CarTemplate = probe;
            });
        });
        host.RunFrames(1);
        // The first car stands 8 behind the start and each next one 9 further: 40 - 8 = 32, then
        // 23 and 14.
        Assert.Equal([new Vector3(3, 0, 32), new Vector3(3, 0, 23), new Vector3(3, 0, 14)], at);
        Assert.All(rotations, r => Assert.Equal(Quaternion.Identity, r));
    }

    [Theory]
    [InlineData(2, 4, new[] { 0, 1, 1, 1 }, new[] { 0, 1, 1 })]
    [InlineData(4, 4, new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2 })]
    [InlineData(5, 2, new[] { 0, 1 }, new[] { 0 })]
    public void CarsBeyondTheSlotsShareTheLastOneUntilTheLineMovesUp(int slots, int cars, int[] startSlots, int[] afterOneHandOver)
    {
        var f = new LaneFixture(slots: slots, cars: cars);
        f.Host.RunFrames(1);
        // IndexOf gives -1 for a car without one of this lane's slots, which matches no expected
        // index.
        var slotOf = (DriveThroughCar c) => Array.IndexOf(f.Lane.QueueSlots, c.QueueSlot);
        Assert.Equal(startSlots, f.Cars.Select(slotOf));

        var first = f.Cars[0];
        // Moving the line by hand leaves sensor, counter and countdown out of it. With 2 slots,
        // 0,1,1,1 becomes 0,1,1: one car reaches the window and two still share slot 1.
        f.Lane.Line.LeaveFront(first);
        f.Lane.MoveQueueUp();
        Assert.Equal(afterOneHandOver, f.Lane.Queue.Select(slotOf));
    }

    [Fact]
    public void AFleetBuiltHiddenSpawnsItsCarsWhenFirstShownAndOnlyOnce()
    {
        var f = new LaneFixture(cars: 3, fleetHidden: true);
        f.Host.RunFrames(5);
        Assert.Empty(f.Cars);
        Assert.Empty(f.Lane.Queue);

        f.Fleet.SceneObject.SetActive(true);
        f.Host.RunFrames(1);
        Assert.Equal(3, f.Cars.Count);
        Assert.Equal(3, f.Lane.Queue.Count);
        Assert.All(f.Cars, c => Assert.Same(c.Queueing, c.CurrentState));

        f.Fleet.SceneObject.SetActive(false);
        f.Fleet.SceneObject.SetActive(true);
        f.Host.RunFrames(1);
        Assert.Equal(3, f.Cars.Count);
        // Counting over the whole scene also finds cars that the fleet's own list lacks.
        Assert.Equal(3, f.Scene.Objects.Count(o => o.GetComponent<DriveThroughCar>() is not null));
    }
}
