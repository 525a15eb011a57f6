using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

/// <summary>A seat with its anchors and money pile, a wallet and a packed tray, for the dining-room tests.</summary>
internal sealed class DinerKit
{
    public static readonly Vector3 SeatAt = new(4, 0, 2);

    private DinerKit(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public SnackStack.Platform.Scene Scene => Host.Scene;

    public Seat Chair { get; private set; } = null!;

    public MoneyPile Pile { get; private set; } = null!;

    public Wallet Wallet { get; private set; } = null!;

    public CharacterStats Data { get; } = new() { Profit = 2 };

    public RestaurantStats Stats { get; private set; } = null!;

    public static readonly Template MoneyTemplate = new("Money", root => root.AddComponent<MeshRenderer>());

    public static DinerKit Create(int seed = 0)
    {
        var kit = new DinerKit(HeadlessHost.Create(seed: seed));
        kit.Build();
        return kit;
    }

    private void Build()
    {
        Scene.Build(() =>
        {
            Stats = Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
            Wallet = Scene.CreateObject("Wallet").AddComponent<Wallet>();
            Scene.CreateObject("Audio").AddComponent<SoundPlayer>(a => a.Sounds = [new Sound { Name = "Cash", Clip = GameSounds.Cash() }]);

            var pileObject = Scene.CreateObject("MoneyPile");
            pileObject.Transform.Position = SeatAt + new Vector3(-1, 0, 0);
            pileObject.AddComponent<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 0.5f;
            });
            Pile = pileObject.AddComponent<MoneyPile>(p =>
            {
                p.Wallet = Wallet;
                p.PlayerStats = Data;
                p.Money = MoneyTemplate;
            });

            var seat = Scene.CreateObject("Chair");
            seat.Transform.Position = SeatAt;
            seat.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1.2f, 2f, 1.6f);
                c.Center = new Vector3(0, 1f, 0);
            });
            Chair = seat.AddComponent<Seat>(c =>
            {
                c.ChairModel = Anchor(seat, "ChairModel", Vector3.Zero);
                c.EmoteAnchor = Anchor(seat, "EmotePosition", new Vector3(0, 1.8f, 1));
                c.TraySpot = Anchor(seat, "TrayPosition", new Vector3(0, 0.8f, 0.6f));
                c.MainDishSpot = Anchor(seat, "FoodPosition", new Vector3(-0.15f, 0.85f, 0.6f));
                c.DrinkSpot = Anchor(seat, "DrinkPosition", new Vector3(0.2f, 0.85f, 0.6f));
                c.TraySpot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
                c.ChairTilt = -20f;
                c.MoneyPile = Pile;
                c.Stats = Stats;
            });
        });
        Host.RunFrames(1);
    }

    /// <summary>The game's chef standing at <paramref name="at"/>; under another <paramref name="name"/> he is any other walker.</summary>
    public CarriedStack Player(Vector3 at, string name = Seat.PlayerName)
    {
        PlayerRefs chef = null!;
        Scene.Build(() => chef = PlayerBuilder.Build(Scene, Data, at));
        chef.Player.Name = name;
        return chef.Stack;
    }

    /// <summary>Somewhere no zone of the kit reaches.</summary>
    public static readonly Vector3 Away = new(-20, 0, -20);

    /// <summary>A packed tray with its two parts and their home anchors.</summary>
    public (SceneObject Tray, Tray Parts) Tray(Vector3 at)
    {
        SceneObject tray = null!;
        Tray parts = null!;
        Scene.Build(() =>
        {
            tray = Scene.CreateObject("Tray");
            tray.Transform.Position = at;
            parts = tray.AddComponent<Tray>(f =>
            {
                f.Plate = Anchor(tray, "Plate", Vector3.Zero);
                f.MainSlot = Anchor(tray, "Rice", new Vector3(-0.1f, 0.1f, 0));
                f.DrinkSlot = Anchor(tray, "Drink", new Vector3(0.1f, 0.1f, 0));
                f.MainSlotHome = Anchor(tray, "DRice", new Vector3(-0.1f, 0.1f, 0));
                f.DrinkSlotHome = Anchor(tray, "DDrink", new Vector3(0.1f, 0.1f, 0));
            });
            tray.AddComponent<ItemFlight>();
        });
        return (tray, parts);
    }

    /// <summary>A reserved seat with a served tray of <paramref name="order"/> items on it.</summary>
    public (SceneObject Tray, Tray Parts) Serve(int order)
    {
        var served = Tray(new Vector3(0, 1, 0));
        Chair.IsOccupied = true;
        Chair.OrderSize = order;
        Chair.ServeTray(served.Tray);
        return served;
    }

    public static Transform Anchor(SceneObject parent, string name, Vector3 local)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
