/*
 * Runs errand runners on navigation agents in a headless scene, checking that errands work for a
 * worker without a joystick. A nested worker owns the runner, gives it an agent-backed movement
 * and ticks it late in each frame, while a nested errand offers a one-stop job whose end the test
 * controls. The tests follow a job from offer to finish or give-up through the runner's counters,
 * history and status. They also cover the rest after a failure and the distance count.
 */
using System.Numerics;
using SnackStack.Game;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Player;

/// <summary>The errand runner driving a worker that walks on a navigation agent, the way staff will.</summary>
public class ErrandRunnerTests
{
    /// <summary>A worker on a navigation agent with a carried stack; its runner works after the agents have moved.</summary>
    private sealed class AgentWorker : Behaviour, IErrandWorker
    {
        public ErrandRunner Runner { get; private set; } = null!;

        public CarriedStack? Stack => GetComponent<CarriedStack>();

        protected override void Created()
        {
            Runner = new ErrandRunner(this) { Movement = new NavAgentMovement(GetComponent<NavAgent>()!) };
            // Takes the worker's present position as the zero point of the distance count, so
            // being placed at its start is not counted as walking.
            Runner.StartCountingFromHere();
        }

        protected override void LateTick() => Runner.Tick(Time.DeltaTime);
    }

    /// <summary>Offers one job of one stop at a point, done when <see cref="Done"/> says so.</summary>
    private sealed class PointErrand(Vector3 point, float patience) : IAutopilotErrand
    {
        /// <summary>
        /// Counts how often the runner asks, which is how the tests tell a resting errand from one
        /// that is being asked again.
        /// </summary>
        public int Offers;
        public Func<bool> Done = () => false;

        public string Name => "visit";

        public AutopilotJob? Offer(IErrandWorker worker)
        {
            Offers++;
            // Done is called through a lambda rather than handed over, so a test may replace it
            // after the job has been offered and the stop uses the new one.
            return new AutopilotJob(Name, 1f, [new AutopilotStop { Label = "point", Target = () => point, IsDone = () => Done(), Patience = patience }]);
        }
    }

    /// <summary>
    /// Adds the agent and the stack before the worker, because the worker fetches the agent as it
    /// is created and would otherwise build its movement on null.
    /// </summary>
    private static AgentWorker Worker(HeadlessHost host, Vector3 at, int capacity = 4)
    {
        AgentWorker worker = null!;
        host.Scene.Build(() =>
        {
            var obj = host.Scene.CreateObject("Runner");
            obj.Transform.Position = at;
            obj.AddComponent<NavAgent>(a => a.Speed = 4);
            obj.AddComponent<CarriedStack>(s =>
            {
                s.Stats = new CharacterStats { Speed = 4, CarryCapacity = capacity };
                s.Pile.Base = KitchenKit.Anchor(obj, "StackBase", new Vector3(0, 1.1f, 0.5f)).Transform;
                s.Pile.ApproachBase = KitchenKit.Anchor(obj, "StackApproach", new Vector3(0, 1.7f, 0.5f)).Transform;
                s.StackHome = KitchenKit.Anchor(obj, "StackHome", new Vector3(0, 1.1f, 0.5f)).Transform;
            });
            worker = obj.AddComponent<AgentWorker>();
        });
        return worker;
    }

    [Fact]
    public void AWorkerOnANavigationAgentRestocksACounterWithTheChefsOwnErrand()
    {
        var host = HeadlessHost.Create();
        host.FrameTime = 0.02f;
        // A station that cooks nothing more during the test, holding three products.
        var station = KitchenKit.Station(host.Scene, new Vector3(0, 0, 6), Kind.Rice, period: 1000f, capacity: 3);
        KitchenKit.Trigger(station.SceneObject, new Vector3(2, 2, 2));
        var counter = KitchenKit.Counter(host.Scene, new Vector3(6, 0, 0), Kind.Rice, capacity: 8);
        KitchenKit.Trigger(counter.SceneObject, new Vector3(2, 2, 2));
        var made = Enumerable.Range(0, 3).Select(_ => host.Scene.Spawn(KitchenKit.Item, station.Pile.Base.Position, Quaternion.Identity)).ToList();
        made.ForEach(station.Pile.Add);

        var worker = Worker(host, new Vector3(-4, 0, 0));
        worker.Runner.Errands.Add(new AutopilotRestockErrand(Kind.Rice, "main dishes"));

        Assert.True(host.RunUntil(() => counter.Pile.Count == 3, 20));
        // Checks order as well as count: the first item made must end up first on the counter.
        Assert.Equal([made[0], made[1], made[2]], counter.Pile.Items);
        Assert.Empty(station.Pile.Items);
        Assert.True(host.RunUntil(() => worker.Runner.JobsDone == 1, 2));
        Assert.Equal(["restock main dishes: done"], worker.Runner.History);
        // Start to station is about 7.2 units and station to counter about 8.5, so roughly 15.7 in
        // all. The triggers let the worker stop short of both centres, hence the looser bound of
        // 10.
        Assert.True(worker.Runner.DistanceWalked > 10);
        Assert.False(worker.Stack!.IsHolding);
    }

    [Fact]
    public void AStopThatNeverFinishesIsGivenUpAfterItsPatienceAndItsErrandRestsMeanwhile()
    {
        var host = HeadlessHost.Create();
        var worker = Worker(host, Vector3.Zero);
        var errand = new PointErrand(new Vector3(2, 0, 0), patience: 1f);
        worker.Runner.Errands.Add(errand);
        worker.Runner.RetryDelay = 2f;

        // Two units at speed 4 take about half a second and the patience is one second, so five
        // seconds leave ample room.
        Assert.True(host.RunUntil(() => worker.Runner.JobsGivenUp == 1, 5));
        Assert.Equal(["visit: waited too long"], worker.Runner.History);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), worker.Transform.Position) < 0.01f);
        var offers = errand.Offers;

        // 1.5 seconds is inside the retry delay of 2, so no new offer may be asked for; one more
        // second makes 2.5 and passes it.
        host.Advance(1.5f);
        Assert.Equal(offers, errand.Offers);
        host.Advance(1f);
        Assert.True(errand.Offers > offers);
    }

    [Fact]
    public void AFinishedStopEndsTheJobAndTheAgentStandsWhereItGotTo()
    {
        var host = HeadlessHost.Create();
        var worker = Worker(host, Vector3.Zero);
        var target = new Vector3(0, 0, 3);
        var errand = new PointErrand(target, patience: 10f);
        // Replaced only now because the condition needs the worker. It must be set before frames
        // run, or the stop would go by the default, which is never done.
        errand.Done = () => Vector3.Distance(worker.Transform.Position, target) < 0.01f;
        worker.Runner.Errands.Add(errand);

        Assert.True(host.RunUntil(() => worker.Runner.CurrentJob is not null, 1));
        Assert.Equal("visit: point", worker.Runner.Status);
        Assert.True(host.RunUntil(() => worker.Runner.JobsDone == 1, 5));
        Assert.Equal("idle", worker.Runner.Status);
        var agent = worker.GetComponent<NavAgent>()!;
        Assert.False(agent.HasPath);
        Assert.True(agent.IsStopped);
        Assert.InRange(worker.Runner.DistanceWalked, 2.99f, 3.01f);
    }

    [Fact]
    public void WithoutAMovementNoErrandIsAskedButTheWalkIsStillCounted()
    {
        var host = HeadlessHost.Create();
        var worker = Worker(host, Vector3.Zero);
        // Creation has already given the runner a movement, so it is taken away afterwards, before
        // the first frame.
        worker.Runner.Movement = null;
        var errand = new PointErrand(Vector3.One, 1f);
        worker.Runner.Errands.Add(errand);
        host.RunFrames(5);
        // A plain jump of two units stands in for a walk: the runner measures how far the
        // transform has moved, not what a movement reports.
        worker.Transform.Position = new Vector3(0, 0, 2);
        host.RunFrames(2);
        Assert.Equal(0, errand.Offers);
        Assert.Null(worker.Runner.CurrentJob);
        Assert.InRange(worker.Runner.DistanceWalked, 1.99f, 2.01f);
    }
}
