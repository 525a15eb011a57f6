using SnackStack.Platform;

namespace SnackStack.Game.Stations;

/// <summary>Base of everything an unlock pad opens: remembers the unlock in stored settings and carries the upgrade tables.</summary>
public class Unlockable : Behaviour
{
    /// <summary>The level at which the machine counts as fully upgraded.</summary>
    public const int MaxUpgradeLevel = 5;

    public string StorageKey = string.Empty;
    public int UpgradeLevel;
    public bool IsUnlocked { get; set; }
    public bool IsMaxUpgrade;
    public float[] CookTimes = [];
    public float[] Capacities = [];
    public SceneObject[] UnlockedObjects = [];

    protected override void Created()
    {
        var record = JsonRecord.FromJson<UnlockRecord>(Scene.Settings.GetString(StorageKey, string.Empty));
        if (record is not null)
        {
            IsUnlocked = record.IsUnlocked;
            IsMaxUpgrade = record.IsMaxUpgrade;
        }

        ShowIfUnlocked();
    }


    public void Unlock()
    {
        IsUnlocked = true;
        IsMaxUpgrade = true;
        Save();
        ShowObjects();
    }

    public void Save()
    {
        var record = new UnlockRecord(IsUnlocked, IsMaxUpgrade);
        Scene.Settings.SetString(StorageKey, JsonRecord.ToJson(record));
        Scene.Settings.Save();
    }

    /// <summary>Shows the unlocked objects; it never hides anything.</summary>
    public void ShowIfUnlocked()
    {
        if (IsUnlocked)
        {
            ShowObjects();
        }
    }

    public bool IsAtMaxLevel() => UpgradeLevel == MaxUpgradeLevel;

    public float LevelCookTime() => CookTimes[UpgradeLevel];

    public float LevelCapacity() => Capacities[UpgradeLevel];

    private void ShowObjects()
    {
        foreach (var obj in UnlockedObjects)
        {
            obj?.SetActive(true);
        }
    }
}
