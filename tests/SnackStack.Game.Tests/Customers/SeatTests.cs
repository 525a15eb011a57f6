/*
 * Tests the life of a seat from reservation through the meal and its trash until it is free again.
 * The usual order is to occupy the seat, set OrderSize, call ServeTray, then EndMeal and finally
 * ClearTrash, and the first class calls these steps directly. The second class lets a player
 * standing in the seat's zone take the trash, so the clearing happens while frames run. The third
 * class adds the cashier that hands out seats, a waiter that clears them and a posed diner whose
 * body is measured against the cushion.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class SeatTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. The
    /// limit of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The axis must have unit length, since CreateFromAxisAngle does not normalise it.
    /// </summary>
    private static Quaternion Deg(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    [Fact]
    public void ServeTrayLaysTheTrayOutOnTheTable()
    {
        var kit = DinerKit.Create();
        var (tray, parts) = kit.Tray(new Vector3(9, 1, 9));
        var flight = tray.GetComponent<ItemFlight>()!;
        // Starts the tray in flight so that the later check proves that serving stopped it.
        flight.IsFlying = true;
        // The order size has to be set before serving, because ServeTray passes it on to the money
        // pile.
        kit.Chair.OrderSize = 3;

        kit.Chair.ServeTray(tray);

        Assert.Same(tray, kit.Chair.TableItem);
        Assert.Same(kit.Chair.SceneObject, tray.Parent);
        Near(Deg(Vector3.UnitY, 90), tray.Transform.LocalRotation);
        Near(kit.Chair.TraySpot!.Position, parts.Plate.Position);
        Near(kit.Chair.TraySpot.Rotation, parts.Plate.Rotation);
        Near(kit.Chair.MainDishSpot!.Position, parts.MainSlot.Position);
        Near(kit.Chair.DrinkSpot!.Position, parts.DrinkSlot.Position);
        Assert.Equal(3, kit.Pile.OrderSize);
        Assert.False(flight.IsFlying);
        Assert.False(kit.Chair.HasTrash);
    }

    [Fact]
    public void ATrayStillFlyingToTheCustomersHandsStaysWhereTheSeatLaysItOut()
    {
        var kit = DinerKit.Create();
        var (tray, _) = kit.Tray(new Vector3(9, 1, 9));
        var flight = tray.GetComponent<ItemFlight>()!;
        // The flight's target is far from the table. If serving left the flight running, thirty
        // frames would carry the tray off its spot.
        flight.ApproachPoint = new Vector3(9, 3, 9);
        flight.Destination = new Vector3(9, 3, 9);
        flight.IsFlying = true;

        kit.Chair.ServeTray(tray);
        kit.Host.RunFrames(30);

        Near(kit.Chair.TraySpot!.Position, tray.Transform.Position);
    }

    [Fact]
    public void EndMealTurnsTheTrayIntoTrashAndTiltsTheChair()
    {
        var kit = DinerKit.Create();
        var (tray, parts) = kit.Serve(2);

        kit.Chair.EndMeal();

        Assert.True(kit.Chair.HasTrash);
        // The meal is over but the seat stays taken, which keeps new customers away from a table
        // with trash.
        Assert.True(kit.Chair.IsOccupied);
        Assert.Same(tray, kit.Chair.TableItem);
        Near(Deg(Vector3.UnitY, 90), tray.Transform.LocalRotation);
        Near(Deg(Vector3.UnitX, -20), kit.Chair.ChairModel!.Rotation);
        // Both slots had been moved onto the table spots by serving; ending the meal puts them
        // back at their home places on the tray.
        Near(parts.MainSlotHome.LocalPosition, parts.MainSlot.LocalPosition);
        Near(parts.DrinkSlotHome.LocalPosition, parts.DrinkSlot.LocalPosition);
        Near(Deg(Vector3.UnitX, 90), parts.DrinkSlot.LocalRotation);
        Assert.Equal(1, kit.Stats.MealsEaten);
        Assert.Equal(1, kit.Stats.SeatsBlockedByTrash);
    }

    [Fact]
    public void TheEatenTrayKeepsItsBowlAndCupButTheRiceIsGone()
    {
        var kit = DinerKit.Create();
        // This test needs the real tray, bowl and cup, because it looks at their named children,
        // so it does by hand what Serve does elsewhere.
        var tray = kit.Scene.Spawn(Items.Tray, Vector3.Zero, Quaternion.Identity);
        var food = tray.GetComponent<Tray>()!;
        var bowl = kit.Scene.Spawn(Items.RiceBowl, food.MainSlot.Position, Quaternion.Identity, food.MainSlot.SceneObject);
        var cup = kit.Scene.Spawn(Items.DrinkCup, food.DrinkSlot.Position, Quaternion.Identity, food.DrinkSlot.SceneObject);
        kit.Chair.IsOccupied = true;
        kit.Chair.OrderSize = 2;
        kit.Chair.ServeTray(tray);
        // Seeing the rice before the meal ends gives the later check its meaning.
        Assert.True(bowl.FindChild("Rice")!.ActiveSelf);

        kit.Chair.EndMeal();

        Assert.False(bowl.FindChild("Rice")!.ActiveSelf);
        Assert.False(bowl.FindChild("Topping")!.ActiveSelf);
        Assert.True(bowl.FindChild("Bowl")!.ActiveSelf);
        Assert.True(cup.FindChild("Cup")!.ActiveSelf);
        Assert.True(tray.FindChild("Plate")!.ActiveSelf);
    }

    [Fact]
    public void ClearTrashClearsTheTableAndFreesTheSeat()
    {
        var kit = DinerKit.Create();
        var (tray, parts) = kit.Serve(2);
        kit.Chair.EndMeal();

        kit.Chair.ClearTrash();

        Assert.False(kit.Chair.HasTrash);
        Assert.False(kit.Chair.IsOccupied);
        Assert.Null(kit.Chair.TableItem);
        Near(Quaternion.Identity, tray.Transform.LocalRotation);
        Near(Quaternion.Identity, kit.Chair.ChairModel!.Rotation);
        Near(parts.MainSlotHome.LocalPosition, parts.MainSlot.LocalPosition);
        Near(Deg(Vector3.UnitX, 90), parts.DrinkSlot.LocalRotation);
        // Clearing only lets go of the tray. It must survive, because whoever takes the trash
        // carries this same object away.
        Assert.False(tray.IsDestroyed);
        Assert.Equal(0, kit.Stats.SeatsBlockedByTrash);
        Assert.Equal(1, kit.Stats.MealsEaten);
    }

    [Fact]
    public void SeatStaysReservedThroughMealAndTrashUntilCleared()
    {
        var kit = DinerKit.Create();
        var chair = kit.Chair;
        // The three flags are occupied, item on the table and trash. The seat passes through free
        // (no, no, no), reserved (yes, no, no), eating (yes, yes, no) and trash (yes, yes, yes),
        // then back to free.
        Assert.Equal((false, false, false), (chair.IsOccupied, chair.TableItem is not null, chair.HasTrash));

        chair.Occupy();
        Assert.Equal((true, false, false), (chair.IsOccupied, chair.TableItem is not null, chair.HasTrash));

        var (tray, _) = kit.Tray(Vector3.Zero);
        chair.OrderSize = 2;
        chair.ServeTray(tray);
        Assert.Equal((true, true, false), (chair.IsOccupied, chair.TableItem is not null, chair.HasTrash));

        chair.EndMeal();
        // Ten minutes of game time show that trash does not expire by itself.
        kit.Host.Advance(600f);
        Assert.Equal((true, true, true), (chair.IsOccupied, chair.TableItem is not null, chair.HasTrash));

        chair.ClearTrash();
        Assert.Equal((false, false, false), (chair.IsOccupied, chair.TableItem is not null, chair.HasTrash));
    }

    [Fact]
    public void MealWithNothingOnTheTableGivesTheSeatBackAndStillPays()
    {
        var kit = DinerKit.Create();
        kit.Chair.IsOccupied = true;
        kit.Chair.OrderSize = 2;
        // Without ServeTray nothing hands the order size to the pile, so it is set here directly.
        kit.Pile.OrderSize = 2;

        kit.Chair.EndMeal();

        Assert.False(kit.Chair.IsOccupied);
        Assert.False(kit.Chair.HasTrash);
        Assert.Equal(0, kit.Stats.SeatsBlockedByTrash);
        // Both notes are due by 1.1 s, so the customer's money arrives even though no trash was
        // left.
        kit.Host.Advance(1.5f);
        Assert.Equal(2, kit.Pile.Notes.Count);
    }
}

/// <summary>
/// Lets the scene's triggers do the handover: the tests place a player in the seat's zone and never
/// call ClearTrash themselves.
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

    private static void Hold(DinerKit kit, CarriedStack handler, Hands hands)
    {
        // Every carried item is the same kind of tray, so the flags alone tell trash from food.
        // Empty hands need no case.
        switch (hands)
        {
            case Hands.Trash:
                handler.IsHolding = true;
                handler.IsHoldingTrash = true;
                handler.Pile.Items.Add(kit.Tray(DinerKit.Away).Tray);
                break;
            case Hands.Food:
                handler.IsHolding = true;
                handler.Pile.Items.Add(kit.Tray(DinerKit.Away).Tray);
                break;
            case Hands.TrashAfterBin:
                // Touching the bin clears the trash flag before the last piece has gone.
                handler.IsHolding = true;
                handler.IsHoldingTrash = false;
                handler.Pile.Items.Add(kit.Tray(DinerKit.Away).Tray);
                break;
        }
    }

    [Theory]
    [InlineData(Hands.Empty, true)]
    [InlineData(Hands.Trash, true)]
    [InlineData(Hands.Food, false)]
    [InlineData(Hands.TrashAfterBin, false)]
    public void PlayerTakesTrashOnlyWithEmptyOrTrashHoldingHands(Hands hands, bool takes)
    {
        var kit = DinerKit.Create();
        var (tray, _) = kit.Serve(2);
        kit.Chair.EndMeal();
        var handler = kit.Player(DinerKit.Away);
        Hold(kit, handler, hands);
        // Counted before the move, since the hands may already hold one piece; a refusal must
        // leave this number unchanged.
        var carried = handler.Pile.Count;

        handler.Transform.Position = DinerKit.SeatAt + new Vector3(0, 0, -0.6f);
        kit.Host.RunFrames(3);

        Assert.Equal(takes, handler.Pile.Items.Contains(tray));
        Assert.Equal(carried + (takes ? 1 : 0), handler.Pile.Count);
        // A handover changes everything together: the tray moves to the hands, the seat is freed
        // and the statistic drops to 0. A refusal must leave all of it as it was.
        Assert.Equal(!takes, kit.Chair.HasTrash);
        Assert.Equal(!takes, kit.Chair.IsOccupied);
        Assert.Equal(takes ? null : tray, kit.Chair.TableItem);
        Assert.Equal(takes ? 0 : 1, kit.Stats.SeatsBlockedByTrash);
    }

    [Fact]
    public void TrashIsNotHandedOutDuringTheMeal()
    {
        var kit = DinerKit.Create();
        var (tray, _) = kit.Serve(2);
        // The player stands in the zone before the meal ends and does not move, so the handover
        // must also work for someone already inside, not only on entry.
        var handler = kit.Player(DinerKit.SeatAt);
        kit.Host.RunFrames(10);
        Assert.Empty(handler.Pile.Items);
        Assert.Same(tray, kit.Chair.TableItem);
        Assert.True(kit.Chair.IsOccupied);

        kit.Chair.EndMeal();
        kit.Host.RunFrames(2);
        Assert.Equal([tray], handler.Pile.Items);
    }

    [Fact]
    public void OnlyTheObjectNamedPlayerTakesTrash()
    {
        var kit = DinerKit.Create();
        kit.Serve(2);
        kit.Chair.EndMeal();
        var other = kit.Player(DinerKit.SeatAt, name: "Costumer");
        kit.Host.RunFrames(5);
        Assert.Empty(other.Pile.Items);
        Assert.True(kit.Chair.HasTrash);
    }

    [Fact]
    public void TrashOfSeveralTablesIsGatheredInOneTrip()
    {
        var kit = DinerKit.Create();
        var (first, _) = kit.Serve(2);
        kit.Chair.EndMeal();

        // A second seat further along the room, with its own zone.
        Seat second = null!;
        kit.Scene.Build(() =>
        {
            var seat = kit.Scene.CreateObject("Chair2");
            // The second zone is 1.2 wide and lies 6 units away, so standing at one seat cannot
            // collect from the other.
            seat.Transform.Position = DinerKit.SeatAt + new Vector3(6, 0, 0);
            seat.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1.2f, 2f, 1.6f);
                c.Center = new Vector3(0, 1f, 0);
            });
            second = seat.AddComponent<Seat>();
        });
        var (secondTray, _) = kit.Tray(DinerKit.Away);
        second.IsOccupied = true;
        second.OrderSize = 3;
        second.ServeTray(secondTray);
        second.EndMeal();

        var handler = kit.Player(DinerKit.SeatAt);
        kit.Host.RunFrames(3);
        handler.Transform.Position = second.Transform.Position;
        kit.Host.RunFrames(3);

        Assert.Equal([first, secondTray], handler.Pile.Items);
        // The first piece sets the trash flag, and that is what lets hands that are no longer
        // empty take the second one.
        Assert.True(handler.IsHoldingTrash);
        Assert.False(kit.Chair.IsOccupied);
        Assert.False(second.IsOccupied);
    }
}

/// <summary>
/// Follows the seat from the side of those who use it: the cashier giving it out, the staff
/// clearing it and the diner sitting on it.
/// </summary>
public class ChairSeatingTests
{
    [Fact]
    public void SeatsAreGivenInListOrderAndASeatWithTrashIsSkippedUntilCleared()
    {
        var kit = DinerKit.Create();
        var scene = kit.Scene;
        Seat[] seats = [];
        Cashier cashier = null!;
        scene.Build(() =>
        {
            seats = [kit.Chair, .. Enumerable.Range(1, 2).Select(i => scene.CreateObject("Chair" + i).AddComponent<Seat>())];
            cashier = scene.CreateObject("Cashier").AddComponent<Cashier>(c =>
            {
                // The disabled cashier does nothing by itself, so every reservation comes from an
                // explicit call.
                c.Enabled = false;
                c.Seats = [.. seats];
            });
        });

        // The first customer gets seat 0 and eats; its trash keeps the seat for as long as it lies there.
        cashier.ReserveSeat();
        Assert.Same(seats[0], cashier.ReservedSeat);
        kit.Chair.OrderSize = 2;
        kit.Chair.ServeTray(kit.Tray(Vector3.Zero).Tray);
        kit.Chair.EndMeal();
        kit.Host.Advance(60f);

        // Forgetting the reservation does not free the seat; it only makes room for the next one.
        // The seat just given stays occupied, so each further call moves down the list until none
        // is left.
        cashier.ReservedSeat = null;
        cashier.ReserveSeat();
        Assert.Same(seats[1], cashier.ReservedSeat);
        cashier.ReservedSeat = null;
        cashier.ReserveSeat();
        Assert.Same(seats[2], cashier.ReservedSeat);
        cashier.ReservedSeat = null;
        cashier.ReserveSeat();
        Assert.Null(cashier.ReservedSeat);

        // The chef takes the trash: the seat is the first to be given out again.
        var hands = kit.Player(DinerKit.SeatAt);
        kit.Host.RunFrames(3);
        Assert.Single(hands.Pile.Items);
        cashier.ReserveSeat();
        Assert.Same(seats[0], cashier.ReservedSeat);
    }

    /// <summary>
    /// The player is recognised by name and a waiter by tag. Staff0 without the tag is refused, so
    /// a staff name alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(PlayerBuilder.PlayerName, "Untagged", true)]
    [InlineData("Staff1", "Waiters", true)]
    [InlineData("Costumer", "Untagged", false)]
    [InlineData("Staff0", "Untagged", false)]
    public void OnlyTheChefAndWaitersAreHandedTrash(string name, string tag, bool handed)
    {
        var kit = DinerKit.Create();
        var taker = kit.Scene.CreateObject(name);
        taker.Tag = tag;
        // Asked at three moments: at an empty table, during the meal and after it. Only the last
        // may say yes, and only to the right taker.
        Assert.False(kit.Chair.HandsTrashTo(taker));

        kit.Serve(1);
        Assert.False(kit.Chair.HandsTrashTo(taker));
        kit.Chair.EndMeal();
        Assert.Equal(handed, kit.Chair.HandsTrashTo(taker));
    }

    [Fact]
    public void AWaiterInTheZoneIsHandedTheTrashAndTheSeatIsFreed()
    {
        var kit = DinerKit.Create();
        Waiter waiter = null!;
        kit.Scene.Build(() => waiter = StaffBuilder.BuildWaiter(kit.Scene, null, "Staff1", DinerKit.Away));
        var (tray, _) = kit.Serve(2);
        kit.Chair.EndMeal();
        kit.Host.RunFrames(2);
        // With the waiter still far away the trash must stay, which ties the later handover to the
        // move into the zone.
        Assert.True(kit.Chair.HasTrash);

        // Uses the same standing distance as the waiter's errand setting, so the test also shows
        // that this spot lies inside the zone.
        waiter.Transform.Position = kit.Chair.PlaceBehind(Tuning.Errands.ClearTrashStandBehind);
        kit.Host.RunFrames(3);

        Assert.False(kit.Chair.HasTrash);
        Assert.False(kit.Chair.IsOccupied);
        Assert.Null(kit.Chair.TableItem);
        Assert.Equal([tray], waiter.CarriedTrash.Items);
        Assert.True(waiter.IsCarryingTrash);
        Assert.Equal(0, kit.Stats.SeatsBlockedByTrash);
    }

    [Theory]
    [InlineData(AnimationCode.Sitting, 1f)]
    [InlineData(AnimationCode.EatingFirst, 1f)]
    [InlineData(AnimationCode.EatingSecond, -1f)]
    public void ASeatedDinerRestsOnTheCushionNeitherSunkNorFloating(AnimationCode code, float facing)
    {
        var host = HeadlessHost.Create();
        Seat seat = null!;
        SceneObject diner = null!;
        host.Scene.Build(() =>
        {
            seat = DiningBuilder.BuildSeat(host.Scene, null, "Chair", new Vector3(4, 0, 2), facing, 1, null, null, new CharacterStats());
            diner = host.Scene.CreateObject("Diner");
            diner.Transform.SetPositionAndRotation(seat.Transform.Position, seat.Transform.Rotation);
            CharacterBuilder.Build(diner, CharacterLook.Chef());
        });
        diner.GetComponent<Animator>()!.SetInteger("Legs", (int)code);
        // Gives the animator ninety frames to settle into the pose before anything is measured.
        host.RunFrames(90);

        // Walks up the parents, so a part is looked for only within its own seat or diner and not
        // among equal names elsewhere.
        bool Under(SceneObject o, SceneObject root) => o == root || (o.Parent is { } p && Under(p, root));
        Transform Part(string name, SceneObject root) => host.Scene.Objects.First(o => o.Name == name && Under(o, root)).Transform;

        // The lowest point of a part: its shape's unit corners (a capsule is two units tall) taken to the world.
        float Lowest(Transform part, float height) => new[] { -0.5f, 0.5f }
            .SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }.Select(z => Vector3.Transform(new Vector3(x, y * height, z), part.LocalToWorld).Y)))
            .Min();

        var cushion = Part("Cushion", seat.SceneObject);
        // Half the height is added to the centre, which holds as long as the cushion is a unit
        // cube that is not tilted.
        var cushionTop = cushion.Position.Y + (cushion.LossyScale.Y / 2);
        foreach (var (name, height) in new[] { ("Pelvis", 1f), ("LegLThigh", 2f), ("LegRThigh", 2f) })
        {
            var lowest = Lowest(Part(name, diner), height);
            // The body may sink at most 0.01 into the cushion and float at most 0.03 above it.
            Assert.InRange(lowest, cushionTop - 0.01f, cushionTop + 0.03f);
        }

        // The hips sit over the cushion, not in front of it or over the chair's back.
        var hips = Vector3.Transform(Part("Pelvis", diner).Position - cushion.Position, Quaternion.Inverse(seat.Transform.Rotation));
        // The offset was turned into the seat's own axes, so the same limits hold for both
        // facings. Z must stay within half the cushion's depth, and X within 0.05 of the middle.
        Assert.InRange(hips.Z, -cushion.LossyScale.Z / 2, cushion.LossyScale.Z / 2);
        Assert.InRange(hips.X, -0.05f, 0.05f);
    }

}
