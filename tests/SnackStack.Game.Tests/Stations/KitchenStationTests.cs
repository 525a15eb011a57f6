/*
 * Checks how a station turns time into products and where it puts them. A test creates a station
 * with a period and a capacity, steps the host frame by frame or by seconds, and reads the pile
 * and the countdown. The countdown keeps running while the pile is full, stands still while the
 * station is locked and restarts on an upgrade. Rice goes into rows picked by pile size and by a
 * separate production count, while drinks go straight up. Products also score on a task card when
 * one is assigned.
 */
using System.Numerics;
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Stations;

public class KitchenStationTests
{
    /// <summary>
    /// Compares by distance because places are sums of float offsets, such as 0.8f * i added to a
    /// base, and need not match to the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void MakesOneProductPerPeriodUpToItsCapacityEachPeriodStartingWhenTheLastEnds()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Drink, period: 2, capacity: 3);
        var at = new List<double>();
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            // Stepping one frame at a time and comparing the count before and after gives the time
            // of each product to within a frame.
            var before = station.Pile.Count;
            host.RunFrames(1);
            if (station.Pile.Count > before)
            {
                at.Add(host.Time.Elapsed);
            }
        }

        Assert.Equal(3, at.Count);

        // Just after 2, 4 and 6 seconds: each period ends on a frame and the next starts there.
        Assert.InRange(at[0], 2.0, 2.0 + (1.5 / 60));
        // The margin grows from 1.5 to 2.5 to 3.5 frames, since each period can add up to a frame
        // of lateness to those before it.
        Assert.InRange(at[1], 4.0, 4.0 + (2.5 / 60));
        Assert.InRange(at[2], 6.0, 6.0 + (3.5 / 60));
    }

    [Fact]
    public void AFullStationThatLosesAnItemRefillsOnlyAtTheEndOfTheRunningPeriod()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Drink, period: 2, capacity: 1);
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 1, 3);
        host.Advance(0.5f);
        Assert.NotNull(station.Pile.TakeTop());
        // The pile filled at about 2 s and a new period began at once, so half a second later
        // about 1.5 s are left. Taking the item does not reset this, and the refill must arrive
        // when that remainder is over, give or take a frame.
        var left = station.CookCountdown;
        Assert.InRange(left, 1.4f, 1.55f);
        var frames = KitchenKit.FramesUntil(host, () => station.Pile.Count == 1, 3);
        Assert.InRange(frames * host.FrameTime, left - (1f / 60), left + (1f / 60));
    }

    [Fact]
    public void ALockedStationNeverProducesAndItsCountdownDoesNotRun()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Rice, period: 1, unlocked: false);
        host.Advance(30);
        Assert.Empty(station.Pile.Items);
        // Thirty periods' worth of time has passed and the countdown still holds the full period.
        Assert.Equal(1f, station.CookCountdown);
    }

    [Fact]
    public void AStationUnlockedLaterStartsProducing()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Drink, period: 1, unlocked: false);
        host.Advance(5);
        station.Unlock();
        // Long enough for one period of 1 s and too short for a second. The five locked seconds
        // earn nothing, so exactly one product is expected.
        host.Advance(1.1f);
        Assert.Single(station.Pile.Items);
    }

    [Fact]
    public void OtherKindsStackProductsUpwardsPointEightApart()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, new Vector3(3, 0, 2), Kind.Drink, period: 0.5f, capacity: 6);
        // The positions are checked in the very frame the fourth product appears, so products must
        // be created in their final place and not fly there.
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 4, 5);
        var basePos = station.Pile.Base.Position;
        for (var i = 0; i < 4; i++)
        {
            AssertNear(basePos + new Vector3(0, 0.8f * i, 0), station.Pile.Items[i].Transform.Position);
            Assert.Same(station.Pile.Base, station.Pile.Items[i].Transform.Parent);
            Assert.Equal(Quaternion.Identity, station.Pile.Items[i].Transform.Rotation);
        }

        AssertNear(basePos + new Vector3(0, 2.4f, 0), station.Pile.Items[3].Transform.Position);
    }

    /// <summary>
    /// Row is the index divided by four and the offset is 1.5 times the remainder, so product 6
    /// lies in row 1 at 2 * 1.5 = 3. From index 12 on, both stay at the last place.
    /// </summary>
    public static TheoryData<int, int, float> RiceSpots => new()
    {
        // product index, row, offset to the right
        { 0, 0, 0f }, { 1, 0, 1.5f }, { 2, 0, 3f }, { 3, 0, 4.5f },
        { 4, 1, 0f }, { 5, 1, 1.5f }, { 6, 1, 3f }, { 7, 1, 4.5f },
        { 8, 2, 0f }, { 9, 2, 1.5f }, { 10, 2, 3f }, { 11, 2, 4.5f },
        { 12, 2, 4.5f }, // the thirteenth lands where the twelfth did
        { 13, 2, 4.5f },
    };

    [Theory]
    [MemberData(nameof(RiceSpots))]
    public void RiceIsLaidOutInRowsOfFour(int index, int row, float right)
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, new Vector3(-2, 0, 5), Kind.Rice, period: 0.2f, capacity: 14);
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 14, 10);
        // The three rows have anchors of their own for the position, yet products in all rows are
        // parented to the pile's base.
        Transform[] rows = [station.Pile.Base, station.PileRow2, station.PileRow3];
        AssertNear(rows[row].Position + new Vector3(right, 0, 0), station.Pile.Items[index].Transform.Position);
        Assert.Same(station.Pile.Base, station.Pile.Items[index].Transform.Parent);
    }

    /// <summary>
    /// Row and place in the row come from different numbers: the row from the current pile size,
    /// the place from RowSlot, which taking products does not turn back. A change that derives both
    /// from the pile size would fail here.
    /// </summary>
    [Fact]
    public void TheRowPlaceFollowsTheProductionCountEvenAfterProductsWereTaken()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Rice, period: 0.5f, capacity: 12);
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 2, 3);
        Assert.NotNull(station.Pile.TakeTop());
        Assert.NotNull(station.Pile.TakeTop());
        Assert.Equal(2, station.Pile.RowSlot);
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 1, 3);

        // Pile size 0 picks row one, the count of 2 picks the third place in it.
        AssertNear(station.Pile.Base.Position + new Vector3(3f, 0, 0), station.Pile.Items[0].Transform.Position);
        Assert.Equal(3, station.Pile.RowSlot);
    }

    [Fact]
    public void TheCountCyclesThroughFourPlaces()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Rice, period: 0.2f, capacity: 9);
        var seen = new List<int>();
        for (var i = 1; i <= 9; i++)
        {
            // Waiting for each count in turn reads RowSlot after every single product; it has
            // already moved on to the next place, so the first reading is 1 and the fourth wraps
            // to 0.
            KitchenKit.FramesUntil(host, () => station.Pile.Count == i, 2);
            seen.Add(station.Pile.RowSlot);
        }

        Assert.Equal([1, 2, 3, 0, 1, 2, 3, 0, 1], seen);
    }

    [Fact]
    public void HandsOutTheNewestProductFirstAndNothingWhenEmpty()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Drink, period: 0.3f, capacity: 3, unlocked: false);
        host.RunFrames(1);
        Assert.Null(station.Pile.TakeTop());
        Assert.Empty(station.Pile.Items);

        station.Unlock();
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 3, 3);
        // A copy is needed because TakeTop removes from the live list.
        var made = station.Pile.Items.ToList();
        Assert.Same(made[2], station.Pile.TakeTop());
        Assert.Same(made[1], station.Pile.TakeTop());
        Assert.Equal([made[0]], station.Pile.Items);
    }

    [Fact]
    public void DiscardTopItemDestroysTheNewestProduct()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Drink, period: 0.3f, capacity: 2);
        KitchenKit.FramesUntil(host, () => station.Pile.Count == 2, 3);
        var newest = station.Pile.Items[1];
        station.DiscardTopItem();
        Assert.True(newest.IsDestroyed);
        Assert.Single(station.Pile.Items);
        // Clearing the list directly sets up an empty pile, without going through the station.
        station.Pile.Items.Clear();
        station.DiscardTopItem(); // nothing to take: nothing happens
    }

    [Fact]
    public void AnUpgradeRestartsTheCountdownWithTheNewPeriodAndCapacity()
    {
        var host = HeadlessHost.Create();
        var station = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Drink, period: 2, capacity: 1, configure: s =>
        {
            s.CookTimes = [2, 1, 1, 1, 1, 1];
            s.Capacities = [1, 3, 3, 3, 3, 3];
        });
        // Three quarters of the old 2 s period are over. Level 1 then picks the second entry of
        // both tables, a period of 1 and a capacity of 3, and applying it drops the old remainder.
        host.Advance(1.5f);
        station.UpgradeLevel = 1;
        station.ApplyUpgradeLevel();
        Assert.Equal(1f, station.CookCountdown);
        Assert.Equal(3, station.Pile.Capacity);
        var frames = KitchenKit.FramesUntil(host, () => station.Pile.Count == 1, 3);
        Assert.InRange(frames, 60, 62); // a full new period, not the half second left of the old one
    }

    [Fact]
    public void EveryProductCountsOnePointOnTheStationsTask()
    {
        var host = HeadlessHost.Create();
        TaskCard? task = null;
        // The card is built before the stations, because their configure callbacks read the
        // captured variable.
        host.Scene.Build(() => task = host.Scene.CreateObject("task").AddComponent<TaskCard>(t =>
        {
            t.Target = 100;
            t.PointsKey = "points";
            t.ClaimedKey = "claimed";
        }));
        var rice = KitchenKit.Station(host.Scene, Vector3.Zero, Kind.Rice, period: 0.25f, capacity: 5, configure: s => s.TaskCard = task);
        var drinks = KitchenKit.Station(host.Scene, Vector3.One, Kind.Drink, period: 0.25f, capacity: 3, configure: s => s.TaskCard = task);
        // Time for about twelve periods of 0.25 s, so both stations stop at their capacities: 5 +
        // 3 = 8 points, which the settings also hold under the card's key.
        host.Advance(3);
        Assert.Equal(5, rice.Pile.Count);
        Assert.Equal(3, drinks.Pile.Count);
        Assert.Equal(8, task!.Points);
        Assert.Equal(8, host.Settings.GetInt("points"));

        // A full station makes nothing, so it counts nothing.
        host.Advance(3);
        Assert.Equal(8, task.Points);
    }
}
