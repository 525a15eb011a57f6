namespace SnackStack.Desktop.Rendering;

/// <summary>Picks the frames in which memory the renderer freed is handed back to the system: as soon as something was
/// freed, but at most once in a given number of frames, so a crowd walking off costs one hand-back rather than one a
/// texture.</summary>
internal sealed class PageReturnSchedule
{
    private readonly int _everyFrames;
    private int _framesSince;
    private bool _pending;

    public PageReturnSchedule(int everyFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(everyFrames, 1);
        _everyFrames = everyFrames;
        _framesSince = everyFrames;
    }

    /// <summary>Ends a frame that <paramref name="freed"/> something or not; true when memory is to be handed back now.</summary>
    public bool Frame(bool freed)
    {
        _pending |= freed;
        if (_framesSince < _everyFrames)
        {
            _framesSince++;
        }

        if (!_pending || _framesSince < _everyFrames)
        {
            return false;
        }

        _pending = false;
        _framesSince = 0;
        return true;
    }
}
