using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Player;

/// <summary>A small kitchen and a chef with a stack, for asking errands what they would offer.</summary>
internal sealed class ErrandKit
{
    public ErrandKit()
    {
        Host = HeadlessHost.Create();
        var scene = Host.Scene;
        RiceStation = KitchenKit.Station(scene, new Vector3(-4, 0, 10), ItemKind.Rice, capacity: 8, key: "rice");
        DrinkStation = KitchenKit.Station(scene, new Vector3(4, 0, 10), ItemKind.Drink, capacity: 8, key: "drink");
        RiceCounter = KitchenKit.Counter(scene, new Vector3(-4, 0, 6), ItemKind.Rice, capacity: 8, name: "RiceCounter");
        DrinkCounter = KitchenKit.Counter(scene, new Vector3(4, 0, 6), ItemKind.Drink, capacity: 8, name: "DrinkCounter");
        Table = KitchenKit.Table(scene, new Vector3(0, 0, 6), RiceCounter, DrinkCounter);
        Serving = KitchenKit.Counter(scene, new Vector3(-2, 0, 2), ItemKind.Food, capacity: 10, name: "EtalaseFoods");
        Bin = KitchenKit.Bin(scene, new Vector3(6, 0, 2));
        scene.Build(() =>
        {
            var player = scene.CreateObject("Player");
            Stack = player.AddComponent<FoodHandler>(f =>
            {
                f.DataSO = new PlayerDataSO { Speed = 4, MaxHoldFood = 4, MaxProfit = 1 };
                f.FoodTransformList = scene.CreateObject("FoodTransformList", player).Transform;
                f.FoodTransformPoint = scene.CreateObject("FoodTransformPoint", player).Transform;
                f.DefaultFoodPosition = scene.CreateObject("DefaultFoodPosition", player).Transform;
            });
            Chef = player.AddComponent<ScriptedChef>(c => c.UseStandardErrands = false);
        });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public receiveFood RiceStation { get; }

    public receiveFood DrinkStation { get; }

    public EtalaseFood RiceCounter { get; }

    public EtalaseFood DrinkCounter { get; }

    public CookingFood Table { get; }

    public EtalaseFood Serving { get; }

    public Trash Bin { get; }

    public FoodHandler Stack { get; private set; } = null!;

    public ScriptedChef Chef { get; private set; } = null!;

    public static void Fill(EtalaseFood counter, int count)
    {
        for (var i = 0; i < count; i++)
        {
            KitchenKit.Place(counter);
        }
    }

    public void Stock(receiveFood station, int count)
    {
        for (var i = 0; i < count; i++)
        {
            station.ListFoods.Add(Host.Scene.Spawn(KitchenKit.Item, station.FoodPosition.Position, Quaternion.Identity));
        }
    }

    public void StockTrays(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var tray = Host.Scene.Spawn(KitchenKit.TrayTemplate, Table.TrayPosition.Position, Quaternion.Identity);
            Table.ListFoods.Add(tray.GetComponent<Food>()!);
        }
    }

    /// <summary>Puts items of a kind straight on the chef's stack, as if it had picked them up.</summary>
    public void Hold(ItemKind kind, int count)
    {
        Stack.isHolding = true;
        Stack.isHoldingTrash = kind == ItemKind.Trash;
        Stack.MyObject = kind;
        for (var i = 0; i < count; i++)
        {
            Stack.ListFoods.Add(Host.Scene.Spawn(KitchenKit.Item, Stack.Transform.Position, Quaternion.Identity));
        }
    }
}
