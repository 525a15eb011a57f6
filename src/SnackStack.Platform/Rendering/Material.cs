namespace SnackStack.Platform.Rendering;

/// <summary>How a renderer's surface looks: a colour, optionally a procedural texture.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    public TextureRef? Texture { get; set; }

    /// <summary>Drawn without lighting (labels, glows, the floor markings).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new() { Color = Color, Texture = Texture, Unlit = Unlit };
}
