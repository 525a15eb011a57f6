namespace SnackStack.Game.Core;

/// <summary>Filters a list its caller owns in place, keeping its order, without the allocations of a query.</summary>
/// <remarks>For looks that run several times a second over a fresh list from the scene: a static test with its state
/// passed in allocates nothing, where a query chain or a capturing lambda would each time.</remarks>
public static class ListFilter
{
    /// <summary>Keeps, in their order, the items <paramref name="keep"/> holds for, drops the rest, and returns the list.</summary>
    public static List<T> KeepWhere<T, TState>(this List<T> list, TState state, Func<T, TState, bool> keep)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(keep);
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (keep(item, state))
            {
                list[kept++] = item;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
        return list;
    }
}
