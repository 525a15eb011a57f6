using System.ComponentModel;
using System.Diagnostics;

namespace SnackStack.Desktop;

/// <summary>Quit and open-link for the desktop: links go to the system's opener as one argument, never through a shell.</summary>
internal sealed class DesktopAppServices : IAppServices
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Log.Warn($"Refused to open link '{url}': only http and https links are opened.");
            return false;
        }

        var start = OpenerFor(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            Log.Warn($"Could not open link '{url}': {ex.Message}");
            return false;
        }
    }

    /// <summary>The program that opens a link on this system, with the link as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}

/// <summary>App services of a headless run: quitting ends the run; links are checked and logged, never opened.</summary>
internal sealed class HeadlessAppServices : IAppServices
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Log.Warn($"Refused to open link '{url}': only http and https links are opened.");
            return false;
        }

        Log.Info($"Would open link '{url}' (no browser in a headless run).");
        return true;
    }
}

/// <summary>The computer's clock.</summary>
internal sealed class SystemClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

/// <summary>The computer's monotonic timer: real time that a change of the system date cannot move.</summary>
internal sealed class MonotonicClock : IMonotonicClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_start);
}

/// <summary>Where saves live and whether the program may write there.</summary>
public static class SaveFolder
{
    /// <summary>The per-user data folder of the system plus "SnackStack".</summary>
    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, "SnackStack");
    }
}
