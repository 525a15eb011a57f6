using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>A shape that can block movement (a solid) or report contacts (a trigger).</summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>Offset of the shape from its object, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            World?.MarkStructureChanged();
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
    public Body? AttachedBody => GetComponentInParent<Body>();

    /// <summary>A collider that is not a trigger and belongs to no body: it blocks movers and shapes the navigation grid.</summary>
    public bool IsSolid => !IsTrigger && AttachedBody is null;

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Bumped whenever the collider stops taking part, so the pairs it was in end even if it comes back at once.</summary>
    internal int Epoch { get; private set; }

    internal bool Removed { get; private set; }

    // Per-step state owned by the physics world.
    internal bool StepActive;
    internal Body? StepBody;
    internal WorldShape StepShape;
    internal int QueryStamp;

    internal abstract WorldShape ComputeShape();

    internal override void OnAttached()
    {
        World = Scene.Physics;
        World.Register(this);
    }

    internal override void OnRemoved()
    {
        Removed = true;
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
