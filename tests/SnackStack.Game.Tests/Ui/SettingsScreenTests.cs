/*
 * Drives the settings page through a SettingsKit, by clicks and drags on widgets found by name. A
 * test opens the kit, brings the page up with OpenSettings, acts on a widget and then compares up
 * to three places: the widget itself, the stored setting, and the live audio, display or frame
 * counter. The restart test opens a second kit on the first one's storage directory, so what it
 * sees must have come from storage.
 */
namespace SnackStack.Game.Tests.Ui;

public class SettingsScreenTests
{
    [Fact]
    public void TheHudButtonOpensThePausingPageAndItsCloseButtonResumes()
    {
        var kit = SettingsKit.Open();
        kit.OpenSettings();
        // A time scale of 0 is the pause. Closing the page has to bring it back to 1, or the game
        // would stay frozen behind an empty screen stack.
        Assert.Equal(0f, kit.Host.Time.TimeScale);

        kit.Click(MenuPanels.CloseButtonName);
        Assert.Null(kit.Scene.Screens.Top);
        Assert.Equal(1f, kit.Host.Time.TimeScale);
    }

    // Each toggle flipped by a click: what it changes at once, and the key it is stored under.
    [Theory]
    [InlineData("MuteToggle", SettingsKeys.Muted)]
    [InlineData("Full screenToggle", SettingsKeys.Fullscreen)]
    [InlineData("Frame counterToggle", SettingsKeys.ShowFrameRate)]
    [InlineData("Smooth edgesToggle", SettingsKeys.Multisampling)]
    public void AClickedToggleTakesEffectAndIsStored(string toggle, string key)
    {
        var kit = SettingsKit.Open();
        kit.OpenSettings();
        // The assertions after this click expect the toggle on and a stored 1, so each of the four
        // settings has to start switched off.
        kit.Click(toggle);

        Assert.True(kit.Widget<UiToggle>(toggle).IsOn);
        Assert.Equal(1, kit.Host.Settings.GetInt(key));
        // Picks the live effect that belongs to the key. The last arm is inverted: the stored
        // value is already 1 while the display must still report no multisampling.
        var effect = key switch
        {
            SettingsKeys.Muted => kit.Host.Audio.Muted,
            SettingsKeys.Fullscreen => kit.Scene.Display.Fullscreen,
            SettingsKeys.ShowFrameRate => kit.Refs.FrameRate.Label!.SceneObject.ActiveSelf,
            // Multisampling is chosen when the window opens: the running window keeps what it has.
            _ => !kit.Scene.Display.Multisampling,
        };
        Assert.True(effect);

        kit.Click(toggle);
        // The fallback of -1 tells a stored 0 from a missing key, so switching off has to write
        // the value and not merely remove it.
        Assert.Equal(0, kit.Host.Settings.GetInt(key, -1));
    }

    [Fact]
    public void DraggingTheVolumeSetsTheMasterVolumeAndItsPercent()
    {
        var kit = SettingsKit.Open();
        kit.OpenSettings();
        kit.Drag("VolumeSlider", 0.4f);

        Assert.Equal(0.4f, kit.Host.Audio.MasterVolume, 2);
        // The volume is stored as a whole percent, so 0.4 on the slider becomes 40, while the
        // audio host takes the fraction.
        Assert.Equal(40, kit.Host.Settings.GetInt(SettingsKeys.MasterVolume));
        Assert.Equal("40%", kit.Widget<UiText>("VolumeValue").Text);
    }

    [Fact]
    public void TheUiSizeStepsByFiveWithinItsRangeAndGrowsTheLayout()
    {
        var kit = SettingsKit.Open();
        kit.OpenSettings();
        kit.Click("LargerButton");
        Assert.Equal("105%", kit.Widget<UiText>("UiScaleValue").Text);
        Assert.Equal(1.05f, kit.Scene.Display.UiScale, 3);
        Assert.Equal(105, kit.Host.Settings.GetInt(SettingsKeys.UiScale));

        // From 105, nine clicks of five reach 150. The other three land on a button that is no
        // longer interactable and must leave the value alone.
        for (var i = 0; i < 12; i++)
        {
            kit.Click("LargerButton");
        }

        Assert.Equal("150%", kit.Widget<UiText>("UiScaleValue").Text);
        Assert.False(kit.Widget<UiButton>("LargerButton").Interactable);

        // Going from 150 down to 75 takes 15 clicks. The bound of 20 ends the loop even if the
        // button never turns itself off, and the text check below then fails instead of the test
        // hanging.
        for (var i = 0; i < 20 && kit.Widget<UiButton>("SmallerButton").Interactable; i++)
        {
            kit.Click("SmallerButton");
        }

        Assert.Equal("75%", kit.Widget<UiText>("UiScaleValue").Text);
        Assert.Equal(0.75f, kit.Scene.Display.UiScale, 3);
    }

    [Fact]
    public void TheFrameCounterIsOffByDefaultAndAlwaysOnWithTheDevelopmentSwitch()
    {
        Assert.False(SettingsKit.Open().Refs.FrameRate.Label!.SceneObject.ActiveSelf);

        var dev = SettingsKit.Open(flags: "dev");
        Assert.True(dev.Refs.FrameRate.Label!.SceneObject.ActiveSelf);
        // The counter gets 40 frames to arrive at a reading. Headless frames last a sixtieth of a
        // second, hence exactly 60.00.
        dev.Host.RunFrames(40);
        Assert.Equal("60.00 FPS", dev.Refs.FrameRate.Label.Text);
        dev.OpenSettings();
        Assert.True(dev.Widget<UiToggle>("Frame counterToggle").IsOn);
    }

    [Fact]
    public void SettingsSurviveARestart()
    {
        var kit = SettingsKit.Open();
        kit.OpenSettings();
        kit.Click("MuteToggle");
        kit.Click("Full screenToggle");
        kit.Click("Frame counterToggle");
        kit.Click("LargerButton");
        kit.Drag("VolumeSlider", 0.5f);
        kit.Host.RunFrames(1);

        // Opening on the same storage directory stands for the restart. Nothing is clicked in the
        // second kit before the live state is checked, so the saved values must be applied during
        // opening.
        var again = SettingsKit.Open(kit.Host.StorageDir);
        Assert.True(again.Host.Audio.Muted);
        Assert.Equal(0.5f, again.Host.Audio.MasterVolume, 2);
        Assert.True(again.Scene.Display.Fullscreen);
        Assert.Equal(1.05f, again.Scene.Display.UiScale, 3);
        Assert.True(again.Refs.FrameRate.Label!.SceneObject.ActiveSelf);
        again.OpenSettings();
        Assert.True(again.Widget<UiToggle>("MuteToggle").IsOn);
        Assert.Equal("50%", again.Widget<UiText>("VolumeValue").Text);
    }

    [Fact]
    public void ResetAsksFirstAndCancelKeepsEverything()
    {
        var kit = SettingsKit.Open();
        // A known amount of money acts as the witness: it must still be there after the reset has
        // been cancelled.
        kit.Host.Settings.SetInt(SettingsKeys.Money, 1234);
        kit.OpenSettings();
        kit.Click("ResetButton");
        Assert.Equal(kit.Refs.ConfirmDialog, kit.Scene.Screens.Top?.Root);

        kit.Click("CancelReset");
        // Cancelling takes away just the dialog, so the settings page beneath it is on top again.
        Assert.Equal(kit.Refs.Screen.SceneObject, kit.Scene.Screens.Top?.Root);
        Assert.Equal(1234, kit.Host.Settings.GetInt(SettingsKeys.Money));
    }
}
