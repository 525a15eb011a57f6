/*
 * Walks a chef into trigger volumes and checks what the carried stack takes, keeps and hands over.
 * ChefRig runs one 0.02 s physics step per frame, so frame numbers recorded by the probes can be
 * compared as step counts. Pile membership changes as soon as an item moves, while its flight to
 * the slot takes further frames, so checks on positions first wait for landing. The later classes
 * cover how a place is recognised and the blip that goes with each move.
 */
using System.Numerics;
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Player;

/// <summary>
/// Covers the transfer rules: the cool-down between items, capacity, order, the kind of the stack,
/// and what counters and the bin reset.
/// </summary>
public class CarriedStackTests
{
    // The chef starts at the origin facing +Z; a station trigger 2 wide centred 2.5 ahead starts at z 1.5.
    private static readonly Vector3 Ahead = new(0, 0, 2.5f);
    /// <summary>
    /// This is 0.2 short of the trigger's near face, so contact relies on the chef's own collider
    /// reaching past its centre.
    /// </summary>
    private static readonly Vector3 AtAhead = new(0, 0, 1.3f);

    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void TakesOneItemPerEightPhysicsStepsOfContactUpToItsCapacityTheFirstAtOnce(int maxHold, int products)
    {
        // Capacity and stock each limit the result in turn: 3 of 6 stops at the capacity, while 5
        // with only 2 in stock stops at the stock.
        var rig = ChefRig.Create(maxHold);
        var station = rig.Station(Ahead, Kind.Drink, products);
        var probe = station.SceneObject.AddComponent<ContactProbe>();
        var counts = new List<(long Frame, int Count)>();

        // Walk in and stand: with one physics step per frame, the frame is the step.
        for (var i = 0; i < 200; i++)
        {
            var toGo = AtAhead.Z - rig.Player.Transform.Position.Z;
            // The stick gets the fraction of one step still to go, where a full step is 4 * 0.02 =
            // 0.08. At 0.04 to go it is pushed to 0.5, and the clamp keeps it at full further out
            // and at zero on arrival, so the chef stops at the spot and stays in contact.
            rig.Host.Input.SetMove(0, Math.Clamp(toGo / (ChefRig.Speed * 0.02f), 0, 1));
            rig.Host.RunFrames(1);
            counts.Add((rig.Host.Time.FrameCount, rig.Handler.Pile.Count));
        }

        var expected = Math.Min(maxHold, products);
        // The probe starts at -1, so this shows that contact happened before frames are looked up
        // from it.
        Assert.True(probe.FirstEnterFrame > 0);
        var first = counts.Single(c => c.Frame == probe.FirstEnterFrame);
        Assert.Equal(1, first.Count); // the timer starts at 0, so the first item moves in the very first step
        Assert.Equal(0, counts.Single(c => c.Frame == probe.FirstEnterFrame - 1).Count);
        for (var n = 1; n <= expected; n++)
        {
            // The n-th item moves on step 1 + 8 (n - 1) of the contact: 0.15 s of cool-down is 8 steps of 0.02 s.
            var frame = probe.FirstEnterFrame + (8 * (n - 1));
            // For the third item this is the first contact frame plus 16.
            Assert.Equal(n, counts.Single(c => c.Frame == frame).Count);
            if (n > 1)
            {
                // One frame earlier the count is still one lower, which pins the move to that
                // exact step rather than to some step before it.
                Assert.Equal(n - 1, counts.Single(c => c.Frame == frame - 1).Count);
            }
        }

        Assert.Equal(expected, rig.Handler.Pile.Count);
        Assert.Equal(products - expected, station.Pile.Count);
        Assert.True(rig.Handler.IsHolding);
        Assert.Equal(Kind.Drink, rig.Handler.Kind);
        Assert.Same(station, rig.Handler.LastStation);
    }

    [Fact]
    public void TakenItemsFlyAtOneHundredFiftyAndLandInTheirSlotsOnTheStack()
    {
        var rig = ChefRig.Create(3);
        var station = rig.Station(Ahead, Kind.Rice, 3);
        rig.WalkTo(AtAhead);
        // Half a second is 25 steps, and three items need only 1 + 2 * 8 = 17.
        rig.Stand(0.5f);
        var flights = rig.Handler.Pile.Items.Select(i => i.GetComponent<ItemFlight>()!).ToList();
        Assert.All(flights, f => Assert.Equal(150f, f.Speed));
        // Items belong to the pile while still in the air, so their positions mean nothing until
        // the flights end.
        rig.Settle();
        var stackBase = rig.Handler.Pile.Base.Position;
        for (var i = 0; i < 3; i++)
        {
            var item = rig.Handler.Pile.Items[i];
            Assert.Same(rig.Handler.Pile.Base, item.Transform.Parent);
            // Slots are 0.5 apart going up from the base, so the third item rests 1.0 above it.
            Assert.True(Vector3.Distance(stackBase + new Vector3(0, 0.5f * i, 0), item.Transform.Position) < 0.011f);
            Assert.Equal(i, flights[i].StackSlot);
            Assert.False(flights[i].ToPlayer);
        }

        Assert.Empty(station.Pile.Items);
    }

    [Fact]
    public void ItemsLeaveTheStackTopFirstOntoACounterOfTheirKind()
    {
        var rig = ChefRig.Create(3);
        var station = rig.Station(Ahead, Kind.Rice, 3);
        // The order is copied now because the station's own list empties as the chef takes from
        // it.
        var made = station.Pile.Items.ToList();
        var counter = rig.Counter(new Vector3(4, 0, 0), Kind.Rice);
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);

        // The station hands out its newest first, so the stack is the pile upside down.
        Assert.Equal([made[2], made[1], made[0]], rig.Handler.Pile.Items);
        rig.WalkTo(new Vector3(2.8f, 0, 0));
        rig.Stand(0.5f);
        // Two reversals, station to stack and stack to counter, bring back the order in which the
        // items were made.
        Assert.Equal([made[0], made[1], made[2]], counter.Pile.Items);
        Assert.Empty(rig.Handler.Pile.Items);
        Assert.False(rig.Handler.IsHolding);
        Assert.Equal(Kind.None, rig.Handler.Kind);
        Assert.Same(counter, rig.Handler.LastCounter);

        // The items are already in the counter's pile here, but their positions only match the
        // slots once they have landed.
        Assert.True(rig.Host.RunUntil(() => counter.Pile.Items.All(i => !i.GetComponent<ItemFlight>()!.IsFlying), 3));
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(counter.Pile.Base, counter.Pile.Items[i].Transform.Parent);
            Assert.True(Vector3.Distance(counter.Pile.Base.Position + new Vector3(0, 0.5f * i, 0), counter.Pile.Items[i].Transform.Position) < 0.011f);
        }
    }

    [Fact]
    public void KindsDoNotMix()
    {
        // A capacity of 4 against 2 rice leaves room on the stack, so when the drinks stay put it
        // is because of their kind and not for lack of space.
        var rig = ChefRig.Create(4);
        var rice = rig.Station(Ahead, Kind.Rice, 2);
        var drinks = rig.Station(new Vector3(4, 0, 2.5f), Kind.Drink, 2);
        var drinkCounter = rig.Counter(new Vector3(-4, 0, 0), Kind.Drink);
        var riceCounter = rig.Counter(new Vector3(-4, 0, 4), Kind.Rice);

        rig.WalkTo(AtAhead);
        rig.Stand(0.3f);
        Assert.Equal(2, rig.Handler.Pile.Count);

        // Rice in hand: the drink station keeps its drinks.
        rig.WalkTo(new Vector3(2.7f, 0, 1.3f));
        rig.Stand(0.5f);
        Assert.Equal(2, drinks.Pile.Count);
        Assert.Equal(2, rig.Handler.Pile.Count);

        // ... and the drink counter takes no rice.
        rig.WalkTo(new Vector3(-2.7f, 0, 0));
        rig.Stand(0.5f);
        Assert.Empty(drinkCounter.Pile.Items);
        Assert.Equal(2, rig.Handler.Pile.Count);
        Assert.Equal(Kind.Rice, rig.Handler.Kind);

        rig.WalkTo(new Vector3(-2.7f, 0, 4));
        rig.Stand(0.5f);
        // The same rice is accepted here, which shows that the drink counter turned it down for
        // its kind.
        Assert.Equal(2, riceCounter.Pile.Count);
        Assert.Empty(rice.Pile.Items);
        Assert.Equal(Kind.None, rig.Handler.Kind);
    }

    [Fact]
    public void AFullCounterTakesNothingMoreAndThePlayerKeepsTheRest()
    {
        var rig = ChefRig.Create(4);
        rig.Station(Ahead, Kind.Drink, 4);
        var counter = rig.Counter(new Vector3(4, 0, 0), Kind.Drink, capacity: 3);
        // One item already lies on the counter, so only two of the four carried drinks fit: 1 + 2
        // = 3 there and 4 - 2 = 2 still in hand.
        KitchenKit.Place(counter);
        rig.WalkTo(AtAhead);
        // Four items need 1 + 3 * 8 = 25 steps; 0.8 s gives 40.
        rig.Stand(0.8f);
        rig.WalkTo(new Vector3(2.8f, 0, 0));
        rig.Stand(1);
        Assert.Equal(3, counter.Pile.Count);
        Assert.Equal(2, rig.Handler.Pile.Count);
        // A partial unload leaves the holding flag and the kind as they were, so what remains is
        // still a stack of drinks.
        Assert.True(rig.Handler.IsHolding);
        Assert.Equal(Kind.Drink, rig.Handler.Kind);
    }

    [Fact]
    public void TheCoolDownRunsOnlyWhileTouchingAndKeepsItsValueInBetween()
    {
        var rig = ChefRig.Create(4);
        rig.Station(Ahead, Kind.Drink, 1);
        var counter = rig.Counter(new Vector3(4, 0, 0), Kind.Drink);
        var probe = counter.SceneObject.AddComponent<ContactProbe>();
        // The counter is assigned in the setup callback because the watch reads it in its
        // LateTick.
        var watch = counter.SceneObject.AddComponent<FirstItemWatch>(w => w.Counter = counter);

        // The only product leaves at once and starts a fresh cool-down; the station is empty from then on, so
        // standing in it does not run the cool-down down, and neither do two seconds away from everything.
        rig.WalkTo(AtAhead);
        Assert.Single(rig.Handler.Pile.Items);
        rig.Stand(1);
        rig.WalkTo(new Vector3(0, 0, -1));
        rig.Stand(2);

        rig.WalkTo(new Vector3(2.8f, 0, 0));
        rig.Stand(0.5f);
        Assert.Single(counter.Pile.Items);

        // The whole 0.15 s is still owed on reaching the counter: the item goes on the eighth step of contact.
        Assert.True(probe.FirstEnterFrame > 0);
        // Contact step 1 is the enter frame itself, so the eighth step is 7 frames later. Had the
        // cool-down run out during the wait, the item would have gone on the enter frame.
        Assert.Equal(probe.FirstEnterFrame + 7, watch.FirstFrame);
    }

    [Fact]
    public void AnEmptyStationDoesNothing()
    {
        var rig = ChefRig.Create(4);
        var station = rig.Station(Ahead, Kind.Rice, 1);
        // The pile is emptied by hand after the rig has locked the station, so nothing refills it.
        station.Pile.Items.Clear();
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);
        Assert.False(rig.Handler.IsHolding);
        Assert.Equal(Kind.None, rig.Handler.Kind);
        // Touching a station with nothing to give is not even remembered as the last station.
        Assert.Null(rig.Handler.LastStation);
    }

    [Fact]
    public void AClaimedEmptyStackCountsAsHoldingKeepsItsKindAndIsClearedByTheNextCounter()
    {
        var rig = ChefRig.Create(4);
        // The rice station stands far from the path, so it plays a part only through the direct
        // call below.
        var rice = rig.Station(new Vector3(20, 0, 20), Kind.Rice, 2);
        var drinks = rig.Station(Ahead, Kind.Drink, 2);
        var counter = rig.Counter(new Vector3(4, 0, 0), Kind.Drink);

        // A touch before the cool-down has run out claims the stack without moving an item.
        rig.Handler.LastStation = rice;
        rig.Handler.TakeFromStation();
        Assert.True(rig.Handler.IsHolding);
        Assert.Equal(Kind.Rice, rig.Handler.Kind);
        // The kind is set before any item moves, so holding can be true while the pile is empty;
        // code that needs an item has to look at the pile count.
        Assert.Empty(rig.Handler.Pile.Items);
        Assert.Equal(2, rice.Pile.Count);

        // Claimed for rice, the empty stack takes no drinks.
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);
        Assert.Equal(2, drinks.Pile.Count);
        Assert.True(rig.Handler.IsHolding);

        // Touching any counter clears it, even one of another kind.
        rig.WalkTo(new Vector3(2.8f, 0, 0));
        Assert.False(rig.Handler.IsHolding);
        Assert.Equal(Kind.None, rig.Handler.Kind);

        rig.WalkTo(AtAhead);
        rig.Stand(0.3f);
        // With the claim gone, the same station that was refused before now gives up both drinks.
        Assert.Equal(2, rig.Handler.Pile.Count);
        Assert.Equal(Kind.Drink, rig.Handler.Kind);
    }

    [Fact]
    public void TheBinTakesAnythingWithoutLimitAndResetsTheStack()
    {
        var rig = ChefRig.Create(3);
        rig.Station(Ahead, Kind.Rice, 3);
        var bin = rig.Bin(new Vector3(4, 0, 0));
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);
        // Shifting the base off its home lets the last assertion show that emptying the stack puts
        // it back.
        rig.Handler.Pile.Base.Position += new Vector3(0, 0.3f, 0);
        for (var i = 0; i < 6; i++)
        {
            // Trash is accepted on top of the rice and past the limit of 3, giving 3 + 6 = 9.
            rig.Handler.TakeTrash(rig.Scene.Spawn(KitchenKit.Item, rig.Player.Transform.Position, Quaternion.Identity));
        }

        Assert.Equal(9, rig.Handler.Pile.Count); // trash knows no capacity
        var everything = rig.Handler.Pile.Items.ToList();
        rig.WalkTo(new Vector3(2.8f, 0, 0));
        Assert.True(rig.Host.RunUntil(() => rig.Handler.Pile.Count == 0, 3));
        // The bin may destroy items it has received, so each one must be either in its pile or
        // already destroyed.
        Assert.All(everything, i => Assert.True(bin.Pile.Items.Contains(i) || i.IsDestroyed));
        Assert.All(everything, i => Assert.Same(bin.Pile.Base, i.Transform.Parent));
        Assert.False(rig.Handler.IsHolding);
        Assert.False(rig.Handler.IsHoldingTrash);
        Assert.Equal(Kind.None, rig.Handler.Kind);
        Assert.Null(rig.Handler.LastStation);
        Assert.True(Vector3.Distance(rig.Handler.StackHome.Position, rig.Handler.Pile.Base.Position) < 1e-4f);
    }

    [Fact]
    public void TableTrashGoesOnTheStackAtOnceAndTheFirstTouchOfTheBinEndsTheTrashRun()
    {
        // With a capacity of 1, the second piece of trash can only get on because trash ignores
        // the limit.
        var rig = ChefRig.Create(1);
        var bin = rig.Bin(new Vector3(4, 0, 0));
        var first = rig.Scene.Spawn(KitchenKit.Item, new Vector3(0, 1, 2), Quaternion.Identity);
        rig.Handler.TakeTrash(first);
        Assert.True(rig.Handler.IsHolding);
        Assert.True(rig.Handler.IsHoldingTrash);
        Assert.Equal(Kind.Trash, rig.Handler.Kind);
        var flight = first.GetComponent<ItemFlight>()!;
        Assert.True(flight.ToPlayer);
        Assert.True(flight.IsFlying);
        Assert.Equal(0, flight.StackSlot);
        Assert.Same(rig.Handler.Pile.Base, first.Transform.Parent);

        rig.Handler.TakeTrash(rig.Scene.Spawn(KitchenKit.Item, new Vector3(0, 1, 2), Quaternion.Identity));
        Assert.Equal(2, rig.Handler.Pile.Count);
        Assert.Equal(1, rig.Handler.Pile.Items[1].GetComponent<ItemFlight>()!.StackSlot);

        // Step on the bin for one step only: one piece goes, and the trash run is over.
        rig.WalkTo(new Vector3(2.8f, 0, 0));
        // Turning back at once ends the contact before the cool-down allows a second piece to go.
        rig.WalkTo(new Vector3(1.0f, 0, 0));
        Assert.Single(rig.Handler.Pile.Items);
        // The trash flag drops on the first touch, while the holding flag and the kind stay
        // because one piece is still carried.
        Assert.False(rig.Handler.IsHoldingTrash);
        Assert.True(rig.Handler.IsHolding);
        Assert.Equal(Kind.Trash, rig.Handler.Kind);
        Assert.Single(bin.Pile.Items);
    }

    [Fact]
    public void TraysComeFromThePackingTableNewestFirstAtTheirOwnSpeed()
    {
        var rig = ChefRig.Create(4);
        var rice = rig.Counter(new Vector3(-6, 0, 6), Kind.Rice, name: "RiceCounter");
        var drink = rig.Counter(new Vector3(-9, 0, 6), Kind.Drink, name: "DrinkCounter");
        var table = KitchenKit.Table(rig.Scene, Ahead, rice, drink);
        // The table gets a trigger volume here so that the chef can touch it.
        KitchenKit.Trigger(table.SceneObject, new Vector3(2, 2, 2));
        for (var i = 0; i < 2; i++)
        {
            // Each pass supplies one rice and one drink, enough for one tray, so two passes give
            // the two trays awaited below.
            KitchenKit.Place(rice);
            KitchenKit.Place(drink);
        }

        Assert.True(rig.Host.RunUntil(() => table.Trays.Count == 2, 10));
        var trays = table.Trays.ToList();
        foreach (var t in trays)
        {
            // A speed of 12 differs from the 150 that station items fly at, so the later check
            // shows that taking a tray leaves its speed alone.
            t.GetComponent<ItemFlight>()!.Speed = 12;
        }

        rig.WalkTo(AtAhead);
        rig.Stand(0.4f);
        Assert.Equal([trays[1].SceneObject, trays[0].SceneObject], rig.Handler.Pile.Items);
        Assert.Equal(Kind.Food, rig.Handler.Kind);
        Assert.Same(table, rig.Handler.LastPackingTable);
        Assert.All(trays, t => Assert.Equal(12f, t.GetComponent<ItemFlight>()!.Speed));
        Assert.Empty(table.Trays);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void AStackToldWhereItMayTakeTakesNothingElsewhere(bool allowed, int taken)
    {
        var rig = ChefRig.Create(4);
        var station = rig.Station(Ahead, Kind.Drink, 3);
        // The predicate is asked about the holder being touched. When it returns false the station
        // keeps all 3 drinks, even though kind, capacity and contact would allow the move.
        rig.Handler.MayTakeFrom = holder => allowed && holder == station;
        for (var i = 0; i < 120; i++)
        {
            var toGo = AtAhead.Z - rig.Player.Transform.Position.Z;
            rig.Host.Input.SetMove(0, Math.Clamp(toGo / (ChefRig.Speed * 0.02f), 0, 1));
            rig.Host.RunFrames(1);
        }

        Assert.Equal(taken, rig.Handler.Pile.Count);
        Assert.Equal(3 - taken, station.Pile.Count);
    }
}

/// <summary>
/// Checks that touching a place works through its component, with name and tag having no say, and
/// that the blip can be turned off.
/// </summary>
public class CarriedStackContactTests
{
    private static readonly Vector3 Ahead = new(0, 0, 2.5f);
    private static readonly Vector3 AtAhead = new(0, 0, 1.3f);

    public enum Place
    {
        Station,
        Counter,
        PackingTable,
        Bin,
    }

    [Theory]
    [InlineData(Place.Station)]
    [InlineData(Place.Counter)]
    [InlineData(Place.PackingTable)]
    [InlineData(Place.Bin)]
    public void APlaceIsKnownByItsComponentWhateverItsNameAndTag(Place place)
    {
        var rig = ChefRig.Create(4);
        SceneObject obj;
        // Each case stores its own success check here, so the shared walk below can serve four
        // kinds of place.
        Func<bool> worked;
        switch (place)
        {
            case Place.Station:
                var station = rig.Station(Ahead, Kind.Rice, 2);
                obj = station.SceneObject;
                worked = () => rig.Handler.Pile.Count == 2 && station.Pile.Count == 0;
                break;
            case Place.Counter:
                // The kind has to match the counter's before contact, since the item is put on the
                // stack directly and no station has set it.
                rig.Handler.Kind = Kind.Drink;
                rig.Handler.IsHolding = true;
                var counter = rig.Counter(Ahead, Kind.Drink);
                obj = counter.SceneObject;
                rig.Handler.Pile.Receive(rig.Scene.Spawn(KitchenKit.Item, Vector3.Zero, Quaternion.Identity));
                worked = () => rig.Handler.Pile.Count == 0 && counter.Pile.Count == 1;
                break;
            case Place.PackingTable:
                var rice = rig.Counter(new Vector3(-6, 0, 6), Kind.Rice);
                var drink = rig.Counter(new Vector3(-9, 0, 6), Kind.Drink);
                var table = KitchenKit.Table(rig.Scene, Ahead, rice, drink);
                KitchenKit.Trigger(table.SceneObject, new Vector3(2, 2, 2));
                table.Pile.Items.Add(rig.Scene.Spawn(KitchenKit.TrayTemplate, table.Pile.Base.Position, Quaternion.Identity));
                obj = table.SceneObject;
                worked = () => rig.Handler.Pile.Count == 1 && table.Pile.Count == 0;
                break;
            default:
                var bin = rig.Bin(Ahead);
                obj = bin.SceneObject;
                var trash = rig.Scene.Spawn(KitchenKit.Item, Vector3.Zero, Quaternion.Identity);
                rig.Handler.TakeTrash(trash);
                worked = () => rig.Handler.Pile.Count == 0 && (bin.Pile.Items.Contains(trash) || trash.IsDestroyed);
                break;
        }

        // The name and tag are replaced before the walk, so a lookup by either at the moment of
        // contact would find nothing.
        obj.Name = "Shelf";
        obj.Tag = "Untagged";
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);
        Assert.True(worked());
    }

    [Theory]
    [InlineData("KitchenManager", "Station")]
    [InlineData("EtalaseFood", "Counter")]
    [InlineData("Untagged", "CookingFoods")]
    [InlineData("Trash", "Trash")]
    public void ANameOrTagWithoutTheComponentIsNothingToTheStack(string tag, string name)
    {
        var rig = ChefRig.Create(4);
        // Trash is carried so that a lookalike taken for a bin would give itself away by removing
        // the piece or ending the trash run.
        rig.Handler.TakeTrash(rig.Scene.Spawn(KitchenKit.Item, Vector3.Zero, Quaternion.Identity));
        rig.Scene.Build(() =>
        {
            var lookalike = rig.Scene.CreateObject(name);
            lookalike.Tag = tag;
            lookalike.Transform.Position = Ahead;
            KitchenKit.Trigger(lookalike, new Vector3(2, 2, 2));
        });
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);
        Assert.Single(rig.Handler.Pile.Items);
        Assert.True(rig.Handler.IsHoldingTrash);
    }

    [Fact]
    public void ASilentStackMovesItsItemsWithoutABlip()
    {
        var rig = ChefRig.Create(4, sound: true);
        // The rig was built with sound, so the missing blips come from this flag and not from a
        // missing player.
        rig.Handler.Blips = false;
        rig.Station(Ahead, Kind.Drink, 2);
        rig.WalkTo(AtAhead);
        rig.Stand(0.5f);
        Assert.Equal(2, rig.Handler.Pile.Count);
        Assert.DoesNotContain(rig.Host.Audio.Plays, p => p.Clip == "Blip");
    }
}

/// <summary>
/// Checks the blip of each moved item through the plays that the headless audio records.
/// </summary>
public class FoodHandlerSoundTests
{
    private static readonly Vector3 Ahead = new(0, 0, 2.5f);

    private static int Blips(HeadlessHost host) => host.Audio.Plays.Count(p => p.Clip == "Blip");

    [Fact]
    public void EveryMovedItemBlipsWithARisingPitchAndSteppingOffResetsIt()
    {
        var rig = ChefRig.Create(4, sound: true);
        var sound = SoundPlayer.Instance!;
        rig.Station(Ahead, Kind.Drink, 3);
        var counter = rig.Counter(new Vector3(4, 0, 0), Kind.Drink);
        rig.WalkTo(new Vector3(0, 0, 1.3f));
        rig.Stand(0.5f);
        Assert.Equal(3, Blips(rig.Host));
        var pitches = rig.Host.Audio.Plays.Where(p => p.Clip == "Blip").Select(p => MathF.Round(p.Pitch, 3)).ToArray();
        // Each item adds 0.1 to the pitch; the values are rounded above because float steps need
        // not land exactly on these numbers.
        Assert.Equal([0.9f, 1.0f, 1.1f], pitches);

        // Leaving the station's volume puts the pitch back.
        rig.WalkTo(new Vector3(0, 0, -1));
        Assert.Equal(Tuning.BlipBasePitch, sound.BlipSource!.Pitch, 3);

        rig.WalkTo(new Vector3(2.8f, 0, 0));
        rig.Stand(0.5f);
        Assert.Equal(3, counter.Pile.Count);
        // Three items taken and three put down make six blips.
        Assert.Equal(6, Blips(rig.Host));
        // Index 3 is the first blip at the counter, and it starts again from the base pitch
        // instead of going on to 1.2.
        Assert.Equal(0.9f, rig.Host.Audio.Plays.Where(p => p.Clip == "Blip").ElementAt(3).Pitch, 3);
    }

    [Fact]
    public void NothingMovedIsNothingHeard()
    {
        var rig = ChefRig.Create(4, sound: true);
        // An empty counter and empty hands give contact with nothing to move.
        rig.Counter(new Vector3(0, 0, 2.5f), Kind.Rice);
        rig.WalkTo(new Vector3(0, 0, 1.3f));
        rig.Stand(1);
        Assert.Equal(0, Blips(rig.Host));
    }
}

/// <summary>Notes the frame in which a counter first holds an item.</summary>
internal sealed class FirstItemWatch : Behaviour
{
    /// <summary>
    /// Must be set in the AddComponent callback; it has no usable default.
    /// </summary>
    public DisplayCounter Counter = null!;

    /// <summary>
    /// Stays at -1 until an item is seen, and after that keeps the first frame even if the counter
    /// empties again.
    /// </summary>
    public long FirstFrame { get; private set; } = -1;

    protected override void LateTick()
    {
        if (FirstFrame < 0 && Counter.Pile.Count > 0)
        {
            FirstFrame = Time.FrameCount;
        }
    }
}
