using System.Numerics;

namespace SnackStack.Platform.Hosting;

/// <summary>Everything from outside the game that one frame of a recorded game saw.</summary>
/// <remarks>
/// The input is what the live source left in the frame after it was polled (the on-screen stick's axes included), so a
/// replay needs neither the keyboard's bindings nor the gamepad to reproduce it.
/// </remarks>
public sealed class ReplayFrame
{
    private List<DateTimeOffset>? _clockReads;
    private List<string>? _advertResults;

    /// <summary>Real seconds handed to the host's frame.</summary>
    public float DeltaTime { get; set; }

    public Vector2 WindowSize { get; set; }

    public bool WindowFocused { get; set; } = true;

    /// <summary>The pointer as read before the frame's UI was routed; null when there was none.</summary>
    public PointerReading? Pointer { get; set; }

    public Dictionary<string, float> Axes { get; private set; } = new(StringComparer.Ordinal);

    public SortedSet<string> Buttons { get; private set; } = new(StringComparer.Ordinal);

    public SortedSet<Key> Keys { get; private set; } = [];

    /// <summary>The wall clock's answers during the frame (or, for the first frame, while the scene was loading), in order.</summary>
    public List<DateTimeOffset> ClockReads => _clockReads ??= [];

    /// <summary>What the advert service told the game during the frame, one line per answer, in order.</summary>
    public List<string> AdvertResults => _advertResults ??= [];

    // Most frames hear no clock and no advert; a long recording keeps no empty lists for them.
    internal int ClockReadCount => _clockReads?.Count ?? 0;

    internal int AdvertResultCount => _advertResults?.Count ?? 0;

    /// <summary>A frame read from a file that holds the same frame time, window, pointer and held input as this one,
    /// sharing the collections of the held input with it (a recording read back is only read, never changed).</summary>
    internal ReplayFrame Following() => new()
    {
        DeltaTime = DeltaTime,
        WindowSize = WindowSize,
        WindowFocused = WindowFocused,
        Pointer = Pointer,
        Axes = Axes,
        Buttons = Buttons,
        Keys = Keys,
    };

    /// <summary>Gives this frame input collections of its own, to be filled from a line that changed them.</summary>
    internal void OwnAxes() => Axes = new(StringComparer.Ordinal);

    internal void OwnButtons() => Buttons = new(StringComparer.Ordinal);

    internal void OwnKeys() => Keys = [];

    /// <summary>A frame that starts with the same held input, window and frame time as this one, and no reads.</summary>
    internal ReplayFrame CarryOver()
    {
        var next = new ReplayFrame
        {
            DeltaTime = DeltaTime,
            WindowSize = WindowSize,
            WindowFocused = WindowFocused,
            Pointer = Pointer,
        };
        foreach (var (name, value) in Axes)
        {
            next.Axes[name] = value;
        }

        next.Buttons.UnionWith(Buttons);
        next.Keys.UnionWith(Keys);
        return next;
    }
}
