namespace SnackStack.Game.Staff;

/// <summary>Sells the chef's upgrades (walking speed, carry limit, profit per order) for the wallet's money.</summary>
/// <remarks>
/// A purchase needs the wallet to hold at least the price. Each purchase has a reward twin that buys the same level without
/// the money check (the wallet may go below zero); a twin at the top level does nothing, since no row lies above it.
/// </remarks>
public class PlayerUpgrades : Behaviour
{
    public CharacterStats? Stats;
    public StatsStore? StatsStore;
    public Wallet? Wallet;
    public float[] SpeedByLevel = [];
    public int[] CapacityByLevel = [];
    public int[] ProfitByLevel = [];
    public PlayerUpgradePanel? Panel;

    /// <summary>Price of buying level i + 1 while at level i; one table for all three upgrades.</summary>
    public int[] Prices = [];

    public bool CanBuySpeed() => Stats is { } s && CanBuy(s.SpeedLevel, SpeedByLevel.Length);

    public bool CanBuyCapacity() => Stats is { } s && CanBuy(s.CapacityLevel, CapacityByLevel.Length);

    public bool CanBuyProfit() => Stats is { } s && CanBuy(s.ProfitLevel, ProfitByLevel.Length);

    public void BuySpeed()
    {
        if (CanBuySpeed())
        {
            RewardSpeed();
        }
    }

    public void BuyCapacity()
    {
        if (CanBuyCapacity())
        {
            RewardCapacity();
        }
    }

    public void BuyProfit()
    {
        if (CanBuyProfit())
        {
            RewardProfit();
        }
    }

    public void RewardSpeed()
    {
        if (Stats is not { } s || !UpgradeLevels.CanRaise(s.SpeedLevel, SpeedByLevel.Length, Prices))
        {
            return;
        }

        Pay(s.SpeedLevel);
        s.SpeedLevel++;
        s.Speed = SpeedByLevel[s.SpeedLevel];
        Commit();
        Panel?.RefreshSpeed();
    }

    public void RewardCapacity()
    {
        if (Stats is not { } s || !UpgradeLevels.CanRaise(s.CapacityLevel, CapacityByLevel.Length, Prices))
        {
            return;
        }

        Pay(s.CapacityLevel);
        s.CapacityLevel++;
        s.CarryCapacity = CapacityByLevel[s.CapacityLevel];
        Commit();
        Panel?.RefreshCapacity();
    }

    public void RewardProfit()
    {
        if (Stats is not { } s || !UpgradeLevels.CanRaise(s.ProfitLevel, ProfitByLevel.Length, Prices))
        {
            return;
        }

        Pay(s.ProfitLevel);
        s.ProfitLevel++;
        s.Profit = ProfitByLevel[s.ProfitLevel];
        Commit();
        Panel?.RefreshProfit();
    }

    /// <summary>Loads the game scene again, which reads every saved value afresh.</summary>
    public void Restart() => Scene.LoadScene(GameScenes.Gameplay);

    private bool CanBuy(int level, int valueCount) =>
        Wallet is { } wallet && UpgradeLevels.CanRaise(level, valueCount, Prices) && wallet.Money >= Prices[level];

    private void Pay(int level)
    {
        Wallet?.Spend(Prices[level]);
        UpgradeLevels.PlayCash();
    }

    // The speed and the carry limit take effect at once; the profit is read where money is collected.
    private void Commit()
    {
        StatsStore?.SavePlayer();
        if (GameHub.IsLive(GameHub.Instance) && GameHub.Instance!.Player is not null && GameHub.Instance.PlayerStack is not null)
        {
            GameHub.Instance.ApplyPlayerStats(Stats!.Speed, Stats.CarryCapacity);
        }
    }
}
