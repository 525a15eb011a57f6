using System.Numerics;
using static SnackStack.Game.Scene.Tuning.Menus;

namespace SnackStack.Game.Scene;

/// <summary>What the menus builder made: the offline reward popup and its starter, the countdown clock, the menus with the
/// gift, the pause panel, and the HUD buttons that reach them.</summary>
public sealed record MenusRefs(
    OfflineRewardPopup Popup,
    OfflineRewardStarter Starter,
    AdvertButton PopupAdvert,
    CountdownClock Clock,
    MenuUI Menu,
    PauseMenu Pause,
    SceneObject MainMenu,
    UiButton MenuButton,
    UiButton PauseButton,
    UiButton GiftButton,
    UiButton RateButton,
    UiButton QuitButton);

/// <summary>
/// Builds the offline reward popup offered at every start, the countdown clock on the HUD, the menu panel (rate, quit), the
/// gift button, the pause panel, and the HUD buttons that open the menu and pause the game.
/// </summary>
public static class MenusBuilder
{
    public const string PopupName = "OfflineRewardPopup";
    public const string MainMenuName = "MainMenu";
    public const string PauseName = "PausePanel";

    /// <summary>What the menus are built from; <paramref name="OtherMenus"/> are further menu screens (the upgrade panels)
    /// that opening one menu closes.</summary>
    public sealed record Parts(SceneObject Hud, Wallet Wallet, CharacterStats PlayerStats, IReadOnlyList<SceneObject> OtherMenus);

    /// <summary>Builds everything under a "Menus" object and the HUD; call it inside the scene's batch, after the HUD.</summary>
    public static MenusRefs Build(Platform.Core.Scene scene, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parts);
        var root = scene.CreateObject("Menus");

        var (popup, advert) = BuildPopup(scene, root, parts);
        var starter = root.AddComponent<OfflineRewardStarter>(s => s.Popup = popup);

        var clockLabel = Label(scene, parts.Hud, "CountdownClock", UiAnchor.TopRight, ClockPosition, ClockSize, 44, string.Empty, 2);
        // On a band of its own, like the rest of the HUD, so labels in the world never show through its digits.
        clockLabel.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.TopRight;
            i.Position = ClockPosition;
            i.Size = ClockSize;
            i.Color = Tuning.HudPanel;
            i.Shape = UiShape.RoundedRectangle;
            i.SortOrder = 1;
        });
        var clock = clockLabel.SceneObject.AddComponent<CountdownClock>(c => c.TimeLabel = clockLabel);

        var mainMenu = Panel(scene, MainMenuName, "Menu");
        var close = Button(scene, mainMenu, "Close", UiAnchor.Center, MenuClosePosition, new Vector2(110, 110), "X", Tuning.Upgrades.CloseColor);
        mainMenu.AddComponent<ScreenCloser>(c => c.CloseButton = close);
        var rate = Button(scene, mainMenu, "Rate", UiAnchor.Center, FirstMenuButtonPosition, MenuButtonSize, "Rate", MenuButtonColor);
        var quit = Button(scene, mainMenu, "Quit", UiAnchor.Center, FirstMenuButtonPosition + new Vector2(0, MenuButtonStep), MenuButtonSize, "Quit", QuitColor);
        mainMenu.SetActive(false);

        var pausePanel = Panel(scene, PauseName, "Paused");
        var resume = Button(scene, pausePanel, "Resume", UiAnchor.Center, FirstMenuButtonPosition, MenuButtonSize, "Resume", ClaimColor);
        pausePanel.SetActive(false);
        var pause = root.AddComponent<PauseMenu>(p =>
        {
            p.Panel = pausePanel;
            p.ResumeButton = resume;
        });

        var hudButtons = scene.CreateObject("MenuButtons", parts.Hud);
        var menuButton = Button(scene, hudButtons, "MenuButton", UiAnchor.TopRight, MenuButtonPosition, HudMenuButtonSize, "Menu", MenuButtonColor);
        var pauseButton = Button(scene, hudButtons, "PauseButton", UiAnchor.TopRight, PauseButtonPosition, HudMenuButtonSize, "Pause", MenuButtonColor);
        var giftButton = Button(scene, hudButtons, "GiftButton", UiAnchor.TopRight, GiftButtonPosition, HudMenuButtonSize, "Gift", GiftColor);
        foreach (var hudButton in new[] { menuButton, pauseButton, giftButton })
        {
            hudButton.FontSize = Tuning.Upgrades.HudButtonFont;
        }

        var menu = root.AddComponent<MenuUI>(m =>
        {
            m.Wallet = parts.Wallet;
            m.GiftButton = giftButton;
            m.RateButton = rate;
            m.Menus = [mainMenu, .. parts.OtherMenus];
        });
        menuButton.AddListener(() => menu.OpenMenu(mainMenu));
        pauseButton.AddListener(() =>
        {
            if (!menu.IsCovered)
            {
                pause.Pause();
            }
        });
        rate.AddListener(menu.RateGame);
        quit.AddListener(menu.ExitGame);

        return new MenusRefs(popup, starter, advert, clock, menu, pause, mainMenu, menuButton, pauseButton, giftButton, rate, quit);
    }

    /// <summary>The popup (a menu screen, hidden until offered): title, amount, the claim button and the advert for three times it.</summary>
    private static (OfflineRewardPopup Popup, AdvertButton Advert) BuildPopup(Platform.Core.Scene scene, SceneObject root, Parts parts)
    {
        var popupObject = scene.CreateObject(PopupName);
        popupObject.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.Center;
            i.Size = PopupSize;
            i.Color = PopupColor;
            i.Shape = UiShape.RoundedRectangle;
        });
        var title = Label(scene, popupObject, "Title", UiAnchor.Center, PopupTitlePosition, new Vector2(800, 110), 72, OfflineRewardTitle, 3);
        var amount = Label(scene, popupObject, "Amount", UiAnchor.Center, PopupAmountPosition, new Vector2(800, 140), 96, string.Empty, 3);
        var claim = Button(scene, popupObject, "Claim", UiAnchor.Center, ClaimPosition, PopupButtonSize, "Claim", ClaimColor);
        var advertButton = Button(scene, popupObject, "TripleAdvert", UiAnchor.Center, PopupAdvertPosition, PopupButtonSize, "x3 Watch ad", Tuning.Upgrades.AdvertColor);
        // A watched advert pays three times the offer in its place, so it closes the popup with its claim. The offer lives
        // outside the popup: the recurring advert keeps loading it after the popup has been claimed and hidden.
        var advert = scene.CreateObject("PopupAdvert", root).AddComponent<AdvertButton>(a =>
        {
            a.Wallet = parts.Wallet;
            a.Button = advertButton;
            a.Menus = [popupObject];
        });
        popupObject.SetActive(false);
        var popup = root.AddComponent<OfflineRewardPopup>(p =>
        {
            p.AdvertButton = advert;
            p.Stats = parts.PlayerStats;
            p.Wallet = parts.Wallet;
            p.Popup = popupObject;
            p.TitleLabel = title;
            p.AmountLabel = amount;
            p.ClaimButton = claim;
        });
        return (popup, advert);
    }

    /// <summary>A centred menu panel with its title; the caller hides it once its contents are added.</summary>
    private static SceneObject Panel(Platform.Core.Scene scene, string name, string title)
    {
        var panel = scene.CreateObject(name);
        panel.AddComponent<UiImage>(i =>
        {
            i.Anchor = UiAnchor.Center;
            i.Size = MenuPanelSize;
            i.Color = PopupColor;
            i.Shape = UiShape.RoundedRectangle;
        });
        Label(scene, panel, "Title", UiAnchor.Center, MenuTitlePosition, new Vector2(600, 110), 72, title, 3);
        return panel;
    }

    private static UiButton Button(Platform.Core.Scene scene, SceneObject parent, string name, UiAnchor anchor, Vector2 at, Vector2 size, string label, Color color) =>
        scene.CreateObject(name, parent).AddComponent<UiButton>(b =>
        {
            b.Anchor = anchor;
            b.Position = at;
            b.Size = size;
            b.Label = label;
            b.FontSize = 44;
            b.Color = color;
            b.SortOrder = 2;
        });

    private static UiText Label(Platform.Core.Scene scene, SceneObject parent, string name, UiAnchor anchor, Vector2 at, Vector2 size, float fontSize, string text, int sortOrder) =>
        scene.CreateObject(name, parent).AddComponent<UiText>(t =>
        {
            t.Anchor = anchor;
            t.Position = at;
            t.Size = size;
            t.FontSize = fontSize;
            t.Text = text;
            t.SortOrder = sortOrder;
        });
}
