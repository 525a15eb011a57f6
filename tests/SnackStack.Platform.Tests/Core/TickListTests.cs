/*
 * Checks that TickList keeps behaviours in the order they were created, whatever order they join
 * and leave in, and that its version and IndexAfter let a caller notice a change and find its
 * place again. Made supplies the behaviours and Listed turns the list's content back into their
 * numbers.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Core;

public class TickListTests
{
    /// <summary>
    /// Creates the behaviours one after another on a single host, so an array index is also the
    /// place in creation order.
    /// </summary>
    private static Recorder[] Made(int count)
    {
        var host = HeadlessHost.Create();
        return [.. Enumerable.Range(0, count).Select(i => host.Scene.CreateObject($"r{i}").AddComponent<Recorder>())];
    }

    private static int[] Listed(TickList list, Recorder[] made) =>
        [.. Enumerable.Range(0, list.Count).Select(i => Array.IndexOf(made, list[i]))];

    /// <summary>
    /// Columns are joins, leaves and what is left, as indices into made. The last two rows also
    /// remove a behaviour that never joined (0, then 1), which must change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new int[0], new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0, 2 }, new int[0], new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 2, 0, 3 }, new[] { 0 }, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 2 }, new[] { 1, 3 })]
    [InlineData(new[] { 0, 3 }, new[] { 3, 0, 1 }, new int[0])]
    public void BehavioursStayInCreationOrderWhateverOrderTheyJoinAndLeaveIn(int[] joins, int[] leaves, int[] expected)
    {
        var made = Made(4);
        var list = new TickList();
        foreach (var i in joins)
        {
            list.Add(made[i]);
        }

        foreach (var i in leaves)
        {
            list.Remove(made[i]);
        }

        Assert.Equal(expected, Listed(list, made));
    }

    [Fact]
    public void EveryJoinAndLeaveMovesTheVersionAndIndexAfterFindsTheNextMadeBehaviourListedOrNot()
    {
        var made = Made(5);
        var list = new TickList();
        list.Add(made[1]);
        list.Add(made[3]);
        // Only a difference in the version is checked, not its size or direction.
        var version = list.Version;
        list.Add(made[4]);
        Assert.NotEqual(version, list.Version);
        version = list.Version;
        list.Remove(made[3]);
        Assert.NotEqual(version, list.Version);

        // The listed ones are 1 and 4; what follows a behaviour depends only on creation order.
        Assert.Equal(0, list.IndexAfter(made[0].Order));
        Assert.Equal(1, list.IndexAfter(made[1].Order));
        Assert.Equal(1, list.IndexAfter(made[3].Order));
        // Nothing listed was made after the last one, so the answer is the count, one past the
        // end.
        Assert.Equal(2, list.IndexAfter(made[4].Order));
    }
}
