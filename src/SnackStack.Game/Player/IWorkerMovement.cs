using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>How a worker walks to an errand's stops: a plan to one target at a time, followed frame by frame.</summary>
public interface IWorkerMovement
{
    /// <summary>True while a plan is in hand (set by <see cref="Plan"/>, cleared by <see cref="Drop"/>).</summary>
    bool HasPlan { get; }

    /// <summary>True once the walker has reached the end of its plan.</summary>
    bool Arrived { get; }

    /// <summary>Plans a walk from <paramref name="from"/> to <paramref name="to"/>; false when there is no way there.</summary>
    bool Plan(Vector3 from, Vector3 to);

    /// <summary>Works out this frame's step for a walker standing at <paramref name="position"/>; may find it arrived.</summary>
    void Follow(Vector3 position);

    /// <summary>Length of the plan still to walk from <paramref name="position"/>.</summary>
    float RemainingDistance(Vector3 position);

    /// <summary>Takes the step worked out by <see cref="Follow"/>.</summary>
    void Go();

    /// <summary>Pushes towards a flat direction with the given strength (0 to 1), once arrived, to keep a touch.</summary>
    void Lean(Vector2 direction, float strength);

    /// <summary>Stands still and keeps the plan.</summary>
    void Stand();

    /// <summary>Forgets the plan; the next stop or a replan makes a new one.</summary>
    void Drop();
}
