using System.Numerics;

namespace SnackStack.Platform.UI;

/// <summary>View and projection matrices of a scene camera, in System.Numerics' row-vector form (p * View * Projection).</summary>
/// <remarks>
/// The game's world is left-handed: a camera looking along its +Z (<see cref="Transform.Forward"/>) has its +X
/// (<see cref="Transform.Right"/>) on the right of the screen and its +Y (<see cref="Transform.Up"/>) at the top.
/// The view matrix maps a world point to (right, up, depth), depth growing away from the eye; the projection maps
/// that to OpenGL clip space (z from -w at the near plane to w at the far plane). The renderer and the layout of
/// world-anchored widgets both use these, so a label drawn over an object sits where the object is drawn.
/// </remarks>
public static class CameraMath
{
    /// <summary>World to eye space for an eye at <paramref name="eye"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), -Vector3.Dot(eye, forward), 1);
    }

    /// <summary>The view matrix of <paramref name="camera"/>'s object.</summary>
    public static Matrix4x4 ViewMatrix(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return View(camera.Transform.Position, camera.Transform.Rotation);
    }

    /// <summary>Perspective projection with a vertical field of view in degrees (kept within 1 to 179).</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(float.IsNaN(fieldOfViewDegrees) ? 60f : fieldOfViewDegrees, 1f, 179f) * (MathF.PI / 180f);
        near = Math.Max(float.IsNaN(near) ? 0.1f : near, 1e-4f);
        far = Math.Max(float.IsNaN(far) ? 100f : far, near * 1.001f);
        aspect = aspect > 0 && float.IsFinite(aspect) ? aspect : 1;
        var f = 1f / MathF.Tan(fov / 2);
        var a = (far + near) / (far - near);
        var b = -2f * far * near / (far - near);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }

    /// <summary>The projection of <paramref name="camera"/> for a window whose width is <paramref name="aspect"/> times its height.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Projection(FieldOfView(camera, aspect), aspect, camera.Near, camera.Far);
    }

    /// <summary>
    /// The vertical field of view, in degrees, that <paramref name="camera"/> uses in a window of this aspect:
    /// its own, or wider in a window narrower than <see cref="Camera.KeepWidthBelowAspect"/> so that the
    /// horizontal view stays what it is at that ratio.
    /// </summary>
    public static float FieldOfView(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var keep = camera.KeepWidthBelowAspect;
        if (!(keep > 0) || !(aspect > 0) || aspect >= keep)
        {
            return camera.FieldOfView;
        }

        var halfTan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 360f)) * keep / aspect;
        return Math.Min(179f, 2f * MathF.Atan(halfTan) * (180f / MathF.PI));
    }

    /// <summary>The camera's combined view and projection for a window of the given size.</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ViewMatrix(camera) * Projection(camera, width / Math.Max(1f, height));
    }

    /// <summary>Where a world point lands in a window of the given size (pixels, +Y down); false when it is behind the eye.</summary>
    public static bool WorldToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (!(clip.W > 1e-5f))
        {
            screen = default;
            return false;
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        screen = new Vector2((ndcX + 1) * 0.5f * width, (1 - ndcY) * 0.5f * height);
        return true;
    }

    /// <summary>Where <paramref name="point"/> appears through <paramref name="camera"/> on a screen of the given size (pixels, +Y down); null behind the eye.</summary>
    public static Vector2? WorldToScreen(Camera camera, Vector3 point, float screenWidth, float screenHeight) =>
        WorldToScreen(point, ViewProjection(camera, screenWidth, screenHeight), screenWidth, screenHeight, out var screen)
            ? screen
            : null;
}
