/*
 * Checks what pauses the game, what resumes it and what stands still in between. Esc, the gamepad
 * button, the HUD button and the loss of window focus all lead to one PauseMenu, which puts its
 * panel on the screen stack and sets the time scale to 0. Many tests start from Claimed, because
 * Esc does not pause while the offline reward popup is open.
 */
namespace SnackStack.Game.Tests.Ui;

public class PauseMenuTests
{
    [Fact]
    public void EscPausesTheGameBehindThePanelAndEscResumesIt()
    {
        var kit = MenusKit.Claimed();
        var time = kit.Host.Time;

        kit.PressEscape();
        Assert.True(kit.Pause.IsPaused);
        Assert.Equal(kit.PausePanel, kit.Scene.Screens.Top?.Root);
        Assert.Equal(0, time.TimeScale);

        kit.PressEscape();
        Assert.False(kit.Pause.IsPaused);
        Assert.False(kit.PausePanel.ActiveSelf);
        Assert.Equal(1, time.TimeScale);
    }

    [Fact]
    public void ThePauseButtonOfAGamepadOrARemappedKeyPausesAndResumesLikeEsc()
    {
        var kit = MenusKit.Claimed();
        // HoldButton keeps the button down until it is called with false, so a tap is one frame
        // down and one frame up. Without the release, the second hold would not be a new press.
        kit.Host.Input.HoldButton(KeyBindings.PauseButton);
        kit.Host.RunFrames(1);
        kit.Host.Input.HoldButton(KeyBindings.PauseButton, false);
        kit.Host.RunFrames(1);
        Assert.True(kit.Pause.IsPaused);

        kit.Host.Input.HoldButton(KeyBindings.PauseButton);
        kit.Host.RunFrames(1);
        kit.Host.Input.HoldButton(KeyBindings.PauseButton, false);
        kit.Host.RunFrames(1);
        Assert.False(kit.Pause.IsPaused);
    }

    [Fact]
    public void WhilePausedRoutinesPhysicsAndTheClockStandStillButTheResumeButtonWorks()
    {
        var kit = MenusKit.Claimed();
        var time = kit.Host.Time;
        kit.Click(kit.HudButton("PauseButton"));
        Assert.True(kit.Pause.IsPaused);
        // These values are read after the pause has begun, so any later difference comes from time
        // that ran while paused.
        var steps = time.PhysicsSteps;
        var clock = kit.Clock.SecondsLeft;
        var elapsed = time.Elapsed;
        var chef = kit.Scene.Find(PlayerBuilder.PlayerName)!.Transform;
        var at = chef.Position;
        // The stick stays pushed for the whole wait, so a chef who could still move would leave
        // his place.
        kit.Host.Input.SetMove(1, 0);

        kit.Host.Advance(3f);

        Assert.Equal(steps, time.PhysicsSteps);
        Assert.Equal(clock, kit.Clock.SecondsLeft);
        Assert.Equal(elapsed, time.Elapsed);
        Assert.Equal(at, chef.Position);

        kit.Host.Input.SetMove(0, 0);
        // The click must work at a time scale of 0, or the player could not leave the pause.
        kit.Click(kit.ButtonIn(kit.PausePanel, "Resume"));
        Assert.False(kit.Pause.IsPaused);
        kit.Host.Advance(2f);
        Assert.True(time.PhysicsSteps > steps);
        Assert.True(kit.Clock.SecondsLeft < clock);
    }

    [Fact]
    public void APauseHoldsTheStartsGiftRoutineUntilTheGameResumes()
    {
        var kit = MenusKit.Load();
        // Paused after a single frame, before the start routine has counted the gift.
        kit.Pause.Pause();
        kit.Host.Advance(2f);
        Assert.Equal(0, kit.Host.Settings.GetInt(SettingsKeys.Gift, -99));
        Assert.False(kit.Menu.GiftOffered);

        kit.Click(kit.ButtonIn(kit.PausePanel, "Resume"));
        // The 2 s spent paused do not count for the routine, so it needs its wait now, after which
        // the 0 has become an offer and a stored 4.
        kit.Host.Advance(0.7f);
        Assert.True(kit.Menu.GiftOffered);
        Assert.Equal(4, kit.Host.Settings.GetInt(SettingsKeys.Gift, -99));
    }

    [Fact]
    public void AnEscThatClosesAMenuDoesNotPauseTheGame()
    {
        var kit = MenusKit.Claimed();
        kit.Click(kit.HudButton("MenuButton"));
        Assert.Equal(kit.MainMenu, kit.Scene.Screens.Top?.Root);

        kit.PressEscape();
        // Extra frames give a pause that came late from the same key press time to show.
        kit.Host.RunFrames(2);

        Assert.Null(kit.Scene.Screens.Top);
        Assert.False(kit.Pause.IsPaused);
        Assert.Equal(1, kit.Host.Time.TimeScale);
    }

    [Fact]
    public void EscWhileTheOfflineRewardIsOpenLeavesTheGameRunning()
    {
        var kit = MenusKit.Load();
        kit.PressEscape();
        Assert.False(kit.Pause.IsPaused);
        Assert.Equal(kit.Popup.Popup, kit.Scene.Screens.Top?.Root);
    }

    [Fact]
    public void TheGamePausesWhenTheWindowLosesFocusAndStaysPausedWhenItComesBack()
    {
        var kit = MenusKit.Claimed();
        kit.Host.Ui.WindowFocused = false;
        kit.Host.RunFrames(1);
        Assert.True(kit.Pause.IsPaused);
        Assert.Equal(0, kit.Host.Time.TimeScale);

        // The pause must outlast both the frames without focus and the return of the focus.
        kit.Host.RunFrames(5);
        kit.Host.Ui.WindowFocused = true;
        kit.Host.RunFrames(1);
        Assert.True(kit.Pause.IsPaused);

        // Resumed by the player, the game is not paused again until the focus goes once more.
        kit.PressEscape();
        kit.Host.RunFrames(3);
        Assert.False(kit.Pause.IsPaused);
    }

    [Fact]
    public void ClosingTheMenusLeavesAPausedGamePaused()
    {
        var kit = MenusKit.Claimed();
        kit.Pause.Pause();
        kit.Host.RunFrames(1);

        // The pause panel shares the screen stack with the menus, so a close that emptied the
        // whole stack would take the panel with it.
        kit.Menu.CloseMenus();
        kit.Host.RunFrames(1);

        Assert.True(kit.Pause.IsPaused);
        Assert.Equal(0, kit.Host.Time.TimeScale);
    }
}
