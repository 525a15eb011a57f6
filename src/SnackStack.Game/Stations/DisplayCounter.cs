namespace SnackStack.Game.Stations;

/// <summary>A display counter: a stack of ready items of one kind that placers fill and takers empty from the top.</summary>
public class DisplayCounter : Behaviour
{
    public ItemKind Kind;

    /// <summary>The items on the counter, top last; placers check its capacity.</summary>
    public ItemPile Pile { get; } = new() { StackHeight = Tuning.Kitchen.CounterItemHeight, Capacity = 0 };

    /// <summary>Where a runner stands to unload: the counter itself.</summary>
    public Transform RunnerSpot => Transform;
}
