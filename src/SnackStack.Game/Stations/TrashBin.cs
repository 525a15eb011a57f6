namespace SnackStack.Game.Stations;

/// <summary>The trash bin: takes any item dropped into it and destroys its contents every few seconds.</summary>
public class TrashBin : Behaviour
{
    /// <summary>Items not yet destroyed; they all land on the same spot and the bin is never full.</summary>
    public ItemPile Pile { get; } = new();

    protected override void Started()
    {
        Repeat(Empty, 0, Tuning.Kitchen.BinEmptyInterval);
    }

    /// <summary>Destroys every dropped item in the order it came in, flying or not.</summary>
    public void Empty()
    {
        foreach (var item in Pile.Items)
        {
            Scene.Destroy(item);
        }

        Pile.Items.Clear();
    }
}
