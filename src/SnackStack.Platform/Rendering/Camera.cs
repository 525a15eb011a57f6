namespace SnackStack.Platform.Rendering;

/// <summary>A perspective camera; the backend draws the scene from the first active one.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>
    /// Windows narrower than this width-to-height ratio widen the vertical view so the sides stay in the
    /// picture (0: the vertical field of view is kept whatever the window's shape).
    /// </summary>
    public float KeepWidthBelowAspect { get; set; }

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 300f;

    public Color Background { get; set; } = Color.Hex(0x9FD4F0);
}
