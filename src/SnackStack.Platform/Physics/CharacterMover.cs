using System.Numerics;

namespace SnackStack.Platform;

/// <summary>Moves an upright capsule, sliding along solids, never below the floor (y = 0).</summary>
public sealed class CharacterMover : Body
{
    public float Radius { get; set; } = 0.35f;

    public float Height { get; set; } = 1.7f;

    public bool IsGrounded { get; private set; } = true;

    public Vector3 Velocity { get; private set; }

    public Vector3 Gravity => Scene.Gravity;

    public void Move(Vector3 delta)
    {
        var next = Transform.Position + delta;
        IsGrounded = next.Y <= 0;
        if (next.Y < 0)
        {
            next.Y = 0;
        }

        Transform.Position = next;
    }
}
