using System.Numerics;

namespace SnackStack.Platform.Hosting;

/// <summary>Everything from outside the game that one frame of a recorded game saw.</summary>
/// <remarks>
/// The input is what the live source left in the frame after it was polled (the on-screen stick's axes included), so a
/// replay needs neither the keyboard's bindings nor the gamepad to reproduce it.
/// </remarks>
public sealed class ReplayFrame
{
    /// <summary>Real seconds handed to the host's frame.</summary>
    public float DeltaTime { get; set; }

    public Vector2 WindowSize { get; set; }

    public bool WindowFocused { get; set; } = true;

    /// <summary>The pointer as read before the frame's UI was routed; null when there was none.</summary>
    public PointerReading? Pointer { get; set; }

    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Buttons { get; } = new(StringComparer.Ordinal);

    public SortedSet<Key> Keys { get; } = [];

    /// <summary>The wall clock's answers during the frame (or, for the first frame, while the scene was loading), in order.</summary>
    public List<DateTimeOffset> ClockReads { get; } = [];

    /// <summary>What the advert service told the game during the frame, one line per answer, in order.</summary>
    public List<string> AdvertResults { get; } = [];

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
