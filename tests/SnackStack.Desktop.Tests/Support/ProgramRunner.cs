using System.Diagnostics;

namespace SnackStack.Desktop.Tests.Support;

/// <summary>Runs the built program (copied next to the tests by the project reference) as a child process with a time limit.</summary>
internal static class ProgramRunner
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "SnackStack.dll");

    /// <summary>How a window can be had here: through xvfb-run, an existing display, or not at all (null, with the reason).</summary>
    public static (string? Wrapper, string? Reason) DisplayRoute()
    {
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun is not null && FindOnPath("Xvfb") is not null)
        {
            return (xvfbRun, null);
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return (string.Empty, null);
        }

        return (null, "no display can be had here: neither xvfb-run with Xvfb is installed nor DISPLAY/WAYLAND_DISPLAY is set");
    }

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="wrapper"/> is xvfb-run, empty for none.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, string wrapper = "", IDictionary<string, string?>? environment = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }

        var start = new ProcessStartInfo
        {
            FileName = string.IsNullOrEmpty(wrapper) ? dotnet : wrapper,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (!string.IsNullOrEmpty(wrapper))
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add(dotnet);
        }

        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                if (v is null)
                {
                    start.Environment.Remove(k);
                }
                else
                {
                    start.Environment[k] = v;
                }
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program ran longer than {Limit.TotalSeconds} s and was stopped. Output so far: {stdout.Result} {stderr.Result}");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snackstack-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
