using System.Runtime.InteropServices;

namespace SnackStack.Platform.Physics;

/// <summary>The grid records a body collider's shape met, with the shape and the grid's version they were found for.</summary>
internal sealed class GridMeeting
{
    private WorldShape _shape;
    private int _gridVersion;
    private bool _kept;

    /// <summary>The records met, in the order the grid handed them out.</summary>
    public List<int> Slots { get; } = [];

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
