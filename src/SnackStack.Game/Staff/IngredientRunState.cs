namespace SnackStack.Game.Staff;

/// <summary>The run from a kitchen station to the ingredient counter of what it makes.</summary>
public sealed class IngredientRunState : RunnerState
{
    public override void Enter(KitchenRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        runner.StartIngredientRun();
    }
}
