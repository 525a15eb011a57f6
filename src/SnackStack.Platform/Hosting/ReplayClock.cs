namespace SnackStack.Platform.Hosting;

/// <summary>Answers the game's wall-clock reads with the recorded ones, frame by frame, and notices a read the recording lacks.</summary>
public sealed class ReplayClock : IWallClock
{
    private DateTimeOffset _last;
    private int _next;

    /// <summary>The recorded frame whose reads are being answered (the first one while the scene loads).</summary>
    public ReplayFrame? Current
    {
        get;
        set
        {
            field = value;
            _next = 0;
        }
    }

    /// <summary>What went differently from the recording, first occurrence only; null while all went alike.</summary>
    public string? Difference { get; private set; }

    /// <summary>The frame's index, for messages.</summary>
    internal int FrameIndex { get; set; }

    public DateTimeOffset Now
    {
        get
        {
            if (Current is { } frame && _next < frame.ClockReadCount)
            {
                _last = frame.ClockReads[_next++];
                return _last;
            }

            Difference ??= $"the game read the wall clock more often than recorded in frame {FrameIndex + 1}";
            return _last;
        }
    }

    /// <summary>Notes a difference when the frame being left had recorded reads the game did not make.</summary>
    internal void EndFrame()
    {
        if (Current is { } frame && _next < frame.ClockReadCount)
        {
            Difference ??= $"the game read the wall clock less often than recorded in frame {FrameIndex + 1}";
        }
    }
}
