
namespace SnackStack.Game.Customers;

/// <summary>One standing place in a queue; its object's position is where a customer waits.</summary>
public sealed class QueueSlot : Behaviour
{
    public bool IsOccupied { get; set; }
}
