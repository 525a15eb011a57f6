namespace SnackStack.Game.Staff;

/// <summary>The job a hired staff character does.</summary>
public enum StaffRole
{
    /// <summary>Carries products from the stations to the ingredient counters and trays to the serving counters.</summary>
    Runner,

    /// <summary>Takes the trash off the tables to the bin.</summary>
    Waiter,
}
