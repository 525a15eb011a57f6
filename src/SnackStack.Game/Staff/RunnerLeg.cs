namespace SnackStack.Game.Staff;

/// <summary>Where a kitchen runner is in its run: walking to a place, working at it, or waiting to choose again.</summary>
public enum RunnerLeg
{
    /// <summary>Not started, or standing with nowhere to go until it chooses again.</summary>
    Waiting,

    ToStation,
    LoadingIngredients,
    ToIngredientCounter,
    UnloadingIngredients,
    ToPackingTable,
    LoadingTrays,
    ToServingCounter,
    UnloadingTrays,
}
