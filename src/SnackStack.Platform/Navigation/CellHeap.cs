namespace SnackStack.Platform.Navigation;

/// <summary>The search's open list: cells keyed by estimated path length, smallest first.</summary>
/// <remarks>
/// A binary heap in two parallel arrays that only ever grow, so planning allocates nothing once warmed up. A cell may sit in
/// it more than once (pushed again when a shorter way to it is found); the search skips the stale copies as it pops them.
/// </remarks>
internal sealed class CellHeap
{
    private int[] _items = new int[64];
    private float[] _keys = new float[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int item, float key)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }

            _items[i] = _items[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }

        _items[i] = item;
        _keys[i] = key;
    }

    public int Pop()
    {
        var top = _items[0];
        var lastItem = _items[--Count];
        var lastKey = _keys[Count];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _keys[child + 1] < _keys[child])
            {
                child++;
            }

            if (_keys[child] >= lastKey)
            {
                break;
            }

            _items[i] = _items[child];
            _keys[i] = _keys[child];
            i = child;
        }

        _items[i] = lastItem;
        _keys[i] = lastKey;
        return top;
    }
}
