/*
 * Follows a rewarded advert offer from loading to payment. Most tests use an UpgradeKit whose
 * advert service is moved on by hand, and the order matters: show the panel, let LoadDelay pass,
 * complete the loads, click, then finish the show. Only then are the wallet, the cash sound and
 * the open screens checked. The last test runs the same path on LocalAdvertService, where passing
 * frames do the loading and showing.
 */
using SnackStack.Game;
using SnackStack.Game.Tests.Staff;

namespace SnackStack.Game.Tests.Rewards;

public class AdvertButtonTests
{
    private const string Unit = AdvertButton.RewardedUnit;

    /// <summary>The chef's panel open, its offers loaded and ready to be clicked.</summary>
    private static UpgradeKit ReadyPanel(int money = 1000)
    {
        // The panel is pushed first so that its offers start waiting. The extra 0.1 s makes sure
        // the requests have gone out, because CompleteLoads can answer only requests already made.
        var kit = UpgradeKit.Load(money);
        kit.Scene.Screens.Push(kit.PlayerPanel.SceneObject);
        kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
        kit.Host.Adverts.CompleteLoads(Unit);
        return kit;
    }

    [Fact]
    public void AnOfferLoadsItsUnitASecondAfterItIsMadeAndIsClickableOnlyOnceLoaded()
    {
        var kit = UpgradeKit.Load();
        kit.Scene.Screens.Push(kit.PlayerPanel.SceneObject);
        // Two frames are far less than LoadDelay, so nothing may have been asked for yet.
        kit.Host.RunFrames(2);
        var advert = kit.PlayerPanel.SpeedAdvert!;
        Assert.Empty(kit.Host.Adverts.Loads);
        Assert.False(advert.IsReady);

        kit.Host.Advance(AdvertButton.LoadDelay);
        // The panel's three offers each ask for the unit (the offline reward's offer asks for it on its own as well).
        AdvertButton?[] offers = [kit.PlayerPanel.SpeedAdvert, kit.PlayerPanel.CapacityAdvert, kit.PlayerPanel.ProfitAdvert];
        Assert.Equal(3, kit.Host.Adverts.Loads.Count(l => l.UnitId == Unit && offers.Contains(l.Listener)));
        // Having asked is not enough; the offer becomes ready only when the service reports the
        // load.
        Assert.False(advert.IsReady);

        kit.Host.Adverts.CompleteLoads(Unit);
        Assert.True(advert.IsReady);
    }

    [Fact]
    public void AButtonHoldsItsListenerOnceHoweverOftenTheUnitLoadsAndLetsGoOfItWhenDestroyed()
    {
        var kit = ReadyPanel();
        var advert = kit.PlayerPanel.CapacityAdvert!;
        // Kept in a local because the count is read again after the object has been destroyed.
        var button = advert.SceneObject.GetComponent<UiButton>()!;
        Assert.Equal(1, button.ListenerCount);

        // The button is already ready, so these are repeated reports. If each added a listener,
        // one click would ask for several shows.
        advert.OnAdLoaded(Unit);
        advert.OnAdLoaded(Unit);
        Assert.Equal(1, button.ListenerCount);

        kit.Scene.Destroy(advert.SceneObject);
        kit.Host.RunFrames(1);
        Assert.Equal(0, button.ListenerCount);
    }

    [Fact]
    public void ALoadOfAnotherUnitLeavesTheButtonAsItIs()
    {
        var kit = UpgradeKit.Load();
        kit.Scene.Screens.Push(kit.PlayerPanel.SceneObject);
        kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
        var advert = kit.PlayerPanel.SpeedAdvert!;

        // Called on the offer directly while its own request is still open; the other unit's name
        // must be what makes it do nothing.
        advert.OnAdLoaded("Rewarded_iOS");

        Assert.False(advert.IsReady);
        Assert.Equal(0, advert.SceneObject.GetComponent<UiButton>()!.ListenerCount);
    }

    [Fact]
    public void ASkippedAdvertGrantsNothingAndTheOfferComesBackOnceLoadedAgain()
    {
        var kit = ReadyPanel(1000);
        var advert = kit.PlayerPanel.SpeedAdvert!;
        Assert.True(kit.Host.Click(advert.SceneObject.GetComponent<UiButton>()!));
        Assert.Single(kit.Host.Adverts.Shows);
        // A click uses up the loaded advert, so the offer is not ready from here until the unit
        // has loaded again.
        Assert.False(advert.IsReady);
        // Counted after the show has begun, so the one extra load expected below is this offer's
        // new request.
        var loads = kit.Host.Adverts.Loads.Count;

        kit.Host.Adverts.FinishLastShow(AdvertCompletion.Skipped);
        kit.Host.RunFrames(1);

        Assert.Equal(1000, kit.Wallet.Money);
        Assert.Equal(0, kit.CoinPlays);
        Assert.False(advert.IsReady);
        // Unlike a watched advert, a skipped one leaves the panel open.
        Assert.Equal(kit.PlayerPanel.SceneObject, kit.Scene.Screens.Top?.Root);

        kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
        Assert.Equal(loads + 1, kit.Host.Adverts.Loads.Count);
        kit.Host.Adverts.CompleteLoads(Unit);
        Assert.True(advert.IsReady);
    }

    /// <summary>
    /// The first row ends at 200 + 1500 = 1700, not 1200, which shows that the reward is read at
    /// completion. The second pays nothing, yet must still play the sound and close the menus.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500)]
    [InlineData(0, 0)]
    public void AWatchedAdvertPaysTheRewardAtCompletionPlaysCashAndClosesTheMenus(int rewardAtStart, int rewardAtEnd)
    {
        var kit = ReadyPanel(200);
        var advert = kit.PlayerPanel.ProfitAdvert!;
        advert.Reward = rewardAtStart;
        kit.Host.Click(advert.SceneObject.GetComponent<UiButton>()!);

        // The panel may change the reward while the advert runs; what it reads at the end is paid.
        advert.Reward = rewardAtEnd;
        kit.Host.Adverts.FinishLastShow(AdvertCompletion.Completed);
        kit.Host.RunFrames(1);

        Assert.Equal(200 + rewardAtEnd, kit.Wallet.Money);
        // The stored amount has to match too, so the reward is already saved when the menus close.
        Assert.Equal(200 + rewardAtEnd, kit.Host.Settings.GetInt(SettingsKeys.Money));
        Assert.Equal(1, kit.CoinPlays);
        Assert.Null(kit.Scene.Screens.Top);
        Assert.False(kit.PlayerPanel.SceneObject.ActiveSelf);
        Assert.Equal(1, advert.AdvertsWatched);
    }

    /// <summary>
    /// Each row gets one half right: a completed show of another unit, then the right unit with an
    /// unknown state. Payment needs both.
    /// </summary>
    [Theory]
    [InlineData("Rewarded_iOS", AdvertCompletion.Completed)]
    [InlineData(Unit, AdvertCompletion.Unknown)]
    public void ACompletionOfAnotherUnitOrOfNoKnownStateGrantsNothing(string unit, AdvertCompletion completion)
    {
        var kit = ReadyPanel(300);
        var advert = kit.PlayerPanel.SpeedAdvert!;
        // A clearly visible reward, so that a wrong payment could not hide behind a zero.
        advert.Reward = 5000;

        advert.OnShowComplete(unit, completion);

        Assert.Equal(300, kit.Wallet.Money);
        Assert.Equal(0, kit.CoinPlays);
        Assert.Equal(kit.PlayerPanel.SceneObject, kit.Scene.Screens.Top?.Root);
    }

    [Fact]
    public void TheFixedRewardButtonPaysWithoutASound()
    {
        var kit = UpgradeKit.Load(100);
        // Assigned inside the Build callback, which has run by the time Build returns and the
        // field is used.
        UpgradeAdvertButton advert = null!;
        kit.Scene.Build(() =>
        {
            var obj = kit.Scene.CreateObject("FixedOffer");
            var button = obj.AddComponent<UiButton>();
            advert = obj.AddComponent<UpgradeAdvertButton>(a =>
            {
                a.Wallet = kit.Wallet;
                a.Button = button;
                a.Reward = 750;
            });
        });
        kit.Host.Advance(AdvertButton.LoadDelay + 0.1f);
        kit.Host.Adverts.CompleteLoads(Unit);
        Assert.True(advert.IsReady);

        // Starts the show without going through the button, so 100 + 750 = 850 depends only on the
        // completion.
        advert.ShowAdvert();
        kit.Host.Adverts.FinishLastShow(AdvertCompletion.Completed);

        Assert.Equal(850, kit.Wallet.Money);
        Assert.Equal(0, kit.CoinPlays);
    }

    [Fact]
    public void WithTheLocalServiceTheCardCountsDownClosingItEarlySkipsAndWatchingItThroughPays()
    {
        // The service needs the host's scene and the host needs the service. The lambda breaks the
        // circle by reading the variable only when called, after the host has been assigned.
        GameHost? host = null;
        var service = new LocalAdvertService(() => host?.Scene) { LoadSeconds = 0.5f, ShowSeconds = 3f };
        host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.InMemory(),
            Input = new ScriptedInput(),
            Adverts = service,
            App = new RecordingAppServices(),
            WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
            RethrowErrors = true,
        });
        var scene = host.Scene;
        Wallet wallet = null!;
        AdvertButton advert = null!;
        UiButton button = null!;
        scene.Build(() =>
        {
            // Nothing else in this bare scene starts the service, so the initializer has to be
            // part of it.
            scene.CreateObject("Adverts").AddComponent<AdvertInitializer>(a => a.AndroidGameId = "game");
            wallet = scene.CreateObject("Currency").AddComponent<Wallet>();
            var obj = scene.CreateObject("Offer");
            button = obj.AddComponent<UiButton>();
            advert = obj.AddComponent<AdvertButton>(a =>
            {
                a.Wallet = wallet;
                a.Button = button;
                a.Reward = 2500;
            });
        });
        // Runs whole frames at 60 per second, rounded up: 3.5 s is 210 frames.
        void Seconds(float s)
        {
            for (var i = 0; i < (int)Math.Ceiling(s * 60); i++)
            {
                host.Frame(1f / 60f);
            }
        }

        // Has to cover both LoadDelay and the service's own 0.5 s of loading.
        Seconds(2f);
        // Read after the wallet has started, as the base for both comparisons below.
        var money = wallet.Money;
        Assert.True(advert.IsReady);

        Assert.True(button.Click());
        host.Frame(1f / 60f);
        var card = scene.Screens.Top!.Root;
        Assert.Equal(LocalAdvertService.CardName, card.Name);
        var countdown = card.FindChild(LocalAdvertService.CountdownName)!.GetComponent<UiText>()!;
        // One of the three seconds passes, so the label must read 2.
        Seconds(1f);
        Assert.Equal("2", countdown.Text);

        // Closing with time left counts as skipped: no money, and the offer has to load again.
        card.FindChild(LocalAdvertService.CloseButtonName)!.GetComponent<UiButton>()!.Click();
        host.Frame(1f / 60f);
        Assert.Equal(money, wallet.Money);
        Assert.False(advert.IsReady);

        // The unit is asked for again, so the offer returns; this time the advert runs to its end.
        Seconds(2f);
        Assert.True(advert.IsReady);
        button.Click();
        // Half a second longer than the show, so it ends by itself and the card is not closed by
        // hand.
        Seconds(3.5f);
        Assert.False(service.IsShowing);
        // Two shows but one reward, because only the one that ran through pays.
        Assert.Equal(money + 2500, wallet.Money);
    }
}
