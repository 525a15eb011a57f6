using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class TuningTests
{
    public static TheoryData<string, float[]> MachineTables => new()
    {
        { "rice cooking speeds", Tuning.Kitchen.RiceCookingSpeeds },
        { "rice capacities", Tuning.Kitchen.RiceMaxFoods },
        { "drink cooking speeds", Tuning.Kitchen.DrinkCookingSpeeds },
        { "drink capacities", Tuning.Kitchen.DrinkMaxFoods },
    };

    // A machine at its last level reads the last row of each table: a table cut short fails there, one too long hides a level.
    [Theory]
    [MemberData(nameof(MachineTables))]
    public void EveryMachineTableHasOneRowPerUpgradeLevel(string name, float[] table)
    {
        Assert.True(table.Length == Tuning.Kitchen.MaxUpgradeLevel + 1, $"{name}: {table.Length} rows");
    }

    [Fact]
    public void AWorkerClearingASeatStandsInsideItsTrashZoneAndClearOfTheChair()
    {
        var behind = Tuning.Errands.ClearTrashStandBehind;
        var zoneNear = Tuning.Dining.SeatZoneBack - (Tuning.Dining.SeatZone.Z / 2);
        var zoneFar = Tuning.Dining.SeatZoneBack + (Tuning.Dining.SeatZone.Z / 2);
        Assert.InRange(behind, zoneNear, zoneFar);
        Assert.True(behind - Tuning.PlayerRadius > Tuning.Dining.SeatToBackrest, "the chef's body reaches into the chair");
    }
}
