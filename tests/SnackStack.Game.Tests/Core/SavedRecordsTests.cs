/*
 * Checks that JsonRecord turns the player and staff records into exact JSON text, names, order and
 * number format included, and reads the same text back into equal values.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class SavedRecordsTests
{
    [Theory]
    [InlineData(5f, 3, 1, "{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":1}")]
    [InlineData(4.4f, 10, 6, "{\"speed\":4.4,\"maxHoldFood\":10,\"maxProfit\":6}")]
    public void PlayerStatsRecordIsItsThreeFieldsInOrder(float speed, int hold, int profit, string json)
    {
        // The text is compared whole, so a renamed or reordered member fails even if reading it
        // back would still work; 5f must come out as 5.0.
        Assert.Equal(json, JsonRecord.ToJson(new PlayerStatsRecord(speed, hold, profit)));
        var back = JsonRecord.FromJson<PlayerStatsRecord>(json)!;
        Assert.Equal((speed, hold, profit), (back.Speed, back.CarryCapacity, back.Profit));
    }

    [Theory]
    [InlineData(3.5f, 4, 3, "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":3}")]
    [InlineData(2f, 2, 1, "{\"SpeedAI\":2.0,\"MaxHoldAI\":2,\"MaxAI\":1}")]
    public void StaffStatsRecordIsItsThreeFieldsInOrder(float speed, int hold, int count, string json)
    {
        Assert.Equal(json, JsonRecord.ToJson(new StaffStatsRecord(speed, hold, count)));
        var back = JsonRecord.FromJson<StaffStatsRecord>(json)!;
        Assert.Equal((speed, hold, count), (back.Speed, back.CarryCapacity, back.StaffCount));
    }
}
