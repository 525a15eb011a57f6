
namespace SnackStack.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Seconds between writes of the saved game: a kill loses at most this much, and a game that saves every
    /// frame does not write every frame.</summary>
    public const float SaveInterval = 1f;

    /// <summary>How the program keeps its saved game: at most one write per <see cref="SaveInterval"/> of the computer's
    /// own time. A kill loses at most that second however fast the game runs, and a headless run hundreds of times faster
    /// than real time does not spend its time waiting on the disk. The game itself never sees this clock.</summary>
    public static void KeepSaving(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.WriteInterval = SaveInterval;
        settings.IntervalClock = new MonotonicClock();
    }

    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"SnackStack: {error} (see --help)");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // Found before any frame runs, so a long run never ends in a picture that cannot be kept.
        if (options.Screenshot is { } shot && !OutputTarget.Check(shot, "screenshot", out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        ReplayRecording? replay = null;
        if (options.Replay is { } recording && !ReplaySession.TryRead(recording, out replay, out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        // A replay never plays over the player's own save.
        var saveDir = options.SaveDir ?? (replay is not null ? ReplaySession.FreshSaveFolder() : SaveFolder.Default());
        if (!StoredSettings.CheckWritable(saveDir, out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        // A second game on the same folder would race this one on its temporary file, and the last writer would win.
        using var folderLock = SaveFolderLock.TryTake(saveDir, out error);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        Log.GlobalSinkTakesDebug = options.Dev;
        Log.GlobalSink = (level, message) =>
        {
            var line = $"[{level}] {message}";
            if (level >= LogLevel.Warn)
            {
                Console.Error.WriteLine(line);
            }
            else
            {
                Console.WriteLine(line);
            }
        };

        // The recording's starting save goes in before the game's own store reads the folder.
        if (replay is not null && !ReplaySession.TryRestoreSave(replay, saveDir, out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        var settings = StoredSettings.Open(saveDir, folderLock);
        if (settings.Problem is { } problem)
        {
            Console.Error.WriteLine($"SnackStack: cannot keep the saved game in '{Path.GetFullPath(saveDir)}': {problem}");
            return 2;
        }

        KeepSaving(settings);
        var seed = replay?.Header.Seed ?? options.Seed ?? Random.Shared.Next();
        Log.Info($"Saves in {Path.GetFullPath(saveDir)}; seed {seed}.");
        return options.Headless
            ? HeadlessRun.Run(options, settings, seed, Console.Out, Console.Error, replay)
            : WindowRun.Run(options, settings, seed, replay);
    }
}
