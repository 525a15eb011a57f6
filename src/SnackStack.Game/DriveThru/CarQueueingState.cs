using System.Numerics;

namespace SnackStack.Game.DriveThru;

/// <summary>A car drives to its slot in the lane and, once there, turns towards the window.</summary>
public sealed class CarQueueingState : CarState
{
    public override void Enter(DriveThroughCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.GoToQueueSlot();
    }

    public override void Tick(DriveThroughCar car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.Agent is not { } agent || car.QueueSlot is not { } slot
            || agent.RemainingDistance > 0 || car.TurnTimeLeft <= 0)
        {
            return;
        }

        // The turning time is the car's whole life's: once spent, the car stands as it arrives.
        var dt = car.DeltaTime;
        car.TurnTimeLeft -= dt;
        var slotTransform = slot.Transform;
        var lookAt = slotTransform.Position + (Vector3.UnitZ * Tuning.DriveThrough.TurnLookAhead);
        var facing = Transform.LookRotation(lookAt - car.Transform.Position, Vector3.UnitY);
        car.Transform.Rotation = Quaternion.Slerp(slotTransform.Rotation, facing, Tuning.DriveThrough.TurnRate * dt);
    }
}
