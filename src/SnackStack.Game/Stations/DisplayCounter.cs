using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Stations;

/// <summary>A display counter: a stack of ready items of one kind that placers fill and takers empty from the top.</summary>
public class DisplayCounter : Behaviour
{
    public ItemKind Kind;
    public List<SceneObject> Items = [];
    public Transform StackBase = null!;
    public Transform ApproachBase = null!;
    public Transform? RunnerSpot;
    public int Capacity;
    public float StackHeight = 0.5f;

    protected override void Started()
    {
        // Runners unload standing at the counter itself.
        RunnerSpot = Transform;
    }

    /// <summary>Resting place of the next free slot.</summary>
    public Vector3 NextSlotPosition() =>
        StackBase.Position + (Vector3.UnitY * (StackHeight * Items.Count));

    /// <summary>Approach point of the next free slot.</summary>
    public Vector3 NextApproachPoint() =>
        ApproachBase.Position + (Vector3.UnitY * (StackHeight * Items.Count));

    /// <summary>Hands out the top item, or nothing when the counter is empty; the caller moves it.</summary>
    public SceneObject? TakeTopItem()
    {
        if (Items.Count == 0)
        {
            return null;
        }

        var top = Items[^1];
        Items.RemoveAt(Items.Count - 1);
        return top;
    }
}
