namespace SnackStack.Game.DriveThru;

/// <summary>One state of a drive-through car; the car enters it on switching and runs it every frame.</summary>
public abstract class CarState
{
    public abstract void Enter(DriveThroughCar car);

    public abstract void Tick(DriveThroughCar car);
}
