using System.Diagnostics;

namespace SnackStack.Bench;

/// <summary>Runs a program beside the benchmark (itself or the game) in a fresh process and hands back what it printed.</summary>
internal static class ChildProcess
{
    /// <summary>The benchmark again, with <paramref name="args"/>: a fresh process whose memory and start are its own.</summary>
    public static string RunSelf(params string[] args)
    {
        var self = Path.Combine(AppContext.BaseDirectory, "SnackStack.Bench.dll");
        return Run([self, .. args]);
    }

    /// <summary>The game program built beside the benchmark, with <paramref name="args"/>.</summary>
    public static string RunGame(params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "SnackStack.dll");
        return Run([game, .. args]);
    }

    private static string Run(string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + args[0]);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output + errors.Result;
    }

    private static string DotnetHost()
    {
        var path = Environment.ProcessPath;
        return path is not null && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
