using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>Moves an upright capsule whose base is the object's position, sliding along solids, never below the floor (y = 0).</summary>
public sealed class CharacterMover : Body
{
    /// <summary>Longest stretch moved before solids are checked again, as a share of the radius; keeps thin walls from being skipped.</summary>
    private const float SubstepShare = 0.45f;

    /// <summary>A normal at least this upward counts as standing on the surface.</summary>
    private const float GroundNormalY = 0.7f;

    private const float ContactOffset = 0.001f;
    private const float GroundProbe = 0.02f;
    private const int MaxSubsteps = 512;

    private readonly List<WorldShape> _nearShapes = [];
    private float _radius = 0.35f;
    private float _height = 1.7f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0.01f, value);
            SyncOwnCollider();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0.02f, value);
            SyncOwnCollider();
        }
    }

    /// <summary>True when the last move ended on the floor or on top of a solid.</summary>
    public bool IsGrounded { get; private set; } = true;

    /// <summary>The last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when the last move was blocked sideways by a solid.</summary>
    public bool CollidedSides { get; private set; }

    public Vector3 Gravity => Scene.Gravity;

    internal override float DefaultColliderRadius => _radius;

    internal override float DefaultColliderHeight => _height;

    internal override bool WantsOwnCollider => true;

    /// <summary>Moves by <paramref name="delta"/> at once; solids stop the part of the move that goes into them.</summary>
    public void Move(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
        {
            return;
        }

        var start = Transform.Position;
        var pos = start;
        var r = _radius;
        GatherSolids(start, start + delta);

        var length = delta.Length();
        var steps = Math.Clamp((int)MathF.Ceiling(length / (r * SubstepShare)), 1, MaxSubsteps);
        var step = delta / steps;
        var grounded = false;
        var sides = false;

        // Pushes out of solids add up apart from the planned path, so an unblocked move lands exactly on start + delta.
        var correction = Vector3.Zero;
        for (var i = 0; i < steps; i++)
        {
            var planned = i == steps - 1 ? start + delta : start + (step * (i + 1));
            pos = planned + correction;
            Resolve(ref pos, step.Y, ref grounded, ref sides);
            correction = pos - planned;
        }

        if (pos.Y <= 0)
        {
            pos.Y = 0;
            grounded = true;
        }

        if (!grounded && delta.Y <= 0)
        {
            grounded = Supported(pos);
        }

        IsGrounded = grounded;
        CollidedSides = sides;
        Transform.Position = pos;
        var dt = Scene.Time.DeltaTime;
        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
    }

    private void GatherSolids(Vector3 from, Vector3 to)
    {
        _nearShapes.Clear();
        var margin = _radius + 0.1f;
        var min = Vector3.Min(from, to) - new Vector3(margin, margin + GroundProbe, margin);
        var max = Vector3.Max(from, to) + new Vector3(margin, _height + margin, margin);
        foreach (var c in Scene.Physics.Solids())
        {
            ref readonly var shape = ref c.Shape;
            if (shape.BoundsOverlap(min, max))
            {
                _nearShapes.Add(shape);
            }
        }
    }

    private void Resolve(ref Vector3 pos, float verticalStep, ref bool grounded, ref bool sides)
    {
        var r = _radius;
        var core = MathF.Max(0, _height - (2 * r));
        for (var iteration = 0; iteration < 4; iteration++)
        {
            if (pos.Y < 0)
            {
                pos.Y = 0;
                grounded = true;
            }

            var moved = false;
            for (var k = 0; k < _nearShapes.Count; k++)
            {
                var bottom = new Vector3(pos.X, pos.Y + r, pos.Z);
                var top = new Vector3(pos.X, pos.Y + r + core, pos.Z);
                if (!Geometry.CapsulePenetration(bottom, top, r, _nearShapes[k], out var depth, out var n) || depth <= 1e-5f)
                {
                    continue;
                }

                moved = true;
                var push = depth + ContactOffset;
                if (n.Y >= GroundNormalY && verticalStep <= 0)
                {
                    pos.Y += push / n.Y;
                    grounded = true;
                }
                else if (n.Y <= -GroundNormalY && verticalStep > 0)
                {
                    pos.Y = MathF.Max(0, pos.Y + (push / n.Y));
                }
                else
                {
                    var flat = new Vector2(n.X, n.Z);
                    var len = flat.Length();
                    if (len < 1e-4f)
                    {
                        // Straight above or below while moving the other way: take the shorter way out.
                        pos.Y += n.Y > 0 ? push : -push;
                        continue;
                    }

                    var s = push / len;
                    pos.X += flat.X / len * s;
                    pos.Z += flat.Y / len * s;
                    sides = true;
                }
            }

            if (!moved)
            {
                return;
            }
        }
    }

    private bool Supported(Vector3 pos)
    {
        var r = _radius;
        var core = MathF.Max(0, _height - (2 * r));
        var bottom = new Vector3(pos.X, pos.Y + r - GroundProbe, pos.Z);
        var top = new Vector3(pos.X, pos.Y + r + core - GroundProbe, pos.Z);
        for (var k = 0; k < _nearShapes.Count; k++)
        {
            if (Geometry.CapsulePenetration(bottom, top, r, _nearShapes[k], out _, out var n) && n.Y >= GroundNormalY)
            {
                return true;
            }
        }

        return false;
    }
}
