using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the floor pads: a raised tile with a rim, its contact volume, the floating price and bar, and the look that answers the player.</summary>
public static class PadBuilder
{
    /// <summary>Names of the parts other code and tests look for.</summary>
    public const string TopName = "Top";
    public const string PriceLabelName = "PriceText";
    public const string ProgressBarName = "ProgressBar";
    public const string PriceDisplayName = "Canvas";

    /// <summary>A gold pad selling <paramref name="target"/> for <paramref name="price"/>, standing at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static UnlockPad BuildUnlockPad(
        Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, Vector2 size, string storageKey, Unlockable target, float price, Wallet? wallet)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (obj, animator) = Tile(scene, parent, name, at, size, Pads.BuySlab, Pads.BuyBorder);
        var label = PriceLabel(obj);
        var bar = ProgressBar(obj);
        return obj.AddComponent<UnlockPad>(p =>
        {
            p.StorageKey = storageKey;
            p.Target = target;
            p.PriceLabel = label;
            p.Price = price;
            p.FullPrice = price;
            p.ProgressBar = bar;
            p.Animator = animator;
            p.Wallet = wallet;
        });
    }

    /// <summary>The green stall pad, free but draining <paramref name="price"/>; it shows its bar and no price.</summary>
    public static StallPad BuildStallPad(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, Vector2 size, string storageKey, float price)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (obj, animator) = Tile(scene, parent, name, at, size, Pads.StallSlab, Pads.StallBorder);
        var bar = ProgressBar(obj);
        return obj.AddComponent<StallPad>(p =>
        {
            p.StorageKey = storageKey;
            p.Price = price;
            p.FullPrice = price;
            p.ProgressBar = bar;
            p.Animator = animator;
        });
    }

    /// <summary>
    /// A blue pad at <paramref name="at"/> selling <paramref name="station"/>'s levels at <paramref name="costs"/> (the price of
    /// each next level, from the station's level now). Build it in the same batch as the station, which takes its stored level
    /// from the pad before it starts.
    /// </summary>
    public static MachineUpgradePad BuildMachinePad(
        Platform.Core.Scene scene, SceneObject? parent, Vector3 at, KitchenStation station, string storageKey, float[] costs, Wallet? wallet)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(station);
        ArgumentNullException.ThrowIfNull(costs);
        var (obj, animator) = Tile(scene, parent, station.SceneObject.Name + "Upgrade", at, Pads.MachinePadSize, Pads.MachineSlab, Pads.MachineBorder);
        var display = scene.CreateObject(PriceDisplayName, obj);
        var label = PriceLabel(display);
        var bar = ProgressBar(display);
        return obj.AddComponent<MachineUpgradePad>(p =>
        {
            p.StorageKey = storageKey;
            p.Station = station;
            p.PriceLabel = label;
            p.ProgressBar = bar;
            p.Animator = animator;
            p.Trigger = obj.GetComponent<BoxCollider>();
            p.PriceDisplay = display;
            p.Level = station.UpgradeLevel;
            p.LevelCosts = costs;
            p.Wallet = wallet;
        });
    }

    /// <summary>A floor zone at <paramref name="at"/> that shows <paramref name="panel"/> while anything stands in it.</summary>
    public static UpgradeZone BuildUpgradeZone(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, Vector2 size, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (obj, _) = Tile(scene, parent, name, at, size, Pads.MachineSlab, Pads.MachineBorder);
        return obj.AddComponent<UpgradeZone>(z => z.Panel = panel);
    }

    // The tile: a rounded rim on the floor, a slab raised on it with a coin-like disc in the middle, and a contact volume above.
    private static (SceneObject Obj, Animator Animator) Tile(
        Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, Vector2 size, Color slabColor, Color rimColor)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X, Pads.TriggerHeight, size.Y);
            c.Center = new Vector3(0, Pads.TriggerHeight / 2, 0);
        });

        var rim = RoundedSlab(obj, "Rim", size, Pads.BorderWidth * 1.5f, Pads.BorderHeight / 2, Pads.BorderHeight, rimColor);

        var top = scene.CreateObject(TopName, obj);
        top.Transform.LocalPosition = new Vector3(0, Pads.BorderHeight, 0);
        var inner = size - new Vector2(2 * Pads.BorderWidth);
        var slab = RoundedSlab(top, "Slab", inner, Pads.BorderWidth, Pads.SlabHeight / 2, Pads.SlabHeight, slabColor);
        var discSize = MathF.Min(inner.X, inner.Y) * 0.45f;
        Shapes.Part(top, "Disc", MeshShape.Cylinder, new Vector3(0, Pads.SlabHeight + 0.005f, 0), new Vector3(discSize, 0.01f, discSize), rimColor);

        var animator = obj.AddComponent<Animator>();
        obj.AddComponent<PadLook>(l =>
        {
            l.Animator = animator;
            l.Top = top.Transform;
            l.Slab = slab;
            l.Rim = rim;
            l.SlabColor = slabColor;
            l.RimColor = rimColor;
        });
        return (obj, animator);
    }

    // A rectangle with rounded corners: a cross of two boxes and a disc at each corner, all flat on their parent.
    private static MeshRenderer[] RoundedSlab(SceneObject parent, string name, Vector2 size, float radius, float centreY, float height, Color color)
    {
        var parts = new List<SceneObject>
        {
            Shapes.Box(parent, name, new Vector3(0, centreY, 0), new Vector3(size.X - (2 * radius), height, size.Y), color),
            Shapes.Box(parent, name, new Vector3(0, centreY, 0), new Vector3(size.X, height, size.Y - (2 * radius)), color),
        };
        var corner = new Vector2((size.X / 2) - radius, (size.Y / 2) - radius);
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            parts.Add(Shapes.Part(parent, name + "Corner", MeshShape.Cylinder, new Vector3(x * corner.X, centreY, z * corner.Y), new Vector3(2 * radius, height, 2 * radius), color));
        }

        return [.. parts.Select(p => p.GetComponent<MeshRenderer>()!)];
    }

    private static UiText PriceLabel(SceneObject parent)
    {
        var obj = parent.Scene.CreateObject(PriceLabelName, parent);
        return obj.AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            t.WorldOffset = Pads.PriceLabelOffset;
            t.Size = Pads.PriceLabelSize;
            t.FontSize = Pads.PriceLabelFont;
        });
    }

    private static UiSlider ProgressBar(SceneObject parent)
    {
        var obj = parent.Scene.CreateObject(ProgressBarName, parent);
        return obj.AddComponent<UiSlider>(s =>
        {
            s.WorldAnchored = true;
            s.WorldOffset = Pads.ProgressBarOffset;
            s.Size = Pads.ProgressBarSize;
            s.FillColor = Pads.BarFill;
            s.BackColor = Pads.BarBack;
        });
    }
}
