using System.Numerics;

namespace SnackStack.Platform.Input;

/// <summary>Where a host's input comes from; polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>What a source reports for one frame: axis values, held buttons and held keys.</summary>
public sealed class InputFrame
{
    internal Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    internal HashSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    internal HashSet<Key> Keys { get; } = [];

    /// <summary>An axis as set so far this frame (by the on-screen stick before the sources are polled, then by the sources).</summary>
    public float GetAxis(string name) => Axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets an axis, clamped to -1..1.</summary>
    public void SetAxis(string name, float value) => Axes[name] = Math.Clamp(float.IsNaN(value) ? 0 : value, -1f, 1f);

    public void SetButton(string name, bool held)
    {
        if (held)
        {
            Buttons.Add(name);
        }
        else
        {
            Buttons.Remove(name);
        }
    }

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            Keys.Add(key);
        }
        else
        {
            Keys.Remove(key);
        }
    }

    internal void Clear()
    {
        Axes.Clear();
        Buttons.Clear();
        Keys.Clear();
    }
}

/// <summary>The input of the current frame as behaviours read it: axes "Horizontal" and "Vertical", buttons, keys.</summary>
public sealed class InputState
{
    private readonly InputFrame _current = new();
    private readonly HashSet<Key> _previousKeys = [];
    private readonly HashSet<string> _previousButtons = new(StringComparer.Ordinal);
    private bool _pointerDown;
    private bool _pointerWasDown;

    public InputState(IInputSource? source, IPointerSource? pointer = null)
    {
        Source = source;
        PointerSource = pointer ?? source as IPointerSource;
    }

    public IInputSource? Source { get; set; }

    /// <summary>The keys the player chose for moving, jumping and pausing; a keyboard source turns them into axes and buttons.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Where the pointer comes from (the mouse, or scripted presses); kept when <see cref="Source"/> is replaced.</summary>
    public IPointerSource? PointerSource { get; set; }

    public float GetAxis(string name) => _current.Axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => _current.Buttons.Contains(name);

    /// <summary>True on the frame the button went down.</summary>
    public bool GetButtonDown(string name) => _current.Buttons.Contains(name) && !_previousButtons.Contains(name);

    public bool GetKey(Key key) => _current.Keys.Contains(key);

    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previousKeys.Contains(key);

    /// <summary>True on the frame the key was let go.</summary>
    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previousKeys.Contains(key);

    /// <summary>True on the frame the button was let go.</summary>
    public bool GetButtonUp(string name) => !_current.Buttons.Contains(name) && _previousButtons.Contains(name);

    /// <summary>True on the frame any key went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var key in _current.Keys)
            {
                if (!_previousKeys.Contains(key))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether the pointer (mouse button or touch) is held down this frame.</summary>
    public bool PointerDown => _pointerDown;

    /// <summary>True on the frame the pointer went down, wherever it landed (on a widget or not).</summary>
    public bool PointerPressed => _pointerDown && !_pointerWasDown;

    // Read once a frame by the host before the UI is routed, so the press state here is the frame's own.
    internal PointerReading? ReadPointer()
    {
        var reading = PointerSource?.ReadPointer();
        _pointerWasDown = _pointerDown;
        _pointerDown = reading?.Down == true;
        return reading;
    }

    /// <summary>Starts the frame's input: the stick's axes (when it is held) first, then the sources, which may override them.</summary>
    internal void BeginFrame(Vector2? stick = null)
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_current.Keys);
        _previousButtons.Clear();
        _previousButtons.UnionWith(_current.Buttons);
        _current.Clear();
        if (stick is { } s)
        {
            _current.SetAxis("Horizontal", s.X);
            _current.SetAxis("Vertical", s.Y);
        }

        Source?.Poll(_current);
    }
}
