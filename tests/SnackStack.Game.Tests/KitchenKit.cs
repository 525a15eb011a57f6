using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests;

/// <summary>Small kitchen pieces built by hand for the tests: stations, counters, a table, a bin, an item.</summary>
internal static class KitchenKit
{
    /// <summary>A plain carried item: a flight behaviour and nothing else.</summary>
    public static readonly Template Item = new("item", root => root.AddComponent<ItemFlight>());

    public static readonly Template TrayTemplate = new("tray", root =>
    {
        root.AddComponent<ItemFlight>();
        var plate = root.Scene.CreateObject("TrayPosition", root);
        var rice = Anchor(root, "RicePosition", new Vector3(-0.2f, 0.1f, 0));
        var drink = Anchor(root, "DrinkPosition", new Vector3(0.2f, 0.1f, 0));
        var dRice = Anchor(root, "DRicePosition", new Vector3(-0.2f, 0.1f, 0));
        var dDrink = Anchor(root, "DDrinkPosition", new Vector3(0.2f, 0.1f, 0));
        root.AddComponent<Tray>(f =>
        {
            f.Plate = plate.Transform;
            f.MainSlot = rice.Transform;
            f.DrinkSlot = drink.Transform;
            f.MainSlotHome = dRice.Transform;
            f.DrinkSlotHome = dDrink.Transform;
        });
    });

    public static SceneObject Anchor(SceneObject parent, string name, Vector3 local)
    {
        var a = parent.Scene.CreateObject(name, parent);
        a.Transform.LocalPosition = local;
        return a;
    }

    public static KitchenStation Station(
        SnackStack.Platform.Core.Scene scene,
        Vector3 at,
        ItemKind kind,
        float period = 2,
        float capacity = 3,
        bool unlocked = true,
        string key = "station",
        Template? product = null,
        Action<KitchenStation>? configure = null)
    {
        KitchenStation? station = null;
        scene.Build(() =>
        {
            station = KitchenBuilder.BuildStation(scene, null, kind, 0);
            station.Transform.Position = at;
            station.StorageKey = key;
            station.IsUnlocked = unlocked;
            station.CookTimes = [period, period / 2, period / 2, period / 2, period / 2, period / 2];
            station.Capacities = [capacity, capacity, capacity, capacity, capacity, capacity];
            station.ProductTemplate = product ?? Item;
            configure?.Invoke(station);
        });
        return station!;
    }

    /// <summary>The game's counter of a kind, standing at <paramref name="at"/>.</summary>
    public static DisplayCounter Counter(SnackStack.Platform.Core.Scene scene, Vector3 at, ItemKind kind, int capacity = 10, string name = "Counter")
    {
        DisplayCounter? counter = null;
        scene.Build(() => counter = KitchenBuilder.BuildCounter(scene, null, name, at, kind, capacity));
        return counter!;
    }

    /// <summary>Puts a fresh item on the counter the way every placer does, and lets it rest there at once.</summary>
    public static SceneObject Place(DisplayCounter counter, bool landed = true)
    {
        var item = counter.Scene.Spawn(Item, counter.Pile.NextSlotPosition(), Quaternion.Identity);
        counter.Pile.Receive(item);
        item.GetComponent<ItemFlight>()!.IsFlying = !landed;
        return item;
    }

    public static PackingTable Table(SnackStack.Platform.Core.Scene scene, Vector3 at, DisplayCounter first, DisplayCounter second)
    {
        PackingTable? table = null;
        scene.Build(() =>
        {
            var obj = scene.CreateObject("CookingFoods");
            obj.Transform.Position = at;
            var pile = Anchor(obj, "TrayPosition", new Vector3(0, 1, 0));
            var label = obj.AddComponent<UiText>(t => t.Text = "0/100");
            var bar = obj.AddComponent<UiSlider>();
            table = obj.AddComponent<PackingTable>(c =>
            {
                c.TrayTemplate = TrayTemplate;
                c.Pile.Base = pile.Transform;
                c.IngredientCounters = [first, second];
                c.Kind = ItemKind.Food;
                c.CountLabel = label;
                c.CountBar = bar;
            });
        });
        return table!;
    }

    /// <summary>The game's bin, standing at <paramref name="at"/>.</summary>
    public static TrashBin Bin(SnackStack.Platform.Core.Scene scene, Vector3 at)
    {
        TrashBin? bin = null;
        scene.Build(() => bin = KitchenBuilder.BuildBin(scene, null, at));
        return bin!;
    }

    /// <summary>A contact volume around <paramref name="obj"/>, standing on the floor.</summary>
    public static BoxCollider Trigger(SceneObject obj, Vector3 size) =>
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Center = new Vector3(0, size.Y / 2, 0);
        });

    /// <summary>The game's sound player, its blips rising in series of five by a tenth each.</summary>
    public static SoundPlayer Sound(SnackStack.Platform.Core.Scene scene)
    {
        SoundPlayer? sound = null;
        scene.Build(() =>
        {
            sound = CoreBuilder.BuildSound(scene);
            sound.SeriesLength = 5;
            sound.PitchStep = 0.1f;
        });
        return sound!;
    }

    /// <summary>How often a named sound has been started so far.</summary>
    public static int Plays(HeadlessHost host, string clip) => host.Audio.Plays.Count(p => p.Clip == clip);

    /// <summary>Frames until <paramref name="condition"/> holds, counted from now; fails the test past the limit.</summary>
    public static int FramesUntil(HeadlessHost host, Func<bool> condition, float maxSeconds)
    {
        var frames = 0;
        var limit = (int)Math.Ceiling(maxSeconds / host.FrameTime);
        while (!condition())
        {
            Assert.True(frames < limit, $"condition not met within {maxSeconds} s");
            host.RunFrames(1);
            frames++;
        }

        return frames;
    }
}
