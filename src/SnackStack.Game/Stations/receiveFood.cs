using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>A kitchen station: while unlocked it makes one product every period onto its pile, up to its capacity.</summary>
public class receiveFood : KitchenData
{
    /// <summary>Vertical distance between two stacked products.</summary>
    public const float foodStackHeight = 0.8f;

    /// <summary>Sideways distance between two products of one rice row.</summary>
    public const float RowSpacing = 1.5f;

    /// <summary>Products in one rice row.</summary>
    public const int RowLength = 4;

    public RewardTask? Task;
    public Template Food = null!;
    public Transform FoodPosition = null!;
    public Transform FoodPosition1 = null!;
    public Transform FoodPosition2 = null!;
    public Transform? KitchenPosition;
    public Vector3 SpawnPosition;
    public ItemKind MyObject;
    public bool isEmpty = true;
    public int count;
    public List<SceneObject> ListFoods = [];
    public float maxFoods;
    public float cookingTime;

    private RestaurantStats? stats;

    protected override void Started()
    {
        cookingTime = CookingSpeed();
        maxFoods = MaxFoods();
        stats = Scene.FindFirst<RestaurantStats>();
    }

    protected override void Tick()
    {
        if (!IsUnlocked)
        {
            return;
        }

        cookingTime -= Time.DeltaTime;
        if (cookingTime < 0)
        {
            MakeFood();
            cookingTime = CookingSpeed();
        }
    }

    /// <summary>Hands out the newest product, or nothing when the pile is empty.</summary>
    public SceneObject? ReceivedOrder()
    {
        if (ListFoods.Count == 0)
        {
            return null;
        }

        var top = ListFoods[^1];
        ListFoods.RemoveAt(ListFoods.Count - 1);
        return top;
    }

    public void TakeLatestFood()
    {
        if (ListFoods.Count > 0)
        {
            var top = ListFoods[^1];
            ListFoods.RemoveAt(ListFoods.Count - 1);
            Scene.Destroy(top);
        }
    }

    /// <summary>Takes the tables of the new upgrade level; the countdown starts a full new period.</summary>
    public void SetUpgradeVariabel()
    {
        cookingTime = CookingSpeed();
        maxFoods = MaxFoods();
    }

    private void MakeFood()
    {
        var n = ListFoods.Count;
        if (maxFoods <= n)
        {
            return;
        }

        if (MyObject == ItemKind.Rice)
        {
            // The place in the row follows the production count, the row follows the pile size;
            // past the third row the product lands where the previous one did.
            var row = n switch
            {
                < RowLength => FoodPosition,
                < RowLength * 2 => FoodPosition1,
                < RowLength * 3 => FoodPosition2,
                _ => null,
            };
            if (row is not null)
            {
                SpawnPosition = row.Position + (Vector3.UnitX * (RowSpacing * count));
            }

            Spawn(SpawnPosition);
            count++;
            Task?.UpdatePoint();
            if (count == RowLength)
            {
                count = 0;
            }
        }
        else
        {
            Spawn(FoodPosition.Position + (Vector3.UnitY * (foodStackHeight * n)));
            Task?.UpdatePoint();
        }
    }

    private void Spawn(Vector3 position)
    {
        var product = Scene.Spawn(Food, position, Quaternion.Identity);
        product.Transform.SetParent(FoodPosition);
        ListFoods.Add(product);
        if (stats is not null)
        {
            stats.ItemsCooked++;
        }
    }
}
