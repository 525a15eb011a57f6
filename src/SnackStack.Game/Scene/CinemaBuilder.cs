using System.Numerics;

namespace SnackStack.Game.Scene;

/// <summary>What the cinema builder made: its root, the cinematic camera and its shots, the switcher and the sequence.</summary>
public sealed record CinemaRefs(SceneObject Root, SceneObject CinemaCamera, Camera Camera, CinemaShots Shots, CameraSwitcher Switcher, CinemaSequence Sequence);

/// <summary>Builds the cinematic camera (hidden until a sequence shows it), its shots, the camera switcher and the sequence that plays them.</summary>
public static class CinemaBuilder
{
    public const string RootName = "Cinema";
    public const string CameraName = "CinemaCamera";

    /// <summary>
    /// Builds the cinema beside <paramref name="gameplayCamera"/>: one shot at each of <paramref name="shotPositions"/>
    /// (one to three, in the order the camera visits them), every shot looking at <paramref name="lookAt"/>. Call it
    /// inside the scene's build batch; the scene gives the switcher its machines and hidden objects.
    /// </summary>
    public static CinemaRefs Build(Platform.Core.Scene scene, Camera gameplayCamera, IReadOnlyList<Vector3> shotPositions, Vector3 lookAt)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gameplayCamera);
        ArgumentNullException.ThrowIfNull(shotPositions);
        var shotCount = Enum.GetValues<CinemaShots.Shot>().Length;
        if (shotPositions.Count < 1 || shotPositions.Count > shotCount)
        {
            throw new ArgumentException($"A cinema has one to {shotCount} shots, not {shotPositions.Count}.", nameof(shotPositions));
        }

        var root = scene.CreateObject(RootName);
        var anchors = new Transform[shotPositions.Count];
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = scene.CreateObject($"Shot{i + 1}", root);
            anchor.Transform.Position = shotPositions[i];
            anchor.Transform.LookAt(lookAt);
            anchors[i] = anchor.Transform;
        }

        var cameraObject = scene.CreateObject(CameraName, root);
        cameraObject.Transform.SetPositionAndRotation(anchors[0].Position, anchors[0].Rotation);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = Tuning.Cinema.FieldOfView;
            c.KeepWidthBelowAspect = gameplayCamera.KeepWidthBelowAspect;
            c.Near = gameplayCamera.Near;
            c.Far = gameplayCamera.Far;
            c.Background = gameplayCamera.Background;
        });
        var shots = cameraObject.AddComponent<CinemaShots>(s =>
        {
            s.Anchors = anchors;
            s.Current = CinemaShots.Shot.One;
            s.Camera = cameraObject;
        });
        cameraObject.SetActive(false);

        var switcher = root.AddComponent<CameraSwitcher>(s =>
        {
            s.GameplayCamera = gameplayCamera.SceneObject;
            s.CinemaCamera = cameraObject;
        });
        var sequence = root.AddComponent<CinemaSequence>(q =>
        {
            q.Switcher = switcher;
            q.Shots = shots;
        });
        return new CinemaRefs(root, cameraObject, camera, shots, switcher, sequence);
    }
}
