using System.Numerics;

namespace SnackStack.Desktop.Rendering;

/// <summary>How large a unit shape under its model matrix shows from the camera, and so which detail level it is drawn
/// at, or whether it is too small to draw at all.</summary>
internal static class ScreenSize
{
    /// <summary>Shapes whose longest half-axis covers less than this many pixels are left out: they would not light a
    /// whole pixel, yet every vertex of theirs would still be shaded.</summary>
    public const float SmallestPixels = 0.5f;

    /// <summary>The detail level to draw <paramref name="shape"/> at, or -1 when it is too small to see.</summary>
    /// <param name="pixelsAtUnitDepth">Pixels per world unit at a depth of one unit in front of the camera.</param>
    public static int Level(MeshShape shape, in Matrix4x4 model, Vector3 eye, Vector3 forward, float pixelsAtUnitDepth)
    {
        var depth = Vector3.Dot(model.Translation - eye, forward);
        if (depth <= 0.01f)
        {
            // At or behind the eye the size on screen means nothing; what still shows is close, so it gets full detail.
            return MeshData.DetailLevels - 1;
        }

        var x2 = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var y2 = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var z2 = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        if (shape == MeshShape.Capsule)
        {
            y2 *= 4; // two units tall
        }

        var longest = Math.Max(x2, Math.Max(y2, z2));
        var scale = pixelsAtUnitDepth / depth;
        if (0.5f * MathF.Sqrt(longest) * scale < SmallestPixels)
        {
            return -1;
        }

        return MeshData.HasDetailLevels(shape) ? MeshData.DetailFor(MeshData.RoundRadius(shape, x2, z2, longest) * scale) : 0;
    }
}
