namespace SnackStack.Game.Core;

/// <summary>
/// Every stored-settings key the game reads or writes, in one table. Saved games hold these exact spellings,
/// so a key is never renamed: a new spelling would start that part of every player's progress over.
/// </summary>
public static class SettingsKeys
{
    // ---- money and statistics ----

    /// <summary>The wallet's amount.</summary>
    public const string Money = "Money";

    /// <summary>The player's statistics record (plain text; the odd spelling is only a name).</summary>
    public const string PlayerStats = "dfsrgdsvz";

    /// <summary>The staff statistics record.</summary>
    public const string StaffStats = "Aifsnsvz";

    // ---- upgrade levels, kept beside the statistics records (the records hold the values, not the levels) ----

    public const string PlayerSpeedLevel = "PlayerSpeedLevel";
    public const string PlayerCapacityLevel = "PlayerCapacityLevel";
    public const string PlayerProfitLevel = "PlayerProfitLevel";
    public const string StaffSpeedLevel = "StaffSpeedLevel";
    public const string StaffCapacityLevel = "StaffCapacityLevel";
    public const string StaffHireLevel = "StaffHireLevel";

    // ---- unlock records ----

    public const string Cashier = "Cashier";
    public const string RiceStation1 = "RiceStation1";
    public const string RiceStation2 = "RiceStation2";
    public const string DrinkStation1 = "DrinkStation1";
    public const string DrinkStation2 = "DrinkStation2";
    public const string DiningTable0 = "DiningTable0";
    public const string DiningTable1 = "DiningTable1";
    public const string DiningTable2 = "DiningTable2";
    public const string DiningTable3 = "DiningTable3";
    public const string DiningTable4 = "DiningTable4";
    public const string DiningTable5 = "DiningTable5";
    public const string PackingSet = "PackingSet";
    public const string Bin = "TrashBin";
    public const string DriveThrough = "DriveThrough";

    // ---- the tutorial and its pads ----

    /// <summary>The tutorial's current step.</summary>
    public const string TutorialStep = "TutorialStep";

    /// <summary>The stall pad's finished flag.</summary>
    public const string StallPad = "StallPad";

    public const string RiceStation1Pad = "RiceStation1Pad";
    public const string RiceStation2Pad = "RiceStation2Pad";
    public const string DrinkStation1Pad = "DrinkStation1Pad";
    public const string DrinkStation2Pad = "DrinkStation2Pad";
    public const string PackingSetPad = "PackingSetPad";
    public const string CashierPad = "CashierPad";
    public const string BinPad = "TrashBinPad";
    public const string DriveThroughPad = "DriveThroughPad";
    public const string DiningTable0Pad = "DiningTable0Pad";
    public const string DiningTable1Pad = "DiningTable1Pad";
    public const string DiningTable2Pad = "DiningTable2Pad";
    public const string DiningTable3Pad = "DiningTable3Pad";
    public const string DiningTable4Pad = "DiningTable4Pad";
    public const string DiningTable5Pad = "DiningTable5Pad";

    // ---- machine upgrade pads, one per station ----

    public const string RiceStation1Upgrade = "RiceStation1Upgrade";
    public const string RiceStation2Upgrade = "RiceStation2Upgrade";
    public const string DrinkStation1Upgrade = "DrinkStation1Upgrade";
    public const string DrinkStation2Upgrade = "DrinkStation2Upgrade";

    // ---- task cards: the points counted and the claimed flag of each ----

    public const string RiceTaskPoints = "TaskRicePoint";
    public const string RiceTaskClaimed = "TaskRiceClaimed";
    public const string DrinkTaskPoints = "TaskDrinkPoint";
    public const string DrinkTaskClaimed = "TaskDrinkClaimed";
    public const string ServeTaskPoints = "TaskServePoint";
    public const string ServeTaskClaimed = "TaskServeClaimed";

    // ---- menus and rewards ----

    /// <summary>Starts left until the next gift.</summary>
    public const string Gift = "Gift";

    /// <summary>The countdown clock's seconds, written when it runs out and starts over.</summary>
    public const string SavedTime = "SavedTime";

    // ---- the player's settings (kept when progress is reset) ----

    /// <summary>Master volume in percent, 0 to 100.</summary>
    public const string MasterVolume = "MasterVolume";

    /// <summary>1 while the sound is muted.</summary>
    public const string Muted = "Muted";

    /// <summary>1 for smoothed edges; the window reads it when it opens.</summary>
    public const string Multisampling = "Multisampling";

    /// <summary>1 for a full-screen window.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>1 to show the frame counter.</summary>
    public const string ShowFrameRate = "ShowFrameRate";

    /// <summary>The UI's size in percent of the fitted size.</summary>
    public const string UiScale = "UiScale";

    /// <summary>The remapped keys, as the key bindings write them.</summary>
    public const string KeyBindings = "KeyBindings";

    /// <summary>The keys of the player's own settings, which a reset of the progress keeps.</summary>
    public static readonly IReadOnlyList<string> PlayerSettings = [MasterVolume, Muted, Multisampling, Fullscreen, ShowFrameRate, UiScale, KeyBindings];
}
