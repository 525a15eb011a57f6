/*
 * Checks the full-screen shortcuts on the loaded Gameplay scene, starting from a windowed display
 * with a storage directory of its own for each row.
 */
using SnackStack.Game;
using SnackStack.Game.Tests.Scene;

namespace SnackStack.Game.Tests.Ui;

public class FullscreenShortcutTests
{
    public static TheoryData<Key[], Key, bool> Presses => new()
    {
        // keys held, the key pressed, whether it switches
        { [], Key.F11, true },
        { [Key.LeftAlt], Key.Enter, true },
        { [Key.RightAlt], Key.Enter, true },
        { [], Key.Enter, false },
        { [Key.LeftControl], Key.Enter, false },
        { [Key.LeftAlt], Key.F10, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void F11OrAltWithEnterSwitchesFullScreenAndTheChoiceIsStored(Key[] held, Key pressed, bool switches)
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var host = GameplayHost.Load(dir);
        var settings = host.Scene.FindFirst<PlayerSettings>()!;
        Assert.False(host.Host.Display.Fullscreen);
        foreach (var key in held)
        {
            // Held keys are not let go in this test, so the second press below meets the same
            // modifier.
            host.Input.HoldKey(key);
        }

        host.Input.Press(pressed);
        host.RunFrames(2);

        // The display, the live settings and the record read back from storage must all agree.
        Assert.Equal(switches, host.Host.Display.Fullscreen);
        Assert.Equal(switches, settings.Current.Fullscreen);
        Assert.Equal(switches, PlayerSettingsRecord.Read(host.Settings).Fullscreen);

        // Pressed again, it goes back; held, it does not keep switching.
        host.Input.Press(pressed);
        host.RunFrames(3);
        // A switching row goes on and then off, and any other row stays off, so one assert serves
        // both.
        Assert.False(host.Host.Display.Fullscreen);
    }
}
