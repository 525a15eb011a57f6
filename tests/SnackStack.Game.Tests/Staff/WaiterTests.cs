/*
 * Checks how a waiter picks a seat with trash, carries the trash to the bin and gets rid of it.
 * Build puts two seats, a bin and one waiter into a headless scene and wires them together; Room
 * keeps the handles, and its Litter runs a seat through a served and finished meal to leave a
 * tray. The tests then run frames and watch the target seat, the carried trash and the bin's pile.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

public class WaiterTests
{
    private static readonly Vector3 EastSeatAt = new(6, 0, 0);
    private static readonly Vector3 WestSeatAt = new(-6, 0, 0);
    private static readonly Vector3 BinAt = new(0, 0, 8);

    /// <summary>Two of the game's seats, the game's bin and a waiter standing between them.</summary>
    private sealed class Room
    {
        public HeadlessHost Host = null!;
        public Seat East = null!;
        public Seat West = null!;
        public TrashBin Bin = null!;
        public Waiter Waiter = null!;
        public RestaurantStats Stats = null!;

        public SnackStack.Platform.Core.Scene Scene => Host.Scene;

        /// <summary>A finished meal on <paramref name="seat"/>: its tray lies there as trash.</summary>
        public SceneObject Litter(Seat seat)
        {
            var tray = Scene.Spawn(Items.Tray, seat.Transform.Position, Quaternion.Identity);
            // The seat goes through its own steps, occupied, ordered, served, ended, so the trash
            // comes about as in play instead of by setting HasTrash.
            seat.IsOccupied = true;
            seat.OrderSize = 1;
            seat.ServeTray(tray);
            seat.EndMeal();
            return tray;
        }
    }

    private static Room Build(Vector3 waiterAt, bool eastFirst = true)
    {
        var room = new Room { Host = HeadlessHost.Create() };
        var scene = room.Scene;
        scene.Build(() =>
        {
            room.Stats = CoreBuilder.BuildStats(scene);
            var wallet = scene.CreateObject("Wallet").AddComponent<Wallet>();
            var data = new CharacterStats { Profit = 1 };
            room.East = DiningBuilder.BuildSeat(scene, null, "East", EastSeatAt, facing: 1, outward: 1, room.Stats, wallet, data);
            room.West = DiningBuilder.BuildSeat(scene, null, "West", WestSeatAt, facing: 1, outward: 1, room.Stats, wallet, data);
            room.Bin = KitchenBuilder.BuildBin(scene, null, BinAt);
            room.Waiter = StaffBuilder.BuildWaiter(scene, null, "Waiter", waiterAt);
            // The order of this list is the waiter's priority, so eastFirst decides which seat is
            // cleared first.
            room.Waiter.Seats = eastFirst ? [room.East, room.West] : [room.West, room.East];
            room.Waiter.BinSpot = room.Bin.Transform;
            room.Waiter.SessionStats = room.Stats;
        });
        room.Host.RunFrames(1);
        return room;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoSeatsWithTrashTheWaiterClearsTheOneListedFirstThenTheOther(bool eastFirst)
    {
        // The waiter starts nearer to the seat listed second, 4 units against 8, so going to the
        // first one shows that the list order beats distance.
        var room = Build(new Vector3(eastFirst ? -2 : 2, 0, 0), eastFirst);
        var east = room.Litter(room.East);
        var west = room.Litter(room.West);
        var (first, second) = eastFirst ? (room.East, room.West) : (room.West, room.East);

        room.Host.RunFrames(1);
        Assert.Same(first, room.Waiter.TargetSeat);
        // Waits for whichever seat is cleared first, so that the two checks below can tell a wrong
        // choice from a right one.
        Assert.True(room.Host.RunUntil(() => !first.HasTrash || !second.HasTrash, 10));
        Assert.False(first.HasTrash);
        Assert.True(second.HasTrash);
        Assert.True(room.Waiter.IsCarryingTrash);

        Assert.True(room.Host.RunUntil(() => !second.HasTrash, 20));
        Assert.True(room.Host.RunUntil(() => !room.Waiter.IsCarryingTrash, 10));
        // The bin destroys its contents after a while, so a tray thrown away may be lying in the
        // pile or be gone already.
        Assert.True(east.IsDestroyed || room.Bin.Pile.Items.Contains(east));
        Assert.True(west.IsDestroyed || room.Bin.Pile.Items.Contains(west));
        Assert.False(first.IsOccupied);
        Assert.Equal(2, room.Stats.TrashClearedByWaiters);
    }

    [Fact]
    public void TrashOnAnEarlierListedSeatTurnsTheWaiterAtOnce()
    {
        var room = Build(Vector3.Zero);
        // Only the west seat has trash, so the waiter sets off to the left although the east seat
        // is listed first.
        room.Litter(room.West);
        room.Host.Advance(0.5f);
        Assert.Same(room.West, room.Waiter.TargetSeat);
        var before = room.Waiter.Transform.Position;
        Assert.True(before.X < -0.5f);

        room.Litter(room.East);
        room.Host.RunFrames(1);
        Assert.Same(room.East, room.Waiter.TargetSeat);
        room.Host.Advance(0.3f);
        // A larger X than before the second tray appeared means the waiter has turned back towards
        // the east seat.
        Assert.True(room.Waiter.Transform.Position.X > before.X);

        Assert.True(room.Host.RunUntil(() => !room.East.HasTrash, 10));
        Assert.True(room.West.HasTrash);
    }

    [Fact]
    public void TouchingTheBinWithEmptyHandsChangesNothing()
    {
        // Stands 0.9 units in front of the bin, close enough to touch it, with nothing to throw
        // away.
        var room = Build(BinAt + new Vector3(0, 0, -0.9f));
        room.Host.Advance(1);

        Assert.False(room.Waiter.IsCarryingTrash);
        Assert.Empty(room.Bin.Pile.Items);
        Assert.Empty(room.Waiter.CarriedTrash.Items);
        Assert.Equal(AnimationCode.Idle, room.Waiter.Animation!.Code);
    }

    [Fact]
    public void TrashTakenWhileCarryingTrashIsThrownAwayWithItAndNoneIsLeftOnTheWaiter()
    {
        var room = Build(new Vector3(0, 0, -4));
        var first = room.Scene.Spawn(Items.Tray, new Vector3(0, 1, -4), Quaternion.Identity);
        var second = room.Scene.Spawn(Items.Tray, new Vector3(0, 1, -4), Quaternion.Identity);
        // Handing the trays over directly skips the seats, and both must be held at once, in the
        // order taken.
        room.Waiter.TakeTrash(first);
        room.Waiter.TakeTrash(second);
        Assert.Equal([first, second], room.Waiter.CarriedTrash.Items);
        room.Host.Advance(0.5f);
        // With no trash on the seats the waiter walks only because it carries something, and its
        // way leads to the bin.
        Assert.Equal(AnimationCode.CarryWalk, room.Waiter.Animation!.Code);

        Assert.True(room.Host.RunUntil(() => !room.Waiter.IsCarryingTrash, 10));
        Assert.Empty(room.Waiter.CarriedTrash.Items);
        // The wait covers one full emptying interval of the bin plus a second to spare.
        Assert.True(room.Host.RunUntil(() => first.IsDestroyed && second.IsDestroyed, Tuning.Kitchen.BinEmptyInterval + 1));
    }
}
