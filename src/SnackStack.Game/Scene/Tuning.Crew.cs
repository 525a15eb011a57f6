using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The hired staff: who each hire is, how the kitchen runners pace their loading, how the waiters walk.</summary>
    public static class Crew
    {
        /// <summary>What each staff character of the pool does, in hiring order: the first hire supplies the kitchen, the
        /// second clears the tables, and every later one supplies the kitchen again.</summary>
        public static readonly StaffRole[] Roles = [StaffRole.Runner, StaffRole.Waiter, StaffRole.Runner, StaffRole.Runner];

        /// <summary>The tag the seats know a waiter by.</summary>
        public const string WaiterTag = "Waiters";

        public const float StaffRadius = 0.3f;

        public const float StaffHeight = 1.7f;

        /// <summary>A waiter's walking speed; the staff upgrades are for the runners only.</summary>
        public const float WaiterSpeed = 3f;

        /// <summary>Height of one item on a runner's stack.</summary>
        public const float RunnerStackHeight = Carrying.CarriedItemHeight;

        /// <summary>Height of one piece of trash on a waiter's hands.</summary>
        public const float TrashStackHeight = 0.3f;

        /// <summary>How far in front of a station's machine a runner stands to load: close enough to touch the station.</summary>
        public const float StationStandOff = 0.45f;

        /// <summary>Seconds a runner with nowhere to go stands before it chooses again.</summary>
        public const float ChooseAgainDelay = 1f;

        // ---- the pace of a load and an unload ----

        /// <summary>Seconds from touching a station or the packing table to the first decision.</summary>
        public const float LoadStartDelay = 0.5f;

        /// <summary>Seconds between two items taken.</summary>
        public const float LoadStep = 0.5f;

        /// <summary>Seconds a load ends with (also when the hands were already full).</summary>
        public const float LoadEndPause = 1f;

        /// <summary>Seconds from touching an ingredient counter to the first decision, and between two items put down.</summary>
        public const float UnloadStep = 0.3f;

        /// <summary>Seconds from touching a serving counter to the first decision.</summary>
        public const float TrayUnloadStartDelay = 0.5f;

        /// <summary>Seconds an unload ends with.</summary>
        public const float UnloadEndPause = 1f;

        /// <summary>Below this speed a staff character counts as standing.</summary>
        public const float StandingSpeed = 0.05f;

        /// <summary>Where a waiter holds the trash it takes: on the hands of arms held forward, like every carrier.</summary>
        public static readonly Vector3 CarryBase = StackBase;

        public static readonly Vector3 CarryApproach = StackApproach;
    }
}
