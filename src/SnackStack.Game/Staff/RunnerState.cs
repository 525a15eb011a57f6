namespace SnackStack.Game.Staff;

/// <summary>One of a kitchen runner's two runs; entering it sends the runner off on that run.</summary>
public abstract class RunnerState
{
    public abstract void Enter(KitchenRunner runner);
}
