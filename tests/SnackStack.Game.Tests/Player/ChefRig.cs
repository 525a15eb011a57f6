using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

/// <summary>The game's chef on an open floor, walked by the scripted stick; one physics step per frame.</summary>
internal sealed class ChefRig
{
    public const float Speed = 4f;

    private ChefRig(HeadlessHost host, SceneObject player, CarriedStack handler)
    {
        Host = host;
        Player = player;
        Handler = handler;
    }

    public HeadlessHost Host { get; }

    public SceneObject Player { get; }

    public CarriedStack Handler { get; }

    public SnackStack.Platform.Core.Scene Scene => Host.Scene;

    public static ChefRig Create(int maxHold = 4, bool sound = false)
    {
        var host = HeadlessHost.Create();
        host.FrameTime = 0.02f;
        if (sound)
        {
            KitchenKit.Sound(host.Scene);
        }

        PlayerRefs? chef = null;
        host.Scene.Build(() =>
            chef = PlayerBuilder.Build(host.Scene, new CharacterStats { Speed = Speed, CarryCapacity = maxHold }, Vector3.Zero));
        host.RunFrames(1);
        return new ChefRig(host, chef!.Player, chef.Stack);
    }

    /// <summary>A station of the given kind whose pile is filled at once; it makes nothing more on its own.</summary>
    public KitchenStation Station(Vector3 at, ItemKind kind, int products)
    {
        var station = KitchenKit.Station(Scene, at, kind, period: 0.01f, capacity: products);
        KitchenKit.FramesUntil(Host, () => station.Pile.Count == products, 5);
        station.IsUnlocked = false;
        return station;
    }

    public DisplayCounter Counter(Vector3 at, ItemKind kind, int capacity = 10, string name = "Counter")
    {
        return KitchenKit.Counter(Scene, at, kind, capacity, name);
    }

    public TrashBin Bin(Vector3 at) => KitchenKit.Bin(Scene, at);

    /// <summary>Pushes the stick towards <paramref name="target"/> (on the floor) until the chef is there, then lets go.</summary>
    public void WalkTo(Vector3 target, float maxSeconds = 10) => Stick.WalkTo(Host, Player, target, Speed, maxSeconds);

    /// <summary>Stands still for <paramref name="seconds"/>.</summary>
    public void Stand(float seconds) => Stick.Stand(Host, seconds);

    /// <summary>Runs frames until every carried item has landed.</summary>
    public void Settle() =>
        Assert.True(Host.RunUntil(() => Handler.Pile.Items.All(i => !i.GetComponent<ItemFlight>()!.IsFlying), 5));
}

/// <summary>Notes the frame of each trigger event on the object it sits on.</summary>
internal sealed class ContactProbe : Behaviour
{
    public long FirstEnterFrame { get; private set; } = -1;

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    protected override void TriggerEnter(Collider other)
    {
        if (FirstEnterFrame < 0)
        {
            FirstEnterFrame = Time.FrameCount;
        }
    }

    protected override void TriggerStay(Collider other) => Stays++;

    protected override void TriggerExit(Collider other) => Exits++;
}
