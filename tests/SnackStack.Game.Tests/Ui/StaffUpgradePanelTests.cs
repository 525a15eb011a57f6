/*
 * Checks the staff upgrade panel against the staff it sells: the marks, prices, advert reward and
 * buttons of its rows. The tests load an UpgradeKit with enough money, push the panel as a screen
 * and run one frame before reading it. Purchases are then made either directly on the staff or by
 * pressing the panel's button.
 */
using SnackStack.Game;
using SnackStack.Game.Tests.Staff;

namespace SnackStack.Game.Tests.Ui;

public class StaffUpgradePanelTests
{
    /// <summary>
    /// The marks do not grow evenly: two for each of the first two staff, one more for the third. A
    /// count of 4 lies beyond the row and gives none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 0)]
    public void TheHireRowShowsMarksByTheStaffCount(int staff, int marks) => Assert.Equal(marks, StaffUpgradePanel.MarksFor(staff));

    [Fact]
    public void PricesAreWrittenInWholeThousandsAndTheSecondHireClosesTheRow()
    {
        var kit = UpgradeKit.Load(1_000_000);
        var panel = kit.StaffPanel;
        // Staff and panel must share one price list. A hire moves two places along it, so the hire
        // row asks 2500 first, then 6000, and closes at level 4.
        kit.Staff.Prices = [2500, 3000, 6000, 12000, 24000, 48000];
        panel.Prices = kit.Staff.Prices;
        kit.Scene.Screens.Push(panel.SceneObject);
        kit.Host.RunFrames(1);
        // The label drops the part below a thousand, so 2500 reads 2K, while the advert reward
        // keeps the full 2500.
        Assert.Equal("2K", panel.SpeedPriceLabel!.Text);
        Assert.Equal("2K", panel.HirePriceLabel!.Text);
        Assert.Equal(2, panel.HireMarks.Count(m => m.ActiveSelf));
        Assert.Equal(2500, panel.HireAdvert!.Reward);

        kit.Staff.Hire();
        // No frame runs after the hire, so the panel has to refresh as part of the purchase.
        Assert.Equal("6K", panel.HirePriceLabel.Text);
        Assert.True(panel.HireButton!.Interactable);
        Assert.Equal(6000, panel.HireAdvert.Reward);

        kit.Staff.Hire();
        Assert.Equal(4, kit.StaffStats.HireLevel);
        Assert.Equal(UpgradeRowView.MaxText, panel.HirePriceLabel.Text);
        Assert.False(panel.HireButton.Interactable);
        Assert.False(panel.HireOffer!.ActiveSelf);
        Assert.Equal(5, panel.HireMarks.Count(m => m.ActiveSelf));
    }

    [Fact]
    public void PressingTheBuyButtonBuysTheRow()
    {
        var kit = UpgradeKit.Load(100_000);
        kit.Scene.Screens.Push(kit.StaffPanel.SceneObject);
        kit.Host.RunFrames(1);

        Assert.True(kit.Host.Click(kit.StaffPanel.SpeedButton!));

        Assert.Equal(1, kit.StaffStats.SpeedLevel);
        Assert.Equal(1, kit.StaffPanel.SpeedMarks.Count(m => m.ActiveSelf));
    }
}
