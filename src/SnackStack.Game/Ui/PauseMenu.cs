namespace SnackStack.Game.Ui;

/// <summary>The pause panel: a pausing screen that stops everything timed in game time while its buttons keep working.</summary>
/// <remarks>
/// Esc opens it when no screen is open and closes it when it is on top; an Esc that closed another screen earlier in the
/// same frame does not open it. The game also pauses when its window goes to the background.
/// </remarks>
public class PauseMenu : Behaviour
{
    public SceneObject? Panel;
    public UiButton? ResumeButton;

    private readonly Action _resume;
    private bool _screensOpenLastFrame;
    private bool _wasFocused = true;

    public PauseMenu()
    {
        _resume = Resume;
    }

    /// <summary>True while the panel is an open screen, however it was opened.</summary>
    public bool IsPaused => PanelScreen is not null;

    private Screen? PanelScreen => Panel is { IsDestroyed: false } panel && Scene.Screens.ScreenOf(panel) is { } screen && screen.Root == panel
        ? screen
        : null;

    protected override void Created() => ResumeButton?.AddListener(_resume);

    protected override void Destroyed() => ResumeButton?.RemoveListener(_resume);

    protected override void Tick()
    {
        var focused = Scene.WindowFocused;
        if (_wasFocused && !focused)
        {
            Pause();
        }

        _wasFocused = focused;

        // Esc always pauses; the pause button (a remapped key, a gamepad's Start) does too.
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(KeyBindings.PauseButton))
        {
            var top = Scene.Screens.Top;
            if (top is not null && top == PanelScreen)
            {
                Resume();
            }
            else if (top is null && !_screensOpenLastFrame)
            {
                Pause();
            }
        }
    }

    protected override void LateTick() => _screensOpenLastFrame = Scene.Screens.Top is not null;

    /// <summary>Shows the panel and holds the game's time still until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (IsPaused || Panel is not { IsDestroyed: false } panel)
        {
            return;
        }

        Scene.Screens.Push(panel, pausesGame: true);
    }

    /// <summary>Hides the panel; time runs again once no other pausing screen is open.</summary>
    public void Resume()
    {
        PanelScreen?.Close();
    }
}
