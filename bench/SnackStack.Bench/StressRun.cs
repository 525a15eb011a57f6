using System.Globalization;

namespace SnackStack.Bench;

/// <summary>Plays the stress scene at a chosen population for a chosen number of frames and says how it went: the same
/// frames every time, for running under a profiler or a cache simulator.</summary>
/// <remarks>
/// A profiler counts the scene's build too; run it twice with different frame counts and subtract, and what is left
/// belongs to the frames alone. Runs alone, like the soak.
/// </remarks>
internal static class StressRun
{
    public const string Name = "stress-run";

    private const int MaxFloors = 100;
    private const int MaxFrames = 1_000_000;

    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryParse(args, out var floors, out var frames, out var error))
        {
            Console.Error.WriteLine($"{Name}: {error}");
            return 2;
        }

        var stats = Program.MeasureLogic(frames, out var host, floors);
        var arrivals = host.Scene.FindAll<Wanderer>().Sum(w => w.Arrivals);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Stress run: {floors} {(floors == 1 ? "floor" : "floors")}, {frames} frames after 120 to settle: mean {stats.Mean:0.000} ms a frame, median {stats.Median:0.000} ms; {arrivals} arrivals, {host.Host.Errors.Count} errors"));
        return host.Host.Errors.Count == 0 ? 0 : 1;
    }

    private static bool TryParse(IReadOnlyList<string> args, out int floors, out int frames, out string error)
    {
        floors = 1;
        frames = 600;
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case Name:
                    break;
                case "--floors" when i + 1 < args.Count:
                    if (!TryCount(args[++i], MaxFloors, out floors))
                    {
                        error = $"--floors needs a whole number from 1 to {MaxFloors}, not '{args[i]}'";
                        return false;
                    }

                    break;
                case "--frames" when i + 1 < args.Count:
                    if (!TryCount(args[++i], MaxFrames, out frames))
                    {
                        error = $"--frames needs a whole number from 1 to {MaxFrames}, not '{args[i]}'";
                        return false;
                    }

                    break;
                default:
                    error = $"unknown argument '{args[i]}' ({Name} [--floors N] [--frames F])";
                    return false;
            }
        }

        return true;
    }

    private static bool TryCount(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;
}
