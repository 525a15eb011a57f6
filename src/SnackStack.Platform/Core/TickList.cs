using System.Runtime.InteropServices;

namespace SnackStack.Platform.Core;

/// <summary>The behaviours one per-frame hook reaches now (started, enabled, active and not destroyed), in creation
/// order, kept up to date as they change, so the frame calls them without asking each one whether it may run.</summary>
internal sealed class TickList
{
    private readonly List<Behaviour> _items = [];

    public int Count => _items.Count;

    /// <summary>Moves on each time a behaviour joins or leaves, so a pass can tell that its place may have shifted.</summary>
    public int Version { get; private set; }

    public Behaviour this[int index] => _items[index];

    /// <summary>Starts loading the behaviours a pass standing at <paramref name="index"/> reaches soon, and their
    /// transforms.</summary>
    public void PrefetchAhead(int index) => Prefetch.ComponentsAhead<Behaviour>(CollectionsMarshal.AsSpan(_items), index);

    public void Add(Behaviour b)
    {
        Version++;
        var items = _items;

        // Behaviours mostly start in the order they were made, so the newest belongs at the end.
        if (items.Count == 0 || items[^1].Order < b.Order)
        {
            items.Add(b);
            return;
        }

        items.Insert(IndexAfter(b.Order), b);
    }

    public void Remove(Behaviour b)
    {
        Version++;
        var index = IndexAfter(b.Order) - 1;
        if (index >= 0 && _items[index] == b)
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>The index of the first behaviour made after the one of creation index <paramref name="order"/>.</summary>
    public int IndexAfter(long order)
    {
        var low = 0;
        var high = _items.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_items[mid].Order <= order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
