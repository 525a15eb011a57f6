namespace SnackStack.Game.Ui;

/// <summary>Opens one screen as soon as the scene has started, when the game was launched to show it
/// (for a screenshot of that screen, or a test that starts on it).</summary>
public class StartScreen : Behaviour
{
    /// <summary>The screens that can be opened at start, by the name the launch option uses.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["pause", "settings", "controls", "chef-upgrades", "staff-upgrades", "offline-reward", "gift"];

    /// <summary>What opens each screen; the scene builder fills it in.</summary>
    public Dictionary<string, Action> Openers { get; } = new(StringComparer.Ordinal);

    private int _frames;

    /// <summary>The launch flag that asks for <paramref name="name"/> at start.</summary>
    public static string FlagFor(string name) => "open:" + name;

    /// <summary>The screen the launch asked for, or null.</summary>
    public string? Requested => Names.FirstOrDefault(n => Scene.HasFlag(FlagFor(n)));

    // The second tick: every start hook has run and the popup that opens at every start is already up, so the screen
    // asked for lands on top of it.
    protected override void Tick()
    {
        if (++_frames < 2)
        {
            return;
        }

        Enabled = false;
        if (Requested is { } name && Openers.TryGetValue(name, out var open))
        {
            open();
        }
    }
}
