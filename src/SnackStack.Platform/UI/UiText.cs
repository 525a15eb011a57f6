namespace SnackStack.Platform.UI;

/// <summary>Horizontal placement of text in its box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text label.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 40;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline behind the letters so they read on any background.</summary>
    public bool Outline { get; set; } = true;
}
