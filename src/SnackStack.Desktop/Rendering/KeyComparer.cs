namespace SnackStack.Desktop.Rendering;

/// <summary>The comparer a cache keyed by <typeparamref name="TKey"/> uses when it is given none.</summary>
internal static class KeyComparer
{
    public static IEqualityComparer<TKey> Default<TKey>()
        where TKey : notnull =>
        typeof(TKey).IsValueType ? EqualityComparer<TKey>.Default : (IEqualityComparer<TKey>)(object)ReferenceEqualityComparer.Instance;
}
