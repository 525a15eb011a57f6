/*
 * Tests how StatsStore moves the player's and the staff's statistics between CharacterStats
 * objects and the stored settings. Each object is saved as a JSON record of three fields under its
 * own key, with upgrade levels as separate integers. Build creates the store in a scene, and
 * loading happens during that creation, so a test must put its stored texts in place before
 * calling Build and can check the objects right after it. Unreadable records leave the object's
 * statistics as they were, while a readable one with a value out of range loses just that value.
 * Damage to one record does not touch the other.
 */
using SnackStack.Game;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Game.Tests.Core;

public class StatsStoreTests
{
    /// <summary>
    /// Spelled out instead of taken from SettingsKeys, so that changing a constant there makes
    /// these tests fail.
    /// </summary>
    private const string PlayerKey = "dfsrgdsvz";
    private const string StaffKey = "Aifsnsvz";

    /// <summary>
    /// A new object per call, because the same values serve twice: as the object that loading may
    /// change and as the untouched copy it is compared with. Speed 4, carry 4 and profit 1 are the
    /// fallbacks expected in the damaged record tables.
    /// </summary>
    private static CharacterStats PlayerAsset() => new()
    {
        Speed = 4f, CarryCapacity = 4, Profit = 1, StaffCount = 0,
        SpeedLevel = 0, CapacityLevel = 0, HireLevel = 0, ProfitLevel = 0,
    };

    /// <summary>
    /// Its 2.5, 2 and 1 are the fallbacks that DamagedStaffRecords expects for speed, carry and
    /// staff count.
    /// </summary>
    private static CharacterStats StaffAsset() => new()
    {
        Speed = 2.5f, CarryCapacity = 2, Profit = 0, StaffCount = 1,
        SpeedLevel = 0, CapacityLevel = 0, HireLevel = 0, ProfitLevel = 0,
    };

    /// <summary>Reads the staff asset in its own creation hook, as the customer pool and the runners do.</summary>
    private sealed class StaffReader : Behaviour
    {
        public CharacterStats? Staff;
        /// <summary>
        /// Starts at -1, which no asset here holds, so a hook that never ran cannot pass for one
        /// that read a value.
        /// </summary>
        public int SeenMaxAi = -1;
        public float SeenSpeed = -1;

        protected override void Created()
        {
            SeenMaxAi = Staff!.StaffCount;
            SeenSpeed = Staff.Speed;
        }
    }

    /// <summary>
    /// Returns the store once the scene is built. The reader, if given, is created after the store
    /// in the same Build call, which is what lets a test prove that loading is finished before
    /// later objects are created.
    /// </summary>
    private static StatsStore Build(HeadlessHost host, CharacterStats player, CharacterStats staff, StaffReader? reader = null)
    {
        StatsStore save = null!;
        host.Scene.Build(() =>
        {
            save = host.Scene.CreateObject("SaveSystem").AddComponent<StatsStore>(s =>
            {
                s.PlayerStats = player;
                s.StaffStats = staff;
            });
            if (reader is not null)
            {
                host.Scene.CreateObject("Pool").AddComponent(reader);
            }
        });
        return save;
    }

    /// <summary>
    /// The third case shows that saving applies no ranges: speed 0, carry 0 and profit -2 are
    /// written as they stand, though loading would refuse them.
    /// </summary>
    [Theory]
    [InlineData(5f, 3, 1, "{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":1}")]
    [InlineData(4.4f, 10, 6, "{\"speed\":4.4,\"maxHoldFood\":10,\"maxProfit\":6}")]
    [InlineData(0f, 0, -2, "{\"speed\":0.0,\"maxHoldFood\":0,\"maxProfit\":-2}")]
    public void ThePlayerRecordIsWrittenAsExactJsonText(float speed, int hold, int profit, string json)
    {
        var host = HeadlessHost.Create();
        var player = PlayerAsset();
        var save = Build(host, player, StaffAsset());
        player.Speed = speed;
        player.CarryCapacity = hold;
        player.Profit = profit;
        // Staff count is no part of the player's record, so 99 must not appear in the text.
        player.StaffCount = 99;
        save.SavePlayer();
        Assert.Equal(json, host.Settings.GetString(PlayerKey));
        // Saving changes the settings in memory and leaves the write to disk pending.
        Assert.True(host.Settings.SavePending);
        Assert.False(host.Settings.HasKey(StaffKey));
    }

    [Theory]
    [InlineData(3.5f, 4, 3, "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":3}")]
    [InlineData(2f, 2, 1, "{\"SpeedAI\":2.0,\"MaxHoldAI\":2,\"MaxAI\":1}")]
    public void TheStaffRecordIsWrittenAsExactJsonText(float speed, int hold, int staffCount, string json)
    {
        var host = HeadlessHost.Create();
        var staff = StaffAsset();
        var save = Build(host, PlayerAsset(), staff);
        staff.Speed = speed;
        staff.CarryCapacity = hold;
        staff.StaffCount = staffCount;
        // Profit is left out of the staff record, so 77 must not show up.
        staff.Profit = 77;
        save.SaveStaff();
        Assert.Equal(json, host.Settings.GetString(StaffKey));
        Assert.False(host.Settings.HasKey(PlayerKey));
    }

    [Fact]
    public void AFirstRunLeavesBothAssetsAsShippedAndWritesNothing()
    {
        var host = HeadlessHost.Create();
        var player = PlayerAsset();
        var staff = StaffAsset();
        Build(host, player, staff);
        host.RunFrames(30);
        Assert.Equivalent(PlayerAsset(), player);
        Assert.Equivalent(StaffAsset(), staff);
        Assert.False(host.Settings.HasKey(PlayerKey));
        Assert.False(host.Settings.HasKey(StaffKey));
    }

    [Fact]
    public void SavedStatisticsAndTheirUpgradeLevelsComeBackAfterARestart()
    {
        var host = HeadlessHost.Create();
        var player = PlayerAsset();
        var staff = StaffAsset();
        var save = Build(host, player, staff);
        player.Speed = 4.8f;
        player.CarryCapacity = 6;
        player.Profit = 3;
        player.SpeedLevel = 2;
        staff.Speed = 3f;
        staff.CarryCapacity = 3;
        staff.StaffCount = 3;
        staff.HireLevel = 4;
        save.SavePlayer();
        save.SaveStaff();
        // Saves stay pending at first; running a frame lets them reach the folder that the second
        // host opens.
        host.RunFrames(1);

        // Stands for a restart: a new host on the same folder and fresh assets, so the values can
        // come only from storage.
        var again = HeadlessHost.Create(host.StorageDir);
        var player2 = PlayerAsset();
        var staff2 = StaffAsset();
        var reader = new StaffReader { Staff = staff2 };
        Build(again, player2, staff2, reader);
        Assert.Equal((4.8f, 6, 3), (player2.Speed, player2.CarryCapacity, player2.Profit));
        Assert.Equal(2, player2.SpeedLevel);
        Assert.Equal((3f, 3, 3), (staff2.Speed, staff2.CarryCapacity, staff2.StaffCount));
        Assert.Equal(4, staff2.HireLevel);

        // Loaded at creation: a behaviour created after the save system already sees the saved staff.
        Assert.Equal(3, reader.SeenMaxAi);
        Assert.Equal(3f, reader.SeenSpeed);
    }

    /// <summary>
    /// Broken JSON, wrong types and records that lack members. The text with only a speed of 6.5 is
    /// refused whole although 6.5 is in range, and the staff's own record is refused here because
    /// its member names differ.
    /// </summary>
    public static TheoryData<string> UnusableTexts() =>
    [
        "null",
        "",
        "   ",
        "{\"speed\":5.0,\"maxHoldFood\":3",
        "not json",
        "[5.0,3,1]",
        "5",
        "{\"speed\":\"fast\",\"maxHoldFood\":3,\"maxProfit\":1}",
        "{\"speed\":5.0,\"maxHoldFood\":3.5,\"maxProfit\":1}",
        "{\"speed\":6.5}",
        "{}",
        "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":3}",
    ];

    [Theory]
    [MemberData(nameof(UnusableTexts))]
    public void AStoredPlayerTextThatIsNotItsRecordLeavesThePlayerAndStillLoadsTheStaff(string text)
    {
        var host = HeadlessHost.Create();
        host.Settings.SetString(PlayerKey, text);
        // A good staff record alongside proves that the player's failure does not stop the staff
        // from loading.
        host.Settings.SetString(StaffKey, "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":3}");
        var player = PlayerAsset();
        var staff = StaffAsset();
        Build(host, player, staff);
        Assert.Equivalent(PlayerAsset(), player);
        Assert.Equal((3.5f, 4, 3), (staff.Speed, staff.CarryCapacity, staff.StaffCount));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{\"SpeedAI\":3.5,\"MaxHoldAI\":4}")]
    [InlineData("{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":1}")]
    [InlineData("{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":}")]
    public void AStoredStaffTextThatIsNotItsRecordLeavesTheStaffAndStillLoadsThePlayer(string text)
    {
        var host = HeadlessHost.Create();
        host.Settings.SetString(PlayerKey, "{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":1}");
        host.Settings.SetString(StaffKey, text);
        var player = PlayerAsset();
        var staff = StaffAsset();
        Build(host, player, staff);
        Assert.Equal((5f, 3, 1), (player.Speed, player.CarryCapacity, player.Profit));
        Assert.Equivalent(StaffAsset(), staff);
    }

    [Fact]
    public void ANumberStoredUnderTheKeyInsteadOfTextLeavesTheAsset()
    {
        var host = HeadlessHost.Create();
        // The key exists but holds an integer, which is not read as a record.
        host.Settings.SetInt(PlayerKey, 5);
        var player = PlayerAsset();
        Build(host, player, StaffAsset());
        Assert.Equivalent(PlayerAsset(), player);
    }

    [Fact]
    public void OnlyTheThreeSavedFieldsOfARecordAreLoaded()
    {
        var host = HeadlessHost.Create();
        // The two extra members are ignored: the record still loads, and 9 and 4 reach neither
        // staff count nor speed level.
        host.Settings.SetString(PlayerKey, "{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":2,\"MaxAi\":9,\"CurrentSpeedUpgrade\":4}");
        var player = PlayerAsset();
        Build(host, player, StaffAsset());
        Assert.Equal((5f, 3, 2), (player.Speed, player.CarryCapacity, player.Profit));
        Assert.Equal(0, player.StaffCount);
        Assert.Equal(0, player.SpeedLevel);
    }

    /// <summary>
    /// A null stands for no stored key, which keeps the asset's 3; a stored 2 replaces 0; a stored
    /// -4 becomes 0 and does not fall back to the asset's 1.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 3)]
    [InlineData(2, 0, 2)]
    [InlineData(-4, 1, 0)]
    public void AStoredLevelIsTakenAMissingOneKeepsTheAssetsAndANegativeOneReadsAsZero(int? stored, int assetLevel, int loaded)
    {
        var host = HeadlessHost.Create();
        if (stored is { } level)
        {
            host.Settings.SetInt(SettingsKeys.PlayerSpeedLevel, level);
            host.Settings.SetInt(SettingsKeys.StaffHireLevel, level);
        }

        var player = PlayerAsset();
        var staff = StaffAsset();
        player.SpeedLevel = assetLevel;
        staff.HireLevel = assetLevel;
        Build(host, player, staff);

        Assert.Equal(loaded, player.SpeedLevel);
        Assert.Equal(loaded, staff.HireLevel);
    }

    [Fact]
    public void LevelsAreStoredUnderTheirOwnKeysAndTheRecordsKeepTheirMembers()
    {
        var host = HeadlessHost.Create();
        var player = PlayerAsset();
        var staff = StaffAsset();
        var save = Build(host, player, staff);
        (player.SpeedLevel, player.CapacityLevel, player.ProfitLevel) = (1, 2, 3);
        (staff.SpeedLevel, staff.CapacityLevel, staff.HireLevel) = (4, 5, 2);

        save.SavePlayer();
        save.SaveStaff();

        var settings = host.Settings;
        // The default of -1 shows up if a level was not stored, and the list fixes which key holds
        // which level: staff speed 4, carry 5, hires 2.
        Assert.Equal(
            [1, 2, 3, 4, 5, 2],
            new[]
            {
                SettingsKeys.PlayerSpeedLevel, SettingsKeys.PlayerCapacityLevel, SettingsKeys.PlayerProfitLevel,
                SettingsKeys.StaffSpeedLevel, SettingsKeys.StaffCapacityLevel, SettingsKeys.StaffHireLevel,
            }.Select(k => settings.GetInt(k, -1)));
        Assert.Equal("{\"speed\":4.0,\"maxHoldFood\":4,\"maxProfit\":1}", settings.GetString(PlayerKey));
        Assert.Equal("{\"SpeedAI\":2.5,\"MaxHoldAI\":2,\"MaxAI\":1}", settings.GetString(StaffKey));
    }

    /// <summary>Stored player records with one or more statistics out of range, and what the asset holds after loading:
    /// every value in range is taken, every other keeps the starting value (speed 4, carry 4, profit 1).</summary>
    public static TheoryData<string, float, int, int, int> DamagedPlayerRecords => new()
    {
        // A bare NaN is not JSON: the whole text is unreadable and the record keeps every starting value.
        { "{\"speed\":NaN,\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 4, 1, 1 },
        { "{\"speed\":\"NaN\",\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 6, 3, 1 },
        { "{\"speed\":\"Infinity\",\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 6, 3, 1 },
        { "{\"speed\":\"-Infinity\",\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 6, 3, 1 },
        { "{\"speed\":1e30,\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 6, 3, 1 },
        { "{\"speed\":0.0,\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 6, 3, 1 },
        { "{\"speed\":-5.0,\"maxHoldFood\":6,\"maxProfit\":3}", 4f, 6, 3, 1 },
        { "{\"speed\":5.0,\"maxHoldFood\":-1,\"maxProfit\":3}", 5f, 4, 3, 1 },
        { "{\"speed\":5.0,\"maxHoldFood\":0,\"maxProfit\":3}", 5f, 4, 3, 1 },
        { "{\"speed\":5.0,\"maxHoldFood\":51,\"maxProfit\":3}", 5f, 4, 3, 1 },
        { "{\"speed\":5.0,\"maxHoldFood\":6,\"maxProfit\":20000000}", 5f, 6, 1, 1 },
        { "{\"speed\":5.0,\"maxHoldFood\":6,\"maxProfit\":-2}", 5f, 6, 1, 1 },
        { "{\"speed\":1e30,\"maxHoldFood\":-1,\"maxProfit\":20000000}", 4f, 4, 1, 3 },
        // The edges of each range are in it.
        { "{\"speed\":0.5,\"maxHoldFood\":1,\"maxProfit\":0}", 0.5f, 1, 0, 0 },
        { "{\"speed\":20.0,\"maxHoldFood\":50,\"maxProfit\":10000}", 20f, 50, 10000, 0 },
    };

    /// <summary>
    /// Each refused value gives one warning that names the key, so the row with 1e30, -1 and
    /// 20000000 expects three, while unreadable text gives one for the whole record. A quoted NaN
    /// can be read as a speed and then fails the range check, which is why carry and profit still
    /// load there.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedPlayerRecords))]
    public void APlayerStatisticOutOfItsRangeKeepsItsStartingValueWithAWarning(string text, float speed, int hold, int profit, int warnings)
    {
        // Opened before the store loads, since the warnings are written during Build.
        using var log = new LogCapture();
        var host = HeadlessHost.Create();
        host.Settings.SetString(PlayerKey, text);
        var player = PlayerAsset();
        Build(host, player, StaffAsset());
        Assert.Equal((speed, hold, profit), (player.Speed, player.CarryCapacity, player.Profit));
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warn && l.Message.Contains(PlayerKey, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The columns after the text are speed, carry and staff count. Bare NaN spoils the whole text
    /// and gives 2.5, 2 and 1, whereas quoted NaN costs only the speed. A count of 0 is in range
    /// and replaces the starting 1.
    /// </summary>
    public static TheoryData<string, float, int, int> DamagedStaffRecords => new()
    {
        { "{\"SpeedAI\":NaN,\"MaxHoldAI\":4,\"MaxAI\":3}", 2.5f, 2, 1 },
        { "{\"SpeedAI\":\"NaN\",\"MaxHoldAI\":4,\"MaxAI\":3}", 2.5f, 4, 3 },
        { "{\"SpeedAI\":1e30,\"MaxHoldAI\":4,\"MaxAI\":3}", 2.5f, 4, 3 },
        { "{\"SpeedAI\":3.5,\"MaxHoldAI\":-1,\"MaxAI\":3}", 3.5f, 2, 3 },
        { "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":-1}", 3.5f, 4, 1 },
        { "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":2147483647}", 3.5f, 4, 1 },
        { "{\"SpeedAI\":3.5,\"MaxHoldAI\":4,\"MaxAI\":0}", 3.5f, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedStaffRecords))]
    public void AStaffStatisticOutOfItsRangeKeepsItsStartingValueAndTheOthersLoad(string text, float speed, int hold, int count)
    {
        var host = HeadlessHost.Create();
        host.Settings.SetString(StaffKey, text);
        var staff = StaffAsset();
        Build(host, PlayerAsset(), staff);
        Assert.Equal((speed, hold, count), (staff.Speed, staff.CarryCapacity, staff.StaffCount));
    }
}
