using System.Numerics;

namespace SnackStack.Platform;

/// <summary>The walkable floor of the scene as a grid, with paths planned across it.</summary>
public sealed class NavGrid
{
    /// <summary>Solids lower than this (floor slabs, rugs) do not block.</summary>
    private const float ProbeBottom = 0.05f;

    /// <summary>Solids entirely above this (shelves, signs) do not block.</summary>
    private const float ProbeTop = 1.8f;

    private const float Diagonal = 1.41421356f;

    private readonly Scene _scene;
    private readonly List<(NavArea Area, Vector2 Min, Vector2 Max)> _areas = [];
    private readonly List<NavLayer> _layers = [];
    private readonly List<NavAgent> _agents = [];
    private readonly List<int> _cellPath = [];
    private readonly List<Vector3> _raw = [];
    private List<SolidRecord> _built = [];
    private List<SolidRecord> _current = [];
    private byte[] _base = [];
    private float _originX;
    private float _originZ;
    private int _width;
    private int _height;
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.3f;
    private bool _layoutChanged;
    private bool _agentsChanged;
    private long _checkedFrame = -1;
    private int _checkedVersion = -1;

    // Search scratch, sized to the grid and reused by every plan.
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heapItems = new int[64];
    private float[] _heapKeys = new float[64];
    private int _heapCount;
    private int _searchId;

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
        if (!HasAreas || !TryCell(point, out var cell))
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
        if (TryCell(point, out var cell) && (layer.Mask[cell] & m) != 0)
        {
            return point;
        }

        var nearest = NearestCell(point, layer, m);
        return nearest < 0 ? point : ClampToCell(point, nearest);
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

        if (!TryCell(from, out var startCell) || (layer.Mask[startCell] & m) == 0)
        {
            // Standing off the floor (spawned inside a counter's margin, say): start from the nearest floor.
            startCell = NearestCell(from, layer, m);
            if (startCell < 0)
            {
                return false;
            }
        }

        // Aim at the target's own cell, or at the floor nearest to it when the target stands on none.
        Vector3 end;
        var aimsAtTarget = TryCell(to, out var goalCell) && (layer.Mask[goalCell] & m) != 0;
        if (aimsAtTarget)
        {
            end = to;
        }
        else
        {
            goalCell = NearestCell(to, layer, m);
            end = ClampToCell(to, goalCell);
        }

        end.Y = from.Y;
        if (LineWalkable(layer, m, from, end))
        {
            into.Add(from);
            into.Add(end);
            reachesTarget = aimsAtTarget;
            return true;
        }

        if (Search(layer, m, startCell, goalCell, to))
        {
            reachesTarget = aimsAtTarget;
        }
        else
        {
            // Cut off from that floor: the search has seen all the floor it can reach; go to the part nearest the target.
            end = ClampToCell(to, _cellPath[^1]);
            end.Y = from.Y;
        }

        _raw.Clear();
        _raw.Add(from);
        for (var i = 0; i < _cellPath.Count; i++)
        {
            var c = _cellPath[i];
            if ((i == 0 && TryCell(from, out var fc) && fc == c) || (i == _cellPath.Count - 1 && TryCell(end, out var ec) && ec == c))
            {
                continue;
            }

            var centre = CellCentre(c);
            _raw.Add(new Vector3(centre.X, from.Y, centre.Y));
        }

        _raw.Add(end);
        PullString(layer, m, into);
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

        // Solids that appeared or moved since agents planned may now stand on their paths; bring the cells up to date
        // once for the frame so each walking agent can check its own path.
        if (HasAreas)
        {
            for (var i = 0; i < _agents.Count; i++)
            {
                if (_agents[i].IsWalking)
                {
                    Refresh();
                    break;
                }
            }
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Advance(dt);
        }
    }

    /// <summary>True while the rest of a path (from <paramref name="from"/> through corners <paramref name="next"/> on) crosses only open floor.</summary>
    internal bool PathStillClear(Vector3 from, List<Vector3> path, int next, NavArea mask, float radius)
    {
        Refresh();
        if (!HasAreas)
        {
            return true;
        }

        var layer = GetLayer(radius);
        var a = from;
        for (var i = next; i < path.Count; i++)
        {
            if (!LineWalkable(layer, (byte)mask, a, path[i]))
            {
                return false;
            }

            a = path[i];
        }

        return true;
    }

    /// <summary>Brings the cells up to date with the solids: at once after one appears, hides or goes, otherwise once a frame for moves.</summary>
    private void Refresh()
    {
        var physics = _scene.Physics;
        var frame = _scene.Time.FrameCount;
        if (!_layoutChanged && frame == _checkedFrame && physics.StructureVersion == _checkedVersion)
        {
            return;
        }

        _checkedFrame = frame;
        _checkedVersion = physics.StructureVersion;
        _current.Clear();
        foreach (var c in physics.Solids())
        {
            _current.Add(new SolidRecord(c, c.ComputeShape()));
        }

        if (_layoutChanged)
        {
            _layoutChanged = false;
            BuildLayout();
            foreach (var layer in _layers)
            {
                BuildWhole(layer, _current);
            }
        }
        else
        {
            var changed = false;
            int i = 0, j = 0;
            while (i < _built.Count || j < _current.Count)
            {
                var cmp = i >= _built.Count ? 1 : j >= _current.Count ? -1 : _built[i].Collider.Order.CompareTo(_current[j].Collider.Order);
                if (cmp < 0)
                {
                    RebuildAround(_built[i++].Shape);
                    changed = true;
                }
                else if (cmp > 0)
                {
                    RebuildAround(_current[j++].Shape);
                    changed = true;
                }
                else
                {
                    var before = _built[i++].Shape;
                    var after = _current[j++].Shape;
                    if (!SameShape(before, after))
                    {
                        RebuildAround(before);
                        RebuildAround(after);
                        changed = true;
                    }
                }
            }

            if (changed)
            {
                RebuildCount++;
            }
        }

        (_built, _current) = (_current, _built);
    }

    private void BuildLayout()
    {
        RebuildCount++;
        if (_areas.Count == 0)
        {
            _width = _height = 0;
            _base = [];
            foreach (var layer in _layers)
            {
                layer.Resize(0);
            }

            return;
        }

        var min = _areas[0].Min;
        var max = _areas[0].Max;
        foreach (var a in _areas)
        {
            min = Vector2.Min(min, a.Min);
            max = Vector2.Max(max, a.Max);
        }

        _originX = min.X;
        _originZ = min.Y;
        _width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cellSize));
        _height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / _cellSize));
        var count = _width * _height;
        _base = new byte[count];
        foreach (var (area, aMin, aMax) in _areas)
        {
            var x0 = Math.Max(0, (int)MathF.Ceiling(((aMin.X - _originX) / _cellSize) - 0.5f));
            var x1 = Math.Min(_width - 1, (int)MathF.Floor(((aMax.X - _originX) / _cellSize) - 0.5f));
            var z0 = Math.Max(0, (int)MathF.Ceiling(((aMin.Y - _originZ) / _cellSize) - 0.5f));
            var z1 = Math.Min(_height - 1, (int)MathF.Floor(((aMax.Y - _originZ) / _cellSize) - 0.5f));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _base[(z * _width) + x] |= (byte)area;
                }
            }
        }

        foreach (var layer in _layers)
        {
            layer.Resize(count);
        }

        _g = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _searchId = 0;
    }

    private NavLayer GetLayer(float radius)
    {
        radius = MathF.Round(MathF.Max(0, radius), 2);
        foreach (var l in _layers)
        {
            if (l.Radius == radius)
            {
                return l;
            }
        }

        var layer = new NavLayer(radius, _base.Length);
        _layers.Add(layer);

        // Called after a refresh, which leaves the solids it saw in the built list.
        BuildWhole(layer, _built);
        return layer;
    }

    private void BuildWhole(NavLayer layer, List<SolidRecord> solids)
    {
        Array.Copy(_base, layer.Mask, _base.Length);
        if (_base.Length == 0)
        {
            return;
        }

        foreach (var s in solids)
        {
            Stamp(layer, s.Shape, 0, 0, _width - 1, _height - 1);
        }
    }

    /// <summary>Recomputes, in every layer, the cells a solid's shape could touch.</summary>
    private void RebuildAround(in WorldShape shape)
    {
        if (_base.Length == 0)
        {
            return;
        }

        foreach (var layer in _layers)
        {
            if (!CellRange(shape, layer.Radius, out var x0, out var z0, out var x1, out var z1))
            {
                continue;
            }

            for (var z = z0; z <= z1; z++)
            {
                Array.Copy(_base, (z * _width) + x0, layer.Mask, (z * _width) + x0, x1 - x0 + 1);
            }

            foreach (var s in _current)
            {
                Stamp(layer, s.Shape, x0, z0, x1, z1);
            }

        }
    }

    /// <summary>Clears the cells within the window where an agent of the layer's radius would touch the solid.</summary>
    private void Stamp(NavLayer layer, in WorldShape solid, int wx0, int wz0, int wx1, int wz1)
    {
        if (solid.Max.Y < ProbeBottom || solid.Min.Y > ProbeTop)
        {
            return;
        }

        if (!CellRange(solid, layer.Radius, out var x0, out var z0, out var x1, out var z1))
        {
            return;
        }

        x0 = Math.Max(x0, wx0);
        z0 = Math.Max(z0, wz0);
        x1 = Math.Min(x1, wx1);
        z1 = Math.Min(z1, wz1);
        var r = layer.Radius;
        var y0 = ProbeBottom + r;
        var y1 = MathF.Max(y0, ProbeTop - r);
        var mid = (y0 + y1) * 0.5f;
        var half = (y1 - y0) * 0.5f;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = (z * _width) + x;
                if (layer.Mask[index] == 0)
                {
                    continue;
                }

                var centre = CellCentre(index);
                var probe = WorldShape.Swept(new Vector3(centre.X, mid, centre.Y), half, r);
                if (Geometry.Overlaps(probe, solid))
                {
                    layer.Mask[index] = 0;
                }
            }
        }
    }

    private bool CellRange(in WorldShape shape, float radius, out int x0, out int z0, out int x1, out int z1)
    {
        var pad = radius + _cellSize;
        x0 = Math.Max(0, (int)MathF.Floor((shape.Min.X - pad - _originX) / _cellSize));
        z0 = Math.Max(0, (int)MathF.Floor((shape.Min.Z - pad - _originZ) / _cellSize));
        x1 = Math.Min(_width - 1, (int)MathF.Floor((shape.Max.X + pad - _originX) / _cellSize));
        z1 = Math.Min(_height - 1, (int)MathF.Floor((shape.Max.Z + pad - _originZ) / _cellSize));
        return x0 <= x1 && z0 <= z1;
    }

    private static bool SameShape(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.Center == b.Center && a.AxisX == b.AxisX && a.AxisY == b.AxisY && a.AxisZ == b.AxisZ &&
        a.Half == b.Half && a.Radius == b.Radius && a.Y0 == b.Y0 && a.Y1 == b.Y1;

    private bool TryCell(Vector3 p, out int cell)
    {
        var x = (int)MathF.Floor((p.X - _originX) / _cellSize);
        var z = (int)MathF.Floor((p.Z - _originZ) / _cellSize);
        if (x < 0 || z < 0 || x >= _width || z >= _height)
        {
            cell = -1;
            return false;
        }

        cell = (z * _width) + x;
        return true;
    }

    private Vector2 CellCentre(int cell)
    {
        var x = cell % _width;
        var z = cell / _width;
        return new Vector2(_originX + ((x + 0.5f) * _cellSize), _originZ + ((z + 0.5f) * _cellSize));
    }

    private Vector3 ClampToCell(Vector3 p, int cell)
    {
        var c = CellCentre(cell);
        // Stay a hair inside, so the point still lies in the cell and not on the edge it shares with the next.
        var h = _cellSize * 0.49f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), p.Y, Math.Clamp(p.Z, c.Y - h, c.Y + h));
    }

    /// <summary>The walkable cell nearest to the point, or -1.</summary>
    private int NearestCell(Vector3 p, NavLayer layer, byte m)
    {
        if (_base.Length == 0)
        {
            return -1;
        }

        var gx = (p.X - _originX) / _cellSize;
        var gz = (p.Z - _originZ) / _cellSize;
        var cx = (int)MathF.Floor(gx);
        var cz = (int)MathF.Floor(gz);
        var outside = Math.Max(Math.Max(-cx, cx - (_width - 1)), Math.Max(-cz, cz - (_height - 1)));
        var first = Math.Max(0, outside);
        var last = first + Math.Max(_width, _height);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var k = first; k <= last; k++)
        {
            if (best >= 0 && (k - 1) * _cellSize > bestDistance)
            {
                break;
            }

            for (var z = cz - k; z <= cz + k; z++)
            {
                if (z < 0 || z >= _height)
                {
                    continue;
                }

                var edge = z == cz - k || z == cz + k;
                var stride = edge ? 1 : 2 * k;
                for (var x = cx - k; x <= cx + k; x += Math.Max(1, stride))
                {
                    if (x < 0 || x >= _width)
                    {
                        continue;
                    }

                    var cell = (z * _width) + x;
                    if ((layer.Mask[cell] & m) == 0)
                    {
                        continue;
                    }

                    var q = ClampToCell(p, cell);
                    var d = new Vector2(q.X - p.X, q.Z - p.Z).Length();
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = cell;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// A* over the cells from start to goal; fills the cell path and returns true when the goal is reached. When it cannot be,
    /// the search has closed every cell reachable from the start and the path leads to the one nearest <paramref name="target"/>.
    /// </summary>
    private bool Search(NavLayer layer, byte m, int start, int goal, Vector3 target)
    {
        _cellPath.Clear();
        if (++_searchId == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _searchId = 1;
        }

        var id = _searchId;
        var gx = goal % _width;
        var gz = goal / _width;
        _heapCount = 0;
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = id;
        Push(start, Heuristic(start % _width, start / _width, gx, gz));
        var nearest = start;
        var nearestDistance = float.MaxValue;
        while (_heapCount > 0)
        {
            var c = Pop();
            if (_closed[c] == id)
            {
                continue;
            }

            _closed[c] = id;
            if (c == goal)
            {
                TracePath(goal);
                return true;
            }

            var centre = CellCentre(c);
            var d = Vector2.DistanceSquared(centre, new Vector2(target.X, target.Z));
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = c;
            }

            var cx = c % _width;
            var cz = c / _width;
            var mask = layer.Mask;
            var w = _width;

            // The four sides first; a diagonal is open only when both sides next to it are.
            var east = cx + 1 < w && (mask[c + 1] & m) != 0;
            var west = cx > 0 && (mask[c - 1] & m) != 0;
            var north = cz + 1 < _height && (mask[c + w] & m) != 0;
            var south = cz > 0 && (mask[c - w] & m) != 0;
            var gc = _g[c];
            if (east)
            {
                Relax(c, c + 1, cx + 1, cz, gc + 1f, gx, gz, id);
            }

            if (west)
            {
                Relax(c, c - 1, cx - 1, cz, gc + 1f, gx, gz, id);
            }

            if (north)
            {
                Relax(c, c + w, cx, cz + 1, gc + 1f, gx, gz, id);
                if (east && (mask[c + w + 1] & m) != 0)
                {
                    Relax(c, c + w + 1, cx + 1, cz + 1, gc + Diagonal, gx, gz, id);
                }

                if (west && (mask[c + w - 1] & m) != 0)
                {
                    Relax(c, c + w - 1, cx - 1, cz + 1, gc + Diagonal, gx, gz, id);
                }
            }

            if (south)
            {
                Relax(c, c - w, cx, cz - 1, gc + 1f, gx, gz, id);
                if (east && (mask[c - w + 1] & m) != 0)
                {
                    Relax(c, c - w + 1, cx + 1, cz - 1, gc + Diagonal, gx, gz, id);
                }

                if (west && (mask[c - w - 1] & m) != 0)
                {
                    Relax(c, c - w - 1, cx - 1, cz - 1, gc + Diagonal, gx, gz, id);
                }
            }
        }

        TracePath(nearest);
        return false;
    }

    private void Relax(int from, int n, int nx, int nz, float g, int gx, int gz, int id)
    {
        if (_closed[n] == id || (_seen[n] == id && g >= _g[n]))
        {
            return;
        }

        _seen[n] = id;
        _g[n] = g;
        _parent[n] = from;
        Push(n, g + Heuristic(nx, nz, gx, gz));
    }

    private void TracePath(int last)
    {
        for (var at = last; at >= 0; at = _parent[at])
        {
            _cellPath.Add(at);
        }

        _cellPath.Reverse();
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // Weighted a touch above the true octile distance: among equal paths the search then prefers the one nearer the
        // goal instead of widening across open floor. String pulling straightens what little this costs.
        return (Math.Max(dx, dz) + (0.41421356f * Math.Min(dx, dz))) * 1.001f;
    }

    private void Push(int item, float key)
    {
        if (_heapCount == _heapItems.Length)
        {
            Array.Resize(ref _heapItems, _heapCount * 2);
            Array.Resize(ref _heapKeys, _heapCount * 2);
        }

        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKeys[parent] <= key)
            {
                break;
            }

            _heapItems[i] = _heapItems[parent];
            _heapKeys[i] = _heapKeys[parent];
            i = parent;
        }

        _heapItems[i] = item;
        _heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = _heapItems[0];
        var lastItem = _heapItems[--_heapCount];
        var lastKey = _heapKeys[_heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heapKeys[child + 1] < _heapKeys[child])
            {
                child++;
            }

            if (_heapKeys[child] >= lastKey)
            {
                break;
            }

            _heapItems[i] = _heapItems[child];
            _heapKeys[i] = _heapKeys[child];
            i = child;
        }

        _heapItems[i] = lastItem;
        _heapKeys[i] = lastKey;
        return top;
    }

    /// <summary>Keeps only the corners of the raw cell path that a straight walk cannot skip.</summary>
    private void PullString(NavLayer layer, byte m, List<Vector3> into)
    {
        var anchor = 0;
        into.Add(_raw[0]);
        for (var j = 2; j < _raw.Count; j++)
        {
            if (!LineWalkable(layer, m, _raw[anchor], _raw[j]))
            {
                anchor = j - 1;
                into.Add(_raw[anchor]);
            }
        }

        into.Add(_raw[^1]);
    }

    /// <summary>True when every cell the segment crosses is walkable; the cell it starts in is not checked.</summary>
    private bool LineWalkable(NavLayer layer, byte m, Vector3 a, Vector3 b)
    {
        var x0 = (a.X - _originX) / _cellSize;
        var z0 = (a.Z - _originZ) / _cellSize;
        var x1 = (b.X - _originX) / _cellSize;
        var z1 = (b.Z - _originZ) / _cellSize;
        var ix = (int)MathF.Floor(x0);
        var iz = (int)MathF.Floor(z0);
        var endX = (int)MathF.Floor(x1);
        var endZ = (int)MathF.Floor(z1);
        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        var tMaxX = stepX > 0 ? (ix + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - ix) * tDeltaX : float.MaxValue;
        var tMaxZ = stepZ > 0 ? (iz + 1 - z0) * tDeltaZ : stepZ < 0 ? (z0 - iz) * tDeltaZ : float.MaxValue;
        var guard = Math.Abs(endX - ix) + Math.Abs(endZ - iz) + 2;
        while ((ix != endX || iz != endZ) && guard-- > 0)
        {
            const float Tie = 1e-6f;
            if (tMaxX < tMaxZ - Tie)
            {
                ix += stepX;
                tMaxX += tDeltaX;
            }
            else if (tMaxZ < tMaxX - Tie)
            {
                iz += stepZ;
                tMaxZ += tDeltaZ;
            }
            else
            {
                // Through a corner: both side cells must be open, as for a diagonal step.
                if (!Open(ix + stepX, iz) || !Open(ix, iz + stepZ))
                {
                    return false;
                }

                ix += stepX;
                iz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }

            if (!Open(ix, iz))
            {
                return false;
            }
        }

        return true;

        bool Open(int x, int z) => x >= 0 && z >= 0 && x < _width && z < _height && (layer.Mask[(z * _width) + x] & m) != 0;
    }

    private readonly record struct SolidRecord(Collider Collider, WorldShape Shape);
}
