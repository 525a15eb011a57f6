using System.Numerics;

namespace SnackStack.Game.Stations;

/// <summary>A kitchen station: while unlocked it makes one product every period onto its pile, up to its capacity.</summary>
public class KitchenStation : Unlockable
{
    public TaskCard? TaskCard;
    public Template ProductTemplate = null!;
    public Transform PileRow2 = null!;
    public Transform PileRow3 = null!;
    public Transform? RunnerSpot;
    public ItemKind Kind;
    public float CookCountdown;

    private RestaurantStats? _stats;

    /// <summary>The products, newest last; its base is also the first rice row, and products are its children.</summary>
    public ItemPile Pile { get; } = new()
    {
        StackHeight = Tuning.Kitchen.ProductStackHeight,
        RowLength = Tuning.Kitchen.RiceRowLength,
        RowSpacing = Tuning.Kitchen.RiceRowSpacing,
        Capacity = 0,
    };

    protected override void Started()
    {
        // Rice lies in rows of bowls; every other product stacks up on the base.
        Pile.Rows = Kind == ItemKind.Rice ? [Pile.Base, PileRow2, PileRow3] : [];
        CookCountdown = LevelCookTime();
        TakeLevelCapacity();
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

    /// <summary>Destroys the newest product, if there is one.</summary>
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
        TakeLevelCapacity();
    }

    // The level tables may give a part of a product; that part still counts as room for a whole one.
    private void TakeLevelCapacity() => Pile.Capacity = (int)MathF.Ceiling(LevelCapacity());

    private void MakeFood()
    {
        if (!Pile.HasRoom)
        {
            return;
        }

        var product = Scene.Spawn(ProductTemplate, Pile.NextSlotPosition(), Quaternion.Identity);
        product.Transform.SetParent(Pile.Base);
        Pile.Add(product);
        if (_stats is not null)
        {
            _stats.ItemsCooked++;
        }

        TaskCard?.AddPoint();
    }
}
