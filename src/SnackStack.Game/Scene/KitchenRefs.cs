namespace SnackStack.Game.Scene;

/// <summary>The kitchen's working parts, handed on to the builders that wire staff, pads and task cards to them.</summary>
public sealed record KitchenRefs
{
    /// <summary>Rice stations, first one first.</summary>
    public KitchenStation[] RiceStations { get; init; } = [];

    /// <summary>Drink stations, first one first.</summary>
    public KitchenStation[] DrinkStations { get; init; } = [];

    /// <summary>Every station: the rice ones, then the drink ones.</summary>
    public IEnumerable<KitchenStation> Stations => RiceStations.Concat(DrinkStations);

    /// <summary>The main-dish counter (kind Rice) the packing table takes its first item from.</summary>
    public DisplayCounter RiceCounter { get; init; } = null!;

    /// <summary>The drink counter (kind Drink) the packing table takes its second item from.</summary>
    public DisplayCounter DrinkCounter { get; init; } = null!;

    /// <summary>The packing table "CookingFoods".</summary>
    public PackingTable PackingTable { get; init; } = null!;

    /// <summary>The serving counter "EtalaseFoods" (kind Food) at the cashier.</summary>
    public DisplayCounter ServingCounter { get; init; } = null!;

    /// <summary>The trash bin "Trash".</summary>
    public TrashBin Bin { get; init; } = null!;

    /// <summary>The packing table with its two ingredient counters, bought together.</summary>
    public UnlockableGroup PackingSet { get; init; } = null!;

    /// <summary>The bin's unlockable.</summary>
    public UnlockableGroup BinSet { get; init; } = null!;
}
