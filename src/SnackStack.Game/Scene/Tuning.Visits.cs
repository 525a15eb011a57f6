using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The pace of a dine-in visit: what a customer orders, how long the cashier and the meal take, and the cars that bring passengers.</summary>
    public static class Visits
    {
        // ---- the order and the counter ----

        /// <summary>The fewest and the most items a customer orders; each visit draws a size between them.</summary>
        public const int SmallestOrder = 2;
        public const int LargestOrder = 4;

        /// <summary>Seconds between two items a served customer takes from the counter.</summary>
        public const float TakeInterval = 0.3f;

        /// <summary>Seconds the served customer spends at the counter taking its items.</summary>
        public const float TakingTime = 4f;

        /// <summary>Seconds between the customer leaving the counter and the line moving up.</summary>
        public const float MoveUpDelay = 1f;

        // ---- where customers appear ----

        /// <summary>Places customers appear on by the spawn point: rows along the pavement away from the entrance (west),
        /// the next row a step further from the building; there are more places than customers, so one is always clear.</summary>
        public const int SpawnColumns = 7;
        public const int SpawnRows = 2;
        public static readonly Vector3 SpawnColumnStep = new(-1f, 0, 0);
        public static readonly Vector3 SpawnRowStep = new(0, 0, -1f);

        /// <summary>No customer appears closer than this to another (a little more than two bodies' width).</summary>
        public const float SpawnSeparation = 0.8f;

        /// <summary>Seconds between two walk-ins of the launch setting off from the spawn to the line, one after
        /// another in line order: at the first walk's speed that puts about two metres between them.</summary>
        public const float LaunchDepartureGap = 0.6f;

        // ---- the seat and the meal ----

        /// <summary>Walking speed from the first service on, for the rest of the customer's life.</summary>
        public const float ServedSpeed = 2.5f;

        /// <summary>How close to the seat the settling countdown runs.</summary>
        public const float SettleRadius = 0.7f;

        /// <summary>Settling time at the seat before sitting down.</summary>
        public const float SettleTime = 2f;

        /// <summary>How quickly a settling customer turns to the table: the share of the turn made per second.</summary>
        public const float SettleTurnRate = 5f;

        /// <summary>How close to the seat the meal may start.</summary>
        public const float EatRadius = 1.0f;

        /// <summary>Seconds of meal per item ordered and per step of the meal.</summary>
        public const float EatStepPerItem = 1.5f;

        /// <summary>Seconds between standing up and the table showing its trash.</summary>
        public const float LeaveDelay = 4f;

        // ---- the bubbles ----

        /// <summary>How long a bubble stays up.</summary>
        public const float BubbleSeconds = 1.5f;

        /// <summary>Seconds between two counts of the time spent first in line.</summary>
        public const int WaitTickSeconds = 2;

        /// <summary>Waits first in line, in seconds, that choose the waiting bubble: short below the first, medium
        /// from the second to the third, long above the fourth; a wait in between keeps the bubble chosen last.</summary>
        public const int ShortWaitBelow = 15;
        public const int MediumWaitFrom = 21;
        public const int MediumWaitTo = 24;
        public const int LongWaitAbove = 25;

        /// <summary>The meal bubbles a customer chooses among.</summary>
        public const int MealBubbleChoices = 3;

        // ---- cars ----

        /// <summary>Cars that bring passengers to the restaurant.</summary>
        public const int CarCount = 4;

        /// <summary>The first car's distance behind the car spawn point, and the gap to each next one, along -Z.</summary>
        public const float FirstCarOffset = 8f;
        public const float CarSpacing = 14f;

        /// <summary>How close to its parking place a car counts as arrived.</summary>
        public const float CarArriveDistance = 0.6f;
    }
}
