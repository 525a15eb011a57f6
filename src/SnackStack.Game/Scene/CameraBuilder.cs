using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the camera builder made: the point on the chef it follows, the camera and its follow behaviour.</summary>
public sealed record CameraRefs(CameraAnchor Anchor, Camera Camera, CameraFollow Follow);

/// <summary>Builds the main camera, looking down on the chef from behind, following a point just ahead of him and holding its view on the restaurant.</summary>
public static class CameraBuilder
{
    public const string CameraName = "MainCamera";

    /// <summary>Builds the follow point under <paramref name="player"/> and the camera above it; call it inside the scene's build batch.</summary>
    public static CameraRefs Build(Platform.Core.Scene scene, SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(player);
        var target = scene.CreateObject("CameraTarget", player);
        var anchor = target.AddComponent<CameraAnchor>(a =>
        {
            a.Offset = CameraAnchorOffset;
            a.Aim = CameraAim;
            a.FollowedPoint = CameraFollowedPoint;
        });
        target.Transform.Position = player.Transform.Position + CameraAnchorOffset;

        var obj = scene.CreateObject(CameraName);
        obj.Transform.Position = target.Transform.Position + Motion.CameraHeight;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitch * (MathF.PI / 180f));
        var camera = obj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            // Windows narrower than 4:3 (portrait ones) widen the view rather than cut the kitchen off at the sides.
            c.KeepWidthBelowAspect = 4f / 3f;
            c.Background = Sky;
            c.Near = CameraNear;
        });

        // The eye settles the follow's height above the anchor, which stands the offset less the aim from the aimed point.
        anchor.Framing = new CameraFraming
        {
            View = camera,
            Floor = CameraFloor,
            EyeFromAim = CameraAnchorOffset - CameraAim + Motion.CameraHeight,
        };
        var follow = obj.AddComponent<CameraFollow>(f => f.Target = target.Transform);
        return new CameraRefs(anchor, camera, follow);
    }
}
