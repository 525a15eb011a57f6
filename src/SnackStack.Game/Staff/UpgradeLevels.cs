namespace SnackStack.Game.Staff;

/// <summary>What the player and staff upgrades share: the top level, and whether a table still has a row above a level.</summary>
public static class UpgradeLevels
{
    /// <summary>The last level a five-step upgrade reaches; a row at it shows "MAX".</summary>
    public const int MaxLevel = 5;

    /// <summary>True when <paramref name="level"/> may rise by one: below the top level, with a value for the next level and a
    /// price for this one. A table shorter than the levels would otherwise fail mid-purchase with the money already taken.</summary>
    public static bool CanRaise(int level, int valueCount, int[] prices) =>
        level >= 0 && level < MaxLevel && level + 1 < valueCount && level < prices.Length;

    /// <summary>Plays the purchase sound through the single sound player, when there is one.</summary>
    public static void PlayCash()
    {
        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.CashName);
        }
    }
}
