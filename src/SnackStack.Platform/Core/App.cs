namespace SnackStack.Platform.Core;

/// <summary>Application services a behaviour may ask for: quit and open a web link.</summary>
public interface IAppServices
{
    void Quit();

    /// <summary>Opens an http or https address in the user's browser; anything else is refused.</summary>
    bool OpenUrl(string url);
}

/// <summary>The real date and time, behind a seam so that tests can set it.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}

/// <summary>A wall clock that tests move by hand.</summary>
public sealed class ManualClock : IWallClock
{
    public ManualClock(DateTimeOffset start)
    {
        Now = start;
    }

    public DateTimeOffset Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Checks for links handed to the browser.</summary>
public static class UrlPolicy
{
    /// <summary>True for absolute http and https addresses only (no file:, javascript:, or shell words).</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>App services that only record what was asked (headless runs and tests).</summary>
public sealed class RecordingAppServices : IAppServices
{
    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = [];

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Log.Warn($"Refused to open link '{url}'");
            return false;
        }

        OpenedUrls.Add(url);
        return true;
    }
}
