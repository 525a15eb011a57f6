/*
 * Checks that an upgrade zone shows its panel while it is occupied and hides it once it is empty.
 * Each test builds a fresh pad kit, a hidden panel and a zone bound to that panel, then moves
 * characters on and off the pad and runs frames before reading the result, since the zone reacts
 * as the scene runs. Without a visitor the panel is simply switched on and off; with one, that
 * character alone counts and the panel also becomes the top screen.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class UpgradeZoneTests
{
    [Fact]
    public void ThePanelShowsWhileSomethingStandsInTheZone()
    {
        var kit = PadKit.Create();
        var panel = kit.Scene.CreateObject("PlayerUpgrades");
        panel.SetActive(false);
        UpgradeZone? zone = null;
        kit.Scene.Build(() => zone = PadBuilder.BuildUpgradeZone(kit.Scene, null, "Zone", PadKit.PadAt, Tuning.Pads.UnlockPadSize, panel));
        var customer = kit.Customer();
        // A frame with nobody on the pad: the zone must leave the panel hidden.
        kit.Host.RunFrames(1);
        Assert.False(panel.ActiveSelf);

        kit.StandOn(zone!);
        kit.Host.RunFrames(2);
        Assert.True(panel.ActiveSelf);

        kit.StepOff();
        kit.Host.RunFrames(2);
        Assert.False(panel.ActiveSelf);

        // Anything counts, not only the player.
        customer.Transform.Position = zone!.Transform.Position;
        kit.Host.RunFrames(2);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void WithAVisitorSetOnlyThatCharacterOpensThePanelAndItOpensAsAScreen()
    {
        var kit = PadKit.Create();
        var panel = kit.Scene.CreateObject("StaffUpgrades");
        panel.SetActive(false);
        UpgradeZone? zone = null;
        kit.Scene.Build(() => zone = PadBuilder.BuildUpgradeZone(kit.Scene, null, "Zone", PadKit.PadAt, Tuning.Pads.UnlockPadSize, panel));
        zone!.Visitor = kit.Chef.Player;
        var customer = kit.Customer();
        kit.Host.RunFrames(1);

        customer.Transform.Position = zone.Transform.Position;
        kit.Host.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Null(kit.Scene.Screens.Top);

        kit.StandOn(zone);
        kit.Host.RunFrames(2);
        // Comparing the root proves that the panel was opened as a screen, which ActiveSelf alone
        // would not show. If no screen is open the left-out value is null and the check fails
        // instead of throwing.
        Assert.Equal(panel, kit.Scene.Screens.Top?.Root);

        // The passer-by leaving does not close what the chef opened.
        customer.Transform.Position = PadKit.AwayAt + new System.Numerics.Vector3(-4, 0, 0);
        kit.Host.RunFrames(2);
        Assert.True(panel.ActiveSelf);

        kit.StepOff();
        kit.Host.RunFrames(2);
        Assert.Null(kit.Scene.Screens.Top);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ThePanelStaysOpenUntilTheLastOneInTheZoneLeaves()
    {
        var kit = PadKit.Create();
        var panel = kit.Scene.CreateObject("PlayerUpgrades");
        panel.SetActive(false);
        UpgradeZone? zone = null;
        kit.Scene.Build(() => zone = PadBuilder.BuildUpgradeZone(kit.Scene, null, "Zone", PadKit.PadAt, Tuning.Pads.UnlockPadSize, panel));
        var customer = kit.Customer();
        kit.Host.RunFrames(1);

        kit.StandOn(zone!);
        customer.Transform.Position = zone!.Transform.Position;
        kit.Host.RunFrames(2);
        // Chef and customer are both counted, so when the chef steps off one is still inside and
        // the panel must stay.
        Assert.Equal(2, zone.Inside);

        kit.StepOff();
        kit.Host.RunFrames(2);
        Assert.True(panel.ActiveSelf);

        customer.Transform.Position = PadKit.AwayAt + new System.Numerics.Vector3(-4, 0, 0);
        kit.Host.RunFrames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, zone.Inside);
    }
}
