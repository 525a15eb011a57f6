/*
 * Checks agents that walk across a scene's floor to a destination, going round solid colliders.
 * Setting `Destination` plans a path at once, and running frames then moves the agent until
 * `HasPath` turns false and `RemainingDistance` is 0. The tests cover blocked targets, stopping,
 * teleports, solids that change on the way, and repeatable runs. They also cover the order within
 * a frame: agents walk, late ticks run, and the next physics step sees the result, so triggers
 * must meet the collider as it was left.
 */
using System.Numerics;
using SnackStack.Platform.Tests.Physics;

namespace SnackStack.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test, so host and scene are
    /// never shared between them.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private Scene Scene => _host.Scene;

    /// <summary>
    /// A square of 20 by 20 around the origin. The `Vector2` corners hold X and Z.
    /// </summary>
    private void Floor() => Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-10, -10), new Vector2(10, 10));

    /// <summary>
    /// A thin wall across the straight way between negative and positive X. It covers X from -0.1
    /// to 0.1 and Z from -3 to 3, the numbers that the distance checks below use.
    /// </summary>
    private SceneObject Wall()
    {
        var o = Scene.CreateObject("wall");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2, 6));
        return o;
    }

    /// <summary>
    /// The name "customer" is what the trigger logs are compared with. The position is set before
    /// the component is added, so the agent starts out there.
    /// </summary>
    private NavAgent Agent(Vector3 at, float speed = 3.5f)
    {
        var o = Scene.CreateObject("customer");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>(a => a.Speed = speed);
    }

    [Fact]
    public void WalksToItsDestinationAndArrivesExactly()
    {
        Floor();
        var agent = Agent(new Vector3(-5, 0, 0), speed: 2);
        agent.Destination = new Vector3(5, 0, 2);
        // The path is there before any frame has run.
        Assert.True(agent.HasPath);
        Assert.Equal(Vector2.Distance(new Vector2(-5, 0), new Vector2(5, 2)), agent.RemainingDistance, 4);

        _host.RunFrames(30);
        var step = 2f / 60;
        // The straight way is √(10² + 2²) = √104, about 10.2. Thirty frames of 1/60 second at
        // speed 2 cover 1 of it.
        Assert.Equal(MathF.Sqrt(104) - (30 * step), agent.RemainingDistance, 3);
        Assert.Equal(2, agent.Velocity.Length(), 3);

        Assert.True(_host.RunUntil(() => agent.RemainingDistance == 0, 10));
        Assert.Equal(new Vector3(5, 0, 2), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // The frame of arrival still moved the agent, so velocity is checked after one more frame
        // at rest.
        _host.RunFrames(1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void RemainingDistanceIsNeverZeroWhileWalkingAndFallsSteadily()
    {
        Floor();
        Wall();
        var agent = Agent(new Vector3(-3, 0, 0));
        agent.Destination = new Vector3(3, 0, 0);
        var last = agent.RemainingDistance;
        // The direct way would be exactly 6, so a longer distance shows that the detour round the
        // wall is counted from the start.
        Assert.True(last > 6);
        var frames = 0;
        while (agent.HasPath)
        {
            Assert.True(agent.RemainingDistance > 0);
            _host.RunFrames(1);
            // The small allowance is for float rounding when the remaining legs are summed.
            Assert.True(agent.RemainingDistance <= last + 1e-4f, "never grows");
            last = agent.RemainingDistance;
            // Ends the loop with a failure if the agent never arrives, which would otherwise hang
            // the run.
            Assert.True(++frames < 600, "arrives");
        }

        Assert.Equal(0, agent.RemainingDistance);
        Assert.Equal(new Vector3(3, 0, 0), agent.Transform.Position);
    }

    [Fact]
    public void GoesRoundSolidsWithoutEnteringThem()
    {
        Floor();
        Wall();
        var agent = Agent(new Vector3(-3, 0, 0));
        agent.Destination = new Vector3(3, 0, 0);
        while (agent.HasPath)
        {
            _host.RunFrames(1);
            var p = agent.Transform.Position;
            // `dx` and `dz` are how far the agent lies outside the wall's rectangle on each axis,
            // and 0 within its span. At (0, 3.4) they are 0 and 0.4, so the distance to the wall
            // is 0.4.
            var dx = MathF.Max(0, MathF.Abs(p.X) - 0.1f);
            var dz = MathF.Max(0, MathF.Abs(p.Z) - 3);
            Assert.True(MathF.Sqrt((dx * dx) + (dz * dz)) > 0.15f, $"too close to the wall at {p}");
        }
    }

    /// <summary>
    /// The names are more than labels: the test compares against "inside a closed room" to choose
    /// its check, so renaming that entry means changing both.
    /// </summary>
    public static TheoryData<string, Vector3> BlockedTargets => new()
    {
        { "inside a counter", new Vector3(0, 0, 0) },
        { "inside a closed room", new Vector3(6, 0, 6) },
        { "off the floor", new Vector3(14, 0, -2) },
    };

    [Theory]
    [MemberData(nameof(BlockedTargets))]
    public void WalksToTheNearestReachablePointOfABlockedTarget(string name, Vector3 target)
    {
        _ = name;
        Floor();
        var counter = Scene.CreateObject("counter");
        counter.Transform.Position = new Vector3(0, 0.5f, 0);
        counter.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 2));
        // Four walls close a room around (6, 6). They are 3.2 long but 3 apart, so they overlap at
        // the corners and leave no gap. Their outer faces lie 1.6 from the centre, the figure used
        // in the last check.
        foreach (var (x, z, sx, sz) in new[] { (6f, 4.5f, 3.2f, 0.2f), (6f, 7.5f, 3.2f, 0.2f), (4.5f, 6f, 0.2f, 3.2f), (7.5f, 6f, 0.2f, 3.2f) })
        {
            var w = Scene.CreateObject("room");
            w.Transform.Position = new Vector3(x, 1, z);
            w.AddComponent<BoxCollider>(c => c.Size = new Vector3(sx, 2, sz));
        }

        var agent = Agent(new Vector3(-6, 0, -6));
        agent.Destination = target;
        // Known as soon as the path is planned, so a caller needn't wait for the walk to end.
        Assert.False(agent.PathReachesDestination);
        Assert.True(_host.RunUntil(() => !agent.HasPath, 20));
        Assert.Equal(0, agent.RemainingDistance);
        var end = agent.Transform.Position;
        // Wherever it ends, the agent must fit there with its full radius, not just with its
        // centre.
        Assert.True(Scene.Navigation.IsWalkable(end, NavArea.Walk, agent.Radius));
        var expected = Scene.Navigation.ClosestWalkable(target, NavArea.Walk, agent.Radius);
        if (name != "inside a closed room")
        {
            Assert.True(Vector3.Distance(end, expected) < 0.3f, $"ended at {end}, nearest floor {expected}");
        }
        else
        {
            // The nearest floor is inside the room; the agent stops outside its wall instead.
            Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(6, 6)), 1.6f + 0.3f, 2.6f);
        }
    }

    [Fact]
    public void StopKeepsThePathAndANewDestinationResumes()
    {
        Floor();
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.Destination = new Vector3(5, 0, 0);
        _host.RunFrames(20);
        agent.Stop();
        var at = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        _host.RunFrames(30);
        Assert.Equal(at, agent.Transform.Position);
        // Stopping freezes the walk without dropping it: the path and the distance left are
        // unchanged after 30 frames.
        Assert.Equal(remaining, agent.RemainingDistance);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Clearing the flag resumes the old path with no new destination.
        agent.IsStopped = false;
        _host.RunFrames(5);
        Assert.True(agent.RemainingDistance < remaining);

        agent.Stop();
        // A new destination lifts the stop by itself.
        agent.Destination = new Vector3(5, 0, 3);
        Assert.False(agent.IsStopped);
        Assert.True(_host.RunUntil(() => !agent.HasPath, 10));
        Assert.Equal(new Vector3(5, 0, 3), agent.Transform.Position);
    }

    [Fact]
    public void SettingThePositionMovesTheAgentAndItReplansFromThere()
    {
        Floor();
        Wall();
        var agent = Agent(new Vector3(-3, 0, 0));
        agent.Destination = new Vector3(3, 0, 0);
        _host.RunFrames(10);
        agent.Transform.Position = new Vector3(2, 0, 0);
        // From X = 2 to X = 3 is 1. The new distance is right before a frame has run, so reading
        // it already reckons with the move.
        Assert.Equal(1, agent.RemainingDistance, 3);
        _host.RunFrames(1);
        // The agent goes on from its new place. Following the old corners would take it back
        // towards the end of the wall.
        Assert.True(agent.Transform.Position.X > 2);
        Assert.True(_host.RunUntil(() => !agent.HasPath, 2));
        Assert.Equal(new Vector3(3, 0, 0), agent.Transform.Position);

        // Idle: the next plan starts where it was put.
        agent.Transform.Position = new Vector3(3, 0, 5);
        // A frame without a path must not pull the agent back to where it last walked.
        _host.RunFrames(1);
        Assert.Equal(new Vector3(3, 0, 5), agent.Transform.Position);
        agent.Destination = new Vector3(3, 0, 6);
        Assert.Equal(1, agent.RemainingDistance, 4);
    }

    public static TheoryData<string> Sidelined => new() { "inactive", "disabled", "inactive parent" };

    [Theory]
    [MemberData(nameof(Sidelined))]
    public void AgentsOfInactiveOrDisabledObjectsDoNotMove(string how)
    {
        Floor();
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.Destination = new Vector3(5, 0, 0);
        switch (how)
        {
            case "inactive": agent.SceneObject.SetActive(false); break;
            case "disabled": agent.Enabled = false; break;
            // The remaining case, "inactive parent". The group stays at the origin, so parenting
            // leaves the agent where it was.
            default:
                var group = Scene.CreateObject("group");
                agent.Transform.SetParent(group);
                group.SetActive(false);
                break;
        }

        _host.RunFrames(30);
        Assert.Equal(new Vector3(-5, 0, 0), agent.Transform.Position);
        // Being sidelined pauses the walk and keeps its path.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void KeepsItsObjectsFloorHeight()
    {
        Floor();
        var agent = Agent(new Vector3(-2, 0.4f, 0));
        // The height of 3 is ignored. The agent walks in X and Z and ends at its own height of
        // 0.4.
        agent.Destination = new Vector3(2, 3, 1);
        Assert.True(_host.RunUntil(() => !agent.HasPath, 5));
        Assert.Equal(new Vector3(2, 0.4f, 1), agent.Transform.Position);
    }

    [Fact]
    public void TurnsSmoothlyToFaceItsMotionUnlessToldNot()
    {
        Floor();
        var agent = Agent(new Vector3(0, 0, 0));
        // 360 degrees a second is 6 degrees a frame, so a half turn takes 30 frames. After one
        // frame forward Z is still about cos 6° = 0.99, and 40 more frames finish the turn while
        // the agent is still walking.
        agent.AngularSpeed = 360;
        agent.Destination = new Vector3(0, 0, -8);
        _host.RunFrames(1);
        var forward = agent.Transform.Forward;
        Assert.True(forward.Z > 0.9f, "a half turn takes more than one frame");
        _host.RunFrames(40);
        Assert.True(Vector3.Distance(agent.Transform.Forward, -Vector3.UnitZ) < 1e-3f);

        var still = Agent(new Vector3(3, 0, 0));
        still.UpdateRotation = false;
        still.Destination = new Vector3(8, 0, 0);
        _host.RunFrames(10);
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
    }

    [Fact]
    public void AgentsDoNotPushEachOther()
    {
        Floor();
        var a = Agent(new Vector3(-4, 0, 0));
        var b = Agent(new Vector3(4, 0, 0));
        // The two swap places along one line and so pass through each other. Any pushing would
        // leave them off their exact end points.
        a.Destination = new Vector3(4, 0, 0);
        b.Destination = new Vector3(-4, 0, 0);
        Assert.True(_host.RunUntil(() => !a.HasPath && !b.HasPath, 5));
        Assert.Equal(new Vector3(4, 0, 0), a.Transform.Position);
        Assert.Equal(new Vector3(-4, 0, 0), b.Transform.Position);
    }

    [Fact]
    public void WalksStraightWhenTheSceneDeclaresNoFloor()
    {
        var agent = Agent(Vector3.Zero, speed: 1);
        agent.Destination = new Vector3(0, 0, 2);
        // With no areas declared there is nothing to plan on, and the path is the straight line.
        Assert.Equal(2, agent.RemainingDistance, 4);
        Assert.True(_host.RunUntil(() => !agent.HasPath, 3));
        Assert.Equal(new Vector3(0, 0, 2), agent.Transform.Position);
    }

    [Fact]
    public void DestinationWhereItStandsMeansArrived()
    {
        Floor();
        var agent = Agent(new Vector3(1, 0, 1));
        agent.Destination = new Vector3(1, 0, 1);
        // Arrival is settled when the destination is set, with no frame run.
        Assert.Equal(0, agent.RemainingDistance);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void GetsACapsuleAndMeetsTriggersOnItsWay()
    {
        Floor();
        var log = new List<string>();
        var sensor = Scene.CreateObject("sensor");
        sensor.Transform.Position = new Vector3(0, 0, 0);
        // The box reaches from -0.5 to 0.5 on each axis and so lies across the agent's line at Z =
        // 0.
        sensor.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        sensor.AddComponent<TriggerRecorder>(r => r.Log = log);
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SceneObject.Layer = 6;
        agent.Destination = new Vector3(4, 0, 0);
        Assert.True(_host.RunUntil(() => !agent.HasPath, 5));
        _host.RunFrames(3);
        Assert.Equal(["sensor enter customer"], log.Where(l => l.Contains("enter", StringComparison.Ordinal)));
        Assert.Equal(["sensor exit customer"], log.Where(l => l.Contains("exit", StringComparison.Ordinal)));
        // The test adds no collider to the agent, so this one came with the `NavAgent` component,
        // and there must be just one.
        Assert.IsType<CapsuleCollider>(Assert.Single(agent.SceneObject.GetComponents<Collider>()));
    }

    [Fact]
    public void AnAgentPutElsewhereAfterItWalkedMeetsTriggersWhereItWasPut()
    {
        Floor();
        var log = new List<string>();
        var sensor = Scene.CreateObject("sensor");
        sensor.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        sensor.AddComponent<TriggerRecorder>(r => r.Log = log);
        // At Z = 4 the walk passes well clear of the sensor, so an enter can come only from being
        // put on it.
        var agent = Agent(new Vector3(-4, 0, 4));
        agent.Destination = new Vector3(4, 0, 4);
        _host.RunFrames(5);

        // Put on the sensor after the agents have walked this frame, and stopped there.
        agent.SceneObject.AddComponent<LatePlacer>(p => p.To = Vector3.Zero);
        // The first of these frames places the agent in its late tick. The later ones give physics
        // a step that sees it there.
        _host.RunFrames(3);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(["sensor enter customer"], log.Where(l => l.Contains("enter", StringComparison.Ordinal)));
    }

    // What can change an agent's collider after the agent walked and before the step looks at it.
    public static TheoryData<string, bool> LateChanges => new()
    {
        { "its capsule grows to reach the sensor", true },
        { "its capsule's centre is put on the sensor", true },
        { "its parent carries it onto the sensor", true },
        { "its capsule is taken off", false },
        { "its capsule is switched off", false },
    };

    [Theory]
    [MemberData(nameof(LateChanges))]
    public void AnAgentsColliderChangedAfterItWalkedMeetsTriggersAsItNowIs(string change, bool meets)
    {
        // One physics step a frame, at its start: it sees what the frame before left.
        _host.FrameTime = _host.Time.FixedStep;
        // Matching frame and step length makes the frame of the enter exact, which the comparison
        // at the end relies on.
        Floor();
        var log = new List<string>();
        // Stays -1 if nothing enters, which is the value expected in the cases that must not meet
        // the sensor.
        long enteredIn = -1;
        var sensor = Scene.CreateObject("sensor");
        sensor.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 1, 1); });
        sensor.AddComponent<TriggerRecorder>(r =>
        {
            r.Log = log;
            r.OnEnter = _ => enteredIn = _host.Time.FrameCount;
        });
        // Starts at the origin without rotation, so the agent's local and world positions agree
        // until the carrier moves.
        var carrier = Scene.CreateObject("carrier");
        var agent = Agent(new Vector3(-4, 0, 4));
        agent.SceneObject.Transform.SetParent(carrier);
        agent.Destination = new Vector3(4, 0, 4);
        _host.RunFrames(5);
        var capsule = Assert.IsType<CapsuleCollider>(Assert.Single(agent.SceneObject.GetComponents<Collider>()));
        // Shows that the plain walk touches nothing, so any later entry is due to the change.
        Assert.Empty(log);

        // Once, after the agents have walked, with the agent stopped there.
        long changedIn = -1;
        agent.SceneObject.AddComponent<LateAction>(l => l.Act = () =>
        {
            // Late ticks come each frame, but the change must be made once, and its frame number
            // kept.
            if (changedIn >= 0)
            {
                return;
            }

            changedIn = _host.Time.FrameCount;
            // Without this the agent would walk on and blur where its collider was when the step
            // looked.
            agent.Stop();
            var at = agent.Transform.Position;
            switch (change)
            {
                // From the start at (-4, 4) to the sensor's nearest edge at (-0.5, 0.5) is about
                // 4.95, so a radius of 5 reaches it.
                case "its capsule grows to reach the sensor": capsule.Radius = 5; break;
                case "its capsule's centre is put on the sensor":
                    // The centre is in the agent's local space, and the agent has turned to face
                    // its way. The world offset back to the origin is therefore rotated by the
                    // inverse of its rotation first, or the capsule would land somewhere else.
                    capsule.Center = Vector3.Transform(new Vector3(-at.X, 0, -at.Z), Quaternion.Inverse(agent.Transform.Rotation)) + new Vector3(0, 0.9f, 0);
                    break;
                // Moving the carrier by the negated position puts the agent at X and Z 0, while
                // the agent's own local position stays the same.
                case "its parent carries it onto the sensor": carrier.Transform.Position = new Vector3(-at.X, 0, -at.Z); break;
                case "its capsule is taken off": agent.SceneObject.RemoveComponent(capsule); break;
                default: capsule.Enabled = false; break;
            }
        });
        _host.RunFrames(4);
        Assert.True(changedIn >= 0);
        Assert.Equal(meets ? ["sensor enter customer"] : [], log.Where(l => l.Contains("enter", StringComparison.Ordinal)));
        // The change is made late in one frame, and the step at the start of the next must already
        // see it, hence one frame later and no more.
        Assert.Equal(meets ? changedIn + 1 : -1, enteredIn);
        Assert.Equal(meets, log.Contains("sensor stay customer"));
        // Taking a collider off or disabling it between walk and step must not raise an error
        // either.
        Assert.Empty(_host.Host.Errors);
    }

    /// <summary>Runs an action in each late tick, after the agents have walked.</summary>
    private sealed class LateAction : Behaviour
    {
        /// <summary>
        /// Set when the component is added. While it is null, late ticks do nothing.
        /// </summary>
        public Action? Act;

        protected internal override void LateTick() => Act?.Invoke();
    }

    /// <summary>Puts its object somewhere after the agents have walked, once, and stops its agent there.</summary>
    private sealed class LatePlacer : Behaviour
    {
        public Vector3 To;
        private bool _done;

        protected internal override void LateTick()
        {
            // Placing once is enough: the stopped agent has to stay there by itself, without being
            // put back each frame.
            if (!_done)
            {
                _done = true;
                Transform.Position = To;
                GetComponent<NavAgent>()!.Stop();
            }
        }
    }

    [Fact]
    public void SameStartsGiveTheSameWalks()
    {
        // Builds a whole scene from nothing and returns the agents' positions frame by frame. It
        // is static and takes its random numbers from the seeded scene, so two calls share no
        // state.
        static List<Vector3> Run()
        {
            var host = HeadlessHost.Create(seed: 11);
            var s = host.Scene;
            s.Navigation.AddArea(NavArea.Walk, new Vector2(-15, -15), new Vector2(15, 15));
            for (var i = 0; i < 6; i++)
            {
                var w = s.CreateObject($"table{i}");
                // Lays the tables out in three columns and two rows: X is -6, 0 or 6, and Z is -3
                // or 3. Table 4, for example, stands at X = 0, Z = 3.
                w.Transform.Position = new Vector3((i % 3 * 6) - 6, 0.5f, (i / 3 * 6) - 3);
                w.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 1.5f));
            }

            var agents = new List<NavAgent>();
            for (var i = 0; i < 8; i++)
            {
                var o = s.CreateObject($"a{i}");
                o.Transform.Position = new Vector3(-12 + i, 0, -12);
                agents.Add(o.AddComponent<NavAgent>());
            }

            var trace = new List<Vector3>();
            for (var f = 0; f < 400; f++)
            {
                // Agents are asked in list order, so the shared random numbers are handed out in
                // the same order in both runs.
                foreach (var a in agents)
                {
                    if (!a.HasPath)
                    {
                        a.Destination = new Vector3(s.Random.Range(-14f, 14f), 0, s.Random.Range(-14f, 14f));
                    }
                }

                host.RunFrames(1);
                trace.AddRange(agents.Select(a => a.Transform.Position));
            }

            return trace;
        }

        // Compares 400 frames of 8 agents with no tolerance, so the smallest drift between the
        // runs fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void PlansRoundASolidThatAppearsOnItsWay()
    {
        Floor();
        var wall = Wall();
        // Switched off before the agent plans, so the first path is the straight one with two
        // corners, start and end.
        wall.SetActive(false);
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.Destination = new Vector3(5, 0, 0);
        Assert.Equal(2, agent.PathCorners.Count);
        _host.RunFrames(10);
        wall.SetActive(true);
        var frames = 0;
        while (agent.HasPath)
        {
            _host.RunFrames(1);
            var p = agent.Transform.Position;
            var dx = MathF.Max(0, MathF.Abs(p.X) - 0.1f);
            var dz = MathF.Max(0, MathF.Abs(p.Z) - 3);
            // The same distance to the wall's rectangle as in the earlier wall test. An agent that
            // kept its first path would come to 0 here.
            Assert.True(MathF.Sqrt((dx * dx) + (dz * dz)) > 0.15f, $"walked into the wall at {p}");
            Assert.True(++frames < 600);
        }

        Assert.Equal(new Vector3(5, 0, 0), agent.Transform.Position);
    }

    [Fact]
    public void KeepsItsPathWhenAFarSolidChanges()
    {
        Floor();
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.Destination = new Vector3(5, 0, 0);
        _host.RunFrames(5);
        var far = Scene.CreateObject("far");
        far.Transform.Position = new Vector3(0, 0.5f, 8);
        far.AddComponent<BoxCollider>();
        _host.RunFrames(1);
        // The first corner is still where the walk began. A new plan would start from where the
        // agent is after six frames, so this shows that the old path was kept.
        Assert.Equal([new Vector3(-5, 0, 0), new Vector3(5, 0, 0)], agent.PathCorners);
    }

    [Fact]
    public void TeleportingAStoppedAgentReplansButKeepsItStopped()
    {
        Floor();
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.Destination = new Vector3(5, 0, 0);
        agent.Stop();
        // Moved while stopped: the distance must be worked out again from here, but the stop must
        // hold.
        agent.Transform.Position = new Vector3(4, 0, 0);
        _host.RunFrames(5);
        Assert.Equal(new Vector3(4, 0, 0), agent.Transform.Position);
        Assert.Equal(1, agent.RemainingDistance, 4);
        agent.IsStopped = false;
        // One unit at speed 3.5 takes about 0.3 seconds, so a limit of 1 is enough.
        Assert.True(_host.RunUntil(() => !agent.HasPath, 1));
        Assert.Equal(new Vector3(5, 0, 0), agent.Transform.Position);
    }
}
