namespace SnackStack.Platform.UI;

/// <summary>
/// The modal screens open in a scene, bottom to top. Screens draw above the game's own widgets, each above the one
/// below it; while any is open, a press reaches only the widgets of the top screen (never the game's widgets nor the
/// on-screen stick). While at least one pausing screen is open the time scale reads 0; when the last closes, the time
/// scale is what the game last set (so two pausing screens stacked resume only when both are gone).
/// </summary>
/// <remarks>
/// A screen is open while its root is shown: hiding or destroying the root closes it, as <see cref="Pop"/> or
/// <see cref="Screen.Close"/> do, except that the stack notices the next time it is asked (at the latest when the next
/// frame routes the pointer); until then a pause it held still stands. When the scene unloads, its screens are dropped
/// and their pauses released.
/// </remarks>
public sealed class ScreenStack
{
    private readonly List<Screen> _screens = [];
    private readonly Scene _scene;
    private bool _pruning;

    internal ScreenStack(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The open screens, bottom first.</summary>
    public IReadOnlyList<Screen> Screens
    {
        get
        {
            Prune();
            return _screens;
        }
    }

    public int Count => Screens.Count;

    /// <summary>The screen that takes presses now, or null when the game has them.</summary>
    public Screen? Top
    {
        get
        {
            Prune();
            return _screens.Count == 0 ? null : _screens[^1];
        }
    }

    /// <summary>True while a pausing screen is open.</summary>
    public bool PausesGame
    {
        get
        {
            Prune();
            return _screens.Exists(s => s.PausesGame);
        }
    }

    /// <summary>Shows <paramref name="root"/> and opens it as the new top screen; optionally pausing the game while it is open.</summary>
    /// <exception cref="ArgumentException">The root belongs to another scene, is destroyed, or is already an open screen.</exception>
    public Screen Push(SceneObject root, bool pausesGame = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene != _scene || root.IsDestroyed)
        {
            throw new ArgumentException("A screen's root must be a live object of this scene.", nameof(root));
        }

        Prune();
        if (_screens.Exists(s => s.Root == root))
        {
            throw new ArgumentException($"'{root.Name}' is already an open screen.", nameof(root));
        }

        root.SetActive(true);
        var screen = new Screen(this, root, pausesGame);
        _screens.Add(screen);
        if (pausesGame)
        {
            _scene.Time.HoldPause();
        }

        return screen;
    }

    /// <summary>Closes the top screen and hides its root; null when none is open.</summary>
    public Screen? Pop()
    {
        var top = Top;
        if (top is not null)
        {
            Remove(top);
        }

        return top;
    }

    /// <summary>Closes <paramref name="screen"/> wherever it is in the stack and hides its root; false if it was not open here.</summary>
    public bool Remove(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var index = _screens.IndexOf(screen);
        if (index < 0)
        {
            return false;
        }

        Close(index);
        if (!screen.Root.IsDestroyed)
        {
            screen.Root.SetActive(false);
        }

        screen.RaiseClosed();
        return true;
    }

    /// <summary>The screen that holds <paramref name="obj"/> (its root or anything under it), or null.</summary>
    public Screen? ScreenOf(SceneObject obj)
    {
        var layer = LayerOf(obj);
        return layer == 0 ? null : _screens[layer - 1];
    }

    /// <summary>0 for an object that is in no open screen; otherwise the position of its screen counted from the bottom, from 1.</summary>
    public int LayerOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Prune();
        if (_screens.Count == 0)
        {
            return 0;
        }

        for (var o = obj; o is not null; o = o.Parent)
        {
            for (var i = _screens.Count - 1; i >= 0; i--)
            {
                if (_screens[i].Root == o)
                {
                    return i + 1;
                }
            }
        }

        return 0;
    }

    /// <summary>Drops every screen without touching their objects or raising <see cref="Screen.Closed"/> (the scene is going).</summary>
    internal void Clear()
    {
        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            Close(i);
        }
    }

    private void Close(int index)
    {
        var screen = _screens[index];
        _screens.RemoveAt(index);
        screen.IsOpen = false;
        if (screen.PausesGame)
        {
            _scene.Time.ReleasePause();
        }
    }

    // Screens whose root was hidden or destroyed by someone else close here, the next time the stack is asked.
    private void Prune()
    {
        if (_pruning)
        {
            return;
        }

        _pruning = true;
        try
        {
            for (var i = _screens.Count - 1; i >= 0; i--)
            {
                if (i < _screens.Count && _screens[i] is { } s && (s.Root.IsDestroyed || !s.Root.ActiveInHierarchy))
                {
                    Close(i);
                    s.RaiseClosed();
                }
            }
        }
        finally
        {
            _pruning = false;
        }
    }
}
