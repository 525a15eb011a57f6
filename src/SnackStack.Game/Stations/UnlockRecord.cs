namespace SnackStack.Game.Stations;

/// <summary>The stored unlock record of one unlockable object.</summary>
public class UnlockRecord
{
    public bool IsUnlocked;
    public bool IsMaxUpgrade;

    public UnlockRecord()
    {
    }

    public UnlockRecord(bool isUnlocked, bool isMaxUpgrade)
    {
        IsUnlocked = isUnlocked;
        IsMaxUpgrade = isMaxUpgrade;
    }
}
