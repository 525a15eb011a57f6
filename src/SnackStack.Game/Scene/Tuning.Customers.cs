using System.Numerics;

namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    // ---- dine-in customers ----

    /// <summary>Walk-in customers of the pool (the four car customers come on top).</summary>
    public const int WalkInCustomers = 8;

    /// <summary>A customer's speed on its very first walk to the queue; served customers walk at 2.5.</summary>
    public const float CustomerFirstSpeed = 3.2f;

    public const float CustomerRadius = 0.3f;

    /// <summary>Seconds between two dressings of a model that changes its look on a timer (the demo character).</summary>
    public const float OutfitRedressSeconds = 5f;

    /// <summary>A customer is dressed once per visit, never on a timer: one re-dressed in line looks like someone else.</summary>
    public const float CustomerRedressSeconds = 0f;

    /// <summary>Seconds of fulfilled conditions between two services at the cashier.</summary>
    public const int CashierPause = 1;

    /// <summary>The cashier's unlock record key; it ships locked and is bought on its pad.</summary>
    public const string CashierKey = SettingsKeys.Cashier;

    public const bool CashierUnlockedAtStart = false;

    /// <summary>Staff characters the pool holds: one at the start and three hires.</summary>
    public const int StaffCharacters = 4;

    /// <summary>Where the staff stand, a step off the west wall and out of the chef's way, until they have work of their own.</summary>
    public static readonly Vector3[] StaffPlaces = [new(-8.7f, 0, 3.6f), new(-8.7f, 0, 2.5f), new(-8.7f, 0, 1.4f), new(-8.7f, 0, 0.3f)];

    /// <summary>How the waiting staff face, in degrees (0 faces +Z): into the lobby and half towards the camera,
    /// so they read as people standing by, not as a side-on sliver against the wall.</summary>
    public const float StaffYaw = 160f;

    /// <summary>Carry point of a customer's order, in front of its chest.</summary>
    public static readonly Vector3 CustomerCarry = new(0, 1.0f, 0.42f);

    /// <summary>Size of the arrival sensor over queue slot 0.</summary>
    public static readonly Vector3 ArrivalSensorSize = new(1.0f, 2f, 1.0f);

    /// <summary>Size of the exit trigger "QuitPlace".</summary>
    public static readonly Vector3 QuitPlaceSize = new(2.4f, 2f, 2.4f);

    /// <summary>Where the bubbles at the cashier turn to: up towards the camera.</summary>
    public static readonly Vector3 CashierEmoteOffset = new(0, 6f, -7f);

    // ---- cars ----

    public const float CarSpeed = 7f;

    public const float CarRadius = 1.0f;

    public static readonly Vector3 CarSize = new(1.8f, 1.5f, 3.7f);

    /// <summary>The passenger's seat: the car's right side, which faces the pavement once parked.</summary>
    public static readonly Vector3 CarPassengerSeat = new(0.55f, 0f, 0.3f);

    /// <summary>The paints a car may get.</summary>
    public static readonly Color[] CarPaints =
    [
        Color.Hex(0xD63A3A), Color.Hex(0x2F6FD6), Color.Hex(0xF2C230), Color.Hex(0xF4F4F4),
        Color.Hex(0x3FA65A), Color.Hex(0xF08A24), Color.Hex(0x22A6A6), Color.Hex(0x8A4FC7),
    ];

    /// <summary>The staff uniform.</summary>
    public static readonly Color StaffShirt = Color.Hex(0x2E9E6A);
}
