using System.Diagnostics;
using System.Globalization;
using SnackStack.Desktop;

namespace SnackStack.Bench;

/// <summary>One game hour of the restaurant played by the scripted chef with no window, as `--headless --autoplay` plays it.</summary>
internal static class HeadlessBench
{
    public const float GoalMultiple = 1000f;

    public static void Run(float gameSeconds, int seed)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"Headless autoplay: {gameSeconds:0} s of game time, seed {seed}, frames of 1/60 s."));

        // The save folder on disk is what the program itself uses; the in-memory store shows what the game costs without the disk.
        var dir = Directory.CreateTempSubdirectory("snackstack-bench-").FullName;
        try
        {
            // The first run pays for compiling the game, as a --headless process does; the warm runs after it tell
            // the disk's share apart from that start-up cost.
            var disk = Play(gameSeconds, seed, OnDisk(dir), dir, out var diskSummary, out _);
            var warmDisk = Play(gameSeconds, seed, OnDisk(dir), dir, out _, out _);
            var memory = Play(gameSeconds, seed, StoredSettings.InMemory(), dir, out var memorySummary, out var allocated);
            Console.WriteLine(string.Create(inv,
                $"  ours (saves to disk, as --headless): {disk:0.00} s real, {gameSeconds / disk:0}x real time; baseline: real time (1x); ratio {gameSeconds / disk:0}x, goal >= {GoalMultiple:0}x: {(gameSeconds / disk >= GoalMultiple ? "met" : "NOT met")}"));
            Console.WriteLine(string.Create(inv,
                $"  same again, compiled: {warmDisk:0.00} s real, {gameSeconds / warmDisk:0}x real time; start-up's share of the first: {1 - (warmDisk / disk):0%}"));
            Console.WriteLine(string.Create(inv,
                $"  game alone (settings kept in memory): {memory:0.00} s real, {gameSeconds / memory:0}x real time, {allocated / (gameSeconds / HeadlessRun.FrameTime):0} bytes allocated a frame; the disk's share of the compiled run: {1 - (memory / warmDisk):0%}"));
            Console.WriteLine($"  summary: {diskSummary}");
            if (diskSummary != memorySummary)
            {
                Console.WriteLine($"  the in-memory run ended differently: {memorySummary}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The store as the program keeps it, written at most once a second, in a folder of its own so that each run starts a new game.</summary>
    private static StoredSettings OnDisk(string dir)
    {
        var store = StoredSettings.Open(Directory.CreateDirectory(Path.Combine(dir, Guid.NewGuid().ToString("N"))).FullName);
        SnackStack.Desktop.Program.KeepSaving(store);
        return store;
    }

    private static double Play(float gameSeconds, int seed, StoredSettings settings, string dir, out string summary, out long allocated)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Seconds = gameSeconds, Seed = seed, SaveDir = dir };
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var code = HeadlessRun.Run(options, settings, seed, output, Console.Error);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The first line holds the run's own timing; the lines after it are the game's figures.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string[] picked = ["Money at end", "Customers served", "Cars served", "Staff hired", "Objects in the scene", "No errors", "Errors"];
        summary = string.Join("; ", lines.Skip(1).Where(l => picked.Any(p => l.StartsWith(p, StringComparison.Ordinal))));
        if (code != 0)
        {
            summary += $"; exit code {code}";
        }

        return watch.Elapsed.TotalSeconds;
    }
}
