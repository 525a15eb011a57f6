namespace SnackStack.Platform.Physics;

/// <summary>Marks an object that moves; only colliders of bodies meet triggers.</summary>
public abstract class Body : Component
{
    /// <summary>Radius of the capsule made for a body whose object has no collider.</summary>
    internal virtual float DefaultColliderRadius => 0.3f;

    /// <summary>Height of that capsule (its base sits at the object's origin).</summary>
    internal virtual float DefaultColliderHeight => 1.8f;

    /// <summary>True when the body should get a capsule of its own if its object has no collider.</summary>
    internal virtual bool WantsOwnCollider => false;

    /// <summary>The capsule this body made for itself, if it made one.</summary>
    internal CapsuleCollider? OwnCollider { get; set; }

    internal override void OnAttached()
    {
        Scene.Physics.RegisterBody(this);
    }

    internal override void OnRemoved()
    {
        Scene.Physics.MarkStructureChanged();
    }

    /// <summary>Keeps the made capsule in step with the body's size.</summary>
    internal void SyncOwnCollider()
    {
        if (OwnCollider is { } c)
        {
            c.Radius = DefaultColliderRadius;
            c.Height = DefaultColliderHeight;
            c.Center = new System.Numerics.Vector3(0, DefaultColliderHeight * 0.5f, 0);
        }
    }
}
