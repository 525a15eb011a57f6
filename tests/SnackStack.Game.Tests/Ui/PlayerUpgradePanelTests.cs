/*
 * Checks that the chef's upgrade panel follows the levels bought, in its price labels, marks,
 * advert rewards, buttons and offers. Purchases are made on the kit's Player and the panel is
 * often read straight after, with no frame run, so a purchase itself must bring the rows up to
 * date.
 */
using SnackStack.Game;
using SnackStack.Game.Tests.Staff;

namespace SnackStack.Game.Tests.Ui;

public class PlayerUpgradePanelTests
{
    private static int MarksShown(SceneObject[] marks) => marks.Count(m => m.ActiveSelf);

    [Fact]
    public void ARowShowsItsPriceMarksAndAdvertRewardAndMovesOnAfterAPurchase()
    {
        var kit = UpgradeKit.Load(100_000);
        // The entry at index n is the price at level n, so level 0 shows 500 and level 1 shows
        // 1500.
        int[] prices = [500, 1500, 2500, 4000, 8000, 12000];
        kit.Player.Prices = prices;
        var panel = kit.PlayerPanel;
        // The panel has its own Prices, so it gets the same array as the player's upgrades;
        // otherwise label and cost could differ.
        panel.Prices = prices;
        kit.Scene.Screens.Push(panel.SceneObject);
        kit.Host.RunFrames(1);
        Assert.Equal("500", panel.SpeedPriceLabel!.Text);
        Assert.Equal(0, MarksShown(panel.SpeedMarks));
        Assert.Equal(500, panel.SpeedAdvert!.Reward);

        kit.Player.BuySpeed();

        Assert.Equal("1.5K", panel.SpeedPriceLabel.Text);
        Assert.Equal(1, MarksShown(panel.SpeedMarks));
        Assert.Equal(1500, panel.SpeedAdvert.Reward);
        // Capacity is still at level 0, so buying speed must move only the speed row.
        Assert.Equal("500", panel.CapacityPriceLabel!.Text);
    }

    [Fact]
    public void ARowAtLevelFiveReadsMaxCannotBePressedHidesItsOfferAndShowsAllMarks()
    {
        var kit = UpgradeKit.Load(1_000_000);
        for (var i = 0; i < 5; i++)
        {
            kit.Player.BuyProfit();
        }

        var panel = kit.PlayerPanel;
        Assert.Equal(5, kit.PlayerStats.ProfitLevel);
        Assert.Equal(UpgradeRowView.MaxText, panel.ProfitPriceLabel!.Text);
        Assert.False(panel.ProfitButton!.Interactable);
        Assert.False(panel.ProfitOffer!.ActiveSelf);
        Assert.Equal(5, MarksShown(panel.ProfitMarks));
        Assert.True(panel.SpeedButton!.Interactable);
        Assert.True(panel.SpeedOffer!.ActiveSelf);
    }

    [Fact]
    public void APanelOpenedAfterARestartShowsTheKeptLevels()
    {
        var kit = UpgradeKit.Load(100_000);
        kit.Player.BuyCapacity();
        kit.Player.BuyCapacity();
        kit.Host.RunFrames(1);

        var again = UpgradeKit.Load(dir: kit.Host.StorageDir);
        again.Scene.Screens.Push(again.PlayerPanel.SceneObject);
        again.Host.RunFrames(1);

        Assert.Equal(2, MarksShown(again.PlayerPanel.CapacityMarks));
        // Two purchases make level 2, so index 2 holds the next price. Reading it from the live
        // list keeps the test free of fixed figures.
        Assert.Equal(PriceLabels.Chef(again.Player.Prices[2]), again.PlayerPanel.CapacityPriceLabel!.Text);
    }
}
