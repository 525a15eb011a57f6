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

    public ReplayPlayer(ReplayRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        _recording = recording;
        var first = recording.Frames.Count > 0 ? recording.Frames[0] : null;
        Input = new ReplayInputSource { Current = first };
        Clock = new ReplayClock { Current = first };
    }

    public ReplayHeader Header => _recording.Header;

    public ReplayInputSource Input { get; }

    public ReplayClock Clock { get; }

    public int FrameCount => _recording.Frames.Count;

    public int FramesPlayed { get; private set; }

    public bool Finished => FramesPlayed >= _recording.Frames.Count;

    /// <summary>The first thing that went differently from the recording, or null while the replay keeps to it.</summary>
    public string? Difference => Clock.Difference;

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
        if (index > 0)
        {
            Clock.Current = frame;
        }

        Clock.FrameIndex = index;
        try
        {
            host.Frame(frame.DeltaTime);
        }
        finally
        {
            Clock.EndFrame();
            FramesPlayed++;
        }

        return true;
    }

    /// <summary>True when <paramref name="host"/> is in the state the recorded game ended in.</summary>
    public bool EndedAsRecorded(GameHost host) => StateFingerprint.Of(host) == _recording.EndState;
}
