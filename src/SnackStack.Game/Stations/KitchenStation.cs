using System.Numerics;

namespace SnackStack.Game.Stations;

/// <summary>A kitchen station: while unlocked it makes one product every period onto its pile, up to its capacity.</summary>
public class KitchenStation : Unlockable
{
    /// <summary>Vertical distance between two stacked products; the station's builder lays its shelves out by it.</summary>
    public const float StackHeight = Tuning.Kitchen.ProductStackHeight;

    /// <summary>Products in one rice row; the station's builder centres the row's bowls by it.</summary>
    public const int RowLength = Tuning.Kitchen.RiceRowLength;

    public TaskCard? TaskCard;
    public Template ProductTemplate = null!;
    public Transform PileRow2 = null!;
    public Transform PileRow3 = null!;
    public Transform? RunnerSpot;
    public ItemKind Kind;
    public bool IsUnclaimed = true;
    public float CookCountdown;

    private RestaurantStats? _stats;

    /// <summary>The products, newest last.</summary>
    public ItemPile Pile { get; } = new() { StackHeight = StackHeight, RowLength = RowLength, RowSpacing = Tuning.Kitchen.RiceRowSpacing, Capacity = 0 };

    public List<SceneObject> Items => Pile.Items;

    /// <summary>Base of the pile and first rice row; products are its children.</summary>
    public Transform PileBase
    {
        get => Pile.Base;
        set => Pile.Base = value;
    }

    /// <summary>Products the current level holds; a part of a product still counts as room for a whole one.</summary>
    public float Capacity
    {
        get => Pile.Capacity;
        set => Pile.Capacity = (int)MathF.Ceiling(value);
    }

    public int RowSlot
    {
        get => Pile.RowSlot;
        set => Pile.RowSlot = value;
    }

    /// <summary>Where the last rice product was placed.</summary>
    public Vector3 ProductPosition => Pile.LastRowPosition;

    protected override void Started()
    {
        // Rice lies in rows of bowls; every other product stacks up on the base.
        Pile.Rows = Kind == ItemKind.Rice ? [PileBase, PileRow2, PileRow3] : [];
        CookCountdown = LevelCookTime();
        Capacity = LevelCapacity();
        _stats = Scene.FindFirst<RestaurantStats>();
    }

    protected override void Tick()
    {
        if (!IsUnlocked)
        {
            return;
        }

        CookCountdown -= Time.DeltaTime;
        if (CookCountdown < 0)
        {
            MakeFood();
            CookCountdown = LevelCookTime();
        }
    }

    /// <summary>Hands out the newest product, or nothing when the pile is empty.</summary>
    public SceneObject? TakeTopItem() => Pile.TakeTop();

    public void DiscardTopItem()
    {
        if (Pile.TakeTop() is { } top)
        {
            Scene.Destroy(top);
        }
    }

    /// <summary>Takes the tables of the new upgrade level; the countdown starts a full new period.</summary>
    public void ApplyUpgradeLevel()
    {
        CookCountdown = LevelCookTime();
        Capacity = LevelCapacity();
    }

    private void MakeFood()
    {
        if (!Pile.HasRoom)
        {
            return;
        }

        var product = Scene.Spawn(ProductTemplate, Pile.NextSlotPosition(), Quaternion.Identity);
        product.Transform.SetParent(PileBase);
        Pile.Add(product);
        if (_stats is not null)
        {
            _stats.ItemsCooked++;
        }

        TaskCard?.AddPoint();
    }
}
