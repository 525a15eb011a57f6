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
}
