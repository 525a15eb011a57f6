/*
 * Gives tests a trace of the order in which hooks run. Each override adds its line to Log before
 * invoking its optional callback, so entries the callback causes come after the hook's own.
 * Recorders given the same list interleave in it.
 */
namespace SnackStack.Platform.Tests.Support;

/// <summary>A behaviour that writes each of its hooks into a shared log as "hook id".</summary>
public class Recorder : Behaviour
{
    public List<string> Log { get; set; } = [];

    public string Id { get; set; } = "";

    /// <summary>Extra work a test wants done inside a hook.</summary>
    public Action<Recorder>? OnCreated { get; set; }

    public Action<Recorder>? OnStarted { get; set; }

    public Action<Recorder>? OnTick { get; set; }

    public Action<Recorder>? OnLateTick { get; set; }

    public Action<Recorder>? OnDestroyed { get; set; }

    /// <summary>
    /// Gains one entry per Tick, read before OnTick runs; LateTick adds none.
    /// </summary>
    public List<float> TickDeltas { get; } = [];

    protected internal override void Created()
    {
        Log.Add($"created {Id}");
        OnCreated?.Invoke(this);
    }

    protected internal override void Started()
    {
        Log.Add($"started {Id}");
        OnStarted?.Invoke(this);
    }

    protected internal override void Tick()
    {
        Log.Add($"tick {Id}");
        TickDeltas.Add(Time.DeltaTime);
        OnTick?.Invoke(this);
    }

    protected internal override void LateTick()
    {
        Log.Add($"late {Id}");
        OnLateTick?.Invoke(this);
    }

    protected internal override void Destroyed()
    {
        Log.Add($"destroyed {Id}");
        OnDestroyed?.Invoke(this);
    }

    public GameTime Clock => Time;

    /// <summary>
    /// Stores the caller's list itself, not a copy. A hook running before this callback would write
    /// to the recorder's own default list instead. With id "a", Tick logs "tick a".
    /// </summary>
    public static Recorder On(SceneObject obj, string id, List<string> log) =>
        obj.AddComponent<Recorder>(r =>
        {
            r.Id = id;
            r.Log = log;
        });
}
