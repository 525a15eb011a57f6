using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>The grid records a body collider's shape met, with the collider's shape stamp and the grid's version they
/// were found for.</summary>
/// <remarks>The stamp, not a copy of the shape, tells whether the shape may have changed: a step reads every body's
/// meeting, and a shape is two cache lines of it to read and write. A shape worked out again the same, as when a
/// capsule only turns, meets its records again, the same ones.</remarks>
internal sealed class GridMeeting
{
    private int _shapeStamp;
    private int _gridVersion;
    private bool _kept;

    // The records filed in the cells of the last query, whether or not they reached its box, and the cells and grid
    // version they were gathered for: a walker mostly moves within the same cells, and those hand out the same records.
    // Both sets of records lie in arrays of the meeting's own, not lists: a step reads every body's meeting, and each
    // list would be one more piece of memory to wait for.
    private Candidate[] _candidates = new Candidate[8];
    private int _candidateCount;
    private CellRange _candidateCells;
    private int _candidateVersion;
    private bool _hasCandidates;
    private int[] _slots = new int[4];
    private int _slotCount;

    /// <summary>The records met, in the order the grid handed them out.</summary>
    public ReadOnlySpan<int> Slots => _slots.AsSpan(0, _slotCount);

    public void ClearSlots() => _slotCount = 0;

    public void AddSlot(int slot)
    {
        if (_slotCount == _slots.Length)
        {
            Array.Resize(ref _slots, _slotCount * 2);
        }

        _slots[_slotCount++] = slot;
    }

    /// <summary>What <see cref="SpatialHash.Candidates"/> hands out for the box <paramref name="min"/>-<paramref name="max"/>
    /// now, gathered again (through <paramref name="scratch"/>) only when the box is in other cells or the grid changed.</summary>
    public ReadOnlySpan<Candidate> CandidatesFor(SpatialHash grid, Vector3 min, Vector3 max, List<Candidate> scratch)
    {
        var cells = grid.QueryCells(min, max);
        if (!_hasCandidates || _candidateVersion != grid.Version || cells != _candidateCells)
        {
            scratch.Clear();
            grid.Candidates(min, max, scratch);
            if (_candidates.Length < scratch.Count)
            {
                _candidates = new Candidate[Math.Max(scratch.Count, _candidates.Length * 2)];
            }

            scratch.CopyTo(_candidates);
            _candidateCount = scratch.Count;
            _candidateCells = cells;
            _candidateVersion = grid.Version;
            _hasCandidates = true;
        }

        return _candidates.AsSpan(0, _candidateCount);
    }

    /// <summary>Starts loading the records a meeting reads, before the contact search reaches its collider.</summary>
    public void PrefetchRecords()
    {
        Prefetch.Object(_slots);
        Prefetch.Object(_candidates);
    }

    /// <summary>Whether the shape, not worked out again since (the same stamp), before the grid at this version would
    /// meet the same records.</summary>
    public bool StillHolds(int shapeStamp, int gridVersion) => _kept && _shapeStamp == shapeStamp && _gridVersion == gridVersion;

    public void Keep(int shapeStamp, int gridVersion)
    {
        _shapeStamp = shapeStamp;
        _gridVersion = gridVersion;
        _kept = true;
    }
}
