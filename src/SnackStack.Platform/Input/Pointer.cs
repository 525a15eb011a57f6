using System.Numerics;

namespace SnackStack.Platform.Input;

/// <summary>What a pointer position is measured in.</summary>
public enum PointerSpace
{
    /// <summary>Window pixels, +Y down.</summary>
    Window,

    /// <summary>Reference units of the canvas (1920x1080 stretched to the window's aspect), +Y down.</summary>
    Canvas,
}

/// <summary>Where the pointer (mouse or touch) is this frame and whether it is held down.</summary>
/// <param name="Tapped">True when the pointer was pressed and let go of again since the last reading, which
/// <paramref name="Down"/> alone cannot show (a touchpad tap, a click faster than a frame); it counts as a click.</param>
public readonly record struct PointerReading(Vector2 Position, bool Down, PointerSpace Space = PointerSpace.Window, bool Tapped = false);

/// <summary>Where a host's pointer comes from; read once at the start of every frame, before the UI is routed.</summary>
/// <remarks>
/// Separate from <see cref="IInputSource"/> because the pointer decides the on-screen stick, and the stick's axes are
/// handed to the input sources when they are polled (so a source installed in front, like the autopilot, can override them).
/// </remarks>
public interface IPointerSource
{
    /// <summary>This frame's pointer, or null when there is none.</summary>
    PointerReading? ReadPointer();
}
