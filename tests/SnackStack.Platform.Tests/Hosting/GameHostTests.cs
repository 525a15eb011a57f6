/*
 * Pins down what one frame of the game host does: the order of its phases, how real time becomes
 * game time and physics steps, and what happens when a hook throws. The tests drive hosts frame by
 * frame and read the logs and counters that small probe behaviours keep. Most use the headless
 * host, which lets a hook's exception out of the frame; two build a plain GameHost from its seams
 * to check flags and the logging of failures.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Hosting;

public class GameHostTests
{
    /// <summary>
    /// Logs each phase it passes through, so that the order of the entries shows the order inside a
    /// frame. With ToDestroy set, its next tick also destroys that object and saves a setting,
    /// which shows what takes effect at once and what waits for the end of the frame.
    /// </summary>
    private sealed class PhaseProbe : Behaviour
    {
        public List<string> Log { get; } = [];

        public SceneObject? ToDestroy { get; set; }

        protected internal override void Started()
        {
            Log.Add("start");
            StartRoutine(Routine());
            // With a delay of 0 the first call falls due in the starting frame; the next is a
            // second away, so the second frame logs no "repeat".
            Repeat(() => Log.Add("repeat"), 0, 1f);
        }

        protected internal override void Tick()
        {
            Log.Add("tick");
            if (ToDestroy is not null)
            {
                Scene.Destroy(ToDestroy);
                // Read straight after Destroy: the flag is set and the lookup fails already, but
                // the object still counts until the frame removes it.
                Log.Add($"destroyed flag {ToDestroy.IsDestroyed}, found {Scene.FindIncludingInactive(ToDestroy.Name) is not null}, objects {Scene.ObjectCount}");
                Scene.Settings.SetInt("k", 1);
                Scene.Settings.Save();
                // Cleared so that the destruction and the save happen in one tick only.
                ToDestroy = null;
            }
        }

        protected internal override void LateTick() =>
            Log.Add($"late (settings written {Scene.Settings.WriteCount})");

        private IEnumerator<Wait> Routine()
        {
            // Puts the "routine" entry into the frame after the one that started it.
            yield return Wait.NextFrame;
            Log.Add("routine");
        }
    }

    [Fact]
    public void AFrameRunsStartsTicksRoutinesRepeatsLateTicksThenRemovalsAndTheSettingsWrite()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var victim = host.Scene.CreateObject("victim");
        Recorder.On(victim, "victim", log).OnDestroyed = _ => log.Add("victim leaves");
        var probe = host.Scene.CreateObject("probe").AddComponent<PhaseProbe>();
        // This frame gets the start and the first repeat out of the way; the logs are cleared
        // afterwards and hold the second frame alone.
        host.RunFrames(1);
        probe.ToDestroy = victim;
        probe.Log.Clear();
        log.Clear();
        host.RunFrames(1);
        // The count is still 2 during the tick, and LateTick still sees 0 writes although Save was
        // called before it.
        Assert.Equal(["tick", "destroyed flag True, found False, objects 2", "routine", "late (settings written 0)"], probe.Log);
        Assert.Equal(["tick victim", "destroyed victim", "victim leaves"], log);
        // After the frame the victim is really gone, 2 - 1 = 1, and the save has led to a single
        // write.
        Assert.Equal(1, host.Scene.ObjectCount);
        Assert.Null(host.Scene.FindIncludingInactive("victim"));
        Assert.Equal(1, host.Settings.WriteCount);
    }

    [Fact]
    public void TheFirstFrameStartsThenTicksThenRunsRepeatsDueAtOnce()
    {
        var host = HeadlessHost.Create();
        var probe = host.Scene.CreateObject("probe").AddComponent<PhaseProbe>();
        host.RunFrames(1);
        Assert.Equal(["start", "tick", "repeat", "late (settings written 0)"], probe.Log);
    }

    /// <summary>
    /// Times within 0 to 0.1 pass unchanged and longer ones become 0.1, infinity included. Negative
    /// times and NaN become 0, so game time cannot run backwards or turn into NaN.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    public void TheFrameTimeIsClampedToATenthOfASecond(float real, float expected)
    {
        var host = HeadlessHost.Create();
        var r = host.Scene.CreateObject("r").AddComponent<Recorder>(_ => { });
        host.Host.Frame(real);
        // Single also proves that a frame of zero length still ticks once.
        Assert.Equal(expected, r.TickDeltas.Single(), 6);
        Assert.Equal(expected, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(expected, host.Time.Elapsed, 6);
    }

    [Fact]
    public void TimeScaleScalesDeltaTimeButNotTheUnscaledTime()
    {
        var host = HeadlessHost.Create();
        var r = host.Scene.CreateObject("r").AddComponent<Recorder>(_ => { });
        host.Time.TimeScale = 0.5f;
        host.Host.Frame(0.1f);
        // 0.1 * 0.5 = 0.05 for the scaled times; the unscaled ones keep the full 0.1.
        Assert.Equal(0.05f, r.TickDeltas.Single(), 6);
        Assert.Equal(0.1f, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.05, host.Time.Elapsed, 6);
        Assert.Equal(0.1, host.Time.UnscaledElapsed, 6);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 3f)]
    public void TimeScaleNeverGoesNegativeOrNaN(float set, float expected)
    {
        var host = HeadlessHost.Create();
        host.Time.TimeScale = set;
        Assert.Equal(expected, host.Time.TimeScale);
    }

    /// <summary>
    /// The fixed step is 0.02 s, and time left over carries into the next frame: ten frames of 0.01
    /// give 0.1 / 0.02 = 5 steps, and sixty of 1/60 give 50. A frame of 5 s is first clamped to 0.1
    /// s, which makes 5 steps, so two of them give 10.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.1f, 3, 15)]
    [InlineData(5f, 2, 10)]
    public void PhysicsStepsFollowTheFixedStepWithAtMostFivePerFrame(float frameTime, int frames, int steps)
    {
        var host = HeadlessHost.Create();
        host.FrameTime = frameTime;
        host.RunFrames(frames);
        Assert.Equal(steps, host.Time.PhysicsSteps);
    }

    [Fact]
    public void NoPhysicsStepRunsAtTimeScaleZero()
    {
        var host = HeadlessHost.Create();
        // At scale 1 these sixty frames would give 50 steps.
        host.Time.TimeScale = 0;
        host.RunFrames(60);
        Assert.Equal(0, host.Time.PhysicsSteps);
    }

    [Fact]
    public void FlagsComeFromTheSeams()
    {
        var host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.InMemory(),
            Adverts = new ScriptedAdvertService(),
            App = new RecordingAppServices(),
            WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
            Flags = ["dev", "autoplay"],
        });
        Assert.True(host.Scene.HasFlag("dev"));
        Assert.True(host.Scene.HasFlag("autoplay"));
        // Flag names are case-sensitive.
        Assert.False(host.Scene.HasFlag("Dev"));
        Assert.False(HeadlessHost.Create().Scene.HasFlag("dev"));
    }

    private sealed class Failing : Behaviour
    {
        public int Ticks { get; private set; }

        protected internal override void Tick()
        {
            // Counted before the throw, so Ticks tells how often the hook was called even though
            // it never completes.
            Ticks++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AFailingHookFailsTheFrameOnHeadlessHosts()
    {
        var host = HeadlessHost.Create();
        host.Scene.CreateObject("bad").AddComponent<Failing>();
        // The exception leaves RunFrames with its own type, so a test fails on the spot when game
        // code throws.
        Assert.Throws<InvalidOperationException>(() => host.RunFrames(1));
    }

    [Fact]
    public void AHostThatDoesNotRethrowLogsTheFailureAndGoesOn()
    {
        var host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.InMemory(),
            Adverts = new ScriptedAdvertService(),
            App = new RecordingAppServices(),
            WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
        });
        using var log = new LogCapture();
        var bad = host.Scene.CreateObject("bad").AddComponent<Failing>();
        var good = host.Scene.CreateObject("good").AddComponent<Recorder>(_ => { });
        host.Frame(0.1f);
        host.Frame(0.1f);
        // The failing behaviour is not switched off: it is called again in the second frame, and
        // each failure adds one entry to Errors and one to the log. The other behaviour keeps
        // ticking in both frames.
        Assert.Equal(2, bad.Ticks);
        Assert.Equal(2, good.TickDeltas.Count);
        Assert.Equal(2, host.Errors.Count);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void ClassWideInstancesCanTellALiveSceneFromAReplacedOne()
    {
        // Registered first, because LoadScene finds the scenes by name.
        TestScenes.Register();
        var host = HeadlessHost.Create();
        var first = host.LoadScene("TestA");
        Assert.True(first.IsLoaded);
        var second = host.LoadScene("TestB");
        // Loading the second scene flips the flag on the old object, so code that still holds a
        // reference to it can tell that it was replaced.
        Assert.False(first.IsLoaded);
        Assert.True(second.IsLoaded);
        Assert.Same(second, host.Scene);
    }
}
