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
        Assert.Null(counter.TakeTopItem());
        Assert.Empty(counter.Items);
    }

    [Fact]
    public void ItemsStackHalfAUnitApartAndTheTopLeavesFirst()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, new Vector3(2, 0, 3), Kind.Food);
        var basePos = counter.StackBase.Position;
        var placed = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(basePos + new Vector3(0, 0.5f * i, 0), counter.NextSlotPosition());
            Assert.Equal(counter.ApproachBase.Position + new Vector3(0, 0.5f * i, 0), counter.NextApproachPoint());
            placed.Add(KitchenKit.Place(counter));
        }

        Assert.Equal([0f, 0.5f, 1.0f], placed.Select(p => p.Transform.Position.Y - basePos.Y).ToArray());
        Assert.Same(placed[2], counter.TakeTopItem());
        Assert.Equal(basePos + new Vector3(0, 1.0f, 0), counter.NextSlotPosition());
        var next = KitchenKit.Place(counter);
        Assert.Equal(1.0f, next.Transform.Position.Y - basePos.Y, 4);

        Assert.Same(next, counter.TakeTopItem());
        Assert.Same(placed[1], counter.TakeTopItem());
        Assert.Same(placed[0], counter.TakeTopItem()); // the first placed is the last to leave
        Assert.Null(counter.TakeTopItem());
    }

    [Fact]
    public void TheStackHeightIsTheCountersOwn()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, Vector3.Zero, Kind.Drink);
        counter.StackHeight = 0.25f;
        KitchenKit.Place(counter);
        KitchenKit.Place(counter);
        Assert.Equal(counter.StackBase.Position + new Vector3(0, 0.5f, 0), counter.NextSlotPosition());
    }

    [Fact]
    public void RunnersUnloadAtTheCounterItselfOnceItStarts()
    {
        var host = HeadlessHost.Create();
        var counter = KitchenKit.Counter(host.Scene, new Vector3(1, 0, 1), Kind.Rice);
        host.RunFrames(1);
        Assert.Same(counter.Transform, counter.RunnerSpot);
    }
}
