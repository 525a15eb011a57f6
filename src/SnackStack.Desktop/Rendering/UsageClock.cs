namespace SnackStack.Desktop.Rendering;

/// <summary>Remembers the frame each key was last used in and hands back the keys left unused for too long.</summary>
/// <typeparam name="TKey">Unless a comparer is given, an object is compared by reference (two equal-looking procedural
/// textures are still two textures, while two strings of the same text are one label only by the comparer asked for) and
/// a value by its value.</typeparam>
internal sealed class UsageClock<TKey>(int keepUnusedFrames, IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    private readonly Dictionary<TKey, long> _lastUsed = new(comparer ?? KeyComparer.Default<TKey>());
    private readonly List<TKey> _stale = [];
    private long _frame;

    public int Count => _lastUsed.Count;

    public void Touch(TKey key) => _lastUsed[key] = _frame;

    /// <summary>Forgets every key, as if none had been used.</summary>
    public void Clear() => _lastUsed.Clear();

    /// <summary>Starts the next frame and returns (and forgets) the keys not used in the last <c>keepUnusedFrames</c> frames.</summary>
    /// <remarks>The list returned is reused by the next call.</remarks>
    public IReadOnlyList<TKey> Advance()
    {
        _frame++;
        _stale.Clear();
        foreach (var (key, last) in _lastUsed)
        {
            if (_frame - last > keepUnusedFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _lastUsed.Remove(key);
        }

        return _stale;
    }
}
