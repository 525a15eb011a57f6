namespace SnackStack.Desktop.Rendering;

/// <summary>Hands out layers of array textures of a fixed number of layers: the lowest free layer of the first array that
/// has one, a new array only when all are full, and an array given back as soon as its last layer is.</summary>
/// <remarks>Filling the first arrays first keeps the images in use together in as few arrays as can hold them, and so the
/// draws that share an array as few as they can be.</remarks>
internal sealed class LayerPool
{
    private readonly int _layersPerArray;
    private readonly Func<uint> _create;
    private readonly Action<uint> _delete;
    private readonly List<Slab> _arrays = [];

    /// <param name="create">Makes an array; 0 when it could not.</param>
    /// <param name="delete">Frees an array that no layer is used of any more.</param>
    public LayerPool(int layersPerArray, Func<uint> create, Action<uint> delete)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(layersPerArray, 1);
        _layersPerArray = layersPerArray;
        _create = create;
        _delete = delete;
    }

    /// <summary>Arrays held now.</summary>
    public int Arrays => _arrays.Count;

    /// <summary>Layers in use in all of them.</summary>
    public int Used => _arrays.Sum(s => s.Count);

    /// <summary>A free layer, in a new array when every array held is full; false when a new array could not be made.</summary>
    public bool TryTake(out uint array, out int layer)
    {
        foreach (var slab in _arrays)
        {
            if (slab.TryTake(out layer))
            {
                array = slab.Id;
                return true;
            }
        }

        array = _create();
        if (array == 0)
        {
            layer = -1;
            return false;
        }

        var made = new Slab(array, _layersPerArray);
        _arrays.Add(made);
        made.TryTake(out layer);
        return true;
    }

    /// <summary>Gives a layer back; the array goes as soon as none of its layers is used.</summary>
    public void Give(uint array, int layer)
    {
        var index = _arrays.FindIndex(s => s.Id == array);
        if (index < 0 || !_arrays[index].Give(layer))
        {
            throw new InvalidOperationException($"Layer {layer} of array {array} is not in use.");
        }

        if (_arrays[index].Count == 0)
        {
            _arrays.RemoveAt(index);
            _delete(array);
        }
    }

    /// <summary>Frees every array.</summary>
    public void Clear()
    {
        foreach (var slab in _arrays)
        {
            _delete(slab.Id);
        }

        _arrays.Clear();
    }

    private sealed class Slab(uint id, int layers)
    {
        private readonly bool[] _used = new bool[layers];

        public uint Id { get; } = id;

        public int Count { get; private set; }

        public bool TryTake(out int layer)
        {
            layer = Array.IndexOf(_used, false);
            if (layer < 0)
            {
                return false;
            }

            _used[layer] = true;
            Count++;
            return true;
        }

        public bool Give(int layer)
        {
            if ((uint)layer >= (uint)_used.Length || !_used[layer])
            {
                return false;
            }

            _used[layer] = false;
            Count--;
            return true;
        }
    }
}
