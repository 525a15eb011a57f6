/*
 * Checks how a route turns a planner's path into a stick push, with X along world X and Y along
 * world Z. A planner gets its destination first, since a route refuses one without a path; the
 * tests then place the walker, call Steer and read the push and the route's state. The push is
 * full on the way, weaker near the end and zero on arrival or when the path is lost.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class AutopilotRouteTests
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private NavPlanner PlannedTo(Vector3 destination)
    {
        var planner = Corridor.Planner(_host.Scene);
        planner.Destination = destination;
        return planner;
    }

    // The planner steers from where its object stands, so the walker is put there before each push.
    private static Vector2 SteerAt(AutopilotRoute route, Vector3 position)
    {
        route.Planner.Transform.Position = position;
        return route.Steer(position);
    }

    [Fact]
    public void SteersTowardsEachWaypointInTurnInWorldAxes()
    {
        Corridor.Lay(_host.Scene, turn: 5, end: 5);
        var route = new AutopilotRoute(PlannedTo(new Vector3(5, 0, 5)));
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 5), new Vector3(5, 0, 5)], route.Planner.PathCorners);
        var stick = SteerAt(route, Vector3.Zero);
        Assert.Equal(0f, stick.X, 4);
        Assert.Equal(1f, stick.Y, 4);
        Assert.Equal(1, route.Planner.NextCorner);

        stick = SteerAt(route, new Vector3(0, 0, 4.8f));
        // Being 0.2 short of the corner already counts as reaching it. What remains is the
        // straight line to (5, 0, 5): the root of 25 + 0.04, about 5.004.
        Assert.Equal(2, route.Planner.NextCorner);
        Assert.True(stick.X > 0.99f);
        Assert.Equal(5.004f, route.Planner.RemainingDistance, 3);
    }

    [Fact]
    public void EasesOffNearTheEndAndStopsThere()
    {
        var route = new AutopilotRoute(PlannedTo(new Vector3(2, 0, 0))) { SlowDistance = 0.6f, MinimumPush = 0.35f, ArriveDistance = 0.15f };
        Assert.Equal(1f, SteerAt(route, Vector3.Zero).Length(), 4);
        // Inside SlowDistance the push is the distance left divided by it: 0.3 / 0.6 = 0.5. At 0.2
        // left that would give 0.33, so MinimumPush lifts it to 0.35.
        Assert.Equal(0.5f, SteerAt(route, new Vector3(1.7f, 0, 0)).Length(), 3);
        Assert.Equal(0.35f, SteerAt(route, new Vector3(1.8f, 0, 0)).Length(), 3);
        Assert.False(route.Arrived);
        Assert.Equal(Vector2.Zero, SteerAt(route, new Vector3(1.9f, 0, 0)));
        Assert.True(route.Arrived);
        // Arrival is final: back at the start, 2 units away, the route still pushes nothing.
        Assert.Equal(Vector2.Zero, SteerAt(route, Vector3.Zero));
    }

    [Fact]
    public void HeightIsIgnored()
    {
        var route = new AutopilotRoute(PlannedTo(new Vector3(0, 3, 0)));
        // Walker and goal differ by 1.5 in height but by just 0.05 on the ground, which is near
        // enough to arrive.
        Assert.Equal(Vector2.Zero, SteerAt(route, new Vector3(0.05f, 1.5f, 0)));
        Assert.True(route.Arrived);
    }

    [Fact]
    public void APathLostToANewSolidPushesNothing()
    {
        _host.Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-5, -5), new Vector2(5, 5));
        var route = new AutopilotRoute(PlannedTo(new Vector3(3, 0, 0)));
        Assert.Equal(1f, SteerAt(route, Vector3.Zero).Length(), 4);
        var slab = _host.Scene.CreateObject("slab");
        slab.Transform.Position = new Vector3(0, 1, 0);
        // The slab covers the whole walkable square, so no way round it is left.
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(20, 2, 20));
        _host.RunFrames(1);
        Assert.Equal(Vector2.Zero, SteerAt(route, Vector3.Zero));
        // A zero push alone does not mean arrival; callers have to look at Arrived to tell the two
        // apart.
        Assert.False(route.Arrived);
        Assert.False(route.Planner.HasPath);
    }

    [Fact]
    public void APlannerWithoutAPathIsRefused()
    {
        var planner = Corridor.Planner(_host.Scene);
        Assert.Throws<ArgumentException>(() => new AutopilotRoute(planner));
        planner.Destination = Vector3.One;
        // A planner that had a destination is refused as well once its path is reset.
        planner.ResetPath();
        Assert.Throws<ArgumentException>(() => new AutopilotRoute(planner));
    }
}
