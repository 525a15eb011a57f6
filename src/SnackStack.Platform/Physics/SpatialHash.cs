using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>
/// A uniform grid over the ground plane, hashed into a fixed bucket table; items are small integers.
/// Rebuilt every step without allocating once its arrays have grown to the scene's size.
/// </summary>
internal sealed class SpatialHash
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerItem = 64;

    private readonly int[] _heads = new int[BucketCount];
    private readonly List<int> _oversized = [];
    private int[] _next = new int[256];
    private int[] _items = new int[256];
    private int _count;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        Array.Fill(_heads, -1);
    }

    public float CellSize { get; set; }

    public bool IsEmpty => _count == 0 && _oversized.Count == 0;

    public void Clear()
    {
        if (_count > 0)
        {
            Array.Fill(_heads, -1);
        }

        _count = 0;
        _oversized.Clear();
    }

    public void Insert(int item, Vector3 min, Vector3 max)
    {
        var inv = 1f / CellSize;
        var x0 = Cell(min.X, inv);
        var x1 = Cell(max.X, inv);
        var z0 = Cell(min.Z, inv);
        var z1 = Cell(max.Z, inv);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _oversized.Add(item);
            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                Add(Bucket(x, z), item);
            }
        }
    }

    /// <summary>Adds every item that may overlap the box to <paramref name="into"/>; an item can appear more than once.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into)
    {
        into.AddRange(_oversized);
        if (_count == 0)
        {
            return;
        }

        var inv = 1f / CellSize;
        var x0 = Cell(min.X, inv);
        var x1 = Cell(max.X, inv);
        var z0 = Cell(min.Z, inv);
        var z1 = Cell(max.Z, inv);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > BucketCount)
        {
            // A query wider than the table visits every bucket once.
            for (var b = 0; b < BucketCount; b++)
            {
                Collect(b, into);
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                Collect(Bucket(x, z), into);
            }
        }
    }

    private void Collect(int bucket, List<int> into)
    {
        for (var e = _heads[bucket]; e >= 0; e = _next[e])
        {
            into.Add(_items[e]);
        }
    }

    private void Add(int bucket, int item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _next, _count * 2);
        }

        _items[_count] = item;
        _next[_count] = _heads[bucket];
        _heads[bucket] = _count;
        _count++;
    }

    private static int Cell(float v, float inv) => (int)MathF.Floor(Math.Clamp(v * inv, -1e6f, 1e6f));

    private static int Bucket(int x, int z) => (int)((((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1));
}
