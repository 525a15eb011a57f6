using System.Collections.Concurrent;
using System.Reflection;

namespace SnackStack.Platform.Core;

/// <summary>Which of the per-frame hooks a behaviour type overrides, so the frame visits only the behaviours that have work in it.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Tick = 1,
    LateTick = 2,
    Trigger = 4,
}

/// <summary>Finds, once per behaviour type, the hooks it overrides.</summary>
internal static class HookSets
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Shared by every scene and test thread; a type's answer never changes.
    private static readonly ConcurrentDictionary<Type, HookSet> Known = new();

    public static HookSet Of(Behaviour behaviour) => Known.GetOrAdd(behaviour.GetType(), static t => Find(t));

    private static HookSet Find(Type type)
    {
        var hooks = HookSet.None;
        if (Overrides(type, nameof(Behaviour.Tick), Type.EmptyTypes))
        {
            hooks |= HookSet.Tick;
        }

        if (Overrides(type, nameof(Behaviour.LateTick), Type.EmptyTypes))
        {
            hooks |= HookSet.LateTick;
        }

        Type[] collider = [typeof(Collider)];
        if (Overrides(type, nameof(Behaviour.TriggerEnter), collider) || Overrides(type, nameof(Behaviour.TriggerStay), collider) ||
            Overrides(type, nameof(Behaviour.TriggerExit), collider))
        {
            hooks |= HookSet.Trigger;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, Instance, binder: null, parameters, modifiers: null) is { } method &&
        method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
}
