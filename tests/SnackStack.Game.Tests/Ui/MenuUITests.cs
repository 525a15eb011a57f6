/*
 * Checks the menu's start gift, its rules for opening and closing, and its quit and rate buttons
 * on the Gameplay scene. Most tests get the scene from MenusKit, whose Open, Load and Claimed stop
 * at successive stages: built, one frame run, and offline reward claimed so that the HUD can be
 * clicked. The gift counter lives in the stored settings, so some tests seed it before the load,
 * then wait CountingTime for the start routine to count it.
 */
namespace SnackStack.Game.Tests.Ui;

public class MenuUITests
{
    /// <summary>
    /// Seconds to advance after a load before the gift is looked at. A wait too short for the start
    /// routine would read the counter before it has been counted.
    /// </summary>
    private const float CountingTime = 0.7f;

    [Fact]
    public void TheGiftComesAtTheFirstStartAndEveryFifthAfterAndItsCounterIsStoredEachTime()
    {
        string? dir = null;
        var counters = new List<int>();
        var offered = new List<bool>();
        for (var start = 1; start <= 6; start++)
        {
            var kit = MenusKit.Load(dir);
            // Each pass reopens the storage the last one left, so six loads act as six starts of
            // one save.
            dir = kit.Host.StorageDir;
            if (start == 1)
            {
                Assert.False(kit.Host.Settings.HasKey(SettingsKeys.Gift) && kit.Host.Settings.GetInt(SettingsKeys.Gift) != 0);
            }

            kit.Host.Advance(CountingTime);
            // The fallback of -99 makes a missing key fail the comparison instead of passing for a
            // counter of 0.
            counters.Add(kit.Host.Settings.GetInt(SettingsKeys.Gift, -99));
            offered.Add(kit.Menu.GiftButton!.Interactable);
        }

        // A start that finds the counter run out offers the gift and stores 4, and other starts
        // take one off. So start 1 stores 4, starts 2 to 5 store 3, 2, 1 and 0, and start 6 finds
        // the 0 and offers again.
        Assert.Equal([4, 3, 2, 1, 0, 4], counters);
        Assert.Equal([true, false, false, false, false, true], offered);
    }

    [Fact]
    public void ClaimingTheGiftPaysOneHundredToNineHundredNinetyNineOnceAndDisablesTheButton()
    {
        var kit = MenusKit.Claimed();
        kit.Host.Advance(CountingTime);
        var gift = kit.Menu.GiftButton!;
        var at = kit.Host.Ui.CentreOf(gift)!.Value;
        var money = kit.Wallet.Money;

        kit.Host.ClickAt(at);

        // Both bounds are inclusive. The payment is measured as a difference because the claimed
        // offline reward goes to the player before this.
        Assert.InRange(kit.Wallet.Money - money, 100, 999);
        Assert.False(gift.Interactable);
        Assert.False(kit.Menu.GiftOffered);
        var paid = kit.Wallet.Money;
        kit.Host.ClickAt(at);
        // A direct call goes round the disabled button, so ClaimGift itself must refuse to pay
        // twice.
        kit.Menu.ClaimGift();
        Assert.Equal(paid, kit.Wallet.Money);
    }

    [Fact]
    public void AStartWithoutAGiftLeavesTheButtonDisabledAndAClickPaysNothing()
    {
        var kit = MenusKit.Load(save: s => s.SetInt(SettingsKeys.Gift, 2));
        // The offline reward is claimed before the money is read, so its payment cannot be taken
        // for a gift.
        kit.Click(kit.Popup.ClaimButton!);
        kit.Host.Advance(CountingTime);
        var money = kit.Wallet.Money;

        kit.ClickWhere(kit.Menu.GiftButton!);

        Assert.Equal(money, kit.Wallet.Money);
        Assert.Equal(1, kit.Host.Settings.GetInt(SettingsKeys.Gift));
    }

    /// <summary>
    /// Zero or less offers the gift and stores 4. A positive counter is held to at most 4 before
    /// one is taken off, so 4, 5 and int.MaxValue all end at 3. The int.MinValue row would show up
    /// a subtraction that wraps round to a large positive counter.
    /// </summary>
    [Theory]
    [InlineData(0, true, 4)]
    [InlineData(-3, true, 4)] // a stored negative counter has run out too
    [InlineData(int.MinValue, true, 4)]
    [InlineData(1, false, 0)]
    [InlineData(4, false, 3)]
    [InlineData(5, false, 3)] // beyond the schedule: cut back, so the gift comes within five starts
    [InlineData(int.MaxValue, false, 3)]
    public void AStoredCounterIsCountedDownAndNeverStoredPastTheSchedule(int stored, bool offered, int storedAfter)
    {
        var kit = MenusKit.Load(save: s => s.SetInt(SettingsKeys.Gift, stored));
        kit.Host.Advance(CountingTime);

        Assert.Equal(offered, kit.Menu.GiftButton!.Interactable);
        Assert.Equal(storedAfter, kit.Host.Settings.GetInt(SettingsKeys.Gift, -99));
    }

    [Fact]
    public void TheHudMenuButtonOpensTheMenuAndOpeningAnotherMenuClosesIt()
    {
        var kit = MenusKit.Claimed();
        var screens = kit.Scene.Screens;
        kit.Click(kit.HudButton("MenuButton"));
        Assert.Equal(kit.MainMenu, screens.Top?.Root);
        Assert.False(screens.PausesGame);

        // Opened again while open: closed and opened again, still one screen.
        kit.Menu.OpenMenu(kit.MainMenu);
        // A count of 1 shows that the menu was taken off the stack before it was pushed again.
        Assert.Equal(1, screens.Count);
        Assert.Equal(kit.MainMenu, screens.Top?.Root);

        var chef = kit.MenuNamed(UpgradePanelsBuilder.PlayerPanelName);
        kit.Menu.OpenMenu(chef);
        Assert.Equal(1, screens.Count);
        Assert.Equal(chef, screens.Top?.Root);
        Assert.False(kit.MainMenu.ActiveSelf);

        // A menu outside the list is never opened; the open one still closes.
        var stranger = kit.Scene.CreateObject("Stranger");
        // Hidden beforehand, so that ActiveSelf below tells whether OpenMenu switched it on.
        stranger.SetActive(false);
        kit.Menu.OpenMenu(stranger);
        Assert.Equal(0, screens.Count);
        Assert.False(stranger.ActiveSelf);
        Assert.False(chef.ActiveSelf);
    }

    [Fact]
    public void TheMenusQuitButtonAsksThePlatformToQuit()
    {
        var kit = MenusKit.Claimed();
        kit.Click(kit.HudButton("MenuButton"));
        kit.Click(kit.ButtonIn(kit.MainMenu, "Quit"));
        Assert.True(kit.Host.App.QuitRequested);
    }

    [Theory]
    [InlineData("https://snackstack.example/rate", true)]
    [InlineData("http://snackstack.example/rate", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    public void TheRateButtonOpensAnHttpLinkThroughThePlatformAndIsDisabledForAnyOther(string link, bool opens)
    {
        // Open stops before the first frame, so the link is in place when the menu starts and sets
        // up its button.
        var kit = MenusKit.Open();
        kit.Menu.RateLink = link;
        kit.Host.RunFrames(1);
        kit.Click(kit.Popup.ClaimButton!);
        kit.Click(kit.HudButton("MenuButton"));
        var rate = kit.ButtonIn(kit.MainMenu, "Rate");
        Assert.Equal(opens, rate.Interactable);

        kit.ClickWhere(rate);
        kit.Menu.RateGame();

        // The link is tried by a click and by a direct call, so an accepted one is listed twice. A
        // refused one must be stopped in RateGame as well as by the disabled button.
        Assert.Equal(opens ? [link, link] : [], kit.Host.App.OpenedUrls);
    }

    [Fact]
    public void AMenuButtonDoesNothingWhileAnAdvertCardCoversIt()
    {
        // The advert service needs the host's scene and the host needs the service, so the lambda
        // reads this variable later, once it has been assigned.
        GameHost? host = null;
        var service = new LocalAdvertService(() => host?.Scene) { LoadSeconds = 0.2f, ShowSeconds = 5f };
        var input = new ScriptedInput();
        var app = new RecordingAppServices();
        host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.InMemory(),
            Input = input,
            Adverts = service,
            App = app,
            WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
            RethrowErrors = true,
        });
        host.LoadScene(GameScenes.Gameplay);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                host.Frame(1f / 60f);
            }
        }

        void ClickOn(UiButton button)
        {
            input.ClickAt(host.Ui.CentreOf(button)!.Value);
            Frames(2);
        }

        // Ninety frames of 1/60 s make 1.5 s, well past the 0.2 s the advert takes to load.
        Frames(90);
        var scene = host.Scene;
        var popup = scene.FindFirst<OfflineRewardPopup>()!;
        var menu = scene.FindFirst<MenuUI>()!;
        var pause = scene.FindFirst<PauseMenu>()!;
        Assert.True(popup.AdvertButton!.IsReady);
        // The card shows for 5 s and only five frames run from this click to the asserts, so it
        // covers the menu throughout.
        ClickOn(popup.AdvertButton.Button!);
        var card = scene.Screens.Top!.Root;
        Assert.Equal(LocalAdvertService.CardName, card.Name);

        var menuButton = scene.Find("MenuButton")!.GetComponent<UiButton>()!;
        ClickOn(menuButton);
        // From here the menu is called without the pointer, so it must refuse by itself and cannot
        // rely on the card catching the click.
        menu.OpenMenu(menu.Menus.Single(m => m.Name == MenusBuilder.MainMenuName));
        menu.ExitGame();
        menu.RateLink = "https://snackstack.example/rate";
        menu.RateGame();
        scene.Find("PauseButton")!.GetComponent<UiButton>()!.Click();
        input.Press(Key.Escape);
        Frames(1);

        Assert.Equal(card, scene.Screens.Top?.Root);
        // The two screens are the reward popup and the card over it: nothing was added and nothing
        // closed.
        Assert.Equal(2, scene.Screens.Count);
        Assert.False(app.QuitRequested);
        Assert.Empty(app.OpenedUrls);
        Assert.False(pause.IsPaused);
        Assert.True(menu.IsCovered);
    }
}
