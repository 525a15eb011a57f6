using System.Runtime.InteropServices;

namespace SnackStack.Platform.Rendering;

/// <summary>Named integer and boolean parameters that drive a character's pose.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Bumped whenever a parameter takes a new value, so a reader can skip looking up what it read last time.</summary>
    public int Version { get; private set; }

    public void SetInteger(string name, int value)
    {
        // Found once, whether it is there or not; an absent parameter already reads as 0.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_ints, name, out var existed);
        if (slot != value || !existed)
        {
            slot = value;
            Version++;
        }
    }

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetBool(string name, bool value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_bools, name, out var existed);
        if (slot != value || !existed)
        {
            slot = value;
            Version++;
        }
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}
