using System.Numerics;

namespace SnackStack.Game.Tests.DriveThru;

/// <summary>A bare drive-through: a lane of slots running south from a window at +Z, its counter, sensor, start and
/// road end, and a fleet of the game's cars; the ground is one stretch of road.</summary>
internal sealed class LaneFixture
{
    public static readonly Vector3 WindowSlot = new(0, 0, 10);
    public static readonly Vector3 SlotStep = new(0, 0, -5);
    public static readonly Vector3 StartAt = new(0, 0, -20);
    public static readonly Vector3 CounterAt = new(4, 0, 10);

    /// <param name="roadEndZ">Where the road-end trigger stands; far north keeps served cars from coming back during a test.</param>
    /// <param name="sensorTrigger">Whether the window sensor has its trigger; without one a test sets its flag by hand.</param>
    public LaneFixture(int slots = 4, int cars = 3, int serveDelay = 2, float roadEndZ = 400, bool sensorTrigger = false, bool fleetHidden = false)
    {
        Host = HeadlessHost.Create(seed: 3);
        var scene = Host.Scene;
        scene.Build(() =>
        {
            scene.Navigation.AddArea(NavArea.Drive, new Vector2(-6, -150), new Vector2(6, 450));
            scene.CreateObject("AudioManager").AddComponent<SoundPlayer>(a =>
                a.Sounds = [new Sound { Name = GameSounds.HornName, Clip = GameSounds.Horn() }]);
            Stats = scene.CreateObject("Stats").AddComponent<RestaurantStats>();
            Counter = KitchenBuilder.BuildCounter(scene, null, "DriveThruCounter", CounterAt, ItemKind.Food, 10);

            var sensorObj = scene.CreateObject("Sensor");
            sensorObj.Transform.Position = WindowSlot;
            if (sensorTrigger)
            {
                sensorObj.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); b.Center = new Vector3(0, 1, 0); });
            }

            Sensor = sensorObj.AddComponent<ArrivalSensor>();
            var slotList = new QueueSlot[slots];
            for (var i = 0; i < slots; i++)
            {
                var s = scene.CreateObject($"Slot{i}");
                s.Transform.Position = WindowSlot + (SlotStep * i);
                slotList[i] = s.AddComponent<QueueSlot>();
            }

            Start = scene.CreateObject("DTSpawnPosition").Transform;
            Start.Position = StartAt;
            var end = scene.CreateObject(DriveThroughCar.RoadEndName);
            end.Transform.Position = new Vector3(0, 0, roadEndZ);
            end.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6, 2, 2); b.Center = new Vector3(0, 1, 0); });
            RoadEnd = end.Transform;
            Emote = scene.CreateObject("Emote").Transform;

            Lane = scene.CreateObject("Lane").AddComponent<DriveThroughLane>(l =>
            {
                l.WindowSensor = Sensor;
                l.Counter = Counter;
                l.QueueSlots = slotList;
                l.ServeDelay = serveDelay;
                l.Stats = Stats;
            });
            var fleetObj = scene.CreateObject("Fleet");
            Fleet = fleetObj.AddComponent<DriveThroughFleet>(f =>
            {
                f.Lane = Lane;
                f.LaneStart = Start;
                f.RoadEnd = RoadEnd;
                f.EmoteAnchor = Emote;
                f.CarCount = cars;
                f.CarTemplate = DriveThroughBuilder.CarTemplate;
            });
            if (fleetHidden)
            {
                fleetObj.SetActive(false);
            }
        });
    }

    public HeadlessHost Host { get; }

    public SnackStack.Platform.Core.Scene Scene => Host.Scene;

    public RestaurantStats Stats { get; private set; } = null!;

    public DisplayCounter Counter { get; private set; } = null!;

    public ArrivalSensor Sensor { get; private set; } = null!;

    public Transform Start { get; private set; } = null!;

    public Transform RoadEnd { get; private set; } = null!;

    public Transform Emote { get; private set; } = null!;

    public DriveThroughLane Lane { get; private set; } = null!;

    public DriveThroughFleet Fleet { get; private set; } = null!;

    public List<DriveThroughCar> Cars => Fleet.Cars;

    public int Horns => Host.Audio.Plays.Count(p => p.Clip == GameSounds.HornName);

    public static Vector3 SlotPosition(int i) => WindowSlot + (SlotStep * i);

    /// <summary>Puts <paramref name="n"/> resting items on the counter the way a placer does.</summary>
    public List<SceneObject> Stock(int n)
    {
        var items = new List<SceneObject>();
        for (var i = 0; i < n; i++)
        {
            items.Add(KitchenKit.Place(Counter));
        }

        return items;
    }

    /// <summary>Runs whole frames until the condition holds; returns the game seconds that took, or fails.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames * Host.FrameTime <= maxSeconds, $"not within {maxSeconds} s");
            Host.RunFrames(1);
            frames++;
        }

        return frames * Host.FrameTime;
    }
}
