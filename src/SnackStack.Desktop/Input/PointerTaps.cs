using System.Numerics;

namespace SnackStack.Desktop.Input;

/// <summary>
/// Tells a click that started and ended between two readings of the mouse, which raylib's button state cannot show: it
/// keeps only the last state of each poll, so a touchpad tap or a very fast click reads as up, up. What does survive is
/// its gesture tracker's drag vector, which a press sets to exactly zero and only pointer motion changes again.
/// </summary>
/// <remarks>
/// So a tap counts when the button reads up with no press or release edge, and the drag vector has just become zero. A
/// second tap on the same spot with no motion since the last press leaves nothing to see and is still lost.
/// </remarks>
public static class PointerTaps
{
    /// <summary>True when a whole press and release came between the last reading and this one.</summary>
    /// <param name="down">The button is held now.</param>
    /// <param name="pressed">The button went down since the last reading (raylib's pressed edge).</param>
    /// <param name="released">The button went up since the last reading (raylib's released edge).</param>
    /// <param name="dragBefore">The gesture drag vector at the last reading.</param>
    /// <param name="dragNow">The gesture drag vector now.</param>
    /// <param name="position">The pointer now, in window pixels.</param>
    public static bool Tapped(bool down, bool pressed, bool released, Vector2 dragBefore, Vector2 dragNow, Vector2 position) =>
        !down && !pressed && !released
        && dragNow == Vector2.Zero && dragBefore != Vector2.Zero
        // Motion to the window's very corner also zeroes the vector; no press is needed for that.
        && position != Vector2.Zero;
}
