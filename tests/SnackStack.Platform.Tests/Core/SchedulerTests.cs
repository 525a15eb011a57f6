/*
 * Pins down when routines and repeating calls run, counted in frames of a headless host that moves
 * on only when a test tells it to. Setup gives each test its own host and a behaviour that has
 * been through one frame; the test then starts routines or repeats on it and steps the host with
 * RunFrames or Advance. Steps is the usual routine: it notes the frame number at its start and
 * after each wait, so the length of the list tells how far it got and the numbers tell when.
 * Unless a test changes FrameTime, a frame lasts 1/60 s, so 0.5 s is 30 frames.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Core;

/// <summary>Timed routines and repeating calls, in game time.</summary>
public class SchedulerTests
{
    /// <summary>
    /// The one frame run here comes before a test notes its start frame, so the frame counts in the
    /// tests leave out the one in which the owner joined the scene.
    /// </summary>
    private static (HeadlessHost Host, Recorder Owner) Setup()
    {
        var host = HeadlessHost.Create();
        var owner = host.Scene.CreateObject("owner").AddComponent<Recorder>(_ => { });
        host.RunFrames(1);
        return (host, owner);
    }

    /// <summary>
    /// An iterator body does not run until it is first moved on, so the first entry marks the frame
    /// of that first move. With n waits a finished run leaves n + 1 entries: two NextFrame waits
    /// started on frame 1 give 1, 2, 3.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<long> frames, GameTime time, params Wait[] waits)
    {
        frames.Add(time.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            frames.Add(time.FrameCount);
        }
    }

    [Fact]
    public void TheFirstPartRunsInsideTheCall()
    {
        var (host, owner) = Setup();
        var frames = new List<long>();
        var handle = owner.StartRoutine(Steps(frames, host.Time, Wait.NextFrame));
        // No frame has run since the start call, so this entry can only have been written inside
        // it.
        Assert.Equal([host.Time.FrameCount], frames);
        Assert.True(handle.IsRunning);
        host.RunFrames(1);
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
        // Once the last wait is over the iterator runs off its end, and the handle must show that
        // in the same frame, not one later.
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The last number is the smallest count of frames whose summed time reaches the wait. At 0.1 s
    /// a frame, 0.25 s is not over after 2 frames (0.2 s) but is after 3 (0.3 s), and 0.05 s still
    /// costs one whole frame. Rows that divide evenly, such as 0.3 s in 18 frames of 1/60 s, would
    /// show rounding in the summed time as a frame too many or too few.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.3f, 1f / 60f, 18)]
    [InlineData(4f, 1f / 60f, 240)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.05f, 0.1f, 1)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 1f / 30f, 30)]
    public void WaitSecondsResumesOnTheFirstFrameOnWhichTheTimeHasPassed(float seconds, float frameTime, int frames)
    {
        var (host, owner) = Setup();
        host.FrameTime = frameTime;
        var resumed = new List<long>();
        var startFrame = host.Time.FrameCount;
        owner.StartRoutine(Steps(resumed, host.Time, Wait.Seconds(seconds)));
        // Stopping one frame short shows that the wait does not end early; the single frame after
        // it must then end it.
        host.RunFrames(frames - 1);
        Assert.Single(resumed);
        host.RunFrames(1);
        Assert.Equal([startFrame, startFrame + frames], resumed);
    }

    [Fact]
    public void WaitSecondsOfZeroOrLessIsTheNextFrame()
    {
        var (host, owner) = Setup();
        var resumed = new List<long>();
        // Neither wait may be skipped or run together with the other: each costs exactly one
        // frame, which gives three frame numbers in a row.
        owner.StartRoutine(Steps(resumed, host.Time, Wait.Seconds(0), Wait.Seconds(-1)));
        host.RunFrames(2);
        Assert.Equal([resumed[0], resumed[0] + 1, resumed[0] + 2], resumed);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHoldsFromTheNextFrameOn()
    {
        var (host, owner) = Setup();
        // The condition holds from the outset, yet the routine must still be waiting when the
        // start call returns, because the first check comes with the next frame.
        var open = true;
        var resumed = new List<long>();
        owner.StartRoutine(Steps(resumed, host.Time, Wait.Until(() => open)));
        Assert.Single(resumed);
        host.RunFrames(1);
        Assert.Equal(2, resumed.Count);

        open = false;
        // The first routine has ended by now, so nothing else writes to the list and it can be
        // used again.
        resumed.Clear();
        owner.StartRoutine(Steps(resumed, host.Time, Wait.Until(() => open)));
        host.RunFrames(5);
        Assert.Single(resumed);
        open = true;
        host.RunFrames(1);
        Assert.Equal(2, resumed.Count);
    }

    [Fact]
    public void StopRoutineEndsIt()
    {
        var (host, owner) = Setup();
        var resumed = new List<long>();
        var handle = owner.StartRoutine(Steps(resumed, host.Time, Wait.NextFrame, Wait.NextFrame));
        owner.StopRoutine(handle);
        Assert.False(handle.IsRunning);
        host.RunFrames(3);
        Assert.Single(resumed);
        // Passing null must do nothing; the test passes as long as this does not throw.
        owner.StopRoutine(null);
    }

    [Fact]
    public void StopAllRoutinesEndsOnlyThisBehavioursRoutines()
    {
        var (host, owner) = Setup();
        var other = host.Scene.CreateObject("other").AddComponent<Recorder>(_ => { });
        var mine = new List<long>();
        var theirs = new List<long>();
        owner.StartRoutine(Steps(mine, host.Time, Wait.NextFrame));
        other.StartRoutine(Steps(theirs, host.Time, Wait.NextFrame));
        // Both routines are due on the next frame, so the one entry in mine and the two in theirs
        // can only come from whose routines were stopped.
        owner.StopAllRoutines();
        host.RunFrames(1);
        Assert.Single(mine);
        Assert.Equal(2, theirs.Count);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesForGood()
    {
        var (host, owner) = Setup();
        var resumed = new List<long>();
        var handle = owner.StartRoutine(Steps(resumed, host.Time, Wait.Seconds(0.1f)));
        owner.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        // Turning the object on again must not revive the routine. The second run below is far
        // longer than the 0.1 s wait, so a routine that had only been paused would add its second
        // entry.
        owner.SceneObject.SetActive(true);
        host.Advance(1f);
        Assert.Single(resumed);
    }

    [Fact]
    public void DeactivatingAParentStopsTheRoutinesOfItsChildren()
    {
        var (host, _) = Setup();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent).AddComponent<Recorder>(_ => { });
        var resumed = new List<long>();
        var handle = child.StartRoutine(Steps(resumed, host.Time, Wait.NextFrame));
        // Only the parent is switched off; the child's routine has to end because the child is no
        // longer active in the hierarchy.
        parent.SetActive(false);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void AnInactiveBehaviourCannotStartARoutine()
    {
        var (host, owner) = Setup();
        owner.SceneObject.SetActive(false);
        var resumed = new List<long>();
        // The caller still gets a handle, one that is not running, and even the first part, which
        // normally runs inside the call, is left out.
        var handle = owner.StartRoutine(Steps(resumed, host.Time, Wait.NextFrame));
        Assert.False(handle.IsRunning);
        Assert.Empty(resumed);
    }

    [Fact]
    public void DestroyingTheObjectEndsItsRoutinesAndRepeats()
    {
        var (host, owner) = Setup();
        var calls = 0;
        var resumed = new List<long>();
        owner.StartRoutine(Steps(resumed, host.Time, Wait.Seconds(0.5f)));
        owner.Repeat(() => calls++, 0.1f, 0.1f);
        host.Scene.Destroy(owner.SceneObject);
        // Two seconds is well past the 0.5 s wait and the first 0.1 s repeat, so anything left
        // alive would show up.
        host.Advance(2f);
        Assert.Single(resumed);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsWaitsAndRepeatsWhileNextFrameWaitsAndTicksGoOn()
    {
        var (host, owner) = Setup();
        var seconds = new List<long>();
        var nextFrames = new List<long>();
        var calls = 0;
        owner.StartRoutine(Steps(seconds, host.Time, Wait.Seconds(0.2f)));
        owner.StartRoutine(Steps(nextFrames, host.Time, Wait.NextFrame, Wait.NextFrame));
        owner.Repeat(() => calls++, 0.1f, 0.1f);
        // Drops the deltas noted during setup, so that the count below covers only the frames run
        // at a time scale of zero.
        owner.TickDeltas.Clear();
        var steps = host.Time.PhysicsSteps;
        host.Time.TimeScale = 0;
        host.Advance(2f);
        Assert.Single(seconds);
        // NextFrame counts frames and not time, so both waits end although game time stands still:
        // one entry for the start and two for the waits.
        Assert.Equal(3, nextFrames.Count);
        Assert.Equal(0, calls);
        Assert.Equal(steps, host.Time.PhysicsSteps);
        // Two real seconds at 1/60 s make 120 frames, and the behaviour is ticked in each with a
        // delta of zero.
        Assert.Equal(120, owner.TickDeltas.Count);
        Assert.All(owner.TickDeltas, d => Assert.Equal(0f, d));
        Assert.Equal(1f / 60f, host.Time.UnscaledDeltaTime);

        host.Time.TimeScale = 1;
        // Exactly the 0.2 s that the wait asked for, and two intervals of 0.1 s. One call fewer or
        // more would mean that the frozen time had been counted or the timers had been reset.
        host.Advance(0.2f);
        Assert.Equal(2, seconds.Count);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ATimeScaleOfTwoHalvesTheRealTimeOfAWait()
    {
        var (host, owner) = Setup();
        var resumed = new List<long>();
        host.Time.TimeScale = 2;
        owner.StartRoutine(Steps(resumed, host.Time, Wait.Seconds(1f)));
        // Each frame is now worth 2/60 s of game time, so 29 frames make about 0.97 s and the 30th
        // completes the second.
        host.RunFrames(29);
        Assert.Single(resumed);
        host.RunFrames(1);
        Assert.Equal(2, resumed.Count);
        Assert.Equal(2f / 60f, owner.Clock.DeltaTime, 6);
    }

    [Fact]
    public void RepeatWaitsItsDelayThenCallsEveryInterval()
    {
        var (host, owner) = Setup();
        var at = new List<long>();
        var start = host.Time.FrameCount;
        owner.Repeat(() => at.Add(host.Time.FrameCount - start), 0.5f, 0.25f);
        host.Advance(1.5f);
        // The 0.5 s delay ends on frame 30 and each 0.25 s interval adds 15 frames. The fifth call
        // falls on frame 90, the last one run.
        Assert.Equal([30L, 45, 60, 75, 90], at);
    }

    [Fact]
    public void ARepeatWithNoDelayRunsAtTheNextRepeatPointInTheFrame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.Log = log;
        owner.Id = "o";
        owner.OnTick = _ =>
        {
            // The count is 1 only when the tick's own entry is already in the log and nothing else
            // is, so the repeat is asked for in mid-frame and just once.
            if (log.Count == 1)
            {
                owner.Repeat(() => log.Add("repeat"), 0, 1f);
            }
        };
        log.Clear();
        host.RunFrames(1);
        // With no delay the call comes later in the same frame, after the ticks and before the
        // late ticks.
        Assert.Equal(["tick o", "repeat", "late o"], log);
    }

    [Fact]
    public void ARepeatWithNoIntervalRunsOnce()
    {
        var (host, owner) = Setup();
        var calls = 0;
        var handle = owner.Repeat(() => calls++, 0.1f, 0);
        host.Advance(1f);
        Assert.Equal(1, calls);
        // After its only call the repeat is over, and the handle says so without being cancelled.
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void CancelRepeatStopsIt()
    {
        var (host, owner) = Setup();
        var calls = 0;
        var handle = owner.Repeat(() => calls++, 0, 0.1f);
        host.Advance(0.35f);
        owner.CancelRepeat(handle);
        var before = calls;
        host.Advance(1f);
        Assert.Equal(before, calls);
        Assert.False(handle.IsActive);
        // Guards against an empty pass: had the repeat never run, the equal counts above would
        // prove nothing.
        Assert.True(before >= 3);
    }

    [Fact]
    public void ALongFrameCatchesUpARepeatOnlyUpToTheClampedFrameTime()
    {
        var (host, owner) = Setup();
        var calls = 0;
        owner.Repeat(() => calls++, 0.02f, 0.02f);
        host.FrameTime = 5f;
        host.RunFrames(1);
        // A frame of 5 s would hold 250 intervals of 0.02 s. Only 5 calls come, about 0.1 s worth,
        // so a stall cannot set off a flood of calls.
        Assert.Equal(5, calls);
    }

    [Fact]
    public void RoutinesResumeInTheOrderTheyWereStarted()
    {
        var (host, owner) = Setup();
        var order = new List<string>();
        // All three wait the same 0.1 s and come due on the same frame, so only the order of
        // starting can decide the order of the log.
        IEnumerator<Wait> Named(string name)
        {
            yield return Wait.Seconds(0.1f);
            order.Add(name);
        }

        owner.StartRoutine(Named("a"));
        owner.StartRoutine(Named("b"));
        owner.StartRoutine(Named("c"));
        host.Advance(0.2f);
        Assert.Equal(["a", "b", "c"], order);
    }

    [Fact]
    public void ARoutineStartedFromARoutineRunsItsFirstPartAtOnce()
    {
        var (host, owner) = Setup();
        var order = new List<string>();
        IEnumerator<Wait> Inner()
        {
            order.Add("inner first");
            yield return Wait.NextFrame;
            order.Add("inner second");
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            order.Add("outer");
            owner.StartRoutine(Inner());
            order.Add("outer after start");
        }

        owner.StartRoutine(Outer());
        host.RunFrames(1);
        // The inner routine's first part runs nested inside the outer one's call. Its NextFrame
        // wait must not end in the frame it was started in, even though routines are being resumed
        // at that moment.
        Assert.Equal(["outer", "inner first", "outer after start"], order);
        host.RunFrames(1);
        Assert.Equal("inner second", order[^1]);
    }
}
