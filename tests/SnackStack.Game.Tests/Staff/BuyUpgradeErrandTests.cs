using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

/// <summary>The errand that spends a scripted chef's spare money on upgrades, asked in the real Gameplay scene (at the third
/// step, whose two tables still cost 15000 together).</summary>
public class BuyUpgradeErrandTests
{
    private const int StepStillToPay = 6000 + 9000;

    private sealed class Worker(SceneObject player) : IErrandWorker
    {
        public Platform.Core.Scene Scene => player.Scene;

        public Transform Transform => player.Transform;

        public CarriedStack? Stack => player.GetComponent<CarriedStack>();
    }

    /// <summary>The kit with the scripted chef's errands taken away, and the upgrade errand it had.</summary>
    private static (UpgradeKit Kit, BuyUpgradeErrand Errand, Worker Chef) Open(int money)
    {
        var kit = UpgradeKit.Load(money, null, ScriptedChef.AutoplayFlag);
        var chef = kit.Chef.GetComponent<ScriptedChef>()!;
        var errand = chef.Errands.OfType<BuyUpgradeErrand>().Single();
        chef.Errands.Clear();
        return (kit, errand, new Worker(kit.Chef));
    }

    [Fact]
    public void TheStepStillToPayIsKeptBack()
    {
        var (kit, errand, chef) = Open(StepStillToPay + 999);
        Assert.Equal(StepStillToPay, NextPurchase.StillToPay(kit.Scene));
        Assert.Null(errand.Offer(chef));
    }

    [Theory]
    [InlineData(StepStillToPay + 1000, "chef speed upgrade zone")]
    [InlineData(StepStillToPay + 1500, "hire upgrade zone")]
    [InlineData(StepStillToPay + 50_000, "hire upgrade zone")]
    public void AHireGoesFirstWhenItCanBePaidOtherwiseTheCheapestUpgrade(int money, string stop)
    {
        var (_, errand, chef) = Open(money);
        Assert.Equal(stop, errand.Offer(chef)!.Stops.Single().Label);
    }

    [Fact]
    public void TheButtonIsPressedOnlyOnceThePanelIsOpenInItsZone()
    {
        var (kit, errand, chef) = Open(StepStillToPay + 1000);
        var job = errand.Offer(chef)!;
        var stop = job.Stops.Single();
        Assert.Equal(kit.PlayerZone.Transform.Position, stop.Target());

        Assert.False(stop.IsDone());
        Assert.Equal(0, kit.PlayerStats.SpeedLevel);

        kit.StandOn(kit.PlayerZone);
        Assert.True(stop.IsDone());
        Assert.Equal(1, kit.PlayerStats.SpeedLevel);
        Assert.Equal(StepStillToPay, kit.Wallet.Money);
        Assert.Equal(1, errand.Bought);
        Assert.True(stop.IsDone());
        Assert.Equal(1, kit.PlayerStats.SpeedLevel);
    }

    // The seller would still take money for a third hire, but the panel closes the row at "MAX" after the second: a chef
    // sent to press that button would stand in the zone until his patience ran out, again and again, instead of cooking.
    [Fact]
    public void ARowThePanelClosedAtMaxIsNotOfferedEvenWhileTheSellerWouldStillSellIt()
    {
        var (kit, errand, chef) = Open(1_000_000);
        kit.Staff.Hire();
        kit.Staff.Hire();
        Assert.Equal(4, kit.StaffStats.HireLevel);
        Assert.True(kit.Staff.CanHire());
        Assert.False(kit.StaffPanel.HireButton!.Interactable);

        var job = errand.Offer(chef)!;
        Assert.Equal("chef speed upgrade zone", job.Stops.Single().Label);
    }

    [Fact]
    public void AHireWhoseRowClosesOnTheWayEndsWithoutWaitingInTheZone()
    {
        var (kit, errand, chef) = Open(1_000_000);
        kit.Staff.Hire();
        var stop = errand.Offer(chef)!.Stops.Single();
        Assert.Equal("hire upgrade zone", stop.Label);
        Assert.False(stop.IsDone());

        kit.Staff.Hire();
        Assert.True(stop.IsDone());
        kit.StandOn(kit.StaffZone);
        Assert.True(stop.IsDone());
        Assert.Equal(0, errand.Bought);
        Assert.Equal(4, kit.StaffStats.HireLevel);
    }

    [Fact]
    public void HiddenZonesOfferNothing()
    {
        var (kit, errand, chef) = Open(1_000_000);
        kit.PlayerZone.SceneObject.SetActive(false);
        kit.StaffZone.SceneObject.SetActive(false);
        Assert.Null(errand.Offer(chef));
    }

    [Fact]
    public void AScriptedChefWithSpareMoneyWalksToTheZoneAndHires()
    {
        var kit = UpgradeKit.Load(StepStillToPay + 1600, null, ScriptedChef.AutoplayFlag);
        var chef = kit.Chef.GetComponent<ScriptedChef>()!;
        chef.Errands.RemoveAll(e => e is not BuyUpgradeErrand);

        Assert.True(kit.Host.RunUntil(() => kit.StaffStats.StaffCount == 2, 60), string.Join(", ", chef.History));
        Assert.Equal(2, kit.StaffStats.HireLevel);
        Assert.Equal(2, kit.Pool.Staff.Count(s => s.ActiveSelf));
    }
}
