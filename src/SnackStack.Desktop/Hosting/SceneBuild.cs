using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace SnackStack.Desktop;

/// <summary>Builds the game and its first scene on a thread of its own, so that the scene is ready when the window is.</summary>
/// <remarks>
/// Opening a window takes a few hundred milliseconds of the operating system's and the graphics driver's time, and
/// building the scene needs nothing from the window but its sound and its font (see <see cref="WindowSeams"/>). The
/// game's single instances belong to its host, not to a thread, so the window's thread plays the game once it has made
/// the host its own.
/// </remarks>
internal sealed class SceneBuild
{
    private readonly Thread _thread;
    private readonly Func<(GameHost? Host, string Error)> _build;
    private GameHost? _host;
    private string _error = string.Empty;
    private ExceptionDispatchInfo? _failure;

    private SceneBuild(Func<(GameHost? Host, string Error)> build)
    {
        _build = build;

        // The window's thread has the big stack of a program's first thread; the build gets as much.
        _thread = new Thread(Run, 8 * 1024 * 1024) { IsBackground = true, Name = "Scene build" };
    }

    /// <summary>How long the build itself took, once it is finished.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>Starts <paramref name="build"/>, which makes the host and loads its scene, or says why it could not.</summary>
    public static SceneBuild Start(Func<(GameHost? Host, string Error)> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var started = new SceneBuild(build);
        started._thread.Start();
        return started;
    }

    /// <summary>Waits for the build and makes its host the one of this thread; null with the reason when it failed. An
    /// exception thrown by the build is thrown here, as if it had been built on this thread.</summary>
    public GameHost? Finish(out string error)
    {
        _thread.Join();
        _failure?.Throw();
        _host?.MakeCurrent();
        error = _error;
        return _host;
    }

    private void Run()
    {
        var watch = Stopwatch.StartNew();
        try
        {
            (_host, _error) = _build();
        }
        catch (Exception ex)
        {
            _failure = ExceptionDispatchInfo.Capture(ex);
        }

        Milliseconds = watch.Elapsed.TotalMilliseconds;
    }
}
