
namespace SnackStack.Game.Stations;

/// <summary>Base of everything an unlock pad opens: remembers the unlock in stored settings and carries the upgrade tables.</summary>
public class Unlockable : Behaviour
{
    public string StorageKey = string.Empty;
    public int UpgradeLevel;
    public bool IsMaxUpgrade;
    public float[] CookTimes = [];
    public float[] Capacities = [];
    public SceneObject[] UnlockedObjects = [];

    private bool _isUnlocked;

    /// <summary>
    /// Raised when it turns from locked to unlocked: bought, loaded as unlocked from its record, or opened by the scene.
    /// Listeners hear it once the record is stored and the unlocked objects are shown.
    /// </summary>
    public event Action<Unlockable>? Unlocked;

    /// <summary>Whether it is open; the scene sets the value it ships with, the stored record and <see cref="Unlock"/> replace it.</summary>
    public bool IsUnlocked
    {
        get => _isUnlocked;
        set
        {
            var wasUnlocked = _isUnlocked;
            _isUnlocked = value;
            AnnounceIfOpened(wasUnlocked);
        }
    }

    protected override void Created()
    {
        var wasUnlocked = _isUnlocked;
        var record = JsonRecord.FromJson<UnlockRecord>(Scene.Settings.GetString(StorageKey, string.Empty));
        if (record is not null)
        {
            _isUnlocked = record.IsUnlocked;
            IsMaxUpgrade = record.IsMaxUpgrade;
        }

        ShowIfUnlocked();
        AnnounceIfOpened(wasUnlocked);
    }

    public void Unlock()
    {
        var wasUnlocked = _isUnlocked;
        _isUnlocked = true;
        IsMaxUpgrade = true;
        Save();
        ShowObjects();
        AnnounceIfOpened(wasUnlocked);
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

    public bool IsAtMaxLevel() => UpgradeLevel == Tuning.Kitchen.MaxUpgradeLevel;

    public float LevelCookTime() => CookTimes[UpgradeLevel];

    public float LevelCapacity() => Capacities[UpgradeLevel];

    private void AnnounceIfOpened(bool wasUnlocked)
    {
        if (_isUnlocked && !wasUnlocked)
        {
            Unlocked?.Invoke(this);
        }
    }

    private void ShowObjects()
    {
        foreach (var obj in UnlockedObjects)
        {
            obj?.SetActive(true);
        }
    }
}
