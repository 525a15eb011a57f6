/*
 * Tests the bowl, cup and tray templates by spawning them into an empty headless scene and reading
 * their components, children and positions. The tray is the centre of it: its slots carry the bowl
 * and the cup, each slot has a home object at the same place, and ShowEaten changes what lies on
 * them. Since the code finds parts by component and child name, the names are asserted as strictly
 * as the geometry.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class ItemsTests
{
    public static TheoryData<string> Templates => new() { "RiceBowl", "DrinkCup", "Tray" };

    /// <summary>
    /// Any unlisted name falls through to the tray, so a new entry in Templates needs its own arm
    /// here or it would just test the tray again.
    /// </summary>
    private static Template ByName(string name) => name switch
    {
        "RiceBowl" => Items.RiceBowl,
        "DrinkCup" => Items.DrinkCup,
        _ => Items.Tray,
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryItemFliesByItselfAndIsDrawn(string name)
    {
        var host = HeadlessHost.Create();
        var item = host.Scene.Spawn(ByName(name), new Vector3(1, 0, 2), Quaternion.Identity);
        var flight = item.GetComponent<ItemFlight>();
        Assert.NotNull(flight);
        // A fresh item must be at rest; the flight component is there but has not been started.
        Assert.False(flight.IsFlying);
        Assert.Equal(Items.OwnSpeed, flight.Speed);
        Assert.NotEmpty(item.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void ATrayHasItsThreePartsAndTheirHomesAsRealChildren()
    {
        var host = HeadlessHost.Create();
        var tray = host.Scene.Spawn(Items.Tray, new Vector3(0, 1, 0), Quaternion.Identity);
        var food = tray.GetComponent<Tray>()!;
        foreach (var (part, name) in new[]
                 {
                     (food.MainSlot, "RicePosition"), (food.DrinkSlot, "DrinkPosition"), (food.Plate, "TrayPosition"),
                     (food.MainSlotHome, "DRicePosition"), (food.DrinkSlotHome, "DDrinkPosition"),
                 })
        {
            Assert.Equal(name, part.SceneObject.Name);
            Assert.Same(tray.Transform, part.Parent);
        }

        // A slot starts exactly on its home, which marks where it belongs if it is moved later.
        Assert.Equal(food.MainSlotHome.LocalPosition, food.MainSlot.LocalPosition);
        Assert.Equal(food.DrinkSlotHome.LocalPosition, food.DrinkSlot.LocalPosition);
        Assert.NotEqual(food.MainSlot.LocalPosition, food.DrinkSlot.LocalPosition);
        Assert.NotNull(food.Plate.SceneObject.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void TheItemsKeepWithinTheirStackHeights()
    {
        // Bowls, cups and trays stack 0.5 apart on the chef and on counters: each stays about that tall.
        var host = HeadlessHost.Create();
        foreach (var t in new[] { Items.RiceBowl, Items.DrinkCup })
        {
            var item = host.Scene.Spawn(t, Vector3.Zero, Quaternion.Identity);
            // The highest point is taken as a part's centre plus half its world height, which
            // treats each mesh as one unit tall: a centre at 0.4 with a height of 0.2 reaches 0.5.
            var top = item.GetComponentsInChildren<MeshRenderer>().Max(r => r.Transform.Position.Y + (r.Transform.LossyScale.Y / 2));
            Assert.InRange(top, 0.25f, 0.56f);
        }
    }

    [Fact]
    public void AnEatenTrayLooksUsed()
    {
        var host = HeadlessHost.Create();
        var tray = host.Scene.Spawn(Items.Tray, Vector3.Zero, Quaternion.Identity);
        var food = tray.GetComponent<Tray>()!;
        // The bowl and cup are spawned as children of the slots, because ShowEaten is given only
        // the tray and has to reach them through it.
        var bowl = host.Scene.Spawn(Items.RiceBowl, food.MainSlot.Position, Quaternion.Identity, food.MainSlot.SceneObject);
        var cup = host.Scene.Spawn(Items.DrinkCup, food.DrinkSlot.Position, Quaternion.Identity, food.DrinkSlot.SceneObject);
        Items.ShowEaten(tray);
        Assert.False(bowl.FindChild("Rice")!.ActiveSelf);
        Assert.False(bowl.FindChild("Topping")!.ActiveSelf);
        Assert.True(bowl.FindChild("Bowl")!.ActiveSelf);
        // The cup stays visible but no longer stands as it was spawned, unlike the bowl, whose
        // contents are hidden.
        Assert.NotEqual(Quaternion.Identity, cup.Transform.LocalRotation);
    }
}
