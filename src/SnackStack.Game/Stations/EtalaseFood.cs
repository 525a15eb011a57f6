using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>A display counter: a stack of ready items of one kind that placers fill and takers empty from the top.</summary>
public class EtalaseFood : Behaviour
{
    public ItemKind FoodType;
    public List<SceneObject> ListFoods = [];
    public Transform FoodPosition = null!;
    public Transform FoodPointPosition = null!;
    public Transform? EtalasePosition;
    public int MaxFoods;
    public float foodStackHeight = 0.5f;

    protected override void Started()
    {
        // Runners unload standing at the counter itself.
        EtalasePosition = Transform;
    }

    /// <summary>Resting place of the next free slot.</summary>
    public Vector3 GetTransfromFoodPosition() =>
        FoodPosition.Position + (Vector3.UnitY * (foodStackHeight * ListFoods.Count));

    /// <summary>Approach point of the next free slot.</summary>
    public Vector3 GetTransfromPoint() =>
        FoodPointPosition.Position + (Vector3.UnitY * (foodStackHeight * ListFoods.Count));

    /// <summary>Hands out the top item, or nothing when the counter is empty; the caller moves it.</summary>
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
}
