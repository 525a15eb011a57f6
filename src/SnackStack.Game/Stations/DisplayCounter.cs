using System.Numerics;

namespace SnackStack.Game.Stations;

/// <summary>A display counter: a stack of ready items of one kind that placers fill and takers empty from the top.</summary>
public class DisplayCounter : Behaviour
{
    public ItemKind Kind;
    public Transform? RunnerSpot;

    /// <summary>The items on the counter, top last.</summary>
    public ItemPile Pile { get; } = new() { StackHeight = Tuning.Kitchen.CounterItemHeight, Capacity = 0 };

    public List<SceneObject> Items => Pile.Items;

    public Transform StackBase
    {
        get => Pile.Base;
        set => Pile.Base = value;
    }

    public Transform ApproachBase
    {
        get => Pile.ApproachBase!;
        set => Pile.ApproachBase = value;
    }

    /// <summary>Capacity the placers check.</summary>
    public int Capacity
    {
        get => Pile.Capacity;
        set => Pile.Capacity = value;
    }

    public float StackHeight
    {
        get => Pile.StackHeight;
        set => Pile.StackHeight = value;
    }

    protected override void Started()
    {
        // Runners unload standing at the counter itself.
        RunnerSpot = Transform;
    }

    /// <summary>Resting place of the next free slot.</summary>
    public Vector3 NextSlotPosition() => Pile.NextSlotPosition();

    /// <summary>Approach point of the next free slot.</summary>
    public Vector3 NextApproachPoint() => Pile.NextApproachPoint();

    /// <summary>Hands out the top item, or nothing when the counter is empty; the caller moves it.</summary>
    public SceneObject? TakeTopItem() => Pile.TakeTop();
}
