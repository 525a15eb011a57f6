using System.Numerics;

namespace SnackStack.Platform;

/// <summary>A body that walks to a destination along the navigation grid.</summary>
public sealed class NavAgent : Body
{
    private Vector3 _destination;

    public float Speed { get; set; } = 3.5f;

    public float Radius { get; set; } = 0.3f;

    public NavArea AreaMask { get; set; } = NavArea.Walk;

    public bool IsStopped { get; set; }

    /// <summary>Turn to face the direction of motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    public Vector3 Velocity { get; private set; }

    public float RemainingDistance { get; private set; }

    public bool HasPath => RemainingDistance > 0;

    public Vector3 Destination
    {
        get => _destination;
        set
        {
            _destination = value;
            IsStopped = false;
            RemainingDistance = Vector3.Distance(Flat(Transform.Position), Flat(value));
        }
    }

    public void Stop() => IsStopped = true;

    internal void Advance(float dt)
    {
        if (IsStopped || RemainingDistance <= 0 || !IsActiveAndEnabled)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var here = Transform.Position;
        var to = Flat(_destination) - Flat(here);
        var dist = to.Length();
        var step = Speed * dt;
        if (step >= dist)
        {
            Transform.Position = new Vector3(_destination.X, here.Y, _destination.Z);
            RemainingDistance = 0;
            Velocity = Vector3.Zero;
            return;
        }

        var dir = to / dist;
        Transform.Position = here + (dir * step);
        Velocity = dir * Speed;
        RemainingDistance = dist - step;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
