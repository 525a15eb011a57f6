namespace SnackStack.Platform.Input;

/// <summary>Feeds a recorded frame's pointer and input to the host, in place of the devices.</summary>
public sealed class ReplayInputSource : IInputSource, IPointerSource
{
    /// <summary>The recorded frame being played; set by the replay player before each host frame.</summary>
    public Hosting.ReplayFrame? Current { get; set; }

    public PointerReading? ReadPointer() => Current?.Pointer;

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Current is not { } recorded)
        {
            return;
        }

        // The recording holds the whole frame as the live source left it, the stick's share included.
        frame.Clear();
        foreach (var (name, value) in recorded.Axes)
        {
            frame.SetAxis(name, value);
        }

        foreach (var button in recorded.Buttons)
        {
            frame.SetButton(button, true);
        }

        foreach (var key in recorded.Keys)
        {
            frame.SetKey(key, true);
        }
    }
}
