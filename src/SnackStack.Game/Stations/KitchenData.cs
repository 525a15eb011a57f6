using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Base of everything an unlock pad opens: remembers the unlock in stored settings and carries the upgrade tables.</summary>
public class KitchenData : Behaviour
{
    /// <summary>The level at which the machine counts as fully upgraded.</summary>
    public const int maxUpgrade = 5;

    public string KEY = string.Empty;
    public int _UpgradeIndex;
    public bool IsUnlocked { get; set; }
    public bool _IsMaxUpgrade;
    public float[] upgradeCookingSpeeds = [];
    public float[] upgradeMaxFoods = [];
    public SceneObject[] Obj = [];

    protected override void Created()
    {
        var record = JsonRecord.FromJson<Data>(Scene.Settings.GetString(KEY, string.Empty));
        if (record is not null)
        {
            IsUnlocked = record.IsUnlocked;
            _IsMaxUpgrade = record.IsMaxUpgrade;
        }

        CheckIsUnlocked();
    }


    public void Unlock()
    {
        IsUnlocked = true;
        _IsMaxUpgrade = true;
        SaveData();
        ShowObjects();
    }

    public void SaveData()
    {
        var record = new Data(IsUnlocked, _IsMaxUpgrade);
        Scene.Settings.SetString(KEY, JsonRecord.ToJson(record));
        Scene.Settings.Save();
    }

    /// <summary>Shows the unlocked objects; it never hides anything.</summary>
    public void CheckIsUnlocked()
    {
        if (IsUnlocked)
        {
            ShowObjects();
        }
    }

    public bool IsFinished() => _UpgradeIndex == maxUpgrade;

    public float CookingSpeed() => upgradeCookingSpeeds[_UpgradeIndex];

    public float MaxFoods() => upgradeMaxFoods[_UpgradeIndex];

    private void ShowObjects()
    {
        foreach (var obj in Obj)
        {
            obj?.SetActive(true);
        }
    }
}
