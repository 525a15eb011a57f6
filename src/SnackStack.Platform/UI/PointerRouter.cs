using System.Numerics;

namespace SnackStack.Platform.UI;

/// <summary>
/// Decides what a press of the pointer is for: a widget under it or else the on-screen stick. A button is clicked and a
/// toggle flipped when the press is let go of over it; a draggable slider follows the pointer from the press until the
/// release, wherever the pointer goes meanwhile. A press that starts elsewhere never grabs a widget it passes over.
/// </summary>
public sealed class PointerRouter
{
    private readonly List<UiElement> _lastHovered = [];
    private UiElement? _pressed;
    private PlacedElement? _pressedPlace;

    public VirtualJoystick Joystick { get; } = new();

    /// <summary>The widget the current press started on, if any.</summary>
    public UiElement? Pressed => _pressed;

    /// <summary>One update with the pointer's state; <paramref name="hitTest"/> says what UI is under a point.</summary>
    /// <param name="placeOf">Where a widget is on the window now (for dragging a slider); without it a slider keeps the place it had when pressed.</param>
    /// <returns>The button clicked or the toggle flipped by this update, if any.</returns>
    public UiElement? Update(
        Vector2 pointer,
        bool down,
        bool pressedNow,
        bool releasedNow,
        float windowHeight,
        float uiScale,
        Func<Vector2, UiHit> hitTest,
        Func<UiElement, PlacedElement?>? placeOf = null)
    {
        ArgumentNullException.ThrowIfNull(hitTest);
        var test = hitTest(pointer);
        var hit = test.Widget;
        UiElement? clicked = null;

        if (pressedNow)
        {
            if (hit is not null)
            {
                _pressed = hit;
                _pressedPlace = placeOf?.Invoke(hit);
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

        if (_pressed is UiSlider slider && (down || releasedNow))
        {
            if (placeOf?.Invoke(slider) is { } now)
            {
                _pressedPlace = now;
            }

            if (_pressedPlace is { } place)
            {
                slider.DragTo(place.W <= 0 ? 0 : (pointer.X - place.X) / place.W);
            }
        }

        if (releasedNow || !down)
        {
            if (_pressed is not null && releasedNow && ReferenceEquals(hit, _pressed))
            {
                var done = _pressed switch
                {
                    UiButton b => b.Click(),
                    UiToggle t => t.Click(),
                    _ => false,
                };
                if (done)
                {
                    clicked = _pressed;
                }
            }

            _pressed = null;
            _pressedPlace = null;
            Joystick.End();
        }

        foreach (var e in _lastHovered)
        {
            SetState(e, hovered: false, pressed: false);
        }

        _lastHovered.Clear();
        if (hit is not null && !Joystick.Active)
        {
            SetState(hit, hovered: _pressed is null || ReferenceEquals(hit, _pressed), pressed: down && ReferenceEquals(hit, _pressed));
            _lastHovered.Add(hit);
        }

        if (_pressed is not null && !ReferenceEquals(_pressed, hit))
        {
            // A slider being dragged still shows as held while the pointer is off it.
            SetState(_pressed, hovered: false, pressed: down && _pressed is UiSlider);
            _lastHovered.Add(_pressed);
        }

        return clicked;
    }

    /// <summary>Forgets a widget press and the stick (the scene changed, a screen opened, or the window lost focus).</summary>
    public void Reset()
    {
        foreach (var e in _lastHovered)
        {
            SetState(e, hovered: false, pressed: false);
        }

        _lastHovered.Clear();
        _pressed = null;
        _pressedPlace = null;
        Joystick.End();
    }

    /// <summary>A hit test over a laid-out list.</summary>
    public static Func<Vector2, UiHit> Finder(IReadOnlyList<PlacedElement> placed, int modalLayer = 0) => p => UiLayout.HitTest(placed, p, modalLayer);

    private static void SetState(UiElement e, bool hovered, bool pressed)
    {
        if (e is UiWidget w)
        {
            w.Hovered = hovered;
            w.Pressed = pressed;
        }
    }
}
