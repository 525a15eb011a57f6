using System.Numerics;

namespace SnackStack.Game.Stations;

/// <summary>The trash bin: takes any item dropped into it and destroys its contents every few seconds.</summary>
public class TrashBin : Behaviour
{
    /// <summary>Items not yet destroyed; they all land on the same spot and the bin is never full.</summary>
    public ItemPile Pile { get; } = new();

    public List<SceneObject> Items => Pile.Items;

    public Transform LandingSpot
    {
        get => Pile.Base;
        set => Pile.Base = value;
    }

    public Transform ApproachSpot
    {
        get => Pile.ApproachBase!;
        set => Pile.ApproachBase = value;
    }

    protected override void Started()
    {
        Repeat(Empty, 0, Tuning.Kitchen.BinEmptyInterval);
    }

    public Vector3 NextSlotPosition() => Pile.NextSlotPosition();

    public Vector3 NextApproachPoint() => Pile.NextApproachPoint();

    /// <summary>Destroys every dropped item in the order it came in, flying or not.</summary>
    public void Empty()
    {
        foreach (var item in Items)
        {
            Scene.Destroy(item);
        }

        Items.Clear();
    }
}
