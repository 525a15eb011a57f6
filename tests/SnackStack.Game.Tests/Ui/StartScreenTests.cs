/*
 * Checks that a screen named by a start flag is open once the gameplay scene has started, and that
 * nothing is requested without one. Start turns the screen's name into a flag, opens the game with
 * it and runs a few frames, after which the tests look at the screen stack or at the objects in
 * the scene.
 */
using SnackStack.Game;
using SnackStack.Game.Tests.Scene;

namespace SnackStack.Game.Tests.Ui;

public class StartScreenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so these statics are cleared
    /// before every case and no scene inherits an object from the one before.
    /// </summary>
    public StartScreenTests()
    {
        Tutorial.Instance = null;
        GameHub.Instance = null;
        SoundPlayer.Instance = null;
    }

    private static HeadlessHost Start(string screen, bool fresh = false)
    {
        // A fresh game has not bought the first steps, so the tutorial may still be holding
        // buttons back. Other cases start past that point.
        var host = fresh ? GameplayHost.Open(null, StartScreen.FlagFor(screen)) : GameplayHost.OpenWithFirstStepsBought(null, StartScreen.FlagFor(screen));
        host.RunFrames(4);
        return host;
    }

    [Theory]
    [InlineData("pause", MenusBuilder.PauseName)]
    [InlineData("settings", SettingsBuilder.SettingsPageName)]
    [InlineData("controls", SettingsBuilder.ControlsPageName)]
    public void AScreenAskedForAtStartIsOnTopOnceTheSceneHasStarted(string screen, string root)
    {
        var host = Start(screen);
        Assert.Equal(root, host.Scene.Screens.Top?.Root.Name);
    }

    [Theory]
    [InlineData("chef-upgrades", false)]
    [InlineData("staff-upgrades", false)]
    [InlineData("staff-upgrades", true)]
    public void TheUpgradePanelsOpenAtStartEvenBeforeTheTutorialShowsTheirButtons(string screen, bool fresh)
    {
        var host = Start(screen, fresh);
        var top = host.Scene.Screens.Top!.Root;
        // The root's own components are added to those of its children, so the panel is found at
        // either level. Duplicates do not matter to Contains.
        var parts = top.GetComponentsInChildren<Behaviour>(includeInactive: true).Concat(top.GetComponents<Behaviour>());
        Assert.Contains(parts, b => screen == "chef-upgrades" ? b is PlayerUpgradePanel : b is StaffUpgradePanel);
    }

    [Fact]
    public void TheOfflineRewardAndTheGiftCanBeAskedForAndNothingOpensUnasked()
    {
        var reward = Start("offline-reward");
        // Single also fails when the scene holds no popup or more than one.
        var popup = reward.Scene.FindAll<OfflineRewardPopup>().Single();
        Assert.NotNull(reward.Scene.Screens.ScreenOf(popup.Popup!));

        var gift = Start("gift");
        Assert.True(gift.Scene.FindAll<MenuUI>().Single().GiftOffered);

        // The same kind of game without a flag: after its frames the start screen exists, but its
        // request is still null.
        var plain = GameplayHost.LoadWithFirstStepsBought();
        plain.RunFrames(3);
        Assert.Null(plain.Scene.FindFirst<StartScreen>()!.Requested);
    }
}
