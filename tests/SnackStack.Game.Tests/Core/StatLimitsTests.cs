/*
 * Pins the ranges in which StatLimits accepts a statistic, with cases on and just beyond the
 * edges, and checks that the values in the Tuning upgrade tables fall inside them. The two halves
 * belong together: a range narrowed below what an upgrade can reach would make legitimate progress
 * look damaged when it is loaded.
 */
namespace SnackStack.Game.Tests.Core;

public class StatLimitsTests
{
    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, false)]
    [InlineData(1e30f, false)]
    [InlineData(-4f, false)]
    [InlineData(0f, false)]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(4f, true)]
    [InlineData(20f, true)]
    [InlineData(20.01f, false)]
    public void ASpeedIsUsableOnlyWhenFiniteAndWithinItsRange(float speed, bool usable) =>
        Assert.Equal(usable, StatLimits.IsSpeed(speed));

    [Theory]
    [InlineData("carry", -1, false)]
    [InlineData("carry", 0, false)]
    [InlineData("carry", 1, true)]
    [InlineData("carry", 50, true)]
    [InlineData("carry", 51, false)]
    [InlineData("profit", -2, false)]
    [InlineData("profit", 0, true)]
    [InlineData("profit", 10_000, true)]
    [InlineData("profit", 10_001, false)]
    [InlineData("profit", 20_000_000, false)]
    [InlineData("staff", -1, false)]
    [InlineData("staff", 0, true)]
    [InlineData("staff", 100, true)]
    [InlineData("staff", int.MaxValue, false)]
    public void WholeNumberStatisticsAreUsableOnlyWithinTheirRanges(string statistic, int value, bool usable)
    {
        // Any name other than carry or profit is checked as staff, so a misspelled one in the
        // table would silently test the wrong range.
        Func<int, bool> check = statistic switch
        {
            "carry" => StatLimits.IsCarryCapacity,
            "profit" => StatLimits.IsProfit,
            _ => StatLimits.IsStaffCount,
        };
        Assert.Equal(usable, check(value));
    }

    [Fact]
    public void EveryValueTheUpgradeTablesReachLiesInItsRange()
    {
        Assert.All(Tuning.PlayerSpeeds.Concat(Tuning.StaffSpeeds), s => Assert.True(StatLimits.IsSpeed(s)));
        Assert.All(Tuning.PlayerCapacities.Concat(Tuning.StaffCapacities), c => Assert.True(StatLimits.IsCarryCapacity(c)));
        Assert.All(Tuning.PlayerProfits, p => Assert.True(StatLimits.IsProfit(p)));
        // Starting staff and staff characters are added, as it is their total that has to fit the
        // staff range.
        Assert.True(StatLimits.IsStaffCount(Tuning.StartingStaff + Tuning.StaffCharacters));
    }
}
