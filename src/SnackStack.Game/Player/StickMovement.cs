using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>The chef's movement: walks a route planned on the floor by pushing the scripted stick, as a player would,
/// so the chef moves, collides and turns exactly as under a player's hand.</summary>
public sealed class StickMovement(AutopilotInput stick, Func<Vector3, Vector3, IReadOnlyList<Vector3>?> planner) : IWorkerMovement
{
    private AutopilotRoute? _route;
    private Vector2 _push;

    /// <summary>The source that feeds the chef's stick into the frame's input.</summary>
    public AutopilotInput Stick => stick;

    public bool HasPlan => _route is not null;

    public bool Arrived => _route is { Arrived: true };

    public bool Plan(Vector3 from, Vector3 to)
    {
        var path = planner(from, to);
        if (path is null || path.Count == 0)
        {
            return false;
        }

        _route = new AutopilotRoute(path);
        return true;
    }

    public void Follow(Vector3 position) => _push = Route().Steer(position);

    public float RemainingDistance(Vector3 position) => Route().RemainingDistance(position);

    public void Go() => stick.Steer(_push.X, _push.Y);

    public void Lean(Vector2 direction, float strength)
    {
        var push = Vector2.Normalize(direction) * strength;
        stick.Steer(push.X, push.Y);
    }

    public void Stand() => stick.Release();

    public void Drop() => _route = null;

    private AutopilotRoute Route() => _route ?? throw new InvalidOperationException("The stick has no route to follow.");
}
