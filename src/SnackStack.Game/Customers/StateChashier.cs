namespace SnackStack.Game;

/// <summary>Whether the cashier is ready to serve or busy with a service.</summary>
public enum StateChashier
{
    None = 0,
    Waiting = 1,
    MakeOrder = 2,
}
