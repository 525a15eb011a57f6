using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>One standing place in a queue; its object's position is where a customer waits.</summary>
public sealed class OrderSlot : Behaviour
{
    public bool isOccupied;

    public bool IsOccupied() => isOccupied;

    public void AddOrder() => isOccupied = true;

    public void RemoveOrder() => isOccupied = false;
}
