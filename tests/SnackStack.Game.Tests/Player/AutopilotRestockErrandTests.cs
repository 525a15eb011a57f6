/*
 * Checks the errand that carries one kind of item from a station to a counter. Offer decides from
 * the counter's fill, the station's stock and the chef's hands whether there is a job; a job has
 * the station as its first stop and the counter as its second. The stops' IsDone and the job's
 * StillWorthIt read the scene when called, so tests take a job, alter piles or claims, and ask
 * again.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class AutopilotRestockErrandTests
{
    private static readonly ItemKind Rice = ItemKind.Rice;

    /// <summary>
    /// With three at the station, four on the counter still count as low and five do not. An empty
    /// station gives no job even when the counter is bare.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(5, 3, false)]
    [InlineData(8, 3, false)]
    [InlineData(0, 0, false)]
    public void OffersWhenTheCounterRunsLowAndAStationHasSome(int onCounter, int atStation, bool offered)
    {
        var kit = new ErrandKit();
        ErrandKit.Fill(kit.RiceCounter, onCounter);
        kit.Stock(kit.RiceStation, atStation);
        var job = new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef);
        Assert.Equal(offered, job is not null);
        if (job is not null)
        {
            Assert.Equal(["rice station", "rice counter"], job.Stops.Select(s => s.Label));
            Assert.Equal(kit.RiceStation.Transform.Position, job.Stops[0].Target());
            Assert.Equal(kit.RiceCounter.Transform.Position, job.Stops[1].Target());
        }
    }

    /// <summary>
    /// A bare counter is worth a trip for a single item. Once it holds two, one or two at the
    /// station are not enough and three are.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    public void WhileTheCounterHoldsSomeTheChefWaitsForAHandful(int onCounter, int atStation, bool offered)
    {
        var kit = new ErrandKit();
        ErrandKit.Fill(kit.RiceCounter, onCounter);
        kit.Stock(kit.RiceStation, atStation);
        Assert.Equal(offered, new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef) is not null);
    }

    [Fact]
    public void AnEmptierCounterIsMoreUrgent()
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 3);
        var errand = new AutopilotRestockErrand(Rice, "rice");
        var empty = errand.Offer(kit.Chef)!.Priority;
        // The same errand is asked twice with only the counter changed, so the drop in priority
        // comes from its fill.
        ErrandKit.Fill(kit.RiceCounter, 3);
        var some = errand.Offer(kit.Chef)!.Priority;
        Assert.True(empty > some);
    }

    [Fact]
    public void ALockedStationIsNotVisited()
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 3);
        kit.RiceStation.IsUnlocked = false;
        Assert.Null(new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef));
    }

    /// <summary>
    /// A claim for another kind blocks the job even with nothing held, and so does a single item of
    /// the right kind, which has to be delivered first.
    /// </summary>
    [Theory]
    [InlineData(ItemKind.Drink, 1)]
    [InlineData(ItemKind.Drink, 0)]
    [InlineData(ItemKind.Rice, 1)]
    public void BusyHandsTakeNoRestockJob(ItemKind held, int count)
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 3);
        kit.Hold(held, count);
        Assert.Null(new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef));
    }

    [Fact]
    public void AStackClaimedForTheSameKindMayStillFetchIt()
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 3);
        // Claimed for rice with an empty pile: unlike a claim for drinks, this does not stand in
        // the way.
        kit.Hold(Rice, 0);
        Assert.NotNull(new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef));
    }

    [Fact]
    public void TheStationStopEndsWhenTheStackHoldsWhatTheCounterLacksOrTheStationRunsDry()
    {
        var kit = new ErrandKit();
        ErrandKit.Fill(kit.RiceCounter, 2);
        kit.Stock(kit.RiceStation, 3);
        var job = new AutopilotRestockErrand(Rice, "rice") { LowShare = 1 }.Offer(kit.Chef)!;
        var station = job.Stops[0];
        var counter = job.Stops[1];
        Assert.False(station.IsDone());
        kit.Hold(Rice, 1);
        kit.RiceStation.Pile.Items.RemoveAt(0);
        // One in hand is less than the counter lacks and two are left at the station, so the chef
        // goes on waiting there.
        Assert.False(station.IsDone());
        kit.RiceStation.Pile.Items.Clear();
        // The station is dry, so the stop ends with just one item in hand; the counter stop then
        // stays open until that item is gone.
        Assert.True(station.IsDone());
        Assert.False(counter.IsDone());
        kit.Stack.Pile.Items.Clear();
        Assert.True(counter.IsDone());
    }

    [Fact]
    public void TheCounterStopEndsWhenTheCounterIsFull()
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 4);
        var job = new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef)!;
        kit.Hold(Rice, 4);
        Assert.True(job.Stops[0].IsDone());
        Assert.False(job.Stops[1].IsDone());
        // The hands are not emptied here: a full counter ends the stop even with rice left over.
        ErrandKit.Fill(kit.RiceCounter, 8);
        Assert.True(job.Stops[1].IsDone());
    }

    [Fact]
    public void TheJobIsDroppedWhenTheStackIsClaimedByAnotherKindOnTheWay()
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 3);
        var job = new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef)!;
        kit.Hold(ItemKind.Drink, 0);
        Assert.False(job.StillWorthIt!());
        // Giving the claim back to rice makes the same job worthwhile again, so the answer is not
        // stored.
        kit.Stack.Kind = Rice;
        Assert.True(job.StillWorthIt());
    }

    [Fact]
    public void TheJobIsDroppedWhenTheStationWasEmptiedBeforeTheChefTookAnything()
    {
        var kit = new ErrandKit();
        kit.Stock(kit.RiceStation, 1);
        var job = new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef)!;
        Assert.True(job.StillWorthIt!());
        // Nothing was taken yet, so an empty station leaves the trip without a purpose.
        kit.RiceStation.Pile.Items.Clear();
        Assert.False(job.StillWorthIt());
    }

    // A second rice station and counter, made after the kit's: equals go to the one made first.
    [Theory]
    [InlineData(3, 3, 0, 0, "first", "first")]
    [InlineData(2, 5, 0, 0, "second", "first")]
    [InlineData(5, 0, 0, 0, "first", "first")]
    [InlineData(3, 3, 2, 0, "first", "second")]
    [InlineData(3, 3, 1, 1, "first", "first")]
    [InlineData(3, 3, 8, 1, "first", "second")]
    public void TheBestStockedStationFeedsTheEmptiestCounter(int firstStation, int secondStation, int firstCounter, int secondCounter, string station, string counter)
    {
        // Station and counter are chosen separately. With stocks 2 and 5 and both counters bare,
        // the second station wins but the tie between counters goes to the first. With 8 and 1 on
        // the counters the first is full, so the second is served.
        var kit = new ErrandKit();
        var otherStation = KitchenKit.Station(kit.Host.Scene, new Vector3(-8, 0, 10), Rice, capacity: 8, key: "rice2");
        var otherCounter = KitchenKit.Counter(kit.Host.Scene, new Vector3(-8, 0, 6), Rice, capacity: 8, name: "RiceCounter2");
        kit.Host.RunFrames(1);
        kit.Stock(kit.RiceStation, firstStation);
        kit.Stock(otherStation, secondStation);
        ErrandKit.Fill(kit.RiceCounter, firstCounter);
        ErrandKit.Fill(otherCounter, secondCounter);
        var job = new AutopilotRestockErrand(Rice, "rice").Offer(kit.Chef)!;
        Assert.Same(station == "first" ? kit.RiceStation : otherStation, job.Stops[0].TakesFrom);
        // The chef is sent to the counter's RunnerSpot, which for the kit's own counter is the
        // same point as its transform.
        Assert.Equal((counter == "first" ? kit.RiceCounter : otherCounter).RunnerSpot.Position, job.Stops[1].Target());
    }
}
