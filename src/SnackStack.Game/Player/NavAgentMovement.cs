using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>A walker moved by its navigation agent: each target is handed to the agent, which plans and walks by itself
/// in the frame's navigation phase.</summary>
public sealed class NavAgentMovement(NavAgent agent) : IWorkerMovement
{
    private bool _planned;

    public NavAgent Agent => agent;

    public bool HasPlan => _planned;

    /// <summary>The agent has walked all of its path (its remaining distance is exactly 0 then).</summary>
    public bool Arrived => _planned && !agent.HasPath;

    public bool Plan(Vector3 from, Vector3 to)
    {
        // The agent plans from where its body stands; a plan that reaches nowhere leaves it without a path.
        agent.Destination = to;
        _planned = agent.HasPath || agent.PathReachesDestination;
        return _planned;
    }

    // The agent steers itself in the navigation phase, after every behaviour has ticked.
    public void Follow(Vector3 position)
    {
    }

    public float RemainingDistance(Vector3 position) => agent.RemainingDistance;

    public void Go() => agent.IsStopped = false;

    /// <summary>An agent ends its walk at the nearest reachable point by a solid, inside the reach of the place it
    /// heads for, so it has nothing to lean into: it holds still there.</summary>
    public void Lean(Vector2 direction, float strength) => agent.Stop();

    public void Stand() => agent.Stop();

    public void Drop()
    {
        agent.ResetPath();
        _planned = false;
    }
}
