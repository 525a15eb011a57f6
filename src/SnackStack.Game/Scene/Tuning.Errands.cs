namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>How errand workers (the scripted chef, the staff) choose and walk their jobs, and what each errand is worth.</summary>
    public static class Errands
    {
        // ---- the errand runner ----

        /// <summary>Seconds between two looks for work while there is nothing to do.</summary>
        public const float ThinkInterval = 0.25f;

        /// <summary>An errand whose job was given up is not asked again for this many seconds.</summary>
        public const float RetryDelay = 3f;

        /// <summary>Walking this long without getting closer counts as stuck and plans the route again.</summary>
        public const float StuckSeconds = 1.5f;

        /// <summary>Fresh routes tried for one stop before the job is given up.</summary>
        public const int MaxReplans = 3;

        /// <summary>How much closer to its stop a walker has to get for the walk to count as progress.</summary>
        public const float ProgressStep = 0.1f;

        /// <summary>At a stop, a worker leans for this many seconds out of every <see cref="LeanPeriod"/>.</summary>
        public const float LeanSeconds = 0.4f;

        public const float LeanPeriod = 1.5f;

        /// <summary>Nearer to a stop's target than this there is no way left to lean, so the worker only walks on.</summary>
        public const float LeanMinDistance = 0.05f;

        /// <summary>Finished or given-up jobs kept for the debug log and overlays.</summary>
        public const int HistoryLength = 64;

        /// <summary>Longest stay at a stop, in seconds, before the whole job is given up, unless the errand sets its own.</summary>
        public const float StopPatience = 6f;

        // ---- walking a route with the stick ----

        /// <summary>How close to the last point of a route counts as there.</summary>
        public const float ArriveDistance = 0.15f;

        /// <summary>How close to an intermediate waypoint is enough to turn towards the next one.</summary>
        public const float WaypointDistance = 0.35f;

        /// <summary>Seconds the scripted chef looks at the start's reward popup before claiming it, as a player would.</summary>
        public const float PopupReadSeconds = 1.5f;

        /// <summary>Within this distance of the last point the push eases off, so the walker does not overshoot.</summary>
        public const float SlowDistance = 0.6f;

        /// <summary>The gentlest push used while easing in; below a tenth of the stick the chef would not turn.</summary>
        public const float MinimumPush = 0.35f;

        // ---- kitchen errands ----

        /// <summary>How hard a worker leans into a counter, station or the bin once at its side, so its trigger stays touched.</summary>
        public const float CounterLean = 0.35f;

        /// <summary>Seconds held items may wait for room on a counter of their kind before they go in the bin, and the
        /// priority of that errand (low: anything useful comes first).</summary>
        public const float DiscardAfter = 20f;

        public const float DiscardPriority = 1.5f;

        /// <summary>Priority of standing on the next pad of the tutorial: above everything but carrying what is held and hiring,
        /// so the restaurant grows as soon as it can pay.</summary>
        public const float BuyPadPriority = 9.5f;

        /// <summary>Priority of buying a machine level with money the tutorial does not need.</summary>
        public const float UpgradeMachinePriority = 4f;

        /// <summary>Priority of hiring with money the tutorial does not need: above the pads, which would otherwise take every
        /// coin as it comes in and leave none spare. The staff pay their way back in work, not at once, so the restaurant opens
        /// a little slower (the drive-through some two minutes later) than a chef who never hires.</summary>
        public const float HirePriority = 9.6f;

        /// <summary>Priority of buying a chef or staff upgrade with money the tutorial does not need: below the pads, so the
        /// restaurant keeps the pace at which a new player opens it.</summary>
        public const float BuyUpgradePriority = 4.5f;

        /// <summary>Longest stay on a pad: the dearest pad pays out in well under this.</summary>
        public const float PadPatience = 60f;

        /// <summary>Priority of carrying held items to a counter of their kind.</summary>
        public const float DeliverPriority = 10f;

        /// <summary>Priority of touching a counter or the bin to free a stack claimed with nothing on it.</summary>
        public const float ReleasePriority = 9f;

        /// <summary>Priority of dropping carried trash into the bin.</summary>
        public const float EmptyTrashPriority = 10f;

        /// <summary>A counter at or below this share of its capacity runs low and is restocked.</summary>
        public const float RestockLowShare = 0.5f;

        /// <summary>Items worth the walk to a station while the counter still holds some.</summary>
        public const int RestockMinimumBatch = 3;

        /// <summary>Priority of restocking a full counter, and what an empty one adds on top (in proportion to the room).</summary>
        public const float RestockBasePriority = 1f;

        public const float RestockEmptyCounterPriority = 3f;

        /// <summary>Priority of serving trays to a full counter, and what an empty one adds on top (in proportion to the room).</summary>
        public const float ServeTraysBasePriority = 2f;

        public const float ServeTraysEmptyCounterPriority = 3f;

        /// <summary>What each tray waiting on the packing table adds to serving, counted up to <see cref="ServeTraysTraysCounted"/> trays.</summary>
        public const float ServeTraysPriorityPerTray = 0.1f;

        public const int ServeTraysTraysCounted = 10;

        // ---- dining-room errands ----

        /// <summary>Seats cleared of trash in one trip at most.</summary>
        public const int ClearTrashMaxSeats = 4;

        /// <summary>Priority of clearing one blocked seat; each further blocked seat adds <see cref="ClearTrashPriorityPerSeat"/>, up to
        /// <see cref="ClearTrashMaxPriority"/>, which trash already carried gets at once.</summary>
        public const float ClearTrashBasePriority = 3f;

        public const float ClearTrashPriorityPerSeat = 1f;

        public const float ClearTrashMaxPriority = 8f;

        /// <summary>How far behind a seat the worker stands to take its trash: inside the seat's zone, clear of the chair.</summary>
        public const float ClearTrashStandBehind = 1.05f;

        /// <summary>Seconds a worker waits at a seat for its trash, and how hard it leans towards the seat meanwhile.</summary>
        public const float SeatTrashPatience = 3f;

        public const float SeatTrashLean = 0.4f;

        /// <summary>Seconds a worker waits at the bin to drop table trash, and how hard it leans into the bin meanwhile.</summary>
        public const float TrashBinPatience = 6f;

        public const float TrashBinLean = 0.6f;

        /// <summary>Money piles visited in one job at most.</summary>
        public const int CollectMoneyMaxPiles = 4;

        /// <summary>Priority of collecting a single waiting note; each further note adds <see cref="CollectMoneyPriorityPerNote"/>,
        /// up to <see cref="CollectMoneyMaxPriority"/>.</summary>
        public const float CollectMoneyBasePriority = 2f;

        public const float CollectMoneyPriorityPerNote = 0.25f;

        public const float CollectMoneyMaxPriority = 6f;

        /// <summary>Seconds a worker waits on a money pile for its notes.</summary>
        public const float MoneyPilePatience = 3f;
    }
}
