/*
 * Pins the item kind numbers, the starting stats and the upgrade tables, and checks how stats
 * objects are shared within a scene. The first four tests read the enum and Tuning directly and
 * need no host. The last two load the Gameplay scene into a headless host and run a frame before
 * looking components up; they change a stat through one component, then read it through another or
 * after a reload.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class CharacterStatsTests
{
    [Fact]
    public void ItemKindsKeepTheirNumbers()
    {
        // Enum.GetValues lists the values in numeric order, so a kind that is added, removed,
        // renamed or renumbered breaks this comparison.
        Assert.Equal(
            [(0, "None"), (1, "Trash"), (2, "Food"), (3, "Drink"), (4, "Rice"), (5, "Fish")],
            Enum.GetValues<ItemKind>().Select(k => ((int)k, k.ToString())));
    }

    [Fact]
    public void ThePlayerAssetStartsOnTheFirstRowOfEveryUpgradeTable()
    {
        var data = Tuning.NewPlayerStats();
        Assert.Equal((0, 0, 0), (data.SpeedLevel, data.CapacityLevel, data.ProfitLevel));
        Assert.Equal(Tuning.PlayerSpeeds[data.SpeedLevel], data.Speed);
        Assert.Equal(Tuning.PlayerCapacities[data.CapacityLevel], data.CarryCapacity);
        Assert.Equal(Tuning.PlayerProfits[data.ProfitLevel], data.Profit);
        Assert.True(data.Speed < Tuning.Chef.RunSpeed, "a new chef walks; speed upgrades reach the run");
        // The index counts from the end, so however long the table grows, its last row has to
        // reach the run speed.
        Assert.True(Tuning.PlayerSpeeds[^1] >= Tuning.Chef.RunSpeed);
    }

    [Fact]
    public void TheStaffAssetStartsOnTheFirstRowWithOneEmployee()
    {
        var data = Tuning.NewStaffStats();
        Assert.Equal((0, 0, 0), (data.SpeedLevel, data.CapacityLevel, data.HireLevel));
        Assert.Equal(Tuning.StaffSpeeds[0], data.Speed);
        Assert.Equal(Tuning.StaffCapacities[0], data.CarryCapacity);
        Assert.Equal(1, data.StaffCount);
    }

    [Fact]
    public void TheTablesCoverEveryLevelAnUpgradeCanReach()
    {
        // Levels 0 to 5: six rows per table; the player price table is read at levels 0 to 4 and the
        // staff one at 0 to 5 (the staff-count counter can stand at 5 when it is checked).
        Assert.All(new[] { Tuning.PlayerSpeeds.Length, Tuning.StaffSpeeds.Length }, n => Assert.True(n >= 6));
        Assert.All(new[] { Tuning.PlayerCapacities.Length, Tuning.PlayerProfits.Length, Tuning.StaffCapacities.Length }, n => Assert.True(n >= 6));
        Assert.True(Tuning.PlayerUpgradePrice.Length >= 5);
        Assert.True(Tuning.StaffUpgradePrice.Length >= 6);
        Assert.True(IsRising(Tuning.PlayerSpeeds) && IsRising(Tuning.StaffSpeeds));
        Assert.True(IsRising(Tuning.PlayerCapacities.Select(x => (float)x)) && IsRising(Tuning.PlayerUpgradePrice.Select(x => (float)x)));
    }

    [Fact]
    public void HoldersOfOneAssetSeeEachOthersChangesAtOnce()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        host.RunFrames(1);
        var controller = host.Scene.FindFirst<PlayerController>()!;
        var food = host.Scene.FindFirst<CarriedStack>()!;
        controller.Stats!.CarryCapacity = 9;
        // Both components must refer to one stats object; with a copy each, the stack would not
        // see the 9.
        Assert.Equal(9, food.Stats!.CarryCapacity);
    }

    [Fact]
    public void EachSceneGetsFreshAssetsFromTheShippedValues()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        host.RunFrames(1);
        host.Scene.FindFirst<PlayerController>()!.Stats!.SpeedLevel = 3;
        host.LoadScene("Gameplay");
        host.RunFrames(1);
        Assert.Equal(0, host.Scene.FindFirst<PlayerController>()!.Stats!.SpeedLevel);
    }

    /// <summary>
    /// Asks for strict order: 4, 4, 5 fails at the second value. `last` stays null until a value
    /// has been seen, so an empty or one-value sequence passes.
    /// </summary>
    private static bool IsRising(IEnumerable<float> values)
    {
        float? last = null;
        foreach (var v in values)
        {
            if (last is { } l && v <= l)
            {
                return false;
            }

            last = v;
        }

        return true;
    }
}
