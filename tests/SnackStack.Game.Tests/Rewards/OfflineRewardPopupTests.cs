/*
 * Checks the offline reward popup that greets the player at every start. Offer draws an amount,
 * writes it on the label and sets the advert's reward to three times as much; Claim or a watched
 * advert then pays and closes the popup. MenusKit loads the menus with the popup already open, and
 * the tests compare the wallet with the amount noted before paying.
 */
using SnackStack.Game.Tests.Ui;

namespace SnackStack.Game.Tests.Rewards;

public class OfflineRewardPopupTests
{
    private const string Unit = AdvertButton.RewardedUnit;

    [Fact]
    public void EveryStartOpensThePopupAsTheTopScreenWithItsTitleAndOffer()
    {
        var kit = MenusKit.Load();

        Assert.Equal(kit.Popup.Popup, kit.Scene.Screens.Top?.Root);
        // The popup is the top screen, but the game goes on behind it.
        Assert.False(kit.Scene.Screens.PausesGame);
        Assert.Equal("Offline Reward", kit.Popup.TitleLabel!.Text);
        Assert.Equal("+ " + kit.Popup.OfferedAmount, kit.Popup.AmountLabel!.Text);
        Assert.True(kit.Popup.IsClaimable);

        // Loads again from the same storage, so an earlier start must not keep the popup away.
        var again = MenusKit.Load(kit.Host.StorageDir);
        Assert.Equal(again.Popup.Popup, again.Scene.Screens.Top?.Root);
    }

    /// <summary>
    /// The upper end is profit times 500, itself excluded: a profit of 2 gives 100 to 999.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 499)]
    [InlineData(2, 100, 999)]
    [InlineData(6, 100, 2999)]
    [InlineData(0, 100, 100)] // no profit: the range is empty, the least amount is offered
    public void AnOfferLiesInItsRangeAndTheAdvertPaysThreeTimesIt(int profit, int least, int most)
    {
        var kit = MenusKit.Load();
        // The popup drew its first amount during loading, so the new profit shows only in the
        // Offer calls below.
        kit.Popup.Stats!.Profit = profit;
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            kit.Popup.Offer("Offline Reward");
            var amount = kit.Popup.OfferedAmount;
            Assert.InRange(amount, least, most);
            // Checked after each draw, so the advert can never keep the reward of an earlier
            // offer.
            Assert.Equal(amount * 3, kit.PopupAdvert.Reward);
            Assert.Equal("+ " + amount, kit.Popup.AmountLabel!.Text);
            seen.Add(amount);
        }

        // The amount is drawn, not fixed: a wide range shows many values.
        Assert.True(most == least || seen.Count > 10);
    }

    [Fact]
    public void ClaimingPaysTheShownAmountOncePlaysCashAndClosesThePopup()
    {
        var kit = MenusKit.Load();
        var money = kit.Wallet.Money;
        var amount = kit.Popup.OfferedAmount;
        // The position is noted while the button is on screen, so the second click can hit the
        // same spot after the popup has closed.
        var at = kit.Host.Ui.CentreOf(kit.Popup.ClaimButton!)!.Value;

        kit.Host.ClickAt(at);

        Assert.Equal(money + amount, kit.Wallet.Money);
        Assert.Equal(money + amount, kit.Host.Settings.GetInt(SettingsKeys.Money));
        Assert.Equal(1, kit.Plays(GameSounds.CashName));
        Assert.False(kit.Popup.Popup!.ActiveSelf);
        Assert.Null(kit.Scene.Screens.Top);

        // The popup is gone: a second click lands on the game below and pays nothing.
        kit.Host.ClickAt(at);
        Assert.Equal(money + amount, kit.Wallet.Money);
    }

    [Fact]
    public void TwoClaimsInOneFramePayOnce()
    {
        var kit = MenusKit.Load();
        var money = kit.Wallet.Money;
        var claim = kit.Popup.ClaimButton!;

        // No frame runs between the three claims, so the first must block the others at once and
        // cannot rely on the popup closing later.
        claim.Click();
        claim.Click();
        kit.Popup.Claim();
        kit.Host.RunFrames(1);

        // OfferedAmount keeps its value after the claim and can still be used for the comparison.
        Assert.Equal(money + kit.Popup.OfferedAmount, kit.Wallet.Money);
        Assert.Equal(1, kit.Plays(GameSounds.CashName));
    }

    [Fact]
    public void ThePopupShowingTheMaximumStillPaysTheAmountLastDrawn()
    {
        var kit = MenusKit.Load();
        var money = kit.Wallet.Money;
        var drawn = kit.Popup.OfferedAmount;

        // Changes only the label, to profit times 500, which is one more than any draw can give.
        // The claim and the advert keep to the drawn amount.
        kit.Popup.ShowMaximum("Offline Reward");
        kit.Host.RunFrames(1);
        Assert.Equal("+ " + (kit.Popup.Stats!.Profit * 500), kit.Popup.AmountLabel!.Text);
        Assert.Equal(drawn * 3, kit.PopupAdvert.Reward);

        kit.Click(kit.Popup.ClaimButton!);
        Assert.Equal(money + drawn, kit.Wallet.Money);
    }

    [Fact]
    public void AWatchedAdvertPaysThreeTimesTheOfferAndClosesThePopupWithItsClaim()
    {
        var kit = MenusKit.Load();
        var money = kit.Wallet.Money;
        var drawn = kit.Popup.OfferedAmount;
        // The popup is open from the start, but its advert has to wait and load like any other
        // before it can be clicked.
        kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
        kit.Host.Adverts.CompleteLoads(Unit);
        Assert.True(kit.PopupAdvert.IsReady);

        kit.Click(kit.PopupAdvert.Button!);
        kit.Host.Adverts.FinishLastShow(AdvertCompletion.Completed);
        kit.Host.RunFrames(1);

        Assert.Equal(money + (drawn * 3), kit.Wallet.Money);
        Assert.False(kit.Popup.Popup!.ActiveSelf);
        // The click finds no target once the popup is closed, so the drawn amount cannot be
        // collected on top of the tripled one.
        Assert.False(kit.Host.Click(kit.Popup.ClaimButton!));
        Assert.Equal(money + (drawn * 3), kit.Wallet.Money);
    }

    [Fact]
    public void ASkippedAdvertPaysNothingAndLeavesTheClaimOpen()
    {
        var kit = MenusKit.Load();
        var money = kit.Wallet.Money;
        kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
        kit.Host.Adverts.CompleteLoads(Unit);

        kit.Click(kit.PopupAdvert.Button!);
        kit.Host.Adverts.FinishLastShow(AdvertCompletion.Skipped);
        kit.Host.RunFrames(1);

        Assert.Equal(money, kit.Wallet.Money);
        // A skipped advert keeps the popup on top, and the plain amount can still be claimed once.
        Assert.Equal(kit.Popup.Popup, kit.Scene.Screens.Top?.Root);
        kit.Click(kit.Popup.ClaimButton!);
        Assert.Equal(money + kit.Popup.OfferedAmount, kit.Wallet.Money);
    }
}
