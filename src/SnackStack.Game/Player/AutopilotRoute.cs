using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>A walk along a planned path on the floor: which waypoint comes next and which way to push the stick.</summary>
public sealed class AutopilotRoute
{
    private readonly Vector3[] _points;

    public AutopilotRoute(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("A route needs at least one point.", nameof(points));
        }

        _points = [.. points];
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Index of the waypoint being walked to.</summary>
    public int Next { get; private set; }

    public Vector3 End => _points[^1];

    /// <summary>True once the walker stood within <see cref="ArriveDistance"/> of the last point.</summary>
    public bool Arrived { get; private set; }

    /// <summary>How close to the last point counts as there.</summary>
    public float ArriveDistance { get; init; } = Tuning.Errands.ArriveDistance;

    /// <summary>How close to an intermediate waypoint is enough to turn towards the next one.</summary>
    public float WaypointDistance { get; init; } = Tuning.Errands.WaypointDistance;

    /// <summary>Within this distance of the last point the push eases off, so the walker does not overshoot.</summary>
    public float SlowDistance { get; init; } = Tuning.Errands.SlowDistance;

    /// <summary>The gentlest push used while easing in; below a tenth of the stick the character would not turn.</summary>
    public float MinimumPush { get; init; } = Tuning.Errands.MinimumPush;

    /// <summary>The stick (horizontal = world +X, vertical = world +Z) for a walker standing at <paramref name="position"/>.</summary>
    public Vector2 Steer(Vector3 position)
    {
        if (Arrived)
        {
            return Vector2.Zero;
        }

        var here = Flat(position);
        while (Next < _points.Length - 1 && Vector2.Distance(here, Flat(_points[Next])) < WaypointDistance)
        {
            Next++;
        }

        var target = Flat(_points[Next]);
        var to = target - here;
        var distance = to.Length();
        var last = Next == _points.Length - 1;
        if (last && distance < ArriveDistance)
        {
            Arrived = true;
            return Vector2.Zero;
        }

        if (distance < 1e-5f)
        {
            return Vector2.Zero;
        }

        var push = last ? Math.Clamp(distance / SlowDistance, MinimumPush, 1f) : 1f;
        return to / distance * push;
    }

    /// <summary>Straight-line length still to walk from <paramref name="position"/>.</summary>
    public float RemainingDistance(Vector3 position)
    {
        var total = Vector2.Distance(Flat(position), Flat(_points[Next]));
        for (var i = Next; i < _points.Length - 1; i++)
        {
            total += Vector2.Distance(Flat(_points[i]), Flat(_points[i + 1]));
        }

        return total;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
