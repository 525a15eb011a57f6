/*
 * Checks the staff upgrades, speed, capacity and hiring, in a loaded Gameplay scene: when they are
 * sold, what they cost and whether the result reaches the staff. Each test loads an UpgradeKit,
 * sets money or a level, calls the purchase or its reward twin, and reads the stats, the wallet,
 * the pool or the runners. A hire is the odd one out, as it raises its level by two and the staff
 * count by one.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

public class StaffUpgradesTests
{
    // Staff upgrades need more than the price: a wallet holding exactly the price buys nothing.
    [Theory]
    [InlineData(false, 2, 500, 500, false)]
    [InlineData(false, 2, 500, 501, true)]
    [InlineData(true, 0, 300, 300, false)]
    [InlineData(true, 4, 300, 301, true)]
    public void APurchaseNeedsMoreThanThePrice(bool capacity, int level, int price, int money, bool bought)
    {
        var kit = UpgradeKit.Load(money);
        // The same price in each slot leaves the wallet comparison as the only thing that decides
        // the case.
        kit.Staff.Prices = [price, price, price, price, price, price];
        if (capacity)
        {
            kit.StaffStats.CapacityLevel = level;
            kit.Staff.BuyCapacity();
        }
        else
        {
            kit.StaffStats.SpeedLevel = level;
            kit.Staff.BuySpeed();
        }

        var after = capacity ? kit.StaffStats.CapacityLevel : kit.StaffStats.SpeedLevel;
        Assert.Equal(bought ? level + 1 : level, after);
        Assert.Equal(bought ? money - price : money, kit.Wallet.Money);
        if (bought)
        {
            // The statistic is checked only after a sale; a level set by hand says nothing here
            // about the statistic.
            Assert.Equal(
                capacity ? kit.Staff.CapacityByLevel[level + 1] : kit.Staff.SpeedByLevel[level + 1],
                capacity ? kit.StaffStats.CarryCapacity : kit.StaffStats.Speed);
        }
    }

    [Fact]
    public void AHireRaisesTheHireLevelByTwoAndTheStaffByOneAndShowsTheNewStaff()
    {
        var kit = UpgradeKit.Load(100_000);
        Assert.Equal((0, 1), (kit.StaffStats.HireLevel, kit.StaffStats.StaffCount));
        // The pool also lists inactive staff, so a hire is seen as one more active object.
        Assert.Single(kit.Pool.Staff, s => s.ActiveSelf);

        kit.Staff.Hire();

        Assert.Equal((2, 2), (kit.StaffStats.HireLevel, kit.StaffStats.StaffCount));
        Assert.Equal(100_000 - kit.Staff.Prices[0], kit.Wallet.Money);
        Assert.Equal(2, kit.Pool.Staff.Count(s => s.ActiveSelf));

        kit.Staff.Hire();
        Assert.Equal((4, 3), (kit.StaffStats.HireLevel, kit.StaffStats.StaffCount));
        // The price follows the hire level, which goes 0, 2, 4, so the second hire costs Prices[2]
        // and Prices[1] is skipped.
        Assert.Equal(100_000 - kit.Staff.Prices[0] - kit.Staff.Prices[2], kit.Wallet.Money);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void HiringIsSoldWhileTheHireLevelIsAtMostFive(int hireLevel, bool open)
    {
        // A million keeps the wallet from being the reason for a refusal.
        var kit = UpgradeKit.Load(1_000_000);
        kit.StaffStats.HireLevel = hireLevel;
        Assert.Equal(open, kit.Staff.CanHire());
    }

    [Fact]
    public void AHireNeedsMoreThanItsPrice()
    {
        var kit = UpgradeKit.Load(0);
        // Exactly the price is refused and the count stays 1; one more is enough and leaves 1 in
        // the wallet.
        kit.SetMoney(kit.Staff.Prices[0]);
        kit.Staff.Hire();
        Assert.Equal(1, kit.StaffStats.StaffCount);

        kit.SetMoney(kit.Staff.Prices[0] + 1);
        kit.Staff.Hire();
        Assert.Equal((2, 1), (kit.StaffStats.StaffCount, kit.Wallet.Money));
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("capacity")]
    [InlineData("hire")]
    public void ARewardTwinBuysWithAnEmptyWalletAndTakesItBelowZero(string which)
    {
        var kit = UpgradeKit.Load(0);
        switch (which)
        {
            case "speed": kit.Staff.RewardSpeed(); break;
            case "capacity": kit.Staff.RewardCapacity(); break;
            default: kit.Staff.RewardHire(); break;
        }

        // The three upgrades start at level 0 on a new save, so each takes its price from slot 0.
        Assert.Equal(-kit.Staff.Prices[0], kit.Wallet.Money);
        var level = which switch
        {
            "speed" => kit.StaffStats.SpeedLevel,
            "capacity" => kit.StaffStats.CapacityLevel,
            _ => kit.StaffStats.HireLevel,
        };
        Assert.Equal(which == "hire" ? 2 : 1, level);
    }

    [Fact]
    public void StaffLevelsAndTheStaffCountAreKeptAcrossARestart()
    {
        var kit = UpgradeKit.Load(100_000);
        kit.Staff.Hire();
        kit.Staff.BuyCapacity();
        kit.Host.RunFrames(1);

        // The second kit reads the first one's storage folder, so its values come from the save.
        var again = UpgradeKit.Load(dir: kit.Host.StorageDir);
        Assert.Equal((2, 2, 1), (again.StaffStats.HireLevel, again.StaffStats.StaffCount, again.StaffStats.CapacityLevel));
        // The saved count must also bring the hired staff back into the scene, not just the
        // number.
        Assert.Equal(2, again.Pool.Staff.Count(s => s.ActiveSelf));
        Assert.Equal(again.Staff.CapacityByLevel[1], again.StaffStats.CarryCapacity);
    }

    [Fact]
    public void StaffSpeedAndCarryLimitReachTheRunnersAtOnceAndAHiredRunnerStartsWithThem()
    {
        var kit = UpgradeKit.Load(1_000_000);
        kit.Staff.BuySpeed();
        kit.Staff.BuyCapacity();
        var runners = kit.Scene.FindAll<KitchenRunner>().Where(r => r.IsActiveAndEnabled).ToList();
        // Assert.All passes on an empty list, so the runners must be shown to exist first.
        Assert.NotEmpty(runners);
        // No frame has run since the purchases, so they must have reached the working runners
        // directly.
        Assert.All(runners, r => Assert.Equal((kit.Staff.SpeedByLevel[1], kit.Staff.CapacityByLevel[1]), (r.Agent.Speed, r.Capacity)));

        kit.Staff.Hire();
        kit.Staff.Hire();
        kit.Host.RunFrames(2);
        var all = kit.Scene.FindAll<KitchenRunner>().Where(r => r.IsActiveAndEnabled).ToList();
        // The growth proves that the hires brought at least one new runner, which the check below
        // then covers too.
        Assert.True(all.Count > runners.Count);
        Assert.All(all, r => Assert.Equal((kit.Staff.SpeedByLevel[1], kit.Staff.CapacityByLevel[1]), (r.Agent.Speed, r.Capacity)));
    }
}
