using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The chef's carried stack: the items piled on the character and what kind they are.</summary>
public class FoodHandler : Behaviour
{
    public PlayerDataSO? DataSO;
    public Transform? FoodTransformList;
    public Transform? FoodTransformPoint;
    public Transform? DefaultFoodPosition;
    public SceneObject? GrabFood;
    public List<SceneObject> ListFoods = [];
    public PickupObject.ObjectType MyObject;
    public bool isHolding;
    public bool isHoldingTrash;
    public int MaxFoods;
}
