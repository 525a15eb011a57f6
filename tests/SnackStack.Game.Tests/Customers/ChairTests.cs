/*
 * Checks a seat through its whole cycle: reserved, tray served, meal finished, trash taken, seat
 * free again. DinerKit supplies the scene, the chair with its table points, the money pile, the
 * stats and the player. ChairTests calls the chair's methods directly in that order,
 * ChairTrashTests lets a player walk up and collect the trash, and ChairSeatingTests has a cashier
 * hand out seats while trash blocks one. The thread through them all is that IsOccupied stays set
 * until the trash is gone, so a dirty table is not given to the next customer.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

public class ChairTests
{
    /// <summary>
    /// Positions come out of parent and child transforms, so they are compared by distance with a
    /// small tolerance rather than for exact equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute dot product treats a quaternion and its negation as the same rotation, which
    /// they are.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    private static Quaternion Deg(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    /// <summary>
    /// The tray starts far from the seat and in mid-flight, so its place, its parent and the
    /// cleared IsTaking can only come from ServeFood. The order size also travels on to the money
    /// pile, which needs it to pay for the meal.
    /// </summary>
    [Fact]
    public void ServeFoodLaysTheTrayOutOnTheTable()
    {
        var kit = DinerKit.Create();
        var (tray, parts) = kit.Tray(new Vector3(9, 1, 9));
        var flight = tray.GetComponent<AnimationObject>()!;
        flight.IsTaking = true;
        kit.Chair.FoodOrder = 3;

        kit.Chair.ServeFood(tray);

        Assert.Same(tray, kit.Chair.previusTrash);
        Assert.Same(kit.Chair.SceneObject, tray.Parent);
        Near(Deg(Vector3.UnitY, 90), tray.Transform.LocalRotation);
        Near(kit.Chair.TrayPosition!.Position, parts.TrayPosition.Position);
        Near(kit.Chair.TrayPosition.Rotation, parts.TrayPosition.Rotation);
        Near(kit.Chair.FoodPosition!.Position, parts.RicePosition.Position);
        Near(kit.Chair.DrinkPosition!.Position, parts.DrinkPosition.Position);
        Assert.Equal(3, kit.Pile.FoodOrder);
        Assert.False(flight.IsTaking);
        Assert.False(kit.Chair.IsTrashAvailable);
    }

    /// <summary>
    /// The flight still has targets at (9, 3, 9) when the tray is served. If ServeFood left it
    /// running, the 30 frames would pull the tray off the table and towards that point.
    /// </summary>
    [Fact]
    public void ATrayStillFlyingToTheCustomersHandsStaysWhereTheSeatLaysItOut()
    {
        var kit = DinerKit.Create();
        var (tray, _) = kit.Tray(new Vector3(9, 1, 9));
        var flight = tray.GetComponent<AnimationObject>()!;
        flight.TargetPoint = new Vector3(9, 3, 9);
        flight.TargetPosition = new Vector3(9, 3, 9);
        flight.IsTaking = true;

        kit.Chair.ServeFood(tray);
        kit.Host.RunFrames(30);

        Near(kit.Chair.TrayPosition!.Position, tray.Transform.Position);
    }

    /// <summary>
    /// Eating keeps the same tray object and only rearranges it: rice and drink move to the places
    /// given by DRicePosition and DDrinkPosition, the drink is tipped by 90 degrees and the chair
    /// tilts back by 20. The seat stays occupied and is counted as blocked by trash.
    /// </summary>
    [Fact]
    public void FinishedEatingTurnsTheTrayIntoTrashAndTiltsTheChair()
    {
        var kit = DinerKit.Create();
        var (tray, parts) = kit.Serve(2);

        kit.Chair.FinishedEating();

        Assert.True(kit.Chair.IsTrashAvailable);
        Assert.True(kit.Chair.IsOccupied);
        Assert.Same(tray, kit.Chair.previusTrash);
        Near(Deg(Vector3.UnitY, 90), tray.Transform.LocalRotation);
        Near(Deg(Vector3.UnitX, -20), kit.Chair.chairobj!.Rotation);
        Near(parts.DRicePosition.LocalPosition, parts.RicePosition.LocalPosition);
        Near(parts.DDrinkPosition.LocalPosition, parts.DrinkPosition.LocalPosition);
        Near(Deg(Vector3.UnitX, 90), parts.DrinkPosition.LocalRotation);
        Assert.Equal(1, kit.Stats.MealsEaten);
        Assert.Equal(1, kit.Stats.SeatsBlockedByTrash);
    }

    [Fact]
    public void TheEatenTrayKeepsItsBowlAndCupButTheRiceIsGone()
    {
        var kit = DinerKit.Create();
        // Real items are spawned here, with bowl and cup parented to the tray's own points,
        // because the test looks at their named child objects. Those are found and switched off
        // through the tray.
        var tray = kit.Scene.Spawn(Items.Tray, Vector3.Zero, Quaternion.Identity);
        var food = tray.GetComponent<Food>()!;
        var bowl = kit.Scene.Spawn(Items.RiceBowl, food.RicePosition.Position, Quaternion.Identity, food.RicePosition.SceneObject);
        var cup = kit.Scene.Spawn(Items.DrinkCup, food.DrinkPosition.Position, Quaternion.Identity, food.DrinkPosition.SceneObject);
        kit.Chair.IsOccupied = true;
        kit.Chair.FoodOrder = 2;
        kit.Chair.ServeFood(tray);
        // Confirms that the rice is visible after serving, so its absence below is the work of
        // FinishedEating.
        Assert.True(bowl.FindChild("Rice")!.ActiveSelf);

        kit.Chair.FinishedEating();

        Assert.False(bowl.FindChild("Rice")!.ActiveSelf);
        Assert.False(bowl.FindChild("Topping")!.ActiveSelf);
        Assert.True(bowl.FindChild("Bowl")!.ActiveSelf);
        Assert.True(cup.FindChild("Cup")!.ActiveSelf);
        Assert.True(tray.FindChild("Plate")!.ActiveSelf);
    }

    /// <summary>
    /// The tray and the chair turn back to no rotation, but the rice and drink keep their eaten
    /// layout, since the tray is still carried away as trash. It must not be destroyed here for the
    /// same reason. MealsEaten is a running total and stays at 1, while the count of blocked seats
    /// drops to 0.
    /// </summary>
    [Fact]
    public void RemoveTrashClearsTheTableAndFreesTheSeat()
    {
        var kit = DinerKit.Create();
        var (tray, parts) = kit.Serve(2);
        kit.Chair.FinishedEating();

        kit.Chair.RemoveTrash();

        Assert.False(kit.Chair.IsTrashAvailable);
        Assert.False(kit.Chair.IsOccupied);
        Assert.Null(kit.Chair.previusTrash);
        Near(Quaternion.Identity, tray.Transform.LocalRotation);
        Near(Quaternion.Identity, kit.Chair.chairobj!.Rotation);
        Near(parts.DRicePosition.LocalPosition, parts.RicePosition.LocalPosition);
        Near(Deg(Vector3.UnitX, 90), parts.DrinkPosition.LocalRotation);
        Assert.False(tray.IsDestroyed);
        Assert.Equal(0, kit.Stats.SeatsBlockedByTrash);
        Assert.Equal(1, kit.Stats.MealsEaten);
    }

    [Fact]
    public void SeatStaysReservedThroughMealAndTrashUntilCleared()
    {
        var kit = DinerKit.Create();
        var chair = kit.Chair;
        // The three values are: seat reserved, a tray on the table, that tray ready to be taken as
        // trash. They are set one after another and cleared together by RemoveTrash.
        Assert.Equal((false, false, false), (chair.IsOccupied, chair.previusTrash is not null, chair.IsTrashAvailable));

        chair.AddOrder();
        Assert.Equal((true, false, false), (chair.IsOccupied, chair.previusTrash is not null, chair.IsTrashAvailable));

        var (tray, _) = kit.Tray(Vector3.Zero);
        chair.FoodOrder = 2;
        chair.ServeFood(tray);
        Assert.Equal((true, true, false), (chair.IsOccupied, chair.previusTrash is not null, chair.IsTrashAvailable));

        chair.FinishedEating();
        // Ten minutes pass without any change, so trash does not expire and only its removal frees
        // the seat.
        kit.Host.Advance(600f);
        Assert.Equal((true, true, true), (chair.IsOccupied, chair.previusTrash is not null, chair.IsTrashAvailable));

        chair.RemoveTrash();
        Assert.Equal((false, false, false), (chair.IsOccupied, chair.previusTrash is not null, chair.IsTrashAvailable));
    }

    /// <summary>
    /// Without a tray there is no trash for anyone to collect, so a seat left occupied here would
    /// never be freed. FinishedEating therefore releases it at once, and the pile still pays out 2
    /// for the order.
    /// </summary>
    [Fact]
    public void MealWithNothingOnTheTableGivesTheSeatBackAndStillPays()
    {
        var kit = DinerKit.Create();
        kit.Chair.IsOccupied = true;
        kit.Chair.FoodOrder = 2;
        // Set by hand because ServeFood, which normally passes the order size to the pile, is not
        // called in this test.
        kit.Pile.FoodOrder = 2;

        kit.Chair.FinishedEating();

        Assert.False(kit.Chair.IsOccupied);
        Assert.False(kit.Chair.IsTrashAvailable);
        Assert.Equal(0, kit.Stats.SeatsBlockedByTrash);
        kit.Host.Advance(1.5f);
        Assert.Equal(2, kit.Pile.MoneyList.Count);
    }
}

/// <summary>
/// Here the trash changes hands through the scene: a player standing in the chair's zone receives
/// it while frames run, with no direct call to RemoveTrash.
/// </summary>
public class ChairTrashTests
{
    public enum Hands
    {
        Empty,
        Trash,
        Food,
        TrashAfterBin,
    }

    /// <summary>
    /// Puts the handler into the wanted state by writing its flags and list directly. Hands.Empty
    /// has no case because a new player already holds nothing.
    /// </summary>
    private static void Hold(DinerKit kit, FoodHandler handler, Hands hands)
    {
        switch (hands)
        {
            case Hands.Trash:
                handler.isHolding = true;
                handler.isHoldingTrash = true;
                handler.ListFoods.Add(kit.Tray(DinerKit.Away).Tray);
                break;
            case Hands.Food:
                handler.isHolding = true;
                handler.ListFoods.Add(kit.Tray(DinerKit.Away).Tray);
                break;
            case Hands.TrashAfterBin:
                // Touching the bin clears the trash flag before the last piece has gone.
                handler.isHolding = true;
                handler.isHoldingTrash = false;
                handler.ListFoods.Add(kit.Tray(DinerKit.Away).Tray);
                break;
        }
    }

    /// <summary>
    /// A tray is taken if the hands are empty or the trash flag is set. The last row shows that the
    /// flag decides and not what is really carried: with the flag cleared, hands full of trash are
    /// refused like hands full of food.
    /// </summary>
    [Theory]
    [InlineData(Hands.Empty, true)]
    [InlineData(Hands.Trash, true)]
    [InlineData(Hands.Food, false)]
    [InlineData(Hands.TrashAfterBin, false)]
    public void PlayerTakesTrashOnlyWithEmptyOrTrashHoldingHands(Hands hands, bool takes)
    {
        var kit = DinerKit.Create();
        var (tray, _) = kit.Serve(2);
        kit.Chair.FinishedEating();
        // The player is created away from the seat and its hands are filled there, so the chair
        // cannot give it the tray before the state under test is in place.
        var handler = kit.Player(DinerKit.Away);
        Hold(kit, handler, hands);
        var carried = handler.ListFoods.Count;

        handler.Transform.Position = DinerKit.SeatAt + new Vector3(0, 0, -0.6f);
        kit.Host.RunFrames(3);

        Assert.Equal(takes, handler.ListFoods.Contains(tray));
        // Taking adds the tray to what is already carried, so trash-filled hands go from 1 to 2,
        // while refused hands keep their count.
        Assert.Equal(carried + (takes ? 1 : 0), handler.ListFoods.Count);
        Assert.Equal(!takes, kit.Chair.IsTrashAvailable);
        Assert.Equal(!takes, kit.Chair.IsOccupied);
        Assert.Equal(takes ? null : tray, kit.Chair.previusTrash);
        Assert.Equal(takes ? 0 : 1, kit.Stats.SeatsBlockedByTrash);
    }

    /// <summary>
    /// The player stands at the seat from before the meal ends and does not move. It gets the tray
    /// within two frames of FinishedEating, so the hand-over has to work for someone already inside
    /// the zone and not only on entry.
    /// </summary>
    [Fact]
    public void TrashIsNotHandedOutDuringTheMeal()
    {
        var kit = DinerKit.Create();
        var (tray, _) = kit.Serve(2);
        var handler = kit.Player(DinerKit.SeatAt);
        kit.Host.RunFrames(10);
        Assert.Empty(handler.ListFoods);
        Assert.Same(tray, kit.Chair.previusTrash);
        Assert.True(kit.Chair.IsOccupied);

        kit.Chair.FinishedEating();
        kit.Host.RunFrames(2);
        Assert.Equal([tray], handler.ListFoods);
    }

    /// <summary>
    /// The other object is built like the player and stands in the same place; only its name
    /// differs.
    /// </summary>
    [Fact]
    public void OnlyTheObjectNamedPlayerTakesTrash()
    {
        var kit = DinerKit.Create();
        kit.Serve(2);
        kit.Chair.FinishedEating();
        var other = kit.Player(DinerKit.SeatAt, name: "Costumer");
        kit.Host.RunFrames(5);
        Assert.Empty(other.ListFoods);
        Assert.True(kit.Chair.IsTrashAvailable);
    }

    [Fact]
    public void TrashOfSeveralTablesIsGatheredInOneTrip()
    {
        var kit = DinerKit.Create();
        var (first, _) = kit.Serve(2);
        kit.Chair.FinishedEating();

        // A second seat further along the room, with its own zone.
        Chair second = null!;
        kit.Scene.Build(() =>
        {
            var seat = kit.Scene.CreateObject("Chair2");
            // Six units apart, with this zone only 1.2 wide, the two seats cannot both be reached
            // from one place, so the player has to visit each.
            seat.Transform.Position = DinerKit.SeatAt + new Vector3(6, 0, 0);
            seat.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1.2f, 2f, 1.6f);
                c.Center = new Vector3(0, 1f, 0);
            });
            second = seat.AddComponent<Chair>();
        });
        var (secondTray, _) = kit.Tray(DinerKit.Away);
        second.IsOccupied = true;
        second.FoodOrder = 3;
        second.ServeFood(secondTray);
        second.FinishedEating();

        var handler = kit.Player(DinerKit.SeatAt);
        kit.Host.RunFrames(3);
        handler.Transform.Position = second.Transform.Position;
        kit.Host.RunFrames(3);

        // The first pick-up sets isHoldingTrash, and that flag is what lets the second chair add
        // its tray to hands that are no longer empty. The list keeps the order of collection.
        Assert.Equal([first, secondTray], handler.ListFoods);
        Assert.True(handler.isHoldingTrash);
        Assert.False(kit.Chair.IsOccupied);
        Assert.False(second.IsOccupied);
    }
}

public class ChairSeatingTests
{
    [Fact]
    public void SeatsAreGivenInListOrderAndASeatWithTrashIsSkippedUntilCleared()
    {
        var kit = DinerKit.Create();
        var scene = kit.Scene;
        Chair[] seats = [];
        Cashier cashier = null!;
        scene.Build(() =>
        {
            seats = [kit.Chair, .. Enumerable.Range(1, 2).Select(i => scene.CreateObject("Chair" + i).AddComponent<Chair>())];
            cashier = scene.CreateObject("Cashier").AddComponent<Cashier>(c =>
            {
                // The cashier is disabled so that it does not serve by itself while time advances;
                // seats change only through the calls made here.
                c.Enabled = false;
                c.ChairPosition = [.. seats];
            });
        });

        // The first customer gets seat 0 and eats; its trash keeps the seat for as long as it lies there.
        cashier.GetChairSlot();
        Assert.Same(seats[0], cashier.EmptyChairSlot);
        kit.Chair.FoodOrder = 2;
        kit.Chair.ServeFood(kit.Tray(Vector3.Zero).Tray);
        kit.Chair.FinishedEating();
        kit.Host.Advance(60f);

        // Each result is cleared before the next call, so the seat found afterwards comes from
        // that call and is not left over from the one before.
        cashier.EmptyChairSlot = null;
        cashier.GetChairSlot();
        Assert.Same(seats[1], cashier.EmptyChairSlot);
        cashier.EmptyChairSlot = null;
        cashier.GetChairSlot();
        Assert.Same(seats[2], cashier.EmptyChairSlot);
        cashier.EmptyChairSlot = null;
        cashier.GetChairSlot();
        Assert.Null(cashier.EmptyChairSlot);

        // The chef takes the trash: the seat is the first to be given out again.
        var hands = kit.Player(DinerKit.SeatAt);
        kit.Host.RunFrames(3);
        Assert.Single(hands.ListFoods);
        // Seats 1 and 2 are still taken, so this can succeed only because collecting the trash
        // released seat 0.
        cashier.GetChairSlot();
        Assert.Same(seats[0], cashier.EmptyChairSlot);
    }
}
