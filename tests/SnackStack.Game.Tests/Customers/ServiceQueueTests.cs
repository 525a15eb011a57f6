/*
 * Checks the order and the slot bookkeeping of a waiting line, using plain strings as customers
 * and slot components made on a headless host. Customers join, the front one leaves, and a
 * separate move-up step then sends the rest forward. Between leaving and moving up, the front slot
 * is free although the line has not shifted yet, and several tests look at that gap. Results are
 * compared as slot indexes, so an expected array reads as positions in the line.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class ServiceQueueTests
{
    private static ServiceQueue<string> Queue(int slots)
    {
        var host = HeadlessHost.Create();
        var line = new ServiceQueue<string>
        {
            Slots = [.. Enumerable.Range(0, slots).Select(i => host.Scene.CreateObject("Slot" + i).AddComponent<QueueSlot>())],
        };
        return line;
    }

    /// <summary>
    /// Turns slots into their indexes in the line; a null slot, or one that is not in the line,
    /// would show as -1.
    /// </summary>
    private static int[] Places(ServiceQueue<string> line, IEnumerable<QueueSlot?> slots) =>
        [.. slots.Select(s => Array.IndexOf(line.Slots, s))];

    private static bool[] Taken(ServiceQueue<string> line) => [.. line.Slots.Select(s => s.IsOccupied)];

    /// <summary>
    /// Joiner i gets slot i until the slots run out, then the last one again: with 2 slots, joiners
    /// 0 to 3 get 0, 1, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, new[] { 0, 1, 2 }, new[] { true, true, true, false, false })]
    [InlineData(2, 4, new[] { 0, 1, 1, 1 }, new[] { true, true })]
    [InlineData(1, 2, new[] { 0, 0 }, new[] { true })]
    public void JoinersTakeThePlacesInOrderAndAFullLineSharesTheLastSlot(int slots, int joiners, int[] places, bool[] taken)
    {
        var line = Queue(slots);
        var given = Enumerable.Range(0, joiners).Select(i => line.Join("c" + i)).ToList();
        Assert.Equal(places, Places(line, given));
        Assert.Equal(taken, Taken(line));
        Assert.Same(given[^1], line.AssignedSlot);
        Assert.Equal(Enumerable.Range(0, joiners).Select(i => "c" + i), line.Waiting);
    }

    [Fact]
    public void WithoutSlotsJoinersStillQueueButGetNoPlace()
    {
        var line = Queue(0);
        Assert.Null(line.Join("a"));
        Assert.Null(line.AssignedSlot);
        Assert.Null(line.FrontSlot);
        Assert.False(line.IsFront(null));
        Assert.Equal(["a"], line.Waiting);
        // The customer without a place is still in Waiting, so leaving has to work without a slot
        // to free. Moving up the empty line must then not call back at all.
        line.LeaveFront("a");
        line.MoveUp((_, _) => Assert.Fail("nobody to send"));
        Assert.Empty(line.Waiting);
    }

    [Fact]
    public void AfterAServiceTheLineMovesUpAndTheFirstPlacePastItIsFreed()
    {
        var line = Queue(5);
        foreach (var name in new[] { "a", "b", "c" })
        {
            line.Join(name);
        }

        Assert.True(line.IsFront(line.Slots[0]));
        Assert.False(line.IsFront(line.Slots[1]));
        line.LeaveFront("a");
        Assert.Equal(["b", "c"], line.Waiting);
        // Leaving frees slot 0 only; "b" and "c" hold slots 1 and 2 until MoveUp runs.
        Assert.Equal([false, true, true, false, false], Taken(line));

        var sent = new List<(string Who, int Place)>();
        line.MoveUp((who, slot) => sent.Add((who, Array.IndexOf(line.Slots, slot))));
        Assert.Equal([("b", 0), ("c", 1)], sent);
        Assert.Equal([true, true, false, false, false], Taken(line));
        // Two customers now fill slots 0 and 1, so the assigned slot is the first one past them,
        // and "d" gets exactly that.
        Assert.Same(line.Slots[2], line.AssignedSlot);
        Assert.Same(line.Slots[2], line.Join("d"));
    }

    [Fact]
    public void AJoinerInTheMoveUpGapGoesToTheBackNotToTheFreeFront()
    {
        var line = Queue(5);
        line.Join("a");
        line.Join("b");
        line.LeaveFront("a");
        Assert.False(line.Slots[0].IsOccupied);

        // Slot 0 is free, but "b" is still on its way to it.
        Assert.Same(line.Slots[1], line.Join("late"));
        var sent = new List<string>();
        line.MoveUp((who, _) => sent.Add(who));
        Assert.Equal(["b", "late"], sent);
        Assert.Equal([true, true, false, false, false], Taken(line));
    }

    [Fact]
    public void MovingUpAFullLineSendsOnlyThoseWithAPlaceAndFreesNothing()
    {
        var line = Queue(2);
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            line.Join(name);
        }

        line.LeaveFront("a");
        var sent = new List<(string Who, int Place)>();
        line.MoveUp((who, slot) => sent.Add((who, Array.IndexOf(line.Slots, slot))));
        // Three customers wait for two slots: "b" and "c" are sent, while "d" stays in Waiting
        // without a callback. The last slot therefore stays taken and assigned.
        Assert.Equal([("b", 0), ("c", 1)], sent);
        Assert.Equal([true, true], Taken(line));
        Assert.Same(line.Slots[1], line.AssignedSlot);
    }
}
