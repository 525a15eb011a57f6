/*
 * Runs a ScriptedChef in a headless host and checks how it picks, walks and ends jobs. Build puts
 * the chef on one object with a StickWalker, which turns the stick axes into movement, so the chef
 * gets somewhere just by pushing the stick. The errands hand out jobs whose stops are judged by
 * closures over the chef's position and scene time. The tests step the host frame by frame, then
 * read the chef's counters, its History (newest entry last) and its CurrentJob.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

public class ScriptedChefTests
{
    /// <summary>Moves its object by the stick only, like the player's movement does; a wall at X = WallX stops it.</summary>
    private sealed class StickWalker : Behaviour
    {
        public float Speed = 4f;
        /// <summary>
        /// The default is out of reach, so there is no wall until a test sets a lower value.
        /// </summary>
        public float WallX = float.MaxValue;

        protected override void Tick()
        {
            // Scaling by the frame's time makes Speed a rate in units per second, whatever the
            // frame length.
            var m = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical")) * Speed * Time.DeltaTime;
            var next = Transform.Position + m;
            // The clamp works on X alone and from the low side, so a blocked walker can still
            // slide along Z.
            next.X = Math.Min(next.X, WallX);
            Transform.Position = next;
        }
    }

    /// <summary>Offers one job of fixed stops; each stop is done after the chef has stood near it for a while.</summary>
    private sealed class VisitErrand(string name, float priority, params Vector3[] points) : IAutopilotErrand
    {
        /// <summary>
        /// Raised before the Available check, so refused asks count too. The tests use this to see
        /// when the chef asks.
        /// </summary>
        public int Offers;
        public bool Available = true;
        public float StayNeeded = 0.5f;
        public float Patience = 6f;
        /// <summary>
        /// Handed to the job as it is; null means the errand gives the job no such check.
        /// </summary>
        public Func<bool>? StillWorth;
        public List<Vector3> Reached { get; } = [];

        public string Name => name;

        public AutopilotJob? Offer(IErrandWorker chef)
        {
            Offers++;
            if (!Available)
            {
                return null;
            }

            // ToList builds the stops once. A lazy query would build new ones on each pass, each
            // with its stay time back at zero.
            var stops = points.Select(p =>
            {
                // Captured per stop and per offer, so a job offered again starts its stay from
                // zero.
                var stayed = 0f;
                return new AutopilotStop
                {
                    Label = $"point {p}",
                    Target = () => p,
                    Patience = Patience,
                    IsDone = () =>
                    {
                        // Time near the point adds up over visits: stepping outside 0.3 stops the
                        // count but does not reset it.
                        if (Vector3.Distance(chef.Transform.Position, p) < 0.3f)
                        {
                            stayed += chef.Scene.Time.DeltaTime;
                        }

                        if (stayed >= StayNeeded)
                        {
                            // Recorded on each call that returns true, so the count of two in the
                            // first test also shows that a finished stop is not asked again.
                            Reached.Add(chef.Transform.Position);
                            return true;
                        }

                        return false;
                    },
                };
            }).ToList();
            return new AutopilotJob(name, priority, stops) { StillWorthIt = StillWorth };
        }
    }

    /// <summary>
    /// Leaves the chef with just the given errands, in the given order, which decides ties. Nothing
    /// has been stepped when it returns, so a test can still change the walker or the movement
    /// before the first frame.
    /// </summary>
    private static (HeadlessHost Host, ScriptedChef Chef, StickWalker Walker) Build(params IAutopilotErrand[] errands)
    {
        var host = HeadlessHost.Create();
        // Filled inside the Build callback below, which must have run before the return reads
        // them.
        ScriptedChef chef = null!;
        StickWalker walker = null!;
        host.Scene.Build(() =>
        {
            var player = host.Scene.CreateObject("Player");
            walker = player.AddComponent<StickWalker>();
            chef = player.AddComponent<ScriptedChef>(c =>
            {
                // Without this the chef's own errands could compete with those of the test.
                c.UseStandardErrands = false;
                c.Errands.AddRange(errands);
            });
        });
        return (host, chef, walker);
    }

    [Fact]
    public void WalksTheStopsOfAJobInOrderByTheStickAndFinishesIt()
    {
        var visit = new VisitErrand("visit", 1, new Vector3(3, 0, 0), new Vector3(3, 0, 4));
        var (host, chef, _) = Build(visit);
        // At full push the 7 units take 1.75 s at speed 4, and two stays of 0.5 s bring it to
        // about 2.75 s, well inside the limit.
        var done = host.RunUntil(() => chef.JobsDone == 1, 10);
        Assert.True(done);
        Assert.Equal(2, visit.Reached.Count);
        Assert.True(Vector3.Distance(visit.Reached[0], new Vector3(3, 0, 0)) < 0.3f);
        Assert.True(Vector3.Distance(visit.Reached[1], new Vector3(3, 0, 4)) < 0.3f);
        Assert.Equal(["visit: done"], chef.History.Take(1));
        // The legs are 3 and 4 long, 7 together. The lower bound leaves room for stopping a little
        // short of each point.
        Assert.True(chef.DistanceWalked > 6.5f);
    }

    [Fact]
    public void HoldsTheStickStillWhenThereIsNothingToDo()
    {
        var visit = new VisitErrand("visit", 1, new Vector3(3, 0, 0)) { Available = false };
        var (host, chef, walker) = Build(visit);
        // The player's own stick is pushed over fully. The walker must still not move, because the
        // chef's stick has taken its place as the input source.
        host.Input.SetMove(1, 1);
        host.RunFrames(60);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal("idle", chef.Status);
        // Three to five asks in 60 frames means roughly one ask per 12 to 20 frames: an idle chef
        // asks at intervals, not each frame.
        Assert.InRange(visit.Offers, 3, 5);
    }

    /// <summary>
    /// The last row offers 0 and -1 and expects no job, so a priority must be above zero to be
    /// taken. With 1 and 1 the errand added first wins.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, "second")]
    [InlineData(2f, 1f, "first")]
    [InlineData(1f, 1f, "first")]
    [InlineData(0f, -1f, null)]
    public void TakesTheHighestPriorityAndTheEarlierErrandOnATie(float first, float second, string? expected)
    {
        var a = new VisitErrand("first", first, new Vector3(1, 0, 0));
        var b = new VisitErrand("second", second, new Vector3(-1, 0, 0));
        var (host, chef, _) = Build(a, b);
        // Two frames are enough to choose, and too few to finish: the stop is 1 unit away and
        // needs a stay of 0.5 s.
        host.RunFrames(2);
        Assert.Equal(expected, chef.CurrentJob?.Name);
    }

    [Fact]
    public void GivesUpAStopThatTakesTooLongAndRestsTheErrandBeforeAskingAgain()
    {
        // A stay of 100 s can't be reached within a patience of 1 s, so the job has to end by
        // running out of patience.
        var visit = new VisitErrand("visit", 1, new Vector3(1, 0, 0)) { StayNeeded = 100, Patience = 1 };
        var (host, chef, _) = Build(visit);
        Assert.True(host.RunUntil(() => chef.JobsGivenUp == 1, 5));
        Assert.Equal("visit: waited too long", chef.History[^1]);
        var offers = visit.Offers;
        // Ends half a second before the rest is over, so the errand must not have been asked
        // again.
        host.Advance(chef.RetryDelay - 0.5f);
        Assert.Equal(offers, visit.Offers);
        Assert.Null(chef.CurrentJob);
        // Now half a second past the rest. Exactly one more offer is expected, since the chef
        // accepts it and does not ask while it has a job.
        host.Advance(1f);
        Assert.Equal(offers + 1, visit.Offers);
        Assert.NotNull(chef.CurrentJob);
    }

    [Fact]
    public void AWalkThatMakesNoHeadwayIsPlannedAgainAndThenGivenUp()
    {
        var visit = new VisitErrand("visit", 1, new Vector3(5, 0, 0));
        var (host, chef, walker) = Build(visit);
        // The wall stands 3 units short of the stop, so the walk begins normally and then stops
        // gaining ground.
        walker.WallX = 2;
        // Wrapped before the first frame; any later and the first plan would be missing from the
        // count.
        var counted = new CountingMovement(chef.Runner.Movement!);
        chef.Runner.Movement = counted;
        Assert.True(host.RunUntil(() => chef.JobsGivenUp == 1, 20));
        Assert.Equal("visit: stuck", chef.History[^1]);
        // One plan to set out, then one for each replan allowed, after which the job is given up
        // as stuck.
        Assert.Equal(1 + chef.MaxReplans, counted.Plans);
        Assert.Equal(2f, walker.Transform.Position.X, 3);
    }

    [Fact]
    public void AJobThatIsNoLongerWorthItIsDroppedAndMayBeOfferedAgainAtOnce()
    {
        var worth = true;
        var visit = new VisitErrand("visit", 1, new Vector3(5, 0, 0)) { StillWorth = () => worth };
        var (host, chef, _) = Build(visit);
        // Long enough to take the job, while the 5 units to the stop need 1.25 s at speed 4, so it
        // is still under way.
        host.RunFrames(10);
        Assert.NotNull(chef.CurrentJob);
        worth = false;
        host.RunFrames(1);
        Assert.Equal("visit: no longer needed", chef.History[^1]);
        // Counted after the drop. One more offer in the very next frame shows that a dropped job,
        // unlike one given up, brings no rest.
        var offers = visit.Offers;
        host.RunFrames(1);
        Assert.Equal(offers + 1, visit.Offers);
    }

    [Fact]
    public void AJobWhoseLastStopIsDoneCountsAsDoneEvenWhenTheWorkIsGone()
    {
        var host = HeadlessHost.Create();
        // One flag both completes the stop and makes the job not worth it, in the same frame. The
        // chef must look at the stop first, or the finished job would count as dropped.
        var finished = false;
        ScriptedChef chef = null!;
        host.Scene.Build(() =>
        {
            // No walker is needed, as the stop's target is the origin, where the chef already
            // stands.
            chef = host.Scene.CreateObject("Player").AddComponent<ScriptedChef>(c =>
            {
                c.UseStandardErrands = false;
                c.Errands.Add(new FixedErrand(() => new AutopilotJob("drop", 1,
                    [new AutopilotStop { Label = "counter", Target = () => Vector3.Zero, IsDone = () => finished }])
                {
                    StillWorthIt = () => !finished,
                }));
            });
        });
        host.RunFrames(3);
        finished = true;
        host.RunFrames(1);
        Assert.Equal(1, chef.JobsDone);
        Assert.Equal(0, chef.JobsGivenUp);
    }

    /// <summary>Counts the plans a runner asks its movement for, and otherwise leaves the walking to it.</summary>
    private sealed class CountingMovement(IWorkerMovement inner) : IWorkerMovement
    {
        /// <summary>
        /// Counts asks, not successes: it is raised before the inner movement says whether there is
        /// a way.
        /// </summary>
        public int Plans { get; private set; }

        public bool HasPlan => inner.HasPlan;

        public bool Arrived => inner.Arrived;

        public bool Plan(Vector3 from, Vector3 to)
        {
            Plans++;
            return inner.Plan(from, to);
        }

        public void Follow(Vector3 position) => inner.Follow(position);

        public float RemainingDistance(Vector3 position) => inner.RemainingDistance(position);

        public void Go() => inner.Go();

        public void Lean(Vector2 direction, float strength) => inner.Lean(direction, strength);

        public void Stand() => inner.Stand();

        public void Drop() => inner.Drop();
    }

    /// <summary>
    /// Calls the given function on each ask, so the test decides what is offered, and each ask can
    /// build a new job.
    /// </summary>
    private sealed class FixedErrand(Func<AutopilotJob?> offer) : IAutopilotErrand
    {
        public string Name => "fixed";

        public AutopilotJob? Offer(IErrandWorker chef) => offer();
    }

    [Fact]
    public void NoPathGivesTheJobUp()
    {
        var visit = new VisitErrand("visit", 1, new Vector3(5, 0, 0));
        var (host, chef, walker) = Build(visit);

        // The chef is walled in: no floor is left to walk on.
        host.Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-3, -3), new Vector2(8, 3));
        var slab = host.Scene.CreateObject("slab");
        slab.Transform.Position = new Vector3(2, 1, 0);
        // Centred at (2, 1, 0), the slab spans X -5 to 9 and Z -4 to 4, past each edge of the walk
        // area (X -3 to 8, Z -3 to 3), so no strip of floor stays free.
        slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(14, 2, 8));
        host.RunFrames(3);
        Assert.Equal("visit: no path", chef.History[^1]);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }

    [Fact]
    public void LeansTowardsTheTargetOnceThere()
    {
        var host = HeadlessHost.Create();
        ScriptedChef chef = null!;
        host.Scene.Build(() =>
        {
            // The walk ends short of the target, where the path ends beside a solid counter: here, where the chef stands.
            host.Scene.Navigation.AddArea(NavArea.Walk, new Vector2(-3, -3), new Vector2(3, 3));
            var counter = host.Scene.CreateObject("counter");
            counter.Transform.Position = new Vector3(0, 0.5f, 1.6f);
            // Centred at Z 1.6 and 2.5 deep, the counter begins at Z 0.35 and ends at 2.85, so the
            // target at Z 2 lies inside it and can't be walked to.
            counter.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 1, 2.5f));
            var player = host.Scene.CreateObject("Player");
            // There is no StickWalker here, so leaning does not move the chef and the direction to
            // the target stays the same.
            chef = player.AddComponent<ScriptedChef>(c =>
            {
                c.UseStandardErrands = false;
                c.Errands.Add(new LeanErrand());
            });
        });
        host.RunFrames(3);
        // The path ends within arriving distance of where the chef stands, so it counts as there
        // without a step.
        Assert.True(Vector2.Distance(Vector2.Zero, new Vector2(chef.Planner!.PathCorners[^1].X, chef.Planner.PathCorners[^1].Z)) < Tuning.Errands.ArriveDistance);
        Assert.Equal(0f, chef.Stick!.Horizontal, 4);
        // The target is straight ahead along Z, so the whole lean of 0.3 goes to the vertical axis
        // and none to the horizontal.
        Assert.Equal(0.3f, chef.Stick.Vertical, 4);

        // The push pauses, then comes again.
        host.Advance(0.6f);
        Assert.Equal(0f, chef.Stick.Vertical, 4);
        host.Advance(1.0f);
        Assert.Equal(0.3f, chef.Stick.Vertical, 4);
    }

    private sealed class LeanErrand : IAutopilotErrand
    {
        public string Name => "lean";

        /// <summary>
        /// The stop is never done, which keeps the chef leaning while the test watches the push
        /// come and go.
        /// </summary>
        public AutopilotJob? Offer(IErrandWorker chef) =>
            new("lean", 1, [new AutopilotStop { Label = "counter", Target = () => new Vector3(0, 0, 2), IsDone = () => false, Lean = 0.3f }]);
    }

    [Fact]
    public void LeavingTheSceneGivesTheInputBack()
    {
        var visit = new VisitErrand("visit", 1, new Vector3(5, 0, 0));
        var (host, chef, _) = Build(visit);
        host.RunFrames(1);
        // Establishes that the chef has taken over the input; otherwise the last check could pass
        // without anything being given back.
        Assert.Same(chef.Stick, host.Host.Input.Source);
        host.Scene.Destroy(chef.SceneObject);
        host.RunFrames(1);
        // The very source that was there before must be back, not a new one, or the player's keys
        // would no longer reach the game.
        Assert.Same(host.Input, host.Host.Input.Source);
    }
}
