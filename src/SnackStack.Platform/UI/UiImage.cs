namespace SnackStack.Platform.UI;

/// <summary>Outline of an image element.</summary>
public enum UiShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>A coloured panel or picture.</summary>
public sealed class UiImage : UiElement
{
    public Color Color { get; set; } = Color.White;

    public TextureRef? Texture { get; set; }

    public UiShape Shape { get; set; } = UiShape.RoundedRectangle;
}
