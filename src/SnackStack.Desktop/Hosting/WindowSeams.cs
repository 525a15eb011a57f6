namespace SnackStack.Desktop;

/// <summary>The window's sound and text measuring, handed to a game that is built while the window is still opening.</summary>
/// <remarks>
/// A call made before the window is open waits for it, so a scene that plays a sound or measures a label while it is
/// built gets what it would have got from an open window. The builder is the only other thread, and the window's
/// thread does nothing with the font or the sound device between opening them and waiting for the build, so the two
/// never use them at the same time. When no window opened, sounds go nowhere and text is estimated.
/// </remarks>
internal sealed class WindowSeams : IAudioOutput, IDisposable
{
    private readonly ManualResetEventSlim _open = new();
    private DesktopWindow? _window;

    /// <summary>Hands over the window that opened, or null when none could; a build waiting on it goes on.</summary>
    public void Opened(DesktopWindow? window)
    {
        _window = window;
        _open.Set();
    }

    /// <summary>Width of <paramref name="text"/> in the window's font, or by <paramref name="estimate"/> without a window.</summary>
    public float MeasureText(string text, float size, Func<string, float, float> estimate)
    {
        ArgumentNullException.ThrowIfNull(estimate);
        return Window() is { } window ? window.MeasureText(text, size) : estimate(text, size);
    }

    public void Play(AudioSource source, AudioClip clip, float pitch, float volume) => Window()?.AudioOutput?.Play(source, clip, pitch, volume);

    public void Stop(AudioSource source) => Window()?.AudioOutput?.Stop(source);

    public void SetVolume(AudioSource source, float volume) => Window()?.AudioOutput?.SetVolume(source, volume);

    public void Dispose() => _open.Dispose();

    private DesktopWindow? Window()
    {
        _open.Wait();
        return _window;
    }
}
