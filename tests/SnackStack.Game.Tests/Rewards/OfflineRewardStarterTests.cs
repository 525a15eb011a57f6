using SnackStack.Game.Tests.Ui;

namespace SnackStack.Game.Tests.Rewards;

public class OfflineRewardStarterTests
{
    private const string Unit = AdvertButton.RewardedUnit;

    private static int PopupShows(MenusKit kit) => kit.Host.Adverts.Shows.Count(s => s.Listener == kit.PopupAdvert);

    [Fact]
    public void ThePopupsAdvertComesBackEveryTenMinutesOfGameTime()
    {
        var kit = MenusKit.Load();
        kit.Host.FrameTime = 0.1f;
        // The first call came at start, before the unit had loaded: nothing was shown and the count started over.
        Assert.Equal(0, PopupShows(kit));
        Assert.Equal(4, kit.Starter.CallsUntilAdvert);
        kit.Click(kit.Popup.ClaimButton!);
        kit.Host.Advance(AdvertButton.LoadDelay + 0.2f);
        kit.Host.Adverts.CompleteLoads(Unit);

        kit.Host.Advance(597f);
        Assert.Equal(0, PopupShows(kit));

        kit.Host.Advance(3f);
        Assert.Equal(1, PopupShows(kit));
        var money = kit.Wallet.Money;
        kit.Host.Adverts.FinishLastShow(AdvertCompletion.Completed);
        kit.Host.RunFrames(1);
        Assert.Equal(money + (kit.Popup.OfferedAmount * 3), kit.Wallet.Money);

        // The offer loads again although its popup is hidden, so ten minutes later it is shown again.
        kit.Host.Advance(AdvertButton.LoadDelay + 0.2f);
        kit.Host.Adverts.CompleteLoads(Unit);
        kit.Host.Advance(600f);
        Assert.Equal(2, PopupShows(kit));
    }

    [Theory]
    [InlineData(0, true, true, 4)]
    [InlineData(0, false, false, 4)] // not loaded yet: not asked for, the count starts over all the same
    [InlineData(3, true, false, 2)]
    [InlineData(1, true, false, 0)]
    [InlineData(-2, true, true, 4)] // a scene value below zero counts as due
    public void ACallShowsTheAdvertOnlyWhenTheCountHasRunOut(int callsLeft, bool loaded, bool shows, int callsAfter)
    {
        var kit = MenusKit.Load();
        if (loaded)
        {
            kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
            kit.Host.Adverts.CompleteLoads(Unit);
        }

        kit.Starter.CallsUntilAdvert = callsLeft;
        kit.Starter.RepeatAdvert();

        Assert.Equal(shows ? 1 : 0, PopupShows(kit));
        Assert.Equal(callsAfter, kit.Starter.CallsUntilAdvert);
    }
}
