using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace SnackStack.Bench;

/// <summary>The long headless run: the scripted chef plays the restaurant for hours on a fixed seed; each game hour
/// prints what was served and how much memory the process holds, and the end says whether both stayed steady.</summary>
/// <remarks>
/// Not part of CI: eight game hours take tens of minutes. <c>--hours H</c> plays a shorter soak; <c>--save-dir DIR</c>
/// keeps the save, so a soak can be played in chunks, each one going on from the restaurant the last one left.
/// </remarks>
internal static class Soak
{
    public const int Seed = 11;
    public const double DefaultHours = 8;
    private const float FrameTime = 1f / 60f;
    private const int FramesPerHour = 60 * 60 * 60;

    /// <summary>Who moved is looked at once a game second, often enough to see a car leave its slot and come back.</summary>
    private const int LookEveryFrames = 60;

    /// <summary>An hour's serving counts as steady within this share of the median hour (the first hour, the tutorial, is left out).</summary>
    private const double ServedTolerance = 0.25;

    /// <summary>Resident memory counts as flat when it grows by at most this much from the end of the second hour on.</summary>
    private const double FlatMegabytes = 32;

    private readonly record struct Hour(int Number, int Customers, int Cars, int Money, int Objects, double ResidentMb, double ManagedMb, double FramesPerSecond, int Errors, bool Whole);

    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryParse(args, out var hours, out var saveDir, out var error))
        {
            Console.Error.WriteLine($"soak: {error}");
            return 2;
        }

        var dir = saveDir ?? Path.Combine(Path.GetTempPath(), "snackstack-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var settings = StoredSettings.Open(dir);
        SnackStack.Desktop.Program.KeepSaving(settings);
        GameHost? current = null;
        var host = current = new GameHost(new GameHostSeams
        {
            Settings = settings,
            Adverts = new LocalAdvertService(() => current?.Scene),
            App = new RecordingAppServices(),
            WallClock = new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)),
            Seed = Seed,
            RethrowErrors = false,
            Flags = [ScriptedChef.AutoplayFlag],
        });
        host.LoadScene(GameScenes.Gameplay);
        var stats = host.Scene.FindFirst<RestaurantStats>()!;
        var totalFrames = (int)Math.Ceiling(hours * FramesPerHour);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Soak: {hours:0.##} game hours of autoplay, seed {Seed}, save in {dir}; {stats.CustomersServed} customers and {stats.CarsServed} cars served before."));
        Console.WriteLine("hour  customers  cars   money  objects  resident MB  managed MB  frames/s  errors");

        var done = new List<Hour>();
        var customersWatch = new StandStillWatch();
        var carsWatch = new StandStillWatch();
        var (customers, cars) = (stats.CustomersServed, stats.CarsServed);
        var watch = Stopwatch.StartNew();
        for (var frame = 1; frame <= totalFrames; frame++)
        {
            host.Frame(FrameTime);
            if (frame % LookEveryFrames == 0)
            {
                customersWatch.Look(ActiveCustomers(host));
                carsWatch.Look(ActiveCars(host));
            }

            if (frame % FramesPerHour != 0 && frame != totalFrames)
            {
                continue;
            }

            // Stats and the wallet are found again each hour: a reset of the game would load a new scene.
            stats = host.Scene.FindFirst<RestaurantStats>()!;
            var seconds = watch.Elapsed.TotalSeconds;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            using var process = Process.GetCurrentProcess();
            var hour = new Hour(
                done.Count + 1,
                stats.CustomersServed - customers,
                stats.CarsServed - cars,
                host.Scene.FindFirst<Wallet>()?.Money ?? 0,
                host.Scene.ObjectCount,
                process.WorkingSet64 / 1048576.0,
                GC.GetTotalMemory(false) / 1048576.0,
                (frame % FramesPerHour == 0 ? FramesPerHour : frame % FramesPerHour) / Math.Max(seconds, 1e-9),
                host.Errors.Count,
                frame % FramesPerHour == 0);
            (customers, cars) = (stats.CustomersServed, stats.CarsServed);
            done.Add(hour);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{hour.Number,4}  {hour.Customers,9}  {hour.Cars,4}  {hour.Money,6}  {hour.Objects,7}  {hour.ResidentMb,11:0.0}  {hour.ManagedMb,10:0.0}  {hour.FramesPerSecond,8:0}  {hour.Errors,6}"));
            // Who is doing what, and who has not moved all hour: where serving slows down, this shows why.
            var customersNow = ActiveCustomers(host);
            var carsNow = ActiveCars(host);
            Console.WriteLine($"      on foot: {Census(customersNow, c => c.CurrentState?.GetType().Name, customersWatch)}; cars: {Census(carsNow, c => c.CurrentState?.GetType().Name, carsWatch)}");
            watch.Restart();
        }

        settings.Flush();
        return Verdict(done, host);
    }

    private static List<Customer> ActiveCustomers(GameHost host) =>
        host.Scene.FindAll<Customer>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();

    private static List<DriveThroughCar> ActiveCars(GameHost host) =>
        host.Scene.FindAll<DriveThroughCar>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();

    private static string Census<T>(List<T> actors, Func<T, string?> state, StandStillWatch watch)
        where T : Behaviour
    {
        var still = actors.Where(watch.StoodStill).ToList();
        watch.Restart(actors);

        var states = actors.GroupBy(a => state(a) ?? "none").OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}");
        var where = still.Select(a => string.Create(CultureInfo.InvariantCulture,
            $"{a.SceneObject.Name} {state(a)} at ({a.Transform.Position.X:0.0}, {a.Transform.Position.Z:0.0})"));
        return $"{actors.Count} ({string.Join(", ", states)}), {still.Count} stood still all hour{(still.Count > 0 ? ": " + string.Join("; ", where) : "")}";
    }

    private static int Verdict(List<Hour> hours, GameHost host)
    {
        var ok = true;
        if (host.Errors.Count > 0)
        {
            Console.WriteLine($"Errors: {host.Errors.Count} (first: {host.Errors[0].Message})");
            ok = false;
        }
        else
        {
            Console.WriteLine("No errors.");
        }

        // Only whole hours after the first are judged: the first is the tutorial's build-up, a last part-hour is short.
        var judged = hours.Skip(1).Where(h => h.Whole).ToList();
        if (judged.Count < 2)
        {
            Console.WriteLine("Served per hour: not judged (it needs at least three game hours).");
            Console.WriteLine("Resident memory: not judged (it needs at least three game hours).");
            return ok ? 0 : 1;
        }

        var served = judged.Select(h => h.Customers + h.Cars).Order().ToList();
        var median = served[served.Count / 2];
        var steady = served[0] >= median * (1 - ServedTolerance) && served[^1] <= median * (1 + ServedTolerance);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Served per hour (customers and cars) from hour 2: {served[0]} to {served[^1]}, median {median}: {(steady ? "steady" : "NOT steady")} (within {ServedTolerance:P0} of the median)."));
        var growth = judged[^1].ResidentMb - judged[0].ResidentMb;
        var flat = growth <= FlatMegabytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Resident memory from the end of hour {judged[0].Number} to the end: {judged[0].ResidentMb:0.0} -> {judged[^1].ResidentMb:0.0} MB ({growth:+0.0;-0.0} MB): {(flat ? "flat" : "NOT flat")} (at most +{FlatMegabytes:0} MB)."));
        return ok && steady && flat ? 0 : 1;
    }

    private static bool TryParse(IReadOnlyList<string> args, out double hours, out string? saveDir, out string error)
    {
        hours = DefaultHours;
        saveDir = null;
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "soak":
                    break;
                case "--hours" when i + 1 < args.Count:
                    if (!double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) || !double.IsFinite(hours) || hours <= 0 || hours > 1000)
                    {
                        error = $"--hours needs a number of game hours above 0 and at most 1000, not '{args[i]}'";
                        return false;
                    }

                    break;
                case "--save-dir" when i + 1 < args.Count:
                    saveDir = args[++i];
                    break;
                default:
                    error = $"unknown argument '{args[i]}' (soak [--hours H] [--save-dir DIR])";
                    return false;
            }
        }

        return true;
    }
}
