namespace SnackStack.Platform.Physics;

/// <summary>
/// The colliders of bodies, in the order they joined, each with a record of what the contact search needs of it side by
/// side in one array: a step over thousands of walkers reads the records one after the other instead of each walker's
/// collider, transform and body, which a large scene keeps far apart.
/// </summary>
internal sealed class BodyColliders
{
    private BodyRecord[] _records = new BodyRecord[64];

    public int Count { get; private set; }

    public ref BodyRecord this[int index] => ref _records[index];

    /// <summary>Adds <paramref name="c"/>, which the step has just looked at; its shape is taken when first needed.</summary>
    public void Add(Collider c)
    {
        if (Count == _records.Length)
        {
            Array.Resize(ref _records, Count * 2);
        }

        c.BodyIndex = Count;
        _records[Count] = new BodyRecord { Collider = c, Object = c.SceneObject, Order = c.Order };
        _records[Count].Refresh();
        Count++;
    }

    /// <summary>Takes <paramref name="c"/> out; those after it move up one place.</summary>
    public void Remove(Collider c)
    {
        var index = c.BodyIndex;
        Array.Copy(_records, index + 1, _records, index, Count - index - 1);
        Count--;
        _records[Count] = default;
        for (var i = index; i < Count; i++)
        {
            _records[i].Collider.BodyIndex = i;
        }
    }

    public void Clear()
    {
        Array.Clear(_records, 0, Count);
        Count = 0;
    }

    /// <summary>The shape of the collider at <paramref name="index"/> as it stands now.</summary>
    public ref readonly WorldShape CurrentShape(int index)
    {
        ref var record = ref _records[index];
        if (record.ShapeStale)
        {
            record.Shape = record.Collider.Shape;
            record.ShapeStale = false;
        }

        return ref record.Shape;
    }

    /// <summary>The object of <paramref name="c"/> or a parent moved: its kept shape no longer holds.</summary>
    public void MarkMoved(Collider c) => _records[c.BodyIndex].ShapeStale = true;

    /// <summary>Takes the shape of <paramref name="c"/> now, while whatever moved it still has its transform at hand,
    /// so the next step need not read it.</summary>
    public void Settle(Collider c)
    {
        ref var record = ref _records[c.BodyIndex];
        if (record.ShapeStale && record.Active)
        {
            record.Shape = c.Shape;
            record.ShapeStale = false;
        }
    }
}

/// <summary>What the contact search needs of one collider of a body: its shape as of its last move, and what a contact
/// keeps of its side, as they stood at the last change of structure or membership.</summary>
internal struct BodyRecord
{
    public Collider Collider;
    public SceneObject Object;
    public SceneObject? BodyObject;
    public WorldShape Shape;
    public long Order;
    public int Epoch;
    public bool Active;
    public bool IsTrigger;

    /// <summary>Set by every move of the object or a parent, cleared when the shape is taken again.</summary>
    public bool ShapeStale;

    /// <summary>Takes the collider as the step last looked at it; the shape is taken again when next needed.</summary>
    public void Refresh()
    {
        Active = Collider.StepActive;
        BodyObject = Collider.StepBody?.SceneObject;
        Epoch = Collider.Epoch;
        IsTrigger = Collider.IsTrigger;
        ShapeStale = true;
    }
}
