/*
 * Checks how the two upgrade panels shorten prices, with rows on both sides of the limit.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Ui;

public class PriceLabelsTests
{
    /// <summary>
    /// 1000 is still written in full. Above it Chef rounds, so 1999 gives 2.0K, while Staff cuts
    /// off the rest and gives 1K.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(500, "500", "500")]
    [InlineData(1000, "1000", "1000")]
    [InlineData(1001, "1.0K", "1K")]
    [InlineData(1200, "1.2K", "1K")]
    [InlineData(1500, "1.5K", "1K")]
    [InlineData(1999, "2.0K", "1K")]
    [InlineData(2000, "2.0K", "2K")]
    [InlineData(2500, "2.5K", "2K")]
    [InlineData(48000, "48.0K", "48K")]
    public void TheChefPanelWritesTenthsOfAThousandAndTheStaffPanelWholeThousands(int price, string chef, string staff)
    {
        Assert.Equal(chef, PriceLabels.Chef(price));
        Assert.Equal(staff, PriceLabels.Staff(price));
    }
}
