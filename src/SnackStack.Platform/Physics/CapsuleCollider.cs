/*
 * Turns a local radius and height into an upright world shape, computed again on the next read
 * after either changes.
 */
using System.Numerics;

namespace SnackStack.Platform.Physics;

/// <summary>An upright capsule (it stays vertical whatever its object's rotation); Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        // The larger horizontal scale wins, since the cross-section stays round.
        var r = Radius * MathF.Max(s.X, s.Z);
        // At least two radii, so the half-length below never goes negative: radius 0.5 and height
        // 0.6 at scale 1 give 0.
        var h = MathF.Max(Height * s.Y, 2 * r);
        return WorldShape.Swept(t.TransformPoint(Center), (h * 0.5f) - r, r);
    }
}
