namespace SnackStack.Platform.Hosting;

/// <summary>Plays a recording back into a host, frame for frame: its frame times, window, pointer, input and clock.</summary>
/// <remarks>
/// Plug <see cref="Input"/> and <see cref="Clock"/> into the seams of a fresh host on a save folder that holds the
/// recording's settings (<see cref="ReplayHeader.RestoreInto"/>), give it the recorded seed and launch switches, load
/// the recorded scene, then call <see cref="Step"/> until <see cref="Finished"/>.
/// </remarks>
public sealed class ReplayPlayer
{
    private readonly ReplayRecording _recording;
    private ReplayFrame? _armed;
    private int _nextAdvert;
    private string? _advertDifference;

    public ReplayPlayer(ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        _recording = recording;
        Input = new ReplayInputSource();
        Clock = new ReplayClock();
        Arm(0);
    }

    public ReplayHeader Header => _recording.Header;

    public ReplayInputSource Input { get; }

    public ReplayClock Clock { get; }

    public int FrameCount => _recording.Frames.Count;

    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= _recording.Frames.Count;

    /// <summary>The recorded frame <see cref="Step"/> plays next, or null at the end.</summary>
    public ReplayFrame? NextFrame => _armed;

    /// <summary>The first thing that went differently from the recording, or null while the replay keeps to it.</summary>
    public string? Difference => Clock.Difference ?? _advertDifference;

    /// <summary>Wraps the replay's own advert service so that each answer it gives is compared with the recorded one.</summary>
    /// <remarks>The desktop's advert card is part of the game and answers the same way when the game is played the same way.</remarks>
    public IAdvertService CheckAdverts(IAdvertService live) => new NotingAdvertService(live, CompareAdvert);

    /// <summary>Runs the next recorded frame on <paramref name="host"/>; false when none is left.</summary>
    public bool Step(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Finished)
        {
            return false;
        }

        var index = FramesPlayed;
        var frame = _recording.Frames[index];
        host.Ui.WindowSize = frame.WindowSize;
        host.Ui.WindowFocused = frame.WindowFocused;
        Input.Current = frame;
        try
        {
            host.Frame(frame.DeltaTime);
        }
        finally
        {
            Clock.EndFrame();
            if (_nextAdvert < frame.AdvertResultCount)
            {
                _advertDifference ??= $"the advert service gave fewer answers than recorded in frame {index + 1} (missing: {frame.AdvertResults[_nextAdvert]})";
            }

            FramesPlayed++;
            Arm(FramesPlayed);
        }

        return true;
    }

    // What happens before a frame (the scene loading, for the first) counts towards it, as it did when it was recorded.
    private void Arm(int index)
    {
        _armed = index < _recording.Frames.Count ? _recording.Frames[index] : null;
        _nextAdvert = 0;
        Clock.Current = _armed;
        Clock.FrameIndex = index;
    }

    private void CompareAdvert(string answer)
    {
        var recorded = _armed is { } frame && _nextAdvert < frame.AdvertResultCount ? frame.AdvertResults[_nextAdvert] : null;
        _nextAdvert++;
        if (recorded != answer)
        {
            _advertDifference ??= recorded is null
                ? $"the advert service answered '{answer}' in frame {FramesPlayed + 1}, which the recording does not hold"
                : $"the advert service answered '{answer}' in frame {FramesPlayed + 1} where the recording holds '{recorded}'";
        }
    }

    /// <summary>True when <paramref name="host"/> is in the state the recorded game ended in.</summary>
    public bool EndedAsRecorded(GameHost host) => StateFingerprint.Of(host) == _recording.EndState;
}
