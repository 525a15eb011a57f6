/*
 * Checks how PlayerSettingsRecord is written to a settings store and read back, including from
 * entries that are missing, out of range or of the wrong type. Each test works on its own
 * in-memory store, and whole records are compared by value. A missing or mistyped entry reads as
 * its default, while a number out of range is moved to the nearest bound.
 */
namespace SnackStack.Game.Tests.Core;

public class PlayerSettingsRecordTests
{
    [Fact]
    public void NothingStoredReadsAsTheDefaults()
    {
        var r = PlayerSettingsRecord.Read(StoredSettings.InMemory());
        Assert.Equal(new PlayerSettingsRecord(), r);
        // The comparison above would pass with any defaults, so the values are spelled out here.
        Assert.Equal((1f, false, false, false, false, 100), (r.MasterVolume, r.Muted, r.Multisampling, r.Fullscreen, r.ShowFrameRate, r.UiScalePercent));
    }

    [Fact]
    public void WrittenSettingsReadBack()
    {
        var store = StoredSettings.InMemory();
        var written = new PlayerSettingsRecord
        {
            MasterVolume = 0.35f,
            Muted = true,
            Multisampling = true,
            Fullscreen = true,
            ShowFrameRate = true,
            UiScalePercent = 125,
            KeyBindings = "Jump=J",
        };
        written.Write(store);
        Assert.Equal(written, PlayerSettingsRecord.Read(store));
        // The volume is stored as a whole percentage, so 0.35 becomes 35.
        Assert.Equal(35, store.GetInt(SettingsKeys.MasterVolume));
    }

    // A stored value out of range (edited by hand, or of the wrong type) reads back within range.
    [Theory]
    [InlineData(SettingsKeys.MasterVolume, 250, 1f, 100)]
    [InlineData(SettingsKeys.MasterVolume, -5, 0f, 100)]
    [InlineData(SettingsKeys.UiScale, 10, 1f, 75)]
    [InlineData(SettingsKeys.UiScale, 900, 1f, 150)]
    public void OutOfRangeValuesAreKeptInRange(string key, int stored, float volume, int scale)
    {
        var store = StoredSettings.InMemory();
        store.SetInt(key, stored);
        var r = PlayerSettingsRecord.Read(store);
        // Each row sets one key only, so the other value must stay at its default.
        Assert.Equal((volume, scale), (r.MasterVolume, r.UiScalePercent));
    }

    [Fact]
    public void AValueOfTheWrongTypeReadsAsTheDefault()
    {
        var store = StoredSettings.InMemory();
        store.SetString(SettingsKeys.Muted, "yes");
        store.SetInt(SettingsKeys.KeyBindings, 3);
        var r = PlayerSettingsRecord.Read(store);
        Assert.False(r.Muted);
        Assert.Equal(string.Empty, r.KeyBindings);
    }
}
