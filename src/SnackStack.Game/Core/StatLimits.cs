namespace SnackStack.Game.Core;

/// <summary>The ranges a saved statistic must lie in to be used; a value outside them can only come from a damaged or
/// edited file, and the asset keeps its starting value for it.</summary>
/// <remarks>
/// Each range holds every value the upgrade tables can reach, with room to spare for tables a designer lengthens:
/// speed 0.5 to 20 units a second (a speed of zero, NaN or infinity froze the chef for good, 1e30 walked through walls);
/// carry limit 1 to 50 (below 1 nobody is ever served); profit 0 to 10,000 (one note pays profit x 125, so 20,000,000
/// overflowed); staff 0 to 100 hired.
/// </remarks>
public static class StatLimits
{
    public const float MinSpeed = 0.5f;
    public const float MaxSpeed = 20f;
    public const int MinCarryCapacity = 1;
    public const int MaxCarryCapacity = 50;
    public const int MinProfit = 0;
    public const int MaxProfit = 10_000;
    public const int MinStaffCount = 0;
    public const int MaxStaffCount = 100;

    /// <summary>Whether a stored speed can be walked at: a finite number within the range.</summary>
    public static bool IsSpeed(float speed) => float.IsFinite(speed) && speed >= MinSpeed && speed <= MaxSpeed;

    public static bool IsCarryCapacity(int capacity) => capacity is >= MinCarryCapacity and <= MaxCarryCapacity;

    public static bool IsProfit(int profit) => profit is >= MinProfit and <= MaxProfit;

    public static bool IsStaffCount(int count) => count is >= MinStaffCount and <= MaxStaffCount;
}
