using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the customer builder made: the front of house's root, the cashier and the customer pool.</summary>
public sealed record CustomerRefs(SceneObject Root, Cashier Cashier, CustomerPool Pool);

/// <summary>Builds the dine-in front of house: the cashier and its queue, the entrance and exit, the parking places and the customer pool with its cars.</summary>
public static class CustomerBuilder
{
    public const string CashierName = "Cashier";
    public const string SensorName = "CheckerCostumer";
    public const string PoolName = "CostumerPool";

    /// <summary>
    /// Builds everything inside the scene's batch. The cashier comes first, so that seats built later
    /// can join its list; the pool last, because its creation hook spawns the whole population and
    /// reads the staff asset the save system has loaded by then.
    /// </summary>
    public static CustomerRefs Build(Platform.Core.Scene scene, RestaurantStats? stats, DisplayCounter? servingCounter, CharacterStats staffStats)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("FrontOfHouse");
        var cashier = BuildCashier(scene, root, servingCounter);
        cashier.Stats = stats;
        var anchors = BuildAnchors(scene, root);
        var spots = CarBuilder.BuildParking(scene, root);
        var staff = StaffBuilder.Build(scene, root, staffStats);
        // Customers come once the cashier is open: the pool is one of the cashier's unlocked objects, and its
        // creation hook (which spawns the whole population) runs when it is first shown.
        var poolObject = scene.CreateObject(PoolName, root);
        poolObject.SetActive(false);
        cashier.UnlockedObjects = [.. cashier.UnlockedObjects, poolObject];
        var pool = poolObject.AddComponent<CustomerPool>(p =>
        {
            p.Cashier = cashier;
            p.ServingCounter = cashier.ServingCounter;
            p.StaffStats = staffStats;
            p.Staff = staff;
            p.SpawnPosition = anchors.Spawn;
            p.CashierEmoteAnchor = anchors.Emote;
            p.ExitPosition = anchors.Quit;
            p.QueueFacing = anchors.Facing;
            p.CarSpawnPosition = anchors.CarLine;
            p.ParkingSpots = spots;
            p.WalkInCount = WalkInCustomers;
            p.CustomerTemplate = CustomerTemplate;
            p.CarTemplate = CarBuilder.CarTemplate;
        });
        return new CustomerRefs(root, cashier, pool);
    }

    // ---- cashier, queue and sensor ----

    private static Cashier BuildCashier(Platform.Core.Scene scene, SceneObject root, DisplayCounter? counter)
    {
        var obj = scene.CreateObject(CashierName, root);
        obj.Transform.Position = Layout.CashierDesk;

        // The desk shows once the cashier is unlocked.
        var desk = scene.CreateObject("CashierDesk", obj);
        desk.SetActive(false);
        Shapes.Box(desk, "Desk", new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 0.8f), Color.Hex(0xB9804A));
        Shapes.Box(desk, "DeskTop", new Vector3(0, 1.02f, 0), new Vector3(1.95f, 0.06f, 0.95f), Color.Hex(0xF3E6D3));
        Shapes.Box(desk, "Register", new Vector3(0.4f, 1.2f, 0.05f), new Vector3(0.5f, 0.3f, 0.4f), Color.Hex(0x3A3F4A));
        Shapes.Box(desk, "RegisterScreen", new Vector3(0.4f, 1.42f, -0.05f), new Vector3(0.4f, 0.22f, 0.05f), Color.Hex(0x63D0F0), unlit: true);
        BlobShadow.Under(desk, new Vector2(1.8f, 0.8f), round: false, 1f);
        desk.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 1f, 0.8f);
            c.Center = new Vector3(0, 0.5f, 0);
        });

        var slots = QueueSlotsBuilder.Build(
            scene, root, "OrderSlots", "OrderSlot", Layout.QueueFirstSlot, Layout.QueueSlotStep, Layout.QueueSlots,
            new QueueSlotsBuilder.Marks(new Vector2(0.7f, 0.7f), Color.Hex(0xF2C230), Color.Hex(0xE9D9B8)));

        // The line's marks on the floor come with the desk: a closed restaurant shows no queue.
        var row = slots[0].Transform.Parent!.SceneObject;
        row.SetActive(false);

        var sensor = scene.CreateObject(SensorName, root);
        sensor.Transform.Position = Layout.QueueFirstSlot;
        sensor.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = ArrivalSensorSize;
            c.Center = new Vector3(0, ArrivalSensorSize.Y / 2, 0);
        });
        var checker = sensor.AddComponent<ArrivalSensor>();

        return obj.AddComponent<Cashier>(c =>
        {
            c.StorageKey = CashierKey;
            c.IsUnlocked = CashierUnlockedAtStart;
            c.UnlockedObjects = [desk, row];
            c.ServingCounter = counter;
            c.Sensor = checker;
            c.QueueSlots = slots;
            c.ServeDelay = CashierPause;
        });
    }

    // ---- entrance, exit and the anchors the customers are given ----

    private readonly record struct Anchors(Transform Spawn, Transform Quit, Transform Facing, Transform Emote, Transform CarLine);

    private static Anchors BuildAnchors(Platform.Core.Scene scene, SceneObject root)
    {
        var spawn = scene.CreateObject("SpawnPosition", root);
        spawn.Transform.Position = Layout.CustomerSpawn;

        var quit = scene.CreateObject("QuitPosition", root);
        quit.Transform.Position = Layout.QuitPlace;

        // Named, not tagged: customers re-enter on touching an object of this name.
        var exit = scene.CreateObject(Customer.ExitTriggerName, root);
        exit.Transform.Position = Layout.QuitPlace;
        exit.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = QuitPlaceSize;
            c.Center = new Vector3(0, QuitPlaceSize.Y / 2, 0);
        });

        // Customers in the queue face the desk, north.
        var facing = scene.CreateObject("TargetRotation", root);
        facing.Transform.Position = Layout.QueueFirstSlot;

        var emote = scene.CreateObject("EmotePositionInCashier", root);
        emote.Transform.Position = Layout.QueueFirstSlot + CashierEmoteOffset;

        var carLine = scene.CreateObject("CarSpawnPosition", root);
        carLine.Transform.Position = Layout.CarSpawnPosition;

        BuildEntrance(scene, root);
        return new Anchors(spawn.Transform, quit.Transform, facing.Transform, emote.Transform, carLine.Transform);
    }

    // Two posts and a sign over the door gap, so the way in reads from afar.
    private static void BuildEntrance(Platform.Core.Scene scene, SceneObject root)
    {
        var entrance = scene.CreateObject("Entrance", root);
        var z = Layout.Restaurant.Min.Y;
        entrance.Transform.Position = new Vector3((Layout.EntranceMinX + Layout.EntranceMaxX) / 2, 0, z);
        var half = (Layout.EntranceMaxX - Layout.EntranceMinX) / 2;
        Shapes.Box(entrance, "PostWest", new Vector3(-half - 0.1f, 1.1f, 0), new Vector3(0.25f, 2.2f, 0.35f), Color.Hex(0xFFF4E6));
        Shapes.Box(entrance, "PostEast", new Vector3(half + 0.1f, 1.1f, 0), new Vector3(0.25f, 2.2f, 0.35f), Color.Hex(0xFFF4E6));
        Shapes.Box(entrance, "Sign", new Vector3(0, 2.35f, 0), new Vector3((2 * half) + 0.6f, 0.45f, 0.3f), Color.Hex(0xD6403A));
        Shapes.Box(entrance, "SignStripe", new Vector3(0, 2.35f, -0.16f), new Vector3(2 * half, 0.12f, 0.02f), Color.Hex(0xFFF4E6), unlit: true);
    }

    // ---- the customer ----

    /// <summary>One dine-in customer: a person of parts on the customer layer, walking on the floor's cells.</summary>
    public static readonly Template CustomerTemplate = new("Costumer", BuildCustomer);

    private static void BuildCustomer(SceneObject root)
    {
        var scene = root.Scene;
        root.Layer = ArrivalSensor.CustomerLayer;
        root.AddComponent<NavAgent>(a =>
        {
            a.Speed = CustomerFirstSpeed;
            a.Radius = CustomerRadius;
            a.AreaMask = NavArea.Walk;
        });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = CustomerRadius;
            c.Height = 1.7f;
            c.Center = new Vector3(0, 0.85f, 0);
        });
        var animator = root.AddComponent<Animator>();
        var anim = root.AddComponent<CharacterAnimation>(a => a.Animator = animator);
        // A body of parts, dressed by its wardrobe when it spawns and again on each new visit.
        CustomerWardrobe.BuildCharacter(root, CustomerRedressSeconds);
        var outfit = root.GetComponent<RandomOutfit>();

        var carry = scene.CreateObject("FoodTransformList", root);
        carry.Transform.LocalPosition = CustomerCarry;
        var hold = scene.CreateObject("DefaultFoodPosition", root);
        hold.Transform.LocalPosition = CustomerCarry;
        var costumer = root.AddComponent<Customer>(c =>
        {
            c.Animation = anim;
            c.Body = root.Transform;
            c.CarryPoint = carry.Transform;
            c.CarryParent = hold.Transform;
            c.Outfit = outfit;
        });
        costumer.Bubbles = EmoteBubbles.Build(root, costumer);
    }
}
