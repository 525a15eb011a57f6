namespace SnackStack.Game.Staff;

/// <summary>The run from the packing table to a serving counter with finished trays.</summary>
public sealed class ServingRunState : RunnerState
{
    public override void Enter(KitchenRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        runner.StartServingRun();
    }
}
