using System.Numerics;
using System.Runtime.InteropServices;

namespace SnackStack.Platform.Physics;

/// <summary>The grid records a body collider's shape met, with the shape and the grid's version they were found for.</summary>
internal sealed class GridMeeting
{
    private WorldShape _shape;
    private int _gridVersion;
    private bool _kept;

    // The records filed in the cells of the last query, whether or not they reached its box, and the cells and grid
    // version they were gathered for: a walker mostly moves within the same cells, and those hand out the same records.
    private readonly List<Candidate> _candidates = [];
    private CellRange _candidateCells;
    private int _candidateVersion;
    private bool _hasCandidates;

    /// <summary>The records met, in the order the grid handed them out.</summary>
    public List<int> Slots { get; } = [];

    /// <summary>What <see cref="SpatialHash.Candidates"/> hands out for the box <paramref name="min"/>-<paramref name="max"/>
    /// now, gathered again only when the box is in other cells or the grid changed.</summary>
    public List<Candidate> CandidatesFor(SpatialHash grid, Vector3 min, Vector3 max)
    {
        var cells = grid.QueryCells(min, max);
        if (!_hasCandidates || _candidateVersion != grid.Version || cells != _candidateCells)
        {
            _candidates.Clear();
            grid.Candidates(min, max, _candidates);
            _candidateCells = cells;
            _candidateVersion = grid.Version;
            _hasCandidates = true;
        }

        return _candidates;
    }

    /// <summary>Starts loading the lists a meeting reads, before the contact search reaches its collider.</summary>
    public void PrefetchLists()
    {
        Prefetch.Object(Slots);
        Prefetch.Object(_candidates);
    }

    /// <summary>Whether the same shape, bit for bit, before the grid at this version would meet the same records.</summary>
    public bool StillHolds(in WorldShape shape, int gridVersion) =>
        _kept && _gridVersion == gridVersion &&
        MemoryMarshal.AsBytes(new ReadOnlySpan<WorldShape>(in _shape)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<WorldShape>(in shape)));

    public void Keep(in WorldShape shape, int gridVersion)
    {
        _shape = shape;
        _gridVersion = gridVersion;
        _kept = true;
    }
}
