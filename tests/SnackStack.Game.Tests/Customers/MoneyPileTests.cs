/*
 * Tests how eating a meal turns into money on the pile and how the player picks that money up. The
 * first class drives the spawning side: ending a meal or calling SpawnMoney starts a timed routine
 * that stacks OrderSize notes, and the tests sample the scene clock to check it. The second class
 * starts from a finished stack, moves a named object onto the pile and compares the wallet, the
 * notes and the recorded sound plays. Time passes only through RunFrames and Advance, so a balance
 * or start time must be read before the frames that change it.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class MoneyPileTests
{
    /// <summary>Runs frames and notes the game time at which the pile reached each count.</summary>
    private static List<double> SpawnTimes(DinerKit kit, int notes, float seconds, double from)
    {
        var times = new List<double>();
        // Starting from the current count leaves notes of an earlier meal out of the times.
        var seen = kit.Pile.Notes.Count;
        var frames = (int)(seconds / kit.Host.FrameTime);
        for (var i = 0; i < frames && times.Count < notes; i++)
        {
            kit.Host.RunFrames(1);
            // Two notes landing in one frame each get an entry with that frame's time, so the list
            // length still equals the number of notes.
            while (kit.Pile.Notes.Count > seen)
            {
                seen++;
                times.Add(kit.Scene.Time.Elapsed - from);
            }
        }

        return times;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void MealSpawnsOneNotePerItemFromOneSecondOnATenthApart(int order)
    {
        var kit = DinerKit.Create();
        kit.Host.FrameTime = 0.01f;
        kit.Serve(order);
        var start = kit.Scene.Time.Elapsed;

        kit.Chair.EndMeal();
        var times = SpawnTimes(kit, order, 3f, start);

        Assert.Equal(order, times.Count);
        for (var i = 0; i < order; i++)
        {
            // A note can only show up in the first frame at or after its due time, so it may be
            // one 0.01 s frame late. The third note (i = 2) must land between 1.2 and about 1.21
            // s.
            Assert.InRange(times[i], 1.0 + (0.1 * i) - 1e-6, 1.0 + (0.1 * i) + 0.0101);
        }

        // Two more seconds show that the routine stops at the order size.
        kit.Host.Advance(2f);
        Assert.Equal(order, kit.Pile.Notes.Count);
        for (var i = 0; i < order; i++)
        {
            var note = kit.Pile.Notes[i];
            Assert.Equal("Money", note.Name);
            Assert.True(Vector3.Distance(kit.Pile.Transform.Position + new Vector3(0, 0.3f * i, 0), note.Transform.Position) < 1e-4f);
            Assert.Equal(Quaternion.Identity, note.Transform.Rotation);
        }
    }

    [Fact]
    public void UncollectedMoneyIsStackedOnByTheNextMeal()
    {
        var kit = DinerKit.Create();
        kit.Serve(2);
        kit.Chair.EndMeal();
        kit.Host.Advance(2f);
        // Clearing the trash frees the seat for the second meal but leaves the two notes lying.
        kit.Chair.ClearTrash();

        kit.Serve(3);
        kit.Chair.EndMeal();
        kit.Host.Advance(2f);

        Assert.Equal(5, kit.Pile.Notes.Count);
        var baseY = kit.Pile.Transform.Position.Y;
        // The second meal continues at index 2, so its first note lies at 2 * 0.3 = 0.6. Rounding
        // to four digits removes float noise before the exact comparison.
        Assert.Equal([0f, 0.3f, 0.6f, 0.9f, 1.2f], kit.Pile.Notes.Select(n => MathF.Round(n.Transform.Position.Y - baseY, 4)));
    }

    [Fact]
    public void SpawnMoneyStartsTheSameRoutine()
    {
        var kit = DinerKit.Create();
        kit.Pile.OrderSize = 2;
        kit.Pile.SpawnMoney();
        // The first note is due at 1.0 s and the second at 1.1 s, so 0.95 s finds none and 1.25 s
        // finds both.
        kit.Host.Advance(0.95f);
        Assert.Empty(kit.Pile.Notes);
        kit.Host.Advance(0.3f);
        Assert.Equal(2, kit.Pile.Notes.Count);
    }
}

public class SellingFoodsCollectTests
{
    private static DinerKit WithNotes(int notes)
    {
        var kit = DinerKit.Create();
        kit.Pile.OrderSize = notes;
        kit.Pile.SpawnMoney();
        // The last of n notes is due at 1 + 0.1 * (n - 1) seconds, so this wait leaves 0.3 s to
        // spare. No player may stand on the pile yet, or the notes would be collected as they
        // land.
        kit.Host.Advance(1f + (0.1f * notes) + 0.2f);
        Assert.Equal(notes, kit.Pile.Notes.Count);
        return kit;
    }

    private static int CashPlays(DinerKit kit) => kit.Host.Audio.Plays.Count(p => p.Clip == "Cash");

    [Fact]
    public void ThePileIsCollectedWithinOnePhysicsStep()
    {
        var kit = WithNotes(3);
        kit.Host.FrameTime = 0.02f;
        // A copy is needed because collecting empties the pile's own list, and the destroyed notes
        // are checked afterwards.
        var notes = kit.Pile.Notes.ToList();
        var before = kit.Wallet.Money;
        var handler = kit.Player(DinerKit.Away);
        // One frame spent away from the pile makes the later move a real entry.
        kit.Host.RunFrames(1);

        handler.Transform.Position = kit.Pile.Transform.Position;
        kit.Host.RunFrames(1);

        Assert.Empty(kit.Pile.Notes);
        Assert.All(notes, n => Assert.True(n.IsDestroyed));
        // A note pays the profit times 125; at the kit's profit of 2, three notes give 750.
        Assert.Equal(before + (3 * 2 * 125), kit.Wallet.Money);
        Assert.Equal(1, CashPlays(kit));
    }

    [Fact]
    public void EachNotePaysAtTheProfitOfTheMomentOfCollection()
    {
        var kit = WithNotes(2);
        // The profit changes after the notes have spawned, so a value fixed at spawn time would
        // fail here: the payout must be 2 * 5 * 125 = 1250, not 500.
        kit.Data.Profit = 5;
        var before = kit.Wallet.Money;
        kit.Player(kit.Pile.Transform.Position);
        kit.Host.RunFrames(3);
        Assert.Equal(before + (2 * 5 * 125), kit.Wallet.Money);
    }

    /// <summary>
    /// A single note at a profit of 20,000,000 is worth 2,500,000,000, more than int.MaxValue
    /// (2,147,483,647). The negative row passes int.MinValue in the same way, and the second note
    /// must leave the balance at the edge.
    /// </summary>
    [Theory]
    [InlineData(20_000_000, 0, int.MaxValue)]
    [InlineData(20_000_000, int.MaxValue - 10, int.MaxValue)]
    [InlineData(-20_000_000, -5, int.MinValue)]
    public void AProfitWhoseNotesPayPastTheWalletsRangeStopsAtItsEdgeInsteadOfWrapping(int profit, int money, int expected)
    {
        var kit = WithNotes(2);
        kit.Data.Profit = profit;
        kit.Wallet.Money = money;
        kit.Player(kit.Pile.Transform.Position);
        kit.Host.RunFrames(3);
        Assert.Empty(kit.Pile.Notes);
        Assert.Equal(expected, kit.Wallet.Money);
    }

    [Fact]
    public void EnteringAnEmptyPilePlaysNoSoundAndPaysNothing()
    {
        var kit = DinerKit.Create();
        var before = kit.Wallet.Money;
        kit.Player(kit.Pile.Transform.Position);
        kit.Host.RunFrames(10);
        Assert.Equal(0, CashPlays(kit));
        Assert.Equal(before, kit.Wallet.Money);
    }

    [Fact]
    public void CashSoundsOncePerEntryAndMoneyArrivingWhileStandingIsCollectedToo()
    {
        var kit = WithNotes(2);
        var start = kit.Wallet.Money;
        var handler = kit.Player(kit.Pile.Transform.Position);
        kit.Host.RunFrames(10);
        Assert.Equal(1, CashPlays(kit));

        // Money spawned while the chef stands on the pile is taken at once, without a second sound.
        kit.Pile.OrderSize = 2;
        kit.Pile.SpawnMoney();
        kit.Host.Advance(1.5f);
        Assert.Empty(kit.Pile.Notes);
        Assert.Equal(start + (4 * 250), kit.Wallet.Money);
        Assert.Equal(1, CashPlays(kit));

        handler.Transform.Position = DinerKit.Away;
        // The exit has to be seen by the scene before the player returns, otherwise the return
        // would not count as a new entry with its own sound.
        kit.Host.RunFrames(2);
        kit.Pile.SpawnMoney();
        kit.Host.Advance(1.5f);
        handler.Transform.Position = kit.Pile.Transform.Position;
        kit.Host.RunFrames(2);
        Assert.Equal(2, CashPlays(kit));
        // Three pairs of notes have been collected by now, each note worth 2 * 125 = 250.
        Assert.Equal(start + (6 * 250), kit.Wallet.Money);
    }

    [Fact]
    public void OnlyTheObjectNamedPlayerCollects()
    {
        var kit = WithNotes(2);
        var before = kit.Wallet.Money;
        kit.Player(kit.Pile.Transform.Position, name: "Waiter");
        kit.Host.RunFrames(5);
        Assert.Equal(2, kit.Pile.Notes.Count);
        Assert.Equal(before, kit.Wallet.Money);
    }
}
