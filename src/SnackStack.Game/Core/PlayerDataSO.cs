namespace SnackStack.Game;

/// <summary>Shared statistics and upgrade levels of a character kind; one asset for the player, one for the staff.</summary>
public class PlayerDataSO
{
    public float Speed;
    public int MaxHoldFood;
    public int MaxProfit;
    public int MaxAi;
    public int CurrentSpeedUpgrade;
    public int CurrentHoldUpgrade;
    public int CurrentMaxUpgrade;
    public int CurrentMaxProfit;
}
