
namespace SnackStack.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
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

        var dev = options.Dev;
        Log.GlobalSink = (level, message) =>
        {
            if (level == LogLevel.Debug && !dev)
            {
                return;
            }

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

        var seed = replay?.Header.Seed ?? options.Seed ?? Random.Shared.Next();
        Log.Info($"Saves in {Path.GetFullPath(saveDir)}; seed {seed}.");
        if (replay is not null && !ReplaySession.TryRestoreSave(replay, saveDir, out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        return options.Headless
            ? HeadlessRun.Run(options, StoredSettings.Open(saveDir), seed, Console.Out, Console.Error, replay)
            : WindowRun.Run(options, saveDir, seed, replay);
    }
}
