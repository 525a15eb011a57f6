namespace SnackStack.Desktop.Rendering;

/// <summary>Values made once per key and kept while frames use them: one no frame has asked for in a while is dropped,
/// so a long game keeps only what it still shows, not everything it ever showed.</summary>
/// <typeparam name="TKey">Compared by the comparer given, without one by reference for objects and by value for values (see <see cref="UsageClock{TKey}"/>).</typeparam>
internal sealed class FrameCache<TKey, TValue>(int keepUnusedFrames, IEqualityComparer<TKey>? comparer = null)
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _values = new(comparer ?? KeyComparer.Default<TKey>());
    private readonly UsageClock<TKey> _usage = new(keepUnusedFrames, comparer);

    public int Count => _values.Count;

    public IEnumerable<TValue> Values => _values.Values;

    /// <summary>The value kept for <paramref name="key"/>, made by <paramref name="make"/> when there is none; either
    /// way the key counts as used this frame.</summary>
    public TValue Get(TKey key, Func<TKey, TValue> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _usage.Touch(key);
        if (_values.TryGetValue(key, out var found))
        {
            return found;
        }

        var made = make(key);
        _values[key] = made;
        return made;
    }

    /// <summary>Starts the next frame: drops the values unused for longer than the frames kept, handing each to
    /// <paramref name="dropped"/> (to free what it holds); returns how many were dropped.</summary>
    public int NextFrame(Action<TValue>? dropped = null)
    {
        var count = 0;
        foreach (var stale in _usage.Advance())
        {
            if (_values.Remove(stale, out var value))
            {
                dropped?.Invoke(value);
                count++;
            }
        }

        return count;
    }

    /// <summary>Drops every value, handing each to <paramref name="dropped"/>.</summary>
    public void Clear(Action<TValue>? dropped = null)
    {
        if (dropped is not null)
        {
            foreach (var value in _values.Values)
            {
                dropped(value);
            }
        }

        _values.Clear();
        _usage.Clear();
    }
}
