namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>
    /// How the restaurant opens: the tutorial's steps, what each step's pads buy and what they cost, and the
    /// machine upgrade prices. Everything a pad opens starts locked; the prices set the pace at which a new
    /// player reaches the drive-through.
    /// </summary>
    public static class Progression
    {
        /// <summary>What a pad can buy; the progression builder finds the object for each.</summary>
        public enum PadTarget
        {
            RiceStation1,
            DrinkStation1,
            PackingSet,
            Cashier,
            Table0,
            Bin,
            Table1,
            Table2,
            DriveThrough,
            RiceStation2,
            DrinkStation2,
            Table3,
            Table4,
            Table5,
        }

        /// <summary>One pad: what it buys, its full price and its stored key.</summary>
        public readonly record struct PadPlan(PadTarget Target, float Price, string Key);

        /// <summary>
        /// The tutorial's steps after the stall (step 0), in order: each step's pads appear together and the next step
        /// begins once all of them are bought. The first pad of a step is the one the guide arrow points at first.
        /// </summary>
        public static readonly PadPlan[][] Steps =
        [
            // Step 1: the kitchen's first machines and the packing table with its two counters.
            [
                new(PadTarget.RiceStation1, 1500, SettingsKeys.RiceStation1Pad),
                new(PadTarget.DrinkStation1, 1500, SettingsKeys.DrinkStation1Pad),
                new(PadTarget.PackingSet, 2000, SettingsKeys.PackingSetPad),
            ],

            // Step 2: the cashier with its serving counter, a first table and the bin; customers come once the cashier opens.
            [
                new(PadTarget.Cashier, 3000, SettingsKeys.CashierPad),
                new(PadTarget.Table0, 2500, SettingsKeys.DiningTable0Pad),
                new(PadTarget.Bin, 1000, SettingsKeys.BinPad),
            ],

            // Step 3: more tables.
            [
                new(PadTarget.Table1, 6000, SettingsKeys.DiningTable1Pad),
                new(PadTarget.Table2, 9000, SettingsKeys.DiningTable2Pad),
            ],

            // Step 4: the drive-through, then the second machines.
            [
                new(PadTarget.DriveThrough, 25000, SettingsKeys.DriveThroughPad),
                new(PadTarget.RiceStation2, 15000, SettingsKeys.RiceStation2Pad),
                new(PadTarget.DrinkStation2, 15000, SettingsKeys.DrinkStation2Pad),
            ],

            // Step 5: the rest of the dining room.
            [
                new(PadTarget.Table3, 25000, SettingsKeys.DiningTable3Pad),
                new(PadTarget.Table4, 30000, SettingsKeys.DiningTable4Pad),
                new(PadTarget.Table5, 40000, SettingsKeys.DiningTable5Pad),
            ],
        ];

        /// <summary>The instruction line at the very first start, above the stall pad.</summary>
        public const string FirstInstruction = "Stand on the green pad to open your restaurant";

        /// <summary>The stall pad's price: it takes no money, so this only sets how long the chef stands on it.</summary>
        public const float StallPrice = 100;

        /// <summary>Seconds between two payment steps of the stall pad: long enough to see the bar fill.</summary>
        public const float StallStepInterval = 0.06f;

        /// <summary>Seconds between two payment steps of every other pad: below one physics step, so a step is paid every
        /// physics step and even the dearest pad is paid in a few seconds of standing.</summary>
        public const float PadStepInterval = 0.01f;

        /// <summary>Seconds between two payment steps of a machine upgrade pad: slower than the unlock pads, so walking across
        /// one on the way elsewhere pays only a little of a level.</summary>
        public const float MachinePadStepInterval = 0.05f;

        /// <summary>Pad sizes (across X, along Z): most pads, the small ones (a drink station, the bin), the stall pad.</summary>
        public static readonly System.Numerics.Vector2 UnlockPadSize = new(1.8f, 1.5f);

        public static readonly System.Numerics.Vector2 SmallPadSize = new(1.3f, 1.3f);

        public static readonly System.Numerics.Vector2 StallPadSize = new(2.0f, 2.0f);

        /// <summary>The pad beside a table of the east column, narrower to fit between the table and the wall.</summary>
        public static readonly System.Numerics.Vector2 EastTablePadSize = new(1.2f, 1.8f);

        /// <summary>Price of raising a machine from level i to i + 1; the pad sells levels 1 to 4.</summary>
        public static readonly float[] MachineLevelCosts = [1500, 4000, 9000, 18000, 0];

        /// <summary>Stored keys of the machine upgrade pads, rice stations first, as the stations are numbered.</summary>
        public static readonly string[] RiceMachinePadKeys = [SettingsKeys.RiceStation1Upgrade, SettingsKeys.RiceStation2Upgrade];

        public static readonly string[] DrinkMachinePadKeys = [SettingsKeys.DrinkStation1Upgrade, SettingsKeys.DrinkStation2Upgrade];
    }
}
