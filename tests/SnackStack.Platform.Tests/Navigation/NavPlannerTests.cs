/*
 * Checks the planner component, which plans a path for its object and says where to steer but
 * leaves the moving to others. Setting Destination plans at once from where the object stands.
 * After that TryGetSteeringPoint does the work: it passes corners that are near, looks at the plan
 * again when solids have changed, and drops a path with no way left. The tests therefore place
 * floor and solids first, set Destination, then carry the object by hand or let SteeredWalker
 * drive it, asking for the steering point before they read NextCorner or SteersForEnd.
 */
using System.Numerics;
using SnackStack.Platform.Tests.Physics;

namespace SnackStack.Platform.Tests.Navigation;

public class NavPlannerTests
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private Scene Scene => _host.Scene;

    private void Floor() => Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));

    private SceneObject Wall()
    {
        var o = Scene.CreateObject("wall");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2, 6));
        return o;
    }

    /// <summary>
    /// The object is put in place before a test sets Destination, because the path starts where the
    /// object then stands. CornerDistance is how near the object must come for a corner to count as
    /// passed.
    /// </summary>
    private NavPlanner Planner(Vector3 at, float cornerDistance = 0.05f)
    {
        var o = Scene.CreateObject("chef");
        o.Transform.Position = at;
        return o.AddComponent<NavPlanner>(p => p.CornerDistance = cornerDistance);
    }

    /// <summary>Walks its object by a character mover towards the planner's steering point, as a player's stick would.</summary>
    private sealed class SteeredWalker : Behaviour
    {
        public float Speed = 3f;

        protected internal override void Tick()
        {
            // Without a path there is nothing to steer for, and the object stays where it is.
            if (!GetComponent<NavPlanner>()!.TryGetSteeringPoint(out var point))
            {
                return;
            }

            var to = point - Transform.Position;
            // Height is taken out, so the walker moves only along the ground and its step length
            // is measured there.
            var flat = new Vector3(to.X, 0, to.Z);
            var step = Speed * Time.DeltaTime;
            // The last step is cut to the distance left, so the object lands on the point and does
            // not swing past it. With a step of 0.06 and 0.02 to go it moves 0.02. This branch
            // also takes a distance of zero, which Normalize would turn into NaN.
            GetComponent<CharacterMover>()!.Move(flat.Length() <= step ? flat : Vector3.Normalize(flat) * step);
        }
    }

    /// <summary>
    /// Asking is more than a read: it can move NextCorner on or replace the path, so where a test
    /// calls this matters.
    /// </summary>
    private static Vector3 SteeringPoint(NavPlanner planner)
    {
        Assert.True(planner.TryGetSteeringPoint(out var point));
        return point;
    }

    [Fact]
    public void PlansTheSamePathAsAnAgentFromTheSameSpot()
    {
        Floor();
        Wall();
        var planner = Planner(new Vector3(-3, 0, 0));
        planner.Radius = 0.35f;
        planner.Destination = new Vector3(3, 0, 1);
        // The agent has the planner's radius, start and destination, so the two paths can be
        // compared corner by corner.
        var agent = Scene.CreateObject("customer").AddComponent<NavAgent>(a => a.Radius = 0.35f);
        agent.Transform.Position = new Vector3(-3, 0, 0);
        agent.Destination = new Vector3(3, 0, 1);

        Assert.True(planner.HasPath);
        Assert.True(planner.PathReachesDestination);
        Assert.True(planner.PathCorners.Count > 2, "goes round the wall");
        Assert.Equal(agent.PathCorners, planner.PathCorners);
        Assert.Equal(new Vector3(-3, 0, 0), planner.PathCorners[0]);
        Assert.Equal(agent.RemainingDistance, planner.RemainingDistance, 4);
    }

    [Fact]
    public void NeverMovesItsObjectNorMeetsTriggers()
    {
        Floor();
        var log = new List<string>();
        var sensor = Scene.CreateObject("sensor");
        // The trigger box surrounds the origin, where the planner stands, so a collider on the
        // planner's object would show up in the log.
        sensor.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        sensor.AddComponent<TriggerRecorder>(r => r.Log = log);
        var planner = Planner(Vector3.Zero);
        planner.Destination = new Vector3(4, 0, 0);
        _host.RunFrames(30);

        Assert.Equal(Vector3.Zero, planner.Transform.Position);
        Assert.True(planner.HasPath);
        // The distance is still the full 4 after 30 frames, since nothing has carried the object.
        Assert.Equal(4, planner.RemainingDistance, 4);
        Assert.Empty(planner.SceneObject.GetComponents<Collider>());
        Assert.Empty(log);
    }

    [Fact]
    public void SteersForEachCornerInTurnFromWhereverItsObjectIsMoved()
    {
        Floor();
        Wall();
        // A wide corner distance, so that a point 0.2 from a corner counts as near it.
        var planner = Planner(new Vector3(-3, 0, 0), cornerDistance: 0.35f);
        planner.Destination = new Vector3(3, 0, 0);
        var corners = planner.PathCorners.ToArray();
        // Still 0, because no steering has been asked for yet; the first request moves it to 1.
        Assert.Equal(0, planner.NextCorner);
        var total = 0f;
        for (var i = 0; i < corners.Length - 1; i++)
        {
            total += Vector2.Distance(new Vector2(corners[i].X, corners[i].Z), new Vector2(corners[i + 1].X, corners[i + 1].Z));
        }

        Assert.Equal(total, planner.RemainingDistance, 4);

        // Standing on the start, the first corner to steer for is the next one.
        Assert.Equal(corners[1], SteeringPoint(planner));
        Assert.Equal(1, planner.NextCorner);
        Assert.False(planner.SteersForEnd);

        // Carried close to a corner (not onto it): steering turns for the one after, and the distance counts from here.
        var near = corners[1] + new Vector3(0, 0, 0.2f);
        planner.Transform.Position = near;
        Assert.Equal(corners[2], SteeringPoint(planner));
        var rest = Vector2.Distance(new Vector2(near.X, near.Z), new Vector2(corners[2].X, corners[2].Z));
        for (var i = 2; i < corners.Length - 1; i++)
        {
            // Adds the legs after the corner now steered for. The corner already passed plays no
            // part, even though the object never stood on it.
            rest += Vector2.Distance(new Vector2(corners[i].X, corners[i].Z), new Vector2(corners[i + 1].X, corners[i + 1].Z));
        }

        Assert.Equal(rest, planner.RemainingDistance, 4);

        // Corners are passed in order, only when the object comes near each; the end is kept once steered for, however
        // far the object is carried.
        planner.Transform.Position = corners[0];
        // Being back at the start does not bring the first corner back; steering only goes forward
        // along the path.
        Assert.Equal(corners[2], SteeringPoint(planner));
        for (var i = 3; i < corners.Length; i++)
        {
            Assert.False(planner.SteersForEnd);
            // Standing on the corner steered for makes the next request give the one after it.
            // With four corners this runs once: at corners[2] the answer is corners[3], the end.
            planner.Transform.Position = corners[i - 1];
            Assert.Equal(corners[i], SteeringPoint(planner));
        }

        Assert.True(planner.SteersForEnd);
        planner.Transform.Position = new Vector3(-3, 0, 0);
        // The object is 6 m from the end again, yet the answer is the same and no new path is
        // planned, as the unchanged corners below confirm.
        Assert.Equal(corners[^1], SteeringPoint(planner));
        Assert.Equal(corners, planner.PathCorners);
    }

    [Fact]
    public void HeightIsIgnored()
    {
        var planner = Planner(Vector3.Zero, cornerDistance: 0.35f);
        planner.Destination = new Vector3(0, 3, 2);
        // No floor was added, and the planner still gives a straight path. The destination's
        // height of 3 is gone from the last corner.
        Assert.Equal([Vector3.Zero, new Vector3(0, 0, 2)], planner.PathCorners);
        planner.Transform.Position = new Vector3(0.1f, 5, 0);
        Assert.Equal(new Vector3(0, 0, 2), SteeringPoint(planner));
        // Measured on the ground: sqrt(0.01 + 4), about 2.0025, although the object is 5 up.
        Assert.Equal(Vector2.Distance(new Vector2(0.1f, 0), new Vector2(0, 2)), planner.RemainingDistance, 4);
    }

    [Fact]
    public void ACharacterMoverWalksTheObjectAlongThePlanRoundAWall()
    {
        Floor();
        Wall();
        var log = new List<string>();
        var sensor = Scene.CreateObject("sensor");
        sensor.Transform.Position = new Vector3(3, 0, 0);
        sensor.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        sensor.AddComponent<TriggerRecorder>(r => r.Log = log);
        var chef = Scene.CreateObject("chef");
        chef.Transform.Position = new Vector3(-3, 0, 0);
        chef.AddComponent<CharacterMover>(m => m.Radius = 0.35f);
        // The planner's radius matches the mover's, so the path leaves room for the capsule. The
        // small corner distance makes the walker come close to a corner before it turns for the
        // next.
        var planner = chef.AddComponent<NavPlanner>(p => { p.Radius = 0.35f; p.CornerDistance = 0.05f; });
        chef.AddComponent<SteeredWalker>();
        planner.Destination = new Vector3(3, 0, 0);

        var frames = 0;
        while (planner.RemainingDistance > 1e-3f)
        {
            _host.RunFrames(1);
            var p = chef.Transform.Position;
            // The wall reaches 0.1 in x and 3 in z. The walker must stay 0.3 outside it on one
            // axis or the other, which leaves 0.05 of slack against its radius of 0.35.
            Assert.True(MathF.Abs(p.X) > 0.1f + 0.3f || MathF.Abs(p.Z) > 3 + 0.3f, $"walked into the wall at {p}");
            // The limit ends the loop with a failure if the walker gets stuck; the way is about 9
            // m, or 3 seconds at its speed.
            Assert.True(++frames < 600, "arrives");
        }

        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), chef.Transform.Position) < 1e-3f);
        // The one collider is the mover's capsule; the planner adds none of its own.
        Assert.IsType<CapsuleCollider>(Assert.Single(chef.GetComponents<Collider>()));
        // Gives the trigger one more frame to report. The log must then hold a single enter,
        // although the walker went on moving inside the box.
        _host.RunFrames(1);
        Assert.Equal(["sensor enter chef"], log.Where(l => l.Contains("enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void PlansRoundASolidThatAppearsOnTheRestOfItsPathFromWhereItsObjectStands()
    {
        Floor();
        var wall = Wall();
        // Hidden before Destination is set, so the first plan runs straight through where the wall
        // will stand.
        wall.SetActive(false);
        var planner = Planner(new Vector3(-5, 0, 0));
        planner.Destination = new Vector3(5, 0, 0);
        Assert.Equal(2, planner.PathCorners.Count);
        // Moved so that the old start and the new one differ: a first corner at x = -2 below
        // proves that the path was planned again from here.
        planner.Transform.Position = new Vector3(-2, 0, 0);
        wall.SetActive(true);
        _host.RunFrames(1);

        // The plan is looked at again when steering is asked for.
        Assert.Equal(2, planner.PathCorners.Count);
        var point = SteeringPoint(planner);
        Assert.Equal(new Vector3(-2, 0, 0), planner.PathCorners[0]);
        Assert.Equal(new Vector3(5, 0, 0), planner.PathCorners[^1]);
        Assert.Equal(planner.PathCorners[1], point);
        Assert.True(planner.PathCorners.Count > 2, "goes round the wall");
        for (var i = 1; i < planner.PathCorners.Count - 1; i++)
        {
            // The wall ends at z = 3 and z = -3, so a corner that leads round it must lie beyond
            // one of them.
            Assert.True(MathF.Abs(planner.PathCorners[i].Z) > 3, $"corner {planner.PathCorners[i]} is not round the wall");
        }
    }

    [Fact]
    public void APathWithNoWayLeftIsDroppedWhenSteeringIsAskedFor()
    {
        Floor();
        var planner = Planner(new Vector3(-5, 0, 0));
        planner.Destination = new Vector3(5, 0, 0);
        var slab = Scene.CreateObject("slab");
        slab.Transform.Position = new Vector3(0, 1, 0);
        // The slab is 30 m square and stands from y = 0 to 2, so it covers the whole 20 m floor,
        // the planner's own place included.
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(30, 2, 30));
        _host.RunFrames(1);
        Assert.False(planner.TryGetSteeringPoint(out _));
        Assert.False(planner.HasPath);
        Assert.Equal(0, planner.RemainingDistance);
    }

    [Fact]
    public void KeepsItsPathWhenAFarSolidChanges()
    {
        Floor();
        var planner = Planner(new Vector3(-5, 0, 0));
        planner.Destination = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), SteeringPoint(planner));
        planner.Transform.Position = new Vector3(-2, 0, 0);
        var far = Scene.CreateObject("far");
        far.Transform.Position = new Vector3(0, 0.5f, 8);
        far.AddComponent<BoxCollider>();
        _host.RunFrames(1);
        Assert.Equal(new Vector3(5, 0, 0), SteeringPoint(planner));
        // The path still starts at x = -5. A new plan would have started at -2, where the object
        // now stands.
        Assert.Equal([new Vector3(-5, 0, 0), new Vector3(5, 0, 0)], planner.PathCorners);
    }

    [Fact]
    public void ABlockedTargetGivesAPathToTheNearestReachablePoint()
    {
        Floor();
        var counter = Scene.CreateObject("counter");
        counter.Transform.Position = new Vector3(0, 0.5f, 0);
        counter.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
        var planner = Planner(new Vector3(-6, 0, -6));
        planner.Destination = Vector3.Zero;
        Assert.True(planner.HasPath);
        Assert.False(planner.PathReachesDestination);
        var end = planner.PathCorners[^1];
        // Asked with the planner's own radius, because a point may be open to a narrow agent and
        // closed to a wider one.
        Assert.True(Scene.Navigation.IsWalkable(end, NavArea.Walk, planner.Radius));
        Assert.True(Vector3.Distance(end, Scene.Navigation.ClosestWalkable(Vector3.Zero, NavArea.Walk, planner.Radius)) < 0.3f);
    }

    public static TheoryData<string> NoWays => ["floor all covered", "mask of no area"];

    [Theory]
    [MemberData(nameof(NoWays))]
    public void WithNoWayAtAllThereIsNoPathAndNothingToSteerFor(string how)
    {
        Floor();
        var planner = Planner(Vector3.Zero);
        if (how == "floor all covered")
        {
            var slab = Scene.CreateObject("slab");
            slab.Transform.Position = new Vector3(0, 1, 0);
            slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(30, 2, 30));
        }
        else
        {
            // Set before Destination, since that is the moment the path is planned.
            planner.AreaMask = NavArea.None;
        }

        planner.Destination = new Vector3(4, 0, 0);
        Assert.False(planner.HasPath);
        Assert.False(planner.PathReachesDestination);
        // The distance is 0 here too, so 0 alone does not mean arrived; HasPath tells the two
        // apart.
        Assert.Equal(0, planner.RemainingDistance);
        Assert.False(planner.TryGetSteeringPoint(out _));
    }

    [Fact]
    public void DestinationWhereItStandsIsAPathOfNoLength()
    {
        Floor();
        var planner = Planner(new Vector3(1, 0, 1));
        planner.Destination = new Vector3(1, 0, 1);
        Assert.True(planner.HasPath);
        Assert.Equal(0, planner.RemainingDistance);
        // Start and end coincide, so the first request already steers for the end.
        Assert.Equal(new Vector3(1, 0, 1), SteeringPoint(planner));
        Assert.True(planner.SteersForEnd);
    }

    [Fact]
    public void ResettingDropsThePath()
    {
        var planner = Planner(Vector3.Zero);
        planner.Destination = new Vector3(2, 0, 0);
        // One request moves the planner on to the end of its two-corner path, so the reset has a
        // corner index and an end flag to clear.
        SteeringPoint(planner);
        planner.ResetPath();
        Assert.False(planner.HasPath);
        Assert.Empty(planner.PathCorners);
        Assert.Equal(0, planner.NextCorner);
        Assert.False(planner.SteersForEnd);
    }
}
