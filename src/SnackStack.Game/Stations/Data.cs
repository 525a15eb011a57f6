namespace SnackStack.Game;

/// <summary>The stored unlock record of one unlockable object.</summary>
public class Data
{
    public bool IsUnlocked;
    public bool IsMaxUpgrade;

    public Data()
    {
    }

    public Data(bool isUnlocked, bool isMaxUpgrade)
    {
        IsUnlocked = isUnlocked;
        IsMaxUpgrade = isMaxUpgrade;
    }
}
