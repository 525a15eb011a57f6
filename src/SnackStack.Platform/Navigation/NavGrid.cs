using System.Numerics;
using System.Runtime.InteropServices;

namespace SnackStack.Platform.Navigation;

/// <summary>The walkable floor of the scene as a grid, with paths planned across it.</summary>
public sealed partial class NavGrid
{
    private readonly Scene _scene;
    private readonly List<(NavArea Area, Vector2 Min, Vector2 Max)> _areas = [];
    private readonly List<NavLayer> _layers = [];
    private readonly List<NavAgent> _agents = [];
    private readonly NavSearch _search = new();
    private readonly PathStraightener _straightener = new();
    private List<SolidRecord> _built = [];
    private List<SolidRecord> _current = [];
    private byte[] _base = [];
    private NavCells _cells;
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.3f;
    private bool _layoutChanged;
    private bool _agentsChanged;
    private long _checkedFrame = -1;
    private int _checkedVersion = -1;
    private int _checkedSolids = -1;

    internal NavGrid(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Edge of one grid cell in metres; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _cellSize = value;
            _layoutChanged = true;
        }
    }

    /// <summary>Radius by which solids are inflated for the queries that take no radius.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _agentRadius = value;
        }
    }

    /// <summary>True once the scene has declared walkable floor; agents in a scene without any walk straight.</summary>
    public bool HasAreas => _areas.Count > 0;

    /// <summary>How often cells were recomputed (whole or in part); the grid only does this when solids change.</summary>
    internal int RebuildCount { get; private set; }

    /// <summary>Changes whenever any cell may have changed; agents compare it with the one they planned on.</summary>
    internal int Version => RebuildCount;

    /// <summary>Declares a walkable rectangle of floor (min and max corners in X and Z); overlapping areas add up.</summary>
    public void AddArea(NavArea area, Vector2 minXZ, Vector2 maxXZ)
    {
        if (area == NavArea.None)
        {
            return;
        }

        var min = Vector2.Min(minXZ, maxXZ);
        var max = Vector2.Max(minXZ, maxXZ);
        _areas.Add((area, min, max));
        _layoutChanged = true;
    }

    /// <summary>Forgets every declared area.</summary>
    public void ClearAreas()
    {
        _areas.Clear();
        _layoutChanged = true;
    }

    /// <summary>True when an agent of <see cref="AgentRadius"/> with <paramref name="mask"/> may stand at the point.</summary>
    public bool IsWalkable(Vector3 point, NavArea mask) => IsWalkable(point, mask, _agentRadius);

    public bool IsWalkable(Vector3 point, NavArea mask, float agentRadius)
    {
        Refresh();
        if (!HasAreas || !_cells.TryCell(point, out var cell))
        {
            return false;
        }

        return (GetLayer(agentRadius).Mask[cell] & (byte)mask) != 0;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (the point itself when walkable; unchanged when no floor is walkable).</summary>
    public Vector3 ClosestWalkable(Vector3 point, NavArea mask) => ClosestWalkable(point, mask, _agentRadius);

    public Vector3 ClosestWalkable(Vector3 point, NavArea mask, float agentRadius)
    {
        Refresh();
        if (!HasAreas)
        {
            return point;
        }

        var layer = GetLayer(agentRadius);
        var m = (byte)mask;
        if (_cells.TryCell(point, out var cell) && (layer.Mask[cell] & m) != 0)
        {
            return point;
        }

        var nearest = _cells.NearestCell(point, layer, m);
        return nearest < 0 ? point : _cells.ClampToCell(point, nearest);
    }

    /// <summary>
    /// Plans a path for an agent of <see cref="AgentRadius"/> and fills <paramref name="into"/> (cleared first) with its corners,
    /// from <paramref name="from"/> to <paramref name="to"/>, or to the reachable point nearest to it. False when no path can be made.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavArea mask, List<Vector3> into) =>
        FindPath(from, to, mask, into, _agentRadius, out _);

    /// <summary>As <see cref="FindPath(Vector3, Vector3, NavArea, List{Vector3})"/>; <paramref name="reachesTarget"/> tells whether the path ends at the target itself.</summary>
    public bool FindPath(Vector3 from, Vector3 to, NavArea mask, List<Vector3> into, float agentRadius, out bool reachesTarget)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        reachesTarget = false;
        Refresh();
        if (!HasAreas)
        {
            return false;
        }

        var layer = GetLayer(agentRadius);
        var m = (byte)mask;
        if (m == 0)
        {
            return false;
        }

        if (!_cells.TryCell(from, out var startCell) || (layer.Mask[startCell] & m) == 0)
        {
            // Standing off the floor (spawned inside a counter's margin, say): start from the nearest floor.
            startCell = _cells.NearestCell(from, layer, m);
            if (startCell < 0)
            {
                return false;
            }
        }

        // Aim at the target's own cell, or at the floor nearest to it when the target stands on none.
        Vector3 end;
        var aimsAtTarget = _cells.TryCell(to, out var goalCell) && (layer.Mask[goalCell] & m) != 0;
        if (aimsAtTarget)
        {
            end = to;
        }
        else
        {
            goalCell = _cells.NearestCell(to, layer, m);
            end = _cells.ClampToCell(to, goalCell);
        }

        end.Y = from.Y;
        if (PathStraightener.LineWalkable(_cells, layer, m, from, end))
        {
            into.Add(from);
            into.Add(end);
            reachesTarget = aimsAtTarget;
            return true;
        }

        if (_search.Run(_cells, layer, m, startCell, goalCell, to))
        {
            reachesTarget = aimsAtTarget;
        }
        else
        {
            // Cut off from that floor: the search has seen all the floor it can reach; go to the part nearest the target.
            end = _cells.ClampToCell(to, _search.CellPath[^1]);
            end.Y = from.Y;
        }

        _straightener.Straighten(_cells, layer, m, from, end, _search.CellPath, into);
        return true;
    }

    /// <summary>Plans for an agent or a planner: on the floor when the scene declares one, otherwise straight to the
    /// destination; either way at <paramref name="from"/>'s height.</summary>
    internal bool PlanPath(Vector3 from, Vector3 destination, NavArea mask, float radius, List<Vector3> into, out bool reachesTarget)
    {
        var to = destination with { Y = from.Y };
        if (HasAreas)
        {
            return FindPath(from, to, mask, into, radius, out reachesTarget);
        }

        into.Clear();
        into.Add(from);
        into.Add(to);
        reachesTarget = true;
        return true;
    }

    /// <summary>
    /// Checks a path planned on cells of <paramref name="planVersion"/> against the solids as they stand now: true while the
    /// rest of it (from <paramref name="from"/> through corners <paramref name="next"/> on) still crosses only open floor,
    /// the plan then counting as made on the current cells; false when a solid now stands on it and it must be planned again.
    /// </summary>
    internal bool KeepsClear(Vector3 from, List<Vector3> path, int next, NavArea mask, float radius, ref int planVersion)
    {
        if (!HasAreas)
        {
            return true;
        }

        Refresh();
        if (planVersion == Version)
        {
            return true;
        }

        if (!PathStillClear(from, path, next, mask, radius))
        {
            return false;
        }

        planVersion = Version;
        return true;
    }

    internal void Register(NavAgent agent) => _agents.Add(agent);

    internal void Unregister() => _agentsChanged = true;

    internal void MoveAgents(float dt)
    {
        if (_agentsChanged)
        {
            _agents.RemoveAll(static a => a.SceneObject.IsRemoved);
            _agentsChanged = false;
        }

        // Walking adds and removes no agent.
        var agents = CollectionsMarshal.AsSpan(_agents);
        for (var i = 0; i < agents.Length; i++)
        {
            // Each agent's own fields, then its transform read from them, are on their way while those before it walk.
            Prefetch.ComponentsAhead<NavAgent>(agents, i, Prefetch.AgentOrColliderLines);
            agents[i].Advance(this, dt);
        }
    }

    // Called on cells just brought up to date with the solids.
    private bool PathStillClear(Vector3 from, List<Vector3> path, int next, NavArea mask, float radius)
    {
        var layer = GetLayer(radius);
        var a = from;
        for (var i = next; i < path.Count; i++)
        {
            if (!PathStraightener.LineWalkable(_cells, layer, (byte)mask, a, path[i]))
            {
                return false;
            }

            a = path[i];
        }

        return true;
    }
}
