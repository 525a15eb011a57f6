/*
 * Plays a new game or a recording without a window, prints a summary and returns the exit code.
 * Run checks the report target and opens any recording file first, then builds the host through
 * SceneStart, loads the scene and steps it frame by frame. The settings are flushed after the last
 * frame, before the figures are printed. Code 2 means the run could not start, 1 that it played
 * but a problem was found, and 0 that none was.
 */
using System.Diagnostics;
using System.Globalization;
using SnackStack.Game.Core;

namespace SnackStack.Desktop;

/// <summary>Plays the game without a window, as fast as possible on a fixed 1/60 s frame, and reports what happened.</summary>
internal static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options, StoredSettings settings, int seed, TextWriter output, TextWriter errors, ReplayRecording? replay = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        // A bad target is refused here, before any frame is played, because the picture is only
        // drawn after the last one.
        if (options.Report is { } target && !PaceReport.CheckTarget(target, out var reportError))
        {
            errors.WriteLine($"SnackStack: {reportError}");
            return 2;
        }

        var player = replay is null ? null : new ReplayPlayer(replay);
        var wallClock = new SystemClock();
        if (!ReplaySession.TryStartRecording(options, seed, settings, null, wallClock, out var recorder, out var recordError))
        {
            errors.WriteLine($"SnackStack: {recordError}");
            return 2;
        }

        // Disposes the recorder on each way out from here, a failed scene load included; a null
        // recorder is skipped.
        using var recording = recorder;
        var app = new HeadlessAppServices();
        GameHost? current = null;
        // The advert service needs the host's scene, yet the host is built from the advert
        // service. The lambda breaks the circle: it reads current when called, which is null until
        // the next line assigns it.
        var (input, clock, adverts) = ReplaySession.Seams(player, recorder, null, wallClock, new LocalAdvertService(() => current?.Scene));
        var host = current = SceneStart.MakeHost(settings, input, null, adverts, app, clock, seed, player?.Header.Flags ?? options.Flags);

        var moneyBefore = StoredValue(host.Settings, "Money");
        if (!SceneStart.TryLoad(host, player?.Header.Scene ?? options.Scene, out var error))
        {
            errors.WriteLine($"SnackStack: {error}");
            return 2;
        }

        // A replay brings its own length; otherwise Seconds must be set, which
        // LaunchOptions.TryParse ensures. A part frame rounds up, so 0.01 s (0.6 of a frame) plays
        // 1. Taking off 1e-4 first absorbs float error: a quotient of 150.00002 still gives 150
        // frames, not 151.
        var frames = player?.FrameCount ?? (int)Math.Ceiling((options.Seconds!.Value / FrameTime) - 1e-4);
        var watch = Stopwatch.StartNew();
        var run = 0;
        for (; run < frames && !app.QuitRequested; run++)
        {
            ReplaySession.Frame(host, player, recorder, FrameTime);
        }

        watch.Stop();
        // The last second of play may still wait in the store: quitting writes it.
        settings.Flush();
        var inv = CultureInfo.InvariantCulture;
        var real = watch.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(inv, $"Played {host.Time.Elapsed:0.0} s of game time in {run} frames ({real:0.00} s real, {(real > 0 ? run / real : 0):0} frames/s, seed {seed})."));
        var stats = host.Scene.FindFirst<RestaurantStats>();
        if (stats is not null)
        {
            foreach (var line in stats.SummaryLines())
            {
                output.WriteLine(line);
            }
        }
        else
        {
            output.WriteLine($"Money: {moneyBefore} at the start, {StoredValue(host.Settings, "Money")} at the end (stored).");
        }

        output.WriteLine($"Objects in the scene: {host.Scene.ObjectCount}.");
        if (settings.Directory is not null)
        {
            output.WriteLine(string.Create(inv, $"Saved game written {settings.WriteCount} times."));
        }

        if (app.QuitRequested)
        {
            output.WriteLine("The game asked to quit.");
        }

        var saving = SavingProblems.Of(settings);
        foreach (var line in saving)
        {
            output.WriteLine(line);
        }

        if (host.Errors.Count > 0)
        {
            output.WriteLine($"Errors: {host.Errors.Count} (first: {host.Errors[0].Message})");
        }
        else if (saving.Count == 0)
        {
            output.WriteLine("No errors.");
        }

        // Each step has its own statement because a chain of && would skip the later ones after a
        // failure: a report that cannot be saved must not keep the recording from being finished.
        // A step that was not asked for counts as done.
        var reported = options.Report is not { } file || Report(stats, file, output, errors);
        var recorded = recorder is null || ReplaySession.Finish(recorder, host, output, errors);
        var replayed = player is null || ReplaySession.Report(player, host, output, errors);
        return host.Errors.Count == 0 && saving.Count == 0 && reported && recorded && replayed ? 0 : 1;
    }

    private static bool Report(RestaurantStats? stats, string file, TextWriter output, TextWriter errors)
    {
        if (stats is null)
        {
            errors.WriteLine($"SnackStack: no report was written to '{file}': this scene keeps no figures to draw");
            return false;
        }

        if (!PaceReport.TrySave(PaceReport.From(stats), file, out var error))
        {
            errors.WriteLine($"SnackStack: {error}");
            return false;
        }

        output.WriteLine($"Saved the pace report to {file}.");
        return true;
    }

    private static string StoredValue(StoredSettings settings, string key)
    {
        if (!settings.HasKey(key))
        {
            return "none";
        }

        const int Missing = int.MinValue;
        // A result equal to the marker is taken to mean that no integer was read, so the value is
        // fetched as text instead.
        var i = settings.GetInt(key, Missing);
        return i != Missing ? i.ToString(CultureInfo.InvariantCulture) : settings.GetString(key);
    }
}

/// <summary>Makes the program's game host and loads its first scene, turning an unknown name into one error line.</summary>
internal static class SceneStart
{
    /// <summary>The host of a run of the program: hook failures are logged and the game goes on; a replay's own launch
    /// switches stand in for the command line's.</summary>
    public static GameHost MakeHost(
        StoredSettings settings, IInputSource? input, IAudioOutput? audio, IAdvertService adverts, IAppServices app, IWallClock clock, int seed,
        IReadOnlyCollection<string> flags) =>
        new(new GameHostSeams
        {
            Settings = settings,
            Input = input,
            AudioOutput = audio,
            Adverts = adverts,
            App = app,
            WallClock = clock,
            Seed = seed,
            RethrowErrors = false,
            Flags = flags,
        });

    /// <summary>
    /// Only an ArgumentException whose message begins with "No scene named" becomes an error line;
    /// other exceptions go on to the caller. Rewording that message where it is thrown would let a
    /// mistyped scene name escape as an exception.
    /// </summary>
    public static bool TryLoad(GameHost host, string name, out string error)
    {
        error = string.Empty;
        try
        {
            host.LoadScene(name);
            return true;
        }
        catch (ArgumentException ex) when (ex.Message.StartsWith("No scene named", StringComparison.Ordinal))
        {
            error = $"no scene named '{name}' is built into this program";
            return false;
        }
    }
}
