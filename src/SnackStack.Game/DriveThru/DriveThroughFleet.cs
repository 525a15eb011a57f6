using System.Numerics;

namespace SnackStack.Game.DriveThru;

/// <summary>Creates the drive-through's cars once, when it first starts, in a line behind the lane start, and gives
/// each its lane, slot and anchors.</summary>
public sealed class DriveThroughFleet : Behaviour
{
    public DriveThroughLane? Lane;
    public Transform? EmoteAnchor;
    public Transform? LaneStart;
    public Transform? RoadEnd;
    public int CarCount = Tuning.DriveThrough.CarCount;
    public Template? CarTemplate;

    /// <summary>Every car of the fleet, in creation order.</summary>
    public List<DriveThroughCar> Cars { get; } = [];

    // Started, not created: a fleet built hidden (behind an unlock) spawns its cars only when it is first shown.
    protected override void Started() => SpawnFleet();

    /// <summary>Spawns <see cref="CarCount"/> cars under the fleet, 8, 17, 26, ... units behind the lane start along -Z,
    /// each joining the lane's line.</summary>
    public void SpawnFleet()
    {
        if (CarTemplate is null)
        {
            return;
        }

        var origin = LaneStart?.Position ?? Transform.Position;
        for (var i = 0; i < CarCount; i++)
        {
            var at = origin - (Vector3.UnitZ * (Tuning.DriveThrough.FirstCarOffset + (Tuning.DriveThrough.CarSpacing * i)));
            var car = Scene.Spawn(CarTemplate, at, Quaternion.Identity, SceneObject).GetComponent<DriveThroughCar>();
            if (car is null)
            {
                continue;
            }

            car.Lane = Lane;
            car.QueueSlot = Lane?.AssignQueueSlot(car);
            car.RoadEnd = RoadEnd;
            car.LaneStart = LaneStart;
            car.EmoteAnchor = EmoteAnchor;
            car.Fleet = this;
            Cars.Add(car);
        }
    }
}
