namespace SnackStack.Game.Core;

/// <summary>Shared statistics and upgrade levels of a character kind; one asset for the player, one for the staff.</summary>
public class CharacterStats
{
    public float Speed;
    public int CarryCapacity;
    public int Profit;
    public int StaffCount;
    public int SpeedLevel;
    public int CapacityLevel;
    public int HireLevel;
    public int ProfitLevel;
}
