namespace SnackStack.Platform.Rendering;

/// <summary>Built-in shapes the backend can draw; each is a unit shape centred on the object, scaled by its transform.</summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
}

/// <summary>Draws one shape with its own material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>Each renderer owns its material; changing it affects only this renderer.</summary>
    public Material Material { get; set; } = new();

    /// <summary>Whether the shape casts a shadow where the backend draws shadows.</summary>
    public bool CastShadow { get; set; } = true;
}
