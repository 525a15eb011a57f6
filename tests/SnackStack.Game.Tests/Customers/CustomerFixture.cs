/*
 * Builds a small restaurant in a headless host for the customer tests. The constructor creates the
 * counter, task, cashier, queue slots, seats and position markers inside one Scene.Build callback
 * and wires them to one another. A test then adds customers with Join, stocks the counter with
 * AddItems and moves time on with RunSeconds or through Host. Customers joined to one fixture
 * share its queue, counter and seats, so the order of the Join calls decides who stands in front.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

/// <summary>A bare dine-in corner: a cashier with its slots along -Z, a serving counter, seats to the east.</summary>
internal sealed class CustomerFixture
{
    public static readonly Vector3 CounterAt = new(0, 0, 2);
    public static readonly Vector3 SpawnAt = new(0, 0, -12);
    public static readonly Vector3 QuitAt = new(-6, 0, -12);

    /// <summary>
    /// Runs on across AddItems calls, so tray names do not repeat within a fixture: two calls for
    /// two items give Tray0 to Tray3.
    /// </summary>
    private int _items;

    public CustomerFixture(int slots = 5, int seats = 2, int maxWaiting = 1, int seed = 1, bool triggers = false)
    {
        Host = HeadlessHost.Create(seed: seed);
        var scene = Host.Scene;
        // The properties below are filled inside this callback, so they can be read once Build has
        // returned.
        scene.Build(() =>
        {
            Counter = KitchenBuilder.BuildCounter(scene, null, KitchenBuilder.ServingCounterName, CounterAt, ItemKind.Food, Tuning.Kitchen.ServingCounterCapacity);

            var taskObj = scene.CreateObject("Task");
            // The target lies far above the few items a test serves, so points can be compared
            // directly with the number of items taken.
            Task = taskObj.AddComponent<TaskCard>(t => { t.Target = 1000; t.PointsKey = "ServedPoints"; t.ClaimedKey = "ServedClaimed"; });

            var cashierObj = scene.CreateObject("Cashier");
            var checkerObj = scene.CreateObject("Checker", cashierObj);
            // The sensor shares the place of slot 0, where the first customer in line stands.
            checkerObj.Transform.Position = SlotPosition(0);
            // Without the trigger boxes a test switches the sensor by hand through
            // Checker.HasCustomer.
            if (triggers)
            {
                checkerObj.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.8f, 2, 0.8f); b.Center = new Vector3(0, 1, 0); });
            }

            Checker = checkerObj.AddComponent<ArrivalSensor>();
            var slotList = new List<QueueSlot>();
            for (var i = 0; i < slots; i++)
            {
                var s = scene.CreateObject($"Slot{i}", cashierObj);
                s.Transform.Position = SlotPosition(i);
                slotList.Add(s.AddComponent<QueueSlot>());
            }

            Stats = scene.CreateObject("Stats").AddComponent<RestaurantStats>();
            var chairs = new List<Seat>();
            for (var i = 0; i < seats; i++)
            {
                var c = scene.CreateObject($"Seat{i}");
                c.Transform.Position = SeatPosition(i);
                var emote = scene.CreateObject("SeatEmote", c);
                // Heading 90 is the quarter turn about Y that the settling test expects of the
                // seated body.
                chairs.Add(c.AddComponent<Seat>(ch => { ch.EmoteAnchor = emote.Transform; ch.DinerHeading = 90; ch.Stats = Stats; }));
            }

            // The cashier comes after the slots and seats because it takes both lists here. The
            // seats need the cashier in return, so the loop below closes that circle.
            Cashier = cashierObj.AddComponent<Cashier>(k =>
            {
                k.TaskCard = Task;
                k.ServingCounter = Counter;
                k.Sensor = Checker;
                k.QueueSlots = [.. slotList];
                k.Seats = chairs;
                // With 0 here, a customer at the first slot gets its seat within one frame of the
                // sensor being set.
                k.ServeDelay = maxWaiting;
                k.Stats = Stats;
            });
            foreach (var ch in chairs)
            {
                ch.Cashier = Cashier;
            }

            Spawn = scene.CreateObject("SpawnPosition").Transform;
            Spawn.Position = SpawnAt;
            Quit = scene.CreateObject("QuitPosition").Transform;
            Quit.Position = QuitAt;
            if (triggers)
            {
                var exit = scene.CreateObject("QuitPlace");
                exit.Transform.Position = QuitAt;
                exit.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1.5f, 2, 1.5f); b.Center = new Vector3(0, 1, 0); });
            }

            Facing = scene.CreateObject("TargetRotation").Transform;
            Facing.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            CashierEmote = scene.CreateObject("EmotePositionInCashier").Transform;
        });
    }

    public HeadlessHost Host { get; }

    /// <summary>The session counters the seats and the cashier report to.</summary>
    public RestaurantStats Stats { get; private set; } = null!;

    public SnackStack.Platform.Core.Scene Scene => Host.Scene;

    public DisplayCounter Counter { get; private set; } = null!;

    public TaskCard Task { get; private set; } = null!;

    public ArrivalSensor Checker { get; private set; } = null!;

    public Cashier Cashier { get; private set; } = null!;

    public Transform Spawn { get; private set; } = null!;

    public Transform Quit { get; private set; } = null!;

    public Transform Facing { get; private set; } = null!;

    public Transform CashierEmote { get; private set; } = null!;

    public List<Seat> Chairs => Cashier.Seats;

    /// <summary>
    /// The line grows away from the counter, one unit per slot: slot 3 lies at (0, 0, -3).
    /// </summary>
    public static Vector3 SlotPosition(int i) => new(0, 0, -i);

    /// <summary>
    /// Seats stand two units apart from x = 6, so seat 1 lies at (8, 0, 0).
    /// </summary>
    public static Vector3 SeatPosition(int i) => new(6 + (2 * i), 0, 0);

    /// <summary>Spawns a customer at the spawn point and lines it up the way the pool does.</summary>
    public Customer Join(Vector3? at = null)
    {
        var c = Scene.Spawn(CustomerBuilder.CustomerTemplate, at ?? SpawnAt, Quaternion.Identity).GetComponent<Customer>()!;
        c.Cashier = Cashier;
        c.ServingCounter = Counter;
        // Joining appends the customer to the cashier's queue and yields its slot: the first
        // caller gets slot 0, the second slot 1. All references are set before the next frame
        // runs, when the customer begins its visit.
        c.QueueSlot = Cashier.Join(c);
        c.QueueFacing = Facing;
        c.ExitPosition = Quit;
        c.SpawnPosition = Spawn;
        c.CashierEmoteAnchor = CashierEmote;
        return c;
    }

    /// <summary>Puts <paramref name="n"/> flying items on the counter the way a placer does.</summary>
    public List<SceneObject> AddItems(int n, bool withFlight = true)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < n; i++)
        {
            var item = Scene.CreateObject($"Tray{_items++}", Counter.Pile.Base!.SceneObject);
            // The height uses the count before this item is added: on an empty counter the first
            // tray lies at the base, the third one unit above it.
            item.Transform.Position = Counter.Pile.Base.Position + (Vector3.UnitY * (Counter.Pile.Count * 0.5f));
            if (withFlight)
            {
                item.AddComponent<ItemFlight>();
            }

            Counter.Pile.Items.Add(item);
            list.Add(item);
        }

        return list;
    }

    public int Animation(Customer c) => c.GetComponent<Animator>()!.GetInteger("Legs");

    public void RunSeconds(float seconds) => Host.Advance(seconds);
}
