namespace SnackStack.Game.Staff;

/// <summary>Sells the staff's upgrades (walking speed, carry limit) and hires more staff, for the wallet's money.</summary>
/// <remarks>
/// A purchase needs the wallet to hold more than the price: exactly the price is not enough. A hire raises the hire level by
/// two and the staff count by one, and is sold while the hire level is at most 5. Each purchase has a reward twin that
/// buys without the money check (the wallet may go below zero).
/// </remarks>
public class StaffUpgrades : Behaviour
{
    /// <summary>The highest hire level at which one more hire is still sold.</summary>
    public const int LastHireLevel = 5;

    /// <summary>Hire levels one hire moves up by.</summary>
    public const int HireStep = 2;

    public CharacterStats? Stats;
    public StatsStore? StatsStore;
    public Wallet? Wallet;
    public float[] SpeedByLevel = [];
    public int[] CapacityByLevel = [];
    public StaffUpgradePanel? Panel;

    /// <summary>Price by level; the hire row indexes it by the hire level.</summary>
    public int[] Prices = [];

    public bool CanBuySpeed() => Stats is { } s && UpgradeLevels.CanRaise(s.SpeedLevel, SpeedByLevel.Length, Prices) && Affords(s.SpeedLevel);

    public bool CanBuyCapacity() => Stats is { } s && UpgradeLevels.CanRaise(s.CapacityLevel, CapacityByLevel.Length, Prices) && Affords(s.CapacityLevel);

    public bool CanHire() => Stats is { } s && HireOpen(s) && Affords(s.HireLevel);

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

    public void Hire()
    {
        if (CanHire())
        {
            RewardHire();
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

    public void RewardHire()
    {
        if (Stats is not { } s || !HireOpen(s))
        {
            return;
        }

        Pay(s.HireLevel);
        s.StaffCount++;
        s.HireLevel += HireStep;
        Commit();
        Panel?.RefreshHire();
    }

    private bool HireOpen(CharacterStats s) => s.HireLevel >= 0 && s.HireLevel <= LastHireLevel && s.HireLevel < Prices.Length;

    private bool Affords(int level) => Wallet is { } wallet && level < Prices.Length && Prices[level] < wallet.Money;

    private void Pay(int level)
    {
        Wallet?.Spend(Prices[level]);
        UpgradeLevels.PlayCash();
    }

    // The hub shows the staff now counted and hands every runner the new speed and carry limit; then the record is saved.
    private void Commit()
    {
        if (GameHub.IsLive(GameHub.Instance) && GameHub.Instance!.StaffPool is not null)
        {
            GameHub.Instance.ApplyStaffStats();
        }

        StatsStore?.SaveStaff();
    }
}
