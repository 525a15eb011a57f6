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

    /// <summary>A flat colour shown wherever something else hides the shape (null: none), so a character the player follows
    /// is never lost behind counters, walls or crowds.</summary>
    public Color? Silhouette { get; set; }

    /// <summary>Whether the shape casts a shadow where the backend draws shadows.</summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>Where this renderer sits in its scene's <see cref="RenderList"/> (-1: not listed).</summary>
    internal int ShownIndex { get; set; } = -1;

    internal override void OnAttached() => RenderList.Of(Scene).Update(this, Enabled && SceneObject.ActiveInHierarchy);

    internal override void OnRemoved() => RenderList.Of(Scene).Update(this, false);

    internal override void OnActiveChanged(bool active) => RenderList.Of(Scene).Update(this, active && Enabled && !IsRemoved);

    internal override void OnEnabledChanged() => RenderList.Of(Scene).Update(this, Enabled && !IsRemoved && SceneObject.ActiveInHierarchy);
}
