using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>A walk along a navigation planner's path by the stick: which way and how hard to push, and when it is over.</summary>
/// <remarks>The planner says which corner to steer for; the route eases off near the end so the walker does not
/// overshoot, and stays arrived once it stood at the end.</remarks>
public sealed class AutopilotRoute
{
    public AutopilotRoute(NavPlanner planner)
    {
        ArgumentNullException.ThrowIfNull(planner);
        if (!planner.HasPath)
        {
            throw new ArgumentException("A route needs a planner with a path.", nameof(planner));
        }

        Planner = planner;
    }

    /// <summary>Plans the path and says which of its corners comes next.</summary>
    public NavPlanner Planner { get; }

    /// <summary>True once the walker stood within <see cref="ArriveDistance"/> of the end of the path.</summary>
    public bool Arrived { get; private set; }

    /// <summary>How close to the end of the path counts as there.</summary>
    public float ArriveDistance { get; init; } = Tuning.Errands.ArriveDistance;

    /// <summary>Within this distance of the end the push eases off, so the walker does not overshoot.</summary>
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

        // A path lost to a solid that left no way on gives nothing to push for; the runner finds the walk stuck.
        if (!Planner.TryGetSteeringPoint(out var target))
        {
            return Vector2.Zero;
        }

        var to = new Vector2(target.X, target.Z) - new Vector2(position.X, position.Z);
        var distance = to.Length();
        var last = Planner.SteersForEnd;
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
}
