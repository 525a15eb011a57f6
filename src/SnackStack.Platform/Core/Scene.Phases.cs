namespace SnackStack.Platform.Core;

// The hooks the host calls on started behaviours each frame, and the trigger events the physics step sends them.
public sealed partial class Scene
{
    // Only behaviours whose type overrides the hook are in its list, in creation order; one made during the pass waits for the next frame.
    internal void RunTicks()
    {
        var list = _ticking;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                try
                {
                    b.Tick();
                }
                catch (Exception ex) when (!Host.RethrowImmediately)
                {
                    Host.ReportError(b, ex);
                }
            }
        }
    }

    internal void RunLateTicks()
    {
        var list = _lateTicking;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                try
                {
                    b.LateTick();
                }
                catch (Exception ex) when (!Host.RethrowImmediately)
                {
                    Host.ReportError(b, ex);
                }
            }
        }
    }

    /// <summary>Delivers a trigger event to every created, enabled behaviour of <paramref name="target"/>.</summary>
    internal void DispatchTrigger(SceneObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy || target.TriggerHandlers == 0)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsCreated: true, Enabled: true } b && (b.Hooks & HookSet.Trigger) != 0)
            {
                // Static hooks with the collider as state: trigger hooks run hundreds of times a step and must not allocate.
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        Guard(b, other, static (x, o) => x.TriggerEnter(o));
                        break;
                    case TriggerPhase.Stay:
                        Guard(b, other, static (x, o) => x.TriggerStay(o));
                        break;
                    default:
                        Guard(b, other, static (x, o) => x.TriggerExit(o));
                        break;
                }
            }
        }
    }
}
