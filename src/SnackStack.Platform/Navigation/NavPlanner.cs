using System.Numerics;

namespace SnackStack.Platform.Navigation;

/// <summary>Plans paths on the navigation grid for an object that something else moves, and says where to steer next.</summary>
/// <remarks>
/// It plans as a <see cref="NavAgent"/> does, and plans again round a solid that comes to stand on the rest of its path,
/// but it never moves its object and is no body: a character mover (or anything else) can walk the object while it
/// plans, without the two fighting over the position or the planner meeting triggers. Whatever moves the object, the
/// path is followed from wherever it stands when asked.
/// </remarks>
public sealed class NavPlanner : Component
{
    private readonly List<Vector3> _path = [];
    private Vector3 _destination;
    private int _next;
    private int _planVersion;
    private float _radius = 0.3f;
    private float _cornerDistance = 0.05f;

    /// <summary>Keeps this far from solids.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0, value);
    }

    public NavArea AreaMask { get; set; } = NavArea.Walk;

    /// <summary>Closer than this to a corner counts as having reached it; steering then turns towards the next one.</summary>
    public float CornerDistance
    {
        get => _cornerDistance;
        set => _cornerDistance = MathF.Max(0, value);
    }

    /// <summary>True while a plan is in hand, even once its object stands at the end of it.</summary>
    public bool HasPath => _path.Count > 0;

    /// <summary>True when the last plan could reach the destination itself rather than the nearest reachable point.</summary>
    public bool PathReachesDestination { get; private set; }

    /// <summary>Corners of the current path, the first being where the plan started.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path;

    /// <summary>Index of the corner being steered for; the start corner until the first steering point is asked for.</summary>
    public int NextCorner => _next;

    /// <summary>True while the corner steered for is the end of the path.</summary>
    public bool SteersForEnd => HasPath && _next == _path.Count - 1;

    /// <summary>Setting it plans a path at once from where the object stands (to the nearest reachable point when the target
    /// cannot be reached); with no way there at all the planner is left without a path.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            Plan();
        }
    }

    /// <summary>Length of path still to walk from where the object stands, through the corner steered for.</summary>
    public float RemainingDistance
    {
        get
        {
            if (HasPath)
            {
                KeepClear();
            }

            if (!HasPath)
            {
                return 0;
            }

            var total = Vector2.Distance(Flat(Transform.Position), Flat(_path[_next]));
            for (var i = _next; i < _path.Count - 1; i++)
            {
                total += Vector2.Distance(Flat(_path[i]), Flat(_path[i + 1]));
            }

            return total;
        }
    }

    /// <summary>The corner to steer for from where the object stands: corners it has come within
    /// <see cref="CornerDistance"/> of are passed, and the end of the path is kept once steered for. False when there is
    /// no path, also when planning round a new solid found no way on.</summary>
    public bool TryGetSteeringPoint(out Vector3 point)
    {
        if (HasPath)
        {
            KeepClear();
        }

        if (!HasPath)
        {
            point = default;
            return false;
        }

        var here = Flat(Transform.Position);
        while (_next < _path.Count - 1 && Vector2.Distance(here, Flat(_path[_next])) < _cornerDistance)
        {
            _next++;
        }

        point = _path[_next];
        return true;
    }

    /// <summary>Drops the path.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _next = 0;
        PathReachesDestination = false;
    }

    private void Plan()
    {
        var grid = Scene.Navigation;
        _next = 0;
        if (!grid.PlanPath(Transform.Position, _destination, AreaMask, _radius, _path, out var reaches))
        {
            ResetPath();
            return;
        }

        _planVersion = grid.Version;
        PathReachesDestination = reaches;
    }

    // A solid that appeared or moved since the plan may now stand on the rest of the path: plan round it from here.
    private void KeepClear()
    {
        if (!Scene.Navigation.KeepsClear(Transform.Position, _path, _next, AreaMask, _radius, ref _planVersion))
        {
            Plan();
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
