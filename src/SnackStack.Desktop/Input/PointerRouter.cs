using System.Numerics;
using SnackStack.Desktop.Rendering;
using SnackStack.Platform;

namespace SnackStack.Desktop.Input;

/// <summary>Decides what a press of the pointer is for: a button under it (clicked on release over it) or else the joystick.</summary>
public sealed class PointerRouter
{
    private readonly List<UiButton> _lastHovered = [];
    private UiButton? _pressed;

    public VirtualJoystick Joystick { get; } = new();

    /// <summary>One update with the pointer's state; <paramref name="hitTest"/> says what UI is under a point.</summary>
    /// <returns>The button clicked by this update, if any.</returns>
    public UiButton? Update(Vector2 pointer, bool down, bool pressedNow, bool releasedNow, float windowHeight, float uiScale, Func<Vector2, UiHit> hitTest)
    {
        ArgumentNullException.ThrowIfNull(hitTest);
        var test = hitTest(pointer);
        var hit = test.Button;
        UiButton? clicked = null;

        if (pressedNow)
        {
            if (hit is not null)
            {
                _pressed = hit;
            }
            else if (!test.Blocked && VirtualJoystick.InStartArea(pointer, windowHeight))
            {
                Joystick.Begin(pointer);
            }
        }

        if (Joystick.Active)
        {
            Joystick.Move(pointer, VirtualJoystick.RadiusReference * uiScale);
        }

        if (releasedNow || !down)
        {
            if (_pressed is not null && releasedNow && ReferenceEquals(hit, _pressed) && _pressed.Click())
            {
                clicked = _pressed;
            }

            _pressed = null;
            Joystick.End();
        }

        foreach (var b in _lastHovered)
        {
            b.Hovered = false;
            b.Pressed = false;
        }

        _lastHovered.Clear();
        if (hit is not null && !Joystick.Active)
        {
            hit.Hovered = _pressed is null || ReferenceEquals(hit, _pressed);
            hit.Pressed = down && ReferenceEquals(hit, _pressed);
            _lastHovered.Add(hit);
        }

        if (_pressed is not null && !ReferenceEquals(_pressed, hit))
        {
            _lastHovered.Add(_pressed);
        }

        return clicked;
    }

    /// <summary>Forgets a button press and the stick (the scene changed or the window lost focus).</summary>
    public void Reset()
    {
        foreach (var b in _lastHovered)
        {
            b.Hovered = false;
            b.Pressed = false;
        }

        _lastHovered.Clear();
        _pressed = null;
        Joystick.End();
    }

    internal static Func<Vector2, UiHit> Finder(List<PlacedElement> placed) => p => UiLayout.HitTest(placed, p);
}
