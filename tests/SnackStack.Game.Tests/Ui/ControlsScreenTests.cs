/*
 * Checks the key-binding page through clicks and scripted key presses on a headless host. Each
 * test starts from OpenControls, which goes by way of the settings page, so the controls screen
 * lies on top of it in the screen stack. A key press is only scripted input until frames run, so
 * each one is followed by RunFrames before anything is asserted.
 */
namespace SnackStack.Game.Tests.Ui;

public class ControlsScreenTests
{
    /// <summary>
    /// Given the storage directory of an earlier kit, this reopens its save, which is how a restart
    /// is played.
    /// </summary>
    private static SettingsKit OpenControls(string? dir = null)
    {
        var kit = SettingsKit.Open(dir);
        kit.OpenSettings();
        kit.Click("ControlsButton");
        Assert.Equal(kit.Refs.Controls.SceneObject, kit.Scene.Screens.Top?.Root);
        return kit;
    }

    [Fact]
    public void EachActionShowsItsKey()
    {
        var kit = OpenControls();
        Assert.Equal(
            ["W", "S", "A", "D", "Space", "Esc"],
            KeyBindings.All.Select(a => kit.Widget<UiButton>(a + "Key").Label));
    }

    [Fact]
    public void AClickedKeyWaitsForTheNextKeyAndBindsIt()
    {
        var kit = OpenControls();
        kit.Click("JumpKey");
        Assert.Equal(ControlsScreen.WaitingLabel, kit.Widget<UiButton>("JumpKey").Label);

        kit.Host.Input.Press(Key.J);
        kit.Host.RunFrames(2);
        Assert.Equal(Key.J, kit.Scene.KeyBindings[BoundAction.Jump]);
        Assert.Equal("J", kit.Widget<UiButton>("JumpKey").Label);
        Assert.Null(kit.Refs.Controls.Waiting);
        Assert.Contains("Jump=J", kit.Host.Settings.GetString(SettingsKeys.KeyBindings), StringComparison.Ordinal);

        // Another key press with nothing waiting changes nothing.
        kit.Host.Input.Press(Key.K);
        kit.Host.RunFrames(2);
        Assert.Equal(Key.J, kit.Scene.KeyBindings[BoundAction.Jump]);
    }

    [Fact]
    public void AKeyAnotherActionHasIsSwappedSoNoKeyDoesTwoThings()
    {
        var kit = OpenControls();
        kit.Click("MoveUpKey");
        // D starts out on MoveRight, so MoveRight must receive W, the key MoveUp gives up.
        kit.Host.Input.Press(Key.D);
        kit.Host.RunFrames(2);
        Assert.Equal("D", kit.Widget<UiButton>("MoveUpKey").Label);
        Assert.Equal("W", kit.Widget<UiButton>("MoveRightKey").Label);
    }

    [Fact]
    public void EscGivesUpTheWaitAndClosesThePage()
    {
        var kit = OpenControls();
        kit.Click("JumpKey");
        // One press must both end the wait without binding Esc to Jump and take the page off the
        // stack, leaving the settings screen on top.
        kit.Host.Input.Press(Key.Escape);
        kit.Host.RunFrames(2);
        Assert.Equal(Key.Space, kit.Scene.KeyBindings[BoundAction.Jump]);
        Assert.Equal(kit.Refs.Screen.SceneObject, kit.Scene.Screens.Top?.Root);

        kit.Click("ControlsButton");
        // Reopened, the page must show the kept key and not the waiting text left from before.
        Assert.Equal("Space", kit.Widget<UiButton>("JumpKey").Label);
    }

    [Fact]
    public void RemappedKeysSurviveARestartAndTheDefaultsComeBack()
    {
        var kit = OpenControls();
        kit.Click("PauseKey");
        kit.Host.Input.Press(Key.P);
        kit.Host.RunFrames(2);

        var again = OpenControls(kit.Host.StorageDir);
        Assert.Equal(Key.P, again.Scene.KeyBindings[BoundAction.Pause]);
        again.Click("ResetKeysButton");
        Assert.Equal(Key.Escape, again.Scene.KeyBindings[BoundAction.Pause]);
        Assert.Equal("Esc", again.Widget<UiButton>("PauseKey").Label);
        again.Host.RunFrames(1);
        Assert.Contains("Pause=Escape", again.Host.Settings.GetString(SettingsKeys.KeyBindings), StringComparison.Ordinal);
    }
}
