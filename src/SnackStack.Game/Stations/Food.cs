using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>A packed tray: a plate with a slot for the main dish and one for the drink.</summary>
public class Food : Behaviour
{
    public Transform RicePosition = null!;
    public Transform DrinkPosition = null!;
    public Transform TrayPosition = null!;
    public Transform DRicePosition = null!;
    public Transform DDrinkPosition = null!;

    /// <summary>Puts both parts back on the plate; the plate itself stays where it is.</summary>
    public void TakeTrash()
    {
        RicePosition.LocalPosition = DRicePosition.LocalPosition;
        DrinkPosition.LocalPosition = DDrinkPosition.LocalPosition;
    }
}
