using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>One place of an autopilot job: where to stand, and when the work there is done.</summary>
public sealed class AutopilotStop
{
    /// <summary>Shown in the worker's status and the debug log ("rice station", "serving counter").</summary>
    public required string Label { get; init; }

    /// <summary>Where to walk; read again every time the route is planned, so it may follow a moving thing.</summary>
    public required Func<Vector3> Target { get; init; }

    /// <summary>True when the work at this stop is finished; checked every frame, on the way there too.</summary>
    public required Func<bool> IsDone { get; init; }

    /// <summary>The station or packing table the worker takes from at this stop; on the way and at other stops its hands
    /// take from nothing.</summary>
    public Behaviour? TakesFrom { get; init; }

    /// <summary>Longest stay at the stop, in seconds of game time, before the whole job is given up.</summary>
    public float Patience { get; init; } = Tuning.Errands.StopPatience;

    /// <summary>Once at the stop, the worker leans towards <see cref="Target"/> with this much stick in short pushes
    /// (the first on arrival), so a trigger around a solid counter is touched; 0 only stands.</summary>
    public float Lean { get; init; }
}
