using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The trash bin: takes any item dropped into it and destroys its contents every few seconds.</summary>
public class Trash : Behaviour
{
    /// <summary>Seconds between two emptyings.</summary>
    public const float EmptyInterval = 5f;

    public Transform FoodPosition = null!;
    public Transform FoodPointPosition = null!;
    public List<SceneObject> FoodList = [];

    protected override void Started()
    {
        Repeat(EmptyTrash, 0, EmptyInterval);
    }

    public Vector3 GetTransfromFoodPosition() => FoodPosition.Position;

    public Vector3 GetTransfromPoint() => FoodPointPosition.Position;

    /// <summary>Destroys every dropped item in the order it came in, flying or not.</summary>
    public void EmptyTrash()
    {
        foreach (var item in FoodList)
        {
            Scene.Destroy(item);
        }

        FoodList.Clear();
    }
}
