using System.Numerics;

namespace SnackStack.Game.Scene;

/// <summary>The finished scene's tuning values in one place, so a designer can change them without reading behaviours.</summary>
public static partial class Tuning
{
    // ---- stat assets ----
    // Each asset starts at level 0 of its upgrade tables, so a purchase always moves to the next row.

    /// <summary>Player walking speed per speed level; level 4 and up reach the running pose.</summary>
    public static readonly float[] PlayerSpeeds = [4f, 4.4f, 4.8f, 5.2f, 5.6f, 6f];

    /// <summary>Player carry limit per hold level.</summary>
    public static readonly int[] PlayerCapacities = [4, 5, 6, 7, 8, 10];

    /// <summary>Profit level per profit upgrade (each money object pays this times 125).</summary>
    public static readonly int[] PlayerProfits = [1, 2, 3, 4, 5, 6];

    /// <summary>Price of buying level i + 1 from level i, for every player upgrade.</summary>
    public static readonly int[] PlayerUpgradePrice = [1000, 2500, 5000, 10000, 20000];

    /// <summary>Staff walking speed per speed level.</summary>
    public static readonly float[] StaffSpeeds = [2.5f, 3f, 3.5f, 4f, 4.5f, 5f];

    /// <summary>Staff carry limit per hold level.</summary>
    public static readonly int[] StaffCapacities = [2, 3, 4, 5, 6, 7];

    /// <summary>Staff upgrade prices by level; the staff-count upgrade indexes it by 0, 2 and 4.</summary>
    public static readonly int[] StaffUpgradePrice = [1500, 3000, 6000, 12000, 24000, 48000];

    /// <summary>Staff shown at the start; each hire adds one.</summary>
    public const int StartingStaff = 1;

    /// <summary>The player asset as the game ships it.</summary>
    public static CharacterStats NewPlayerStats() => new()
    {
        Speed = PlayerSpeeds[0],
        CarryCapacity = PlayerCapacities[0],
        Profit = PlayerProfits[0],
        StaffCount = 0,
        SpeedLevel = 0,
        CapacityLevel = 0,
        HireLevel = 0,
        ProfitLevel = 0,
    };

    /// <summary>The staff asset as the game ships it.</summary>
    public static CharacterStats NewStaffStats() => new()
    {
        Speed = StaffSpeeds[0],
        CarryCapacity = StaffCapacities[0],
        Profit = 0,
        StaffCount = StartingStaff,
        SpeedLevel = 0,
        CapacityLevel = 0,
        HireLevel = 0,
        ProfitLevel = 0,
    };

    // ---- sound ----

    /// <summary>Pitch the pick-up blip starts at, and falls back to when a series ends or the player steps off a trigger.</summary>
    public const float BlipBasePitch = 0.8f;

    /// <summary>Pitch step of each pick-up blip of a series.</summary>
    public const float BlipPitchStep = 0.08f;

    /// <summary>Blips in a series before the pitch falls back.</summary>
    public const int BlipSeries = 8;

    // ---- player and camera ----

    public const float PlayerRadius = 0.35f;
    public const float PlayerHeight = 1.7f;

    /// <summary>The chef first faces the camera (south), so a new player sees the face.</summary>
    public const float PlayerStartYaw = 180f;

    /// <summary>Where the carried stack rests: on the hands of arms held forward.</summary>
    public static readonly Vector3 StackBase = new(0, 1.1f, 0.5f);

    /// <summary>Where items pass on their way onto the stack.</summary>
    public static readonly Vector3 StackApproach = new(0, 1.7f, 0.5f);

    // ---- look ----

    public static readonly Color KitchenTileA = Color.Hex(0xF7F8F8);
    public static readonly Color KitchenTileB = Color.Hex(0xC9D6E2);
    public static readonly Color KitchenGrout = Color.Hex(0xA9B4BF);

    /// <summary>Kitchen tiles along each side of a 2-unit floor panel (so each tile is half a unit).</summary>
    public const int KitchenTilesPerPanel = 4;

    public static readonly Color FloorEdgeColor = Color.Hex(0xB8C0C8);

    public static readonly Color LobbyTileA = Color.Hex(0xF2E4CC);
    public static readonly Color LobbyTileB = Color.Hex(0xE6CFAA);
    public static readonly Color LobbyGrout = Color.Hex(0xC9AF8A);

    /// <summary>Lobby tiles along each side of a 2-unit floor panel.</summary>
    public const int LobbyTilesPerPanel = 4;

    public static readonly Color DiningWood = Color.Hex(0xD9A86F);
    public static readonly Color DiningSeam = Color.Hex(0xA77A4C);

    /// <summary>Floor boards across a 2-unit panel of the dining room.</summary>
    public const int DiningBoardsPerPanel = 8;

    public static readonly Color Grass = Color.Hex(0x8CCB5E);
    public static readonly Color PavementColor = Color.Hex(0xD5D0C6);
    public static readonly Color PavementJoint = Color.Hex(0xB3ADA2);

    /// <summary>Paving slabs along each side of a 2-unit panel of pavement.</summary>
    public const int PavingSlabsPerPanel = 2;

    public static readonly Color DoormatColor = Color.Hex(0xC0503F);
    public static readonly Color DoormatBorder = Color.Hex(0x7E2F25);
    public static readonly Color RoadColor = Color.Hex(0x4A4D55);
    public static readonly Color RoadMarking = Color.Hex(0xF4F1E8);
    public static readonly Color WallColor = Color.Hex(0xF4A582);
    public static readonly Color WallTop = Color.Hex(0xFFF8EE);
    public static readonly Color DoorPostColor = Color.Hex(0xD9534F);

    /// <summary>Height of the posts either side of the entrance.</summary>
    public const float DoorPostHeight = 1.6f;
    public static readonly Color Sky = Color.Hex(0x9FD4F0);

    // ---- scenery: on the grass behind and east of the building, clear of roads, lanes and the pavement ----

    public static readonly Vector3[] SceneryTrees =
    [
        new(-8, 0, 15.5f), new(-3.5f, 0, 17f), new(1.5f, 0, 15f), new(6.5f, 0, 16.5f), new(11.5f, 0, 15f),
        new(17, 0, 10), new(19.5f, 0, 4), new(17.5f, 0, -2.5f), new(21, 0, 14.5f), new(-6, 0, 21), new(9, 0, 21.5f),
    ];

    /// <summary>Tree sizes, taken in turn, so the trees are not all alike.</summary>
    public static readonly float[] SceneryTreeSizes = [1f, 1.25f, 0.85f, 1.1f];

    public static readonly Vector3[] SceneryBushes =
    [
        new(-9.5f, 0, 13.6f), new(-5.5f, 0, 13.8f), new(-1, 0, 13.5f), new(4, 0, 13.7f), new(9, 0, 13.5f), new(13.5f, 0, 13.8f),
        new(15.6f, 0, 7), new(15.8f, 0, 1), new(15.5f, 0, -4.5f),
    ];

    public static readonly Color TreeTrunk = Color.Hex(0x8A5A3B);
    public static readonly Color TreeLeaves = Color.Hex(0x4FA34A);
    public static readonly Color BushLeaves = Color.Hex(0x5DB356);

    // The sun stands behind the camera's right shoulder: the tops are brightest, the faces turned to the camera
    // nearly as bright, the east faces a step darker and the west faces darker again, so every box shows its shape.
    public static readonly Vector3 SunDirection = new(-0.35f, -0.8f, 0.75f);
    public static readonly Color SunColor = Color.Hex(0xFFF4E2);
    public const float SunIntensity = 0.6f;
    public static readonly Color AmbientColor = Color.Hex(0x8E939F);
    /// <summary>The instruction line's band at the bottom centre, clear of the HUD columns and of the stations the camera
    /// shows in the upper half; it is as wide as its line.</summary>
    public static readonly Vector2 InstructionPosition = new(0, -52);

    public static readonly Vector2 InstructionSize = new(980, 64);

    public const float InstructionFont = 34;

    /// <summary>The smallest letters the instruction line shrinks to when the canvas is too narrow for its line.</summary>
    public const float InstructionMinFont = 30;

    /// <summary>Room left and right of a panel's text, and between a panel and the canvas edge.</summary>
    public const float HudPadding = 20;

    public static readonly Color HudPanel = Color.Hex(0x1F2A36);
    public static readonly Color MoneyGreen = Color.Hex(0x4CAF50);
}
