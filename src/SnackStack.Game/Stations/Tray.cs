
namespace SnackStack.Game.Stations;

/// <summary>A packed tray: a plate with a slot for the main dish and one for the drink.</summary>
public class Tray : Behaviour
{
    public Transform MainSlot = null!;
    public Transform DrinkSlot = null!;
    public Transform Plate = null!;
    public Transform MainSlotHome = null!;
    public Transform DrinkSlotHome = null!;

    /// <summary>Puts both parts back on the plate; the plate itself stays where it is.</summary>
    public void RestoreParts()
    {
        MainSlot.LocalPosition = MainSlotHome.LocalPosition;
        DrinkSlot.LocalPosition = DrinkSlotHome.LocalPosition;
    }
}
