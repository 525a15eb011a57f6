/*
 * Each errand is asked for a job through Offer, which returns null when there is nothing for it to
 * do, and otherwise a job whose stops give a target and a live IsDone test. The tests arrange the
 * chef's stack and the counters with ErrandKit, call Offer, then change the scene and read the
 * stops again. The discard errand also keeps a wait between offers, so its tests must reuse one
 * instance and move the host's clock.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

/// <summary>The errands that empty the chef's hands: deliver what it holds, bin the trash, clear a claim.</summary>
public class AutopilotHeldItemsErrandTests
{
    [Theory]
    [InlineData(ItemKind.Rice, "RiceCounter")]
    [InlineData(ItemKind.Drink, "DrinkCounter")]
    [InlineData(ItemKind.Food, "EtalaseFoods")]
    public void HeldItemsGoToACounterOfTheirKind(ItemKind kind, string counter)
    {
        var kit = new ErrandKit();
        kit.Hold(kind, 2);
        var job = new AutopilotDeliverErrand().Offer(kit.Chef)!;
        Assert.Equal(kit.Host.Scene.Find(counter)!.Transform.Position, job.Stops.Single().Target());
        Assert.True(job.Priority >= 10);
    }

    [Fact]
    public void NothingIsDeliveredToAFullCounterOrFromEmptyHands()
    {
        var kit = new ErrandKit();
        var errand = new AutopilotDeliverErrand();
        Assert.Null(errand.Offer(kit.Chef));
        kit.Hold(ItemKind.Drink, 1);
        // Eight items fill this counter, so the drink in hand has nowhere to go.
        ErrandKit.Fill(kit.DrinkCounter, 8);
        Assert.Null(errand.Offer(kit.Chef));
    }

    [Fact]
    public void TrashGoesToTheBinAndOnlyTrash()
    {
        var kit = new ErrandKit();
        var errand = new AutopilotTrashErrand();
        kit.Hold(ItemKind.Rice, 1);
        Assert.Null(errand.Offer(kit.Chef));
        // The rice is removed first so that trash is all the chef holds.
        kit.Stack.Pile.Items.Clear();
        kit.Hold(ItemKind.Trash, 3);
        Assert.Null(new AutopilotDeliverErrand().Offer(kit.Chef));
        var job = errand.Offer(kit.Chef)!;
        var bin = job.Stops.Single();
        Assert.Equal(kit.Bin.Transform.Position, bin.Target());
        Assert.False(bin.IsDone());
        // The stop looks at the stack when asked: the job offered earlier ends as soon as the
        // hands are empty.
        kit.Stack.Pile.Items.Clear();
        Assert.True(bin.IsDone());
    }

    [Fact]
    public void AClaimWithNothingHeldIsClearedAtTheNearestCounterOrBin()
    {
        var kit = new ErrandKit();
        var errand = new AutopilotReleaseErrand();
        Assert.Null(errand.Offer(kit.Chef));
        // Holding zero items leaves the stack claimed for drinks with an empty pile, the state
        // this errand exists to clear.
        kit.Hold(ItemKind.Drink, 0);
        kit.Chef.Transform.Position = kit.Bin.Transform.Position + new System.Numerics.Vector3(0.5f, 0, 0);
        var job = errand.Offer(kit.Chef)!;
        Assert.Equal(kit.Bin.Transform.Position, job.Stops.Single().Target());
        // The nearest place is chosen from where the chef stands at the time of the offer, so a
        // new offer leads to the serving counter.
        kit.Chef.Transform.Position = kit.Serving.Transform.Position;
        Assert.Equal(kit.Serving.Transform.Position, errand.Offer(kit.Chef)!.Stops.Single().Target());
        kit.Stack.IsHolding = false;
        Assert.True(job.Stops.Single().IsDone());
    }

    [Fact]
    public void TheStandardSetEmptiesHandsBeforeFetchingMore()
    {
        var errands = AutopilotErrands.Standard();
        var names = errands.Select(e => e.Name).ToList();
        // The whole list is compared in order, so adding, renaming or moving an errand in the
        // standard set must be matched here.
        Assert.Equal(["empty trash", "deliver held items", "throw away held items", "free hands", "serve trays", "restock main dishes", "restock drinks"], names);
    }

    [Fact]
    public void HeldItemsThatFindNoRoomForAWhileGoInTheBinButNotWhileACounterCouldTakeThem()
    {
        var kit = new ErrandKit();
        var errand = new AutopilotDiscardErrand();
        kit.Hold(ItemKind.Rice, 2);
        Assert.Null(errand.Offer(kit.Chef));

        ErrandKit.Fill(kit.RiceCounter, 8);
        // This is the first offer to find the counter full, and the wait runs from here. One
        // second short of DiscardAfter there is still no job; the next two seconds take it one
        // second past, and the job appears.
        Assert.Null(errand.Offer(kit.Chef));
        kit.Host.Advance(Tuning.Errands.DiscardAfter - 1);
        Assert.Null(errand.Offer(kit.Chef));
        kit.Host.Advance(2);
        var job = errand.Offer(kit.Chef)!;
        var bin = job.Stops.Single();
        Assert.Equal(kit.Bin.Transform.Position, bin.Target());
        // Serving trays must win over throwing food away.
        Assert.True(job.Priority < Tuning.Errands.ServeTraysBasePriority);
        Assert.False(bin.IsDone());

        // Room again on the way: the items are kept for the counter, and the wait starts over.
        kit.RiceCounter.Pile.Items.RemoveAt(0);
        Assert.True(bin.IsDone());
        Assert.Null(errand.Offer(kit.Chef));
        kit.RiceCounter.Pile.Items.Add(kit.Host.Scene.CreateObject("Rice"));
        // The counter is full again, but the offer made while it had room ended the old wait, so
        // no job comes yet.
        Assert.Null(errand.Offer(kit.Chef));
    }

    [Fact]
    public void TrashIsNeverThrownAwayAsHeldItems()
    {
        var kit = new ErrandKit();
        kit.Hold(ItemKind.Trash, 2);
        var errand = new AutopilotDiscardErrand();
        Assert.Null(errand.Offer(kit.Chef));
        // The clock is moved past the wait to show that trash is refused for its kind and not for
        // lack of time.
        kit.Host.Advance(Tuning.Errands.DiscardAfter + 1);
        Assert.Null(errand.Offer(kit.Chef));
    }
}
