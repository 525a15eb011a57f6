/*
 * Checks the packing table, which takes one item from each of two counters and piles up finished
 * trays. A run starts when both counters hold something: after 1 s the first item flies to a new
 * tray, 0.5 s later the second follows and is counted, and 2 s later the tray joins the pile,
 * provided that item has landed. The counters are looked at again at each take, so a run can be
 * skipped or undone when one has been emptied meanwhile. Build stocks the kitchen, and the tests
 * step the host and inspect table, trays and counters.
 */
using System.Numerics;
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Stations;

public class PackingTableTests
{
    /// <summary>
    /// Hands a test the host together with both counters and the table, so that it can empty or
    /// refill a counter in the middle of a run.
    /// </summary>
    private sealed class Kitchen
    {
        public required HeadlessHost Host { get; init; }

        public required DisplayCounter Rice { get; init; }

        public required DisplayCounter Drink { get; init; }

        public required PackingTable Table { get; init; }
    }

    /// <summary>
    /// The counters are stocked before the table exists, so its first frame already sees the final
    /// stock and run times can be measured from zero. Sound is added on request, for the test that
    /// counts plays.
    /// </summary>
    private static Kitchen Build(int rice, int drinks, bool sound = false)
    {
        var host = HeadlessHost.Create();
        if (sound)
        {
            KitchenKit.Sound(host.Scene);
        }

        var riceCounter = KitchenKit.Counter(host.Scene, new Vector3(-2, 0, 0), Kind.Rice, name: "RiceCounter");
        var drinkCounter = KitchenKit.Counter(host.Scene, new Vector3(2, 0, 0), Kind.Drink, name: "DrinkCounter");
        for (var i = 0; i < rice; i++)
        {
            KitchenKit.Place(riceCounter);
        }

        for (var i = 0; i < drinks; i++)
        {
            KitchenKit.Place(drinkCounter);
        }

        var table = KitchenKit.Table(host.Scene, new Vector3(0, 0, 1), riceCounter, drinkCounter);
        return new Kitchen { Host = host, Rice = riceCounter, Drink = drinkCounter, Table = table };
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void StaysIdleWhileEitherCounterIsEmpty(int rice, int drinks)
    {
        var k = Build(rice, drinks);
        // Far longer than the 3.5 s of a full run, so a run started by mistake would show up as a
        // tray or as a missing item.
        k.Host.Advance(20);
        Assert.False(k.Table.IsPacking);
        Assert.Empty(k.Table.Trays);
        Assert.DoesNotContain(k.Host.Scene.Objects, o => o.Name == "tray");
        Assert.Equal(rice, k.Rice.Pile.Count);
        Assert.Equal(drinks, k.Drink.Pile.Count);
    }

    [Fact]
    public void PacksOneTrayEveryThreeAndAHalfSecondsAndPilesThemOneUnitApart()
    {
        var k = Build(3, 3);
        var done = new List<double>();
        var frames = 0;
        while (done.Count < 3)
        {
            var before = k.Table.Trays.Count;
            k.Host.RunFrames(1);
            // Bounds the loop: if the table never packs, the test fails after 20 s of game time
            // instead of running forever.
            Assert.True(++frames < 60 * 20, "three trays take far less than 20 s");
            if (k.Table.Trays.Count > before)
            {
                done.Add(k.Host.Time.Elapsed);
            }
        }

        // A run waits 1 + 0.5 + 2 = 3.5 s. The margin of three frames leaves one for each wait, as
        // waits end on frames.
        Assert.InRange(done[0], 3.5, 3.5 + (3.0 / 60));
        Assert.InRange(done[1] - done[0], 3.5, 3.5 + (3.0 / 60));
        Assert.InRange(done[2] - done[1], 3.5, 3.5 + (3.0 / 60));
        Assert.Empty(k.Rice.Pile.Items);
        Assert.Empty(k.Drink.Pile.Items);

        var basePos = k.Table.Pile.Base.Position;
        for (var i = 0; i < 3; i++)
        {
            var tray = k.Table.Trays[i];
            Assert.Equal(basePos + new Vector3(0, i, 0), tray.Transform.Position);

            // Each tray carries one item of each counter in its own slot.
            Assert.Single(tray.MainSlot.Children);
            Assert.Single(tray.DrinkSlot.Children);
            // An item exactly on its slot has finished its flight; trays with items still in the
            // air must not be in the pile.
            Assert.Equal(tray.MainSlot.Position, tray.MainSlot.Children[0].Position);
        }

        Assert.Equal("3/100", k.Table.CountLabel!.Text);
        Assert.Equal(3, k.Table.CountBar!.Value);
        Assert.Equal(100, k.Table.CountBar.Max);
        // More than one further run would need, but with both counters empty the pile stays at
        // three.
        k.Host.Advance(5);
        Assert.Equal(3, k.Table.Trays.Count);
    }

    [Fact]
    public void TakesTheFirstCountersItemAfterOneSecondAndTheSecondsHalfASecondLater()
    {
        var k = Build(1, 1);
        var riceItem = k.Rice.Pile.Items[0];
        var drinkItem = k.Drink.Pile.Items[0];
        // One frame is enough for the table to notice the stock and start a run, though nothing is
        // taken until the first wait is over.
        k.Host.RunFrames(1);
        Assert.True(k.Table.IsPacking);
        KitchenKit.FramesUntil(k.Host, () => k.Rice.Pile.Count == 0, 2);
        Assert.InRange(k.Host.Time.Elapsed, 1.0, 1.0 + (2.0 / 60));
        Assert.Single(k.Drink.Pile.Items);
        // The tray in progress is reached through CurrentTray, as it enters Trays only at the end
        // of the run.
        var tray = k.Table.CurrentTray!;
        Assert.Same(tray.MainSlot, riceItem.Transform.Parent);
        var rice = riceItem.GetComponent<ItemFlight>()!;
        Assert.True(rice.IsFlying);
        Assert.Equal(35f, rice.Speed);
        Assert.Same(tray.MainSlot, rice.RotationAnchor);

        KitchenKit.FramesUntil(k.Host, () => k.Drink.Pile.Count == 0, 1);
        Assert.InRange(k.Host.Time.Elapsed, 1.5, 1.5 + (3.0 / 60));
        Assert.Same(tray.DrinkSlot, drinkItem.Transform.Parent);
        Assert.Equal("1/100", k.Table.CountLabel!.Text); // counted as soon as the second item is on its way
        Assert.Empty(k.Table.Trays);
    }

    [Fact]
    public void ItemsRiseThroughTheApproachPointTheyHadOnTheirCounter()
    {
        var k = Build(1, 1);
        var rice = k.Rice.Pile.Items[0];
        // Read before packing begins, so this is the point the item was given at its counter. The
        // flight to the tray must still pass through it.
        var approach = rice.GetComponent<ItemFlight>()!.ApproachPoint;
        var highest = float.MinValue;
        var frames = 0;
        while (k.Table.Trays.Count == 0)
        {
            k.Host.RunFrames(1);
            // The height is sampled once per frame and can miss the exact peak, hence the half
            // unit of slack below the approach point and almost none above it.
            highest = Math.Max(highest, rice.Transform.Position.Y);
            Assert.True(++frames < 60 * 5);
        }

        // The approach point lies a unit above the counter's slot and well above the tray.
        Assert.InRange(highest, approach.Y - 0.5f, approach.Y + 1e-4f);
        Assert.Equal(k.Table.Trays[0].MainSlot.Position, rice.Transform.Position);
    }

    /// <summary>
    /// The faster speed needs more than 15 trays in the pile: 15 still gives 35, while 16 gives 40,
    /// and 30 shows no further step.
    /// </summary>
    [Theory]
    [InlineData(15, 35f)]
    [InlineData(16, 40f)]
    [InlineData(30, 40f)]
    public void ATallPileMakesTheNextItemsFlyFaster(int pile, float speed)
    {
        var k = Build(1, 1);
        for (var i = 0; i < pile; i++)
        {
            // These trays go straight into the pile's list and all sit at the origin. Only their
            // number matters, both for the speed and for the height of the next tray, which is one
            // unit per tray.
            k.Table.Pile.Items.Add(k.Host.Scene.Spawn(KitchenKit.TrayTemplate, Vector3.Zero, Quaternion.Identity));
        }

        var rice = k.Rice.Pile.Items[0].GetComponent<ItemFlight>()!;
        var drink = k.Drink.Pile.Items[0].GetComponent<ItemFlight>()!;
        // Just past 1.5 s, when the second item leaves its counter, so both speeds have been set
        // and the tray is still in progress.
        k.Host.Advance(1.6f);
        Assert.Equal(speed, rice.Speed);
        Assert.Equal(speed, drink.Speed);
        Assert.Equal(k.Table.Pile.Base.Position + new Vector3(0, pile, 0), k.Table.CurrentTray!.Transform.Position);
    }

    [Fact]
    public void TheDisplayWrapsAfterTheHundredthTrayWithTheUnlockSound()
    {
        // Empty counters keep the table from packing, so the calls below are the only source of
        // counts.
        var k = Build(0, 0, sound: true);
        k.Host.RunFrames(1);
        for (var i = 1; i <= 100; i++)
        {
            k.Table.CountPackedTray();
            Assert.Equal($"{i}/100", k.Table.CountLabel!.Text);
            Assert.Equal(i, k.Table.CountBar!.Value);
        }

        Assert.Equal(0, KitchenKit.Plays(k.Host, "Unlock"));
        // Call 101 wraps the number to 0 while the bar goes to 1. Call 102 shows 1, the 99 after
        // it reach 100 at call 201, and call 202 wraps again.
        k.Table.CountPackedTray();
        Assert.Equal("0/100", k.Table.CountLabel!.Text);
        Assert.Equal(1, k.Table.CountBar!.Value);
        Assert.Equal(1, KitchenKit.Plays(k.Host, "Unlock"));

        // From now on the bar runs one ahead of the number, and the next wrap is 101 trays later.
        k.Table.CountPackedTray();
        Assert.Equal("1/100", k.Table.CountLabel.Text);
        Assert.Equal(2, k.Table.CountBar.Value);
        for (var i = 0; i < 99; i++)
        {
            k.Table.CountPackedTray();
        }

        Assert.Equal("100/100", k.Table.CountLabel.Text);
        Assert.Equal(1, KitchenKit.Plays(k.Host, "Unlock"));
        k.Table.CountPackedTray();
        Assert.Equal("0/100", k.Table.CountLabel.Text);
        Assert.Equal(2, KitchenKit.Plays(k.Host, "Unlock"));
    }

    [Fact]
    public void TheNewestTrayIsHandedOutFirst()
    {
        var k = Build(2, 2);
        KitchenKit.FramesUntil(k.Host, () => k.Table.Trays.Count == 2, 10);
        var trays = k.Table.Trays.ToList();
        Assert.Same(trays[1].SceneObject, k.Table.Pile.TakeTop());
        Assert.Same(trays[0].SceneObject, k.Table.Pile.TakeTop());
        Assert.Null(k.Table.Pile.TakeTop());
    }

    [Fact]
    public void ARunWhoseCounterWasEmptiedDuringTheFirstWaitIsSkippedWithoutATray()
    {
        var k = Build(1, 1);
        k.Host.RunFrames(1);
        Assert.True(k.Table.IsPacking);
        // Empties the counter after the run has begun but before its item is taken at 1 s. The
        // table must check again at that moment, before it creates a tray or touches the drink.
        var taken = k.Rice.Pile.TakeTop();
        Assert.NotNull(taken);
        k.Host.Advance(1.1f);
        Assert.False(k.Table.IsPacking);
        Assert.DoesNotContain(k.Host.Scene.Objects, o => o.Name == "tray");
        Assert.Single(k.Drink.Pile.Items);

        // The table is not stuck: the next item brings the next run.
        KitchenKit.Place(k.Rice);
        KitchenKit.FramesUntil(k.Host, () => k.Table.Trays.Count == 1, 4);
        Assert.Equal("1/100", k.Table.CountLabel!.Text);
    }

    [Fact]
    public void ARunWhoseSecondCounterRanDryInTheHalfSecondGivesTheFirstItemBackAndDropsTheTray()
    {
        var k = Build(1, 1);
        var riceItem = k.Rice.Pile.Items[0];
        KitchenKit.FramesUntil(k.Host, () => k.Rice.Pile.Count == 0, 2);
        // The tray is kept here because it must be gone after the failed run, when the table can
        // no longer be asked for it.
        var tray = k.Table.CurrentTray!.SceneObject;
        Assert.NotNull(k.Drink.Pile.TakeTop());
        k.Host.Advance(0.6f);

        Assert.False(k.Table.IsPacking);
        Assert.True(tray.IsDestroyed);
        // The item was parented to the tray's slot, so it has to move back under the counter's
        // base to outlive the tray. It is listed in the counter's pile at once, but flies back and
        // lands later.
        Assert.False(riceItem.IsDestroyed);
        Assert.Equal([riceItem], k.Rice.Pile.Items);
        Assert.Same(k.Rice.Pile.Base, riceItem.Transform.Parent);
        Assert.Equal("0/100", k.Table.CountLabel!.Text);
        Assert.Equal(0, k.Table.CountBar!.Value);
        Assert.True(k.Host.RunUntil(() => !riceItem.GetComponent<ItemFlight>()!.IsFlying, 2));
        Assert.Equal(k.Rice.Pile.Base.Position, riceItem.Transform.Position);

        KitchenKit.Place(k.Drink);
        KitchenKit.FramesUntil(k.Host, () => k.Table.Trays.Count == 1, 4);
    }

    [Fact]
    public void ATrayWhoseSecondItemIsStillFlyingJoinsThePileOnlyWhenItLands()
    {
        var k = Build(2, 2);

        // The drinks stand far away: at 35 units a second the flight outlasts the two-second wait.
        k.Drink.Transform.Position = new Vector3(120, 0, 0);
        // Index 1 is the top of a pile of two and therefore the drink the first run takes.
        var drink = k.Drink.Pile.Items[1].GetComponent<ItemFlight>()!;
        KitchenKit.FramesUntil(k.Host, () => k.Drink.Pile.Count == 1, 2);
        k.Host.Advance(2.1f);
        Assert.True(drink.IsFlying);
        Assert.True(k.Table.IsPacking);
        Assert.Empty(k.Table.Trays);

        KitchenKit.FramesUntil(k.Host, () => !drink.IsFlying, 5);
        // One more frame lets the table notice the landing and add the tray.
        k.Host.RunFrames(1);
        Assert.Single(k.Table.Trays);
        Assert.Equal(k.Table.Pile.Base.Position, k.Table.Trays[0].Transform.Position);

        // The table goes on packing afterwards.
        Assert.True(k.Host.RunUntil(() => k.Table.Trays.Count == 2, 12));
        // The two runs have used up both counters, so no third run may begin.
        Assert.False(k.Host.RunUntil(() => k.Table.IsPacking, 1));
    }

    [Fact]
    public void TakeTrashPutsBothPartsBackOnThePlateButLeavesThePlate()
    {
        var host = HeadlessHost.Create();
        var tray = host.Scene.Spawn(KitchenKit.TrayTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Tray>()!;
        tray.MainSlot.Position = new Vector3(5, 0, 5);
        tray.DrinkSlot.Position = new Vector3(-5, 0, 5);
        tray.Plate.Position = new Vector3(0, 0, 7);
        tray.RestoreParts();
        // Local positions are compared, because the parts return to their homes relative to the
        // tray. The plate keeps the place it was moved to, as RestoreParts does not touch it.
        Assert.Equal(tray.MainSlotHome.LocalPosition, tray.MainSlot.LocalPosition);
        Assert.Equal(tray.DrinkSlotHome.LocalPosition, tray.DrinkSlot.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 7), tray.Plate.Position);
    }
}
