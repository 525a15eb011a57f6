namespace SnackStack.Platform.Input;

/// <summary>Passes the live input through and notes what it reported into the frame being recorded.</summary>
/// <remarks>
/// It notes the input frame as the live source left it, the on-screen stick's axes included, so what is recorded is
/// exactly what a source installed in front of it (the autopilot) was handed.
/// </remarks>
public sealed class RecordingInputSource : IInputSource, IPointerSource
{
    private readonly IInputSource? _live;
    private readonly IPointerSource? _livePointer;

    public RecordingInputSource(IInputSource? live, IPointerSource? livePointer = null)
    {
        _live = live;
        _livePointer = livePointer ?? live as IPointerSource;
    }

    /// <summary>The frame that notes what is read; set by the recorder before each host frame.</summary>
    public Hosting.ReplayFrame? Target { get; set; }

    public PointerReading? ReadPointer()
    {
        var reading = _livePointer?.ReadPointer();
        if (Target is { } target)
        {
            target.Pointer = reading;
        }

        return reading;
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _live?.Poll(frame);
        if (Target is not { } target)
        {
            return;
        }

        target.Axes.Clear();
        foreach (var (name, value) in frame.Axes)
        {
            target.Axes[name] = value;
        }

        target.Buttons.Clear();
        target.Buttons.UnionWith(frame.Buttons);
        target.Keys.Clear();
        target.Keys.UnionWith(frame.Keys);
    }
}
