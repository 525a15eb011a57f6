/*
 * Checks how an unlockable group decides whether it is open, remembers it and tells others. On
 * creation a stored JSON record, if there is one, replaces the flags set by the scene, and an open
 * group activates its objects. Unlock sets both flags, stores them, shows the objects and then
 * raises the event, in that order. The upgrade tables are read by the current level and do not
 * depend on the group being open.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Stations;

public class UnlockableTests
{
    /// <summary>
    /// The record goes into the settings before the scene is built, because the group reads it on
    /// creation. The objects start inactive, so a test that finds them active knows the group did
    /// it. Passing a host lets a test play a second start.
    /// </summary>
    private static (HeadlessHost Host, UnlockableGroup Data, SceneObject[] Shown) Build(bool sceneUnlocked, string? stored = null, HeadlessHost? host = null)
    {
        host ??= HeadlessHost.Create();
        if (stored is not null)
        {
            host.Settings.SetString("stall", stored);
        }

        UnlockableGroup? data = null;
        var shown = new SceneObject[2];
        host.Scene.Build(() =>
        {
            for (var i = 0; i < shown.Length; i++)
            {
                shown[i] = host.Scene.CreateObject("shown" + i);
                shown[i].SetActive(false);
            }

            data = host.Scene.CreateObject("stall").AddComponent<UnlockableGroup>(d =>
            {
                d.StorageKey = "stall";
                d.IsUnlocked = sceneUnlocked;
                d.UnlockedObjects = shown;
            });
        });
        return (host, data!, shown);
    }

    /// <summary>
    /// Levels count from 0, so the fifth upgrade is level 5 and the tables need six rows.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void OnlyTheFifthUpgradeLevelCountsAsTheLast(int level, bool last)
    {
        var (_, data, _) = Build(true);
        data.UpgradeLevel = level;
        Assert.Equal(last, data.IsAtMaxLevel());
    }

    [Fact]
    public void TheLastUpgradeLevelReadsTheLastRowOfItsTables()
    {
        var (_, data, _) = Build(true);
        data.CookTimes = [3f, 2.5f, 2f, 1.5f, 1f, 0.5f];
        data.Capacities = [2, 3, 4, 5, 6, 7];
        // Ties the constant to the table length: raising the maximum level means adding a row to
        // both tables.
        data.UpgradeLevel = Tuning.Kitchen.MaxUpgradeLevel;
        Assert.Equal((0.5f, 7f), (data.LevelCookTime(), data.LevelCapacity()));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AMissingRecordLeavesTheSceneValue(bool scene, bool shown)
    {
        var (_, data, objects) = Build(scene);
        Assert.Equal(scene, data.IsUnlocked);
        Assert.All(objects, o => Assert.Equal(shown, o.ActiveSelf));
    }

    /// <summary>
    /// The two flags are read independently, so a record may be locked and yet at maximum upgrade,
    /// and it wins over the scene in both directions. Text that is not JSON must not make creation
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("{\"IsUnlocked\":true,\"IsMaxUpgrade\":false}", false, true, false)]
    [InlineData("{\"IsUnlocked\":false,\"IsMaxUpgrade\":true}", true, false, true)]
    [InlineData("{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", false, true, true)]
    [InlineData("", true, true, false)]
    [InlineData("not a record", false, false, false)]
    public void AStoredRecordReplacesTheSceneValues(string stored, bool scene, bool unlocked, bool max)
    {
        var (_, data, objects) = Build(scene, stored);
        Assert.Equal(unlocked, data.IsUnlocked);
        Assert.Equal(max, data.IsMaxUpgrade);
        Assert.All(objects, o => Assert.Equal(unlocked, o.ActiveSelf));
    }

    [Fact]
    public void UnlockStoresTheRecordAndShowsTheObjectsAndTheNextStartShowsThemAtCreation()
    {
        var (host, data, objects) = Build(sceneUnlocked: false);
        Assert.All(objects, o => Assert.False(o.ActiveSelf));
        data.Unlock();
        Assert.True(data.IsUnlocked);
        // Unlock also sets the maximum upgrade flag, although the upgrade level was never raised.
        Assert.True(data.IsMaxUpgrade);
        Assert.Equal("{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", host.Settings.GetString("stall"));
        Assert.True(host.Settings.SavePending);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));

        // The next start, with the scene still saying locked.
        var next = HeadlessHost.Create();
        var (_, again, shownAgain) = Build(false, host.Settings.GetString("stall"), next);
        Assert.True(again.IsUnlocked);
        Assert.All(shownAgain, o => Assert.True(o.ActiveSelf));
    }

    [Theory]
    [InlineData(false, false, "{\"IsUnlocked\":false,\"IsMaxUpgrade\":false}")]
    [InlineData(true, false, "{\"IsUnlocked\":true,\"IsMaxUpgrade\":false}")]
    [InlineData(false, true, "{\"IsUnlocked\":false,\"IsMaxUpgrade\":true}")]
    public void SaveWritesTheTwoFlagsAsJsonInFieldOrder(bool unlocked, bool max, string json)
    {
        var (host, data, _) = Build(unlocked);
        data.IsMaxUpgrade = max;
        data.Save();
        Assert.Equal(json, host.Settings.GetString("stall"));
        // The exact text matters, since it is what later starts read back. Both ways of writing
        // it, Save and JsonRecord, must agree on field names and order.
        Assert.Equal(json, JsonRecord.ToJson(new UnlockRecord(unlocked, max)));
    }

    /// <summary>
    /// The columns are the case name shown on failure, the flag set by the scene, the stored record
    /// or null for none, and the number of events expected.
    /// </summary>
    public static TheoryData<string, bool, string?, int> UnlockedEventTable => new()
    {
        { "a locked record stays silent", false, "{\"IsUnlocked\":false,\"IsMaxUpgrade\":false}", 0 },
        { "a stored unlock is heard at creation", false, "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", 1 },
        { "shipped open and stored open is no change", true, "{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}", 0 },
        { "shipped open and never stored is no change", true, null, 0 },
    };

    [Theory]
    [MemberData(nameof(UnlockedEventTable))]
    public void TheUnlockedEventIsRaisedOnlyWhenItOpens(string name, bool shipped, string? stored, int raised)
    {
        var host = HeadlessHost.Create();
        if (stored is not null)
        {
            host.Settings.SetString("stall", stored);
        }

        var heard = new List<(Unlockable Sender, bool Shown)>();
        SceneObject? shown = null;
        host.Scene.Build(() =>
        {
            shown = host.Scene.CreateObject("shown");
            shown.SetActive(false);
            var d = host.Scene.CreateObject("stall").AddComponent<UnlockableGroup>(d =>
            {
                d.StorageKey = "stall";
                d.IsUnlocked = shipped;
                d.UnlockedObjects = [shown];
            });
            // Subscribed inside the Build callback, because a stored unlock is announced before
            // Build returns and a later handler would miss it. The handler notes whether the
            // object was visible at that moment.
            d.Unlocked += u => heard.Add((u, shown.ActiveSelf));
        });
        Assert.True(heard.Count == raised, name);
        Assert.All(heard, h => Assert.True(h.Shown, name));
    }

    [Fact]
    public void UnlockAnnouncesOnceAfterStoringAndShowing()
    {
        var (host, data, objects) = Build(sceneUnlocked: false);
        var heard = new List<string>();
        data.Unlocked += u =>
        {
            Assert.Same(data, u);
            Assert.All(objects, o => Assert.True(o.ActiveSelf));
            // Reading the settings inside the handler proves the record was already written when
            // the event came. The second Unlock adds no entry, as the group is open by then.
            heard.Add(host.Settings.GetString("stall"));
        };
        data.Unlock();
        data.Unlock();
        Assert.Equal(["{\"IsUnlocked\":true,\"IsMaxUpgrade\":true}"], heard);
    }

    /// <summary>
    /// The setter raises the event on a change from false to true and on nothing else. Setting true
    /// twice gives one event, while closing and opening again gives a second.
    /// </summary>
    [Fact]
    public void SettingTheFlagAnnouncesOnlyTheChangeToOpen()
    {
        var (_, data, _) = Build(sceneUnlocked: false);
        var heard = 0;
        data.Unlocked += _ => heard++;
        data.IsUnlocked = false;
        Assert.Equal(0, heard);
        data.IsUnlocked = true;
        data.IsUnlocked = true;
        Assert.Equal(1, heard);
        data.IsUnlocked = false;
        data.IsUnlocked = true;
        Assert.Equal(2, heard);
    }

    [Fact]
    public void ShowIfUnlockedNeverHides()
    {
        var (_, data, objects) = Build(sceneUnlocked: true);
        // Neither clearing the flag nor calling the method afterwards deactivates the objects, so
        // code that locks a group again has to hide them itself.
        data.IsUnlocked = false;
        data.ShowIfUnlocked();
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
    }

    /// <summary>
    /// The speed column holds a cook time, so smaller is faster. Level 4 reads the fifth entries, 1
    /// and 12, and is not yet the last; level 5 reads 0.5 and 16 and is.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3f, 4f)]
    [InlineData(4, false, 1f, 12f)]
    [InlineData(5, true, 0.5f, 16f)]
    public void TheUpgradeTablesAreReadAtTheCurrentLevel(int level, bool finished, float speed, float capacity)
    {
        var (_, data, _) = Build(false);
        data.CookTimes = [3, 2.5f, 2, 1.5f, 1, 0.5f];
        data.Capacities = [4, 6, 8, 10, 12, 16];
        data.UpgradeLevel = level;
        Assert.Equal(finished, data.IsAtMaxLevel());
        Assert.Equal(speed, data.LevelCookTime());
        Assert.Equal(capacity, data.LevelCapacity());
    }
}
