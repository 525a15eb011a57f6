namespace SnackStack.Platform.Core;

/// <summary>Base class of every game behaviour: hooks called by the frame, plus routines and repeating calls.</summary>
public abstract class Behaviour : Component
{
    internal bool IsCreated;
    private bool _isStarted;

    protected Behaviour()
    {
        AsBehaviour = this;
    }

    internal bool IsStarted
    {
        get => _isStarted;
        set
        {
            _isStarted = value;
            Scene.NoteRunnable(this);
        }
    }

    /// <summary>True while the scene lists this behaviour for the per-frame hooks it has.</summary>
    internal bool IsListedForTicks;
    internal bool IsQueuedForCreation;

    /// <summary>The per-frame hooks this behaviour's type overrides.</summary>
    internal HookSet Hooks;

    /// <summary>The scene's clock: frame time, time scale, elapsed game time.</summary>
    protected GameTime Time => Scene.Time;

    /// <summary>Axes, buttons and keys of this frame.</summary>
    protected InputState Input => Scene.Input;

    /// <summary>The scene's seeded random source.</summary>
    protected GameRandom Random => Scene.Random;

    /// <summary>Runs once, before any start hook of the same batch (or when the object is first activated).</summary>
    protected internal virtual void Created()
    {
    }

    /// <summary>Runs once, before the first tick.</summary>
    protected internal virtual void Started()
    {
    }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void Tick()
    {
    }

    /// <summary>Runs every frame after ticks, routines and navigation.</summary>
    protected internal virtual void LateTick()
    {
    }

    protected internal virtual void TriggerEnter(Collider other)
    {
    }

    protected internal virtual void TriggerStay(Collider other)
    {
    }

    protected internal virtual void TriggerExit(Collider other)
    {
    }

    /// <summary>Runs once when the object leaves the scene.</summary>
    protected internal virtual void Destroyed()
    {
    }

    /// <summary>Starts a timed routine; its first part runs at once, inside this call.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Scene.Scheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => Scene.Scheduler.Stop(handle);

    public void StopAllRoutines() => Scene.Scheduler.StopAll(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time, then every <paramref name="interval"/> seconds.</summary>
    public RepeatHandle Repeat(Action call, float delay, float interval) => Scene.Scheduler.Repeat(this, call, delay, interval);

    public void CancelRepeat(RepeatHandle? handle) => Scene.Scheduler.Cancel(handle);

    internal override void OnEnabledChanged()
    {
        // Not started means not listed, also before the behaviour is attached to any object.
        if (_isStarted)
        {
            Scene.NoteRunnable(this);
        }
    }

    internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            Scene.Scheduler.StopAll(this);
        }
    }

    internal override void OnRemoved()
    {
        Scene.Scheduler.StopAll(this);
        Scene.Scheduler.CancelAll(this);
    }
}
