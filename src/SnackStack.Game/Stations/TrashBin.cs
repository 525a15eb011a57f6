using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Stations;

/// <summary>The trash bin: takes any item dropped into it and destroys its contents every few seconds.</summary>
public class TrashBin : Behaviour
{
    /// <summary>Seconds between two emptyings.</summary>
    public const float EmptyInterval = 5f;

    public Transform LandingSpot = null!;
    public Transform ApproachSpot = null!;
    public List<SceneObject> Items = [];

    protected override void Started()
    {
        Repeat(Empty, 0, EmptyInterval);
    }

    public Vector3 NextSlotPosition() => LandingSpot.Position;

    public Vector3 NextApproachPoint() => ApproachSpot.Position;

    /// <summary>Destroys every dropped item in the order it came in, flying or not.</summary>
    public void Empty()
    {
        foreach (var item in Items)
        {
            Scene.Destroy(item);
        }

        Items.Clear();
    }
}
