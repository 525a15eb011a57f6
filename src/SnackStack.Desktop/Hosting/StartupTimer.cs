using System.Diagnostics;
using System.Globalization;

namespace SnackStack.Desktop;

/// <summary>Where the time between launch and the first frame on screen goes, one named step after another.</summary>
internal sealed class StartupTimer
{
    private readonly List<(string Step, double Milliseconds)> _steps = [];
    private readonly List<(string Step, double Milliseconds)> _alongside = [];
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _beforeMain;

    public StartupTimer()
    {
        // The runtime's own start and the launch checks count too: the player waits for them as well.
        using var process = Process.GetCurrentProcess();
        _beforeMain = Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds - _watch.Elapsed.TotalMilliseconds);
        _steps.Add(("launch", _beforeMain));
    }

    /// <summary>Milliseconds from launch to now.</summary>
    public double SinceLaunch => _beforeMain + _watch.Elapsed.TotalMilliseconds;

    /// <summary>Ends the step running since the previous mark.</summary>
    public void Mark(string step)
    {
        var before = _steps.Sum(s => s.Milliseconds);
        _steps.Add((step, SinceLaunch - before));
    }

    /// <summary>Notes a step that ran on another thread beside the others, so it is not part of the sum.</summary>
    public void Alongside(string step, double milliseconds) => _alongside.Add((step, milliseconds));

    /// <summary>One line: the total and each step, then what ran beside them in brackets.</summary>
    public string Summary() =>
        string.Create(CultureInfo.InvariantCulture, $"First frame {SinceLaunch / 1000:0.000} s after launch: ")
        + string.Join(", ", _steps.Select(Format))
        + (_alongside.Count == 0 ? string.Empty : " (" + string.Join(", ", _alongside.Select(Format)) + ")");

    private static string Format((string Step, double Milliseconds) step) =>
        string.Create(CultureInfo.InvariantCulture, $"{step.Step} {step.Milliseconds:0} ms");
}
