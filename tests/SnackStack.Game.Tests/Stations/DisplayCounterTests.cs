/*
 * Checks how a counter's pile assigns places to items and gives them back, last in, first out. A
 * test builds a headless host, adds a counter through KitchenKit, then places and takes items and
 * compares heights with the pile's base. The next place follows from the number of items held, so
 * taking one frees the top place again. Only the runner spot test runs a frame.
 */
using System.Numerics;
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Stations;

public class DisplayCounterTests
{
    [Fact]
    public void AnEmptyCounterHandsOutNothingAndStaysEmpty()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, Vector3.Zero, Kind.Food);
        Assert.Null(counter.Pile.TakeTop());
        Assert.Empty(counter.Pile.Items);
    }

    [Fact]
    public void ItemsStackHalfAUnitApartAndTheTopLeavesFirst()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, new Vector3(2, 0, 3), Kind.Food);
        var basePos = counter.Pile.Base.Position;
        var placed = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            // Both points are read before placing, because each item placed raises them by half a
            // unit: for the third item they lie 1.0 above their anchors.
            Assert.Equal(basePos + new Vector3(0, 0.5f * i, 0), counter.Pile.NextSlotPosition());
            Assert.Equal(counter.Pile.ApproachBase!.Position + new Vector3(0, 0.5f * i, 0), counter.Pile.NextApproachPoint());
            placed.Add(KitchenKit.Place(counter));
        }

        Assert.Equal([0f, 0.5f, 1.0f], placed.Select(p => p.Transform.Position.Y - basePos.Y).ToArray());
        Assert.Same(placed[2], counter.Pile.TakeTop());
        // Two items remain, so the next place is 2 * 0.5 = 1.0 up, the one just vacated.
        Assert.Equal(basePos + new Vector3(0, 1.0f, 0), counter.Pile.NextSlotPosition());
        var next = KitchenKit.Place(counter);
        Assert.Equal(1.0f, next.Transform.Position.Y - basePos.Y, 4);

        Assert.Same(next, counter.Pile.TakeTop());
        Assert.Same(placed[1], counter.Pile.TakeTop());
        Assert.Same(placed[0], counter.Pile.TakeTop()); // the first placed is the last to leave
        Assert.Null(counter.Pile.TakeTop());
    }

    [Fact]
    public void TheStackHeightIsTheCountersOwn()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, Vector3.Zero, Kind.Drink);
        counter.Pile.StackHeight = 0.25f;
        KitchenKit.Place(counter);
        KitchenKit.Place(counter);
        Assert.Equal(counter.Pile.Base.Position + new Vector3(0, 0.5f, 0), counter.Pile.NextSlotPosition());
    }

    [Fact]
    public void RunnersUnloadAtTheCounterItselfOnceItStarts()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, new Vector3(1, 0, 1), Kind.Rice);
        // The runner spot is checked after a frame, once the counter has started.
        host.RunFrames(1);
        Assert.Same(counter.Transform, counter.RunnerSpot);
    }
}
