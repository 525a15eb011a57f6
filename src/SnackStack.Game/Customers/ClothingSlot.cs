
namespace SnackStack.Game.Customers;

/// <summary>Shows one random object of its list when created, and leaves it so.</summary>
public sealed class ClothingSlot : Behaviour
{
    public SceneObject[] Pieces = [];

    protected override void Created()
    {
        if (Pieces.Length == 0)
        {
            return;
        }

        Pieces[Random.Range(0, Pieces.Length)]?.SetActive(true);
    }
}
