namespace SnackStack.Game.Ui;

/// <summary>F11, or Alt with Enter, switches between the window and full screen, the same choice the settings page makes (so it is stored).</summary>
public class FullscreenShortcut : Behaviour
{
    public PlayerSettings? Settings;

    /// <summary>True when this frame's keys ask for the switch: F11 pressed, or Enter pressed while an Alt key is held.</summary>
    public static bool Asked(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetKeyDown(Key.F11)
            || (input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)));
    }

    protected override void Tick()
    {
        if (Settings is not null && Asked(Input))
        {
            Settings.SetFullscreen(!Settings.Current.Fullscreen);
        }
    }
}
