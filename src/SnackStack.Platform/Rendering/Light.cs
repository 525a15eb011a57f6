namespace SnackStack.Platform.Rendering;

/// <summary>The scene's sun (shining along its object's forward axis) and ambient light.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = Color.Hex(0x8090A0);
}
