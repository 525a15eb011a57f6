/*
 * Checks that an ArrivalSensor reports a customer only while a collider on layer 6 is inside its
 * trigger zone. Sensor builds a headless scene with the zone at the origin, Walker adds capsule
 * bodies to that scene, and the tests move those bodies by writing their positions. The flag is
 * read only after the host has run frames, because the scene needs them to notice a move.
 */
using System.Numerics;

namespace SnackStack.Game.Tests.Customers;

public class ArrivalSensorTests
{
    /// <summary>
    /// The box reaches 0.5 from the origin in x and z and spans heights 0 to 2, its centre being
    /// raised by half its height. A walker of radius 0.3 at z = 5 comes no nearer than 4.7, so it
    /// is clearly outside.
    /// </summary>
    private static (HeadlessHost host, ArrivalSensor checker) Sensor()
    {
        var host = HeadlessHost.Create();
        ArrivalSensor checker = null!;
        host.Scene.Build(() =>
        {
            var zone = host.Scene.CreateObject("CheckerCostumer");
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(1, 2, 1); b.Center = new Vector3(0, 1, 0); });
            checker = zone.AddComponent<ArrivalSensor>();
        });
        return (host, checker);
    }

    private static SceneObject Walker(HeadlessHost host, int layer, Vector3 at)
    {
        SceneObject obj = null!;
        host.Scene.Build(() =>
        {
            obj = host.Scene.CreateObject("Walker");
            obj.Layer = layer;
            obj.Transform.Position = at;
            obj.AddComponent<KinematicBody>();
            obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.7f; c.Center = new Vector3(0, 0.85f, 0); });
        });
        return obj;
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(7, false)]
    public void OnlyCollidersOnTheCustomerLayerCountAsCustomers(int layer, bool counted)
    {
        var (host, checker) = Sensor();
        var walker = Walker(host, layer, new Vector3(0, 0, 5));
        host.RunFrames(3);
        Assert.False(checker.HasCustomer);
        walker.Transform.Position = Vector3.Zero;
        host.RunFrames(3);
        Assert.Equal(counted, checker.HasCustomer);
    }

    [Fact]
    public void TheFlagFollowsACustomerInAndOut()
    {
        var (host, checker) = Sensor();
        var walker = Walker(host, 6, Vector3.Zero);
        host.RunFrames(3);
        Assert.True(checker.HasCustomer);
        walker.Transform.Position = new Vector3(0, 0, 5);
        host.RunFrames(3);
        Assert.False(checker.HasCustomer);
    }

    /// <summary>
    /// Both walkers overlap the zone, at x = 0 and x = 0.2, so a sensor that dropped its flag on
    /// the first exit would fail here.
    /// </summary>
    [Fact]
    public void OneCustomerLeavingWhileAnotherStaysKeepsTheFlagRaised()
    {
        var (host, checker) = Sensor();
        var a = Walker(host, 6, Vector3.Zero);
        _ = Walker(host, 6, new Vector3(0.2f, 0, 0));
        host.RunFrames(3);
        a.Transform.Position = new Vector3(0, 0, 5);
        host.RunFrames(3);
        Assert.True(checker.HasCustomer);
    }

    [Fact]
    public void AnotherLayerLeavingDoesNotClearTheFlag()
    {
        var (host, checker) = Sensor();
        _ = Walker(host, 6, Vector3.Zero);
        var chef = Walker(host, 0, Vector3.Zero);
        host.RunFrames(3);
        chef.Transform.Position = new Vector3(0, 0, 5);
        // One frame only: a flag wrongly cleared by the exit is seen before later frames could
        // raise it again.
        host.RunFrames(1);
        Assert.True(checker.HasCustomer);
    }
}
