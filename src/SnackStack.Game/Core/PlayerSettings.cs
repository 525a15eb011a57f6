namespace SnackStack.Game.Core;

/// <summary>
/// Loads the player's settings when the scene is made, applies them (sound, window, UI size, keys, frame counter) and
/// stores every change at once, so they survive a restart.
/// </summary>
public class PlayerSettings : Behaviour
{
    /// <summary>The frame counter's label, shown while the counter is on (always with the development switch).</summary>
    public SceneObject? FrameRateLabel;

    /// <summary>The hub whose save is deleted by a reset of the progress.</summary>
    public GameHub? Hub;

    private readonly Action _bindingsChanged;
    private PlayerSettingsRecord _current = new();
    private bool _applying;

    public PlayerSettings()
    {
        _bindingsChanged = StoreBindings;
    }

    /// <summary>The settings in effect (and stored).</summary>
    public PlayerSettingsRecord Current => _current;

    /// <summary>True when the frame counter shows.</summary>
    public bool FrameRateShown => _current.ShowFrameRate || Scene.HasFlag("dev");

    protected override void Created()
    {
        _current = PlayerSettingsRecord.Read(Scene.Settings);
        Apply();
        Scene.KeyBindings.Changed += _bindingsChanged;
    }

    protected override void Destroyed() => Scene.KeyBindings.Changed -= _bindingsChanged;

    public void SetMasterVolume(float volume) => Change(_current with { MasterVolume = Math.Clamp(float.IsNaN(volume) ? 1f : volume, 0f, 1f) });

    public void SetMuted(bool muted) => Change(_current with { Muted = muted });

    /// <summary>Stored for the next start: the window picks its multisampling when it opens.</summary>
    public void SetMultisampling(bool on) => Change(_current with { Multisampling = on });

    public void SetFullscreen(bool on) => Change(_current with { Fullscreen = on });

    public void SetShowFrameRate(bool on) => Change(_current with { ShowFrameRate = on });

    public void SetUiScalePercent(int percent) =>
        Change(_current with { UiScalePercent = Math.Clamp(percent, PlayerSettingsRecord.MinUiScalePercent, PlayerSettingsRecord.MaxUiScalePercent) });

    /// <summary>
    /// Deletes the stored progress but keeps these settings, then loads the scene again, so nothing the running game
    /// still holds can write the old progress back.
    /// </summary>
    public void ResetProgress()
    {
        if (Hub is not null)
        {
            Hub.DeleteSave();
        }
        else
        {
            Scene.Settings.DeleteAll();
            Scene.Settings.Save();
        }

        _current.Write(Scene.Settings);
        Scene.LoadScene(Scene.Name);
    }

    private void Change(PlayerSettingsRecord next)
    {
        _current = next;
        Apply();
        _current.Write(Scene.Settings);
        Scene.Settings.Save();
    }

    private void Apply()
    {
        Scene.Audio.MasterVolume = _current.MasterVolume;
        Scene.Audio.Muted = _current.Muted;
        var display = Scene.Display;
        display.Fullscreen = _current.Fullscreen;
        display.UiScale = _current.UiScalePercent / 100f;
        _applying = true;
        try
        {
            Scene.KeyBindings.Read(_current.KeyBindings);
        }
        finally
        {
            _applying = false;
        }

        FrameRateLabel?.SetActive(FrameRateShown);
    }

    private void StoreBindings()
    {
        // Reading the stored keys is no change to store, and a scene that is gone stores nothing.
        if (_applying || !Scene.IsLoaded)
        {
            return;
        }

        Change(_current with { KeyBindings = Scene.KeyBindings.Write() });
    }
}
