using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Presentation;

/// <summary>Draws the place of something not yet bought: a faint tint and a dashed outline of its footprint on the floor, and a padlock.</summary>
public static class LockedPlace
{
    /// <summary>The length of one dash plus its gap along an outline.</summary>
    public const float DashStep = 0.5f;

    /// <summary>The share of each step a dash fills.</summary>
    public const float DashFill = 0.6f;

    /// <summary>Lies flush on the floor: high enough not to flicker with it, low enough that nothing trips on it.</summary>
    public const float Lift = 0.012f;

    /// <summary>A tinted footprint of <paramref name="size"/> (across X, along Z) round <paramref name="centre"/>, with a dashed edge.</summary>
    public static void Footprint(SceneObject parent, string name, Vector3 centre, Vector2 size, float edge = 0.07f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var place = parent.Scene.CreateObject(name, parent);
        place.Transform.LocalPosition = centre with { Y = 0 };
        Flat(place, "Tint", Vector3.Zero, new Vector2(size.X, size.Y), Kitchen.LockedFloor, Lift * 0.5f);
        Dashes(place, new Vector3(0, 0, -(size.Y - edge) / 2), size.X, edge, alongX: true);
        Dashes(place, new Vector3(0, 0, (size.Y - edge) / 2), size.X, edge, alongX: true);
        Dashes(place, new Vector3(-(size.X - edge) / 2, 0, 0), size.Y, edge, alongX: false);
        Dashes(place, new Vector3((size.X - edge) / 2, 0, 0), size.Y, edge, alongX: false);
    }

    /// <summary>A padlock standing at <paramref name="at"/>, its keyhole turned to the camera in the south.</summary>
    public static SceneObject Padlock(SceneObject parent, Vector3 at, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var lockObj = parent.Scene.CreateObject("Padlock", parent);
        lockObj.Transform.LocalPosition = at;
        lockObj.Transform.LocalScale = new Vector3(scale);
        Shapes.Part(lockObj, "LockBody", MeshShape.Cube, new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.4f, 0.2f), Kitchen.LockedMark);
        Shapes.Part(lockObj, "ShackleLeft", MeshShape.Cylinder, new Vector3(-0.15f, 0.52f, 0), new Vector3(0.07f, 0.26f, 0.07f), Kitchen.LockedEdge);
        Shapes.Part(lockObj, "ShackleRight", MeshShape.Cylinder, new Vector3(0.15f, 0.52f, 0), new Vector3(0.07f, 0.26f, 0.07f), Kitchen.LockedEdge);
        Shapes.Part(lockObj, "ShackleTop", MeshShape.Cube, new Vector3(0, 0.66f, 0), new Vector3(0.37f, 0.07f, 0.07f), Kitchen.LockedEdge);
        Shapes.Part(lockObj, "KeyHole", MeshShape.Cube, new Vector3(0, 0.2f, -0.105f), new Vector3(0.07f, 0.14f, 0.01f), Kitchen.LockedKeyHole);
        return lockObj;
    }

    private static void Dashes(SceneObject place, Vector3 middle, float length, float edge, bool alongX)
    {
        // Whole steps only, so both ends of an edge finish on a dash and the corners meet.
        var count = Math.Max(1, (int)MathF.Round(length / DashStep));
        var step = length / (count - 1 + DashFill);
        var dash = count == 1 ? length : step * DashFill;
        for (var i = 0; i < count; i++)
        {
            var offset = count == 1 ? 0 : (-length / 2) + (dash / 2) + (i * step);
            var at = middle + (alongX ? new Vector3(offset, 0, 0) : new Vector3(0, 0, offset));
            Flat(place, "Dash", at, alongX ? new Vector2(dash, edge) : new Vector2(edge, dash), Kitchen.LockedEdge, Lift);
        }
    }

    private static void Flat(SceneObject parent, string name, Vector3 at, Vector2 size, Color color, float height)
    {
        var part = Shapes.Part(parent, name, MeshShape.Cube, at with { Y = height / 2 }, new Vector3(size.X, height, size.Y), color);
        part.GetComponent<MeshRenderer>()!.CastShadow = false;
    }
}
