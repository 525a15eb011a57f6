using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

/// <summary>A small kitchen on an open floor for the staff tests: the game's stations, counters and packing table, and
/// the game's runners and waiters, with products stocked by hand (the stations here make nothing by themselves).</summary>
internal sealed class StaffKit
{
    public static readonly Vector3 RiceStationAt = new(-4, 0, 8);
    public static readonly Vector3 DrinkStationAt = new(4, 0, 8);
    public static readonly Vector3 DrinkCounterAt = new(4, 0, 0);
    public static readonly Vector3 RiceCounterAt = new(-4, 0, 0);
    public static readonly Vector3 TableAt = new(0, 0, -4);
    public static readonly Vector3 ServingAt = new(0, 0, -10);
    public static readonly Vector3 SecondServingAt = new(8, 0, -10);

    private StaffKit(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public SnackStack.Platform.Core.Scene Scene => Host.Scene;

    public RestaurantStats Stats { get; private set; } = null!;

    public static StaffKit Create(int seed = 0)
    {
        var kit = new StaffKit(HeadlessHost.Create(seed: seed));
        kit.Scene.Build(() => kit.Stats = CoreBuilder.BuildStats(kit.Scene));
        return kit;
    }

    /// <summary>A station of <paramref name="kind"/> that makes nothing by itself.</summary>
    public KitchenStation Station(Vector3 at, ItemKind kind, bool unlocked = true, string key = "station") =>
        KitchenKit.Station(Scene, at, kind == ItemKind.Drink ? ItemKind.Drink : ItemKind.Rice, period: 10000, capacity: 20, unlocked: unlocked, key: key,
            configure: s => s.Kind = kind);

    public DisplayCounter Counter(Vector3 at, ItemKind kind, int capacity = 10, string name = "Counter") =>
        KitchenKit.Counter(Scene, at, kind, capacity, name);

    /// <summary>Puts <paramref name="count"/> fresh products on the station's pile as if it had made them.</summary>
    public List<SceneObject> Stock(KitchenStation station, int count)
    {
        var made = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var item = Scene.Spawn(KitchenKit.Item, station.Pile.NextSlotPosition(), Quaternion.Identity);
            item.Transform.SetParent(station.Pile.Base);
            station.Pile.Add(item);
            made.Add(item);
        }

        return made;
    }

    /// <summary>Puts <paramref name="count"/> finished trays on the packing table's pile.</summary>
    public List<SceneObject> StockTrays(PackingTable table, int count)
    {
        var made = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var tray = Scene.Spawn(KitchenKit.TrayTemplate, table.Pile.NextSlotPosition(), Quaternion.Identity);
            tray.Transform.SetParent(table.Pile.Base);
            table.Pile.Add(tray);
            made.Add(tray);
        }

        return made;
    }

    /// <summary>The game's runner at <paramref name="at"/>, serving the given stations and counters.</summary>
    public KitchenRunner Runner(Vector3 at, CharacterStats stats, KitchenStation[] stations, DisplayCounter? drinks, DisplayCounter? others,
        PackingTable? table = null, DisplayCounter?[]? serving = null, string name = "Runner")
    {
        KitchenRunner runner = null!;
        Scene.Build(() =>
        {
            runner = StaffBuilder.BuildRunner(Scene, null, name, at, stats);
            runner.Stations = stations;
            runner.IngredientCounters = [drinks, others];
            runner.PackingTable = table;
            runner.ServingCounters = serving ?? [];
            runner.SessionStats = Stats;
        });
        return runner;
    }

    /// <summary>The game's staff stats with the given carry limit, walking fast so the tests stay short.</summary>
    public static CharacterStats StaffStats(int capacity) => new() { Speed = 5f, CarryCapacity = capacity };

    /// <summary>Runs frame by frame, noting every change of the runner's leg and load with the game time it happened at.</summary>
    public List<(double At, RunnerLeg Leg, int Carried)> Follow(KitchenRunner runner, float seconds)
    {
        var seen = new List<(double, RunnerLeg, int)>();
        var frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrames(1);
            if (seen.Count == 0 || seen[^1].Item2 != runner.Leg || seen[^1].Item3 != runner.Items.Count)
            {
                seen.Add((Scene.Time.Elapsed, runner.Leg, runner.Items.Count));
            }
        }

        return seen;
    }
}
