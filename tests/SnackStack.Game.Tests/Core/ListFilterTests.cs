/*
 * Checks that KeepWhere filters a list in place, keeping order and duplicates, and that it refuses
 * a null list or test.
 */
namespace SnackStack.Game.Tests.Core;

public class ListFilterTests
{
    public static TheoryData<int[], int, int[]> Cases => new()
    {
        { [], 2, [] },
        { [1, 2, 3, 4, 5, 6], 2, [2, 4, 6] },
        { [4, 1, 8, 3, 2], 2, [4, 8, 2] },
        { [1, 3, 5], 2, [] },
        { [6, 3, 9], 3, [6, 3, 9] },
        { [7, 7, 14, 7], 7, [7, 7, 14, 7] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeepsWhatTheTestHoldsForInItsOrderInTheSameList(int[] items, int divisor, int[] expected)
    {
        var list = new List<int>(items);
        // The divisor is passed as an argument, so the lambda can be static and capture nothing.
        var result = list.KeepWhere(divisor, static (n, d) => n % d == 0);
        Assert.Same(list, result);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void AMissingListOrTestIsRefused()
    {
        // An extension method can be called on null, so the exception comes from the method's own
        // check.
        Assert.Throws<ArgumentNullException>(() => ((List<int>)null!).KeepWhere(0, static (_, _) => true));
        Assert.Throws<ArgumentNullException>(() => new List<int>().KeepWhere<int, int>(0, null!));
    }
}
