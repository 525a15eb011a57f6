/*
 * Flies single items through a headless scene and checks their position and flags frame by frame.
 * A flight has two legs, first to an approach point and then to the resting place, after which the
 * item lands and drops out of the ticks until it is sent off again. Most tests start from one
 * helper that returns an item already set to fly. With speed 60 and the 60 frames a second used
 * here, an item covers one unit a frame, so expected positions can be counted by hand. The later
 * tests cover a moving player's stack and the frame in which a resting item wakes.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class ItemFlightTests
{
    /// <summary>
    /// Everything is set in the configuration callback, before the item's first tick, so the first
    /// frame a test runs is the first step of the flight.
    /// </summary>
    private static (HeadlessHost Host, ItemFlight Item) Flying(Vector3 start, Vector3 point, Vector3 rest, float speed)
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("item");
        obj.Transform.Position = start;
        var anim = obj.AddComponent<ItemFlight>(a =>
        {
            a.Speed = speed;
            a.ApproachPoint = point;
            a.Destination = rest;
            a.IsFlying = true;
        });
        return (host, anim);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void FliesToTheApproachPointFirstThenToTheRestingPlaceAndLands()
    {
        // 60 units per second at 60 frames per second: one unit per frame.
        var (host, item) = Flying(Vector3.Zero, new Vector3(0, 3, 0), new Vector3(3, 3, 0), 60);
        var path = new List<(Vector3 Pos, bool Move, bool Taking)>();
        // Six frames cover the two legs of three units each; the seventh shows that a landed item
        // no longer moves.
        for (var i = 0; i < 7; i++)
        {
            host.RunFrames(1);
            path.Add((item.Transform.Position, item.OnFinalLeg, item.IsFlying));
        }

        Vector3[] expected =
        [
            new(0, 1, 0), new(0, 2, 0), new(0, 3, 0), // first leg, straight up
            new(1, 3, 0), new(2, 3, 0), new(3, 3, 0), // second leg
            new(3, 3, 0),                              // resting
        ];
        for (var i = 0; i < expected.Length; i++)
        {
            AssertNear(expected[i], path[i].Pos);
        }

        Assert.False(path[2].Move); // reached the point, but the check comes before the move
        Assert.True(path[3].Move);
        Assert.True(path[4].Taking);
        Assert.False(path[5].Taking); // landed on the frame it arrived
        Assert.False(path[5].Move);
    }

    [Fact]
    public void AnItemWithinHalfAUnitOfItsApproachPointStartsTheSecondLegAtOnce()
    {
        // The approach point is 0.4 away, inside the half-unit limit, so the first step already
        // heads for the resting place. It goes from the origin to (0, 0, 1) without touching x =
        // 0.4.
        var (host, item) = Flying(Vector3.Zero, new Vector3(0.4f, 0, 0), new Vector3(0, 0, 5), 60);
        host.RunFrames(1);
        Assert.True(item.OnFinalLeg);
        AssertNear(new Vector3(0, 0, 1), item.Transform.Position);
    }

    [Fact]
    public void AnItemWhoseRestingPlaceIsItsApproachPointLandsThere()
    {
        var spot = new Vector3(2, 0, 0);
        var (host, item) = Flying(Vector3.Zero, spot, spot, 60);
        // Two units take two frames. The item is on the spot then, but the leg is chosen before
        // the move, so it takes a third frame to enter the final leg, find no distance left and
        // land.
        host.RunFrames(2);
        AssertNear(spot, item.Transform.Position);
        host.RunFrames(1);
        Assert.False(item.IsFlying);
        Assert.False(item.OnFinalLeg);
        AssertNear(spot, item.Transform.Position);
    }

    /// <summary>
    /// The expected step is speed times frame time, such as 150 * 0.02 = 3 or 35 * 0.05 = 1.75. The
    /// target is 100 units off, so arrival cannot cut the step short.
    /// </summary>
    [Theory]
    [InlineData(150f, 0.02f, 3f)]
    [InlineData(90f, 0.02f, 1.8f)]
    [InlineData(35f, 0.05f, 1.75f)]
    public void NeverCoversMoreThanSpeedTimesFrameTimeInOneFrame(float speed, float frameTime, float expected)
    {
        var (host, item) = Flying(Vector3.Zero, new Vector3(100, 0, 0), new Vector3(100, 0, 0), speed);
        host.FrameTime = frameTime;
        host.RunFrames(1);
        Assert.Equal(expected, item.Transform.Position.X, 3);
    }

    [Fact]
    public void NeverOvershootsItsTarget()
    {
        // At speed 150 a frame allows 2.5 units, far more than the 0.7 to go, so the step has to
        // be cut to the distance left. 0.7 is also beyond the half-unit limit, so this is still
        // the first leg.
        var (host, item) = Flying(Vector3.Zero, new Vector3(0.7f, 0, 0), new Vector3(0.7f, 0, 0), 150);
        host.RunFrames(1);
        AssertNear(new Vector3(0.7f, 0, 0), item.Transform.Position);
    }

    [Fact]
    public void CopiesTheRotationOfItsAnchorEveryFrameOfTheFlight()
    {
        var (host, item) = Flying(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 0), 60);
        var anchor = host.Scene.CreateObject("anchor");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        anchor.Transform.Rotation = turn;
        item.RotationAnchor = anchor.Transform;
        host.RunFrames(1);
        // A dot product near 1 means the item has the anchor's full rotation after a single frame,
        // not a part of the turn. Both quaternions must also have the same sign, as the negated
        // one would give -1.
        Assert.True(Quaternion.Dot(turn, item.Transform.Rotation) > 0.9999f);
        var second = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        anchor.Transform.Rotation = second;
        host.RunFrames(1);
        Assert.True(Quaternion.Dot(second, item.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void ARestingItemStaysPut()
    {
        var (host, item) = Flying(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 0, 0), 60);
        // Cleared before any frame has run, so the item holds a target five units away and still
        // must not move.
        item.IsFlying = false;
        host.RunFrames(10);
        AssertNear(Vector3.Zero, item.Transform.Position);
    }

    [Fact]
    public void ANewFlightAfterALandingBeginsWithTheFirstLeg()
    {
        var (host, item) = Flying(Vector3.Zero, new Vector3(0, 1, 0), new Vector3(1, 1, 0), 60);
        // One frame for each leg is enough to land at (1, 1, 0); the rest are spare.
        host.RunFrames(5);
        Assert.False(item.IsFlying);

        // Only the resting place is changed: the item goes through its old approach point first.
        item.Destination = new Vector3(4, 1, 4);
        item.IsFlying = true;
        // From (1, 1, 0) the old approach point is exactly one unit away, so this frame reaches
        // it. The final leg is only flagged a frame later, since the check comes before the move.
        host.RunFrames(1);
        Assert.False(item.OnFinalLeg);
        AssertNear(new Vector3(0, 1, 0), item.Transform.Position);
        host.RunFrames(1);
        Assert.True(item.OnFinalLeg);
    }

    [Fact]
    public void AnItemFlyingOntoThePlayerFollowsHimAndLandsInItsSlot()
    {
        var host = HeadlessHost.Create();
        var player = host.Scene.CreateObject("Player");
        var list = host.Scene.CreateObject("FoodTransformList", player);
        list.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
        var point = host.Scene.CreateObject("FoodTransformPoint", player);
        point.Transform.LocalPosition = new Vector3(0, 2, 0.5f);
        var home = host.Scene.CreateObject("DefaultFoodPosition", player);
        var handler = player.AddComponent<CarriedStack>(f =>
        {
            f.Stats = new CharacterStats { CarryCapacity = 5 };
            f.Pile.Base = list.Transform;
            f.Pile.ApproachBase = point.Transform;
            f.StackHome = home.Transform;
        });
        var item = host.Scene.CreateObject("item");
        item.Transform.Position = new Vector3(6, 0, 0);
        var anim = item.AddComponent<ItemFlight>(a =>
        {
            a.Speed = 30;
            a.Stack = handler.Pile;
            a.ToPlayer = true;
            a.IsFlying = true;
            // Slot 2 is the third place in the pile and rests 1.0 above the base, which is the
            // offset the assertions below add to the list's position.
            a.StackSlot = 2;
        });
        // Made a child of the list while still in flight, so the stack carries it along with the
        // player.
        item.Transform.SetParent(list);

        // The player walks off while the item is on its way.
        for (var i = 0; i < 20; i++)
        {
            player.Transform.Position += new Vector3(0, 0, 0.1f);
            host.RunFrames(1);
        }

        Assert.True(host.RunUntil(() => !anim.IsFlying, 5));
        Assert.False(anim.ToPlayer);
        AssertNear(list.Transform.Position + new Vector3(0, 1.0f, 0), item.Transform.Position, 0.011f);

        // Landed as a child of the stack, it keeps walking with the player.
        player.Transform.Position += new Vector3(3, 0, 0);
        host.RunFrames(1);
        AssertNear(list.Transform.Position + new Vector3(0, 1.0f, 0), item.Transform.Position, 0.011f);
    }

    // Whoever sends an item somewhere in a frame's ticks; it is made before the item, so its turn comes first.
    private sealed class Sender : Behaviour
    {
        public Action? Send;

        protected override void Tick()
        {
            Send?.Invoke();
            // Cleared after the call so that the item is sent once; otherwise each later frame
            // would start the flight again and it could not settle.
            Send = null;
        }
    }

    public static TheoryData<string> WaysToSendAnItem => ["fly to", "fly onto", "flying flag"];

    [Theory]
    [MemberData(nameof(WaysToSendAnItem))]
    public void ARestingItemLeavesTheTicksAndIsBackInThemTheFrameItIsSentOff(string how)
    {
        var host = HeadlessHost.Create();
        var sender = host.Scene.CreateObject("sender").AddComponent<Sender>();
        var pileBase = host.Scene.CreateObject("pile");
        pileBase.Transform.Position = new Vector3(5, 2, 0);
        var pile = new ItemPile { Base = pileBase.Transform };
        var item = host.Scene.CreateObject("item").AddComponent<ItemFlight>(a => a.Speed = 60);
        // Gives the idle item time to take itself out of the ticks, which is the state the test
        // has to start from.
        host.RunFrames(2);
        Assert.False(item.Enabled);

        // Sent by a behaviour that ticks before it: it takes its first step in that same frame, as it always did.
        var target = pile.SlotPosition(0);
        // The last arm takes any other name, so a new entry in the list of ways needs its own arm
        // here or it will only repeat the flag case.
        sender.Send = how switch
        {
            "fly to" => () => item.FlyTo(target, null, target),
            "fly onto" => () => item.FlyOnto(pile, 0),
            _ => () =>
            {
                item.ApproachPoint = target;
                item.Destination = target;
                item.IsFlying = true;
            },
        };
        host.RunFrames(1);
        Assert.True(item.Enabled);
        Assert.True(item.IsFlying);
        // The item starts at the origin and may go one unit in its first frame. The expected step
        // is aimed at the item's own approach point, as that need not be the resting place for
        // each way of sending.
        AssertNear(ItemFlight.MoveTowards(Vector3.Zero, item.ApproachPoint, 1), item.Transform.Position);

        Assert.True(host.RunUntil(() => !item.IsFlying, 5));
        // Leaving the ticks is checked one frame after the landing, not in the landing frame
        // itself.
        host.RunFrames(1);
        Assert.False(item.Enabled);
        AssertNear(target, item.Transform.Position, 0.011f);
    }

    [Fact]
    public void AnItemStoppedOnItsWayRestsAndLeavesTheTicks()
    {
        var (host, item) = Flying(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 0), 60);
        host.RunFrames(2);
        item.Stop();
        host.RunFrames(3);
        Assert.False(item.Enabled);
        // Two frames at one unit each: the item stays where it was stopped and neither finishes
        // the flight nor goes back.
        AssertNear(new Vector3(2, 0, 0), item.Transform.Position);
    }
}
