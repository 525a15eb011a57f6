/*
 * Checks a car's trip to its parking place: the drive, the moment it counts as arrived, and what
 * arrival sets off. The Car helper builds a headless scene with a horn sound, a rotated spot and a
 * car whose passenger seat starts hidden, then calls Drive, so each test begins with the car under
 * way. Tests advance the host's frames and read HasArrived, the seat's active state and the number
 * of horn plays recorded by the host's audio.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

public class CarTests
{
    private static (HeadlessHost host, Car car, SceneObject seat) Car(Vector3 spot, float spotYaw = -90f)
    {
        var host = HeadlessHost.Create();
        Car car = null!;
        SceneObject seat = null!;
        host.Scene.Build(() =>
        {
            host.Scene.CreateObject("AudioManager").AddComponent<SoundPlayer>(a =>
                a.Sounds = [new Sound { Name = "Horn", Clip = GameSounds.Horn() }]);
            var target = host.Scene.CreateObject("Spot");
            target.Transform.Position = spot;
            target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spotYaw * MathF.PI / 180f);
            target.AddComponent<ParkingSpot>();

            var obj = host.Scene.CreateObject("Car");
            obj.AddComponent<NavAgent>(a => { a.Speed = 6f; a.AreaMask = NavArea.Drive; });
            seat = host.Scene.CreateObject("InsideCarPosition", obj);
            // The seat starts inactive and the passenger is its child, so activating the seat on
            // arrival is enough to make the passenger appear.
            seat.SetActive(false);
            host.Scene.CreateObject("Passenger", seat);
            car = obj.AddComponent<Car>(c =>
            {
                c.PassengerSeat = seat.Transform;
                c.ParkingPlace = target.Transform;
            });
        });
        car.Drive();
        return (host, car, seat);
    }

    private static int Horns(HeadlessHost host) => host.Audio.Plays.Count(p => p.Clip == "Horn");

    [Fact]
    public void DrivingSendsTheAgentToTheParkingPlace()
    {
        var (_, car, _) = Car(new Vector3(10, 0, 0));
        Assert.Equal(new Vector3(10, 0, 0), car.Agent!.Destination);
        Assert.True(car.Agent.RemainingDistance > 0);
    }

    [Fact]
    public void OnArrivalItTakesTheSpotsFacingStopsShowsThePassengerAndHonksOnce()
    {
        var (host, car, seat) = Car(new Vector3(10, 0, 0));
        host.RunFrames(1);
        Assert.False(car.HasArrived);
        Assert.False(seat.ActiveSelf);

        Assert.True(host.RunUntil(() => car.HasArrived, 10f));
        Assert.True(car.Agent!.IsStopped);
        Assert.True(seat.ActiveSelf);
        Assert.True(seat.FindChild("Passenger")!.ActiveInHierarchy);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared; a value near 1 means equal facing.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, car.Transform.Rotation)) > 0.9999f);
        Assert.Equal(1, Horns(host));

        // Further frames after arrival prove that the horn is tied to the arrival itself and does
        // not sound again while the car stands parked.
        host.RunFrames(120);
        Assert.Equal(1, Horns(host));
    }

    /// <summary>
    /// The two offsets bracket the limit of 0.6: at x = 9.41 the car is 0.59 away and arrives, at x
    /// = 9.39 it is 0.61 away and does not.
    /// </summary>
    [Theory]
    [InlineData(0.59f, true)]
    [InlineData(0.61f, false)]
    public void ACarCountsAsArrivedOnlyWithinSixTenthsOfItsSpot(float offset, bool arrives)
    {
        var (host, car, seat) = Car(new Vector3(10, 0, 0));

        // The car stands still just short of its spot.
        car.Agent!.Stop();
        car.Transform.Position = new Vector3(10 - offset, 0, 0);
        host.RunFrames(5);
        Assert.Equal(arrives, car.HasArrived);
        Assert.Equal(arrives, seat.ActiveSelf);
        Assert.Equal(arrives ? 1 : 0, Horns(host));
    }

    [Fact]
    public void ACarThatNeverGetsThereKeepsItsPassengerHidden()
    {
        // At speed 6 the car covers about 60 units in ten seconds of 60 frames each, far short of
        // 1000.
        var (host, car, seat) = Car(new Vector3(1000, 0, 0));
        host.RunFrames(10 * 60);
        Assert.False(car.HasArrived);
        Assert.False(seat.ActiveSelf);
        Assert.Equal(0, Horns(host));
    }
}
