using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

/// <summary>The game's seat with its money pile, a wallet, the game's chef and trays, for the dining-room tests.</summary>
internal sealed class DinerKit
{
    public static readonly Vector3 SeatAt = new(4, 0, 2);

    private DinerKit(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public SnackStack.Platform.Core.Scene Scene => Host.Scene;

    public Seat Chair { get; private set; } = null!;

    public MoneyPile Pile { get; private set; } = null!;

    public Wallet Wallet { get; private set; } = null!;

    public CharacterStats Data { get; } = new() { Profit = 2 };

    public RestaurantStats Stats { get; private set; } = null!;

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
            Stats = CoreBuilder.BuildStats(Scene);
            Wallet = Scene.CreateObject("Wallet").AddComponent<Wallet>();
            CoreBuilder.BuildSound(Scene);

            Chair = DiningBuilder.BuildSeat(Scene, null, "Chair", SeatAt, facing: 1, outward: 1, Stats, Wallet, Data);
            Pile = Chair.MoneyPile!;
            // A turned tray spot and a deeper tilt than the game's, so the tests see both being copied.
            Chair.TraySpot!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            Chair.ChairTilt = -20f;
        });
        Host.RunFrames(1);
    }

    /// <summary>The game's chef standing at <paramref name="at"/>; under another <paramref name="name"/> he is any other walker.</summary>
    public CarriedStack Player(Vector3 at, string name = PlayerBuilder.PlayerName)
    {
        PlayerRefs chef = null!;
        Scene.Build(() => chef = PlayerBuilder.Build(Scene, Data, at));
        chef.Player.Name = name;
        return chef.Stack;
    }

    /// <summary>Somewhere no zone of the kit reaches.</summary>
    public static readonly Vector3 Away = new(-20, 0, -20);

    /// <summary>The game's tray, with its two slots and their home anchors.</summary>
    public (SceneObject Tray, Tray Parts) Tray(Vector3 at)
    {
        var tray = Scene.Spawn(Items.Tray, at, Quaternion.Identity);
        return (tray, tray.GetComponent<Tray>()!);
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
}
