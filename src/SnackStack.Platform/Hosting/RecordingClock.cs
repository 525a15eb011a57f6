namespace SnackStack.Platform.Hosting;

/// <summary>The live wall clock, with every answer noted into the frame being recorded.</summary>
public sealed class RecordingClock(IWallClock live) : IWallClock
{
    private readonly IWallClock _live = live ?? throw new ArgumentNullException(nameof(live));

    /// <summary>The frame that notes the answers; reads while the scene loads go to the first frame.</summary>
    public ReplayFrame? Target { get; set; }

    public DateTimeOffset Now
    {
        get
        {
            var now = _live.Now;
            Target?.ClockReads.Add(now);
            return now;
        }
    }
}
