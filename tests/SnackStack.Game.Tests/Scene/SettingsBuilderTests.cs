/*
 * Plays the settings page of a loaded gameplay scene through clicks and checks what a progress
 * reset wipes and what it keeps. The money and a cashier record are changed first, then the sound
 * is muted and the reset confirmed. The outcome is read from the restarted scene, from the stored
 * settings and from a second host loaded on the same storage folder.
 */
namespace SnackStack.Game.Tests.Scene;

public class SettingsBuilderTests
{
    /// <summary>
    /// Asserts that the press landed, so a widget that cannot be clicked fails here by name and not
    /// in some later check.
    /// </summary>
    private static void Click(HeadlessHost host, string name) =>
        Assert.True(host.Click(host.Scene.Find(name)!.GetComponent<UiWidget>()!), $"'{name}' is not on screen");

    [Fact]
    public void ResettingTheProgressStartsTheRestaurantOverAndKeepsTheSettings()
    {
        var host = GameplayHost.Load();
        var wallet = host.Scene.FindFirst<Wallet>()!;
        var firstRun = wallet.Money;

        // The offline reward greets every start and takes the presses until it is claimed.
        host.RunFrames(2);
        var popup = host.Scene.FindFirst<OfflineRewardPopup>()!;
        Assert.True(host.Click(popup.ClaimButton!));
        host.RunFrames(2);
        Assert.Null(host.Scene.Screens.Top);
        wallet.Add(5000);
        // Written so that the missing key after the reset shows a deletion and not a record that
        // was never there.
        host.Settings.SetString(SettingsKeys.Cashier, GameplayHost.UnlockedRecord);
        host.RunFrames(2);

        Click(host, "SettingsButton");
        Click(host, "MuteToggle");
        Click(host, "ResetButton");
        Click(host, "ConfirmReset");
        host.RunFrames(60);

        var fresh = host.Scene.FindFirst<Wallet>()!;
        // The reset builds a new wallet, so the reference taken before it no longer tells the
        // balance.
        Assert.NotSame(wallet, fresh);
        Assert.Equal(firstRun, fresh.Money);
        Assert.Equal(firstRun, host.Settings.GetInt(SettingsKeys.Money));
        Assert.False(host.Settings.HasKey(SettingsKeys.Cashier));
        Assert.Equal(1, host.Settings.GetInt(SettingsKeys.Muted));
        Assert.True(host.Audio.Muted);

        // The restarted restaurant greets the player as every start does, and no settings page is left open.
        Assert.Equal(host.Scene.FindFirst<OfflineRewardPopup>()!.Popup, host.Scene.Screens.Top?.Root);
        Assert.Equal(1f, host.Time.TimeScale);

        var restarted = GameplayHost.Load(host.StorageDir);
        Assert.Equal(firstRun, restarted.Scene.FindFirst<Wallet>()!.Money);
        Assert.True(restarted.Audio.Muted);
    }

    [Fact]
    public void TheGameplaySceneHasTheFrameCounterOffAndTheSettingsButtonOnTheHud()
    {
        var host = GameplayHost.Load();
        var counter = host.Scene.FindFirst<FrameRateCounter>()!;
        Assert.False(counter.Label!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(host.Ui.CentreOf(host.Scene.Find("SettingsButton")!.GetComponent<UiButton>()!));
    }
}
