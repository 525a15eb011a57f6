namespace SnackStack.Game.Core;

/// <summary>The player's own settings as stored beside the progress: sound, display, frame counter, UI size and keys.</summary>
/// <remarks>Values are read back within their ranges, so a hand-edited or damaged value never breaks the game.</remarks>
public sealed record PlayerSettingsRecord
{
    public const int MinUiScalePercent = 75;
    public const int MaxUiScalePercent = 150;

    /// <summary>0 to 1.</summary>
    public float MasterVolume { get; init; } = 1f;

    public bool Muted { get; init; }

    /// <summary>Smoothed edges, applied when the window next opens.</summary>
    public bool Multisampling { get; init; }

    public bool Fullscreen { get; init; }

    public bool ShowFrameRate { get; init; }

    /// <summary>The UI's size in percent of the size that fits the window.</summary>
    public int UiScalePercent { get; init; } = 100;

    /// <summary>The key bindings as they write themselves; empty for the defaults.</summary>
    public string KeyBindings { get; init; } = string.Empty;

    /// <summary>The settings stored in <paramref name="settings"/>, defaults where nothing (or nothing sound) is stored.</summary>
    public static PlayerSettingsRecord Read(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new PlayerSettingsRecord
        {
            MasterVolume = Math.Clamp(settings.GetInt(SettingsKeys.MasterVolume, 100), 0, 100) / 100f,
            Muted = settings.GetInt(SettingsKeys.Muted, 0) != 0,
            Multisampling = settings.GetInt(SettingsKeys.Multisampling, 0) != 0,
            Fullscreen = settings.GetInt(SettingsKeys.Fullscreen, 0) != 0,
            ShowFrameRate = settings.GetInt(SettingsKeys.ShowFrameRate, 0) != 0,
            UiScalePercent = Math.Clamp(settings.GetInt(SettingsKeys.UiScale, 100), MinUiScalePercent, MaxUiScalePercent),
            KeyBindings = settings.GetString(SettingsKeys.KeyBindings, string.Empty),
        };
    }

    /// <summary>Puts every setting into <paramref name="settings"/>; the caller asks for the write.</summary>
    public void Write(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(SettingsKeys.MasterVolume, (int)MathF.Round(Math.Clamp(MasterVolume, 0f, 1f) * 100));
        settings.SetInt(SettingsKeys.Muted, Muted ? 1 : 0);
        settings.SetInt(SettingsKeys.Multisampling, Multisampling ? 1 : 0);
        settings.SetInt(SettingsKeys.Fullscreen, Fullscreen ? 1 : 0);
        settings.SetInt(SettingsKeys.ShowFrameRate, ShowFrameRate ? 1 : 0);
        settings.SetInt(SettingsKeys.UiScale, Math.Clamp(UiScalePercent, MinUiScalePercent, MaxUiScalePercent));
        settings.SetString(SettingsKeys.KeyBindings, KeyBindings);
    }
}
