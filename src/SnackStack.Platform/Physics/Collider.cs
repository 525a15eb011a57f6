using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>A shape that can block movement (a solid) or report contacts (a trigger).</summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    // The world shape and the body, kept until the transform chain, the size or the scene's structure changes.
    private WorldShape _shape;
    private bool _shapeStale = true;
    private int _shapeVersion;
    private bool _onBodyList;
    private Body? _stepBody;
    private Body? _body;
    private int _bodyStructureVersion = -1;
    private int _bodyChainVersion = -1;

    /// <summary>Offset of the shape from its object, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            LoseContacts();
        }
    }

    /// <summary>The body this collider moves with: one on its object or the nearest ancestor's.</summary>
    public Body? AttachedBody
    {
        get
        {
            var world = World;
            if (world is null)
            {
                return GetComponentInParent<Body>();
            }

            // A body comes or goes only with a change of structure, and reaches this collider only through its parents.
            var version = Transform.ChainVersion;
            if (_bodyStructureVersion != world.StructureVersion || _bodyChainVersion != version)
            {
                _body = GetComponentInParent<Body>();
                _bodyStructureVersion = world.StructureVersion;
                _bodyChainVersion = version;
            }

            return _body;
        }
    }

    /// <summary>A collider that is not a trigger and belongs to no body: it blocks movers and shapes the navigation grid.</summary>
    public bool IsSolid => !IsTrigger && AttachedBody is null;

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Bumped whenever the collider stops taking part, so the pairs it was in end even if it comes back at once.</summary>
    internal int Epoch { get; private set; }

    internal bool Removed { get; private set; }

    // Per-step state owned by the physics world.
    internal bool StepActive;
    internal Body? StepBody
    {
        get => _stepBody;
        set
        {
            _stepBody = value;
            StepBodyObject = value?.SceneObject;
        }
    }

    /// <summary>The object of <see cref="StepBody"/>, kept beside it: every contact of a body collider takes it, and
    /// reading it from the body would touch one more piece of memory a contact.</summary>
    internal SceneObject? StepBodyObject { get; private set; }

    /// <summary>The broad phase grid that holds this collider, and the collider's record there.</summary>
    internal SpatialHash? Grid;
    internal int GridSlot;

    /// <summary>Waiting to be looked at again by the next step (it moved, or it is new).</summary>
    internal bool IsNoted;

    /// <summary>Among the colliders of bodies, which every step looks at. The object's transform counts those of its
    /// colliders that are, so moving an object whose colliders all are tells the physics nothing.</summary>
    internal bool OnBodyList
    {
        get => _onBodyList;
        set
        {
            if (_onBodyList == value)
            {
                return;
            }

            _onBodyList = value;

            // A removed collider was taken off the count when it was removed.
            if (!Removed)
            {
                Transform.BodyListColliderCount += value ? 1 : -1;
            }
        }
    }

    /// <summary>What this body collider last met in each grid, kept by the physics world.</summary>
    internal GridMeeting? MetTriggers;
    internal GridMeeting? MetSolids;

    /// <summary>The shape in world space as it stands now; computed again only after the object, a parent or the size changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var t = Transform;
            if (_shapeStale || _shapeVersion != t.WorldVersion)
            {
                _shape = ComputeShape();
                ShapeStamp++;

                // Computing read the world values, so from here on any move bumps the version.
                _shapeVersion = t.WorldVersion;
                _shapeStale = false;
            }

            return ref _shape;
        }
    }

    /// <summary>Moves on whenever the kept shape is worked out again: what was worked out for one stamp holds for the
    /// shape as long as the stamp stays.</summary>
    internal int ShapeStamp { get; private set; }

    internal abstract WorldShape ComputeShape();

    /// <summary>Called by the size setters: the kept shape is out of date and solids may have changed.</summary>
    private protected void ShapeChanged()
    {
        _shapeStale = true;
        World?.MarkStructureChanged();
    }

    internal override void OnAttached()
    {
        World = Scene.Physics;
        Transform.ColliderCount++;
        World.Register(this);
    }

    internal override void OnRemoved()
    {
        Removed = true;
        Transform.ColliderCount--;
        if (_onBodyList)
        {
            Transform.BodyListColliderCount--;
        }
        LoseContacts();
    }

    internal override void OnEnabledChanged()
    {
        LoseContacts();
    }

    internal override void OnActiveChanged(bool active)
    {
        LoseContacts();
    }

    private void LoseContacts()
    {
        Epoch++;
        World?.MarkStructureChanged();
    }
}
