using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Makes the coloured primitive parts that every model of the restaurant is put together from.</summary>
public static class Shapes
{
    /// <summary>Adds a shaped, coloured part under <paramref name="parent"/>, placed and sized in its space.</summary>
    public static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color, bool unlit = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Material = new Material { Color = color, Unlit = unlit };
        });
        return part;
    }

    /// <summary>Adds a coloured box under <paramref name="parent"/>, placed and sized in its space.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 scale, Color color, bool unlit = false) =>
        Part(parent, name, MeshShape.Cube, position, scale, color, unlit);
}
