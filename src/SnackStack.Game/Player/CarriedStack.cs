
namespace SnackStack.Game.Player;

/// <summary>A character's carried stack: moves items one at a time between it and the stations, counters, packing
/// tables, bin and seats it touches.</summary>
/// <remarks>Whoever carries it (the chef now, staff later) is recognised by nothing: what it touches is recognised by
/// the component on the touched object.</remarks>
public class CarriedStack : Behaviour
{
    public DisplayCounter? LastCounter;
    public KitchenStation? LastStation;
    public PackingTable? LastPackingTable;
    public CharacterStats Stats = null!;
    public Transform StackHome = null!;
    public ItemKind Kind;
    public bool IsHolding;
    public bool IsHoldingTrash;

    /// <summary>Whether each moved item blips (the chef's stack does; a silent carrier turns it off).</summary>
    public bool Blips = true;

    private float _cooldown;

    // The counter that last turned the stack away, until the stack steps off it: one refusal per visit, not one a step.
    private DisplayCounter? _refusedBy;
    private float _wrongKindFor;

    /// <summary>The carried items, top last, children of its base; their slots walk with the carrier. Its capacity
    /// bounds station items and trays; table trash ignores it.</summary>
    public ItemPile Pile { get; } = new() { StackHeight = Tuning.Carrying.CarriedItemHeight, IsCarried = true, Capacity = 0 };

    // Only a sound player of a loaded scene is asked; one left over from an earlier scene stays silent.
    private SoundPlayer? Sound => Blips && SoundPlayer.IsLive(SoundPlayer.Instance) ? SoundPlayer.Instance : null;

    /// <summary>Raised when the stack is held at a counter of another kind: once per visit to that counter, after a
    /// moment of contact (brushing past on the way elsewhere is no attempt), however long the carrier stays.</summary>
    public event Action<DisplayCounter>? Refused;

    /// <summary>When set, the stack takes from a station or packing table only where this allows: a worker that plays by
    /// itself takes from the holder its errand went to, not from every station it brushes past on the way.</summary>
    public Func<Behaviour, bool>? MayTakeFrom { get; set; }

    protected override void Started()
    {
        Kind = ItemKind.None;
        Pile.Capacity = Stats.CarryCapacity;
    }

    protected override void TriggerStay(Collider other)
    {
        var step = Time.DeltaTime;
        var obj = other.SceneObject;
        if (obj.GetComponent<DisplayCounter>() is { } counter)
        {
            _cooldown -= step;
            LastCounter = counter;
            PutOnCounter();
        }
        else if (obj.GetComponent<KitchenStation>() is { } station)
        {
            if (station.Pile.Count < 1 || MayTakeFrom?.Invoke(station) == false)
            {
                return;
            }

            _cooldown -= step;
            LastStation = station;
            ResetBaseIfEmpty();
            TakeFromStation();
        }
        else if (obj.GetComponent<PackingTable>() is { } table)
        {
            if (table.Pile.Count < 1 || MayTakeFrom?.Invoke(table) == false)
            {
                return;
            }

            _cooldown -= step;
            LastPackingTable = table;
            ResetBaseIfEmpty();
            TakeFromPackingTable();
        }
        else if (obj.GetComponent<TrashBin>() is { } bin)
        {
            _cooldown -= step;
            DropInBin(bin);
        }
        else if (obj.GetComponent<Seat>() is { } seat)
        {
            TakeTrashFrom(seat);
        }
    }

    protected override void TriggerExit(Collider other)
    {
        Sound?.ResetPitch();
        if (other.SceneObject.GetComponent<DisplayCounter>() is not { } counter)
        {
            return;
        }

        _wrongKindFor = 0f;
        if (counter == _refusedBy)
        {
            _refusedBy = null;
        }
    }

    /// <summary>One step of taking the newest product of <see cref="LastStation"/>.</summary>
    public void TakeFromStation()
    {
        if (LastStation is { } station && Claim(station.Kind))
        {
            TakeFrom(station.Pile, Tuning.Carrying.StationTakeSpeed);
        }
    }

    /// <summary>One step of taking the newest packed tray of <see cref="LastPackingTable"/>.</summary>
    public void TakeFromPackingTable()
    {
        if (LastPackingTable is { } table && Claim(table.Kind))
        {
            TakeFrom(table.Pile, null);
        }
    }

    /// <summary>One step of putting the top item onto <see cref="LastCounter"/>.</summary>
    public void PutOnCounter()
    {
        var counter = LastCounter;
        if (counter is not null && Kind == counter.Kind && Pile.Count > 0 && _cooldown < 0 && counter.Pile.HasRoom)
        {
            PutOn(counter.Pile);
        }
        else if (counter is not null && Kind != counter.Kind && Pile.Count > 0 && _refusedBy != counter)
        {
            _wrongKindFor += Time.DeltaTime;
            if (_wrongKindFor >= Tuning.Carrying.RefusalDwellSeconds)
            {
                _refusedBy = counter;
                _wrongKindFor = 0f;
                Refused?.Invoke(counter);
            }
        }

        if (Pile.Count == 0)
        {
            IsHolding = false;
            Kind = ItemKind.None;
        }
    }

    /// <summary>One step of dropping the top item into <paramref name="trash"/>; the bin takes any kind.</summary>
    public void DropInBin(TrashBin trash)
    {
        ArgumentNullException.ThrowIfNull(trash);
        if (Pile.Count > 0 && _cooldown < 0)
        {
            PutOn(trash.Pile);
        }

        if (Pile.Count == 0)
        {
            LastStation = null;
            Kind = ItemKind.None;
            IsHolding = false;
            Pile.Base.Position = StackHome.Position;
        }

        IsHoldingTrash = false;
    }

    /// <summary>Takes a seat's trash when the seat hands it to this carrier and the hands are free for trash.</summary>
    public void TakeTrashFrom(Seat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (!seat.HandsTrashTo(SceneObject) || (IsHolding && !IsHoldingTrash))
        {
            return;
        }

        TakeTrash(seat.TableItem!);
        seat.ClearTrash();
    }

    /// <summary>Puts one piece of table trash on the stack at once, with no capacity check and no cool-down.</summary>
    public void TakeTrash(SceneObject trash)
    {
        ArgumentNullException.ThrowIfNull(trash);
        if (!IsHolding)
        {
            IsHolding = true;
            IsHoldingTrash = true;
            Kind = ItemKind.Trash;
        }

        Sound?.PlayBlip();
        Pile.Receive(trash);
    }

    /// <summary>An empty stack goes back to its home place on the character.</summary>
    public void ResetBaseIfEmpty()
    {
        if (Pile.Count == 0)
        {
            Pile.Base.Position = StackHome.Position;
        }
    }

    // The first touch claims the stack for the station's kind even before an item can move.
    private bool Claim(ItemKind kind)
    {
        if (!IsHolding)
        {
            IsHolding = true;
            Kind = kind;
        }

        return _cooldown < 0 && Kind == kind && Pile.HasRoom;
    }

    private void TakeFrom(ItemPile source, float? speed)
    {
        if (source.Top is null)
        {
            return;
        }

        Sound?.PlayBlip();
        source.MoveTopTo(Pile, speed);
        _cooldown = Tuning.Carrying.MoveCooldown;
    }

    private void PutOn(ItemPile target)
    {
        Sound?.PlayBlip();
        Pile.MoveTopTo(target);
        _cooldown = Tuning.Carrying.MoveCooldown;
    }
}
