namespace SnackStack.Desktop.Rendering;

/// <summary>Remembers the frame each key was last used in and hands back the keys left unused for too long.</summary>
/// <typeparam name="TKey">Compared by reference: two equal-looking procedural textures are still two textures.</typeparam>
internal sealed class UsageClock<TKey>(int keepUnusedFrames) where TKey : class
{
    private readonly Dictionary<TKey, long> _lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = [];
    private long _frame;

    public int Count => _lastUsed.Count;

    public void Touch(TKey key) => _lastUsed[key] = _frame;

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
