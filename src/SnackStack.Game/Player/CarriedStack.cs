using SnackStack.Platform;

namespace SnackStack.Game.Player;

/// <summary>The player's carried stack: moves items one at a time between it and the stations, counters and bin it touches.</summary>
public class CarriedStack : Behaviour
{
    /// <summary>Height of one item on the stack.</summary>
    public const float StackHeight = 0.5f;

    /// <summary>Seconds of contact between two moved items.</summary>
    public const float CoolDown = 0.15f;

    public DisplayCounter? LastCounter;
    public KitchenStation? LastStation;
    public PackingTable? LastPackingTable;
    public CharacterStats Stats = null!;
    public Transform StackBase = null!;
    public Transform ApproachBase = null!;
    public Transform StackHome = null!;
    public SceneObject? MovingItem;
    public List<SceneObject> Items = [];
    public ItemKind Kind;
    public bool IsHolding;
    public bool IsHoldingTrash;
    public int Capacity;

    private float _cooldown;

    // Only a sound player of a loaded scene is asked; one left over from an earlier scene stays silent.
    private static SoundPlayer? Sound => SoundPlayer.IsLive(SoundPlayer.Instance) ? SoundPlayer.Instance : null;

    protected override void Started()
    {
        Kind = ItemKind.None;
        Capacity = Stats.CarryCapacity;
    }

    protected override void TriggerStay(Collider other)
    {
        var step = Time.DeltaTime;
        var obj = other.SceneObject;
        if (obj.Tag == "EtalaseFood")
        {
            var counter = obj.GetComponentInParent<DisplayCounter>();
            if (counter is null)
            {
                return;
            }

            _cooldown -= step;
            LastCounter = counter;
            PutOnCounter();
        }
        else if (obj.Tag == "KitchenManager")
        {
            var station = obj.GetComponentInParent<KitchenStation>();
            if (station is null || station.Items.Count < 1)
            {
                return;
            }

            _cooldown -= step;
            LastStation = station;
            ResetBaseIfEmpty();
            TakeFromStation();
        }
        else if (obj.Name == "CookingFoods")
        {
            var table = obj.GetComponentInParent<PackingTable>();
            if (table is null || table.Trays.Count < 1)
            {
                return;
            }

            _cooldown -= step;
            LastPackingTable = table;
            ResetBaseIfEmpty();
            TakeFromPackingTable();
        }
        else if (obj.Name == "Trash")
        {
            var bin = obj.GetComponentInParent<TrashBin>();
            if (bin is null)
            {
                return;
            }

            _cooldown -= step;
            DropInBin(bin);
        }
    }

    protected override void TriggerExit(Collider other)
    {
        Sound?.ResetPitch();
    }

    /// <summary>One step of taking the newest product of <see cref="LastStation"/>.</summary>
    public void TakeFromStation()
    {
        if (LastStation is null)
        {
            return;
        }

        var station = LastStation;
        if (!Claim(station.Kind))
        {
            return;
        }

        var item = station.TakeTopItem();
        if (item is null)
        {
            return;
        }

        PutOnStack(item, 150);
    }

    /// <summary>One step of taking the newest packed tray of <see cref="LastPackingTable"/>.</summary>
    public void TakeFromPackingTable()
    {
        if (LastPackingTable is null)
        {
            return;
        }

        var table = LastPackingTable;
        if (!Claim(table.Kind))
        {
            return;
        }

        var item = table.TakeTopItem();
        if (item is null)
        {
            return;
        }

        PutOnStack(item, null);
    }

    /// <summary>One step of putting the top item onto <see cref="LastCounter"/>.</summary>
    public void PutOnCounter()
    {
        var counter = LastCounter;
        if (counter is not null && Kind == counter.Kind && Items.Count > 0 && _cooldown < 0
            && counter.Items.Count < counter.Capacity)
        {
            var item = Items[^1];
            MovingItem = item;
            Sound?.PlayBlip();
            var anim = item.GetComponent<ItemFlight>();
            if (anim is not null)
            {
                anim.IsFlying = true;
            }

            item.Transform.SetParent(counter.StackBase);
            if (anim is not null)
            {
                // Both places belong to the slot the item is about to fill, so read them before it is added.
                anim.Destination = counter.NextSlotPosition();
                anim.ApproachPoint = counter.NextApproachPoint();
                anim.RotationAnchor = counter.StackBase;
            }

            counter.Items.Add(item);
            Items.RemoveAt(Items.Count - 1);
            _cooldown = CoolDown;
            MovingItem = null;
        }

        if (Items.Count == 0)
        {
            IsHolding = false;
            Kind = ItemKind.None;
        }
    }

    /// <summary>One step of dropping the top item into <paramref name="trash"/>; the bin takes any kind.</summary>
    public void DropInBin(TrashBin trash)
    {
        ArgumentNullException.ThrowIfNull(trash);
        if (Items.Count > 0 && _cooldown < 0)
        {
            var item = Items[^1];
            MovingItem = item;
            Sound?.PlayBlip();
            var anim = item.GetComponent<ItemFlight>();
            if (anim is not null)
            {
                anim.IsFlying = true;
            }

            item.Transform.SetParent(trash.LandingSpot);
            if (anim is not null)
            {
                anim.Destination = trash.LandingSpot.Position;
                anim.ApproachPoint = trash.ApproachSpot.Position;
                anim.RotationAnchor = trash.LandingSpot;
            }

            Items.RemoveAt(Items.Count - 1);
            trash.Items.Add(item);
            _cooldown = CoolDown;
            MovingItem = null;
        }

        if (Items.Count == 0)
        {
            LastStation = null;
            Kind = ItemKind.None;
            IsHolding = false;
            StackBase.Position = StackHome.Position;
        }

        IsHoldingTrash = false;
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
        var anim = trash.GetComponent<ItemFlight>();
        if (anim is not null)
        {
            anim.Stack = this;
            anim.ToPlayer = true;
            anim.IsFlying = true;
            anim.StackSlot = Items.Count;
        }

        trash.Transform.SetParent(StackBase);
        if (anim is not null)
        {
            anim.RotationAnchor = StackBase;
        }

        Items.Add(trash);
    }

    /// <summary>An empty stack goes back to its home place on the character.</summary>
    public void ResetBaseIfEmpty()
    {
        if (Items.Count == 0)
        {
            StackBase.Position = StackHome.Position;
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

        return _cooldown < 0 && Kind == kind && Items.Count < Capacity;
    }

    private void PutOnStack(SceneObject item, float? speed)
    {
        MovingItem = item;
        Sound?.PlayBlip();
        var anim = item.GetComponent<ItemFlight>();
        if (anim is not null)
        {
            anim.Stack = this;
            if (speed is { } s)
            {
                anim.Speed = s;
            }

            anim.ToPlayer = true;
            anim.IsFlying = true;
            anim.StackSlot = Items.Count;
        }

        item.Transform.SetParent(StackBase);
        if (anim is not null)
        {
            anim.RotationAnchor = StackBase;
        }

        Items.Add(item);
        _cooldown = CoolDown;
        MovingItem = null;
    }
}
