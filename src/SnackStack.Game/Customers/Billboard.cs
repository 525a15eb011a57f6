using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>Keeps a bubble turned towards a point one unit in front of its anchor.</summary>
public sealed class Billboard : Behaviour
{
    /// <summary>The anchor whose direction the bubble follows; set by the bubbles' owner.</summary>
    internal Transform? Anchor;

    protected override void LateTick()
    {
        if (Anchor is null || Anchor.SceneObject.IsDestroyed)
        {
            return;
        }

        var target = Anchor.Position + Anchor.Forward;
        var direction = target - Transform.Position;
        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        }
    }
}
