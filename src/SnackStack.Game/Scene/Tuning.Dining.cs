using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The dining room: where the tables stand, how many seats each has, and the sizes that let people sit at them.</summary>
    public static class Dining
    {
        /// <summary>One table: its centre on the floor, its seats (2 or 4), its unlock key and whether it is open before any purchase.</summary>
        public readonly record struct TablePlan(Vector3 Centre, int Seats, string Key, bool OpenAtStart);

        /// <summary>Tables in the order they are unlocked; seats are offered to customers in this order too.
        /// Seats face north and south across each table, so the rows leave aisles between them.</summary>
        public static readonly TablePlan[] Tables =
        [
            new(new Vector3(6.7f, 0, 3.4f), 4, SettingsKeys.DiningTable0, false),
            new(new Vector3(6.7f, 0, 8.8f), 2, SettingsKeys.DiningTable1, false),
            new(new Vector3(11.3f, 0, 3.4f), 4, SettingsKeys.DiningTable2, false),
            new(new Vector3(6.7f, 0, -2.0f), 2, SettingsKeys.DiningTable3, false),
            new(new Vector3(11.3f, 0, 8.8f), 4, SettingsKeys.DiningTable4, false),
            new(new Vector3(11.3f, 0, -2.0f), 2, SettingsKeys.DiningTable5, false),
        ];

        /// <summary>Height of a table top.</summary>
        public const float TableHeight = 0.78f;

        /// <summary>Half the table's depth from a seat row to the middle.</summary>
        public const float TableHalfDepth = 0.8f;

        /// <summary>Width of a table per seat in a row.</summary>
        public const float WidthPerSeat = 1.2f;

        /// <summary>Table width for a single seat per side: a tray and a little room.</summary>
        public const float NarrowTableWidth = 1.3f;

        /// <summary>From the place a customer sits to the table's edge, and to the front of the chair's backrest: both wider
        /// than a customer's radius, so the navigation grid leaves a strip where the customer can stand to sit.</summary>
        public const float SeatToTable = 0.55f;

        public const float SeatToBackrest = 0.55f;

        /// <summary>Sideways distance of a seat's money pile from the seat, away from the table's middle.</summary>
        public const float PileBeside = 0.75f;

        /// <summary>Radius of a money pile's zone.</summary>
        public const float PileRadius = 0.45f;

        /// <summary>A seat's trash zone: width, height and depth (it reaches behind the chair, where the chef stands).</summary>
        public static readonly Vector3 SeatZone = new(1.1f, 2f, 1.9f);

        /// <summary>How far the zone's middle lies behind the seat.</summary>
        public const float SeatZoneBack = 0.45f;

        /// <summary>How far a chair tips back about its back legs once the meal is over, in degrees.</summary>
        public const float ChairTilt = 15f;

        /// <summary>Where a seated customer's bubbles turn to: up and towards the camera from the seat.</summary>
        public static readonly Vector3 EmoteAnchorOffset = new(0, 2.6f, -3f);

        public static readonly Color TableTop = Color.Hex(0xC8884E);
        public static readonly Color TableEdge = Color.Hex(0x9A6235);
        public static readonly Color TableLeg = Color.Hex(0x5B4636);
        public static readonly Color ChairWood = Color.Hex(0xE0A458);
        public static readonly Color ChairCushion = Color.Hex(0xD9534F);
        public static readonly Color MoneyBand = Color.Hex(0xF3E9C6);
    }
}
