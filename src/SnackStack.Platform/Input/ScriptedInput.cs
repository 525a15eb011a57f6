using System.Numerics;

namespace SnackStack.Platform.Input;

/// <summary>Input that tests and the autopilot set by hand; held values stay until changed.</summary>
/// <remarks>
/// The pointer is scripted step by step: each of <see cref="PressAt"/>, <see cref="MovePointer"/>, <see cref="ReleaseAt"/>
/// and the two steps of <see cref="ClickAt"/> is what one frame sees, in the order they were asked for; after the last
/// step the pointer stays where it was left.
/// </remarks>
public sealed class ScriptedInput : IInputSource, IPointerSource
{
    private readonly Queue<PointerReading> _pointerSteps = new();
    private PointerReading? _pointer;
    private PointerReading? _lastQueued;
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

    /// <summary>Lets go of every axis, button and key (the pointer is let go of on the next frame).</summary>
    public void Release()
    {
        _axes.Clear();
        _buttons.Clear();
        _keys.Clear();
        _taps.Clear();
        if ((_lastQueued ?? _pointer) is { Down: true } held)
        {
            Queue(held with { Down = false });
        }
    }

    /// <summary>A frame with the pointer pressed down at <paramref name="point"/>; it stays held until released.</summary>
    public void PressAt(Vector2 point, PointerSpace space = PointerSpace.Window) => Queue(new PointerReading(point, true, space));

    /// <summary>A frame with the pointer let go of at <paramref name="point"/>.</summary>
    public void ReleaseAt(Vector2 point, PointerSpace space = PointerSpace.Window) => Queue(new PointerReading(point, false, space));

    /// <summary>A frame with the pointer moved to <paramref name="point"/>, held or not as it was.</summary>
    public void MovePointer(Vector2 point, PointerSpace space = PointerSpace.Window) =>
        Queue(new PointerReading(point, (_lastQueued ?? _pointer)?.Down ?? false, space));

    /// <summary>A press at <paramref name="point"/> on the next frame and its release there on the frame after.</summary>
    public void ClickAt(Vector2 point, PointerSpace space = PointerSpace.Window)
    {
        PressAt(point, space);
        ReleaseAt(point, space);
    }

    /// <summary>One frame in which the pointer is pressed and let go of at <paramref name="point"/>, both before the frame reads it.</summary>
    public void TapAt(Vector2 point, PointerSpace space = PointerSpace.Window) => Queue(new PointerReading(point, false, space, Tapped: true));

    /// <summary>Pointer steps not yet seen by a frame.</summary>
    public int PendingPointerSteps => _pointerSteps.Count;

    public PointerReading? ReadPointer()
    {
        if (_pointerSteps.TryDequeue(out var next))
        {
            _pointer = next;
            return next;
        }

        // After the last step the pointer stays where it was left; a tap happened once and is not read again.
        if (_pointer is { Tapped: true } tapped)
        {
            _pointer = tapped with { Tapped = false };
        }

        return _pointer;
    }

    private void Queue(PointerReading step)
    {
        _pointerSteps.Enqueue(step);
        _lastQueued = step;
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
