namespace SnackStack.Platform;

/// <summary>Input that tests and the autopilot set by hand; held values stay until changed.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _taps = [];

    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>Sets "Horizontal" and "Vertical" together.</summary>
    public void SetMove(float horizontal, float vertical)
    {
        _axes["Horizontal"] = horizontal;
        _axes["Vertical"] = vertical;
    }

    public void HoldButton(string name, bool held = true)
    {
        if (held)
        {
            _buttons.Add(name);
        }
        else
        {
            _buttons.Remove(name);
        }
    }

    public void HoldKey(Key key, bool held = true)
    {
        if (held)
        {
            _keys.Add(key);
        }
        else
        {
            _keys.Remove(key);
        }
    }

    /// <summary>Holds the key for exactly the next frame, so it reads as pressed once.</summary>
    public void Press(Key key) => _taps.Add(key);

    public void Release()
    {
        _axes.Clear();
        _buttons.Clear();
        _keys.Clear();
        _taps.Clear();
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (name, v) in _axes)
        {
            frame.SetAxis(name, v);
        }

        foreach (var b in _buttons)
        {
            frame.SetButton(b, true);
        }

        foreach (var k in _keys)
        {
            frame.SetKey(k, true);
        }

        foreach (var k in _taps)
        {
            frame.SetKey(k, true);
        }

        _taps.Clear();
    }
}
