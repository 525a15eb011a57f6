using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The staff's saved statistics, stored as JSON text: speed, carrying capacity, number of staff.</summary>
public sealed class WaitersData
{
    [JsonName("SpeedAI")]
    public float SpeedAI;
    [JsonName("MaxHoldAI")]
    public int MaxHoldAI;
    [JsonName("MaxAI")]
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
