using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>The chef's movement: walks the path of a navigation planner by pushing the scripted stick, as a player would,
/// so the chef moves, collides and turns exactly as under a player's hand.</summary>
public sealed class StickMovement(AutopilotInput stick, NavPlanner planner) : IWorkerMovement
{
    private AutopilotRoute? _route;
    private Vector2 _push;

    /// <summary>The source that feeds the chef's stick into the frame's input.</summary>
    public AutopilotInput Stick => stick;

    /// <summary>Plans the walks on the navigation grid; it never moves the chef itself.</summary>
    public NavPlanner Planner => planner;

    public bool HasPlan => _route is not null;

    public bool Arrived => _route is { Arrived: true };

    /// <summary>The planner plans from where the chef stands, which is <paramref name="from"/> while the runner thinks.</summary>
    public bool Plan(Vector3 from, Vector3 to)
    {
        planner.Destination = to;
        if (!planner.HasPath)
        {
            _route = null;
            return false;
        }

        _route = new AutopilotRoute(planner);
        return true;
    }

    public void Follow(Vector3 position) => _push = Route().Steer(position);

    public float RemainingDistance(Vector3 position)
    {
        Route();
        return planner.RemainingDistance;
    }

    public void Go() => stick.Steer(_push.X, _push.Y);

    public void Lean(Vector2 direction, float strength)
    {
        var push = Vector2.Normalize(direction) * strength;
        stick.Steer(push.X, push.Y);
    }

    public void Stand() => stick.Release();

    public void Drop()
    {
        _route = null;
        planner.ResetPath();
    }

    private AutopilotRoute Route() => _route ?? throw new InvalidOperationException("The stick has no route to follow.");
}
