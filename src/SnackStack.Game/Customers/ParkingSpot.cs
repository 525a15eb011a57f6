
namespace SnackStack.Game.Customers;

/// <summary>Marks a parking place: its position and rotation are where a car stops and how it faces.</summary>
public sealed class ParkingSpot : Behaviour
{
}
