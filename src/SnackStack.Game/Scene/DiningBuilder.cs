using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the dining builder made: the room's root, its tables in unlock order and every seat, in the order customers are given them.</summary>
public sealed record DiningRefs(SceneObject Room, List<Seat> Seats, IReadOnlyList<Table> Tables);

/// <summary>Builds the dining room: tables that unlock one by one, their seats with trash zones, and a money pile beside each seat.</summary>
public static class DiningBuilder
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The chair model's legs stand on this much floor (across, and from the back legs towards the table), and its back rail reaches this high.</summary>
    private static readonly Vector2 ChairFootprint = new(0.5f, 0.5f);

    private const float ChairHeight = 1.07f;

    /// <summary>A bundle of green notes; the piles stack them 0.3 apart.</summary>
    public static Template Money { get; } = new("Money", root =>
    {
        // Three notes, each a little askew, with a paper band round the bundle.
        for (var i = 0; i < 3; i++)
        {
            var note = Shapes.Part(root, "Note", MeshShape.Cube, new Vector3(0, 0.045f + (i * 0.09f), 0), new Vector3(0.5f, 0.08f, 0.26f), Color.White);
            note.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i - 1) * 0.12f);
            note.GetComponent<MeshRenderer>()!.Material.Texture = MoneyNoteTexture.Shared;
        }

        Shapes.Part(root, "Band", MeshShape.Cube, new Vector3(-0.1f, 0.135f, 0), new Vector3(0.08f, 0.275f, 0.28f), Dining.MoneyBand);
    });

    /// <summary>Builds every table of <see cref="Dining.Tables"/>; the seats come in the order customers are given them.
    /// Built after the cashier, the seats also join its seat list in that order; a chef that plays by himself is given
    /// the dining room's errands.</summary>
    public static DiningRefs Build(Platform.Core.Scene scene, RestaurantStats? stats, Wallet? wallet, CharacterStats playerStats, Cashier? cashier = null, ScriptedChef? chef = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var needs = new Needs(scene, stats, wallet, playerStats);
        var room = scene.CreateObject("DiningRoom");
        var chairs = new List<Seat>();
        var tables = new Table[Dining.Tables.Length];
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i] = BuildTable(needs, room, i, Dining.Tables[i], chairs);
        }

        if (cashier is not null)
        {
            foreach (var chair in chairs)
            {
                chair.Cashier = cashier;
                cashier.Seats.Add(chair);
            }
        }

        // A chef that plays by itself also collects the money and clears the tables.
        if (chef is not null)
        {
            chef.Errands.Add(new ClearTrashErrand());
            chef.Errands.Add(new CollectMoneyErrand());
        }

        return new DiningRefs(room, chairs, tables);
    }

    /// <summary>What every table's parts are tied to.</summary>
    private sealed record Needs(Platform.Core.Scene Scene, RestaurantStats? Stats, Wallet? Wallet, CharacterStats PlayerStats);

    private static Table BuildTable(Needs refs, SceneObject room, int index, Dining.TablePlan plan, List<Seat> chairs)
    {
        var scene = refs.Scene;
        var root = scene.CreateObject("Table" + index, room);
        root.Transform.Position = plan.Centre;

        // Everything of the table is hidden until it is unlocked; its seats are then inactive, and the cashier skips them.
        var content = scene.CreateObject("TableContent", root);
        content.SetActive(false);

        var perSide = plan.Seats >= 4 ? 2 : 1;
        var width = TableWidth(plan);
        BuildTableTop(content, width);

        for (var side = 0; side < 2; side++)
        {
            // Side 0 sits south of the table facing north (+Z), side 1 north of it facing south.
            var facing = side == 0 ? 1f : -1f;
            for (var s = 0; s < perSide; s++)
            {
                var lateral = perSide == 2 ? (s == 0 ? -0.5f : 0.5f) * Dining.WidthPerSeat : 0f;
                // Seat space is turned half round for the north side, so "away from the table's middle" flips there.
                var outward = (perSide == 2 ? MathF.Sign(lateral) : 1f) * facing;
                var at = new Vector3(lateral, 0, -facing * (Dining.TableHalfDepth + Dining.SeatToTable));
                chairs.Add(BuildSeat(refs, content, $"Seat{index}_{chairs.Count}", at, facing, outward));
            }
        }

        var table = root.AddComponent<Table>(t =>
        {
            t.StorageKey = plan.Key;
            t.IsUnlocked = plan.OpenAtStart;
            t.UnlockedObjects = [content];
        });

        // Until it is bought, the table's place shows on the floor as the kitchen's locked stations do:
        // the outline of the table top and of each chair, and a padlock on the table's spot.
        var ghost = scene.CreateObject("Locked", root);
        LockedPlace.Footprint(ghost, "TableMark", Vector3.Zero, new Vector2(width, Dining.TableHalfDepth * 2));
        foreach (var chair in chairs.Skip(chairs.Count - plan.Seats))
        {
            var local = chair.Transform.LocalPosition - (chair.Transform.Forward * 0.25f);
            LockedPlace.Footprint(ghost, "ChairMark", local, new Vector2(0.5f, 0.5f), 0.05f);
        }

        LockedPlace.Padlock(ghost, new Vector3(0, LockedPlace.Lift, 0), 0.8f);

        root.AddComponent<LockedLook>(l =>
        {
            l.Data = table;
            l.Ghost = ghost;
        });
        return table;
    }

    /// <summary>The width of a table across its rows of seats.</summary>
    public static float TableWidth(Dining.TablePlan plan) => plan.Seats >= 4 ? Dining.WidthPerSeat * 2 : Dining.NarrowTableWidth;

    private static void BuildTableTop(SceneObject content, float width)
    {
        var depth = Dining.TableHalfDepth * 2;
        var top = content.Scene.CreateObject("TableTop", content);
        top.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, Dining.TableHeight, depth);
            c.Center = new Vector3(0, Dining.TableHeight / 2, 0);
        });
        Shapes.Part(top, "Top", MeshShape.Cube, new Vector3(0, Dining.TableHeight - 0.04f, 0), new Vector3(width, 0.08f, depth), Dining.TableTop)
            .GetComponent<MeshRenderer>()!.Material.Texture = new StripeTexture(Dining.TableTop, Dining.TableTop.Scaled(0.93f), 10, vertical: true, size: 32);
        Shapes.Part(top, "Edge", MeshShape.Cube, new Vector3(0, Dining.TableHeight - 0.1f, 0), new Vector3(width - 0.06f, 0.05f, depth - 0.06f), Dining.TableEdge);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                Shapes.Part(top, "Leg", MeshShape.Cube, new Vector3(x * ((width / 2) - 0.12f), (Dining.TableHeight - 0.1f) / 2, z * (Dining.TableHalfDepth - 0.12f)), new Vector3(0.08f, Dining.TableHeight - 0.1f, 0.08f), Dining.TableLeg);
            }
        }

        BlobShadow.Under(top, new Vector2(width, depth), round: false, Dining.TableHeight);
    }

    /// <summary>One seat with its money pile at <paramref name="at"/> (in the space of <paramref name="parent"/>, the table's
    /// content), facing the table along <paramref name="facing"/> × +Z; <paramref name="outward"/> is the seat-space side away
    /// from the table's middle.</summary>
    public static Seat BuildSeat(Platform.Core.Scene scene, SceneObject? parent, string name, Vector3 at, float facing, float outward,
        RestaurantStats? stats, Wallet? wallet, CharacterStats playerStats)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return BuildSeat(new Needs(scene, stats, wallet, playerStats), parent, name, at, facing, outward);
    }

    private static Seat BuildSeat(Needs refs, SceneObject? content, string name, Vector3 at, float facing, float outward)
    {
        var scene = refs.Scene;
        var yaw = facing > 0 ? 0f : 180f;
        var seatRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * DegToRad);
        var seat = scene.CreateObject(name, content);
        seat.Transform.LocalPosition = at;
        seat.Transform.LocalRotation = seatRotation;

        // Seat space from here on: +Z towards the table, origin where the customer sits.
        seat.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Dining.SeatZone;
            c.Center = new Vector3(0, Dining.SeatZone.Y / 2, -Dining.SeatZoneBack);
        });

        var backrest = scene.CreateObject("ChairBack", seat);
        backrest.Transform.LocalPosition = new Vector3(0, 0, -Dining.SeatToBackrest - 0.04f);
        backrest.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.5f, 1f, 0.08f);
            c.Center = new Vector3(0, 0.5f, 0);
        });

        // The chair model hangs from a pivot under its back legs whose world rotation is none while upright,
        // so tilting it about the world's x axis tips it back whichever way it faces.
        var pivot = scene.CreateObject("ChairPivot", seat);
        pivot.Transform.LocalPosition = new Vector3(0, 0, -Dining.SeatToBackrest);
        pivot.Transform.Rotation = Quaternion.Identity;
        var model = scene.CreateObject("ChairModel", pivot);
        model.Transform.LocalRotation = seatRotation;
        BuildChairModel(model);

        // The chair's shadow hangs from the seat, not the model, so it stays on the floor when the chair tips back.
        BlobShadow.Under(seat, ChairFootprint, round: false, ChairHeight, new Vector3(0, 0, -Dining.SeatToBackrest + (ChairFootprint.Y / 2)));

        var trayAt = Dining.SeatToTable + 0.4f;
        var tray = Items.Anchor(seat, "TrayPosition", new Vector3(0, Dining.TableHeight, trayAt));
        var food = Items.Anchor(seat, "FoodPosition", new Vector3(-0.24f * outward, Dining.TableHeight + 0.07f, trayAt));
        var drink = Items.Anchor(seat, "DrinkPosition", new Vector3(0.3f * outward, Dining.TableHeight + 0.07f, trayAt + 0.05f));

        var emote = scene.CreateObject("EmotePosition", seat);
        emote.Transform.Position = seat.Transform.Position + Dining.EmoteAnchorOffset;
        emote.Transform.Rotation = Transform.LookRotation(new Vector3(0, 0.77f, -0.64f), Vector3.UnitY);

        var pile = BuildPile(refs, seat, outward);
        return seat.AddComponent<Seat>(c =>
        {
            c.ChairModel = pivot.Transform;
            c.EmoteAnchor = emote.Transform;
            c.DinerHeading = yaw;
            c.ChairTilt = -facing * Dining.ChairTilt;
            c.MoneyPile = pile;
            c.TraySpot = tray.Transform;
            c.MainDishSpot = food.Transform;
            c.DrinkSpot = drink.Transform;
            c.Stats = refs.Stats;
        });
    }

    private static void BuildChairModel(SceneObject model)
    {
        // Model space: the pivot under the back legs, +Z towards the table.
        Shapes.Part(model, "Seat", MeshShape.Cube, new Vector3(0, 0.45f, 0.25f), new Vector3(0.5f, 0.06f, 0.48f), Dining.ChairWood);
        Shapes.Part(model, "Cushion", MeshShape.Cube, new Vector3(0, 0.49f, 0.26f), new Vector3(0.42f, 0.04f, 0.4f), Dining.ChairCushion);
        Shapes.Part(model, "Back", MeshShape.Cube, new Vector3(0, 0.8f, 0.03f), new Vector3(0.5f, 0.52f, 0.06f), Dining.ChairWood);
        Shapes.Part(model, "BackRail", MeshShape.Cube, new Vector3(0, 1.04f, 0.03f), new Vector3(0.54f, 0.07f, 0.08f), Dining.TableEdge);
        foreach (var x in new[] { -0.21f, 0.21f })
        {
            foreach (var z in new[] { 0.04f, 0.46f })
            {
                Shapes.Part(model, "Leg", MeshShape.Cube, new Vector3(x, 0.21f, z), new Vector3(0.05f, 0.42f, 0.05f), Dining.TableLeg);
            }
        }
    }

    private static MoneyPile BuildPile(Needs refs, SceneObject seat, float outward)
    {
        var pile = refs.Scene.CreateObject("MoneyPile", seat);
        pile.Transform.LocalPosition = new Vector3(outward * Dining.PileBeside, 0, -0.3f);
        pile.Transform.Rotation = Quaternion.Identity;
        pile.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = Dining.PileRadius;
            c.Center = new Vector3(0, Dining.PileRadius, 0);
        });
        return pile.AddComponent<MoneyPile>(s =>
        {
            s.Wallet = refs.Wallet;
            s.PlayerStats = refs.PlayerStats;
            s.Money = Money;
        });
    }
}
