namespace SnackStack.Game.Expansion;

/// <summary>The stored progress of one machine upgrade pad: closed or not, the current level's price left and part paid, the level.</summary>
public sealed class UpgradePadRecord
{
    [JsonName("_IsFinish")]
    public bool IsFinished;
    [JsonName("_Price")]
    public float Price;
    [JsonName("_MinValue")]
    public float Paid;
    [JsonName("_UpgradeIndex")]
    public int Level;

    public UpgradePadRecord()
    {
    }

    public UpgradePadRecord(bool isFinished, float price, float paid, int level)
    {
        IsFinished = isFinished;
        Price = price;
        Paid = paid;
        Level = level;
    }
}
