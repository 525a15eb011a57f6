using System.Numerics;

namespace SnackStack.Platform.UI;

/// <summary>
/// The host's side of the UI: the window size the canvas is scaled to, the pointer router with the on-screen stick, and
/// the layout it hit-tests. At the start of every frame the host reads the pointer and routes it here, so a scripted
/// press headless reaches the same widget a mouse press would on the desktop.
/// </summary>
public sealed class UiSystem
{
    private readonly List<PlacedElement> _placed = [];
    private readonly List<UiLayout.Ordered> _order = [];
    private DrawnLayout? _drawn;
    private Vector2 _windowSize = UiElement.ReferenceSize;
    private bool _wasDown;
    private bool _windowFocused = true;
    private Screen? _lastTop;

    internal UiSystem(DisplaySettings display)
    {
        Display = display;
    }

    /// <summary>The window's requested look, whose UI scale enlarges the canvas.</summary>
    public DisplaySettings Display { get; }

    /// <summary>The window in pixels; the desktop sets it every frame, headless it stays 1920x1080 unless changed.</summary>
    public Vector2 WindowSize
    {
        get => _windowSize;
        set => _windowSize = new Vector2(
            float.IsFinite(value.X) ? Math.Max(1, value.X) : 1,
            float.IsFinite(value.Y) ? Math.Max(1, value.Y) : 1);
    }

    /// <summary>False while the window is in the background; the desktop sets it every frame, headless it stays true unless changed.</summary>
    /// <remarks>Losing focus forgets a press in progress: its release happens in another window and never reaches this one.</remarks>
    public bool WindowFocused
    {
        get => _windowFocused;
        set
        {
            if (_windowFocused && !value)
            {
                Reset();
            }

            _windowFocused = value;
        }
    }

    /// <summary>How the 1920x1080 reference canvas maps onto the window.</summary>
    public UiScaler Scaler => new(_windowSize.X, _windowSize.Y, Display.UiScale);

    public PointerRouter Router { get; } = new();

    public VirtualJoystick Joystick => Router.Joystick;

    /// <summary>The pointer as last routed, in window pixels; null before any pointer was read.</summary>
    public PointerReading? Pointer { get; private set; }

    /// <summary>The button clicked or toggle flipped by the last routing, if any.</summary>
    public UiElement? LastClicked { get; private set; }

    /// <summary>Width in reference units of a line of text at a letter height; the desktop measures with its font.</summary>
    /// <remarks>Headless it is an estimate of a bold sans-serif (0.64 of the letter height a character), so the game sizes
    /// boxes the same way in tests as on the desktop, only less exactly.</remarks>
    public Func<string, float, float> MeasureText { get; set; } = EstimateText;

    /// <summary>The headless estimate of a line's width.</summary>
    public static float EstimateText(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0 : text.Length * fontSize * 0.64f;

    /// <summary>The UI as last laid out, for hit-testing or drawing, in draw order.</summary>
    public IReadOnlyList<PlacedElement> Placed => _placed;

    /// <summary>
    /// Lays the scene's UI out once after a frame for the renderer, world-anchored elements through the camera it drew the
    /// world with, and keeps it: the next routing hit-tests this same layout unless the scene or the window changed since,
    /// so a press lands on what the player saw and the UI is laid out once a frame.
    /// </summary>
    public IReadOnlyList<PlacedElement> LayOutForDrawing(Scene scene, Matrix4x4 viewProjection, bool hasCamera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var scaler = Scaler;
        UiLayout.Place(scene, scaler, viewProjection, hasCamera, _placed, _order);
        _drawn = new DrawnLayout(scene, scaler, scene.Time.FrameCount);
        return _placed;
    }

    /// <summary>A point in <paramref name="space"/> as window pixels.</summary>
    public Vector2 ToWindow(Vector2 point, PointerSpace space) => space == PointerSpace.Canvas ? point * Scaler.Scale : point;

    /// <summary>What a press at <paramref name="windowPoint"/> would reach in <paramref name="scene"/> now.</summary>
    public UiHit HitTest(Scene scene, Vector2 windowPoint)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var placed = new List<PlacedElement>();
        UiLayout.Place(scene, Scaler, placed);
        return UiLayout.HitTest(placed, windowPoint, scene.Screens.Count);
    }

    /// <summary>The window point at the centre of <paramref name="element"/> as laid out now; null when it is not shown.</summary>
    public Vector2? CentreOf(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var placed = new List<PlacedElement>();
        UiLayout.Place(element.Scene, Scaler, placed);
        return Find(placed, element)?.Centre;
    }

    /// <summary>Forgets a press in progress and the stick (the scene changed, or the window lost focus).</summary>
    public void Reset()
    {
        Router.Reset();
        _lastTop = null;
        LastClicked = null;
    }

    /// <summary>One routing of the pointer: hover and press state, clicks, drags and the stick.</summary>
    internal void Route(Scene scene, PointerReading? reading)
    {
        LastClicked = null;
        var screens = scene.Screens;
        var top = screens.Top;
        if (!ReferenceEquals(top, _lastTop))
        {
            // A screen opened or closed: a press or a drag of the stick that began below it ends here.
            Router.Reset();
            _lastTop = top;
        }

        if (reading is not { } r)
        {
            Pointer = null;
            _wasDown = false;
            Router.Reset();
            return;
        }

        var scaler = Scaler;
        if (_drawn is not { } drawn || !ReferenceEquals(drawn.Scene, scene) || drawn.Scaler != scaler || drawn.Frame != scene.Time.FrameCount)
        {
            // Nothing drew this frame's layout (headless), or the window or the scene changed since it was drawn.
            var camera = scene.MainCamera;
            var vp = camera is null ? Matrix4x4.Identity : CameraMath.ViewProjection(camera, scaler.ScreenWidth, scaler.ScreenHeight);
            UiLayout.Place(scene, scaler, vp, camera is not null, _placed, _order);
        }

        _drawn = null;
        var at = ToWindow(r.Position, r.Space);
        Pointer = new PointerReading(at, r.Down);
        var hitTest = PointerRouter.Finder(_placed, screens.Count);
        if (r.Tapped)
        {
            // A press and its release both came since the last reading (a touchpad tap, a fast click): a click all the
            // same, on whatever lies under the pointer; a press that was held before ends first.
            if (_wasDown)
            {
                LastClicked = Router.Update(at, false, false, true, scaler.ScreenHeight, scaler.Scale, hitTest, PlaceOf);
            }

            LastClicked = Router.Update(at, false, true, true, scaler.ScreenHeight, scaler.Scale, hitTest, PlaceOf) ?? LastClicked;
            _wasDown = false;
        }

        var pressed = r.Down && !_wasDown;
        var released = !r.Down && _wasDown;
        _wasDown = r.Down;
        LastClicked = Router.Update(at, r.Down, pressed, released, scaler.ScreenHeight, scaler.Scale, hitTest, PlaceOf) ?? LastClicked;
    }

    /// <summary>Which scene, window and frame a drawn layout belongs to.</summary>
    private readonly record struct DrawnLayout(Scene Scene, UiScaler Scaler, long Frame);

    private PlacedElement? PlaceOf(UiElement element) => Find(_placed, element);

    private static PlacedElement? Find(List<PlacedElement> placed, UiElement element)
    {
        foreach (var p in placed)
        {
            if (ReferenceEquals(p.Element, element))
            {
                return p;
            }
        }

        return null;
    }
}
