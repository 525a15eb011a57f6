using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace SnackStack.Platform.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values are cached until this transform or an ancestor changes. A stale transform's descendants are all
    // stale too, so marking a subtree stops at the first one already stale.
    private bool _stale = true;

    // Children not stale: marking passes over the children when there are none, so moving an object whose parts nobody
    // has looked at since does not walk them.
    private int _freshChildren;
    private CachedWorld _cached;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    // Who owes this transform (set here by DeferTo) and who owes it or an ancestor (the nearest of the two), so that any
    // look at the values here settles the debt first.
    private IDeferredPose? _deferredTo;
    private IDeferredPose? _owed;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>Children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this transform's world values may have changed (it or an ancestor moved, or it changed parent).</summary>
    internal int WorldVersion
    {
        get
        {
            Settle();
            return _worldVersion;
        }
    }

    private int _worldVersion;

    /// <summary>Bumped whenever this transform or an ancestor changes parent, so what was found up the chain is looked up again.</summary>
    internal int ChainVersion { get; private set; }

    /// <summary>How many colliders the object has, so a move tells the physics only when it concerns it.</summary>
    internal int ColliderCount { get; set; }

    /// <summary>How many of those the physics looks at every step anyway, as colliders of a body: a move concerns the
    /// physics only while the object has others.</summary>
    internal int BodyListColliderCount { get; set; }

    public Vector3 LocalPosition
    {
        get
        {
            Settle();
            return _localPosition;
        }

        set
        {
            Settle();

            // Many behaviours put a transform back where it already is every frame; that moves nothing, so nothing is
            // told. Bit for bit, so a signed zero or a different NaN still counts as a change.
            if (SameBits(value, _localPosition))
            {
                return;
            }

            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            Settle();
            return _localRotation;
        }

        set
        {
            Settle();
            var normalized = Quaternion.Normalize(value);
            if (normalized.AsVector128().AsInt32() == _localRotation.AsVector128().AsInt32())
            {
                return;
            }

            _localRotation = normalized;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            Settle();
            return _localScale;
        }

        set
        {
            Settle();
            if (SameBits(value, _localScale))
            {
                return;
            }

            _localScale = value;
            MarkStale();
        }
    }

    /// <summary>World position, derived from the parent chain.</summary>
    public Vector3 Position
    {
        get
        {
            Settle();
            return Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        }

        set
        {
            Settle();
            if (Parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    /// <summary>World rotation, derived from the parent chain.</summary>
    public Quaternion Rotation
    {
        get
        {
            Settle();
            if (Parent is null)
            {
                return _localRotation;
            }

            if (!Fresh(CachedWorld.Rotation))
            {
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            }

            return _worldRotation;
        }

        set
        {
            Settle();
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>Product of the scales up the chain (ignores shear from rotated, non-uniformly scaled parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Settle();
            if (Parent is null)
            {
                return _localScale;
            }

            if (!Fresh(CachedWorld.Scale))
            {
                _lossyScale = Parent.LossyScale * _localScale;
            }

            return _lossyScale;
        }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            Settle();
            return Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Settle();
            if (!Fresh(CachedWorld.Matrix))
            {
                _localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
            }

            return _localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        Unlink();
        Parent = parent;
        parent?._children.Add(this);
        if (parent is not null && !_stale)
        {
            parent._freshChildren++;
        }

        ChainChanged();
        MarkStale();
        SpreadOwed();
        SceneObject.RefreshActiveInHierarchy();

        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(worldScale, parentScale);
        }

        SceneObject.Scene.HierarchyChanged(SceneObject, wasActive);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true) =>
        SetParent(parent?.Transform, keepWorldPosition);

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Turns the forward axis towards <paramref name="point"/>, keeping world up.</summary>
    public void LookAt(Vector3 point)
    {
        var direction = point - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The rotation whose forward (+Z) axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            right = Vector3.Cross(Vector3.UnitZ, forward);
            if (right.LengthSquared() < 1e-10f)
            {
                right = Vector3.UnitX;
            }
        }

        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachForRemoval()
    {
        Unlink();
        Parent = null;
        ChainChanged();
        MarkStale();
        SpreadOwed();
        SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Makes <paramref name="source"/> settle before anything reads or writes this transform or one below it
    /// (null: no longer); moving a transform in or out from under it follows.</summary>
    /// <remarks>A transform answers to the nearest source at or above it, so one source's transforms must not hang below
    /// another's.</remarks>
    public void DeferTo(IDeferredPose? source)
    {
        Settle();
        _deferredTo = source;
        SpreadOwed();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Settle() => _owed?.Settle();

    private void SpreadOwed()
    {
        // The children already follow the value held here, so nothing below changes when it stays.
        var owed = _deferredTo ?? Parent?._owed;
        if (owed == _owed)
        {
            return;
        }

        _owed = owed;
        foreach (var child in _children)
        {
            child.SpreadOwed();
        }
    }

    /// <summary>True when the world value <paramref name="which"/> is cached and still holds; otherwise marks it as about to be.</summary>
    private bool Fresh(CachedWorld which)
    {
        if (_stale)
        {
            // Every ancestor is brought up to date by the computation that follows this call.
            _stale = false;
            _cached = CachedWorld.None;
            if (Parent is not null)
            {
                Parent._freshChildren++;
            }
        }
        else if ((_cached & which) != 0)
        {
            return true;
        }

        _cached |= which;
        return false;
    }

    private void ChainChanged()
    {
        ChainVersion++;
        if (ColliderCount > 0)
        {
            SceneObject.Scene.Physics.NoteMembership(SceneObject);
        }

        foreach (var child in _children)
        {
            child.ChainChanged();
        }
    }

    private void MarkStale()
    {
        if (_stale)
        {
            return;
        }

        _stale = true;
        _cached = CachedWorld.None;
        _worldVersion++;
        if (Parent is not null)
        {
            Parent._freshChildren--;
        }

        if (ColliderCount > BodyListColliderCount)
        {
            SceneObject.Scene.Physics.NoteMoved(SceneObject);
        }

        if (_freshChildren == 0)
        {
            return;
        }

        foreach (var child in _children)
        {
            child.MarkStale();
        }
    }

    /// <summary>Leaves the parent's children, taking this one out of its count of fresh ones.</summary>
    private void Unlink()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        if (!_stale)
        {
            Parent._freshChildren--;
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    [Flags]
    private enum CachedWorld : byte
    {
        None = 0,
        Matrix = 1,
        Rotation = 2,
        Scale = 4,
    }
}
