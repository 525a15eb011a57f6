/*
 * Turns trigger callbacks into text a test can compare. Each hook goes through Write before its
 * optional callback runs, so a line is already in the log when the callback acts or causes further
 * hooks.
 */
namespace SnackStack.Platform.Tests.Physics;

/// <summary>Writes every trigger hook it gets into a shared log as "object phase other-object".</summary>
internal sealed class TriggerRecorder : Behaviour
{
    /// <summary>
    /// Can be set, so several recorders can be given one list and their hooks then read in one
    /// order.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public List<float> DeltaTimes { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public Action<Collider>? OnStay { get; set; }

    public Action<Collider>? OnExit { get; set; }

    protected internal override void TriggerEnter(Collider other)
    {
        Write("enter", other);
        OnEnter?.Invoke(other);
    }

    protected internal override void TriggerStay(Collider other)
    {
        Write("stay", other);
        OnStay?.Invoke(other);
    }

    protected internal override void TriggerExit(Collider other)
    {
        Write("exit", other);
        OnExit?.Invoke(other);
    }

    private void Write(string phase, Collider other)
    {
        DeltaTimes.Add(Time.DeltaTime);
        Log.Add($"{SceneObject.Name} {phase} {other.SceneObject.Name}");
    }
}
