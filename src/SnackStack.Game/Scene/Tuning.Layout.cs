using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>A rectangle of floor in X and Z (north is +Z).</summary>
    public readonly record struct Area(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;

        public Vector3 Centre => new((Min.X + Max.X) / 2, 0, (Min.Y + Max.Y) / 2);

        public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;

        public static Area FromXZ(float minX, float minZ, float maxX, float maxZ) => new(new Vector2(minX, minZ), new Vector2(maxX, maxZ));
    }

    /// <summary>Where everything stands (top view, north = +Z, one unit about a metre); builders place their objects from these.</summary>
    public static class Layout
    {
        // ---- the building ----

        /// <summary>Inside of the restaurant; the walls stand on its edges.</summary>
        public static readonly Area Restaurant = Area.FromXZ(-10, -6, 14, 12);

        public const float WallHeight = 1.1f;
        public const float WallThickness = 0.3f;

        /// <summary>The gap in the south wall, from this X to that.</summary>
        public const float EntranceMinX = -1.5f;
        public const float EntranceMaxX = 1.5f;

        /// <summary>Kitchen along the north wall (west part); stations stand against the wall.</summary>
        public static readonly Area Kitchen = Area.FromXZ(-10, 5, 4, 12);

        /// <summary>Dining room on the east side, the whole depth of the building.</summary>
        public static readonly Area DiningRoom = Area.FromXZ(4, -6, 14, 12);

        /// <summary>The lobby between the entrance and the kitchen, where the queue and the upgrade zones are.</summary>
        public static readonly Area Lobby = Area.FromXZ(-10, -6, 4, 5);

        // ---- kitchen ----

        /// <summary>Rice stations against the north wall, first one first; each lays its bowls out in rows
        /// four wide, 1.5 apart, so a rice station needs about five units of wall.</summary>
        public static readonly Vector3[] RiceStations = [new(-2.35f, 0, 10.8f), new(-7.35f, 0, 10.8f)];

        /// <summary>Drink stations against the north wall, first one first.</summary>
        public static readonly Vector3[] DrinkStations = [new(1.3f, 0, 10.8f), new(3.1f, 0, 10.8f)];

        /// <summary>Offset of each station's machine upgrade pad from the station, as the stations are numbered: just in front
        /// of the station, beside the middle where the chef takes its products and off the ways he walks between the
        /// stations and the counters, so that working never pays for a level he did not mean to buy.</summary>
        public static readonly Vector3[] RiceMachinePadOffsets = [new(-2.15f, 0, -1.4f), new(-2.0f, 0, -1.4f)];

        public static readonly Vector3[] DrinkMachinePadOffsets = [new(-1.0f, 0, -1.4f), new(1.25f, 0, -1.4f)];

        /// <summary>The stall pad, the first thing to buy: a few steps north of where the chef starts.</summary>
        public static readonly Vector3 StallPad = new(-3.5f, 0, 2.6f);

        // ---- where the pads lie: beside what they sell, never on its place, so the chef is not inside it when it appears ----

        /// <summary>A station's pad, from the station: on the floor in front of it, where the chef will stand to take.</summary>
        public static readonly Vector3 StationPadOffset = new(0, 0, -1.55f);

        /// <summary>The packing set's pad, south of its counter row (the kitchen side holds the stations' pads).</summary>
        public static readonly Vector3 PackingSetPad = new(-0.9f, 0, 5.8f);

        /// <summary>The cashier's pad, on the kitchen side of the desk, where the cashier will stand.</summary>
        public static readonly Vector3 CashierPad = new(0, 0, 4.6f);

        /// <summary>The bin's pad, west of the bin.</summary>
        public static readonly Vector3 BinPad = new(2.3f, 0, 5f);

        /// <summary>The drive-through's pad, on the kitchen floor south of where its counter will stand inside the window.</summary>
        public static readonly Vector3 DriveThroughPad = new(-8.2f, 0, 6.5f);

        /// <summary>Where the cinematic camera stands for the drive-through's opening shot, first to last, and what it looks at:
        /// from above the lane's start up along the queue of cars to the window.</summary>
        public static readonly Vector3[] DriveThroughShots = [new(-20f, 9f, -14f), new(-22f, 7f, 2f), new(-19f, 6f, 12f)];

        public static readonly Vector3 DriveThroughShotTarget = new(-12.5f, 0.8f, 4f);

        /// <summary>A table's pad, from the table: beside its outer end, west of the west column, east of the east one.</summary>
        public static readonly Vector3 WestTablePadOffset = new(-2.3f, 0, 0);

        public static readonly Vector3 EastTablePadOffset = new(2.0f, 0, 0);

        /// <summary>The main-dish counter (`Rice`) in front of the rice stations.</summary>
        public static readonly Vector3 RiceCounter = new(-3.3f, 0, 7.2f);

        /// <summary>The drink counter (`Drink`) in front of the drink stations.</summary>
        public static readonly Vector3 DrinkCounter = new(1.5f, 0, 7.2f);

        /// <summary>The packing table "CookingFoods", between the two ingredient counters.</summary>
        public static readonly Vector3 PackingTable = new(-0.9f, 0, 7.2f);

        /// <summary>The trash bin "Trash", by the kitchen's door to the dining room.</summary>
        public static readonly Vector3 TrashBin = new(3.5f, 0, 5.0f);

        // ---- cashier and queue ----

        /// <summary>The cashier's desk; the cashier stands on its north (kitchen) side.</summary>
        public static readonly Vector3 CashierDesk = new(0, 0, 3.4f);

        /// <summary>The serving counter "EtalaseFoods" (`Food`) beside the cashier, filled from the kitchen side.</summary>
        public static readonly Vector3 ServingCounter = new(-2.2f, 0, 3.4f);

        /// <summary>Queue slot 0, just south of the desk; the slots run south towards the entrance.</summary>
        public static readonly Vector3 QueueFirstSlot = new(0, 0, 2.2f);

        public static readonly Vector3 QueueSlotStep = new(0, 0, -1.1f);

        /// <summary>Room for this many queue slots inside the building.</summary>
        public const int QueueSlots = 7;

        /// <summary>Floor zones that open the player and the staff upgrade panels.</summary>
        public static readonly Vector3 PlayerUpgradeZone = new(-8, 0, -3.5f);

        public static readonly Vector3 StaffUpgradeZone = new(-5.5f, 0, -3.5f);

        /// <summary>Where the chef starts.</summary>
        public static readonly Vector3 PlayerStart = new(-3, 0, 0.5f);

        // ---- dining room ----

        /// <summary>Table centres, in the order they are unlocked.</summary>
        public static readonly Vector3[] Tables =
        [
            new(7, 0, 8.5f), new(11, 0, 8.5f), new(7, 0, 4.5f), new(11, 0, 4.5f),
            new(7, 0, 0.5f), new(11, 0, 0.5f), new(7, 0, -3.3f), new(11, 0, -3.3f),
        ];

        // ---- outside ----

        /// <summary>The pavement in front of the building.</summary>
        public static readonly Area Pavement = Area.FromXZ(-16, -10, 22, -6);

        /// <summary>Where walk-in customers appear and re-enter: on the pavement west of the entrance.</summary>
        public static readonly Vector3 CustomerSpawn = new(-6, 0, -8);

        /// <summary>The exit trigger "QuitPlace" and the leaving customers' goal: on the pavement east of the entrance.</summary>
        public static readonly Vector3 QuitPlace = new(9, 0, -8.5f);

        /// <summary>The road along the south edge, running east-west.</summary>
        public static readonly Area Road = Area.FromXZ(-40, -16, 40, -10);

        public const float RoadCentreZ = -13f;

        /// <summary>Parking places on the road's north lane, cars facing west; entries 0 to 3 take the four cars.</summary>
        public static readonly Vector3[] ParkingSpots = [new(5, 0, -11.6f), new(9.5f, 0, -11.6f), new(14, 0, -11.6f), new(18.5f, 0, -11.6f)];

        /// <summary>Yaw of a parked car in degrees (0 faces +Z; -90 faces west).</summary>
        public const float ParkingYaw = -90f;

        /// <summary>Side road from the south on the east side, where the car customers wait in line.</summary>
        public static readonly Area CarLane = Area.FromXZ(25, -68, 30, -10);

        /// <summary>Reference point of the car line; the cars stand 8, 22, 36 and 50 units behind it along -Z.</summary>
        public static readonly Vector3 CarSpawnPosition = new(27.5f, 0, -12);

        // ---- drive-through (west side) ----

        /// <summary>The drive-through lane west of the building, from the far south to past the window.</summary>
        public static readonly Area DriveThruLane = Area.FromXZ(-16, -68, -11.5f, 34);

        /// <summary>Lane centre line X.</summary>
        public const float DriveThruLaneX = -13.75f;

        /// <summary>The window in the west wall (order slot 0 is outside it).</summary>
        public static readonly Vector3 DriveThruWindow = new(-10, 0, 8);

        /// <summary>Order slot 0 at the window; the other slots run south from it.</summary>
        public static readonly Vector3 DriveThruFirstSlot = new(-13.75f, 0, 8);

        public static readonly Vector3 DriveThruSlotStep = new(0, 0, -5f);

        /// <summary>The drive-through's own counter inside the window, in the kitchen.</summary>
        public static readonly Vector3 DriveThruCounter = new(-8.9f, 0, 8);

        /// <summary>The lane start; the fleet lines up behind it along -Z (-8, -17, -26, ...). South of the road, out of the
        /// camera's view while the chef works inside, so a car put back here is not seen to jump.</summary>
        public static readonly Vector3 DTSpawnPosition = new(-13.75f, 0, -24);

        /// <summary>The trigger "DTQuitPosition" on the road out past the window, far enough north that the camera does not
        /// see a car vanish there.</summary>
        public static readonly Vector3 DTQuitPosition = new(-13.75f, 0, 30);

        // ---- the ground ----

        /// <summary>Grass under everything, big enough that the camera never sees its edge.</summary>
        public static readonly Area Ground = Area.FromXZ(-70, -80, 70, 50);
    }
}
