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

    // ---- task cards: the points counted and the claimed flag of each ----

    public const string RiceTaskPoints = "TaskRicePoint";
    public const string RiceTaskClaimed = "TaskRiceClaimed";
    public const string DrinkTaskPoints = "TaskDrinkPoint";
    public const string DrinkTaskClaimed = "TaskDrinkClaimed";
    public const string ServeTaskPoints = "TaskServePoint";
    public const string ServeTaskClaimed = "TaskServeClaimed";
}
