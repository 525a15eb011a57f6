
namespace SnackStack.Game.Customers;

/// <summary>Makes an eaten tray look used: the rice and its topping are gone from the bowl, leaving it empty.</summary>
public static class LeftoverLook
{
    /// <summary>Names of the parts of a tray's food that a meal uses up.</summary>
    public static readonly string[] EatenParts = ["Rice", "Topping"];

    public static void Apply(SceneObject? tray)
    {
        if (tray is null || tray.IsDestroyed)
        {
            return;
        }

        foreach (var renderer in tray.GetComponentsInChildren<MeshRenderer>())
        {
            if (Array.IndexOf(EatenParts, renderer.SceneObject.Name) >= 0)
            {
                renderer.SceneObject.SetActive(false);
            }
        }
    }
}
