using System.Numerics;

namespace SnackStack.Platform;

/// <summary>Kinds of walkable floor; an agent walks the areas in its mask.</summary>
[Flags]
public enum NavArea
{
    None = 0,
    Walk = 1,
    Drive = 2,
    All = Walk | Drive,
}

/// <summary>The walkable floor of the scene as a grid, with paths planned across it.</summary>
public sealed class NavGrid
{
    private readonly Scene _scene;

    internal NavGrid(Scene scene)
    {
        _scene = scene;
    }

    public float CellSize { get; set; } = 0.25f;

    /// <summary>Declares a walkable rectangle of floor (min and max corners in X and Z).</summary>
    public void AddArea(NavArea area, Vector2 min, Vector2 max)
    {
        _ = area;
        _ = min;
        _ = max;
    }

    internal void MoveAgents(float dt)
    {
        foreach (var agent in _scene.FindAll<NavAgent>())
        {
            agent.Advance(dt);
        }
    }
}
