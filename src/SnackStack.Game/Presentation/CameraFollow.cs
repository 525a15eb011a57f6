using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Presentation;

/// <summary>Keeps the gameplay camera above its target with a smoothed lag.</summary>
public class CameraFollow : Behaviour
{
    /// <summary>How far above the target the camera settles.</summary>
    public static readonly Vector3 Height = new(0, 5, 0);

    public Transform? Target;
    public float Smoothing = 0.125f;

    protected override void LateTick()
    {
        if (Target is null)
        {
            return;
        }

        var desired = Target.Position + Height;
        var t = Math.Clamp(Smoothing, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + ((desired - current) * t);
    }
}
