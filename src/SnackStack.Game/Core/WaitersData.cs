namespace SnackStack.Game;

/// <summary>The staff's saved statistics, stored as JSON text: speed, carrying capacity, number of staff.</summary>
public sealed class WaitersData
{
    public float SpeedAI;
    public int MaxHoldAI;
    public int MaxAI;

    public WaitersData()
    {
    }

    public WaitersData(float speedAI, int maxHoldAI, int maxAI)
    {
        SpeedAI = speedAI;
        MaxHoldAI = maxHoldAI;
        MaxAI = maxAI;
    }
}
