using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the kitchen of the Gameplay scene: stations, ingredient counters, the packing table, the serving counter and the bin.</summary>
public static class KitchenBuilder
{
    public const string StationTag = "KitchenManager";
    public const string CounterTag = "EtalaseFood";
    public const string PackingTableName = "CookingFoods";
    public const string ServingCounterName = "EtalaseFoods";
    public const string BinName = "Trash";

    /// <summary>Builds everything under one "Kitchen" object; call it inside the scene's build batch.</summary>
    public static KitchenRefs Build(Platform.Core.Scene scene, RestaurantStats? stats)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Kitchen");
        var riceStations = new KitchenStation[Layout.RiceStations.Length];
        for (var i = 0; i < riceStations.Length; i++)
        {
            riceStations[i] = RiceStation(scene, root, i);
        }

        var drinkStations = new KitchenStation[Layout.DrinkStations.Length];
        for (var i = 0; i < drinkStations.Length; i++)
        {
            drinkStations[i] = DrinkStation(scene, root, i);
        }

        var (packingSet, packingContent) = Group(scene, root, "PackingSet", SettingsKeys.PackingSet, Layout.PackingTable, Kitchen.PackingSetFootprint);
        var riceCounter = BuildCounter(scene, packingContent, "RiceCounter", Layout.RiceCounter, ItemKind.Rice, Kitchen.IngredientCounterCapacity);
        var drinkCounter = BuildCounter(scene, packingContent, "DrinkCounter", Layout.DrinkCounter, ItemKind.Drink, Kitchen.IngredientCounterCapacity);
        var packingTable = BuildPackingTable(scene, packingContent, riceCounter, drinkCounter);
        var (binSet, binContent) = Group(scene, root, "BinSet", SettingsKeys.Bin, Layout.TrashBin, Kitchen.BinFootprint);

        // The serving counter comes with the cashier, who opens it.
        var servingCounter = BuildCounter(scene, root, ServingCounterName, Layout.ServingCounter, ItemKind.Food, Kitchen.ServingCounterCapacity);
        servingCounter.SceneObject.AddComponent<ServingCount>(c =>
        {
            c.Counter = servingCounter;
            c.Stats = stats;
        });
        return new KitchenRefs
        {
            RiceStations = riceStations,
            DrinkStations = drinkStations,
            RiceCounter = riceCounter,
            DrinkCounter = drinkCounter,
            PackingTable = packingTable,
            ServingCounter = servingCounter,
            Bin = BuildBin(scene, binContent),
            PackingSet = packingSet,
            BinSet = binSet,
        };
    }

    /// <summary>
    /// A set of kitchen parts bought together: a locked group whose hidden content the parts are built into, with the
    /// greyed footprint of <paramref name="footprint"/> round <paramref name="at"/> shown while it is locked.
    /// </summary>
    private static (UnlockableGroup Group, SceneObject Content) Group(Platform.Core.Scene scene, SceneObject root, string name, string key, Vector3 at, Vector2 footprint)
    {
        var obj = scene.CreateObject(name, root);
        obj.Transform.Position = at;
        var content = scene.CreateObject(name + "Content", obj);
        content.SetActive(false);
        var ghost = scene.CreateObject("Locked", obj);
        LockedPlace.Footprint(ghost, "Place", Vector3.Zero, footprint, 0.08f);
        LockedPlace.Padlock(ghost, new Vector3(0, LockedPlace.Lift, 0));
        var group = obj.AddComponent<UnlockableGroup>(g =>
        {
            g.StorageKey = key;
            g.UnlockedObjects = [content];
        });
        obj.AddComponent<LockedLook>(l =>
        {
            l.Data = group;
            l.Ghost = ghost;
        });
        return (group, content);
    }

    /// <summary>The <paramref name="index"/>th station of a kind (rice or drink) at its place in the layout, under <paramref name="parent"/>.</summary>
    public static KitchenStation BuildStation(Platform.Core.Scene scene, SceneObject? parent, ItemKind kind, int index)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return kind == ItemKind.Drink ? DrinkStation(scene, parent, index) : RiceStation(scene, parent, index);
    }

    /// <summary>Hands each station the task card that counts what it makes.</summary>
    public static void CountOn(KitchenRefs kitchen, TaskCard? rice, TaskCard? drinks)
    {
        ArgumentNullException.ThrowIfNull(kitchen);
        foreach (var station in kitchen.RiceStations)
        {
            station.TaskCard = rice;
        }

        foreach (var station in kitchen.DrinkStations)
        {
            station.TaskCard = drinks;
        }
    }

    // ---- stations ----

    private static KitchenStation RiceStation(Platform.Core.Scene scene, SceneObject? root, int index)
    {
        var size = Kitchen.RiceStationSize;
        var (obj, machine) = StationShell(scene, root, "RiceStation" + (index + 1), Layout.RiceStations[index], size, Kitchen.RiceSign);

        // Three rows of four bowls, front row first; each row starts at the left so four bowls centre on the machine.
        var left = -Kitchen.RiceRowSpacing * (Kitchen.RiceRowLength - 1) / 2;
        var rows = new SceneObject[3];
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = Items.Anchor(obj, r == 0 ? "FoodPosition" : "FoodPosition" + r, new Vector3(left, size.Y, Kitchen.StationDepthOffset + Kitchen.RiceRowZ[r]));
        }

        // The rice sign on a board along the back edge.
        Sign(scene, machine, new Vector3(0, size.Y + 0.9f, Kitchen.StationDepthOffset + (size.Z / 2) - 0.05f), new Vector3(2.0f, 0.7f, 0.08f), Kitchen.RiceSign, bowl: true);
        return AddStation(obj, machine, size, ItemKind.Rice, index, rows[0], rows[1], rows[2]);
    }

    private static KitchenStation DrinkStation(Platform.Core.Scene scene, SceneObject? root, int index)
    {
        var size = Kitchen.DrinkStationSize;
        var (obj, machine) = StationShell(scene, root, "DrinkStation" + (index + 1), Layout.DrinkStations[index], size, Kitchen.DrinkSign);
        var front = Kitchen.StationDepthOffset - 0.35f;
        var pile = Items.Anchor(obj, "FoodPosition", new Vector3(0, size.Y, front));
        var spare1 = Items.Anchor(obj, "FoodPosition1", new Vector3(0, size.Y, front));
        var spare2 = Items.Anchor(obj, "FoodPosition2", new Vector3(0, size.Y, front));

        // The dispenser on the back half of the top, and a rack whose shelves match the cup stack.
        var back = Kitchen.StationDepthOffset + 0.45f;
        Shapes.Part(machine, "Dispenser", MeshShape.Cube, new Vector3(0, size.Y + 0.65f, back), new Vector3(1.2f, 1.3f, 0.7f), Kitchen.DrinkSign);
        Shapes.Part(machine, "DispenserFace", MeshShape.Cube, new Vector3(0, size.Y + 0.8f, back - 0.36f), new Vector3(0.9f, 0.6f, 0.02f), Kitchen.SteelTop);
        for (var n = -1; n <= 1; n += 2)
        {
            Shapes.Part(machine, "Nozzle", MeshShape.Cylinder, new Vector3(n * 0.25f, size.Y + 0.4f, back - 0.42f), new Vector3(0.1f, 0.14f, 0.1f), Kitchen.SteelDark);
        }

        // A cup dispenser: a steel spine behind the stack with a ring under each raised cup. It grows with the cups
        // the station holds, so an empty station shows only a low stand.
        var levels = (int)Kitchen.DrinkMaxFoods.Max();
        Shapes.Part(machine, "CupStand", MeshShape.Cylinder, new Vector3(0, size.Y + 0.015f, front), new Vector3(0.5f, 0.03f, 0.5f), Kitchen.SteelDark);
        var spine = Shapes.Part(machine, "RackPost", MeshShape.Cube, new Vector3(0, size.Y, front + 0.24f), new Vector3(0.3f, 0.1f, 0.06f), Kitchen.SteelDark).Transform;
        var cap = Shapes.Part(machine, "RackCap", MeshShape.Cube, new Vector3(0, size.Y, front + 0.24f), new Vector3(0.36f, 0.06f, 0.1f), Kitchen.DrinkSign).Transform;
        var shelves = new SceneObject[levels - 1];
        for (var level = 1; level < levels; level++)
        {
            var holder = scene.CreateObject("RackShelf", machine);
            holder.Transform.LocalPosition = new Vector3(0, size.Y + (Kitchen.ProductStackHeight * level) - 0.02f, front);
            Shapes.Part(holder, "Ring", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.03f, 0.42f), Kitchen.SteelTop);
            Shapes.Part(holder, "Arm", MeshShape.Cube, new Vector3(0, 0, 0.19f), new Vector3(0.08f, 0.03f, 0.12f), Kitchen.SteelTop);
            shelves[level - 1] = holder;
        }

        Sign(scene, machine, new Vector3(0, size.Y + 1.65f, back + 0.2f), new Vector3(1.2f, 0.5f, 0.08f), Kitchen.DrinkSign, bowl: false);
        var station = AddStation(obj, machine, size, ItemKind.Drink, index, pile, spare1, spare2);
        obj.AddComponent<StationRack>(r =>
        {
            r.Station = station;
            r.Shelves = shelves;
            r.Posts = [spine];
            r.Cap = cap;
            r.Base = size.Y;
        });
        return station;
    }

    /// <summary>The station itself on its shell, with the tables of its kind, and the look that greys its place until it is bought.</summary>
    private static KitchenStation AddStation(SceneObject obj, SceneObject machine, Vector3 size, ItemKind kind, int index, SceneObject pile, SceneObject row2, SceneObject row3)
    {
        var drink = kind == ItemKind.Drink;
        var station = obj.AddComponent<KitchenStation>(s =>
        {
            s.StorageKey = (drink ? Kitchen.DrinkStationKeys : Kitchen.RiceStationKeys)[index];
            s.IsUnlocked = Kitchen.StationUnlockedAtStart[index];
            s.Kind = kind;
            s.CookTimes = drink ? Kitchen.DrinkCookingSpeeds : Kitchen.RiceCookingSpeeds;
            s.Capacities = drink ? Kitchen.DrinkMaxFoods : Kitchen.RiceMaxFoods;
            s.ProductTemplate = drink ? Items.DrinkCup : Items.RiceBowl;
            s.Pile.Base = pile.Transform;
            s.PileRow2 = row2.Transform;
            s.PileRow3 = row3.Transform;
            s.RunnerSpot = Items.Anchor(obj, "KitchenPosition", new Vector3(0, 0, Kitchen.StationDepthOffset - (size.Z / 2) - Crew.StationStandOff)).Transform;
            s.UnlockedObjects = [machine];
        });
        obj.AddComponent<LockedLook>(l =>
        {
            l.Data = station;
            l.Ghost = obj.FindChild("Locked");
        });

        // In the aisle in front of the machine, where the chef stands to take; it comes with the machine.
        var stand = Kitchen.StationReach + Kitchen.SpotMarkStandIn;
        AddSpotMark(machine, station, new Vector3(0, 0, Kitchen.StationDepthOffset - (size.Z / 2) - (stand / 2)), new Vector2(size.X, stand), round: false);
        return station;
    }

    /// <summary>
    /// The parts every station shares: the tagged object with its contact volume (reaching forward into the
    /// aisle), the greyed place shown while locked, and the machine (cabinet, top, solid) shown once unlocked.
    /// </summary>
    private static (SceneObject Station, SceneObject Machine) StationShell(Platform.Core.Scene scene, SceneObject? root, string name, Vector3 at, Vector3 size, Color accent)
    {
        var obj = scene.CreateObject(name, root);
        obj.Tag = StationTag;
        obj.Transform.Position = at;
        var depth = Kitchen.StationDepthOffset;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X, 2f, size.Z + Kitchen.StationReach);
            c.Center = new Vector3(0, 1f, depth - (Kitchen.StationReach / 2));
        });

        var ghost = scene.CreateObject("Locked", obj);
        LockedPlace.Footprint(ghost, "Place", new Vector3(0, 0, depth), new Vector2(size.X, size.Z), 0.08f);
        LockedPlace.Padlock(ghost, new Vector3(0, LockedPlace.Lift, depth));

        var machine = scene.CreateObject("Machine", obj);
        machine.SetActive(false);
        machine.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0, size.Y / 2, depth);
        });
        Shapes.Part(machine, "Cabinet", MeshShape.Cube, new Vector3(0, (size.Y - 0.05f) / 2, depth), new Vector3(size.X, size.Y - 0.05f, size.Z), Kitchen.Steel);
        Shapes.Part(machine, "Top", MeshShape.Cube, new Vector3(0, size.Y - 0.03f, depth), new Vector3(size.X + 0.04f, 0.06f, size.Z + 0.04f), Kitchen.SteelTop);
        Shapes.Part(machine, "Kick", MeshShape.Cube, new Vector3(0, 0.06f, depth - (size.Z / 2) + 0.02f), new Vector3(size.X - 0.1f, 0.12f, 0.04f), Kitchen.SteelDark);
        Shapes.Part(machine, "Stripe", MeshShape.Cube, new Vector3(0, size.Y - 0.15f, depth - (size.Z / 2) - 0.005f), new Vector3(size.X - 0.1f, 0.1f, 0.02f), accent);
        BlobShadow.Under(machine, new Vector2(size.X, size.Z), round: false, size.Y, new Vector3(0, 0, depth));
        return (obj, machine);
    }

    private static void Sign(Platform.Core.Scene scene, SceneObject parent, Vector3 at, Vector3 size, Color color, bool bowl)
    {
        var sign = scene.CreateObject("Sign", parent);
        sign.Transform.LocalPosition = at;
        Shapes.Part(sign, "Board", MeshShape.Cube, Vector3.Zero, size, color);
        var face = -(size.Z / 2) - 0.02f;
        if (bowl)
        {
            Shapes.Part(sign, "IconBowl", MeshShape.Cylinder, new Vector3(0, -0.08f, face), new Vector3(0.36f, 0.16f, 0.04f), Color.White).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            Shapes.Part(sign, "IconRice", MeshShape.Sphere, new Vector3(0, 0.04f, face), new Vector3(0.34f, 0.2f, 0.04f), Color.White);
        }
        else
        {
            Shapes.Part(sign, "IconCup", MeshShape.Cube, new Vector3(0, -0.03f, face), new Vector3(0.16f, 0.24f, 0.03f), Color.White);
            Shapes.Part(sign, "IconStraw", MeshShape.Cube, new Vector3(0.04f, 0.14f, face), new Vector3(0.03f, 0.14f, 0.03f), Color.White);
        }
    }

    // ---- counters and the packing table ----

    /// <summary>A counter of <paramref name="kind"/>: the serving counter's size for trays, an ingredient counter's for the rest,
    /// with the band colour of what it holds.</summary>
    public static DisplayCounter BuildCounter(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, ItemKind kind, int capacity)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var size = kind == ItemKind.Food ? Kitchen.ServingCounterSize : Kitchen.IngredientCounterSize;
        var accent = kind switch
        {
            ItemKind.Food => Kitchen.ServingSign,
            ItemKind.Drink => Kitchen.DrinkSign,
            _ => Kitchen.RiceSign,
        };
        var (obj, body) = Furniture(scene, parent, name, at, size, accent);
        obj.Tag = CounterTag;
        KindPlaques(body, size, KindIcon(kind));
        var pos = Items.Anchor(obj, "FoodPosition", new Vector3(0, size.Y, 0));
        var point = Items.Anchor(obj, "FoodPointPosition", new Vector3(0, size.Y + Kitchen.ApproachHeight, 0));
        var counter = obj.AddComponent<DisplayCounter>(c =>
        {
            c.Kind = kind;
            c.Pile.Capacity = capacity;
            c.Pile.Base = pos.Transform;
            c.Pile.ApproachBase = point.Transform;
        });
        AddSpotMark(obj, counter, Vector3.Zero, Reach(size), round: false);
        return counter;
    }

    // One image per kind, shared by every counter of it.
    private static readonly ItemIconTexture RiceIcon = new(ItemKind.Rice, Kitchen.RiceSign, mirrored: true);
    private static readonly ItemIconTexture DrinkIcon = new(ItemKind.Drink, Kitchen.DrinkSign, mirrored: true);
    private static readonly ItemIconTexture TrayIcon = new(ItemKind.Food, Kitchen.ServingSign, mirrored: true);

    /// <summary>The sign of what a counter of <paramref name="kind"/> takes: a bowl, a cup, or a tray for the serving counters.</summary>
    public static ItemIconTexture KindIcon(ItemKind kind) => kind switch
    {
        ItemKind.Food => TrayIcon,
        ItemKind.Drink => DrinkIcon,
        _ => RiceIcon,
    };

    // A square sign under the band on the front and on the back, so the kind reads from the kitchen and from the floor
    // whichever way the counter is turned (every face of a box shows its picture the same way: upright, mirrored).
    private static void KindPlaques(SceneObject body, Vector3 size, ItemIconTexture icon)
    {
        // Between the band (its lower edge 0.26 under the top) and the kick board at the floor.
        var side = Math.Min(Kitchen.CounterPlaqueSize, size.Y - 0.4f);
        var y = size.Y - 0.28f - (side / 2);
        foreach (var (name, z) in new[] { ("PlaqueFront", -(size.Z / 2) - 0.012f), ("PlaqueBack", (size.Z / 2) + 0.012f) })
        {
            var plaque = Shapes.Part(body, name, MeshShape.Cube, new Vector3(0, y, z), new Vector3(side, side, 0.02f), Color.White);
            plaque.GetComponent<MeshRenderer>()!.Material.Texture = icon;
            plaque.GetComponent<MeshRenderer>()!.CastShadow = false;
        }
    }

    /// <summary>The packing table "CookingFoods" at <paramref name="at"/> (the layout's place unless given), packing trays from the two counters.</summary>
    public static PackingTable BuildPackingTable(Platform.Core.Scene scene, SceneObject? parent, DisplayCounter first, DisplayCounter second, Vector3? at = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var size = Kitchen.PackingTableSize;
        var (obj, _) = Furniture(scene, parent, PackingTableName, at ?? Layout.PackingTable, size, Items.PlateColor);
        var pile = Items.Anchor(obj, "TrayPosition", new Vector3(0, size.Y, 0));
        var label = scene.CreateObject("PackedCount", obj);
        // The count reads as trays packed: a tray's picture, then the count starting just right of it.
        var text = label.AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            t.WorldOffset = Kitchen.PackingLabelOffset;
            t.Position = new Vector2(52, 0);
            t.Size = new Vector2(180, 50);
            t.FontSize = 38;
            t.Align = TextAlign.Left;
            t.Text = "0/100";
        });
        scene.CreateObject("PackedIcon", label).AddComponent<UiImage>(i =>
        {
            i.WorldAnchored = true;
            i.WorldOffset = Kitchen.PackingLabelOffset;
            i.Position = new Vector2(-76, -4);
            i.Size = new Vector2(62, 62);
            i.Texture = ItemIconTexture.Tray;
            i.Shape = UiShape.Rectangle;
        });
        var barObj = scene.CreateObject("PackedBar", obj);
        var bar = barObj.AddComponent<UiSlider>(s =>
        {
            s.WorldAnchored = true;
            s.WorldOffset = Kitchen.PackingBarOffset;
            s.Size = new Vector2(170, 18);
        });
        var table = obj.AddComponent<PackingTable>(c =>
        {
            c.TrayTemplate = Items.Tray;
            c.Pile.Base = pile.Transform;
            c.IngredientCounters = [first, second];
            c.Kind = ItemKind.Food;
            c.CountLabel = text;
            c.CountBar = bar;
        });
        AddSpotMark(obj, table, Vector3.Zero, Reach(size), round: false);
        return table;
    }

    // Marks of the same size share one image, so the renderer draws them together; tests build scenes on many threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Vector2 Size, bool Round), SpotMarkTexture> MarkImages = new();

    // The floor a counter or the table is touched from: its top widened by the reach on every side.
    private static Vector2 Reach(Vector3 size) => new(size.X + (2 * Kitchen.CounterReachSide), size.Z + (2 * Kitchen.CounterReachFront));

    /// <summary>A faint ring of <paramref name="size"/> round <paramref name="centre"/> on the floor under <paramref name="parent"/>,
    /// shown while what the chef carries fits <paramref name="holder"/>.</summary>
    private static SpotMark AddSpotMark(SceneObject parent, Behaviour holder, Vector3 centre, Vector2 size, bool round)
    {
        var obj = parent.Scene.CreateObject("SpotMark", parent);
        obj.Transform.LocalPosition = centre with { Y = Kitchen.SpotMarkLift };
        obj.Transform.LocalScale = new Vector3(size.X, 1, size.Y);
        var ring = obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Material = new Material { Color = Carrying.SpotMarkColor, Texture = MarkImages.GetOrAdd((size, round), k => new SpotMarkTexture(k.Size, Carrying.SpotMarkRim, k.Round)), Unlit = true };
            r.CastShadow = false;
            r.Enabled = false;
        });
        return obj.AddComponent<SpotMark>(m =>
        {
            m.Holder = holder;
            m.Ring = ring;
        });
    }

    /// <summary>A wooden counter: a solid cabinet with a coloured front band, reachable from all around; returns it and its body.</summary>
    private static (SceneObject Furniture, SceneObject Body) Furniture(Platform.Core.Scene scene, SceneObject? root, string name, Vector3 at, Vector3 size, Color accent)
    {
        var obj = scene.CreateObject(name, root);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X + (2 * Kitchen.CounterReachSide), 2f, size.Z + (2 * Kitchen.CounterReachFront));
            c.Center = new Vector3(0, 1f, 0);
        });
        var body = scene.CreateObject("Body", obj);
        body.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0, size.Y / 2, 0);
        });
        Shapes.Part(body, "Cabinet", MeshShape.Cube, new Vector3(0, (size.Y - 0.06f) / 2, 0), new Vector3(size.X, size.Y - 0.06f, size.Z), Kitchen.Wood);
        Shapes.Part(body, "Top", MeshShape.Cube, new Vector3(0, size.Y - 0.03f, 0), new Vector3(size.X + 0.08f, 0.06f, size.Z + 0.08f), Kitchen.WoodTop);
        Shapes.Part(body, "BandFront", MeshShape.Cube, new Vector3(0, size.Y - 0.2f, -(size.Z / 2) - 0.005f), new Vector3(size.X - 0.1f, 0.12f, 0.02f), accent);
        Shapes.Part(body, "BandBack", MeshShape.Cube, new Vector3(0, size.Y - 0.2f, (size.Z / 2) + 0.005f), new Vector3(size.X - 0.1f, 0.12f, 0.02f), accent);
        Shapes.Part(body, "Kick", MeshShape.Cube, new Vector3(0, 0.06f, 0), new Vector3(size.X - 0.06f, 0.12f, size.Z + 0.01f), Kitchen.WoodDark);
        BlobShadow.Under(body, new Vector2(size.X, size.Z), round: false, size.Y);
        return (obj, body);
    }

    // ---- the bin ----

    /// <summary>The bin "Trash" at <paramref name="at"/> (the layout's place unless given): a solid can inside a wider reach.</summary>
    public static TrashBin BuildBin(Platform.Core.Scene scene, SceneObject? parent, Vector3? at = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject(BinName, parent);
        obj.Tag = BinName;
        obj.Transform.Position = at ?? Layout.TrashBin;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2 * (Kitchen.BinRadius + Kitchen.BinReach), 2f, 2 * (Kitchen.BinRadius + Kitchen.BinReach));
            c.Center = new Vector3(0, 1f, 0);
        });
        var body = scene.CreateObject("Body", obj);
        body.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2 * Kitchen.BinRadius, Kitchen.BinHeight, 2 * Kitchen.BinRadius);
            c.Center = new Vector3(0, Kitchen.BinHeight / 2, 0);
        });
        var d = 2 * Kitchen.BinRadius;
        Shapes.Part(body, "Can", MeshShape.Cylinder, new Vector3(0, Kitchen.BinHeight / 2, 0), new Vector3(d, Kitchen.BinHeight, d), Kitchen.BinColor);
        Shapes.Part(body, "Rim", MeshShape.Cylinder, new Vector3(0, Kitchen.BinHeight, 0), new Vector3(d + 0.08f, 0.06f, d + 0.08f), Kitchen.BinLid);
        Shapes.Part(body, "Inside", MeshShape.Cylinder, new Vector3(0, Kitchen.BinHeight + 0.005f, 0), new Vector3(d - 0.1f, 0.01f, d - 0.1f), Color.Hex(0x1E3A28));
        Shapes.Part(body, "Band", MeshShape.Cylinder, new Vector3(0, Kitchen.BinHeight * 0.55f, 0), new Vector3(d + 0.02f, 0.12f, d + 0.02f), Color.White);
        BlobShadow.Under(body, new Vector2(d), round: true, Kitchen.BinHeight);
        var pos = Items.Anchor(obj, "FoodPosition", new Vector3(0, Kitchen.BinHeight - 0.3f, 0));
        var point = Items.Anchor(obj, "FoodPointPosition", new Vector3(0, Kitchen.BinHeight + Kitchen.ApproachHeight, 0));
        var bin = obj.AddComponent<TrashBin>(t =>
        {
            t.Pile.Base = pos.Transform;
            t.Pile.ApproachBase = point.Transform;
        });
        var across = 2 * (Kitchen.BinRadius + Kitchen.BinReach);
        AddSpotMark(obj, bin, Vector3.Zero, new Vector2(across, across), round: true);
        return bin;
    }
}
