using System.Numerics;

namespace SnackStack.Platform.Navigation;

/// <summary>A body that walks to a destination along the navigation grid, on its object's floor height.</summary>
public sealed class NavAgent : Body
{
    /// <summary>Closer than this to the last corner counts as arrived; the agent then snaps onto it.</summary>
    public const float ArriveDistance = 1e-3f;

    private readonly List<Vector3> _path = [];
    private float[] _suffix = new float[8];
    private Vector3 _destination;
    private Vector3 _lastPosition;
    private int _next;

    // The corner walked for and the length of path beyond it, kept beside the agent: a frame that reaches no corner reads
    // neither the path nor its lengths, which lie in arrays of their own.
    private Vector2 _corner;
    private float _beyondCorner;
    private float _remaining;
    private bool _hasPath;
    private bool _placed;
    private int _planVersion;
    private float _radius = 0.3f;
    private float _height = 1.8f;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Keeps this far from solids; also the radius of the capsule made for an agent without a collider.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0, value);
            SyncOwnCollider();
        }
    }

    /// <summary>Height of the capsule made for an agent without a collider.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0.02f, value);
            SyncOwnCollider();
        }
    }

    public NavArea AreaMask { get; set; } = NavArea.Walk;

    /// <summary>A stopped agent keeps its path and stands still; setting a destination (or false here) sets it walking again.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Turn to face the direction of motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Movement of the last frame, per second; zero while standing.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when the last plan could reach the destination itself rather than the nearest reachable point.</summary>
    public bool PathReachesDestination { get; private set; }

    /// <summary>Length of path still to walk: exactly 0 once arrived, never 0 while a path remains.</summary>
    public float RemainingDistance
    {
        get
        {
            FollowTeleport();
            return _remaining;
        }
    }

    public bool HasPath
    {
        get
        {
            FollowTeleport();
            return _hasPath;
        }
    }

    /// <summary>Corners of the current path, the first being where the plan started.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path;

    /// <summary>Setting it plans a path at once (to the nearest reachable point when the target cannot be reached) and resumes walking.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            IsStopped = false;
            Plan();
        }
    }

    internal override float DefaultColliderRadius => _radius;

    internal override float DefaultColliderHeight => _height;

    internal override bool WantsOwnCollider => true;

    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _hasPath = false;
        _remaining = 0;
        Velocity = Vector3.Zero;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        Scene.Navigation.Register(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Scene.Navigation.Unregister();
    }

    /// <summary>Walks the frame's share of the path on <paramref name="grid"/>, the scene's grid, handed in by it so that
    /// walking reads nothing of the agent's object.</summary>
    internal void Advance(NavGrid grid, float dt)
    {
        FollowTeleport();
        if (!_hasPath || IsStopped || dt <= 0 || !IsActiveAndEnabled)
        {
            Velocity = Vector3.Zero;
            return;
        }

        if (!grid.KeepsClear(Transform.Position, _path, _next, AreaMask, _radius, ref _planVersion))
        {
            // Something now stands in the way (a counter unlocked on the route): plan round it.
            Plan();
            if (!_hasPath)
            {
                Velocity = Vector3.Zero;
                return;
            }
        }

        var here = Transform.Position;
        var pos = new Vector2(here.X, here.Z);
        var start = pos;
        var budget = MathF.Max(0, Speed) * dt;
        var walking = _next < _path.Count;
        while (budget > 0 && walking)
        {
            var d = Vector2.Distance(pos, _corner);
            if (budget >= d)
            {
                pos = _corner;
                budget -= d;
                walking = TakeCorner(_next + 1);
            }
            else
            {
                pos += (_corner - pos) / d * budget;
                budget = 0;
            }
        }

        _remaining = walking ? Vector2.Distance(pos, _corner) + _beyondCorner : 0;

        if (_remaining <= ArriveDistance)
        {
            var last = _path[^1];
            pos = new Vector2(last.X, last.Z);
            _remaining = 0;
            _hasPath = false;
        }

        var moved = pos - start;
        Velocity = new Vector3(moved.X, 0, moved.Y) / dt;
        Place(new Vector3(pos.X, here.Y, pos.Y));
        if (UpdateRotation && moved.LengthSquared() > 1e-12f)
        {
            TurnTowards(new Vector3(moved.X, 0, moved.Y), dt);
        }
    }

    private void Plan()
    {
        var from = Transform.Position;
        _lastPosition = from;
        _placed = true;
        _path.Clear();
        var grid = Scene.Navigation;
        if (!grid.PlanPath(from, _destination, AreaMask, _radius, _path, out var reaches))
        {
            ResetPath();
            PathReachesDestination = false;
            return;
        }

        _planVersion = grid.Version;
        PathReachesDestination = reaches;
        if (_suffix.Length < _path.Count)
        {
            _suffix = new float[Math.Max(_path.Count, _suffix.Length * 2)];
        }

        var total = 0f;
        _suffix[_path.Count - 1] = 0;
        for (var i = _path.Count - 2; i >= 0; i--)
        {
            total += Flat(_path[i + 1] - _path[i]);
            _suffix[i] = total;
        }

        _ = TakeCorner(1);
        _remaining = total;
        _hasPath = total > ArriveDistance;
        if (!_hasPath)
        {
            _remaining = 0;
            var last = _path[^1];
            Place(new Vector3(last.X, from.Y, last.Z));
        }
    }

    /// <summary>Walks for corner <paramref name="next"/> from now on; false when the path has no such corner.</summary>
    private bool TakeCorner(int next)
    {
        _next = next;
        if (next >= _path.Count)
        {
            return false;
        }

        _corner = new Vector2(_path[next].X, _path[next].Z);
        _beyondCorner = _suffix[next];
        return true;
    }

    /// <summary>Someone set the object's position: the path now starts from there.</summary>
    private void FollowTeleport()
    {
        if (!_placed)
        {
            return;
        }

        var now = Transform.Position;
        if (Flat(now - _lastPosition) <= 1e-5f)
        {
            return;
        }

        _lastPosition = now;
        if (_hasPath)
        {
            Plan();
        }
    }

    private void Place(Vector3 position)
    {
        Transform.Position = position;
        _lastPosition = Transform.Position;
        _placed = true;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        var target = Transform.LookRotation(direction, Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(current, target)), 0, 1);
        var angle = 2 * MathF.Acos(dot) * 180 / MathF.PI;
        var maxStep = AngularSpeed * dt;
        Transform.Rotation = angle <= maxStep || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxStep / angle);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
