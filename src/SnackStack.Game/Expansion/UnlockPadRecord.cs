namespace SnackStack.Game.Expansion;

/// <summary>The stored progress of one unlock pad: bought or not, the price left and the part paid.</summary>
public sealed class UnlockPadRecord
{
    [JsonName("_IsFinish")]
    public bool IsFinished;
    [JsonName("_Price")]
    public float Price;
    [JsonName("_MinValue")]
    public float Paid;

    public UnlockPadRecord()
    {
    }

    public UnlockPadRecord(bool isFinished, float price, float paid)
    {
        IsFinished = isFinished;
        Price = price;
        Paid = paid;
    }
}
