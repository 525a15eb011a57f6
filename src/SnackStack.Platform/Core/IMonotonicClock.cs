namespace SnackStack.Platform.Core;

/// <summary>Real time that only moves forward, supplied by the host; the engine never reads the computer's clock itself.</summary>
public interface IMonotonicClock
{
    /// <summary>Time since an arbitrary start of the clock; never goes back.</summary>
    TimeSpan Elapsed { get; }
}

/// <summary>A forward-only clock that tests move by hand.</summary>
public sealed class ManualMonotonicClock : IMonotonicClock
{
    public TimeSpan Elapsed { get; private set; }

    /// <summary>Moves the clock on; a negative step is refused, as a real monotonic clock never goes back.</summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        Elapsed += by;
    }
}
