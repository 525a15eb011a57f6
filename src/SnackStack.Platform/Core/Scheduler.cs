/*
 * Steps iterator-based routines and interval calls against the scene's game clock. Starting a
 * routine runs its body to the first yield at once; each yielded wait then becomes an earliest
 * frame, an earliest time and an optional condition, which the RunDue pass checks before the next
 * step. Stopping or cancelling only clears a flag on the handle, and RunDue drops cleared entries
 * after each of its two loops, so a callback may stop or start work while the lists are being
 * walked.
 */
namespace SnackStack.Platform.Core;

/// <summary>A running timed routine; stop it with <see cref="Behaviour.StopRoutine"/>.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal Func<bool>? Until { get; set; }

    public bool IsRunning { get; internal set; } = true;
}

/// <summary>A repeating call; cancel it with <see cref="Behaviour.CancelRepeat"/>.</summary>
public sealed class RepeatHandle
{
    internal RepeatHandle(Behaviour owner, Action call, double firstAt, float interval)
    {
        Owner = owner;
        Call = call;
        NextAt = firstAt;
        Interval = interval;
    }

    internal Behaviour Owner { get; }

    internal Action Call { get; }

    internal double NextAt { get; set; }

    internal float Interval { get; }

    public bool IsActive { get; internal set; } = true;
}

/// <summary>Runs timed routines and repeating calls in game time, in the order they were started.</summary>
internal sealed class Scheduler
{
    // Waits compare accumulated float frame times; this keeps 30 frames of 1/60 s equal to 0.5 s.
    private const double Epsilon = 1e-5;

    private readonly Scene _scene;
    private readonly List<RoutineHandle> _routines = [];
    private readonly List<RepeatHandle> _repeats = [];

    public Scheduler(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>
    /// Includes routines that have ended since the last sweep in RunDue.
    /// </summary>
    public int RoutineCount => _routines.Count;

    public RoutineHandle Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var handle = new RoutineHandle(owner, body);
        if (owner.SceneObject.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // An inactive object cannot run routines.
            handle.IsRunning = false;
            return handle;
        }

        // Listed before its first step, so a StopAll made from inside that step finds it too.
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle is not null)
        {
            handle.IsRunning = false;
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    public RepeatHandle Repeat(Behaviour owner, Action call, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(call);
        // A negative delay counts as zero. An interval of zero or less makes this a single call.
        var handle = new RepeatHandle(owner, call, _scene.Time.Elapsed + Math.Max(0, delay), interval);
        _repeats.Add(handle);
        return handle;
    }

    public void Cancel(RepeatHandle? handle)
    {
        if (handle is not null)
        {
            handle.IsActive = false;
        }
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var r in _repeats)
        {
            if (r.Owner == owner)
            {
                r.IsActive = false;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over, then runs the repeating calls that are due.</summary>
    public void RunDue()
    {
        var now = _scene.Time.Elapsed;
        var frame = _scene.Time.FrameCount;
        // Routines started by a step land beyond this count; Start has already given them their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || frame < r.ResumeFrame || now + Epsilon < r.ResumeAt)
            {
                continue;
            }

            // Asked only once the frame and time gates have passed, at most once per pass.
            if (r.Until is not null && !SafeCondition(r))
            {
                continue;
            }

            Advance(r);
        }

        _routines.RemoveAll(static r => !r.IsRunning);

        count = _repeats.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _repeats[i];
            if (!r.IsActive)
            {
                continue;
            }

            if (r.Owner.SceneObject.IsDestroyed)
            {
                r.IsActive = false;
                continue;
            }

            // Catch up at most a handful of missed calls in one frame; a long stall must not flood the game.
            var calls = 0;
            // With an interval of 0.1, NextAt 1.0 and now 1.25, this calls for 1.0, 1.1 and 1.2
            // and leaves NextAt at about 1.3.
            while (r.IsActive && now + Epsilon >= r.NextAt && calls < 8)
            {
                // Stepping from the due time rather than from now keeps late frames from shifting
                // the rhythm. Infinity ends the loop after a single call.
                r.NextAt += r.Interval > 0 ? r.Interval : double.PositiveInfinity;
                calls++;
                // A call that falls due while the owner is inactive is used up, not saved for
                // later.
                if (r.Owner.SceneObject.ActiveInHierarchy)
                {
                    _scene.Guard(r.Owner, r.Call, static (_, call) => call());
                }
            }

            if (r.Interval <= 0 && calls > 0)
            {
                r.IsActive = false;
            }
            else if (calls == 8 && now + Epsilon >= r.NextAt)
            {
                // Drops the remaining backlog: at interval 0.1, NextAt 1.0 and now 3.0, eight
                // calls reach 1.7, then the next is due at 3.1.
                r.NextAt = now + r.Interval;
            }
        }

        _repeats.RemoveAll(static r => !r.IsActive);
    }

    /// <summary>
    /// A condition that throws ends its routine, unless the host rethrows, in which case the
    /// exception leaves RunDue.
    /// </summary>
    private bool SafeCondition(RoutineHandle r)
    {
        try
        {
            return r.Until!();
        }
        catch (Exception ex) when (!_scene.Host.RethrowImmediately)
        {
            _scene.Host.ReportError(r.Owner, ex);
            r.IsRunning = false;
            return false;
        }
    }

    private void Advance(RoutineHandle r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex) when (!_scene.Host.RethrowImmediately)
        {
            _scene.Host.ReportError(r.Owner, ex);
            more = false;
        }

        // The body may have stopped its own routine during the step; the wait it yielded is then
        // ignored.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }

        var wait = r.Body.Current ?? Wait.NextFrame;
        // The next frame at the earliest, so a routine started during this frame's ticks is not
        // stepped again by the same frame's RunDue.
        r.ResumeFrame = _scene.Time.FrameCount + 1;
        r.ResumeAt = _scene.Time.Elapsed + wait.Seconds_;
        r.Until = wait.Until_;
    }
}
