using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Stations;

/// <summary>A kitchen station: while unlocked it makes one product every period onto its pile, up to its capacity.</summary>
public class KitchenStation : Unlockable
{
    /// <summary>Vertical distance between two stacked products.</summary>
    public const float StackHeight = 0.8f;

    /// <summary>Sideways distance between two products of one rice row.</summary>
    public const float RowSpacing = 1.5f;

    /// <summary>Products in one rice row.</summary>
    public const int RowLength = 4;

    public TaskCard? TaskCard;
    public Template ProductTemplate = null!;
    public Transform PileBase = null!;
    public Transform PileRow2 = null!;
    public Transform PileRow3 = null!;
    public Transform? RunnerSpot;
    public Vector3 ProductPosition;
    public ItemKind Kind;
    public bool IsUnclaimed = true;
    public int RowSlot;
    public List<SceneObject> Items = [];
    public float Capacity;
    public float CookCountdown;

    private RestaurantStats? _stats;

    protected override void Started()
    {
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
    public SceneObject? TakeTopItem()
    {
        if (Items.Count == 0)
        {
            return null;
        }

        var top = Items[^1];
        Items.RemoveAt(Items.Count - 1);
        return top;
    }

    public void DiscardTopItem()
    {
        if (Items.Count > 0)
        {
            var top = Items[^1];
            Items.RemoveAt(Items.Count - 1);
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
        var n = Items.Count;
        if (Capacity <= n)
        {
            return;
        }

        if (Kind == ItemKind.Rice)
        {
            // The place in the row follows the production count, the row follows the pile size;
            // past the third row the product lands where the previous one did.
            var row = n switch
            {
                < RowLength => PileBase,
                < RowLength * 2 => PileRow2,
                < RowLength * 3 => PileRow3,
                _ => null,
            };
            if (row is not null)
            {
                ProductPosition = row.Position + (Vector3.UnitX * (RowSpacing * RowSlot));
            }

            Spawn(ProductPosition);
            RowSlot++;
            TaskCard?.AddPoint();
            if (RowSlot == RowLength)
            {
                RowSlot = 0;
            }
        }
        else
        {
            Spawn(PileBase.Position + (Vector3.UnitY * (StackHeight * n)));
            TaskCard?.AddPoint();
        }
    }

    private void Spawn(Vector3 position)
    {
        var product = Scene.Spawn(ProductTemplate, position, Quaternion.Identity);
        product.Transform.SetParent(PileBase);
        Items.Add(product);
        if (_stats is not null)
        {
            _stats.ItemsCooked++;
        }
    }
}
