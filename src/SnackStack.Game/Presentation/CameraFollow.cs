/*
 * Each late tick closes a share of the gap between the camera and a point offset from Target,
 * leaving rotation alone.
 */
using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Keeps the gameplay camera above its target with a smoothed lag.</summary>
public class CameraFollow : Behaviour
{
    public Transform? Target;
    public float Smoothing = Tuning.Motion.CameraSmoothing;

    protected override void LateTick()
    {
        if (Target is null)
        {
            return;
        }

        var desired = Target.Position + Tuning.Motion.CameraHeight;
        // Clamped so a step can't overshoot: 0 holds still, 1 snaps, 0.25 turns a gap of 8 into 6.
        var t = Math.Clamp(Smoothing, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + ((desired - current) * t);
    }
}
