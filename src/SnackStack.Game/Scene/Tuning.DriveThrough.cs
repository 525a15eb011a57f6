using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>The drive-through: its fleet, the pace of a hand-over at the window, and the cars' look and driving.</summary>
    public static class DriveThrough
    {
        // ---- the lane ----

        /// <summary>Order slots of the lane, 0 at the window; they run south from it by the layout's step.</summary>
        public const int QueueSlots = 4;

        /// <summary>Cars of the fleet: one for every slot, so the lane stays full and no two cars share a slot.</summary>
        public const int CarCount = QueueSlots;

        /// <summary>The first car's distance behind the lane start, and the gap to each next one, along -Z.</summary>
        public const float FirstCarOffset = 8f;
        public const float CarSpacing = 9f;

        /// <summary>Seconds a car stands at the window before the lane may serve it.</summary>
        public const int ServeDelay = 2;

        /// <summary>Seconds from the start of a hand-over to the order being handed to the car.</summary>
        public const float HandOverDelay = 1f;

        /// <summary>Seconds the served car has for its items before the queue moves up.</summary>
        public const float TakingTime = 4f;

        /// <summary>Seconds from the queue moving up to the lane counting down again.</summary>
        public const float ReadyDelay = 1f;

        /// <summary>Items of a drive-through order: a car orders one of these sizes, each as likely.</summary>
        public const int SmallestOrder = 1;
        public const int LargestOrder = 2;

        /// <summary>The counter inside the window holds as many trays as the serving counter.</summary>
        public const int CounterCapacity = Kitchen.ServingCounterCapacity;

        /// <summary>Size of the arrival sensor over slot 0: a car's length, so a car standing at the window is inside it
        /// and the one behind (a slot step back) is not.</summary>
        public static readonly Vector3 WindowSensorSize = new(2.0f, 2f, 2.0f);

        /// <summary>Size of the trigger "DTQuitPosition" across the road end.</summary>
        public static readonly Vector3 RoadEndSize = new(4f, 2f, 2f);

        // ---- the car ----

        /// <summary>Seconds of turning towards the window a car has for its whole life.</summary>
        public const float TurnTime = 6f;

        /// <summary>How quickly a standing car turns towards the window: the blend weight per second.</summary>
        public const float TurnRate = 5f;

        /// <summary>The point a standing car turns to look at: this far beyond its slot, up the lane (+Z).</summary>
        public const float TurnLookAhead = 10f;

        /// <summary>Seconds between two items a served car takes from the counter.</summary>
        public const float TakeInterval = Visits.TakeInterval;

        /// <summary>Distance a car keeps to the car ahead, centre to centre: a car's length and a little room.
        /// Agents do not steer round each other, so this is what keeps two cars from driving into one another.</summary>
        public static readonly float CarGap = CarSize.Z + 1f;

        /// <summary>Cars count as in each other's way while they are less than this apart across the lane.</summary>
        public static readonly float CarLaneWidth = CarSize.X;

        /// <summary>Where taken items fly to and ride: on the car's right, by the driver's window, which faces the
        /// building's window as the car drives north.</summary>
        public static readonly Vector3 CarryPoint = new(0.7f, 1.25f, 0.2f);

        // ---- the window and its board ----

        /// <summary>The hatch in the west wall: its opening along the wall, its sill and its lintel heights.</summary>
        public const float HatchWidth = 1.8f;
        public const float HatchSill = 0.85f;
        public const float HatchTop = 2.1f;

        public static readonly Color HatchFrame = Color.Hex(0xD9534F);
        public static readonly Color HatchAwning = Color.Hex(0xF2C230);
        public static readonly Color SlotMark = Color.Hex(0xE9D9B8);
        public static readonly Color WindowMark = Color.Hex(0xF2C230);

        /// <summary>The menu board beside slot 1, on the building's side of the lane.</summary>
        public static readonly Vector3 MenuBoardOffset = new(2.6f, 0, 0);

        /// <summary>Yaw of the menu board in degrees (0 shows its face to the south): a little towards the lane.</summary>
        public const float MenuBoardYaw = 25f;
        public static readonly Color MenuBoard = Color.Hex(0x2E3A4A);
        public static readonly Color MenuLine = Color.Hex(0xF4F1E8);
    }
}
