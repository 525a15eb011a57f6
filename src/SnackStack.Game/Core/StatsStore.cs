using System.Text.Json;

namespace SnackStack.Game.Core;

/// <summary>Keeps three statistics of the player asset and three of the staff asset across runs, as JSON text in the stored
/// settings, and the upgrade levels that reached them under keys of their own.</summary>
public class StatsStore : Behaviour
{
    public CharacterStats? PlayerStats;
    public CharacterStats? StaffStats;

    public string PlayerKey = SettingsKeys.PlayerStats;
    public string StaffKey = SettingsKeys.StaffStats;

    // Loading at creation puts the saved values in place before the customer pool and the runners read the staff asset.
    protected override void Created()
    {
        LoadPlayer();
        LoadStaff();
    }

    public void LoadPlayer()
    {
        if (PlayerStats is { } levels)
        {
            levels.SpeedLevel = ReadLevel(SettingsKeys.PlayerSpeedLevel, levels.SpeedLevel);
            levels.CapacityLevel = ReadLevel(SettingsKeys.PlayerCapacityLevel, levels.CapacityLevel);
            levels.ProfitLevel = ReadLevel(SettingsKeys.PlayerProfitLevel, levels.ProfitLevel);
        }

        var data = Read<PlayerStatsRecord>(PlayerKey);
        if (data is null || PlayerStats is null)
        {
            return;
        }

        PlayerStats.Speed = InRange(PlayerKey, "speed", data.Speed, StatLimits.IsSpeed, PlayerStats.Speed);
        PlayerStats.CarryCapacity = InRange(PlayerKey, "maxHoldFood", data.CarryCapacity, StatLimits.IsCarryCapacity, PlayerStats.CarryCapacity);
        PlayerStats.Profit = InRange(PlayerKey, "maxProfit", data.Profit, StatLimits.IsProfit, PlayerStats.Profit);
    }

    public void LoadStaff()
    {
        if (StaffStats is { } levels)
        {
            levels.SpeedLevel = ReadLevel(SettingsKeys.StaffSpeedLevel, levels.SpeedLevel);
            levels.CapacityLevel = ReadLevel(SettingsKeys.StaffCapacityLevel, levels.CapacityLevel);
            levels.HireLevel = ReadLevel(SettingsKeys.StaffHireLevel, levels.HireLevel);
        }

        var data = Read<StaffStatsRecord>(StaffKey);
        if (data is null || StaffStats is null)
        {
            return;
        }

        StaffStats.Speed = InRange(StaffKey, "SpeedAI", data.Speed, StatLimits.IsSpeed, StaffStats.Speed);
        StaffStats.CarryCapacity = InRange(StaffKey, "MaxHoldAI", data.CarryCapacity, StatLimits.IsCarryCapacity, StaffStats.CarryCapacity);
        StaffStats.StaffCount = InRange(StaffKey, "MaxAI", data.StaffCount, StatLimits.IsStaffCount, StaffStats.StaffCount);
    }

    public void SavePlayer()
    {
        if (PlayerStats is null)
        {
            return;
        }

        var settings = Scene.Settings;
        settings.SetInt(SettingsKeys.PlayerSpeedLevel, PlayerStats.SpeedLevel);
        settings.SetInt(SettingsKeys.PlayerCapacityLevel, PlayerStats.CapacityLevel);
        settings.SetInt(SettingsKeys.PlayerProfitLevel, PlayerStats.ProfitLevel);
        Write(PlayerKey, new PlayerStatsRecord(PlayerStats.Speed, PlayerStats.CarryCapacity, PlayerStats.Profit));
    }

    public void SaveStaff()
    {
        if (StaffStats is null)
        {
            return;
        }

        var settings = Scene.Settings;
        settings.SetInt(SettingsKeys.StaffSpeedLevel, StaffStats.SpeedLevel);
        settings.SetInt(SettingsKeys.StaffCapacityLevel, StaffStats.CapacityLevel);
        settings.SetInt(SettingsKeys.StaffHireLevel, StaffStats.HireLevel);
        Write(StaffKey, new StaffStatsRecord(StaffStats.Speed, StaffStats.CarryCapacity, StaffStats.StaffCount));
    }

    // A level below 0 could only come from a damaged file; it would index the upgrade tables before their start.
    private int ReadLevel(string key, int current) =>
        Scene.Settings.HasKey(key) ? Math.Max(0, Scene.Settings.GetInt(key)) : current;

    // One statistic out of its range keeps the asset's starting value; the others of the record still load, so a
    // damaged speed does not also take away the carry limit a player bought.
    private static T InRange<T>(string key, string member, T stored, Func<T, bool> isValid, T starting)
    {
        if (isValid(stored))
        {
            return stored;
        }

        Log.Warn(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Saved statistic '{member}' under '{key}' is {stored}, out of its range; the starting value {starting} stays."));
        return starting;
    }

    private void Write(string key, object record)
    {
        Scene.Settings.SetString(key, JsonRecord.ToJson(record));
        Scene.Settings.Save();
    }

    // A missing key is a first run. Text that is not the record (null, garbled, another shape) leaves the asset as
    // it is; so does a record with a statistic missing, which would otherwise load as 0 and leave a chef who
    // cannot walk or carry. Every field of the record is a statistic, so the members asked for are its fields'.
    private T? Read<T>(string key) where T : class
    {
        var settings = Scene.Settings;
        if (!settings.HasKey(key))
        {
            return null;
        }

        var text = settings.GetString(key);
        var record = JsonRecord.FromJson<T>(text);
        if (record is null || !HasMembers(text, typeof(T)))
        {
            Log.Warn($"Saved statistics under '{key}' could not be read; the starting values stay.");
            return null;
        }

        return record;
    }

    private static bool HasMembers(string text, Type record)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            foreach (var member in JsonRecord.MemberNames(record))
            {
                if (!document.RootElement.TryGetProperty(member, out _))
                {
                    return false;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
