namespace SnackStack.Platform.UI;

/// <summary>
/// A modal panel on the scene's <see cref="ScreenStack"/>: an object tree whose widgets draw above the game's and, while
/// it is the top screen, the only widgets a press can reach. A pausing screen holds the game's time scale at 0 while open.
/// </summary>
public sealed class Screen
{
    internal Screen(ScreenStack stack, SceneObject root, bool pausesGame)
    {
        Stack = stack;
        Root = root;
        PausesGame = pausesGame;
    }

    /// <summary>The object whose tree makes the screen.</summary>
    public SceneObject Root { get; }

    /// <summary>True when the game's time stands still while this screen is open.</summary>
    public bool PausesGame { get; }

    /// <summary>True from <see cref="ScreenStack.Push"/> until the screen is closed.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>Raised once when the screen closes (popped, closed, or its root hidden or destroyed); not when its scene unloads.</summary>
    public event Action<Screen>? Closed;

    internal ScreenStack Stack { get; }

    /// <summary>Takes this screen off the stack (wherever it is in it) and hides its root; nothing if already closed.</summary>
    public bool Close() => Stack.Remove(this);

    internal void RaiseClosed() => Closed?.Invoke(this);
}
