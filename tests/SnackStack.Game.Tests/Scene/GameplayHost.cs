
namespace SnackStack.Game.Tests.Scene;

/// <summary>Loads the Gameplay scene on a fresh headless host, the way the program starts it.</summary>
internal static class GameplayHost
{
    /// <summary>The scene just built: its creation hooks have run, nothing has started yet.</summary>
    public static HeadlessHost Open(string? dir = null, params string[] flags)
    {
        var host = HeadlessHost.Create(dir);
        host.Host.Flags.UnionWith(flags);
        host.LoadScene("Gameplay");
        return host;
    }

    /// <summary>The scene after its first frame: everything has started.</summary>
    public static HeadlessHost Load(string? dir = null, params string[] flags)
    {
        var host = Open(dir, flags);
        host.RunFrames(1);
        return host;
    }

    /// <summary>The stored record of an unlocked object.</summary>
    public const string UnlockedRecord = "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}";

    /// <summary>What the first steps of the tutorial open: the first machines, the packing set, the cashier, the first table and the bin.</summary>
    public static readonly string[] FirstStepsKeys =
    [
        SettingsKeys.RiceStation1, SettingsKeys.DrinkStation1, SettingsKeys.PackingSet,
        SettingsKeys.Cashier, SettingsKeys.DiningTable0, SettingsKeys.Bin,
    ];

    /// <summary>Stores a save in which the player has bought everything of the tutorial's first steps and reached step 3:
    /// the restaurant works, with one table, as a player has it after a few minutes.</summary>
    public static void StoreFirstStepsBought(StoredSettings settings)
    {
        foreach (var key in FirstStepsKeys)
        {
            settings.SetString(key, UnlockedRecord);
        }

        settings.SetInt(SettingsKeys.StallPad, 1);
        settings.SetInt(SettingsKeys.TutorialStep, 3);
        settings.Save();
    }

    /// <summary>Stores the staff statistics as the game ships them, but with <paramref name="count"/> staff hired.</summary>
    public static void StoreStaffCount(StoredSettings settings, int count)
    {
        var staff = Tuning.NewStaffStats();
        settings.SetString(SettingsKeys.StaffStats, JsonRecord.ToJson(new StaffStatsRecord(staff.Speed, staff.CarryCapacity, count)));
        settings.Save();
    }

    /// <summary>A fresh host whose save has the tutorial's first steps bought (<see cref="StoreFirstStepsBought"/>).</summary>
    public static HeadlessHost CreateWithFirstStepsBought(string? dir = null, int seed = 0)
    {
        var host = HeadlessHost.Create(dir, seed);
        StoreFirstStepsBought(host.Settings);
        return host;
    }

    /// <summary>The scene just built on a save with the first steps bought.</summary>
    public static HeadlessHost OpenWithFirstStepsBought(string? dir = null, params string[] flags)
    {
        var host = CreateWithFirstStepsBought(dir);
        host.Host.Flags.UnionWith(flags);
        host.LoadScene("Gameplay");
        return host;
    }

    /// <summary>The scene after its first frame on a save with the first steps bought.</summary>
    public static HeadlessHost LoadWithFirstStepsBought(string? dir = null, params string[] flags)
    {
        var host = OpenWithFirstStepsBought(dir, flags);
        host.RunFrames(1);
        return host;
    }
}
