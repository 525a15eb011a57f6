using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    // Records kept in the meeting itself before any spill into an array: most walkers meet a record or two, among a
    // handful handed out by their cells.
    private const int InlineSlots = 4;
    private const int InlineCandidates = 6;

    // The records filed in the cells of the last query, whether or not they reached its box, and the cells and grid
    // version they were gathered for: a walker mostly moves within the same cells, and those hand out the same records.
    // Both sets of records lie in the meeting itself while they fit, and only then in arrays of its own: a step reads
    // every body's meeting, and each array would be one more piece of memory to wait for.
    private CandidateBuffer _candidates;
    private Candidate[]? _spilledCandidates;
    private int _candidateCount;
    private CellRange _candidateCells;
    private int _candidateVersion;
    private bool _hasCandidates;
    private SlotBuffer _slots;
    private int[]? _spilledSlots;
    private int _slotCount;

    /// <summary>Cache lines the meeting spans, the records it holds itself among them.</summary>
    public const int Lines = 4;

    /// <summary>The records met, in the order the grid handed them out.</summary>
    public ReadOnlySpan<int> Slots => _spilledSlots is { } spilled ? spilled.AsSpan(0, _slotCount) : ((ReadOnlySpan<int>)_slots)[.._slotCount];

    public void ClearSlots() => _slotCount = 0;

    public void AddSlot(int slot)
    {
        if (_spilledSlots is null)
        {
            if (_slotCount < InlineSlots)
            {
                _slots[_slotCount++] = slot;
                return;
            }

            _spilledSlots = new int[InlineSlots * 2];
            ((ReadOnlySpan<int>)_slots).CopyTo(_spilledSlots);
        }
        else if (_slotCount == _spilledSlots.Length)
        {
            Array.Resize(ref _spilledSlots, _slotCount * 2);
        }

        _spilledSlots[_slotCount++] = slot;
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
            if (_spilledCandidates is null && scratch.Count > InlineCandidates)
            {
                _spilledCandidates = new Candidate[Math.Max(scratch.Count, InlineCandidates * 2)];
            }
            else if (_spilledCandidates is not null && _spilledCandidates.Length < scratch.Count)
            {
                _spilledCandidates = new Candidate[Math.Max(scratch.Count, _spilledCandidates.Length * 2)];
            }

            CollectionsMarshal.AsSpan(scratch).CopyTo(_spilledCandidates ?? (Span<Candidate>)_candidates);
            _candidateCount = scratch.Count;
            _candidateCells = cells;
            _candidateVersion = grid.Version;
            _hasCandidates = true;
        }

        return _spilledCandidates is { } spilled ? spilled.AsSpan(0, _candidateCount) : ((ReadOnlySpan<Candidate>)_candidates)[.._candidateCount];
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

    [InlineArray(InlineSlots)]
    private struct SlotBuffer
    {
        private int _first;
    }

    [InlineArray(InlineCandidates)]
    private struct CandidateBuffer
    {
        private Candidate _first;
    }
}
