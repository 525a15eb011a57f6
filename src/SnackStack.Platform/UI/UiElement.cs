using System.Numerics;

namespace SnackStack.Platform.UI;

/// <summary>Where on the screen an element's position is measured from.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>A widget on the 1920x1080 reference canvas, or anchored to its object's place in the world.</summary>
public abstract class UiElement : Component
{
    /// <summary>Width and height of the reference canvas the layout is written in.</summary>
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    public UiAnchor Anchor { get; set; } = UiAnchor.TopLeft;

    /// <summary>Offset of the element's centre from its anchor, in reference units (+Y is down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size in reference units.</summary>
    public Vector2 Size { get; set; } = new(200, 60);

    /// <summary>When true the element follows its object in the world instead of sitting on the canvas.</summary>
    public bool WorldAnchored { get; set; }

    /// <summary>For world-anchored elements: offset from the object's position in world units.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Draw order: higher draws on top; equal values draw in creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>When true the element covers the whole window whatever its shape (a full-screen panel); anchor, position and size are not used.</summary>
    public bool StretchToCanvas { get; set; }

    internal override void OnAttached() => Scene.AddUiElement(this);

    internal override void OnRemoved() => Scene.ForgetUiElement();

    /// <summary>The element's centre in reference units for an anchor-based element.</summary>
    public Vector2 CanvasCentre(Vector2 canvas)
    {
        var anchor = Anchor switch
        {
            UiAnchor.TopLeft => Vector2.Zero,
            UiAnchor.Top => new Vector2(canvas.X / 2, 0),
            UiAnchor.TopRight => new Vector2(canvas.X, 0),
            UiAnchor.Left => new Vector2(0, canvas.Y / 2),
            UiAnchor.Center => canvas / 2,
            UiAnchor.Right => new Vector2(canvas.X, canvas.Y / 2),
            UiAnchor.BottomLeft => new Vector2(0, canvas.Y),
            UiAnchor.Bottom => new Vector2(canvas.X / 2, canvas.Y),
            _ => canvas,
        };
        return anchor + Position;
    }
}

/// <summary>How the reference canvas maps onto a real window: one uniform scale, anchors at the real edges.</summary>
/// <remarks><paramref name="UserScale"/> is the player's own enlargement on top of the fit to the window (1 leaves it as fitted).</remarks>
public readonly record struct UiScaler(float ScreenWidth, float ScreenHeight, float UserScale = 1f)
{
    /// <summary>
    /// The fewest pixels per reference unit: below it the smallest HUD letters (30 units) would drop under 15 pixels, so
    /// a small window gets a smaller canvas instead of unreadable text (a 480x360 window still has a 960x720 canvas).
    /// </summary>
    public const float MinimumScale = 0.5f;

    /// <summary>Reference units to pixels: the same both ways, so nothing is stretched; never below <see cref="MinimumScale"/>.</summary>
    public float Scale => Math.Max(MinimumScale, Math.Min(ScreenWidth / UiElement.ReferenceSize.X, ScreenHeight / UiElement.ReferenceSize.Y) * ValidUserScale);

    // A broken value must never make the UI vanish or explode: it reads as no enlargement.
    private float ValidUserScale => float.IsFinite(UserScale) && UserScale > 0 ? UserScale : 1f;

    /// <summary>The canvas in reference units stretched to the window's aspect.</summary>
    public Vector2 Canvas => new(ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>The element's rectangle in screen pixels (x, y of the top-left corner, width, height), placed by its anchor.</summary>
    public (float X, float Y, float W, float H) ScreenRect(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.StretchToCanvas)
        {
            return (0, 0, ScreenWidth, ScreenHeight);
        }

        var centre = element.CanvasCentre(Canvas) * Scale;
        var size = element.Size * Scale;
        return (centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);
    }

    /// <summary>
    /// The element's rectangle in screen pixels: a world-anchored element is centred where its object's position plus
    /// <see cref="UiElement.WorldOffset"/> appears through <paramref name="camera"/>, moved by its <see cref="UiElement.Position"/>
    /// in reference units; null when that point is behind the camera or there is no camera.
    /// </summary>
    public (float X, float Y, float W, float H)? ScreenRect(UiElement element, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.WorldAnchored)
        {
            return ScreenRect(element);
        }

        if (camera is null || CameraMath.WorldToScreen(camera, element.Transform.Position + element.WorldOffset, ScreenWidth, ScreenHeight) is not { } at)
        {
            return null;
        }

        var centre = at + (element.Position * Scale);
        var size = element.Size * Scale;
        return (centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);
    }
}
