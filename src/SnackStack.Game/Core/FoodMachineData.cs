namespace SnackStack.Game;

/// <summary>Data asset with a machine's speed and capacity figures, kept for designers' reference.</summary>
public class FoodMachineData
{
    public int Speed;
    public int MaxHoldFood;
}
