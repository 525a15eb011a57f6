/*
 * Checks ItemPile, a last-in, first-out pile of scene objects that works out where its next item
 * belongs. Some tests fill a pile with Add and compare slot and approach positions, for a vertical
 * stack or for side-by-side rows. Others use Receive or MoveTopTo, which also parent the item to
 * the pile's base and start its ItemFlight, and then run frames until it lands. IsCarried decides
 * how that flight is aimed: at a fixed destination for a standing pile, or at a pile and slot
 * number for a carried one, so that it follows the carrier.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class ItemPileTests
{
    /// <summary>
    /// Compares by distance, because positions that come through parent transforms and multiplied
    /// heights need not match to the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Puts the base 1 above the holder and the approach point 3 above it, so a mix-up of the two
    /// shows in the positions. The base hangs under the holder, which is how later tests reach the
    /// carrier through Base.Parent. Unless a capacity is given, the pile is practically unlimited.
    /// </summary>
    private static ItemPile Pile(HeadlessHost host, Vector3 at, float height, bool approach = true, int capacity = int.MaxValue)
    {
        var holder = host.Scene.CreateObject("holder");
        holder.Transform.Position = at;
        var pile = new ItemPile
        {
            Base = KitchenKit.Anchor(holder, "base", new Vector3(0, 1, 0)).Transform,
            StackHeight = height,
            Capacity = capacity,
        };
        if (approach)
        {
            pile.ApproachBase = KitchenKit.Anchor(holder, "approach", new Vector3(0, 3, 0)).Transform;
        }

        return pile;
    }

    private static SceneObject Item(HeadlessHost host, Vector3 at) => host.Scene.Spawn(KitchenKit.Item, at, Quaternion.Identity);

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.5f, 3)]
    [InlineData(0.8f, 5)]
    [InlineData(0f, 4)]
    public void TheNextSlotRisesOneStackHeightPerItemLyingThere(float height, int lying)
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, new Vector3(2, 0, -3), height);
        for (var i = 0; i < lying; i++)
        {
            pile.Add(Item(host, Vector3.Zero));
        }

        // With height 0.8 and five items lying there, the next slot is 4.0 above the base, and the
        // approach point rises by the same 4.0. With height 0 all the slots coincide.
        AssertNear(pile.Base.Position + new Vector3(0, height * lying, 0), pile.NextSlotPosition());
        AssertNear(pile.ApproachBase!.Position + new Vector3(0, height * lying, 0), pile.NextApproachPoint());
        // SlotPosition goes by the index it is given, so slot 1 lies one height up even when the
        // pile is empty.
        AssertNear(pile.Base.Position + new Vector3(0, height, 0), pile.SlotPosition(1));
    }

    [Fact]
    public void APileWithoutApproachBaseIsApproachedThroughItsSlots()
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, Vector3.Zero, 0.5f, approach: false);
        pile.Add(Item(host, Vector3.Zero));
        Assert.Equal(pile.NextSlotPosition(), pile.NextApproachPoint());
    }

    [Fact]
    public void TheNewestItemIsTakenFirstAndAnEmptyPileGivesNothing()
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, Vector3.Zero, 0.5f);
        Assert.Null(pile.Top);
        Assert.Null(pile.TakeTop());

        var first = Item(host, Vector3.Zero);
        var second = Item(host, Vector3.Zero);
        pile.Add(first);
        pile.Add(second);
        Assert.Same(second, pile.Top);
        Assert.Same(second, pile.TakeTop());
        Assert.Same(first, pile.TakeTop());
        Assert.Null(pile.TakeTop());
        Assert.Equal(0, pile.Count);
    }

    /// <summary>
    /// Capacity 0 leaves no room even in an empty pile. The row with four items on a capacity of
    /// three shows that an overfull pile also counts as full, so the check has to be "below" and
    /// not "unequal".
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, false)]
    public void HasRoomOnlyBelowItsCapacity(int capacity, int lying, bool room)
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, Vector3.Zero, 0.5f, capacity: capacity);
        for (var i = 0; i < lying; i++)
        {
            // Puts the item straight into Items without going through Add, so HasRoom has to work
            // from the list's own size.
            pile.Items.Add(Item(host, Vector3.Zero));
        }

        Assert.Equal(room, pile.HasRoom);
    }

    [Fact]
    public void ARowPileFillsItsRowsSideBySideAndPastTheLastRowReusesTheLastPlace()
    {
        var host = HeadlessHost.Create();
        var holder = host.Scene.CreateObject("station");
        Transform[] rows =
        [
            KitchenKit.Anchor(holder, "row0", new Vector3(0, 1, 0)).Transform,
            KitchenKit.Anchor(holder, "row1", new Vector3(0, 1, 1)).Transform,
        ];
        var pile = new ItemPile { Base = rows[0], Rows = rows, RowLength = 2, RowSpacing = 1.5f };
        // Places run along a row, 1.5 apart on X, before the next row begins: the fourth item goes
        // to row 1, place 1, at (1.5, 1, 1). The fifth and sixth find no row left and get that
        // same place again.
        Vector3[] expected =
        [
            new(0, 1, 0), new(1.5f, 1, 0),
            new(0, 1, 1), new(1.5f, 1, 1),
            new(1.5f, 1, 1), new(1.5f, 1, 1),
        ];
        foreach (var place in expected)
        {
            AssertNear(place, pile.NextSlotPosition());
            pile.Add(Item(host, place));
            // After the Add, LastRowPosition must be the place just filled, while NextSlotPosition
            // has already moved on to the following one.
            AssertNear(place, pile.LastRowPosition);
        }
    }

    [Fact]
    public void ARowPileThatWasTakenFromGoesOnFromItsRowSlotNotFromItsSize()
    {
        var host = HeadlessHost.Create();
        var holder = host.Scene.CreateObject("station");
        var row = KitchenKit.Anchor(holder, "row0", Vector3.Zero).Transform;
        var pile = new ItemPile { Base = row, Rows = [row], RowLength = 4, RowSpacing = 1 };
        for (var i = 0; i < 3; i++)
        {
            pile.Add(Item(host, Vector3.Zero));
        }

        pile.TakeTop();
        pile.TakeTop();
        // RowSlot advances with each Add and does not go back on a take. After three adds and two
        // takes one item is left, yet the next place is 3 along the row, not 1. The fourth add
        // completes the row of four and brings RowSlot back to 0.
        Assert.Equal(3, pile.RowSlot);
        AssertNear(new Vector3(3, 0, 0), pile.NextSlotPosition());
        pile.Add(Item(host, Vector3.Zero));
        Assert.Equal(0, pile.RowSlot);
    }

    [Fact]
    public void AnItemReceivedByAStandingPileFliesThroughTheApproachPointToTheNextSlot()
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, new Vector3(4, 0, 0), 0.5f);
        pile.Add(Item(host, pile.NextSlotPosition()));
        var item = Item(host, new Vector3(-3, 0, 0));
        var flight = item.GetComponent<ItemFlight>()!;
        // Set before Receive is called without a speed, so the later check shows that the flight
        // then keeps its own value.
        flight.Speed = 20;

        pile.Receive(item);
        Assert.Same(item, pile.Top);
        Assert.Same(pile.Base, item.Transform.Parent);
        Assert.True(flight.IsFlying);
        Assert.False(flight.ToPlayer);
        Assert.Null(flight.Stack);
        Assert.Equal(20f, flight.Speed);
        Assert.Same(pile.Base, flight.RotationAnchor);
        // One item already lies in the pile, so the new one is aimed at slot 1. The index is the
        // count before the item was added.
        AssertNear(pile.SlotPosition(1), flight.Destination);
        AssertNear(pile.ApproachPosition(1), flight.ApproachPoint);

        Assert.True(host.RunUntil(() => !flight.IsFlying, 3));
        // A landing may be off by about a hundredth of a unit, against 1e-4 for positions that are
        // only computed.
        AssertNear(pile.SlotPosition(1), item.Transform.Position, 0.011f);
    }

    [Fact]
    public void AnItemReceivedByACarriedPileTakesTheNextSlotAndFollowsTheCarrier()
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, Vector3.Zero, 0.5f);
        pile.IsCarried = true;
        var carrier = pile.Base.Parent!;
        pile.Add(Item(host, pile.NextSlotPosition()));
        var item = Item(host, new Vector3(6, 0, 0));
        var flight = item.GetComponent<ItemFlight>()!;

        pile.Receive(item, speed: 30);
        // The flight is given the pile and a slot number here, where a standing pile leaves Stack
        // null. That link lets the target move along with the carrier.
        Assert.Same(pile, flight.Stack);
        Assert.True(flight.ToPlayer);
        Assert.True(flight.IsFlying);
        Assert.Equal(1, flight.StackSlot);
        Assert.Equal(30f, flight.Speed);
        Assert.Same(pile.Base, item.Transform.Parent);

        // The carrier walks off while the item is on its way: it lands in the slot where the slot is now.
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 0.2 shift the slot by 2 units on Z, so an item that flew to the slot's
            // old place would miss the tolerance by far.
            carrier.Position += new Vector3(0, 0, 0.2f);
            host.RunFrames(1);
        }

        Assert.True(host.RunUntil(() => !flight.IsFlying, 5));
        AssertNear(pile.SlotPosition(1), item.Transform.Position, 0.011f);
    }

    /// <summary>The holders an item can be handed to while it is still on its way onto a carried stack.</summary>
    public static TheoryData<string> NewHolders => ["standing pile", "carried pile"];

    [Theory]
    [MemberData(nameof(NewHolders))]
    public void AnItemHandedOnBeforeItLandsOnACarriedPileEndsOnItsNewHolderNotOnTheCarrier(string holder)
    {
        var host = HeadlessHost.Create();
        var carried = Pile(host, Vector3.Zero, 0.5f);
        carried.IsCarried = true;
        var carrier = carried.Base.Parent!;
        var next = Pile(host, new Vector3(0, 0, 6), 0.5f);
        // The theory row decides whether the second holder is a carried or a standing pile; both
        // cases share the rest of the test.
        next.IsCarried = holder == "carried pile";
        var item = Item(host, new Vector3(-4, 0, 0));
        var flight = item.GetComponent<ItemFlight>()!;

        // Taken by the carrier, and handed on while it is still in the air.
        carried.Receive(item, speed: 10);
        host.RunFrames(2);
        // The item must still be in the air here, since a landed one would not exercise the change
        // of target in mid-flight.
        Assert.True(flight.IsFlying);
        Assert.Same(item, carried.MoveTopTo(next));
        // The hand-over has to replace the link to the first pile: the flight then refers to the
        // new pile if that one is carried, and to no pile if it stands.
        Assert.Equal(next.IsCarried ? next : null, flight.Stack);
        Assert.Equal(next.IsCarried, flight.ToPlayer);

        // The first carrier walks off: the item must not follow him.
        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 0.2 take the first carrier 6 units away on X, so an item still bound
            // to him could not end at the new holder's slot.
            carrier.Position += new Vector3(0.2f, 0, 0);
            host.RunFrames(1);
        }

        Assert.True(host.RunUntil(() => !flight.IsFlying, 5));
        Assert.Same(next.Base, item.Transform.Parent);
        AssertNear(next.SlotPosition(0), item.Transform.Position, 0.011f);
    }

    [Fact]
    public void AnItemWithoutAFlightIsStillParentedAndPiled()
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, new Vector3(1, 0, 1), 0.5f);
        var plain = host.Scene.CreateObject("plain");
        plain.Transform.Position = new Vector3(-2, 0, 0);
        pile.Receive(plain, speed: 5);
        Assert.Same(plain, pile.Top);
        Assert.Same(pile.Base, plain.Transform.Parent);
        // Without an ItemFlight nothing moves the item to its slot, and parenting it under the
        // base must leave its world position as it was.
        AssertNear(new Vector3(-2, 0, 0), plain.Transform.Position);
    }

    [Fact]
    public void MovingTheTopTurnsTheOrderOverAndStopsWhenTheSourceIsEmpty()
    {
        var host = HeadlessHost.Create();
        var source = Pile(host, Vector3.Zero, 0.5f);
        var target = Pile(host, new Vector3(5, 0, 0), 0.5f);
        var items = Enumerable.Range(0, 3).Select(_ => Item(host, Vector3.Zero)).ToList();
        items.ForEach(source.Add);

        for (var i = 0; i < 3; i++)
        {
            // Item 2 leaves first and becomes the bottom of the target, so 0, 1, 2 turns into 2,
            // 1, 0. No frame runs between the moves, so each slot has to be assigned on receipt,
            // not on landing.
            Assert.Same(items[2 - i], source.MoveTopTo(target));
        }

        // An empty source gives null and adds nothing to the target, so a caller can go on moving
        // until it gets null.
        Assert.Null(source.MoveTopTo(target));
        Assert.Equal([items[2], items[1], items[0]], target.Items);
        Assert.Empty(source.Items);

        // Each took the slot that was next when it came, so they land one above the other.
        Assert.True(host.RunUntil(() => items.All(i => !i.GetComponent<ItemFlight>()!.IsFlying), 5));
        for (var i = 0; i < 3; i++)
        {
            AssertNear(target.SlotPosition(i), target.Items[i].Transform.Position, 0.011f);
        }
    }

    [Fact]
    public void ReceivingRefusesNothing()
    {
        var host = HeadlessHost.Create();
        var pile = Pile(host, Vector3.Zero, 0.5f, capacity: 1);
        pile.Receive(Item(host, Vector3.Zero));
        // Receive does not enforce the capacity of 1, so a caller that wants the limit kept has to
        // ask HasRoom first.
        pile.Receive(Item(host, Vector3.Zero));
        Assert.Equal(2, pile.Count);
        Assert.Throws<ArgumentNullException>(() => pile.Receive(null!));
        Assert.Throws<ArgumentNullException>(() => pile.MoveTopTo(null!));
    }
}
