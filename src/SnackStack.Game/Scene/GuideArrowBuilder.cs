using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the chef's guide: a flat arrow on the floor round his feet that points at where to go next.</summary>
public static class GuideArrowBuilder
{
    public const string GuideName = "GuideArrow";
    public const string ArrowName = "Arrow";

    /// <summary>
    /// Builds the guide under <paramref name="player"/> (the chef from <see cref="PlayerBuilder"/>), pointing at
    /// <paramref name="target"/> when one is given; the scene moves <see cref="GuideArrow.Target"/> on as things are bought.
    /// </summary>
    public static GuideArrow Build(Platform.Core.Scene scene, SceneObject player, Transform? target = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(player);
        var guide = scene.CreateObject(GuideName, player);
        guide.Transform.LocalPosition = Vector3.Zero;

        var arrow = scene.CreateObject(ArrowName, guide);
        Shape(arrow, "Rim", Guide.RimWidth, Guide.ArrowRim, 0);
        Shape(arrow, "Body", 0, Guide.ArrowColor, Guide.Thickness);

        return guide.AddComponent<GuideArrow>(g =>
        {
            g.Target = target;
            g.Arrow = arrow;
            g.HideWithin = Guide.ChefHideWithin;
            g.ShowBeyond = Guide.ChefShowBeyond;
            g.StayLevel = true;
        });
    }

    // A shaft and a head along the guide's forward axis; the rim is the same shape drawn a little larger and lower.
    private static void Shape(SceneObject arrow, string name, float grow, Color color, float raise)
    {
        var part = arrow.Scene.CreateObject(name, arrow);
        var y = Guide.Lift + raise + (Guide.Thickness / 2);
        var shaftLength = Guide.ShaftTo - Guide.ShaftFrom;
        Flat(part, "Shaft", new Vector3(0, y, Guide.ShaftFrom + (shaftLength / 2) - (grow / 2)), new Vector3(Guide.ShaftWidth + (2 * grow), Guide.Thickness, shaftLength + grow), color);

        // A cone laid on its side and pressed flat reads from above as a triangle pointing forward.
        var head = Shapes.Part(
            part,
            "Head",
            MeshShape.Cone,
            new Vector3(0, y, Guide.ShaftTo + (Guide.HeadSize.X / 2)),
            new Vector3(Guide.HeadSize.Y + (3 * grow), Guide.HeadSize.X + (3 * grow), Guide.Thickness),
            color,
            unlit: true);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        head.GetComponent<MeshRenderer>()!.CastShadow = false;
    }

    private static void Flat(SceneObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var part = Shapes.Part(parent, name, MeshShape.Cube, at, size, color, unlit: true);
        part.GetComponent<MeshRenderer>()!.CastShadow = false;
    }
}
