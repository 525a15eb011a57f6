
namespace SnackStack.Game.Core;

/// <summary>The staff's saved statistics, stored as JSON text: speed, carrying capacity, number of staff.</summary>
public sealed class StaffStatsRecord
{
    [JsonName("SpeedAI")]
    public float Speed;
    [JsonName("MaxHoldAI")]
    public int CarryCapacity;
    [JsonName("MaxAI")]
    public int StaffCount;

    public StaffStatsRecord()
    {
    }

    public StaffStatsRecord(float speedAI, int maxHoldAI, int maxAI)
    {
        Speed = speedAI;
        CarryCapacity = maxHoldAI;
        StaffCount = maxAI;
    }
}
