using System.Numerics;

namespace SnackStack.Game.Core;

/// <summary>A pile of items that something holds: where its next item rests, how many it takes, and the one way an item
/// moves onto it (parent, flight, list).</summary>
/// <remarks>Stations, counters, the packing table, the bin and every carried stack keep their items in one of these, so
/// an item moved between any two of them always travels the same way.</remarks>
public sealed class ItemPile
{
    /// <summary>The items, newest (the top) last.</summary>
    public List<SceneObject> Items { get; } = [];

    /// <summary>Where the first item rests; items moved here become its children.</summary>
    public Transform Base { get; set; } = null!;

    /// <summary>Base of the points an arriving item flies through first; null uses <see cref="Base"/>.</summary>
    public Transform? ApproachBase { get; set; }

    /// <summary>Rise from one item to the next; 0 lets every item land on the same spot.</summary>
    public float StackHeight { get; set; }

    /// <summary>Items the pile takes before it counts as full.</summary>
    public int Capacity { get; set; } = int.MaxValue;

    /// <summary>True for a pile carried by someone walking: its slots move, so an arriving flight looks its slot up
    /// every frame instead of once.</summary>
    public bool IsCarried { get; set; }

    /// <summary>When set, items lie side by side in these rows of <see cref="RowLength"/> instead of stacking up.</summary>
    public Transform[] Rows { get; set; } = [];

    public int RowLength { get; set; } = 1;

    /// <summary>Sideways distance between two items of one row.</summary>
    public float RowSpacing { get; set; }

    /// <summary>Place within its row of the next item; it counts items added, not items lying here, so a pile that
    /// was taken from goes on where it left off.</summary>
    public int RowSlot { get; set; }

    /// <summary>Where the last item added to a row rested; items beyond the last row land there too.</summary>
    public Vector3 LastRowPosition { get; set; }

    public int Count => Items.Count;

    /// <summary>The newest item, or null when the pile is empty.</summary>
    public SceneObject? Top => Items.Count == 0 ? null : Items[^1];

    public bool HasRoom => Items.Count < Capacity;

    /// <summary>Resting place of the item at <paramref name="index"/> of a stacking pile.</summary>
    public Vector3 SlotPosition(int index) => Base.Position + (Vector3.UnitY * (StackHeight * index));

    /// <summary>Approach point of the item at <paramref name="index"/> of a stacking pile.</summary>
    public Vector3 ApproachPosition(int index) => (ApproachBase ?? Base).Position + (Vector3.UnitY * (StackHeight * index));

    /// <summary>Resting place of the next item to come.</summary>
    public Vector3 NextSlotPosition()
    {
        if (Rows.Length == 0)
        {
            return SlotPosition(Items.Count);
        }

        var row = Items.Count / RowLength;
        return row < Rows.Length ? Rows[row].Position + (Vector3.UnitX * (RowSpacing * RowSlot)) : LastRowPosition;
    }

    /// <summary>Approach point of the next item to come.</summary>
    public Vector3 NextApproachPoint() => ApproachPosition(Items.Count);

    /// <summary>Puts an item on top as it is, without moving it; a row pile moves on to its next place.</summary>
    public void Add(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Rows.Length > 0)
        {
            LastRowPosition = NextSlotPosition();
            RowSlot = (RowSlot + 1) % RowLength;
        }

        Items.Add(item);
    }

    /// <summary>Removes and returns the newest item, or null when the pile is empty; the caller moves it.</summary>
    public SceneObject? TakeTop()
    {
        if (Items.Count == 0)
        {
            return null;
        }

        var top = Items[^1];
        Items.RemoveAt(Items.Count - 1);
        return top;
    }

    /// <summary>Moves an item onto this pile: it becomes a child of the base, flies to the next slot (through its
    /// approach point) and joins the top. <paramref name="speed"/>, when given, replaces the item's flight speed.</summary>
    /// <remarks>Capacity is the caller's to check: some placers (table trash, a tray given back) ignore it.</remarks>
    public void Receive(SceneObject item, float? speed = null)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.GetComponent<ItemFlight>() is { } flight)
        {
            if (speed is { } s)
            {
                flight.Speed = s;
            }

            // Whatever the item flew to before, this pile is now its only target.
            if (IsCarried)
            {
                flight.FlyOnto(this, Items.Count);
            }
            else
            {
                flight.FlyTo(NextSlotPosition(), Base, NextApproachPoint());
            }
        }

        item.Transform.SetParent(Base);
        Add(item);
    }

    /// <summary>Moves the newest item of this pile onto <paramref name="target"/>; returns it, or null when this pile
    /// was empty.</summary>
    public SceneObject? MoveTopTo(ItemPile target, float? speed = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var item = TakeTop();
        if (item is not null)
        {
            target.Receive(item, speed);
        }

        return item;
    }
}
