namespace SnackStack.Game.Customers;

/// <summary>One state of a dine-in customer: entered once, then updated every frame while current.</summary>
public abstract class CustomerState
{
    public abstract void Enter(Customer costumer);

    public abstract void Tick(Customer costumer);
}
