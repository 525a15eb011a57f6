using System.Numerics;

namespace SnackStack.Platform.Core;

/// <summary>The live set of objects of one loaded scene, with the services its behaviours reach.</summary>
public sealed partial class Scene
{
    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
        Time = host.Time;
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavGrid(this);
        Random = new GameRandom(host.Seed);
        Screens = new ScreenStack(this);
    }

    public string Name { get; }

    internal GameHost Host { get; }

    public GameTime Time { get; }

    public InputState Input => Host.Input;

    public StoredSettings Settings => Host.Settings;

    public AudioSystem Audio => Host.Audio;

    public IAdvertService Adverts => Host.Adverts;

    public IAppServices App => Host.App;

    /// <summary>Real date and time, for the few rules that need it (offline rewards); tests script it.</summary>
    public IWallClock WallClock => Host.WallClock;

    public GameRandom Random { get; }

    /// <summary>False while the game's window is in the background (the game may pause then).</summary>
    public bool WindowFocused => Host.Ui.WindowFocused;

    /// <summary>The window in pixels (headless 1920x1080 unless a test changes it), for views that frame themselves to its shape.</summary>
    public Vector2 WindowSize => Host.Ui.WindowSize;

    /// <summary>Where <paramref name="element"/> was last drawn among the game's own widgets (not an open screen's), in
    /// window pixels; null when it was not drawn.</summary>
    public PlacedElement? PlacedOf(UiElement element)
    {
        // Asked every frame by the camera: indexed, since walking the list through its interface boxes an enumerator each call.
        var all = Host.Ui.Placed;
        for (var i = 0; i < all.Count; i++)
        {
            var placed = all[i];
            if (placed.Element == element && placed.Layer == 0)
            {
                return placed;
            }
        }

        return null;
    }

    /// <summary>How the window should look (full screen, multisampling, UI scale); the backend applies it.</summary>
    public DisplaySettings Display => Host.Display;

    /// <summary>Which keys stand for the movement, jump and pause; the keyboard backend reads them.</summary>
    public KeyBindings KeyBindings => Host.Input.Bindings;

    /// <summary>The modal screens open in this scene (the advert card, menus), drawn above the game and taking its presses.</summary>
    public ScreenStack Screens { get; }

    /// <summary>Replaces this scene by the one named, at the end of the frame when called from a hook; nothing once this scene is gone.</summary>
    public void LoadScene(string name)
    {
        if (IsLoaded && Host.Scene == this)
        {
            Host.LoadScene(name);
        }
    }

    /// <summary>True when the host was launched with this switch (for example "dev").</summary>
    public bool HasFlag(string flag) => Host.Flags.Contains(flag);

    public PhysicsWorld Physics { get; }

    public NavGrid Navigation { get; }

    internal Scheduler Scheduler { get; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>False once another scene has replaced this one.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Runs a hook; a failure is logged and, on hosts that ask for it, rethrown at the end of the frame.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex) when (!Host.RethrowImmediately)
        {
            Host.ReportError(b, ex);
        }
    }

    /// <summary>Like <see cref="Guard(Behaviour, Action{Behaviour})"/>, passing <paramref name="state"/> so the hook needs no closure.</summary>
    internal void Guard<TState>(Behaviour b, TState state, Action<Behaviour, TState> hook)
    {
        try
        {
            hook(b, state);
        }
        catch (Exception ex) when (!Host.RethrowImmediately)
        {
            Host.ReportError(b, ex);
        }
    }

    /// <summary>Removes every object at once, running their destroy hooks, as another scene takes this one's place.</summary>
    internal void Unload()
    {
        Screens.Clear();
        foreach (var o in _objects.ToArray())
        {
            if (o.Parent is null)
            {
                Destroy(o);
            }
        }

        RemoveDestroyed();
        IsLoaded = false;
    }
}
