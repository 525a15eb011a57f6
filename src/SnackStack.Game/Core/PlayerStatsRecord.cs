
namespace SnackStack.Game.Core;

/// <summary>The player's saved statistics, stored as JSON text: speed, carrying capacity, profit level.</summary>
public sealed class PlayerStatsRecord
{
    [JsonName("speed")]
    public float Speed;
    [JsonName("maxHoldFood")]
    public int CarryCapacity;
    [JsonName("maxProfit")]
    public int Profit;

    public PlayerStatsRecord()
    {
    }

    public PlayerStatsRecord(float speed, int maxHoldFood, int maxProfit)
    {
        this.Speed = speed;
        this.CarryCapacity = maxHoldFood;
        this.Profit = maxProfit;
    }
}
