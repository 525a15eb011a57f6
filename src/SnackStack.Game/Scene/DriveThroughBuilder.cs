using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the drive-through builder made: its root, the lane, the fleet, the counter inside the window, and the
/// anchors and sensor of the lane.</summary>
public sealed record DriveThroughRefs(
    SceneObject Root,
    DriveThroughLane Lane,
    DriveThroughFleet Fleet,
    DisplayCounter Counter,
    ArrivalSensor WindowSensor,
    Transform LaneStart,
    Transform RoadEnd,
    SceneObject Window);

/// <summary>Builds the drive-through on the west side: the lane's slots running south from the window, the sensor at the
/// window, the hatch in the west wall with its counter inside, a menu board, and the fleet of cars.</summary>
public static class DriveThroughBuilder
{
    public const string RootName = "DriveThrough";
    public const string LaneName = "DriveThroughLane";
    public const string FleetName = "DriveThroughFleet";
    public const string CounterName = "DriveThroughCounter";
    public const string SensorName = "WindowSensor";
    public const string LaneStartName = "DTSpawnPosition";

    /// <summary>
    /// Builds everything under one "DriveThrough" object inside the scene's batch. The fleet spawns its cars when it
    /// first starts, so a root hidden before the batch ends (behind an unlock) shows its cars only once it is shown.
    /// </summary>
    public static DriveThroughRefs Build(Platform.Core.Scene scene, RestaurantStats? stats, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(RootName, parent);
        var slots = QueueSlotsBuilder.Build(
            scene, root, "LaneSlots", "LaneSlot", Layout.DriveThruFirstSlot, Layout.DriveThruSlotStep, DriveThrough.QueueSlots,
            new QueueSlotsBuilder.Marks(new Vector2(CarSize.X + 0.5f, CarSize.Z + 0.5f), DriveThrough.WindowMark, DriveThrough.SlotMark));

        var sensorObj = scene.CreateObject(SensorName, root);
        sensorObj.Transform.Position = Layout.DriveThruFirstSlot;
        sensorObj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = DriveThrough.WindowSensorSize;
            c.Center = new Vector3(0, DriveThrough.WindowSensorSize.Y / 2, 0);
        });
        var sensor = sensorObj.AddComponent<ArrivalSensor>();

        var window = BuildHatch(scene, root);
        BuildMenuBoard(scene, root, slots.Length > 1 ? slots[1].Transform.Position : Layout.DriveThruFirstSlot);

        // Along the wall, so the chef fills it from the kitchen and the cars are served across it.
        var counter = KitchenBuilder.BuildCounter(scene, root, CounterName, Layout.DriveThruCounter, ItemKind.Food, DriveThrough.CounterCapacity);
        counter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var start = scene.CreateObject(LaneStartName, root);
        start.Transform.Position = Layout.DTSpawnPosition;

        // Named, not tagged: a car is put back at the lane start on touching an object of this name.
        var end = scene.CreateObject(DriveThroughCar.RoadEndName, root);
        end.Transform.Position = Layout.DTQuitPosition;
        end.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = DriveThrough.RoadEndSize;
            c.Center = new Vector3(0, DriveThrough.RoadEndSize.Y / 2, 0);
        });

        var emote = scene.CreateObject("WindowEmotePosition", root);
        emote.Transform.Position = Layout.DriveThruWindow + new Vector3(0, DriveThrough.HatchTop + 1f, 0);

        var lane = scene.CreateObject(LaneName, root).AddComponent<DriveThroughLane>(l =>
        {
            l.WindowSensor = sensor;
            l.Counter = counter;
            l.QueueSlots = slots;
            l.ServeDelay = DriveThrough.ServeDelay;
            l.Stats = stats;
        });
        var fleet = scene.CreateObject(FleetName, root).AddComponent<DriveThroughFleet>(f =>
        {
            f.Lane = lane;
            f.EmoteAnchor = emote.Transform;
            f.LaneStart = start.Transform;
            f.RoadEnd = end.Transform;
            f.CarCount = DriveThrough.CarCount;
            f.CarTemplate = CarTemplate;
        });
        return new DriveThroughRefs(root, lane, fleet, counter, sensor, start.Transform, end.Transform, window);
    }

    /// <summary>A drive-through car: a car's body on the customers' layer, driving on the road's cells, with a trigger
    /// and the spot by the driver's window where its order rides.</summary>
    public static readonly Template CarTemplate = new("DriveThroughCar", BuildCar);

    private static void BuildCar(SceneObject root)
    {
        var scene = root.Scene;
        root.Layer = ArrivalSensor.CustomerLayer;
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = CarSpeed;
            a.Radius = CarRadius;
            a.AreaMask = NavArea.Drive;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = CarSize;
            c.Center = new Vector3(0, CarSize.Y / 2, 0);
        });
        CarBuilder.BuildCarBody(root);

        var carryParent = scene.CreateObject("DefaultFoodPosition", root);
        carryParent.Transform.LocalPosition = DriveThrough.CarryPoint;
        var carryPoint = scene.CreateObject("FoodTransformList", carryParent);
        root.AddComponent<DriveThroughCar>(c =>
        {
            c.Agent = agent;
            c.CarryParent = carryParent.Transform;
            c.CarryPoint = carryPoint.Transform;
        });
    }

    // A frame round an opening in the west wall, with a sill to serve across and an awning over it, so the window
    // reads from the lane and from the kitchen.
    private static SceneObject BuildHatch(Platform.Core.Scene scene, SceneObject root)
    {
        var hatch = scene.CreateObject("DriveThroughWindow", root);
        hatch.Transform.Position = Layout.DriveThruWindow;
        var half = DriveThrough.HatchWidth / 2;
        var depth = Layout.WallThickness + 0.2f;
        var frame = DriveThrough.HatchFrame;
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(hatch, "HatchPost", new Vector3(0, DriveThrough.HatchTop / 2, side * half), new Vector3(depth, DriveThrough.HatchTop, 0.16f), frame);
        }

        Shapes.Box(hatch, "HatchSill", new Vector3(0, DriveThrough.HatchSill, 0), new Vector3(depth + 0.3f, 0.08f, DriveThrough.HatchWidth), WallTop);
        Shapes.Box(hatch, "HatchLintel", new Vector3(0, DriveThrough.HatchTop, 0), new Vector3(depth, 0.18f, DriveThrough.HatchWidth + 0.16f), frame);
        var awning = Shapes.Box(hatch, "HatchAwning", new Vector3(-0.4f, DriveThrough.HatchTop + 0.1f, 0), new Vector3(0.8f, 0.06f, DriveThrough.HatchWidth + 0.3f), DriveThrough.HatchAwning);
        awning.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        return hatch;
    }

    // A board on a post at the building's side of the lane beside slot 1, turned to the cars coming up the lane (and so
    // to the camera), where the next car reads the menu.
    private static void BuildMenuBoard(Platform.Core.Scene scene, SceneObject root, Vector3 slot)
    {
        var board = scene.CreateObject("MenuBoard", root);
        board.Transform.Position = slot + DriveThrough.MenuBoardOffset;
        board.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DriveThrough.MenuBoardYaw * (MathF.PI / 180f));
        Shapes.Part(board, "Post", MeshShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.12f, 1.2f, 0.12f), Kitchen.WoodDark);
        Shapes.Box(board, "Panel", new Vector3(0, 1.6f, 0), new Vector3(1.2f, 0.9f, 0.08f), DriveThrough.MenuBoard);
        for (var i = 0; i < 3; i++)
        {
            Shapes.Box(board, "MenuLine", new Vector3(0, 1.85f - (0.22f * i), -0.045f), new Vector3(0.9f, 0.08f, 0.01f), DriveThrough.MenuLine, unlit: true);
        }
    }
}
