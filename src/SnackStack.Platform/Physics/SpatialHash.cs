using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>
/// A uniform grid over the ground plane, folded into a bucket table, that keeps its colliders from step to step:
/// a collider is entered once and touched again only when its shape moves into other cells or it leaves.
/// The table is a window of cells laid over the plane again and again, so cells near each other never share a bucket,
/// and it grows with its entries (keeping four buckets or more for each), so a larger scene's cells share
/// buckets no more often than a small one's.
/// </summary>
internal sealed class SpatialHash
{
    private const int InitialBuckets = 4096;
    private const int MaxCellsPerItem = 64;

    private readonly List<Collider> _oversized = [];
    private int[] _heads = [];

    // The window's columns are 2^_columnBits cells; its rows fill the rest of the table.
    private int _columnBits;
    private Collider?[] _items = new Collider?[256];
    private int[] _next = new int[256];
    private (int X, int Z)[] _cells = new (int X, int Z)[256];

    // Each entry's bounds beside it, so a query passes over far entries without reading their colliders.
    private Bounds[] _bounds = new Bounds[256];
    private int _used;
    private int _free = -1;
    private int _count;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        Lay(InitialBuckets);
    }

    public float CellSize { get; private set; }

    public bool IsEmpty => _count == 0 && _oversized.Count == 0;

    /// <summary>Takes every collider out and uses cells of <paramref name="cellSize"/> from now on.</summary>
    public void Reset(float cellSize)
    {
        for (var i = 0; i < _used; i++)
        {
            if (_items[i] is { } c && ReferenceEquals(c.Grid, this))
            {
                c.Grid = null;
            }
        }

        foreach (var c in _oversized)
        {
            c.Grid = null;
        }

        Lay(InitialBuckets);
        Array.Clear(_items);
        _oversized.Clear();
        _used = 0;
        _free = -1;
        _count = 0;
        CellSize = cellSize;
    }

    /// <summary>Enters <paramref name="c"/> with the bounds of <paramref name="shape"/>, or moves it when it is here with other cells.</summary>
    public void Place(Collider c, in WorldShape shape)
    {
        if (ReferenceEquals(c.Grid, this) && c.GridBounds.Min == shape.Min && c.GridBounds.Max == shape.Max)
        {
            return;
        }

        var cells = CellsOf(shape.Min, shape.Max);
        if (ReferenceEquals(c.Grid, this))
        {
            if (cells == c.GridCells && !cells.Oversized)
            {
                // Moved within its cells: only the bounds kept beside its entries change.
                c.GridBounds = new Bounds(shape.Min, shape.Max);
                UpdateBounds(c);
                return;
            }

            Remove(c);
        }
        else
        {
            c.Grid?.Remove(c);
        }

        c.Grid = this;
        c.GridCells = cells;
        c.GridBounds = new Bounds(shape.Min, shape.Max);
        if (cells.Oversized)
        {
            _oversized.Add(c);
            return;
        }

        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                Add(x, z, c);
            }
        }
    }

    /// <summary>Takes <paramref name="c"/> out of the grid it is in.</summary>
    public void Remove(Collider c)
    {
        if (!ReferenceEquals(c.Grid, this))
        {
            return;
        }

        c.Grid = null;
        var cells = c.GridCells;
        if (cells.Oversized)
        {
            _oversized.Remove(c);
            return;
        }

        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                Unlink(Bucket(x, z), c);
            }
        }
    }

    /// <summary>Adds every collider that may overlap the box to <paramref name="into"/>; one can appear more than once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> into)
    {
        var box = new Bounds(min, max);
        foreach (var c in _oversized)
        {
            if (c.GridBounds.Overlaps(box))
            {
                into.Add(c);
            }
        }

        if (_count == 0)
        {
            return;
        }

        var cells = CellsOf(min, max, _heads.Length);
        if (cells.Oversized)
        {
            // A query wider than the table visits every bucket once.
            for (var b = 0; b < _heads.Length; b++)
            {
                Collect(b, box, into);
            }

            return;
        }

        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                Collect(Bucket(x, z), box, into);
            }
        }
    }

    private CellRange CellsOf(Vector3 min, Vector3 max, int limit = MaxCellsPerItem)
    {
        var inv = 1f / CellSize;
        var x0 = Cell(min.X, inv);
        var x1 = Cell(max.X, inv);
        var z0 = Cell(min.Z, inv);
        var z1 = Cell(max.Z, inv);
        var oversized = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > limit;
        return new CellRange(x0, z0, x1, z1, oversized);
    }

    private void Collect(int bucket, in Bounds box, List<Collider> into)
    {
        for (var e = _heads[bucket]; e >= 0; e = _next[e])
        {
            if (_bounds[e].Overlaps(box))
            {
                into.Add(_items[e]!);
            }
        }
    }

    private void UpdateBounds(Collider c)
    {
        var cells = c.GridCells;
        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                for (var e = _heads[Bucket(x, z)]; e >= 0; e = _next[e])
                {
                    if (ReferenceEquals(_items[e], c))
                    {
                        _bounds[e] = c.GridBounds;
                    }
                }
            }
        }
    }

    private void Add(int x, int z, Collider c)
    {
        if (_count * 4 >= _heads.Length)
        {
            Grow();
        }

        var bucket = Bucket(x, z);
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _next[e];
        }
        else
        {
            if (_used == _items.Length)
            {
                Array.Resize(ref _items, _used * 2);
                Array.Resize(ref _next, _used * 2);
                Array.Resize(ref _cells, _used * 2);
                Array.Resize(ref _bounds, _used * 2);
            }

            e = _used++;
        }

        _items[e] = c;
        _cells[e] = (x, z);
        _bounds[e] = c.GridBounds;
        _next[e] = _heads[bucket];
        _heads[bucket] = e;
        _count++;
    }

    private void Unlink(int bucket, Collider c)
    {
        var previous = -1;
        for (var e = _heads[bucket]; e >= 0; previous = e, e = _next[e])
        {
            if (!ReferenceEquals(_items[e], c))
            {
                continue;
            }

            if (previous < 0)
            {
                _heads[bucket] = _next[e];
            }
            else
            {
                _next[previous] = _next[e];
            }

            _items[e] = null;
            _next[e] = _free;
            _free = e;
            _count--;
            return;
        }
    }

    /// <summary>Doubles the bucket table and files every entry again by the cell it was entered for.</summary>
    private void Grow()
    {
        Lay(_heads.Length * 2);
        for (var e = 0; e < _used; e++)
        {
            if (_items[e] is null)
            {
                continue;
            }

            var bucket = Bucket(_cells[e].X, _cells[e].Z);
            _next[e] = _heads[bucket];
            _heads[bucket] = e;
        }
    }

    private static int Cell(float v, float inv) => (int)MathF.Floor(Math.Clamp(v * inv, -1e6f, 1e6f));

    private void Lay(int buckets)
    {
        _heads = new int[buckets];
        Array.Fill(_heads, -1);
        _columnBits = (BitOperations.Log2((uint)buckets) + 1) / 2;
    }

    // Cell (x, z) of the plane is cell (x mod columns, z mod rows) of the window: one row of cells is a run of buckets.
    private int Bucket(int x, int z) => ((z << _columnBits) | (x & ((1 << _columnBits) - 1))) & (_heads.Length - 1);
}

/// <summary>An axis-aligned box, as kept beside the grid's entries.</summary>
internal readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public bool Overlaps(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}

/// <summary>The cells a collider was entered in: a rectangle of the grid, or none when it spans too many and is kept apart.</summary>
internal readonly record struct CellRange(int X0, int Z0, int X1, int Z1, bool Oversized);
