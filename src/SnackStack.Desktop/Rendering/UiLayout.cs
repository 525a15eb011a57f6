using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Desktop.Rendering;

/// <summary>One UI element placed on the real window for this frame.</summary>
internal readonly record struct PlacedElement(UiElement Element, float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}

/// <summary>The result of a pointer test: the button under it, and whether the UI takes the press (so the stick does not).</summary>
public readonly record struct UiHit(UiButton? Button, bool Blocked);

/// <summary>Lays out the scene's active widgets on the window: canvas ones by the scaler, world ones through the camera; in draw order.</summary>
internal static class UiLayout
{
    public static void Place(Scene scene, UiScaler scaler, Matrix4x4 viewProjection, bool hasCamera, List<PlacedElement> into)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var all = scene.FindAll<UiElement>();
        var order = new List<(int Sort, int Index, UiElement E)>(all.Count);
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled)
            {
                order.Add((all[i].SortOrder, i, all[i]));
            }
        }

        // FindAll returns creation order; the index keeps that order among equal sort orders.
        order.Sort(static (a, b) => a.Sort != b.Sort ? a.Sort.CompareTo(b.Sort) : a.Index.CompareTo(b.Index));
        var scale = scaler.Scale;
        foreach (var (_, _, e) in order)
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
                into.Add(new PlacedElement(e, centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y));
            }
            else
            {
                var (x, y, w, h) = scaler.ScreenRect(e);
                into.Add(new PlacedElement(e, x, y, w, h));
            }
        }
    }

    /// <summary>What the pointer is over: the topmost button, unless a full-window panel (a modal card) covers it first.</summary>
    public static UiHit HitTest(List<PlacedElement> placed, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(placed);
        for (var i = placed.Count - 1; i >= 0; i--)
        {
            if (!placed[i].Contains(point))
            {
                continue;
            }

            if (placed[i].Element is UiButton b)
            {
                return new UiHit(b, true);
            }

            if (placed[i].Element.StretchToCanvas)
            {
                return new UiHit(null, true);
            }
        }

        return default;
    }

    /// <summary>The topmost button under <paramref name="point"/> that is not covered by a full-window panel.</summary>
    public static UiButton? ButtonAt(List<PlacedElement> placed, Vector2 point) => HitTest(placed, point).Button;
}
