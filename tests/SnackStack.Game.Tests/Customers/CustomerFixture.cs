using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

/// <summary>A bare dine-in corner: a cashier with its slots along -Z, a serving counter, seats to the east.</summary>
internal sealed class CustomerFixture
{
    public static readonly Vector3 CounterAt = new(0, 0, 2);
    public static readonly Vector3 SpawnAt = new(0, 0, -12);
    public static readonly Vector3 QuitAt = new(-6, 0, -12);

    private int _items;

    public CustomerFixture(int slots = 5, int seats = 2, int maxWaiting = 1, int seed = 1, bool triggers = false)
    {
        Host = HeadlessHost.Create(seed: seed);
        var scene = Host.Scene;
        scene.Build(() =>
        {
            var counterObj = scene.CreateObject("EtalaseFoods");
            counterObj.Transform.Position = CounterAt;
            var foodPos = scene.CreateObject("FoodPosition", counterObj);
            Counter = counterObj.AddComponent<EtalaseFood>(e =>
            {
                e.FoodPosition = foodPos.Transform;
                e.FoodPointPosition = foodPos.Transform;
            });

            var taskObj = scene.CreateObject("Task");
            Task = taskObj.AddComponent<RewardTask>(t => { t.Target = 1000; t.POINT_KEY = "ServedPoints"; t.KEY = "ServedClaimed"; });

            var cashierObj = scene.CreateObject("Cashier");
            var checkerObj = scene.CreateObject("Checker", cashierObj);
            checkerObj.Transform.Position = SlotPosition(0);
            if (triggers)
            {
                checkerObj.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.8f, 2, 0.8f); b.Center = new Vector3(0, 1, 0); });
            }

            Checker = checkerObj.AddComponent<CheckerCostumer>();
            var slotList = new List<OrderSlot>();
            for (var i = 0; i < slots; i++)
            {
                var s = scene.CreateObject($"Slot{i}", cashierObj);
                s.Transform.Position = SlotPosition(i);
                slotList.Add(s.AddComponent<OrderSlot>());
            }

            Stats = scene.CreateObject("Stats").AddComponent<RestaurantStats>();
            var chairs = new List<Chair>();
            for (var i = 0; i < seats; i++)
            {
                var c = scene.CreateObject($"Seat{i}");
                c.Transform.Position = SeatPosition(i);
                var emote = scene.CreateObject("SeatEmote", c);
                chairs.Add(c.AddComponent<Chair>(ch => { ch.EmotePosition = emote.Transform; ch.ValueRotation = 90; ch.Stats = Stats; }));
            }

            Cashier = cashierObj.AddComponent<Cashier>(k =>
            {
                k.Task = Task;
                k.etalaseFood = Counter;
                k.checkerCostumer = Checker;
                k.orderPostion = [.. slotList];
                k.ChairPosition = chairs;
                k.MaxWaiting = maxWaiting;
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

    public SnackStack.Platform.Scene Scene => Host.Scene;

    public EtalaseFood Counter { get; private set; } = null!;

    public RewardTask Task { get; private set; } = null!;

    public CheckerCostumer Checker { get; private set; } = null!;

    public Cashier Cashier { get; private set; } = null!;

    public Transform Spawn { get; private set; } = null!;

    public Transform Quit { get; private set; } = null!;

    public Transform Facing { get; private set; } = null!;

    public Transform CashierEmote { get; private set; } = null!;

    public List<Chair> Chairs => Cashier.ChairPosition;

    public static Vector3 SlotPosition(int i) => new(0, 0, -i);

    public static Vector3 SeatPosition(int i) => new(6 + (2 * i), 0, 0);

    /// <summary>A minimal customer: layer 6, an agent, a body collider, the state machine with its anchors.</summary>
    public static readonly Template CostumerTemplate = new("Costumer", root =>
    {
        root.Layer = CheckerCostumer.CostumerLayer;
        root.AddComponent<NavAgent>(a => a.Speed = 4f);
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.7f; c.Center = new Vector3(0, 0.85f, 0); });
        var animator = root.AddComponent<Animator>();
        var anim = root.AddComponent<AnimationAI>(a => a.anim = animator);
        var carry = root.Scene.CreateObject("FoodTransformList", root);
        carry.Transform.LocalPosition = new Vector3(0, 1, 0.4f);
        var hold = root.Scene.CreateObject("DefaultFoodPosition", root);
        var costumer = root.AddComponent<CostumerStateManager>(c =>
        {
            c.Anim = anim;
            c.AI = root.Transform;
            c.FoodTransformList = carry.Transform;
            c.DefaultFoodPosition = hold.Transform;
        });
        costumer.Emote = EmoteBubbles.Build(root, costumer);
    });

    /// <summary>Spawns a customer at the spawn point and lines it up the way the pool does.</summary>
    public CostumerStateManager Join(Vector3? at = null)
    {
        var c = Scene.Spawn(CostumerTemplate, at ?? SpawnAt, Quaternion.Identity).GetComponent<CostumerStateManager>()!;
        Cashier.GetOrderSlot();
        c.Cashier = Cashier;
        c.EtalaseFood = Counter;
        c.OrderingPosition = Cashier.EmptyOrderSlot;
        c.TargetRotation = Facing;
        c.QuitPosition = Quit;
        c.SpawnPosition = Spawn;
        c.EmotePosition = CashierEmote;
        Cashier.Costumer.Add(c);
        return c;
    }

    /// <summary>Puts <paramref name="n"/> flying items on the counter the way a placer does.</summary>
    public List<SceneObject> AddItems(int n, bool withFlight = true)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < n; i++)
        {
            var item = Scene.CreateObject($"Tray{_items++}", Counter.FoodPosition!.SceneObject);
            item.Transform.Position = Counter.FoodPosition.Position + (Vector3.UnitY * (Counter.ListFoods.Count * 0.5f));
            if (withFlight)
            {
                item.AddComponent<AnimationObject>();
            }

            Counter.ListFoods.Add(item);
            list.Add(item);
        }

        return list;
    }

    public int Animation(CostumerStateManager c) => c.GetComponent<Animator>()!.GetInteger("Legs");

    public void RunSeconds(float seconds) => Host.Advance(seconds);
}
