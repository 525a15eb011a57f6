using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>How things move on screen: the camera's lag and the characters' poses.</summary>
    public static class Motion
    {
        /// <summary>How far above its anchor the gameplay camera settles.</summary>
        public static readonly Vector3 CameraHeight = new(0, 5, 0);

        /// <summary>Share of the distance to its place the camera closes each frame.</summary>
        public const float CameraSmoothing = 0.125f;

        /// <summary>Seconds over which a new pose fades in, so poses blend instead of snapping.</summary>
        public const float PoseBlendTime = 0.2f;

        /// <summary>How far the body drops when sitting: the hips (0.72 up, thighs 0.17 thick) come down onto a chair's cushion,
        /// whose top is 0.51 up, neither sinking into it nor hovering over it.</summary>
        public const float SitDrop = 0.12f;

        /// <summary>How far the hips slide back when sitting: a customer stands at the seat's front edge, its cushion lies
        /// behind, and seated hips belong over the cushion rather than between the chair and the table.</summary>
        public const float SitBack = 0.28f;

        /// <summary>How far (degrees) an eating arm lifts from the table: the hand comes up in front of the face, not over the head.</summary>
        public const float EatLift = 70f;

        /// <summary>Steps per second (one full left-right cycle) and stride in degrees of each gait.</summary>
        public static readonly (float Frequency, float Stride) WalkCadence = (1.6f, 28f);
        public static readonly (float Frequency, float Stride) CarryCadence = (1.6f, 24f);
        public static readonly (float Frequency, float Stride) RunCadence = (2.6f, 46f);

        /// <summary>Seconds something bought takes to grow into place, and the size it starts from.</summary>
        public const float UnlockPopSeconds = 0.45f;

        public const float UnlockPopStartScale = 0.15f;

        /// <summary>Turns per second of the notes circling the chef while he pays at a pad.</summary>
        public const float PayingEffectTurnsPerSecond = 1.2f;

        /// <summary>The breathing rate of a character standing or sitting; it takes no steps.</summary>
        public static readonly (float Frequency, float Stride) StillCadence = (0.9f, 0f);
    }
}
