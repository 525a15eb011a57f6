/*
 * Builds a headless kitchen for errand tests: one rice and one drink line running from station to
 * counter to packing table, a serving counter and a bin, all in one scene. The constructor places
 * the fixtures, builds the chef with its standard errands off and runs one frame. Tests then bring
 * about the situation they need with the fill, stock and hold helpers and ask an errand what it
 * offers. The helpers write to piles and flags directly, so no cooking or walking is needed.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

/// <summary>A small kitchen, the game's bin and the game's chef, for asking errands what they would offer.</summary>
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
            var chef = PlayerBuilder.Build(scene, new CharacterStats { Speed = 4, CarryCapacity = 4, Profit = 1 }, Vector3.Zero);
            Stack = chef.Stack;
            // With the standard errands off, the chef does not take up its usual jobs and disturb
            // what a test has set up.
            Chef = chef.Player.AddComponent<ScriptedChef>(c => c.UseStandardErrands = false);
        });
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public KitchenStation RiceStation { get; }

    public KitchenStation DrinkStation { get; }

    public DisplayCounter RiceCounter { get; }

    public DisplayCounter DrinkCounter { get; }

    public PackingTable Table { get; }

    public DisplayCounter Serving { get; }

    public TrashBin Bin { get; }

    /// <summary>
    /// Set inside the build callback, which has to run before the constructor returns; the
    /// null-forgiving default only covers that gap.
    /// </summary>
    public CarriedStack Stack { get; private set; } = null!;

    public ScriptedChef Chef { get; private set; } = null!;

    public static void Fill(DisplayCounter counter, int count)
    {
        for (var i = 0; i < count; i++)
        {
            KitchenKit.Place(counter);
        }
    }

    /// <summary>
    /// Adds straight to the pile's item list, with no capacity check here: the stations are built
    /// for 8, and keeping within that is up to the caller.
    /// </summary>
    public void Stock(KitchenStation station, int count)
    {
        for (var i = 0; i < count; i++)
        {
            station.Pile.Items.Add(Host.Scene.Spawn(KitchenKit.Item, station.Pile.Base.Position, Quaternion.Identity));
        }
    }

    public void StockTrays(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var tray = Host.Scene.Spawn(KitchenKit.TrayTemplate, Table.Pile.Base.Position, Quaternion.Identity);
            Table.Pile.Items.Add(tray);
        }
    }

    /// <summary>Puts items of a kind straight on the chef's stack, as if it had picked them up.</summary>
    public void Hold(ItemKind kind, int count)
    {
        // The flags and kind are set by hand because the items below bypass the pick-up path. A
        // count of 0 still leaves the chef marked as holding.
        Stack.IsHolding = true;
        Stack.IsHoldingTrash = kind == ItemKind.Trash;
        Stack.Kind = kind;
        for (var i = 0; i < count; i++)
        {
            Stack.Pile.Items.Add(Host.Scene.Spawn(KitchenKit.Item, Stack.Transform.Position, Quaternion.Identity));
        }
    }
}
