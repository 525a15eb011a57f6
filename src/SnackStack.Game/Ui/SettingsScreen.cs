/*
 * Passes each widget's change straight to PlayerSettings and copies the stored values back onto
 * the widgets every frame, so the page keeps no settings of its own. Listeners are attached once,
 * at creation, and look up Settings when they fire; without it the setting controls do nothing.
 * The controls page and the reset confirmation open as pausing screens on top of this one.
 */
using System.Globalization;

namespace SnackStack.Game.Ui;

/// <summary>The settings page: volume and mute, smooth edges, full screen, the frame counter, the UI size, the controls page and a reset of the progress behind a confirmation.</summary>
public class SettingsScreen : Behaviour
{
    /// <summary>How much one press of the UI-size buttons changes the size, in percent.</summary>
    public const int UiScaleStep = 5;

    public PlayerSettings? Settings;
    public UiSlider? VolumeSlider;
    public UiText? VolumeLabel;
    public UiToggle? MuteToggle;
    public UiToggle? MultisamplingToggle;
    public UiToggle? FullscreenToggle;
    public UiToggle? FrameRateToggle;
    public UiButton? SmallerButton;
    public UiButton? LargerButton;
    public UiText? UiScaleLabel;
    public UiButton? ControlsButton;
    public SceneObject? ControlsPage;
    public UiButton? ResetButton;
    public SceneObject? ConfirmDialog;
    public UiButton? ConfirmButton;
    public UiButton? CancelButton;

    protected override void Created()
    {
        VolumeSlider?.AddListener(v => Settings?.SetMasterVolume(v));
        MuteToggle?.AddListener(on => Settings?.SetMuted(on));
        MultisamplingToggle?.AddListener(on => Settings?.SetMultisampling(on));
        FullscreenToggle?.AddListener(on => Settings?.SetFullscreen(on));
        FrameRateToggle?.AddListener(on => Settings?.SetShowFrameRate(on));
        SmallerButton?.AddListener(() => StepUiScale(-UiScaleStep));
        LargerButton?.AddListener(() => StepUiScale(UiScaleStep));
        ControlsButton?.AddListener(() =>
        {
            // Drops a wait left from an earlier visit before the page shows, so the first key
            // pressed there is not bound by surprise.
            ControlsPage?.GetComponent<ControlsScreen>()?.CancelWait();
            Open(ControlsPage);
        });
        ResetButton?.AddListener(() => Open(ConfirmDialog));
        CancelButton?.AddListener(() => ScreenCloser.CloseMenu(ConfirmDialog!));
        ConfirmButton?.AddListener(() => Settings?.ResetProgress());
        Refresh();
    }

    /// <summary>
    /// Picks up changes made outside this page, such as full screen switched by FullscreenShortcut
    /// on the same settings.
    /// </summary>
    protected override void Tick() => Refresh();

    /// <summary>Shows the stored settings on the widgets without storing them again.</summary>
    public void Refresh()
    {
        if (Settings is null)
        {
            return;
        }

        var s = Settings.Current;
        // A notifying set would run the listeners from Created and store the value again on every
        // frame.
        VolumeSlider?.SetWithoutNotify(s.MasterVolume);
        // Rounds before the cast, which alone would cut the fraction off: 0.456 shows as 46%, not
        // 45%.
        SetText(VolumeLabel, Percent((int)MathF.Round(s.MasterVolume * 100)));
        MuteToggle?.SetWithoutNotify(s.Muted);
        MultisamplingToggle?.SetWithoutNotify(s.Multisampling);
        FullscreenToggle?.SetWithoutNotify(s.Fullscreen);
        FrameRateToggle?.SetWithoutNotify(Settings.FrameRateShown);
        SetText(UiScaleLabel, Percent(s.UiScalePercent));
        // Both buttons are re-evaluated on each refresh, so one disabled at its limit works again
        // once the size moves away from it.
        if (SmallerButton is not null)
        {
            SmallerButton.Interactable = s.UiScalePercent > PlayerSettingsRecord.MinUiScalePercent;
        }

        if (LargerButton is not null)
        {
            LargerButton.Interactable = s.UiScalePercent < PlayerSettingsRecord.MaxUiScalePercent;
        }
    }

    private void StepUiScale(int by)
    {
        if (Settings is not null)
        {
            // Starts from the stored size, so repeated presses add up: 100 becomes 105, then 110.
            // The refresh shows the result at once.
            Settings.SetUiScalePercent(Settings.Current.UiScalePercent + by);
            Refresh();
        }
    }

    private void Open(SceneObject? page)
    {
        // A page that already belongs to an open screen is not pushed a second time.
        if (page is not null && !page.IsDestroyed && Scene.Screens.ScreenOf(page) is null)
        {
            Scene.Screens.Push(page, pausesGame: true);
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
