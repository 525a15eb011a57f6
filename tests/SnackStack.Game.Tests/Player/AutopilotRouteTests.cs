using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class AutopilotRouteTests
{
    [Fact]
    public void SteersTowardsEachWaypointInTurnInWorldAxes()
    {
        var route = new AutopilotRoute([new Vector3(0, 0, 5), new Vector3(5, 0, 5)]);
        var stick = route.Steer(Vector3.Zero);
        Assert.Equal(0f, stick.X, 4);
        Assert.Equal(1f, stick.Y, 4);
        Assert.Equal(0, route.Next);

        stick = route.Steer(new Vector3(0, 0, 4.8f));
        Assert.Equal(1, route.Next);
        Assert.True(stick.X > 0.99f);
        Assert.Equal(5.004f, route.RemainingDistance(new Vector3(0, 0, 4.8f)), 3);
    }

    [Fact]
    public void EasesOffNearTheEndAndStopsThere()
    {
        var route = new AutopilotRoute([new Vector3(2, 0, 0)]) { SlowDistance = 0.6f, MinimumPush = 0.35f, ArriveDistance = 0.15f };
        Assert.Equal(1f, route.Steer(Vector3.Zero).Length(), 4);
        Assert.Equal(0.5f, route.Steer(new Vector3(1.7f, 0, 0)).Length(), 3);
        Assert.Equal(0.35f, route.Steer(new Vector3(1.8f, 0, 0)).Length(), 3);
        Assert.False(route.Arrived);
        Assert.Equal(Vector2.Zero, route.Steer(new Vector3(1.9f, 0, 0)));
        Assert.True(route.Arrived);
        Assert.Equal(Vector2.Zero, route.Steer(Vector3.Zero));
    }

    [Fact]
    public void HeightIsIgnored()
    {
        var route = new AutopilotRoute([new Vector3(0, 3, 0)]);
        Assert.Equal(Vector2.Zero, route.Steer(new Vector3(0.05f, 0, 0)));
        Assert.True(route.Arrived);
    }

    [Fact]
    public void AnEmptyPathIsRefused()
    {
        Assert.Throws<ArgumentException>(() => new AutopilotRoute([]));
    }
}
