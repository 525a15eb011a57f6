namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>How items travel between holders: the carried stack's pace and the flights that move the items.</summary>
    public static class Carrying
    {
        /// <summary>Height of one item on a carried stack.</summary>
        public const float CarriedItemHeight = 0.5f;

        /// <summary>Seconds of contact between two items a carried stack moves.</summary>
        public const float MoveCooldown = 0.15f;

        /// <summary>Flight speed of an item taken from a kitchen station onto a carried stack.</summary>
        public const float StationTakeSpeed = 150f;

        /// <summary>Flight speed of an item whose maker sets none.</summary>
        public const float FlightSpeed = 90f;

        /// <summary>How close to its approach point (or first anchor) a flight comes before it turns to its final leg.</summary>
        public const float FlightTurnDistance = 0.5f;

        /// <summary>How close to its resting place a flight counts as landed.</summary>
        public const float FlightLandDistance = 0.01f;

        /// <summary>Flight speed of an object flown along two fixed anchors.</summary>
        public const float AnchorFlightSpeed = 45f;

        // ---- a drop that does not fit ----

        /// <summary>Seconds of contact with a counter of another kind before it turns the stack away: a chef walking past
        /// it on the way elsewhere hears nothing.</summary>
        public const float RefusalDwellSeconds = 0.3f;

        /// <summary>How long the stack shakes when a counter of another kind turns it away.</summary>
        public const float RefusalShakeSeconds = 0.35f;

        /// <summary>How far the refused stack swings to each side at first, in world units.</summary>
        public const float RefusalShakeWidth = 0.09f;

        /// <summary>Swings a second of the refused stack.</summary>
        public const float RefusalShakeRate = 9f;

        // ---- where the chef stands to take or drop ----

        /// <summary>Colour of the floor mark at a holder that takes what the chef carries; its alpha keeps it faint.</summary>
        public static readonly Color SpotMarkColor = Color.Hex(0xFFD75E, 210);

        /// <summary>Width of the mark's rim, in world units.</summary>
        public const float SpotMarkRim = 0.12f;
    }
}
