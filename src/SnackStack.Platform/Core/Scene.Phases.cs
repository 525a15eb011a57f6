namespace SnackStack.Platform.Core;

// The hooks the host calls on started behaviours each frame, and the trigger events the physics step sends them.
public sealed partial class Scene
{
    internal void RunTicks()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.Tick());
            }
        }
    }

    internal void RunLateTicks()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.LateTick());
            }
        }
    }

    /// <summary>Delivers a trigger event to every created, enabled behaviour of <paramref name="target"/>.</summary>
    internal void DispatchTrigger(SceneObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsCreated: true, Enabled: true } b)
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
