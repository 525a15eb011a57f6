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
        var dotnet = DotnetPath();
        List<string> all = [];
        if (!string.IsNullOrEmpty(wrapper))
        {
            all.AddRange(["-a", "-s", "-screen 0 1280x720x24", dotnet]);
        }

        all.Add(ProgramPath);
        all.AddRange(args);
        return Start(string.IsNullOrEmpty(wrapper) ? dotnet : wrapper, all, environment);
    }

    private static string DotnetPath()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet) ? "dotnet" : dotnet;
    }

    private static (int ExitCode, string Stdout, string Stderr) Start(string program, IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo
        {
            FileName = program,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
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

    /// <summary>
    /// Runs the program (under <paramref name="wrapper"/> when not empty) with a small file system mounted at
    /// <paramref name="mountPoint"/> and filled to the last byte, in a mount namespace of its own that goes when the run
    /// ends. Returns also what the full file system held afterwards; null when mounts cannot be had here (not root, no
    /// unshare), with the reason.
    /// </summary>
    public static (int ExitCode, string Stdout, string Stderr, string[] Left)? RunOnFullDisk(string mountPoint, IEnumerable<string> args, string wrapper, out string reason)
    {
        reason = string.Empty;
        var unshare = FindOnPath("unshare");
        if (unshare is null || !OperatingSystem.IsLinux())
        {
            reason = "unshare is not installed";
            return null;
        }

        var listing = Path.Combine(TempDir(), "left.txt");
        const string Script = """
            mount -t tmpfs -o size=256k tmpfs "$1" || exit 99
            dd if=/dev/zero of="$1/.fill" bs=4k 2>/dev/null
            m="$1"; l="$2"; shift 2
            "$@"; code=$?
            ls -A "$m" > "$l"
            exit $code
            """;
        List<string> all = ["--mount", "--propagation", "private", "sh", "-c", Script, "sh", mountPoint, listing];
        if (!string.IsNullOrEmpty(wrapper))
        {
            all.AddRange([wrapper, "-a", "-s", "-screen 0 1280x720x24"]);
        }

        all.Add(DotnetPath());
        all.Add(ProgramPath);
        all.AddRange(args);
        var (code, stdout, stderr) = Start(unshare, all, null);
        if (code == 99 || !File.Exists(listing))
        {
            reason = $"a file system cannot be mounted here (exit {code}: {stderr.Trim()})";
            return null;
        }

        var left = File.ReadAllLines(listing).Where(l => l != ".fill").ToArray();
        return (code, stdout, stderr, left);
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
