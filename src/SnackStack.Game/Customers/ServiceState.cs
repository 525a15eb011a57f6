namespace SnackStack.Game.Customers;

/// <summary>Whether the cashier is ready to serve or busy with a service.</summary>
public enum ServiceState
{
    None = 0,
    Serving = 1,
    Ready = 2,
}
