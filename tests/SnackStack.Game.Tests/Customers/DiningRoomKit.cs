using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

/// <summary>The dining room as the game builds it, a wallet, a bin named "Trash" and a chef driven by the scripted autopilot.</summary>
internal sealed class DiningRoomKit
{
    /// <summary>Moves its object by the stick, as the chef's movement does.</summary>
    private sealed class StickWalker : Behaviour
    {
        public float Speed = 4f;

        protected override void Tick()
        {
            var m = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical")) * Speed * Time.DeltaTime;
            GetComponent<CharacterMover>()!.Move(m);
        }
    }

    public HeadlessHost Host { get; } = HeadlessHost.Create();

    public GameplayRefs Refs { get; private set; } = null!;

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
        Refs = new GameplayRefs { Scene = scene, PlayerData = Tuning.NewPlayerData() };
        scene.Build(() =>
        {
            var r = Tuning.Layout.Restaurant;
            scene.Navigation.AddArea(NavArea.Walk, r.Min, r.Max);
            Refs.Stats = scene.CreateObject("Stats").AddComponent<RestaurantStats>();
            Refs.Wallet = scene.CreateObject("Currency").AddComponent<Wallet>();
            Chairs = DiningBuilder.Build(Refs);

            // The bin as the kitchen builds it: a solid can inside a wider zone.
            Bin = scene.CreateObject(KitchenBuilder.BinName);
            Bin.Transform.Position = BinAt;
            var reach = 2 * (Tuning.Kitchen.BinRadius + Tuning.Kitchen.BinReach);
            Bin.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(reach, 2f, reach);
                c.Center = new Vector3(0, 1f, 0);
            });
            var can = scene.CreateObject("Body", Bin);
            can.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2 * Tuning.Kitchen.BinRadius, Tuning.Kitchen.BinHeight, 2 * Tuning.Kitchen.BinRadius);
                c.Center = new Vector3(0, Tuning.Kitchen.BinHeight / 2, 0);
            });
            var drop = scene.CreateObject("FoodPosition", Bin);
            BinContents = Bin.AddComponent<TrashBin>(t =>
            {
                t.LandingSpot = drop.Transform;
                t.ApproachSpot = drop.Transform;
            });

            var player = scene.CreateObject(GameplayScene.PlayerName);
            player.Transform.Position = chefAt;
            player.AddComponent<CharacterMover>();
            var stack = scene.CreateObject("FoodTransformList", player);
            stack.Transform.LocalPosition = new Vector3(0, 1.1f, 0.5f);
            var approach = scene.CreateObject("FoodTransformPoint", player);
            approach.Transform.LocalPosition = new Vector3(0, 1.7f, 0.5f);
            var home = scene.CreateObject("DefaultFoodPosition", player);
            home.Transform.LocalPosition = new Vector3(0, 1.1f, 0.5f);
            Hands = player.AddComponent<CarriedStack>(f =>
            {
                f.Stats = Refs.PlayerData;
                f.StackBase = stack.Transform;
                f.ApproachBase = approach.Transform;
                f.StackHome = home.Transform;
            });
            player.AddComponent<StickWalker>();
            Chef = player.AddComponent<ScriptedChef>(c =>
            {
                c.Planner = (from, to) =>
                {
                    var path = new List<Vector3>();
                    return scene.Navigation.FindPath(from, to, NavArea.Walk, path, Tuning.PlayerRadius, out _) ? path : null;
                };
                c.Errands.AddRange(errands);
            });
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
