/*
 * Pins the stored JSON of the two pad records in both directions, since pads reopen their progress
 * from these strings and a renamed or reordered field would no longer match them.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class PadRecordsTests
{
    [Theory]
    [InlineData(false, 35f, 15f, "{\"_IsFinish\":false,\"_Price\":35.0,\"_MinValue\":15.0}")]
    [InlineData(true, 0f, 2500f, "{\"_IsFinish\":true,\"_Price\":0.0,\"_MinValue\":2500.0}")]
    public void UnlockPadRecordIsItsThreeFieldsInOrder(bool finished, float price, float paid, string json)
    {
        // The whole string is compared, so key names, their order and the float form (35.0, not
        // 35) all count.
        Assert.Equal(json, JsonRecord.ToJson(new UnlockPadRecord(finished, price, paid)));
        // Reads the literal text rather than the output above, so reading is checked apart from
        // writing.
        var back = JsonRecord.FromJson<UnlockPadRecord>(json)!;
        Assert.Equal((finished, price, paid), (back.IsFinished, back.Price, back.Paid));
    }

    [Theory]
    [InlineData(false, 240f, 10f, 1, "{\"_IsFinish\":false,\"_Price\":240.0,\"_MinValue\":10.0,\"_UpgradeIndex\":1}")]
    [InlineData(true, 0f, 0f, 4, "{\"_IsFinish\":true,\"_Price\":0.0,\"_MinValue\":0.0,\"_UpgradeIndex\":4}")]
    public void UpgradePadRecordIsItsFourFieldsInOrder(bool finished, float price, float paid, int level, string json)
    {
        Assert.Equal(json, JsonRecord.ToJson(new UpgradePadRecord(finished, price, paid, level)));
        var back = JsonRecord.FromJson<UpgradePadRecord>(json)!;
        Assert.Equal((finished, price, paid, level), (back.IsFinished, back.Price, back.Paid, back.Level));
    }
}
