/*
 * Checks the play statistics RestaurantStats gathers: time, walked distance and pace samples that
 * build up over frames, and events reported through its Count and Mark methods. Two tests load the
 * Gameplay scene; the others put the component into a nearly empty scene and drive it directly.
 * Results are read from its properties, from Pace and from SummaryLines, where several tests
 * compare exact wording and order.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class RestaurantStatsTests
{
    [Fact]
    public void CountsTimeDistanceAndMoneyFromStartToEnd()
    {
        var host = HeadlessHost.Create();
        // Stored before the scene is loaded, so that the game starts with this amount and
        // MoneyAtStart can be told from the usual starting money.
        host.Settings.SetInt("Money", 12000);
        host.LoadScene("Gameplay");
        var stats = host.Scene.FindFirst<RestaurantStats>()!;
        var wallet = host.Scene.FindFirst<Wallet>()!;

        host.RunFrames(1);
        host.Input.SetMove(1, 0);
        host.Advance(1f);
        host.Input.SetMove(0, 0);
        // The chef stands still for this second, so the time goes on while the distance has to
        // stay at 4.
        host.Advance(1f);
        // No frame follows this, so the summary's end amount of 12750 has to include a change made
        // since the last frame.
        wallet.Add(750);

        Assert.Equal(12000, stats.MoneyAtStart);
        // The extra 1/60 is the single frame run before the chef starts to walk.
        Assert.Equal(2f + (1f / 60f), stats.SecondsPlayed, 2);
        Assert.Equal(4f, stats.DistanceWalked, 1);   // one second at the starting speed of 4
        Assert.Equal(
            ["Seconds played: 2.0", "Money at start: 12000", "Money at end: 12750", "Customers served: 0", "Distance walked by the chef: 4.0",
             "Items cooked: 0", "Trays packed: 0", "Trays on the serving counter: 0", "Meals eaten: 0", "Seats blocked by trash: 0", "Tutorial step 0 began at minute 0.0", "Cars served: 0",
             "Staff hired: 0", "Upgrade levels: chef speed 0, carry 0, profit 0; staff speed 0, carry 0",
             "Items carried by runners: 0", "Trash cleared by waiters: 0"],
            stats.SummaryLines());
    }

    [Fact]
    public void EightHoursOfFramesAddUpToEightHoursAndEveryStepWalkedCounts()
    {
        // Only the counter and a moving chef: eight game hours of 1/60 s steps run in seconds.
        var host = HeadlessHost.Create();
        RestaurantStats stats = null!;
        SceneObject chef = null!;
        host.Scene.Build(() =>
        {
            chef = host.Scene.CreateObject("Player");
            stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>(s =>
            {
                s.Player = chef.Transform;
                // One sample per game hour keeps the list to a handful of entries over the long
                // run.
                s.SampleInterval = 3600f;
            });
        });

        // 8 hours of 3600 seconds at 60 frames each make 1,728,000 frames.
        const int Frames = 8 * 3600 * 60;
        const float Step = 0.004f;
        for (var i = 0; i < Frames; i++)
        {
            // Back and forth, so the chef stays near the origin and each frame's step is exactly Step long.
            chef.Transform.Position = new System.Numerics.Vector3((i & 1) == 0 ? Step : 0, 0, 0);
            host.RunFrames(1);
        }

        var expectedSeconds = (double)Frames * host.FrameTime;
        // A float near 28800 can only change in steps of about 0.002, so adding 1/60 to one each
        // frame would be rounded every time and drift far outside this 0.01 s bound. The total has
        // to be kept more precisely than that.
        Assert.InRange(stats.SecondsPlayed, expectedSeconds - 0.01, expectedSeconds + 0.01);
        Assert.Contains("Seconds played: 28800.0", stats.SummaryLines());
        // The first frame is left out because it has no earlier position to measure from. The rest
        // add up to about 6912 units.
        var expectedDistance = (Frames - 1) * (double)Step;
        Assert.InRange(stats.DistanceWalked, expectedDistance - 0.05, expectedDistance + 0.05);
        // The samples keep their hour apart too, each within a frame of its hour.
        Assert.All(stats.Pace.Take(3), (p, i) => Assert.InRange(p.Seconds - (i * 3600.0), -host.FrameTime - 1e-3, host.FrameTime + 1e-3));
    }

    [Fact]
    public void StatsAreTheFirstObjectOfTheScene()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("Gameplay");
        Assert.Equal("Stats", host.Scene.Objects.First().Name);
    }

    [Fact]
    public void CountsMealsAndSeatsBlockedByTrash()
    {
        var host = HeadlessHost.Create();
        var stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
        stats.CountMeal();
        stats.CountMeal();
        stats.CountSeatBlocked();
        stats.CountSeatBlocked();
        stats.CountSeatCleared();

        Assert.Equal(2, stats.MealsEaten);
        Assert.Equal(1, stats.SeatsBlockedByTrash);
        Assert.Contains("Meals eaten: 2", stats.SummaryLines());
        Assert.Contains("Seats blocked by trash: 1", stats.SummaryLines());

        stats.CountSeatCleared();
        // This is the third clear against two blocked seats; the count stops at 0 and does not go
        // negative.
        stats.CountSeatCleared();
        Assert.Equal(0, stats.SeatsBlockedByTrash);
    }

    [Fact]
    public void NotesEachStepOnceTheDriveThroughOnceAndCarsServed()
    {
        var host = HeadlessHost.Create();
        var stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
        host.RunFrames(1);
        stats.MarkStepBegan(0);
        host.Advance(90f);
        stats.MarkStepBegan(1);
        // Step 0 is reported again at minute 1.5, but the minute 0.0 noted first has to stand.
        stats.MarkStepBegan(0);
        stats.MarkDriveThroughOpened();
        host.Advance(60f);
        // By now 2.5 minutes have passed; the opening must still be listed at 1.5.
        stats.MarkDriveThroughOpened();
        stats.CountCarServed();
        stats.CountCarServed();

        var lines = stats.SummaryLines();
        // Only the last eight lines are compared, so the totals before the tutorial steps do not
        // matter here. The drive-through line is present because its opening was marked; the first
        // test's summary has none.
        Assert.Equal(
            ["Tutorial step 0 began at minute 0.0", "Tutorial step 1 began at minute 1.5", "Drive-through opened at minute 1.5", "Cars served: 2",
             "Staff hired: 0", "Upgrade levels: chef speed 0, carry 0, profit 0; staff speed 0, carry 0",
             "Items carried by runners: 0", "Trash cleared by waiters: 0"],
            lines.Skip(lines.Count - 8));
        Assert.Equal([0, 1], stats.StepsBegan.Select(s => s.Step));
    }

    [Fact]
    public void CountsTheRunnersDeliveriesAndTheWaitersTrashOnTheLastTwoLines()
    {
        var host = HeadlessHost.Create();
        var stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
        host.RunFrames(1);
        // The three counters end at 3, 2 and 1, all different, so counts that land in the wrong
        // one would show.
        for (var i = 0; i < 3; i++)
        {
            stats.CountRunnerDelivery();
        }

        stats.CountWaiterTrash();
        stats.CountWaiterTrash();
        stats.CountCarServed();

        var lines = stats.SummaryLines();
        Assert.Equal(["Items carried by runners: 3", "Trash cleared by waiters: 2"], lines.Skip(lines.Count - 2));
        Assert.Contains("Cars served: 1", lines);
        Assert.Equal((3, 2), (stats.ItemsCarriedByRunners, stats.TrashClearedByWaiters));
    }

    [Fact]
    public void SamplesThePaceAtItsIntervalAndAtEveryStepStart()
    {
        var host = HeadlessHost.Create();
        var stats = host.Scene.CreateObject("Stats").AddComponent<RestaurantStats>();
        stats.SampleInterval = 10f;
        host.Advance(35f);
        stats.MarkStepBegan(2);
        stats.CountCarServed();
        host.Advance(6f);

        // The step that begins at 35 adds a sample of its own without shifting the rhythm: the
        // next one comes at 40, not 45. Rounding absorbs the frame by which a sample may miss its
        // mark.
        Assert.Equal([0, 10, 20, 30, 35, 40], stats.Pace.Select(p => (int)Math.Round(p.Seconds)));
        // The car is counted after the sample at 35 and before the one at 40, so only the last
        // sample includes it.
        Assert.Equal(1, stats.Pace[^1].CarsServed);
        Assert.Equal(0, stats.Pace[^2].CarsServed);
    }
}
