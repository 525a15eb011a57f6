/*
 * Drives the chef's speed, capacity and profit upgrades in a loaded Gameplay scene and checks what
 * a purchase or a reward does to level, wallet and statistic. The theories pass a Row, and the
 * switch helpers turn it into the matching member of the kit, so one test body serves the three
 * rows. A test loads an UpgradeKit, sets money, prices or a level, buys or rewards, and reads the
 * results back. The restart test loads a second kit on the first one's storage folder.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Staff;

public class PlayerUpgradesTests
{
    public enum Row
    {
        Speed,
        Capacity,
        Profit,
    }

    /// <summary>
    /// The discard arm is Profit, here and in the other helpers, so a value added to Row would be
    /// treated as profit without an error.
    /// </summary>
    private static int Level(UpgradeKit kit, Row row) => row switch
    {
        Row.Speed => kit.PlayerStats.SpeedLevel,
        Row.Capacity => kit.PlayerStats.CapacityLevel,
        _ => kit.PlayerStats.ProfitLevel,
    };

    private static void SetLevel(UpgradeKit kit, Row row, int level)
    {
        switch (row)
        {
            case Row.Speed: kit.PlayerStats.SpeedLevel = level; break;
            case Row.Capacity: kit.PlayerStats.CapacityLevel = level; break;
            default: kit.PlayerStats.ProfitLevel = level; break;
        }
    }

    private static void Buy(UpgradeKit kit, Row row)
    {
        switch (row)
        {
            case Row.Speed: kit.Player.BuySpeed(); break;
            case Row.Capacity: kit.Player.BuyCapacity(); break;
            default: kit.Player.BuyProfit(); break;
        }
    }

    private static void Reward(UpgradeKit kit, Row row)
    {
        switch (row)
        {
            case Row.Speed: kit.Player.RewardSpeed(); break;
            case Row.Capacity: kit.Player.RewardCapacity(); break;
            default: kit.Player.RewardProfit(); break;
        }
    }

    private static float Statistic(UpgradeKit kit, Row row) => row switch
    {
        Row.Speed => kit.PlayerStats.Speed,
        Row.Capacity => kit.PlayerStats.CarryCapacity,
        _ => kit.PlayerStats.Profit,
    };

    private static float Table(UpgradeKit kit, Row row, int level) => row switch
    {
        Row.Speed => kit.Player.SpeedByLevel[level],
        Row.Capacity => kit.Player.CapacityByLevel[level],
        _ => kit.Player.ProfitByLevel[level],
    };

    // The chef pays when the wallet holds at least the price: exactly the price is enough.
    [Theory]
    [InlineData(Row.Speed, 4, 900, 900, true)]
    [InlineData(Row.Speed, 4, 900, 899, false)]
    [InlineData(Row.Capacity, 0, 500, 500, true)]
    [InlineData(Row.Capacity, 2, 500, 499, false)]
    [InlineData(Row.Profit, 3, 700, 5000, true)]
    [InlineData(Row.Profit, 1, 700, 0, false)]
    public void APurchaseNeedsAtLeastThePriceAndRaisesTheLevelToTheNextRow(Row row, int level, int price, int money, bool bought)
    {
        var kit = UpgradeKit.Load(money);
        // One price in each slot keeps the case independent of which slot the level picks.
        kit.Player.Prices = [price, price, price, price, price, price];
        SetLevel(kit, row, level);
        // Read after SetLevel, so a refused purchase is compared with the statistic as it stood
        // just before the attempt.
        var before = Statistic(kit, row);
        // The count runs from the start of the host, so only its growth says something about this
        // purchase.
        var cash = kit.CashPlays;

        Buy(kit, row);
        kit.Host.RunFrames(1);

        // With speed at level 4, price 900 and 900 in the wallet, the level becomes 5, the wallet
        // 0 and the sound count grows by one; with 899 the four values stay.
        Assert.Equal(bought ? level + 1 : level, Level(kit, row));
        Assert.Equal(bought ? money - price : money, kit.Wallet.Money);
        Assert.Equal(bought ? Table(kit, row, level + 1) : before, Statistic(kit, row));
        Assert.Equal(bought ? cash + 1 : cash, kit.CashPlays);
    }

    [Theory]
    [InlineData(Row.Speed)]
    [InlineData(Row.Capacity)]
    [InlineData(Row.Profit)]
    public void AtLevelFiveNothingMoreIsSoldNorGivenAway(Row row)
    {
        var kit = UpgradeKit.Load(900);
        // Only slot 4 costs the whole 900, so an empty wallet afterwards shows that the price is
        // looked up by the level before the raise.
        kit.Player.Prices = [100, 100, 100, 100, 900, 100];
        SetLevel(kit, row, 4);

        Buy(kit, row);
        Assert.Equal((5, 0), (Level(kit, row), kit.Wallet.Money));
        Assert.Equal(Table(kit, row, 5), Statistic(kit, row));

        // With plenty of money and slot 5 priced at 100, a refusal can only come from the level
        // limit.
        kit.SetMoney(100_000);
        Buy(kit, row);
        Reward(kit, row);
        Assert.Equal((5, 100_000), (Level(kit, row), kit.Wallet.Money));
    }

    [Theory]
    [InlineData(Row.Speed, 0)]
    [InlineData(Row.Capacity, 2)]
    [InlineData(Row.Profit, 4)]
    public void ARewardTwinBuysWithoutTheCheckAndTakesTheWalletBelowZero(Row row, int level)
    {
        var kit = UpgradeKit.Load(0);
        SetLevel(kit, row, level);

        Reward(kit, row);

        Assert.Equal(level + 1, Level(kit, row));
        // The price is indexed by the old level, the statistic by the new one.
        Assert.Equal(-kit.Player.Prices[level], kit.Wallet.Money);
        Assert.Equal(Table(kit, row, level + 1), Statistic(kit, row));
    }

    [Fact]
    public void SpeedAndCarryLimitReachTheChefAtOnce()
    {
        var kit = UpgradeKit.Load(100_000);
        var controller = kit.Chef.GetComponent<PlayerController>()!;
        var stack = kit.Chef.GetComponent<CarriedStack>()!;

        kit.Player.BuySpeed();
        kit.Player.BuyCapacity();

        // No frame runs after the purchases, so buying itself must hand the new values to the
        // chef's components.
        Assert.Equal(kit.Player.SpeedByLevel[1], controller.MoveSpeed);
        Assert.Equal(kit.Player.CapacityByLevel[1], stack.Pile.Capacity);
    }

    [Fact]
    public void LevelsAndStatisticsAreKeptAcrossARestartSoTheNextPurchaseNeverLowersAStatistic()
    {
        var kit = UpgradeKit.Load(100_000);
        kit.Player.BuySpeed();
        kit.Player.BuySpeed();
        kit.Player.BuyProfit();
        kit.Host.RunFrames(1);

        // Load sets the wallet only for a new save, so the money left from the first kit pays for
        // the purchase below.
        var again = UpgradeKit.Load(dir: kit.Host.StorageDir);
        Assert.Equal((2, 0, 1), (again.PlayerStats.SpeedLevel, again.PlayerStats.CapacityLevel, again.PlayerStats.ProfitLevel));
        Assert.Equal(again.Player.SpeedByLevel[2], again.PlayerStats.Speed);

        again.Player.BuySpeed();
        Assert.Equal(again.Player.SpeedByLevel[3], again.PlayerStats.Speed);
        Assert.Equal(3, again.PlayerStats.SpeedLevel);
    }

    [Fact]
    public void APriceTableShorterThanTheLevelsStopsTheRowInsteadOfTakingMoneyForNothing()
    {
        var kit = UpgradeKit.Load(10_000);
        // Two prices cover levels 0 and 1; level 2 has no slot, and even the reward, which ignores
        // the wallet, must stop there.
        kit.Player.Prices = [100, 100];
        kit.PlayerStats.SpeedLevel = 2;

        Assert.False(kit.Player.CanBuySpeed());
        kit.Player.BuySpeed();
        kit.Player.RewardSpeed();

        Assert.Equal((2, 10_000), (kit.PlayerStats.SpeedLevel, kit.Wallet.Money));
    }
}
