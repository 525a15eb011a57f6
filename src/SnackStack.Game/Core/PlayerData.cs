using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The player's saved statistics, stored as JSON text: speed, carrying capacity, profit level.</summary>
public sealed class PlayerData
{
    [JsonName("speed")]
    public float speed;
    [JsonName("maxHoldFood")]
    public int maxHoldFood;
    [JsonName("maxProfit")]
    public int maxProfit;

    public PlayerData()
    {
    }

    public PlayerData(float speed, int maxHoldFood, int maxProfit)
    {
        this.speed = speed;
        this.maxHoldFood = maxHoldFood;
        this.maxProfit = maxProfit;
    }
}
