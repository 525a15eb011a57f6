namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>How the chef answers the stick: how it turns, when it runs and how high it jumps.</summary>
    public static class Chef
    {
        /// <summary>Share of the remaining turn towards its travel the chef makes each frame.</summary>
        public const float TurnFactor = 0.15f;

        /// <summary>Input speeds at or below this move the chef without turning it.</summary>
        public const float TurnThreshold = 0.1f;

        /// <summary>Walking speeds from here up show the running pose.</summary>
        public const float RunSpeed = 5f;

        /// <summary>How high the "Jump" button lifts the chef.</summary>
        public const float JumpHeight = 2f;
    }
}
