/*
 * Checks how a queueing car turns towards the window once it stands at its slot. Turning draws on
 * a time budget that is spent only while standing and is not refilled at the next slot. A test
 * brings the car to rest, sets it askew by hand and then sees whether it straightens.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.DriveThru;

public class CarQueueingStateTests
{
    private static readonly Quaternion Askew = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

    private static (LaneFixture F, DriveThroughCar Car) StandingCar()
    {
        var f = new LaneFixture(cars: 1);
        f.Host.RunFrames(1);
        var car = f.Cars[0];
        f.SecondsUntil(() => car.Agent!.RemainingDistance <= 0, 10);
        return (f, car);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value; the clamp
    /// keeps rounding from pushing the dot product past 1, where Acos gives NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1));

    [Fact]
    public void WhileDrivingItSpendsNoTurningTime()
    {
        var f = new LaneFixture(cars: 1);
        f.Host.RunFrames(1);
        var car = f.Cars[0];
        f.Host.Advance(1);
        Assert.True(car.Agent!.RemainingDistance > 0);
        Assert.Equal(Tuning.DriveThrough.TurnTime, car.TurnTimeLeft);
    }

    /// <summary>
    /// Half a second takes a budget of 6 to about 5.5, whereas zero or less leaves both rotation
    /// and budget untouched.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, false)]
    [InlineData(-0.1f, false)]
    public void AStandingCarTurnsTowardsTheWindowOnlyWhileItHasTurningTimeLeft(float timeLeft, bool turns)
    {
        var (f, car) = StandingCar();
        car.TurnTimeLeft = timeLeft;
        car.Transform.Rotation = Askew;
        f.Host.Advance(0.5f);

        var towardsWindow = Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        if (turns)
        {
            Assert.True(Angle(car.Transform.Rotation, towardsWindow) < 0.05f);
            Assert.Equal(timeLeft - 0.5f, car.TurnTimeLeft, 0.02f);
        }
        else
        {
            Assert.Equal(Askew, car.Transform.Rotation);
            Assert.Equal(timeLeft, car.TurnTimeLeft);
        }
    }

    [Fact]
    public void SixSecondsOfStandingSpendTheTurningTimeForGood()
    {
        var (f, car) = StandingCar();
        f.Host.Advance(6.1f);
        Assert.True(car.TurnTimeLeft <= 0);

        // At the next slot it stands as it arrives.
        car.QueueSlot = f.Lane.QueueSlots[1];
        // Driving on to another slot must not renew the spent budget, so the skewed rotation set
        // after arrival stays.
        car.GoToQueueSlot();
        f.SecondsUntil(() => car.Agent!.RemainingDistance <= 0, 10);
        car.Transform.Rotation = Askew;
        f.Host.Advance(2);
        Assert.Equal(Askew, car.Transform.Rotation);
    }
}
