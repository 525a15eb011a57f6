/*
 * Puts a kitchen runner through its rounds in a small staffed scene and checks what it carries,
 * where it takes it and when. Each test builds its own kit, stocks the stations or the packing
 * table, then creates the runner and lets frames pass until its leg shows the moment of interest.
 * The runner's round goes from a station to an ingredient counter and, when trays are ready, on to
 * the packing table and a serving counter before it returns to ingredients. Its leg, load target,
 * claim and carried items are read between frames, so the order of stocking, waiting and asserting
 * matters.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

public class KitchenRunnerTests
{
    /// <summary>
    /// Seconds allowed either side of an expected time: far less than the half second between two
    /// items, so a step that is early or late by one item still fails.
    /// </summary>
    private const float Tolerance = 0.06f;

    /// <summary>
    /// The middle row holds the rule: with 1 ready and room for 3, the target is 1, and the two
    /// items made during the load stay behind, leaving 1 + 2 - 1 = 2 on the station. The first row
    /// is cut by the carry limit (3 of 5), the last by the stock (2 of a possible 4).
    /// </summary>
    [Theory]
    [InlineData(5, 3, 0, 3)]
    [InlineData(1, 3, 2, 1)]
    [InlineData(2, 4, 0, 2)]
    public void ALoadTakesTheReadyItemsUpToTheCarryLimitCountedWhenTheStationIsTouched(int ready, int capacity, int madeDuringLoad, int loaded)
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice);
        var counter = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice);
        kit.Stock(station, ready);
        // The runner starts on the station's own spot, so it touches the station within the one
        // second allowed below instead of having to walk there first.
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(capacity), [station], null, counter);

        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.LoadingIngredients, 1));
        Assert.Equal(Math.Min(ready, capacity), runner.LoadTarget);
        // Added only after the target has been read: stocked any earlier, these items would count
        // as ready and the row would prove nothing about when the count is taken.
        kit.Stock(station, madeDuringLoad);
        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.ToIngredientCounter, 6));

        Assert.Equal(loaded, runner.Items.Count);
        Assert.Equal(ready + madeDuringLoad - loaded, station.Pile.Count);
        Assert.All(runner.Items.Items, item => Assert.Same(runner.CarryParent, item.Transform.Parent));
        Assert.Same(counter, runner.TargetCounter);
    }

    /// <summary>
    /// Measured from the touch, item n arrives at 1 + 0.5 × (n - 1) seconds: 1.0, 1.5 and 2.0 for
    /// three. One more second passes after the last, so the runner leaves at 3.0.
    /// </summary>
    [Fact]
    public void ThreeOfFiveAreTakenASecondAfterTheTouchThenHalfASecondApartAndTheRunnerLeavesASecondLater()
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice);
        var counter = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice);
        kit.Stock(station, 5);
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(3), [station], null, counter);

        var seen = kit.Follow(runner, 5);
        var touched = seen.First(s => s.Leg == RunnerLeg.LoadingIngredients).At;
        // Asks for the exact count, so two items arriving in one sample would leave no match for
        // the skipped number and First would throw.
        double When(int carried) => seen.First(s => s.Carried == carried).At - touched;

        Assert.Equal(1.0, When(1), Tolerance);
        Assert.Equal(1.5, When(2), Tolerance);
        Assert.Equal(2.0, When(3), Tolerance);
        Assert.Equal(3.0, seen.First(s => s.Leg == RunnerLeg.ToIngredientCounter).At - touched, Tolerance);
        // Two items are still on the station, so it is the carry limit that ends the load here and
        // not an empty pile.
        Assert.DoesNotContain(seen, s => s.Carried > 3);
    }

    [Theory]
    [InlineData(ItemKind.Drink, 0)]
    [InlineData(ItemKind.Rice, 1)]
    [InlineData(ItemKind.Food, 1)]
    [InlineData(ItemKind.Fish, 1)]
    public void DrinksGoToTheFirstIngredientCounterAndEveryOtherKindToTheSecond(ItemKind kind, int index)
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, kind);
        var drinks = kit.Counter(StaffKit.DrinkCounterAt, ItemKind.Drink, name: "DrinkCounter");
        // In the drink row the second counter is given rice, so that just one of the two counters
        // takes the kind being carried. In the other rows it takes that kind itself.
        var others = kit.Counter(StaffKit.RiceCounterAt, kind == ItemKind.Drink ? ItemKind.Rice : kind, name: "OtherCounter");
        var made = kit.Stock(station, 2);
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(3), [station], drinks, others);

        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.ToIngredientCounter, 5));
        Assert.Equal(index, runner.CounterIndex);
        Assert.Equal(kind, runner.CurrentKind);
        var target = index == 0 ? drinks : others;
        Assert.Same(target, runner.TargetCounter);

        Assert.True(kit.Host.RunUntil(() => target.Pile.Count == 2, 10));
        // Taken newest first and put down top first: the counter holds them in the order the station made them.
        Assert.Equal(made, target.Pile.Items);
        Assert.Empty((index == 0 ? others : drinks).Pile.Items);
        Assert.Equal(2, kit.Stats.ItemsCarriedByRunners);
    }

    /// <summary>
    /// Two of the four places are filled beforehand, so of four carried bowls two fit and two stay
    /// in the runner's hands. A full counter ends the unload and releases the claim; the runner
    /// does not stand there until room appears.
    /// </summary>
    [Fact]
    public void ACounterWithRoomForTwoOfFourLeavesTwoCarriedAndTheRunnerWalksOnCarrying()
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice);
        var counter = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice, capacity: 4);
        KitchenKit.Place(counter);
        KitchenKit.Place(counter);
        kit.Stock(station, 4);
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(4), [station], null, counter);

        // Both waits are needed: the runner is not unloading at the start either, so the second
        // condition alone would hold at once, before anything had been carried.
        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.UnloadingIngredients, 10));
        Assert.True(kit.Host.RunUntil(() => runner.Leg != RunnerLeg.UnloadingIngredients, 10));

        Assert.Equal(4, counter.Pile.Count);
        Assert.Equal(2, runner.Items.Count);
        Assert.Null(runner.ClaimedStation);
        kit.Host.RunFrames(20);
        Assert.Equal(RunnerLeg.ToStation, runner.Leg);
        Assert.Equal(AnimationCode.CarryWalk, runner.Animation!.Code);
    }

    [Fact]
    public void ItemsLeftOverNeverGoOntoAnotherKindsCounterAndReachTheirOwnOnceItHasRoom()
    {
        var kit = StaffKit.Create();
        var riceStation = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice, key: "rice");
        var drinkStation = kit.Station(StaffKit.DrinkStationAt, ItemKind.Drink, key: "drink");
        var drinks = kit.Counter(StaffKit.DrinkCounterAt, ItemKind.Drink, name: "DrinkCounter");
        var rice = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice, capacity: 1, name: "RiceCounter");
        var bowls = kit.Stock(riceStation, 3);
        var cups = kit.Stock(drinkStation, 2);
        // A limit of 4 leaves room for both cups beside two leftover bowls, so the outcome is the
        // same whichever station comes first: 2 cups put down, 1 bowl put down, 2 bowls still
        // held.
        var runner = kit.Runner(new Vector3(0, 0, 4), StaffKit.StaffStats(4), [riceStation, drinkStation], drinks, rice);

        Assert.True(kit.Host.RunUntil(() => drinks.Pile.Count == 2 && rice.Pile.Count == 1 && runner.Leg is RunnerLeg.ToStation, 40));
        Assert.All(drinks.Pile.Items, item => Assert.Contains(item, cups));
        Assert.All(rice.Pile.Items, item => Assert.Contains(item, bowls));
        Assert.Equal(2, runner.Items.Count);
        Assert.All(runner.Items.Items, item => Assert.Contains(item, bowls));

        // The packing table takes a bowl: the next run brings one of the carried ones first.
        kit.Scene.Destroy(rice.Pile.TakeTop()!);
        // All three bowls have left the rice station by now, one to the counter and two to the
        // runner, so the one that fills the gap can come only from the runner's hands.
        Assert.True(kit.Host.RunUntil(() => rice.Pile.Count == 1, 20));
        Assert.Contains(rice.Pile.Items[0], bowls);
        Assert.Single(runner.Items.Items);
        Assert.Equal(2, drinks.Pile.Count);
    }

    [Fact]
    public void TwoRunnersClaimDifferentOpenStationsAndAClaimLastsUntilTheUnloadEnds()
    {
        var kit = StaffKit.Create(seed: 3);
        var locked = kit.Station(new Vector3(0, 0, 8), ItemKind.Rice, unlocked: false, key: "locked");
        var first = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice, key: "first");
        var second = kit.Station(StaffKit.DrinkStationAt, ItemKind.Drink, key: "second");
        var drinks = kit.Counter(StaffKit.DrinkCounterAt, ItemKind.Drink, name: "DrinkCounter");
        var rice = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice, name: "RiceCounter");
        kit.Stock(first, 2);
        kit.Stock(second, 2);
        KitchenStation[] stations = [locked, first, second];
        var a = kit.Runner(new Vector3(-1, 0, 4), StaffKit.StaffStats(2), stations, drinks, rice, name: "A");
        var b = kit.Runner(new Vector3(1, 0, 4), StaffKit.StaffStats(2), stations, drinks, rice, name: "B");
        kit.Host.RunFrames(2);

        Assert.NotSame(a.TargetStation, b.TargetStation);
        Assert.DoesNotContain(locked, new[] { a.TargetStation, b.TargetStation });
        // Either runner may be the one holding a claim at this point, so the test follows
        // whichever does.
        var claimer = a.ClaimedStation is not null ? a : b;
        var claimed = claimer.ClaimedStation!;
        Assert.Same(claimed, claimer.TargetStation);

        Assert.True(kit.Host.RunUntil(() => claimer.Leg == RunnerLeg.UnloadingIngredients, 20));
        // The claim is still held although the items left the station long before; it covers the
        // whole trip, not just the load.
        Assert.Same(claimed, claimer.ClaimedStation);
        Assert.True(kit.Host.RunUntil(() => claimer.Leg != RunnerLeg.UnloadingIngredients, 10));
        // Holds whether the runner now has no claim or has already claimed the other station.
        Assert.NotSame(claimed, claimer.ClaimedStation);
        Assert.Equal(2, drinks.Pile.Count);
        Assert.Equal(2, rice.Pile.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachServingRunUsesTheFirstCounterUnlessTheSecondIsShownThenEitherAtRandom(bool secondShown)
    {
        var kit = StaffKit.Create(seed: 7);
        var serving = kit.Counter(StaffKit.ServingAt, ItemKind.Food, name: "EtalaseFoods");
        var window = kit.Counter(StaffKit.SecondServingAt, ItemKind.Food, name: "DriveThroughCounter");
        window.SceneObject.SetActive(secondShown);
        // Without stations, ingredient counters or a table the runner has no errand of its own, so
        // the choice can be called directly, over and over.
        var runner = kit.Runner(Vector3.Zero, StaffKit.StaffStats(2), [], null, null, serving: [serving, window]);
        kit.Host.RunFrames(1);

        var chosen = new List<DisplayCounter?>();
        // Forty picks make it very unlikely that a shown window is never drawn, which a handful of
        // picks could not rule out.
        for (var i = 0; i < 40; i++)
        {
            runner.ChooseServingCounter();
            chosen.Add(runner.TargetServingCounter);
        }

        Assert.Contains(serving, chosen);
        Assert.Equal(secondShown, chosen.Contains(window));
        Assert.All(chosen, c => Assert.True(c == serving || c == window));
    }

    [Fact]
    public void WithTraysReadyAfterAnUnloadTheRunnerTakesThemAllToItsServingCounterWhateverItHolds()
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice);
        var drinks = kit.Counter(StaffKit.DrinkCounterAt, ItemKind.Drink, name: "DrinkCounter");
        var rice = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice, name: "RiceCounter");
        PackingTable table = null!;
        kit.Scene.Build(() => table = KitchenBuilder.BuildPackingTable(kit.Scene, null, rice, drinks, StaffKit.TableAt));
        // Room for one, yet both trays must end up here: unlike an ingredient counter, a serving
        // counter does not stop the unload at its capacity.
        var serving = kit.Counter(StaffKit.ServingAt, ItemKind.Food, capacity: 1, name: "EtalaseFoods");
        kit.Stock(station, 1);
        var trays = kit.StockTrays(table, 2);
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(3), [station], drinks, rice, table, [serving]);

        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.ToPackingTable, 10));
        Assert.Same(runner.ServingRun, runner.CurrentState);
        // The tray count and the serving counter are already settled while the runner is still
        // walking to the table.
        Assert.Equal(2, runner.LoadTarget);
        Assert.Same(serving, runner.TargetServingCounter);
        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.ToServingCounter, 10));
        Assert.Equal(2, runner.Items.Count);
        Assert.True(kit.Host.RunUntil(() => runner.CurrentState == runner.IngredientRun, 10));

        Assert.Equal(trays, serving.Pile.Items);
        Assert.Empty(runner.Items.Items);
        Assert.Single(rice.Pile.Items);
        // One bowl and two trays: the tally covers serving runs as well as ingredient runs.
        Assert.Equal(3, kit.Stats.ItemsCarriedByRunners);
    }

    [Fact]
    public void AnotherTouchDuringALoadStartsNoSecondRoutine()
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice);
        var counter = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice);
        kit.Stock(station, 6);
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(3), [station], null, counter);
        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.LoadingIngredients, 1));
        var touched = kit.Scene.Time.Elapsed;

        // Repeats the touch and also asks for an unload in the middle of the load. A second
        // routine would show as a load that ends early, takes more than three of the six, or puts
        // something on the counter.
        for (var i = 0; i < 8; i++)
        {
            kit.Host.RunFrames(10);
            runner.LoadAtStation();
            runner.StartUnloading();
        }

        // The first load goes on undisturbed: it ends on its own time, with its own count.
        Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.ToIngredientCounter, 5));
        Assert.Equal(3.0, kit.Scene.Time.Elapsed - touched, Tolerance);
        Assert.Equal(3, runner.Items.Count);
        Assert.Equal(3, station.Pile.Count);
        Assert.Empty(counter.Pile.Items);
    }

    /// <summary>
    /// How the runner loses its station. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Loss
    {
        LockedWhileWaiting,
        GoneWhileWaiting,
        GoneOnTheWay,
    }

    [Theory]
    [InlineData(Loss.LockedWhileWaiting)]
    [InlineData(Loss.GoneWhileWaiting)]
    [InlineData(Loss.GoneOnTheWay)]
    public void ARunnerWhoseStationClosesOrVanishesChoosesAnotherInsteadOfWaitingForGood(Loss loss)
    {
        var kit = StaffKit.Create();
        // Far enough away that the runner is still walking when the station is destroyed.
        var farAt = new Vector3(-30, 0, 8);
        var lost = kit.Station(loss == Loss.GoneOnTheWay ? farAt : StaffKit.RiceStationAt, ItemKind.Rice, key: "lost");
        // Locked at first, which leaves the other station as the one possible choice and makes the
        // runner's first target certain.
        var other = kit.Station(StaffKit.DrinkStationAt, ItemKind.Drink, unlocked: false, key: "other");
        var drinks = kit.Counter(StaffKit.DrinkCounterAt, ItemKind.Drink, name: "DrinkCounter");
        var rice = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice, name: "RiceCounter");
        kit.Stock(lost, 2);
        kit.Stock(other, 2);
        var runner = kit.Runner(new Vector3(-4, 0, 4), StaffKit.StaffStats(3), [lost, other], drinks, rice);
        kit.Host.RunFrames(2);
        Assert.Same(lost, runner.TargetStation);

        if (loss == Loss.GoneOnTheWay)
        {
            Assert.Equal(RunnerLeg.ToStation, runner.Leg);
            kit.Scene.Destroy(lost.SceneObject);
        }
        else
        {
            // Somebody else empties the station while the runner waits for the two items it counted.
            Assert.True(kit.Host.RunUntil(() => runner.Leg == RunnerLeg.LoadingIngredients, 5));
            // Both items go before the first is taken, so the runner waits for a count of two that
            // the station can no longer meet.
            lost.DiscardTopItem();
            lost.DiscardTopItem();
            kit.Host.RunFrames(60);
            // An empty station alone does not end the wait; it takes the lock or the loss that
            // follows.
            Assert.Equal(RunnerLeg.LoadingIngredients, runner.Leg);
            if (loss == Loss.LockedWhileWaiting)
            {
                lost.IsUnlocked = false;
            }
            else
            {
                kit.Scene.Destroy(lost.SceneObject);
            }
        }

        other.IsUnlocked = true;
        Assert.True(kit.Host.RunUntil(() => runner.TargetStation == other, 5));
        Assert.True(kit.Host.RunUntil(() => drinks.Pile.Count == 2, 20));
        Assert.Empty(rice.Pile.Items);
    }

    [Fact]
    public void WithOnlyLockedStationsTheRunnerStandsAndGoesOnceOneOpens()
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice, unlocked: false);
        var rice = kit.Counter(StaffKit.RiceCounterAt, ItemKind.Rice);
        kit.Stock(station, 2);
        // The runner already stands at a stocked station, so the lock is the one thing that keeps
        // it from loading.
        var runner = kit.Runner(station.RunnerSpot!.Position, StaffKit.StaffStats(3), [station], null, rice);

        kit.Host.Advance(5);
        Assert.Equal(RunnerLeg.Waiting, runner.Leg);
        Assert.Empty(runner.Items.Items);
        Assert.Equal(AnimationCode.Idle, runner.Animation!.Code);

        // Nothing calls the runner here: it has to notice the opened station by itself as frames
        // pass.
        station.IsUnlocked = true;
        Assert.True(kit.Host.RunUntil(() => rice.Pile.Count == 2, 10));
    }

    [Fact]
    public void NewStaffStatsReachTheRunnerAtOnce()
    {
        var kit = StaffKit.Create();
        var station = kit.Station(StaffKit.RiceStationAt, ItemKind.Rice);
        var stats = StaffKit.StaffStats(2);
        var runner = kit.Runner(Vector3.Zero, stats, [station], null, null);
        kit.Host.RunFrames(1);
        Assert.Equal((5f, 2), (runner.Agent.Speed, runner.Capacity));

        stats.Speed = 6.5f;
        stats.CarryCapacity = 5;
        runner.ApplyStats();

        // The carry limit must reach both the runner and its stack of items, or the two would
        // disagree about how much fits.
        Assert.Equal((6.5f, 5, 5), (runner.Agent.Speed, runner.Capacity, runner.Items.Capacity));
    }
}
