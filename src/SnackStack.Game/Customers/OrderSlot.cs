using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>One standing place in a queue; its object's position is where a customer waits.</summary>
public sealed class OrderSlot : Behaviour
{
    public bool IsOccupied { get; set; }

    public void AddOrder() => IsOccupied = true;

    public void RemoveOrder() => IsOccupied = false;
}
