/*
 * Checks the customers' cars in the opened restaurant and the car templates on their own. The pool
 * tests start with the first steps bought, and follow the cars from their line to the parking
 * spots. The template tests spawn dine-in and drive-through cars in an empty scene and compare
 * their parts or move them by hand.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Scene;

public class CarBuilderTests
{
    private static (HeadlessHost Host, CustomerPool Pool) Load()
    {
        var host = GameplayHost.OpenWithFirstStepsBought();
        return (host, host.Scene.FindFirst<CustomerPool>()!);
    }

    [Fact]
    public void CarsLineUpAlongMinusZDriveToTheirSpotsAndHonk()
    {
        var (host, pool) = Load();
        var line = Tuning.Layout.CarSpawnPosition;
        // The first car waits 8 units behind the spawn point and each further one 14 behind the
        // car ahead.
        Assert.Equal([line.Z - 8, line.Z - 22, line.Z - 36, line.Z - 50], pool.Cars.Select(c => c.Transform.Position.Z));
        Assert.All(pool.Cars, c => Assert.NotNull(c.SceneObject.FindChild("Wheel")));

        // All four must arrive within 90 seconds; the horn count after it then allows one honk per
        // car.
        Assert.True(host.RunUntil(() => pool.Cars.All(c => c.HasArrived), 90f));
        Assert.Equal(4, host.Audio.Plays.Count(p => p.Clip == "Horn"));
        Assert.All(pool.Cars, c => Assert.True(c.PassengerSeat!.SceneObject.ActiveSelf));
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(Tuning.Layout.ParkingSpots[i], pool.Cars[i].Transform.Position) < 0.6f);
        }
    }

    [Fact]
    public void CarsGetDifferentPaints()
    {
        var (host, pool) = Load();
        host.RunFrames(1);
        var paints = pool.Cars.Select(c => c.SceneObject.FindChild("CarBody")!.GetComponent<MeshRenderer>()!.Material.Color).Distinct().Count();
        // Two colours are enough, since the cars may share a paint.
        Assert.True(paints >= 2);
    }

    [Fact]
    public void TheDineInAndTheDriveThroughCarsWearTheSameBody()
    {
        var host = HeadlessHost.Create();
        SceneObject dineIn = null!, driveThrough = null!;
        host.Scene.Build(() =>
        {
            dineIn = host.Scene.Spawn(CarBuilder.CarTemplate, Vector3.Zero, Quaternion.Identity);
            driveThrough = host.Scene.Spawn(DriveThroughBuilder.CarTemplate, new Vector3(10, 0, 0), Quaternion.Identity);
        });
        host.RunFrames(1);

        // Describes each rendered part by name and local placement, so the 10 units between the
        // two cars do not count as a difference.
        string[] Look(SceneObject car) => [.. host.Scene.Objects
            .Where(o => o.GetComponent<MeshRenderer>() is not null && IsUnder(o, car))
            .Select(o => $"{o.Name} {o.Transform.LocalPosition} {o.Transform.LocalScale}")];
        // Two empty lists would also be equal, so this makes sure there is something to compare.
        Assert.NotEmpty(Look(dineIn));
        Assert.Equal(Look(dineIn), Look(driveThrough));
        Assert.NotNull(dineIn.GetComponent<RandomCarPaint>());
        Assert.NotNull(driveThrough.GetComponent<RandomCarPaint>());
        Assert.NotNull(driveThrough.GetComponent<MatchPaint>());
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so a car's root counts as under the car.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarsShadowDrivesWithIt(bool driveThrough)
    {
        var host = HeadlessHost.Create();
        SceneObject car = null!;
        host.Scene.Build(() => car = host.Scene.Spawn(driveThrough ? DriveThroughBuilder.CarTemplate : CarBuilder.CarTemplate, new Vector3(5, 0, -11.6f), Quaternion.Identity));
        host.RunFrames(1);
        var shadow = Presentation.BlobShadowTests.ShadowOf(car, new Vector2(Tuning.CarSize.X, Tuning.CarSize.Z));

        // Moves and turns the car at once. The shadow must take over X, Z and rotation but stay at
        // its own lift above the ground.
        car.Transform.Position = new Vector3(-13.75f, 0, 3);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        host.RunFrames(1);
        Assert.True(Vector3.Distance(new Vector3(-13.75f, Tuning.Shadows.Lift, 3), shadow.Transform.Position) < 1e-3f, $"{shadow.Transform.Position}");
        Assert.Equal(car.Transform.Rotation, shadow.Transform.Rotation);
    }

}
