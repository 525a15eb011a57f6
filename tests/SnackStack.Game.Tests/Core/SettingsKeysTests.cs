/*
 * Guards the names under which progress is stored: a few spellings are pinned to literals, and the
 * keys used by a running Gameplay scene are gathered and checked for duplicates and for membership
 * in the constants that Table reads from SettingsKeys by reflection.
 */
using System.Reflection;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class SettingsKeysTests
{
    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, whose raw constant value could
    /// not be read.
    /// </summary>
    private static HashSet<string> Table() =>
    [
        .. typeof(SettingsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    [Theory]
    [InlineData(SettingsKeys.Money, "Money")]
    [InlineData(SettingsKeys.PlayerStats, "dfsrgdsvz")]
    [InlineData(SettingsKeys.StaffStats, "Aifsnsvz")]
    public void TheKeysSavedGamesAlreadyHoldKeepTheirSpelling(string key, string stored) => Assert.Equal(stored, key);

    [Fact]
    public void EveryKeyTheRestaurantStoresIsInTheTableAndNoTwoPartsShareOne()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        host.RunFrames(30);
        var scene = host.Scene;

        var used = new List<string>();
        used.AddRange(scene.FindAll<Unlockable>().Select(u => u.StorageKey));
        used.Add(scene.FindFirst<Wallet>()!.StorageKey);
        var store = scene.FindFirst<StatsStore>()!;
        used.AddRange([store.PlayerKey, store.StaffKey]);
        foreach (var card in scene.FindAll<TaskCard>())
        {
            used.AddRange([card.PointsKey, card.ClaimedKey]);
        }

        // Two parts writing one key would share (and overwrite) each other's progress.
        Assert.Equal(used.Count, used.Distinct(StringComparer.Ordinal).Count());
        var table = Table();
        Assert.All(used, key => Assert.Contains(key, table));
        // Also catches a key that was written during the thirty frames by something not gathered
        // above.
        Assert.All(host.Settings.Keys, key => Assert.Contains(key, table));
    }
}
