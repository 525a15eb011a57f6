namespace SnackStack.Game.Tests.Ui;

/// <summary>The Gameplay scene on a headless host, with the menus' pieces at hand.</summary>
internal sealed class MenusKit
{
    private MenusKit(HeadlessHost host)
    {
        Host = host;
        var scene = host.Scene;
        Popup = scene.FindFirst<OfflineRewardPopup>()!;
        Starter = scene.FindFirst<OfflineRewardStarter>()!;
        Clock = scene.FindFirst<CountdownClock>()!;
        Menu = scene.FindFirst<MenuUI>()!;
        Pause = scene.FindFirst<PauseMenu>()!;
        Wallet = scene.FindFirst<Wallet>()!;
    }

    public HeadlessHost Host { get; }

    public Platform.Core.Scene Scene => Host.Scene;

    public OfflineRewardPopup Popup { get; }

    public OfflineRewardStarter Starter { get; }

    public CountdownClock Clock { get; }

    public MenuUI Menu { get; }

    public PauseMenu Pause { get; }

    public Wallet Wallet { get; }

    public SceneObject MainMenu => MenuNamed(MenusBuilder.MainMenuName);

    public SceneObject PausePanel => Pause.Panel!;

    /// <summary>One of the menus by name (hidden ones included).</summary>
    public SceneObject MenuNamed(string name) => Menu.Menus.Single(m => m.Name == name);

    public AdvertButton PopupAdvert => Popup.AdvertButton!;

    /// <summary>The scene built but not started, so a test may set values its start reads; <paramref name="dir"/> reopens a save.</summary>
    public static MenusKit Open(string? dir = null, Action<StoredSettings>? save = null)
    {
        var host = HeadlessHost.Create(dir);
        save?.Invoke(host.Settings);
        host.Settings.Save();
        host.LoadScene(GameScenes.Gameplay);
        return new MenusKit(host);
    }

    /// <summary>The scene after its first frame: the popup is offered.</summary>
    public static MenusKit Load(string? dir = null, Action<StoredSettings>? save = null)
    {
        var kit = Open(dir, save);
        kit.Host.RunFrames(1);
        return kit;
    }

    /// <summary>A started scene whose offline reward has been claimed, so the HUD is in reach.</summary>
    public static MenusKit Claimed(string? dir = null)
    {
        var kit = Load(dir);
        kit.Click(kit.Popup.ClaimButton!);
        return kit;
    }

    public UiButton HudButton(string name) => Scene.Find(name)!.GetComponent<UiButton>()!;

    public UiButton ButtonIn(SceneObject panel, string name) => panel.FindChild(name)!.GetComponent<UiButton>()!;

    /// <summary>Clicks the centre of <paramref name="button"/> through the pointer; it must be on screen.</summary>
    public void Click(UiButton button) => Assert.True(Host.Click(button), $"'{button.SceneObject.Name}' is not on screen.");

    /// <summary>Clicks where <paramref name="button"/> is laid out, whatever lies over it now.</summary>
    public void ClickWhere(UiButton button)
    {
        var at = Host.Ui.CentreOf(button);
        Assert.NotNull(at);
        Host.ClickAt(at.Value);
    }

    /// <summary>Taps Esc: down for one frame, up on the next (runs both frames).</summary>
    public void PressEscape()
    {
        Host.Input.Press(Key.Escape);
        Host.RunFrames(2);
    }

    public int Plays(string clip) => Host.Audio.Plays.Count(p => p.Clip == clip);
}
