using System.Numerics;

namespace SnackStack.Game.Scene;

/// <summary>The carried items of the kitchen: a bowl of rice, a cup with a straw and the tray that holds both.</summary>
public static class Items
{
    /// <summary>Flight speed of items on flights that set none (onto counters, into the bin, trays off the pile).</summary>
    public const float OwnSpeed = 25f;

    public static readonly Color BowlColor = Color.Hex(0xD9473B);
    public static readonly Color BowlRimColor = Color.Hex(0xF28C6B);
    public static readonly Color RiceColor = Color.Hex(0xFBFAF3);
    public static readonly Color ToppingColor = Color.Hex(0x5FAF3A);
    public static readonly Color CupColor = Color.Hex(0x2F80ED);
    public static readonly Color CupBandColor = Color.Hex(0xFFFFFF);
    public static readonly Color LidColor = Color.Hex(0xE8EEF4);
    public static readonly Color StrawColor = Color.Hex(0xF2C94C);
    public static readonly Color PlateColor = Color.Hex(0xE58A2E);
    public static readonly Color PlateRimColor = Color.Hex(0xB8651B);

    /// <summary>Where a bowl and a cup sit on a tray, relative to the tray's base.</summary>
    public static readonly Vector3 RiceSlot = new(-0.22f, 0.07f, 0);
    public static readonly Vector3 DrinkSlot = new(0.25f, 0.07f, 0);

    /// <summary>A bowl of rice (kind Rice): a white dome in a red bowl with a green topping; its base is its origin.</summary>
    public static Template RiceBowl { get; } = new("RiceBowl", root =>
    {
        AddFlight(root);
        Shapes.Part(root, "Bowl", MeshShape.Cylinder, new(0, 0.1f, 0), new(0.52f, 0.2f, 0.52f), BowlColor);
        Shapes.Part(root, "BowlRim", MeshShape.Cylinder, new(0, 0.2f, 0), new(0.58f, 0.04f, 0.58f), BowlRimColor);
        Shapes.Part(root, "Rice", MeshShape.Sphere, new(0, 0.21f, 0), new(0.5f, 0.26f, 0.5f), RiceColor);
        Shapes.Part(root, "Topping", MeshShape.Sphere, new(0.06f, 0.33f, 0.02f), new(0.16f, 0.07f, 0.12f), ToppingColor);
    });

    /// <summary>A drink (kind Drink): a blue cup with a white band, a lid and a yellow straw; its base is its origin.</summary>
    public static Template DrinkCup { get; } = new("DrinkCup", root =>
    {
        AddFlight(root);
        Shapes.Part(root, "Cup", MeshShape.Cylinder, new(0, 0.15f, 0), new(0.32f, 0.3f, 0.32f), CupColor);
        Shapes.Part(root, "Band", MeshShape.Cylinder, new(0, 0.16f, 0), new(0.335f, 0.08f, 0.335f), CupBandColor);
        Shapes.Part(root, "Lid", MeshShape.Cylinder, new(0, 0.31f, 0), new(0.35f, 0.03f, 0.35f), LidColor);
        var straw = Shapes.Part(root, "Straw", MeshShape.Cylinder, new(0.04f, 0.4f, 0), new(0.045f, 0.2f, 0.045f), StrawColor);
        straw.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
    });

    /// <summary>An empty tray (kind Food once packed): the plate with its main-dish and drink slots as child anchors.</summary>
    public static Template Tray { get; } = new("Tray", root =>
    {
        AddFlight(root);
        var plate = root.Scene.CreateObject("TrayPosition", root);
        Shapes.Part(plate, "Plate", MeshShape.Cube, new(0, 0.03f, 0), new(1.0f, 0.06f, 0.66f), PlateColor);
        Shapes.Part(plate, "RimFront", MeshShape.Cube, new(0, 0.07f, -0.32f), new(1.0f, 0.04f, 0.03f), PlateRimColor);
        Shapes.Part(plate, "RimBack", MeshShape.Cube, new(0, 0.07f, 0.32f), new(1.0f, 0.04f, 0.03f), PlateRimColor);
        var rice = Anchor(root, "RicePosition", RiceSlot);
        var drink = Anchor(root, "DrinkPosition", DrinkSlot);
        var homeRice = Anchor(root, "DRicePosition", RiceSlot);
        var homeDrink = Anchor(root, "DDrinkPosition", DrinkSlot);
        root.AddComponent<Tray>(f =>
        {
            f.Plate = plate.Transform;
            f.MainSlot = rice.Transform;
            f.DrinkSlot = drink.Transform;
            f.MainSlotHome = homeRice.Transform;
            f.DrinkSlotHome = homeDrink.Transform;
        });
    });

    /// <summary>Makes a packed tray look eaten from: the rice and topping are gone and the cup lies on its side.</summary>
    public static void ShowEaten(SceneObject tray)
    {
        ArgumentNullException.ThrowIfNull(tray);
        LeftoverLook.Apply(tray);

        foreach (var cup in FindAll(tray, "DrinkCup"))
        {
            cup.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            cup.Transform.LocalPosition = new Vector3(0, 0.16f, 0);
        }
    }


    /// <summary>An empty child used as an anchor point.</summary>
    public static SceneObject Anchor(SceneObject parent, string name, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var anchor = parent.Scene.CreateObject(name, parent);
        anchor.Transform.LocalPosition = position;
        return anchor;
    }

    private static void AddFlight(SceneObject root) => root.AddComponent<ItemFlight>(a => a.Speed = OwnSpeed);

    private static List<SceneObject> FindAll(SceneObject root, string name)
    {
        var found = new List<SceneObject>();
        Collect(root, name, found);
        return found;
    }

    private static void Collect(SceneObject obj, string name, List<SceneObject> into)
    {
        foreach (var child in obj.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                into.Add(child.SceneObject);
            }

            Collect(child.SceneObject, name, into);
        }
    }
}
