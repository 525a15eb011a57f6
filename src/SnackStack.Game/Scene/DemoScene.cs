/*
 * Lays out a flat square to walk on, lights it, aims a camera at it, and sets out points from the
 * position arrays in Tuning.Demo. The character comes last, and its parts go together in order:
 * the animator and the crowbar must exist before the components that are handed them. Points are
 * marked with DemoCharacter's own tag constants, so the two classes share those strings. Build
 * returns the pieces a caller may want to drive or inspect.
 */
using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>What the demo scene holds: the roaming character and its points.</summary>
public sealed record DemoRefs(DemoCharacter Character, CharacterRig Rig, SceneObject Crowbar, Camera Camera);

/// <summary>Builds the character demo: a floor with tagged points (a chair, a car, a box, waypoints) and a character roaming them.</summary>
public static class DemoScene
{
    public const string CharacterName = "DemoCharacter";
    public const string CrowbarName = "Crowbar";

    /// <summary>Builds the whole scene; call it inside the scene's build batch.</summary>
    public static DemoRefs Build(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Half the side of the square, used for both the floor and its walkable area so the two
        // stay matched: 10 would give a floor scaled to 20 and an area from -10 to 10 on both
        // axes.
        var size = Tuning.Demo.FloorHalfSize;
        var floor = scene.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(size * 2, 1, size * 2);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = MeshShape.Plane;
            r.Material = new Material { Color = Tuning.Demo.FloorColor };
            r.CastShadow = false;
        });
        scene.Navigation.AddArea(NavArea.Walk, new Vector2(-size, -size), new Vector2(size, size));

        var sun = scene.CreateObject("Sun");
        sun.Transform.Position = new Vector3(0, 20, 0);
        sun.Transform.Rotation = Transform.LookRotation(SunDirection, Vector3.UnitY);
        sun.AddComponent<Light>(l =>
        {
            l.Color = SunColor;
            l.Intensity = SunIntensity;
            l.Ambient = AmbientColor;
        });

        var cameraObject = scene.CreateObject(CameraBuilder.CameraName);
        cameraObject.Transform.Position = Tuning.Demo.CameraPosition;
        // The pitch is tuned in degrees but CreateFromAxisAngle takes radians, so 90 becomes about
        // 1.571.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tuning.Demo.CameraPitch * (MathF.PI / 180f));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.Background = Sky;
        });

        var points = scene.CreateObject("Points");
        Points(points, DemoCharacter.WaypointTag, Tuning.Demo.Waypoints, (p, _) => Shapes.Part(p, "Mark", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.5f, 0.01f, 0.5f), Tuning.Demo.MarkColor, unlit: true));
        // The seat faces away from its point's forward, as the sitting pose turns the character round.
        Points(points, DemoCharacter.SittingPointTag, Tuning.Demo.SittingPoints, (p, _) => Shapes.Box(p, "Chair", new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.44f, 0.5f), Tuning.Demo.ChairColor));
        // The points are never rotated, so +Z is ahead of each. The car is 2 deep and centred 1.4
        // ahead, which puts its near face 0.4 from the point and leaves the point itself clear.
        Points(points, DemoCharacter.StealingPointTag, Tuning.Demo.StealingPoints, (p, _) => Shapes.Box(p, "Car", new Vector3(0, 0.6f, 1.4f), new Vector3(2f, 1.2f, 2f), Tuning.Demo.CarColor));
        // Centred at half its height, the box rests on the floor, with its near face 0.3 ahead of
        // the point (0.45 - 0.15).
        Points(points, DemoCharacter.PickUpPointTag, Tuning.Demo.PickUpPoints, (p, _) => Shapes.Box(p, "Box", new Vector3(0, 0.15f, 0.45f), new Vector3(0.3f, 0.3f, 0.3f), Tuning.Demo.BoxColor));

        var character = scene.CreateObject(CharacterName);
        character.Transform.Position = Tuning.Demo.CharacterStart;
        var animator = character.AddComponent<Animator>();
        // The demo shows the whole wardrobe: it changes its look on the wardrobe's timer.
        var rig = CustomerWardrobe.BuildCharacter(character, OutfitRedressSeconds);
        character.AddComponent<NavAgent>();
        var crowbar = Shapes.Box(character, CrowbarName, new Vector3(0.32f, 0.9f, 0.3f), new Vector3(0.05f, 0.05f, 0.7f), Tuning.Demo.CrowbarColor);
        // The crowbar starts hidden; DemoCharacter gets the reference below.
        crowbar.SetActive(false);
        var demo = character.AddComponent<DemoCharacter>(d =>
        {
            d.Animator = animator;
            d.Crowbar = crowbar;
            d.IsReady = true;
        });
        // Shares the one animator with DemoCharacter.
        character.AddComponent<DemoPose>(p => p.Animator = animator);
        return new DemoRefs(demo, rig, crowbar, camera);
    }

    /// <summary>
    /// Makes one child per position, all with the same tag but numbered names (tag plus 0, 1, 2),
    /// then lets the callback add the visible shape. An empty array makes no points.
    /// </summary>
    private static void Points(SceneObject parent, string tag, Vector3[] at, Action<SceneObject, int> look)
    {
        for (var i = 0; i < at.Length; i++)
        {
            var point = parent.Scene.CreateObject($"{tag}{i}", parent);
            point.Tag = tag;
            point.Transform.Position = at[i];
            look(point, i);
        }
    }
}
