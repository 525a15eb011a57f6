namespace SnackStack.Platform.Core;

// The hooks the host calls on started behaviours each frame, and the trigger events the physics step sends them.
public sealed partial class Scene
{
    // A hook's list holds, in creation order, only the behaviours that may run it now. A hook that switches others on or
    // off changes the list under the pass, which then goes on with the first behaviour made after the one that just ran:
    // one switched on further along still runs this frame, one switched off before its turn does not. A behaviour made
    // during the pass has not started, so it waits for the next frame.
    internal void RunTicks() => RunPass<TickCall>(_ticking);

    internal void RunLateTicks() => RunPass<LateTickCall>(_lateTicking);

    // One loop for both hooks: the hook comes in as a struct type, so each pass is compiled with its call made directly.
    private void RunPass<THook>(TickList list)
        where THook : struct, IHookCall
    {
        for (var i = 0; i < list.Count; i++)
        {
            list.PrefetchAhead(i);
            var b = list[i];
            var version = list.Version;
            try
            {
                default(THook).Call(b);
            }
            catch (Exception ex) when (!Host.RethrowImmediately)
            {
                Host.ReportError(b, ex);
            }

            if (list.Version != version)
            {
                i = list.IndexAfter(b.Order) - 1;
            }
        }
    }

    /// <summary>Puts <paramref name="b"/> into or takes it out of the lists of the hooks it has, after anything that
    /// decides whether it may run them changed: its start, its enabled flag, its removal, its object's destruction or
    /// active-in-hierarchy state.</summary>
    internal void NoteRunnable(Behaviour b)
    {
        var runnable = b.IsStarted && b.IsActiveAndEnabled;
        if (runnable == b.IsListedForTicks)
        {
            return;
        }

        b.IsListedForTicks = runnable;
        if ((b.Hooks & HookSet.Tick) != 0)
        {
            Place(_ticking, b, runnable);
        }

        if ((b.Hooks & HookSet.LateTick) != 0)
        {
            Place(_lateTicking, b, runnable);
        }

        static void Place(TickList list, Behaviour b, bool listed)
        {
            if (listed)
            {
                list.Add(b);
            }
            else
            {
                list.Remove(b);
            }
        }
    }

    /// <summary>After <paramref name="obj"/> was destroyed or shown or hidden: works out again whether each of its
    /// components is active and enabled, and <see cref="NoteRunnable"/> for its started behaviours.</summary>
    internal void NoteRunnable(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.RefreshActiveAndEnabled();
            if (c.AsBehaviour is { IsStarted: true } b)
            {
                NoteRunnable(b);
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

        // With one listener the others are passed over without a call: that one is heard at once, and the list is walked
        // on from behind it only when its hook added or removed components.
        var start = 0;
        if (target.TriggerHandlers == 1 && target.SoleTriggerListener(out var index) is { } sole)
        {
            var version = target.ComponentsVersion;
            if (sole is { IsCreated: true, Enabled: true })
            {
                SendTrigger(sole, other, phase);
            }

            if (target.ComponentsVersion == version)
            {
                return;
            }

            start = index + 1;
        }

        var components = target.Components;
        for (var i = start; i < components.Count; i++)
        {
            if (components[i].AsBehaviour is { IsCreated: true, Enabled: true } b && (b.Hooks & HookSet.Trigger) != 0)
            {
                SendTrigger(b, other, phase);
            }
        }
    }

    private void SendTrigger(Behaviour b, Collider other, TriggerPhase phase)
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

    private interface IHookCall
    {
        void Call(Behaviour b);
    }

    private readonly struct TickCall : IHookCall
    {
        public void Call(Behaviour b) => b.Tick();
    }

    private readonly struct LateTickCall : IHookCall
    {
        public void Call(Behaviour b) => b.LateTick();
    }
}
