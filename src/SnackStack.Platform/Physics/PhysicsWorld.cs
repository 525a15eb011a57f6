using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SnackStack.Platform.Physics;

/// <summary>Finds trigger contacts each physics step and answers overlap and ray queries.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = [];
    private readonly List<Body> _bodiesToFit = [];
    private readonly List<Collider> _bodyColliders = [];
    private readonly List<Collider> _bodyTriggers = [];
    private readonly List<Collider> _solids = [];

    // Where a body collider's meeting gathers the records of cells it moved into.
    private readonly List<Candidate> _candidates = [];

    // Colliders of no body are looked at again only when they moved or are new; a change of structure looks at all of them.
    private readonly List<Collider> _noted = [];
    private readonly List<Collider> _leftBodies = [];
    private bool _lookAtAll = true;

    // Colliders that belong to no body stay entered from step to step; only those that move or turn on or off are touched.
    private readonly SpatialHash _triggerHash = new(2f);
    private readonly SpatialHash _solidHash = new(2f);

    // The contacts of the last step in dispatch order, and each one's key with the step that last found it. The key is the
    // pair's creation orders, kept in the pair: hashing them reads neither collider, which a large scene has long since
    // pushed out of the cache.
    private readonly ContactTable _contacts = new();
    // This step's contacts are merged into the other list, and the two then change places: a lasting contact is
    // copied once a step, not first aside and then back.
    private List<Pair> _pairs = [];
    private List<Pair> _merged = [];
    private readonly List<Pair> _found = [];
    private readonly List<Pair> _ended = [];
    private readonly List<Pair> _started = [];
    private int _stepStamp;
    private bool _needsCompaction;
    private bool _structureChanged = true;
    private long _solidsFrame = -1;
    private int _membershipVersion;
    private int _solidsMembership = -1;

    // Whether a body collider is on and which body it moves with changes only with the structure or membership: the
    // colliders of bodies are looked at again only after either moved on.
    private int _gatheredStructure = -1;
    private int _gatheredMembership = -1;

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
            _triggerHash.Reset(value);
            _solidHash.Reset(value);
            _lookAtAll = true;
        }
    }

    /// <summary>Number of trigger contacts that lasted through the last step.</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Bumped whenever a collider or body comes, goes, turns on or off, or changes kind.</summary>
    internal int StructureVersion { get; private set; }

    /// <summary>Bumped when a solid may have moved, or a collider may have stopped being a solid or become one, between
    /// changes of structure: the navigation grid looks at the solids again only then.</summary>
    internal int SolidsVersion { get; private set; }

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

            if (Geometry.Overlaps(probe, c.Shape))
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

            if (Geometry.Raycast(c.Shape, origin, dir, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(c, origin + (dir * distance), normal, distance);
            }
        }

        return found;
    }

    internal void Register(Collider collider)
    {
        _colliders.Add(collider);
        Note(collider);
    }

    /// <summary>The object's transform (or a parent's) changed: its colliders of no body are looked at again next step.</summary>
    internal void NoteMoved(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { OnBodyList: false } c)
            {
                if (!c.IsTrigger)
                {
                    SolidsVersion++;
                }

                Note(c);
            }
        }
    }

    /// <summary>An object with colliders was destroyed or moved to another parent (and so maybe to or from a body):
    /// which colliders are solids may have changed without a change of structure, and its colliders filed in a grid are
    /// looked at again next step, so the grid holds only colliders that are on.</summary>
    internal void NoteMembership(SceneObject obj)
    {
        _membershipVersion++;
        SolidsVersion++;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { OnBodyList: false } c)
            {
                Note(c);
            }
        }
    }

    private void Note(Collider c)
    {
        if (!c.IsNoted && !_lookAtAll)
        {
            c.IsNoted = true;
            _noted.Add(c);
        }
    }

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
        _lookAtAll = true;
        StructureVersion++;
        _needsCompaction = true;
    }

    /// <summary>Active solids (non-trigger colliders without a body), in creation order; made again at once after a change of
    /// structure, and at most once per frame after an object with colliders was destroyed or moved to another parent.</summary>
    internal List<Collider> Solids()
    {
        var frame = _scene.Time.FrameCount;
        if (!_structureChanged && (_solidsFrame == frame || _solidsMembership == _membershipVersion))
        {
            // Unchanged in structure and membership since the last frame it was made, the list would come out the same.
            return _solids;
        }

        FitBodies();
        CompactIfNeeded();
        _structureChanged = false;
        _solidsFrame = frame;
        _solidsMembership = _membershipVersion;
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
            foreach (var c in _colliders)
            {
                if (c.Removed)
                {
                    c.Grid?.Remove(c);
                }
            }

            _colliders.RemoveAll(static c => c.Removed);
            _needsCompaction = false;
        }
    }

    private void GatherActive()
    {
        if (_lookAtAll)
        {
            _lookAtAll = false;
            foreach (var c in _noted)
            {
                c.IsNoted = false;
            }

            _noted.Clear();
            _bodyColliders.Clear();
            _bodyTriggers.Clear();
            foreach (var c in _colliders)
            {
                c.OnBodyList = false;
                LookAt(c);
            }
        }
        else
        {
            foreach (var c in _noted)
            {
                c.IsNoted = false;
                if (!c.Removed)
                {
                    LookAt(c);
                }
            }

            _noted.Clear();
        }

        // Colliders of bodies move all the time: a step after a change takes them as they are, and lets go of one no
        // longer on a body.
        if (_gatheredStructure == StructureVersion && _gatheredMembership == _membershipVersion)
        {
            return;
        }

        _gatheredStructure = StructureVersion;
        _gatheredMembership = _membershipVersion;
        foreach (var c in _bodyColliders)
        {
            c.StepActive = c.IsActiveAndEnabled;
            if (c.StepActive)
            {
                c.StepBody = c.AttachedBody;
                if (c.StepBody is null)
                {
                    _leftBodies.Add(c);
                }
            }
        }

        if (_leftBodies.Count > 0)
        {
            foreach (var c in _leftBodies)
            {
                LeaveBodyList(c);
                LookAt(c);
            }

            _leftBodies.Clear();
        }
    }

    /// <summary>Files a collider as it stands now: in a grid when it belongs to no body, on the body list when it does.</summary>
    private void LookAt(Collider c)
    {
        c.StepActive = c.IsActiveAndEnabled;
        if (!c.StepActive)
        {
            c.Grid?.Remove(c);
            LeaveBodyList(c);
            return;
        }

        c.StepBody = c.AttachedBody;
        if (c.StepBody is null)
        {
            LeaveBodyList(c);
            (c.IsTrigger ? _triggerHash : _solidHash).Place(c, c.Shape);
            return;
        }

        c.Grid?.Remove(c);
        if (!c.OnBodyList)
        {
            c.OnBodyList = true;
            _bodyColliders.Add(c);
            if (c.IsTrigger)
            {
                _bodyTriggers.Add(c);
            }
        }
    }

    private void LeaveBodyList(Collider c)
    {
        if (c.OnBodyList)
        {
            c.OnBodyList = false;
            _bodyColliders.Remove(c);
            _bodyTriggers.Remove(c);
        }
    }

    private void FindOverlaps()
    {
        _found.Clear();
        var bodyColliders = _bodyColliders;
        for (var i = 0; i < bodyColliders.Count; i++)
        {
            PrefetchBodyColliders(i);
            var c = bodyColliders[i];
            if (!c.StepActive)
            {
                continue;
            }

            ref readonly var shape = ref c.Shape;
            Meet(c, shape, _triggerHash, c.MetTriggers ??= new GridMeeting());

            // Triggers carried by bodies meet solids too, and every body meets them.
            if (c.IsTrigger)
            {
                Meet(c, shape, _solidHash, c.MetSolids ??= new GridMeeting());
            }

            // Every body collider faces every trigger carried by a body; most are far apart, which their bounds tell first.
            foreach (var t in _bodyTriggers)
            {
                if (t.StepActive && shape.BoundsOverlap(t.Shape) && Pairs(c, t) && Geometry.Overlaps(shape, t.Shape))
                {
                    _found.Add(Pair.Of(new PairSide(c), new PairSide(t)));
                }
            }
        }
    }

    /// <summary>Starts loading the body colliders the contact search standing at <paramref name="index"/> reaches soon,
    /// with their last meetings and the transforms whose shape they take.</summary>
    private void PrefetchBodyColliders(int index)
    {
        ReadOnlySpan<Collider> list = CollectionsMarshal.AsSpan(_bodyColliders);
        Prefetch.ComponentsAhead(list, index, Prefetch.AgentOrColliderLines);
        if ((uint)(index + Prefetch.Near) < (uint)list.Length)
        {
            Prefetch.Object(list[index + Prefetch.Near].MetTriggers, GridMeeting.Lines);
        }
    }

    /// <summary>Pairs body collider <paramref name="c"/> with what the grid holds under its shape: only colliders that are
    /// on and belong to no body sit there, and the grid's own records answer without reading them.</summary>
    /// <remarks>A body standing still before a grid that has not changed meets what it met last step, in the same order:
    /// people waiting in a queue or sitting at a table are most of a busy room.</remarks>
    private void Meet(Collider c, in WorldShape shape, SpatialHash grid, GridMeeting last)
    {
        if (!last.StillHolds(c.ShapeStamp, grid.Version))
        {
            last.ClearSlots();
            var box = new Bounds(shape.Min, shape.Max);
            var obj = c.SceneObject;
            foreach (var candidate in last.CandidatesFor(grid, shape.Min, shape.Max, _candidates))
            {
                if (!candidate.Bounds.Overlaps(box))
                {
                    continue;
                }

                ref readonly var filed = ref grid.Slot(candidate.Slot);
                if (!ReferenceEquals(filed.Object, obj) && Geometry.Overlaps(shape, filed.Shape))
                {
                    last.AddSlot(candidate.Slot);
                }
            }

            last.Keep(c.ShapeStamp, grid.Version);
        }

        foreach (var slot in last.Slots)
        {
            _found.Add(Pair.Of(new PairSide(c), new PairSide(grid.Slot(slot))));
        }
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

    /// <summary>Sorts this step's contacts into those that end, begin and last, in the order of their colliders' creation.</summary>
    private void MergePairs()
    {
        _ended.Clear();
        _started.Clear();
        var stamp = ++_stepStamp;
        var found = CollectionsMarshal.AsSpan(_found);
        for (var f = 0; f < found.Length; f++)
        {
            if (f + Prefetch.Ahead < found.Length)
            {
                _contacts.Prefetch(found[f + Prefetch.Ahead].OrderA, found[f + Prefetch.Ahead].OrderB);
            }

            // Most contacts last from step to step: they are only marked, and only new ones are sorted.
            ref readonly var p = ref found[f];
            ref var known = ref _contacts.Find(p.OrderA, p.OrderB);
            if (!Unsafe.IsNullRef(ref known) && known.EpochA == p.EpochA && known.EpochB == p.EpochB)
            {
                known.Seen = stamp;
            }
            else
            {
                // A side that went away and came back since the contact began starts a new contact; the old one ends below.
                _started.Add(p);
            }
        }

        // The contacts that last, in order, merged with the new ones, sorted, into this step's list.
        CollectionsMarshal.AsSpan(_started).Sort(PairOrder.Comparison);
        var merged = _merged;
        merged.Clear();
        var next = 0;
        foreach (var p in _pairs)
        {
            ref var known = ref _contacts.Find(p.OrderA, p.OrderB);
            if (!Unsafe.IsNullRef(ref known) && known.Seen == stamp && known.EpochA == p.EpochA && known.EpochB == p.EpochB)
            {
                // A lasting contact and a new one never share a key: the new ones are those the table did not know.
                while (next < _started.Count && PairOrder.Compare(_started[next], p) < 0)
                {
                    merged.Add(_started[next++]);
                }

                merged.Add(p);
            }
            else
            {
                _ended.Add(p);
            }
        }

        while (next < _started.Count)
        {
            merged.Add(_started[next++]);
        }

        foreach (var p in _ended)
        {
            _contacts.Remove(p.OrderA, p.OrderB);
        }

        foreach (var p in _started)
        {
            _contacts.Set(p.OrderA, p.OrderB, new Contact(p.EpochA, p.EpochB, stamp));
        }

        (_pairs, _merged) = (merged, _pairs);
    }

    private void Dispatch()
    {
        // Every contact found this step is current until a hook changes structure or membership: only then is each side
        // asked again whether it is still the one that met and still on.
        var structure = StructureVersion;
        var membership = _membershipVersion;
        foreach (var p in _ended)
        {
            Send(p, TriggerPhase.Exit);
        }

        foreach (var p in _started)
        {
            if ((structure == StructureVersion && membership == _membershipVersion) || p.IsCurrent)
            {
                Send(p, TriggerPhase.Enter);
            }
        }

        // A pair whose side went away during this step's hooks ends at the next step; it gets no more stays.
        var pairs = _pairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            PrefetchPairs(i);
            var p = pairs[i];
            if ((structure == StructureVersion && membership == _membershipVersion) || p.IsCurrent)
            {
                Send(p, TriggerPhase.Stay);
            }
        }
    }

    /// <summary>Starts loading the objects the stays standing at contact <paramref name="index"/> are sent to soon, and
    /// the lists of components of those that listen.</summary>
    private void PrefetchPairs(int index)
    {
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        if ((uint)(index + Prefetch.Ahead) < (uint)pairs.Length)
        {
            ref readonly var p = ref pairs[index + Prefetch.Ahead];
            Prefetch.Object(p.A.Object);
            Prefetch.Object(p.B.Object);
        }

        if ((uint)(index + Prefetch.Near) < (uint)pairs.Length)
        {
            ref readonly var p = ref pairs[index + Prefetch.Near];
            PrefetchListeners(p.A.Object);
            PrefetchListeners(p.B.Object);
        }

        // Only an object with trigger hooks has its components read, or only its one listener.
        static void PrefetchListeners(SceneObject obj)
        {
            if (obj.TriggerHandlers != 0)
            {
                Prefetch.Object(obj.TriggerListenersAhead);
            }
        }
    }

    private void Send(in Pair p, TriggerPhase phase)
    {
        SendSide(p.A, p.B.Collider, phase);
        SendSide(p.B, p.A.Collider, phase);
    }

    private void SendSide(in PairSide self, Collider other, TriggerPhase phase)
    {
        // A side that was switched off, hidden or destroyed hears nothing of the pair it left.
        if (phase == TriggerPhase.Exit && !self.Collider.IsActiveAndEnabled)
        {
            return;
        }

        _scene.DispatchTrigger(self.Object, other, phase);
        if (self.BodyObject is not null && !ReferenceEquals(self.BodyObject, self.Object))
        {
            _scene.DispatchTrigger(self.BodyObject, other, phase);
        }
    }

    /// <summary>One side of a contact as it stood when found: what dispatching and matching it needs, kept so that neither
    /// reads the collider again.</summary>
    private readonly struct PairSide
    {
        public readonly Collider Collider;
        public readonly SceneObject Object;
        public readonly SceneObject? BodyObject;
        public readonly long Order;
        public readonly int Epoch;

        public PairSide(Collider c)
        {
            Collider = c;
            Object = c.SceneObject;
            BodyObject = c.StepBodyObject;
            Order = c.Order;
            Epoch = c.Epoch;
        }

        public PairSide(in FiledCollider filed)
        {
            Collider = filed.Collider!;
            Object = filed.Object!;
            Order = filed.Order;
            Epoch = filed.Epoch;
        }

        public bool IsCurrent => Collider.Epoch == Epoch && Collider.IsActiveAndEnabled;
    }

    /// <summary>One trigger contact; A is the older collider.</summary>
    private readonly struct Pair
    {
        public readonly PairSide A;
        public readonly PairSide B;

        private Pair(in PairSide a, in PairSide b)
        {
            A = a;
            B = b;
        }

        public long OrderA => A.Order;

        public long OrderB => B.Order;

        public int EpochA => A.Epoch;

        public int EpochB => B.Epoch;

        public bool IsCurrent => A.IsCurrent && B.IsCurrent;

        public static Pair Of(in PairSide x, in PairSide y) => x.Order < y.Order ? new Pair(x, y) : new Pair(y, x);
    }

    private static class PairOrder
    {
        public static readonly Comparison<Pair> Comparison = static (x, y) => Compare(x, y);

        public static int Compare(in Pair x, in Pair y)
        {
            var c = x.OrderA.CompareTo(y.OrderA);
            return c != 0 ? c : x.OrderB.CompareTo(y.OrderB);
        }
    }
}
