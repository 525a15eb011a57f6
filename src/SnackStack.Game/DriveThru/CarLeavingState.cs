namespace SnackStack.Game.DriveThru;

/// <summary>A served car drives to the end of the road, where it is put back at the start of the lane.</summary>
public sealed class CarLeavingState : CarState
{
    public override void Enter(DriveThroughCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.Agent is not null && car.RoadEnd is not null)
        {
            car.Agent.Destination = car.RoadEnd.Position;
        }
    }

    public override void Tick(DriveThroughCar car)
    {
    }
}
