namespace SnackStack.Platform.Hosting;

/// <summary>How the game wants its window: full screen, multisampled edges and the UI's enlargement.</summary>
/// <remarks>
/// The game sets these and the backend follows them; a headless host has no window and only the UI scale has an
/// effect there (on layout and hit-testing). Multisampling is chosen when the window opens, so a change made while
/// playing takes effect at the next start.
/// </remarks>
public sealed class DisplaySettings
{
    /// <summary>Smallest UI scale the game offers.</summary>
    public const float MinUiScale = 0.75f;

    /// <summary>Largest UI scale the game offers.</summary>
    public const float MaxUiScale = 1.5f;

    private float _uiScale = 1f;

    public bool Fullscreen { get; set; }

    /// <summary>Smooth polygon edges; read when the window opens.</summary>
    public bool Multisampling { get; set; }

    /// <summary>The player's enlargement of the UI on top of fitting it to the window, kept within its range (NaN reads as 1).</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinUiScale, MaxUiScale);
    }
}
