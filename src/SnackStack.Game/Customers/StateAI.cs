namespace SnackStack.Game;

/// <summary>One state of a dine-in customer: entered once, then updated every frame while current.</summary>
public abstract class StateAI
{
    public abstract void EnterState(CostumerStateManager costumer);

    public abstract void UpdateState(CostumerStateManager costumer);
}
