using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Shows one random object of its list when created, and leaves it so.</summary>
public sealed class ClothAi : Behaviour
{
    public SceneObject[] Cloth = [];

    protected override void Created()
    {
        if (Cloth.Length == 0)
        {
            return;
        }

        Cloth[Random.Range(0, Cloth.Length)]?.SetActive(true);
    }
}
