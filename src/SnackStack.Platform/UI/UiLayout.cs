using System.Numerics;

namespace SnackStack.Platform.UI;

/// <summary>One UI element placed on the real window for this frame (pixels, +Y down).</summary>
/// <param name="Layer">0 for the game's own widgets; n for the elements of the n-th open screen (1 is the bottom one).</param>
/// <param name="Scale">Pixels per reference unit the element is drawn at (its letters and outlines follow it); a screen too
/// big for a small window is drawn smaller than the rest of the UI.</param>
public readonly record struct PlacedElement(UiElement Element, float X, float Y, float W, float H, int Layer = 0, float Scale = 1f)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

    public Vector2 Centre => new(X + (W / 2), Y + (H / 2));
}

/// <summary>The result of a pointer test: the widget under it, and whether the UI takes the press (so the stick does not).</summary>
public readonly record struct UiHit(UiElement? Widget, bool Blocked)
{
    /// <summary>The widget when it is a button.</summary>
    public UiButton? Button => Widget as UiButton;
}

/// <summary>
/// Lays out the scene's active widgets on a window: canvas ones by the scaler, world ones through the camera; in draw
/// order: the game's widgets first, then those of each open screen from the bottom of the stack to its top; within
/// each of these the labels anchored in the world first (they belong to the picture of the world, and the HUD covers
/// it), then by sort order, then creation order. A screen larger than the window shrinks about its centre until it fits.
/// </summary>
public static class UiLayout
{
    /// <summary>Share of the window a shrunk screen may fill, leaving a thin margin round it.</summary>
    public const float ScreenFit = 0.96f;

    /// <summary>Places the scene's widgets, world-anchored ones through the scene's main camera.</summary>
    public static void Place(Scene scene, UiScaler scaler, List<PlacedElement> into)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.MainCamera;
        var vp = camera is null ? Matrix4x4.Identity : CameraMath.ViewProjection(camera, scaler.ScreenWidth, scaler.ScreenHeight);
        Place(scene, scaler, vp, camera is not null, into);
    }

    /// <summary>Places the scene's widgets, world-anchored ones through <paramref name="viewProjection"/>.</summary>
    public static void Place(Scene scene, UiScaler scaler, Matrix4x4 viewProjection, bool hasCamera, List<PlacedElement> into) =>
        Place(scene, scaler, viewProjection, hasCamera, into, []);

    /// <summary>As <see cref="Place(Scene, UiScaler, Matrix4x4, bool, List{PlacedElement})"/>, sorting in <paramref name="scratch"/> so a caller that lays out every frame allocates nothing.</summary>
    internal static void Place(Scene scene, UiScaler scaler, Matrix4x4 viewProjection, bool hasCamera, List<PlacedElement> into, List<Ordered> scratch)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        scratch.Clear();
        var all = scene.UiElements;
        var screens = scene.Screens;
        var layers = screens.Count;
        for (var i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (e.IsActiveAndEnabled)
            {
                scratch.Add(new Ordered(layers == 0 ? 0 : screens.LayerOf(e.SceneObject), !e.WorldAnchored, e.SortOrder, i, e));
            }
        }

        // The kept list is in creation order; the index keeps that order among equal sort orders.
        scratch.Sort(static (a, b) =>
            a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
            : a.OnCanvas != b.OnCanvas ? a.OnCanvas.CompareTo(b.OnCanvas)
            : a.Sort != b.Sort ? a.Sort.CompareTo(b.Sort)
            : a.Index.CompareTo(b.Index));
        var scale = scaler.Scale;
        foreach (var (layer, _, _, _, e) in scratch)
        {
            if (e.WorldAnchored)
            {
                if (!hasCamera
                    || !CameraMath.WorldToScreen(e.Transform.Position + e.WorldOffset, viewProjection, scaler.ScreenWidth, scaler.ScreenHeight, out var at))
                {
                    continue;
                }

                var centre = at + (e.Position * scale);
                var size = e.Size * scale;
                into.Add(new PlacedElement(e, centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y, layer, scale));
            }
            else
            {
                var (x, y, w, h) = scaler.ScreenRect(e);
                into.Add(new PlacedElement(e, x, y, w, h, layer, scale));
            }
        }

        if (layers > 0)
        {
            FitScreens(into, scaler);
        }
    }

    /// <summary>Shrinks each screen whose panels do not fit the window about their middle, so every button of it stays reachable.</summary>
    private static void FitScreens(List<PlacedElement> placed, UiScaler scaler)
    {
        var start = 0;
        while (start < placed.Count)
        {
            var layer = placed[start].Layer;
            var end = start;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            for (; end < placed.Count && placed[end].Layer == layer; end++)
            {
                var p = placed[end];
                if (layer == 0 || p.Element.StretchToCanvas || p.Element.WorldAnchored)
                {
                    continue;
                }

                left = Math.Min(left, p.X);
                top = Math.Min(top, p.Y);
                right = Math.Max(right, p.X + p.W);
                bottom = Math.Max(bottom, p.Y + p.H);
            }

            var width = right - left;
            var height = bottom - top;
            var room = new Vector2(scaler.ScreenWidth, scaler.ScreenHeight) * ScreenFit;
            if (layer > 0 && width > 0 && height > 0 && (width > room.X || height > room.Y))
            {
                var f = Math.Min(room.X / width, room.Y / height);
                var from = new Vector2(left + (width / 2), top + (height / 2));
                var to = new Vector2(scaler.ScreenWidth / 2, scaler.ScreenHeight / 2);
                for (var i = start; i < end; i++)
                {
                    var p = placed[i];
                    if (p.Element.StretchToCanvas || p.Element.WorldAnchored)
                    {
                        continue;
                    }

                    var c = to + ((p.Centre - from) * f);
                    placed[i] = p with { X = c.X - (p.W * f / 2), Y = c.Y - (p.H * f / 2), W = p.W * f, H = p.H * f, Scale = p.Scale * f };
                }
            }

            start = end;
        }
    }

    /// <summary>One active element with what orders it for drawing.</summary>
    internal readonly record struct Ordered(int Layer, bool OnCanvas, int Sort, int Index, UiElement Element);

    /// <summary>True for the widgets a press can land on: buttons, toggles and draggable sliders.</summary>
    public static bool TakesPresses(UiElement element) => element is UiWidget { TakesPresses: true };

    /// <summary>
    /// What the pointer is over: the topmost widget that takes presses, unless a full-window panel covers it first.
    /// With <paramref name="modalLayer"/> above 0 (a screen is open), only that layer's widgets can be hit and every
    /// press is taken by the UI, so nothing below the screen, the stick included, sees it.
    /// </summary>
    public static UiHit HitTest(IReadOnlyList<PlacedElement> placed, Vector2 point, int modalLayer = 0)
    {
        ArgumentNullException.ThrowIfNull(placed);
        for (var i = placed.Count - 1; i >= 0; i--)
        {
            var p = placed[i];
            if (p.Layer > modalLayer)
            {
                continue;
            }

            if (p.Layer < modalLayer)
            {
                break;
            }

            if (!p.Contains(point))
            {
                continue;
            }

            if (TakesPresses(p.Element))
            {
                return new UiHit(p.Element, true);
            }

            if (p.Element.StretchToCanvas)
            {
                return new UiHit(null, true);
            }
        }

        return new UiHit(null, modalLayer > 0);
    }

    /// <summary>The topmost button under <paramref name="point"/> that nothing covers.</summary>
    public static UiButton? ButtonAt(IReadOnlyList<PlacedElement> placed, Vector2 point, int modalLayer = 0) =>
        HitTest(placed, point, modalLayer).Button;
}
