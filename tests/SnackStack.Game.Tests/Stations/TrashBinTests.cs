/*
 * Checks that the bin destroys what is in its pile, first on starting and then at five-second
 * intervals, or at once when Empty is called. Drop stands in for whoever throws an item away: it
 * aims the flight and adds the item to the pile, which is what the bin works through. Items do not
 * stack; they share one resting place.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Stations;

public class TrashBinTests
{
    private static SceneObject Drop(HeadlessHost host, TrashBin bin, bool flying = false)
    {
        var item = host.Scene.Spawn(KitchenKit.Item, new Vector3(0, 3, 8), Quaternion.Identity);
        var anim = item.GetComponent<ItemFlight>()!;
        item.Transform.SetParent(bin.Pile.Base);
        anim.Destination = bin.Pile.NextSlotPosition();
        anim.ApproachPoint = bin.Pile.NextApproachPoint();
        anim.RotationAnchor = bin.Pile.Base;
        // At 1000 units a second the item covers over 16 units per frame and lands almost at once;
        // at 0.01 it hardly moves and stays in flight for the whole test.
        anim.Speed = flying ? 0.01f : 1000f;
        anim.IsFlying = true;
        bin.Pile.Items.Add(item);
        return item;
    }

    [Fact]
    public void EmptiesAtOnceAndThenEveryFiveSeconds()
    {
        var host = HeadlessHost.Create();
        var bin = KitchenKit.Bin(host.Scene, Vector3.Zero);
        // Dropped before the first frame, so the run at the start catches it.
        var early = Drop(host, bin);
        host.RunFrames(2);
        Assert.True(early.IsDestroyed);

        // Dropped just after a run: it waits, visible, until the next one.
        var late = Drop(host, bin);
        var frames = KitchenKit.FramesUntil(host, () => late.IsDestroyed, 6);
        // Two frames of the interval may already be gone, which leaves about 4.97 s.
        Assert.InRange(frames * host.FrameTime, 4.9f, 5.05f);
        Assert.Empty(bin.Pile.Items);

        var third = Drop(host, bin);
        frames = KitchenKit.FramesUntil(host, () => third.IsDestroyed, 6);
        Assert.InRange(frames * host.FrameTime, 4.9f, 5.05f);
    }

    [Fact]
    public void DestroysEveryItemInListOrderEvenInFlightAndHasNoLimit()
    {
        var host = HeadlessHost.Create();
        var bin = KitchenKit.Bin(host.Scene, Vector3.Zero);
        // Lets the starting run pass on an empty bin; otherwise it would destroy the items before
        // Empty is tested.
        host.RunFrames(2);
        // ToList makes the drops happen here and just once, since Select is lazy. Items with an
        // even index are still flying, so items[1] is the first that can land.
        var items = Enumerable.Range(0, 40).Select(i => Drop(host, bin, flying: i % 2 == 0)).ToList();
        host.RunFrames(10);
        Assert.Equal(40, bin.Pile.Count);
        Assert.Equal(bin.Pile.NextSlotPosition(), items[1].Transform.Position); // landed at the one spot
        bin.Empty();
        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.Empty(bin.Pile.Items);
        host.RunFrames(1);
        Assert.DoesNotContain(host.Scene.Objects, o => o.Name == "item");
    }

    [Fact]
    public void ApproachAndRestingPlacesAreTheAnchorsThemselves()
    {
        var host = HeadlessHost.Create();
        var bin = KitchenKit.Bin(host.Scene, new Vector3(4, 0, -1));
        Drop(host, bin);
        Drop(host, bin);
        Assert.Equal(bin.Pile.Base.Position, bin.Pile.NextSlotPosition());
        Assert.Equal(bin.Pile.ApproachBase!.Position, bin.Pile.NextApproachPoint());
    }
}
