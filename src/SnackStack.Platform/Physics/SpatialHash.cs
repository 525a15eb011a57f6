using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>
/// A uniform grid over the ground plane, folded into a bucket table, that keeps its colliders from step to step:
/// a collider is entered once and touched again only when its shape moves into other cells or it leaves.
/// The table is a window of cells laid over the plane again and again, so cells near each other never share a bucket,
/// and it grows with its entries (keeping four buckets or more for each), so a larger scene's cells share
/// buckets no more often than a small one's.
/// </summary>
/// <remarks>
/// Each collider it holds has a record of its own in one dense array, with what a contact test needs of it (its shape,
/// creation order, epoch and object) as it stood when last placed. A query hands out records, not colliders: a large
/// scene's colliders, transforms and objects lie scattered over megabytes, and following each candidate's references
/// would cost a cache miss apiece.
/// </remarks>
internal sealed class SpatialHash
{
    private const int InitialBuckets = 4096;
    private const int MaxCellsPerItem = 64;

    private readonly List<int> _oversized = [];
    private int[] _heads = [];

    // The window's columns are 2^_columnBits cells; its rows fill the rest of the table.
    private int _columnBits;

    // An entry's record, the next entry of its bucket and its bounds lie together, so a query walking a bucket reads
    // one piece of memory an entry and passes over far entries without reading their records.
    private Entry[] _entries = new Entry[256];
    private (int X, int Z)[] _cells = new (int X, int Z)[256];
    private int _used;
    private int _free = -1;
    private int _count;

    private FiledCollider[] _slots = new FiledCollider[64];

    // The last query that handed out each record, apart from the records: a query then writes to none of them.
    private int[] _stamps = new int[64];
    private int _slotsUsed;
    private int _freeSlot = -1;
    private int _slotCount;
    private int _queryStamp;

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize;
        Lay(InitialBuckets);
    }

    public float CellSize { get; private set; }

    public bool IsEmpty => _slotCount == 0;

    /// <summary>Moves on whenever a record is entered, changed or taken out: a query asked again of an unchanged grid with
    /// the same box answers the same.</summary>
    public int Version { get; private set; }

    /// <summary>The record of a collider held here, as handed out by <see cref="Candidates"/>.</summary>
    public ref readonly FiledCollider Slot(int slot) => ref _slots[slot];

    /// <summary>Takes every collider out and uses cells of <paramref name="cellSize"/> from now on.</summary>
    public void Reset(float cellSize)
    {
        Version++;
        for (var s = 0; s < _slotsUsed; s++)
        {
            if (_slots[s].Collider is { } c && ReferenceEquals(c.Grid, this))
            {
                c.Grid = null;
            }
        }

        Lay(InitialBuckets);
        Array.Clear(_entries);
        Array.Clear(_slots);
        Array.Clear(_stamps);
        _oversized.Clear();
        _used = 0;
        _free = -1;
        _count = 0;
        _slotsUsed = 0;
        _freeSlot = -1;
        _slotCount = 0;
        CellSize = cellSize;
    }

    /// <summary>Enters <paramref name="c"/> with <paramref name="shape"/>, or brings its record up to date when it is here already.</summary>
    public void Place(Collider c, in WorldShape shape)
    {
        Version++;
        if (ReferenceEquals(c.Grid, this))
        {
            ref var filed = ref _slots[c.GridSlot];
            var sameBounds = filed.Shape.Min == shape.Min && filed.Shape.Max == shape.Max;

            // The shape can turn within the same bounds, and the epoch moves on with every change of structure.
            filed.Shape = shape;
            filed.Epoch = c.Epoch;
            if (sameBounds)
            {
                return;
            }

            var moved = CellsOf(shape.Min, shape.Max);
            if (moved == filed.Cells && !moved.Oversized)
            {
                // Moved within its cells: only the bounds kept beside its entries change.
                UpdateBounds(c.GridSlot);
                return;
            }

            Remove(c);
        }
        else
        {
            c.Grid?.Remove(c);
        }

        var cells = CellsOf(shape.Min, shape.Max);
        var slot = TakeSlot();
        _slots[slot] = new FiledCollider(c, shape, cells);
        c.Grid = this;
        c.GridSlot = slot;
        if (cells.Oversized)
        {
            _oversized.Add(slot);
            return;
        }

        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                Add(x, z, slot, new Bounds(shape.Min, shape.Max));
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

        Version++;

        c.Grid = null;
        var slot = c.GridSlot;
        var cells = _slots[slot].Cells;
        if (cells.Oversized)
        {
            _oversized.Remove(slot);
        }
        else
        {
            for (var x = cells.X0; x <= cells.X1; x++)
            {
                for (var z = cells.Z0; z <= cells.Z1; z++)
                {
                    Unlink(Bucket(x, z), slot);
                }
            }
        }

        _slots[slot] = new FiledCollider { NextFree = _freeSlot };
        _freeSlot = slot;
        _slotCount--;
    }

    /// <summary>The cells a query of the box looks in: two boxes in the same cells before the grid at the same version
    /// have the same <see cref="Candidates"/>.</summary>
    public CellRange QueryCells(Vector3 min, Vector3 max) => CellsOf(min, max, _heads.Length);

    /// <summary>Adds to <paramref name="into"/>, each once and with its bounds, the record of every collider with an entry
    /// in the box's cells or kept apart, whether or not its bounds meet the box: the bounds then tell which do.</summary>
    public void Candidates(Vector3 min, Vector3 max, List<Candidate> into)
    {
        if (_slotCount == 0)
        {
            return;
        }

        var stamp = ++_queryStamp;
        foreach (var s in _oversized)
        {
            into.Add(new Candidate(s, new Bounds(_slots[s].Shape.Min, _slots[s].Shape.Max)));
        }

        if (_count == 0)
        {
            return;
        }

        var cells = QueryCells(min, max);
        if (cells.Oversized)
        {
            // A query wider than the table visits every bucket once.
            for (var b = 0; b < _heads.Length; b++)
            {
                Collect(b, stamp, into);
            }

            return;
        }

        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                Collect(Bucket(x, z), stamp, into);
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

    private void Collect(int bucket, int stamp, List<Candidate> into)
    {
        var entries = _entries;
        for (var e = _heads[bucket]; e >= 0; e = entries[e].Next)
        {
            // One spanning several cells has an entry in each, all with the same bounds; the stamp hands it out once a
            // query.
            ref readonly var entry = ref entries[e];
            var slot = entry.Slot;
            if (_stamps[slot] != stamp)
            {
                _stamps[slot] = stamp;
                into.Add(new Candidate(slot, entry.Bounds));
            }
        }
    }

    private int TakeSlot()
    {
        _slotCount++;
        if (_freeSlot >= 0)
        {
            var s = _freeSlot;
            _freeSlot = _slots[s].NextFree;
            return s;
        }

        if (_slotsUsed == _slots.Length)
        {
            Array.Resize(ref _slots, _slotsUsed * 2);
            Array.Resize(ref _stamps, _slotsUsed * 2);
        }

        return _slotsUsed++;
    }

    private void UpdateBounds(int slot)
    {
        ref readonly var filed = ref _slots[slot];
        var bounds = new Bounds(filed.Shape.Min, filed.Shape.Max);
        var cells = filed.Cells;
        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var z = cells.Z0; z <= cells.Z1; z++)
            {
                for (var e = _heads[Bucket(x, z)]; e >= 0; e = _entries[e].Next)
                {
                    if (_entries[e].Slot == slot)
                    {
                        _entries[e].Bounds = bounds;
                    }
                }
            }
        }
    }

    private void Add(int x, int z, int slot, in Bounds bounds)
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
            _free = _entries[e].Next;
        }
        else
        {
            if (_used == _entries.Length)
            {
                Array.Resize(ref _entries, _used * 2);
                Array.Resize(ref _cells, _used * 2);
            }

            e = _used++;
        }

        _entries[e] = new Entry(slot, _heads[bucket], bounds);
        _cells[e] = (x, z);
        _heads[bucket] = e;
        _count++;
    }

    private void Unlink(int bucket, int slot)
    {
        var previous = -1;
        for (var e = _heads[bucket]; e >= 0; previous = e, e = _entries[e].Next)
        {
            if (_entries[e].Slot != slot)
            {
                continue;
            }

            if (previous < 0)
            {
                _heads[bucket] = _entries[e].Next;
            }
            else
            {
                _entries[previous].Next = _entries[e].Next;
            }

            _entries[e].Slot = -1;
            _entries[e].Next = _free;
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
            if (_entries[e].Slot < 0)
            {
                continue;
            }

            var bucket = Bucket(_cells[e].X, _cells[e].Z);
            _entries[e].Next = _heads[bucket];
            _heads[bucket] = e;
        }
    }

    /// <summary>One collider's entry in one cell: its record, the next entry of the bucket (or -1), and its bounds.</summary>
    private struct Entry(int slot, int next, Bounds bounds)
    {
        public int Slot = slot;
        public int Next = next;
        public Bounds Bounds = bounds;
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

/// <summary>What the grid keeps of one collider it holds, as the collider stood when last placed.</summary>
internal struct FiledCollider
{
    public WorldShape Shape;
    public CellRange Cells;
    public Collider? Collider;

    /// <summary>The collider's object: compared by reference, never read.</summary>
    public SceneObject? Object;

    public long Order;
    public int Epoch;

    /// <summary>While the record is free, the next free one.</summary>
    public int NextFree;

    public FiledCollider(Collider collider, in WorldShape shape, CellRange cells)
    {
        Shape = shape;
        Cells = cells;
        Collider = collider;
        Object = collider.SceneObject;
        Order = collider.Order;
        Epoch = collider.Epoch;
        NextFree = -1;
    }
}

/// <summary>A record a query may meet, with its bounds as kept beside its entries.</summary>
internal readonly record struct Candidate(int Slot, Bounds Bounds);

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
