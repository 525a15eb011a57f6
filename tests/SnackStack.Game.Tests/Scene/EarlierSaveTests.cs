
/*
 * Loads a stored save of an earlier build into the Gameplay scene and checks both directions: that
 * its values arrive in today's objects, and that saving them again writes the same keys and member
 * names. LoadCopy gives each test its own copy of the fixture, since the running game writes to
 * its save folder.
 */
namespace SnackStack.Game.Tests.Scene;

/// <summary>A save written before the code took its English names still loads with nothing lost.</summary>
public class EarlierSaveTests
{
    // Written by the build before the rename: stats, money, two bought stations and task progress.
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "EarlierSave");

    private static (HeadlessHost Host, Platform.Core.Scene Scene, string Dir) LoadCopy()
    {
        // A new folder name per call keeps tests apart and leaves the fixture unchanged for the
        // next run.
        var dir = Path.Combine(Path.GetTempPath(), "snackstack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Fixture))
        {
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        }

        var host = HeadlessHost.Create(dir, seed: 3);
        var scene = host.LoadScene("Gameplay");
        host.RunFrames(2);
        return (host, scene, dir);
    }

    [Fact]
    public void EverythingTheEarlierBuildStoredComesBack()
    {
        var (_, scene, _) = LoadCopy();

        Assert.Equal(126456, scene.FindFirst<Wallet>()!.Money);
        var store = scene.FindFirst<StatsStore>()!;
        Assert.Equal((6.5f, 7, 3), (store.PlayerStats!.Speed, store.PlayerStats.CarryCapacity, store.PlayerStats.Profit));
        Assert.Equal((4.25f, 5, 3), (store.StaffStats!.Speed, store.StaffStats.CarryCapacity, store.StaffStats.StaffCount));

        // Objects with an empty storage key have no record of their own to restore, so they are
        // left out.
        var unlocked = scene.FindAll<Unlockable>().Where(u => u.IsUnlocked && u.StorageKey.Length > 0).Select(u => u.StorageKey).ToHashSet();
        Assert.Contains("RiceStation2", unlocked);
        Assert.Contains("DrinkStation2", unlocked);
        Assert.All(scene.FindAll<Unlockable>().Where(u => u.StorageKey is "RiceStation2" or "DrinkStation2"), u => Assert.True(u.IsMaxUpgrade));

        // Building the dictionary throws on a repeated key, so it also proves that no two cards
        // share their stored points.
        var cards = scene.FindAll<TaskCard>().ToDictionary(c => c.PointsKey);
        Assert.Equal(30, cards["TaskRicePoint"].Points);
        Assert.True(cards["TaskRicePoint"].IsClaimed);
        Assert.Equal(2, cards["TaskDrinkPoint"].Points);
        Assert.False(cards["TaskDrinkPoint"].IsClaimed);
        Assert.Equal(0, cards["TaskServePoint"].Points);
    }

    [Fact]
    public void SavingAgainKeepsTheStoredKeysAndMemberNames()
    {
        var (host, scene, dir) = LoadCopy();
        var store = scene.FindFirst<StatsStore>()!;
        store.SavePlayer();
        store.SaveStaff();
        foreach (var u in scene.FindAll<Unlockable>().Where(u => u.IsUnlocked && u.StorageKey.Length > 0))
        {
            u.Save();
        }

        host.RunFrames(2);
        // Opened anew from the folder, so the checks read what was written out and not the running
        // host's memory.
        var settings = StoredSettings.Open(dir);
        // Stored names differ from the properties, such as maxHoldFood for CarryCapacity. The
        // whole text is compared, so a renamed, added or reordered member fails, as does a changed
        // key.
        Assert.Equal("{\"speed\":6.5,\"maxHoldFood\":7,\"maxProfit\":3}", settings.GetString("dfsrgdsvz", ""));
        Assert.Equal("{\"SpeedAI\":4.25,\"MaxHoldAI\":5,\"MaxAI\":3}", settings.GetString("Aifsnsvz", ""));
        Assert.Equal("{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", settings.GetString("RiceStation2", ""));
        Assert.Equal(126456, settings.GetInt("Money", 0));
        Assert.Equal(1, settings.GetInt("TaskRiceClaimed", 0));
    }
}
