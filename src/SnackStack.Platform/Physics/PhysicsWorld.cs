using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>Finds trigger contacts each physics step and answers overlap and ray queries.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = [];
    private readonly List<Body> _bodiesToFit = [];
    private readonly List<Collider> _active = [];
    private readonly List<int> _bodyColliders = [];
    private readonly List<int> _candidates = [];
    private readonly List<Collider> _solids = [];
    private readonly SpatialHash _triggerHash = new(2f);
    private readonly SpatialHash _solidHash = new(2f);
    private List<Pair> _pairs = [];
    private List<Pair> _found = [];
    private readonly List<Pair> _ended = [];
    private readonly List<Pair> _started = [];
    private bool _needsCompaction;
    private bool _structureChanged = true;
    private long _solidsFrame = -1;
    private int _queryStamp;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>Cell edge of the broad phase grid; a little larger than a typical trigger works best.</summary>
    public float BroadPhaseCellSize
    {
        get => _triggerHash.CellSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _triggerHash.CellSize = value;
            _solidHash.CellSize = value;
        }
    }

    /// <summary>Number of trigger contacts that lasted through the last step.</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Bumped whenever a collider or body comes, goes, turns on or off, or changes kind.</summary>
    internal int StructureVersion { get; private set; }

    /// <summary>Colliders whose shape overlaps the sphere, in creation order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the colliders overlapping the sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var probe = WorldShape.Swept(center, 0, MathF.Max(0, radius));
        CompactIfNeeded();
        foreach (var c in _colliders)
        {
            if ((!includeTriggers && c.IsTrigger) || !c.IsActiveAndEnabled || (layerMask & (1 << c.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var shape = c.ComputeShape();
            if (Geometry.Overlaps(probe, shape))
            {
                into.Add(c);
            }
        }

        return into.Count;
    }

    /// <summary>The nearest solid the ray meets within <paramref name="maxDistance"/>; triggers and bodies are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        var found = false;
        var best = maxDistance;
        foreach (var c in Solids())
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var shape = c.ComputeShape();
            if (Geometry.Raycast(shape, origin, dir, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(c, origin + (dir * distance), normal, distance);
            }
        }

        return found;
    }

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void RegisterBody(Body body)
    {
        MarkStructureChanged();
        if (body.WantsOwnCollider)
        {
            _bodiesToFit.Add(body);
        }
    }

    internal void MarkStructureChanged()
    {
        _structureChanged = true;
        StructureVersion++;
        _needsCompaction = true;
    }

    /// <summary>Active solids (non-trigger colliders without a body), in creation order; refreshed at most once per frame unless something changed.</summary>
    internal List<Collider> Solids()
    {
        var frame = _scene.Time.FrameCount;
        if (!_structureChanged && _solidsFrame == frame)
        {
            return _solids;
        }

        FitBodies();
        CompactIfNeeded();
        _structureChanged = false;
        _solidsFrame = frame;
        _solids.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsTrigger && c.IsActiveAndEnabled && c.AttachedBody is null)
            {
                _solids.Add(c);
            }
        }

        return _solids;
    }

    internal void Step(float fixedStep)
    {
        _ = fixedStep;
        FitBodies();
        CompactIfNeeded();
        GatherActive();
        FindOverlaps();
        MergePairs();
        Dispatch();
    }

    /// <summary>Gives a capsule to each new body whose object has no collider, so it meets triggers.</summary>
    private void FitBodies()
    {
        if (_bodiesToFit.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _bodiesToFit.Count; i++)
        {
            var body = _bodiesToFit[i];
            if (body.SceneObject.IsDestroyed || body.OwnCollider is not null)
            {
                continue;
            }

            if (body.SceneObject.GetComponentInChildren<Collider>(includeInactive: true) is null)
            {
                var capsule = body.SceneObject.AddComponent<CapsuleCollider>();
                body.OwnCollider = capsule;
                body.SyncOwnCollider();
            }
        }

        _bodiesToFit.Clear();
    }

    private void CompactIfNeeded()
    {
        if (_needsCompaction)
        {
            _colliders.RemoveAll(static c => c.Removed);
            _needsCompaction = false;
        }
    }

    private void GatherActive()
    {
        _active.Clear();
        _bodyColliders.Clear();
        _triggerHash.Clear();
        _solidHash.Clear();
        var anyBodyTrigger = false;
        foreach (var c in _colliders)
        {
            c.StepActive = c.IsActiveAndEnabled;
            if (!c.StepActive)
            {
                continue;
            }

            c.StepBody = c.AttachedBody;
            c.StepShape = c.ComputeShape();
            var index = _active.Count;
            _active.Add(c);
            if (c.IsTrigger)
            {
                _triggerHash.Insert(index, c.StepShape.Min, c.StepShape.Max);
            }

            if (c.StepBody is not null)
            {
                _bodyColliders.Add(index);
                anyBodyTrigger |= c.IsTrigger;
            }
        }

        // Triggers carried by bodies also meet solids; only then is the solid grid worth filling.
        if (anyBodyTrigger)
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var c = _active[i];
                if (!c.IsTrigger && c.StepBody is null)
                {
                    _solidHash.Insert(i, c.StepShape.Min, c.StepShape.Max);
                }
            }
        }
    }

    private void FindOverlaps()
    {
        _found.Clear();
        foreach (var ci in _bodyColliders)
        {
            var c = _active[ci];
            _candidates.Clear();
            _triggerHash.Query(c.StepShape.Min, c.StepShape.Max, _candidates);
            if (c.IsTrigger && !_solidHash.IsEmpty)
            {
                _solidHash.Query(c.StepShape.Min, c.StepShape.Max, _candidates);
            }

            var stamp = ++_queryStamp;
            foreach (var ti in _candidates)
            {
                var t = _active[ti];
                if (t.QueryStamp == stamp)
                {
                    continue;
                }

                t.QueryStamp = stamp;
                if (!Pairs(c, t))
                {
                    continue;
                }

                if (Geometry.Overlaps(c.StepShape, t.StepShape))
                {
                    _found.Add(Pair.Of(c, t));
                }
            }
        }

        // Sorting a span with a cached delegate allocates nothing (List.Sort with a comparer makes a delegate each call).
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_found).Sort(PairOrder.Comparison);
    }

    /// <summary>Whether body collider <paramref name="c"/> and candidate <paramref name="t"/> form a pair this query is responsible for.</summary>
    private static bool Pairs(Collider c, Collider t)
    {
        if (ReferenceEquals(c, t) || ReferenceEquals(c.SceneObject, t.SceneObject) || ReferenceEquals(c.StepBody, t.StepBody))
        {
            return false;
        }

        if (!c.IsTrigger && !t.IsTrigger)
        {
            return false;
        }

        // Two body colliders that are both triggers see each other; the older one records the pair.
        if (t.StepBody is not null && t.IsTrigger && c.IsTrigger)
        {
            return c.Order < t.Order;
        }

        return true;
    }

    private void MergePairs()
    {
        _ended.Clear();
        _started.Clear();
        var old = _pairs;
        var now = _found;
        int i = 0, j = 0;
        while (i < old.Count || j < now.Count)
        {
            var cmp = i >= old.Count ? 1 : j >= now.Count ? -1 : PairOrder.Compare(old[i], now[j]);
            if (cmp < 0)
            {
                _ended.Add(old[i++]);
            }
            else if (cmp > 0)
            {
                _started.Add(now[j++]);
            }
            else
            {
                var before = old[i++];
                var after = now[j++];
                if (before.EpochA != after.EpochA || before.EpochB != after.EpochB)
                {
                    _ended.Add(before);
                    _started.Add(after);
                }
            }
        }

        _pairs = now;
        _found = old;
    }

    private void Dispatch()
    {
        foreach (var p in _ended)
        {
            Send(p, TriggerPhase.Exit);
        }

        foreach (var p in _started)
        {
            if (p.IsCurrent)
            {
                Send(p, TriggerPhase.Enter);
            }
        }

        // A pair whose side went away during this step's hooks ends at the next step; it gets no more stays.
        foreach (var p in _pairs)
        {
            if (p.IsCurrent)
            {
                Send(p, TriggerPhase.Stay);
            }
        }
    }

    private void Send(in Pair p, TriggerPhase phase)
    {
        SendSide(p.A, p.BodyObjectA, p.B, phase);
        SendSide(p.B, p.BodyObjectB, p.A, phase);
    }

    private void SendSide(Collider self, SceneObject? bodyObject, Collider other, TriggerPhase phase)
    {
        // A side that was switched off, hidden or destroyed hears nothing of the pair it left.
        if (phase == TriggerPhase.Exit && !self.IsActiveAndEnabled)
        {
            return;
        }

        _scene.DispatchTrigger(self.SceneObject, other, phase);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.SceneObject))
        {
            _scene.DispatchTrigger(bodyObject, other, phase);
        }
    }

    /// <summary>One trigger contact; A is the older collider.</summary>
    private readonly struct Pair
    {
        public readonly Collider A;
        public readonly Collider B;
        public readonly SceneObject? BodyObjectA;
        public readonly SceneObject? BodyObjectB;
        public readonly int EpochA;
        public readonly int EpochB;

        private Pair(Collider a, Collider b)
        {
            A = a;
            B = b;
            BodyObjectA = a.StepBody?.SceneObject;
            BodyObjectB = b.StepBody?.SceneObject;
            EpochA = a.Epoch;
            EpochB = b.Epoch;
        }

        public bool IsCurrent => A.Epoch == EpochA && B.Epoch == EpochB && A.IsActiveAndEnabled && B.IsActiveAndEnabled;

        public static Pair Of(Collider x, Collider y) => x.Order < y.Order ? new Pair(x, y) : new Pair(y, x);
    }

    private static class PairOrder
    {
        public static readonly Comparison<Pair> Comparison = static (x, y) => Compare(x, y);

        public static int Compare(in Pair x, in Pair y)
        {
            var c = x.A.Order.CompareTo(y.A.Order);
            return c != 0 ? c : x.B.Order.CompareTo(y.B.Order);
        }
    }
}
