using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Lays soft shadows on the floor under things: a dark, see-through, unlit quad with a faded rim, which costs
/// one more flat shape instead of a second pass of the whole scene.</summary>
/// <remarks>A shadow hangs from what casts it and moves with it; it lies at the floor's height whatever its parent's,
/// provided the parent stands on the floor, unscaled, when it is built.</remarks>
public static class BlobShadow
{
    /// <summary>Name of every shadow object.</summary>
    public const string Name = "Shadow";

    /// <summary>
    /// Lays a shadow under <paramref name="parent"/>: fully dark over <paramref name="footprint"/> (x by z in its space)
    /// round <paramref name="centre"/>, fading out over <paramref name="margin"/> past it. Things taller than the floor
    /// (<paramref name="height"/> above it) cast theirs a little down-sun, so the shade leans the way the light falls.
    /// </summary>
    public static SceneObject Under(SceneObject parent, Vector2 footprint, bool round, float height = 0, Vector3 centre = default, float margin = Tuning.Shadows.Margin)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sun = Tuning.SunDirection;
        var along = sun.Y < 0 ? new Vector3(sun.X, 0, sun.Z) / -sun.Y : Vector3.Zero;
        var at = parent.Transform;
        var world = at.Position + Vector3.Transform(centre, at.Rotation) + (along * (Math.Max(0f, height) * Tuning.Shadows.SunLean));
        var local = Vector3.Transform(world - at.Position, Quaternion.Inverse(at.Rotation));
        local.Y = Tuning.Shadows.Lift - at.Position.Y;

        var foot = Vector2.Max(footprint, Vector2.Zero);
        var size = foot + new Vector2(2 * Math.Max(0f, margin));
        var shadow = Shapes.Part(parent, Name, MeshShape.Plane, local, new Vector3(size.X, Tuning.Shadows.Thickness, size.Y), Tuning.Shadows.Color, unlit: true);
        var renderer = shadow.GetComponent<MeshRenderer>()!;
        renderer.Material.Texture = ShadowTexture.For(round, size.X > 0 ? foot.X / size.X : 0, size.Y > 0 ? foot.Y / size.Y : 0);
        renderer.CastShadow = false;
        return shadow;
    }
}
