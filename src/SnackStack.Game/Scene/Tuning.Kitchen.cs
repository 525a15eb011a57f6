using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The kitchen's scene values: machine tables, capacities, keys, sizes and colours.</summary>
    public static class Kitchen
    {
        // ---- machines: one entry per upgrade level (0 to 5) ----

        /// <summary>Seconds between two bowls of rice, per upgrade level.</summary>
        public static readonly float[] RiceCookingSpeeds = [3.0f, 2.6f, 2.2f, 1.8f, 1.4f, 1.0f];

        /// <summary>Bowls a rice station holds, per upgrade level (rows of four, three rows).</summary>
        public static readonly float[] RiceMaxFoods = [4, 6, 8, 10, 12, 12];

        /// <summary>Seconds between two drinks, per upgrade level.</summary>
        public static readonly float[] DrinkCookingSpeeds = [2.5f, 2.2f, 1.9f, 1.6f, 1.3f, 1.0f];

        /// <summary>Cups a drink station holds, per upgrade level (stacked upwards).</summary>
        public static readonly float[] DrinkMaxFoods = [3, 4, 5, 5, 6, 6];

        /// <summary>Stored-settings keys of the stations' unlock records, first station first.</summary>
        public static readonly string[] RiceStationKeys = [SettingsKeys.RiceStation1, SettingsKeys.RiceStation2];

        public static readonly string[] DrinkStationKeys = [SettingsKeys.DrinkStation1, SettingsKeys.DrinkStation2];

        /// <summary>Which stations are open before anything is stored: none, every station is bought on its pad.</summary>
        public static readonly bool[] StationUnlockedAtStart = [false, false];

        /// <summary>The upgrade level at which a machine counts as fully upgraded; the machine tables have an entry for every level up to it.</summary>
        public const int MaxUpgradeLevel = 5;

        // ---- how the stations pile their items ----

        /// <summary>Vertical distance between two products stacked on a station.</summary>
        public const float ProductStackHeight = 0.8f;

        /// <summary>Products in one rice row, and the sideways distance between two of them.</summary>
        public const int RiceRowLength = 4;

        public const float RiceRowSpacing = 1.5f;

        /// <summary>Height of one item on a counter.</summary>
        public const float CounterItemHeight = 0.5f;

        /// <summary>Height of one tray on the packing table's pile.</summary>
        public const float TrayPileHeight = 1f;

        // ---- packing and the bin ----

        /// <summary>Trays counted on the packing display before it starts again (its label reads "/100").</summary>
        public const int PackedTraysShown = 100;

        /// <summary>Seconds from both counters holding an item to the first item leaving for the tray.</summary>
        public const float PackStartDelay = 1f;

        /// <summary>Seconds between the main dish and the drink leaving for the tray.</summary>
        public const float PackSecondItemDelay = 0.5f;

        /// <summary>Seconds after the drink before the tray joins the pile.</summary>
        public const float PackFinishDelay = 2f;

        /// <summary>Flight speed of an item onto a tray, and the faster one used once more than <see cref="FastPackPileAbove"/> trays are piled.</summary>
        public const float PackSpeed = 35f;

        public const float FastPackSpeed = 40f;

        public const int FastPackPileAbove = 15;

        /// <summary>Seconds between two emptyings of the trash bin.</summary>
        public const float BinEmptyInterval = 5f;

        // ---- counters ----

        public const int IngredientCounterCapacity = 8;
        public const int ServingCounterCapacity = 10;

        // ---- sizes (width along X, height, depth along Z) ----

        public static readonly Vector3 RiceStationSize = new(4.9f, 0.92f, 1.7f);
        public static readonly Vector3 DrinkStationSize = new(1.6f, 0.92f, 1.7f);

        /// <summary>Stations stand a little back from their layout point, against the north wall.</summary>
        public const float StationDepthOffset = 0.1f;

        /// <summary>How far in front of a station the chef starts to touch it.</summary>
        public const float StationReach = 0.6f;

        /// <summary>Rice rows from front to back, relative to the station's centre.</summary>
        public static readonly float[] RiceRowZ = [-0.55f, 0f, 0.55f];

        /// <summary>The floor the packing set covers round the packing table (both counters and the table), and the bin's.</summary>
        public static readonly Vector2 PackingSetFootprint = new(6.6f, 1.6f);

        public static readonly Vector2 BinFootprint = new(1.2f, 1.2f);

        public static readonly Vector3 IngredientCounterSize = new(1.4f, 0.95f, 1.1f);
        public static readonly Vector3 PackingTableSize = new(1.6f, 0.95f, 1.2f);
        public static readonly Vector3 ServingCounterSize = new(1.6f, 1.0f, 1.0f);

        /// <summary>Reach of counters and the table around their top, sideways and front/back.</summary>
        public const float CounterReachSide = 0.35f;
        public const float CounterReachFront = 0.6f;

        /// <summary>Side of the square sign on a counter's front and back that shows the kind it takes.</summary>
        public const float CounterPlaqueSize = 0.6f;

        public const float BinRadius = 0.45f;
        public const float BinHeight = 1.0f;

        /// <summary>How far around the bin the chef starts to touch it.</summary>
        public const float BinReach = 0.5f;

        /// <summary>How much further than a station's reach its floor mark runs into the aisle: the chef stands there
        /// with his body, not his front, inside the reach.</summary>
        public const float SpotMarkStandIn = 0.4f;

        /// <summary>Height of the floor marks above the floor, over the locked places' outlines.</summary>
        public const float SpotMarkLift = 0.02f;

        /// <summary>Height of an approach point above the slot it leads to.</summary>
        public const float ApproachHeight = 1.2f;

        /// <summary>Where the packing count and its bar float, in front of the table so the growing pile never covers them.</summary>
        public static readonly Vector3 PackingLabelOffset = new(0, 1.75f, -0.85f);
        public static readonly Vector3 PackingBarOffset = new(0, 1.45f, -0.85f);

        // ---- look ----

        public static readonly Color Steel = Color.Hex(0xB7C1CB);
        public static readonly Color SteelTop = Color.Hex(0xE3E8EC);
        public static readonly Color SteelDark = Color.Hex(0x7D8893);
        public static readonly Color Wood = Color.Hex(0xC98B4F);
        public static readonly Color WoodTop = Color.Hex(0xE9B77A);
        public static readonly Color WoodDark = Color.Hex(0x8F5B2E);
        public static readonly Color RiceSign = Color.Hex(0xD9473B);
        public static readonly Color DrinkSign = Color.Hex(0x2F80ED);
        public static readonly Color ServingSign = Color.Hex(0x27AE60);
        // A place not yet bought only darkens the floor a shade, so it never reads as a hole.
        public static readonly Color LockedFloor = Color.Hex(0x3C4650, 34);
        public static readonly Color LockedEdge = Color.Hex(0x8A939D);
        public static readonly Color LockedMark = Color.Hex(0x59626C);
        public static readonly Color LockedKeyHole = Color.Hex(0x2B3036);
        public static readonly Color BinColor = Color.Hex(0x3E8E5A);
        public static readonly Color BinLid = Color.Hex(0x2D6B43);
    }
}
