using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

/// <summary>The dining room, the bin and the chef as the game builds them, a wallet, and the chef driven by the scripted autopilot.</summary>
internal sealed class DiningRoomKit
{
    public HeadlessHost Host { get; } = HeadlessHost.Create();

    public RestaurantStats Stats { get; private set; } = null!;

    public Wallet Wallet { get; private set; } = null!;

    public List<Seat> Chairs { get; private set; } = null!;

    public ScriptedChef Chef { get; private set; } = null!;

    public CarriedStack Hands { get; private set; } = null!;

    public SceneObject Bin { get; private set; } = null!;

    public TrashBin BinContents { get; private set; } = null!;

    public static readonly Vector3 BinAt = new(3.2f, 0, 5.8f);

    public static DiningRoomKit Create(Vector3 chefAt, params IAutopilotErrand[] errands)
    {
        var kit = new DiningRoomKit();
        kit.Build(chefAt, errands);
        return kit;
    }

    private void Build(Vector3 chefAt, IAutopilotErrand[] errands)
    {
        var scene = Host.Scene;
        // The first table is bought, as it is once the restaurant serves.
        Host.Settings.SetString(SettingsKeys.DiningTable0, Scene.GameplayHost.UnlockedRecord);
        scene.Build(() =>
        {
            var r = Tuning.Layout.Restaurant;
            scene.Navigation.AddArea(NavArea.Walk, r.Min, r.Max);
            Stats = CoreBuilder.BuildStats(scene);
            Wallet = scene.CreateObject("Currency").AddComponent<Wallet>();
            var playerStats = Tuning.NewPlayerStats();
            Chairs = DiningBuilder.Build(scene, Stats, Wallet, playerStats).Seats;
            BinContents = KitchenBuilder.BuildBin(scene, null, BinAt);
            Bin = BinContents.SceneObject;

            var player = PlayerBuilder.Build(scene, playerStats, chefAt);
            Hands = player.Stack;
            Chef = player.Player.AddComponent<ScriptedChef>(c => c.Errands.AddRange(errands));
        });
        Host.RunFrames(1);
    }

    /// <summary>Serves and finishes a meal of <paramref name="order"/> items at a seat, leaving trash and money.</summary>
    public SceneObject Finish(Seat chair, int order)
    {
        var tray = Host.Scene.CreateObject("Tray");
        chair.IsOccupied = true;
        chair.OrderSize = order;
        chair.ServeTray(tray);
        chair.EndMeal();
        return tray;
    }
}
