/*
 * Plays whole games through HeadlessRun.Run inside the test process and checks the exit code, the
 * summary and the error text. Apart from the game's own scenes, the runs use tiny scenes built by
 * TestScenes, whose behaviours do one thing on chosen frames, such as earning, quitting, throwing
 * or removing a folder. A second of game time is 60 frames, and the expected counts follow from
 * that. Exit code 0 means a clean run, 1 a run that played but had a failure, and 2 a run refused
 * before it played. Scenes are built from a name alone, so a test hands paths and choices to a
 * behaviour through the stored settings.
 */
using SnackStack.Desktop.Diagnostics;
using SnackStack.Desktop.Tests.Support;
using SnackStack.Game.Core;

namespace SnackStack.Desktop.Tests.Hosting;

public class HeadlessRunTests
{
    /// <summary>
    /// A static constructor runs once, before the first test of this class, so the scene names are
    /// known in time and registered only once.
    /// </summary>
    static HeadlessRunTests() => SceneLoader.Register(new TestScenes());

    /// <summary>
    /// Builds the options directly, without TryParse, so the command line's own checks play no part
    /// in these runs.
    /// </summary>
    private static LaunchOptions Options(float seconds, string scene, bool dev = false, string? report = null) =>
        new() { Headless = true, Seconds = seconds, Scene = scene, Dev = dev, Report = report };

    [Fact]
    public void A_headless_run_plays_the_asked_game_time_and_prints_a_summary()
    {
        var output = new StringWriter();
        // Two seconds at 60 frames each make the 120 frames below. The settings start without
        // "Money", so the summary must say "none" and not zero.
        var code = HeadlessRun.Run(Options(2, DiagnosticScenes.CheckScene), StoredSettings.InMemory(), 7, output, TextWriter.Null);
        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("Played 2.0 s of game time in 120 frames", text, StringComparison.Ordinal);
        Assert.Contains("seed 7", text, StringComparison.Ordinal);
        Assert.Contains("Money: none at the start, none at the end (stored).", text, StringComparison.Ordinal);
        Assert.Contains("No errors.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_scene_prints_its_own_summary_lines()
    {
        var output = new StringWriter();
        // This scene reports money in lines of its own, so the general line ending in "(stored)"
        // must stay away.
        Assert.Equal(0, HeadlessRun.Run(Options(1, LaunchOptions.DefaultScene), StoredSettings.InMemory(), 1, output, TextWriter.Null));
        var text = output.ToString();
        Assert.Contains("Seconds played: 1.0", text, StringComparison.Ordinal);
        Assert.Contains("Money at start: ", text, StringComparison.Ordinal);
        Assert.Contains("Money at end: ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("(stored)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_demo_plays_headless_without_errors_or_a_save()
    {
        // Goes through the real command line, because it is the parser that turns --demo into the
        // demo scene.
        Assert.True(LaunchOptions.TryParse(["--demo", "--headless", "--seconds", "20"], out var options, out var error), error);
        var settings = StoredSettings.InMemory();
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(options, settings, 3, output, TextWriter.Null));
        var text = output.ToString();
        Assert.Contains("Played 20.0 s of game time", text, StringComparison.Ordinal);
        Assert.Contains("No errors.", text, StringComparison.Ordinal);
        // The settings began empty, so a key found here would mean that the demo had stored
        // something.
        Assert.Empty(settings.Keys);
    }

    [Fact]
    public void The_stored_money_before_and_after_is_reported()
    {
        var settings = StoredSettings.InMemory();
        // Earner adds 1 on each frame, so one second turns 40000 into 40060.
        settings.SetInt("Money", 40000);
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(Options(1, TestScenes.Earning), settings, 1, output, TextWriter.Null));
        Assert.Contains("Money: 40000 at the start, 40060 at the end (stored).", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Launch_flags_reach_the_game()
    {
        var settings = StoredSettings.InMemory();
        // A tenth of a second is enough, since Earner looks for the flag in Started. The "SawDev"
        // key shows that Dev in the options arrived as the scene's "dev" flag.
        Assert.Equal(0, HeadlessRun.Run(Options(0.1f, TestScenes.Earning, dev: true), settings, 1, TextWriter.Null, TextWriter.Null));
        Assert.Equal("yes", settings.GetString("SawDev"));
    }

    [Fact]
    public void A_game_that_asks_to_quit_ends_the_run_early()
    {
        var output = new StringWriter();
        // Sixty seconds would be 3600 frames. Quitter asks on frame 10, and that frame still
        // counts, so the run must stop right after it with exit code 0.
        Assert.Equal(0, HeadlessRun.Run(Options(60, TestScenes.Quitting), StoredSettings.InMemory(), 1, output, TextWriter.Null));
        Assert.Contains("in 10 frames", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("The game asked to quit.", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Failures_of_the_game_are_counted_and_fail_the_run()
    {
        var output = new StringWriter();
        // Half a second is 30 frames and Breaker throws on each, so 30 errors show that the run
        // goes on after a failure. Only the first message is printed, and the exit code becomes 1.
        Assert.Equal(1, HeadlessRun.Run(Options(0.5f, TestScenes.Failing), StoredSettings.InMemory(), 1, output, TextWriter.Null));
        Assert.Contains("Errors: 30 (first: broken on purpose)", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_is_one_error_line_not_a_crash()
    {
        var errors = new StringWriter();
        Assert.Equal(2, HeadlessRun.Run(Options(1, "NoSuchScene"), StoredSettings.InMemory(), 0, TextWriter.Null, errors));
        // The whole error text is compared, so an added stack trace or second line would fail the
        // test.
        Assert.Equal("SnackStack: no scene named 'NoSuchScene' is built into this program" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void A_report_draws_the_sessions_pace_after_the_summary()
    {
        var file = Path.Combine(ProgramRunner.TempDir(), "pace.png");
        var output = new StringWriter();
        var errors = new StringWriter();
        // Fifty seconds are 3000 frames. Step 1 begins on frame 600, which is 10 s or 0.17
        // minutes, printed as 0.2; the drive-through opens on frame 1800, or 0.5 minutes. Cars
        // follow on frames 2100, 2400, 2700 and 3000, which makes 4, so a shorter run would change
        // the count.
        Assert.Equal(0, HeadlessRun.Run(Options(50, TestScenes.Milestones, report: file), StoredSettings.InMemory(), 1, output, errors));
        Assert.Equal(string.Empty, errors.ToString());
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("Tutorial step 1 began at minute 0.2", lines);
        Assert.Contains("Drive-through opened at minute 0.5", lines);
        Assert.Contains("Cars served: 4", lines);
        // The saved line must be the last one, after the whole summary.
        Assert.Equal($"Saved the pace report to {file}.", lines[^1]);

        var bytes = File.ReadAllBytes(file);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], bytes[..8]);
        Assert.InRange(bytes.Length, 20_000, 5_000_000);
        var image = PngImage.Read(file);
        Assert.Equal((PaceReport.Width, PaceReport.Height), (image.Width, image.Height));

        // Not blank: the lines, the step markers and the drive-through's marker are all drawn in their colours.
        foreach (var color in new[] { (0x2E, 0x9E, 0x44), (0x1F, 0x5F, 0xBF), (0x7A, 0x7A, 0x7A), (0xB8, 0x86, 0x0B) })
        {
            // More than 100 pixels of the exact colour are asked for, so a few stray pixels do not
            // pass as a drawn line or marker.
            Assert.True(PaceReportTests.CountPixels(image, ((byte)color.Item1, (byte)color.Item2, (byte)color.Item3)) > 100, $"nothing drawn in {color}");
        }
    }

    /// <summary>
    /// Prepares real obstacles on disk while the theory's data is gathered: a folder that is
    /// missing, a plain file used as if it were a folder, and a folder that already has the
    /// picture's name.
    /// </summary>
    public static TheoryData<string, string> UnwritableReports()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        Directory.CreateDirectory(Path.Combine(dir, "taken.png"));
        return new()
        {
            { Path.Combine(dir, "missing", "pace.png"), "does not exist" },
            { Path.Combine(file, "pace.png"), "does not exist" },
            { Path.Combine(dir, "taken.png"), "it is a folder" },
        };
    }

    [Theory]
    [MemberData(nameof(UnwritableReports))]
    public void A_report_that_cannot_be_written_stops_the_run_before_it_plays(string file, string reason)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Ten minutes of play are asked for, yet the output must stay empty: the path is checked
        // before the first frame, and the exit code is 2 as for an unknown scene.
        Assert.Equal(2, HeadlessRun.Run(Options(600, LaunchOptions.DefaultScene, report: file), StoredSettings.InMemory(), 1, output, errors));
        Assert.Equal(string.Empty, output.ToString());
        // Single fails unless there is exactly one line, and returns that line for the checks
        // below.
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"SnackStack: cannot write the report '{file}'", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_whose_folder_goes_away_during_the_run_fails_without_claiming_it_was_saved()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "pace.png");
        var settings = StoredSettings.InMemory();
        // Vanisher reads the folder to delete from this key.
        settings.SetString(Vanisher.FolderKey, dir);
        var output = new StringWriter();
        var errors = new StringWriter();
        // The folder exists at the start, so the early check passes; Vanisher deletes it on frame
        // 10 of 60. The game itself has no errors, so exit code 1 comes from the failed report
        // alone.
        Assert.Equal(1, HeadlessRun.Run(Options(1, TestScenes.Vanishing, report: file), settings, 1, output, errors));
        Assert.Contains("No errors.", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Saved", output.ToString(), StringComparison.Ordinal);
        Assert.StartsWith($"SnackStack: could not write the report '{file}'", errors.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void A_scene_without_figures_has_no_report_to_draw()
    {
        var file = Path.Combine(ProgramRunner.TempDir(), "pace.png");
        var output = new StringWriter();
        var errors = new StringWriter();
        // The Earning scene has no RestaurantStats, so there is nothing to draw. That ends in exit
        // code 1, not in the 2 of a path refused at the start.
        Assert.Equal(1, HeadlessRun.Run(Options(0.5f, TestScenes.Earning, report: file), StoredSettings.InMemory(), 1, output, errors));
        Assert.DoesNotContain("Saved", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("this scene keeps no figures to draw", errors.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(file));
    }

    /// <summary>What befalls the save folder on the tenth frame of a run that saves every frame, and the line that must tell it.</summary>
    public static TheoryData<string, string> FolderMishaps => new()
    {
        { "deleted", "The save folder went missing during the run and was made again (once); the saves before that are lost." },
        { "replaced by a file", "Saving failed 51 times (first: " },
    };

    [Theory]
    [MemberData(nameof(FolderMishaps))]
    public void A_save_folder_lost_during_the_run_is_reported_in_the_summary_and_fails_the_run(string mishap, string line)
    {
        var folder = Path.Combine(ProgramRunner.TempDir(), "saves");
        Directory.CreateDirectory(folder);
        var settings = StoredSettings.Open(folder);
        // FolderTaker reads this on its tenth frame to learn what to do to the folder.
        settings.SetString(FolderTaker.MishapKey, mishap);
        var output = new StringWriter();
        try
        {
            // The run has 60 frames and the folder is hit on frame 10, before that frame's save. A
            // file in the way makes the saves of frames 10 to 60 fail, which is 51; a deleted
            // folder is made again by the next save, so it is lost once.
            Assert.Equal(1, HeadlessRun.Run(Options(1, TestScenes.FolderLost), settings, 1, output, TextWriter.Null));
        }
        finally
        {
            // File.Exists is false for a folder, so this acts only when a file still stands where
            // the save folder was, and it does so even after a failed assertion.
            if (File.Exists(folder))
            {
                File.Delete(folder);
            }
        }

        var text = output.ToString();
        Assert.Contains(line, text, StringComparison.Ordinal);
        Assert.DoesNotContain("No errors.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_save_of_a_run_is_written_when_it_ends_whatever_the_interval()
    {
        var folder = ProgramRunner.TempDir();
        var settings = StoredSettings.Open(folder);
        // Longer than the two-second run, so the interval alone would never bring the last save to
        // disk.
        settings.WriteInterval = 60f;
        var output = new StringWriter();
        // No mishap is stored, so FolderTaker only saves. Its 120 calls of Save must end in just
        // two writes.
        Assert.Equal(0, HeadlessRun.Run(Options(2, TestScenes.FolderLost), settings, 1, output, TextWriter.Null));
        Assert.Contains("Saved game written 2 times.", output.ToString(), StringComparison.Ordinal);
        // A second StoredSettings reads the folder afresh, so frame 120 must come from the disk
        // and not from memory.
        Assert.Equal(120, StoredSettings.Open(folder).GetInt(FolderTaker.FrameKey));
    }

    /// <summary>
    /// Builds the test scenes by name. The "DesktopTests." prefix keeps the names apart from those
    /// of the game's own scenes.
    /// </summary>
    private sealed class TestScenes : ISceneProvider
    {
        public const string Earning = "DesktopTests.Earning";
        public const string Quitting = "DesktopTests.Quitting";
        public const string Failing = "DesktopTests.Failing";
        public const string Milestones = "DesktopTests.Milestones";
        public const string Vanishing = "DesktopTests.Vanishing";
        public const string FolderLost = "DesktopTests.FolderLost";

        /// <summary>
        /// A new scene needs a constant, an entry in this list and a case in TryBuild.
        /// </summary>
        public IReadOnlyCollection<string> SceneNames { get; } = [Earning, Quitting, Failing, Milestones, Vanishing, FolderLost];

        public bool TryBuild(string name, Scene scene)
        {
            switch (name)
            {
                case Earning:
                    scene.CreateObject("Till").AddComponent<Earner>();
                    return true;
                case Quitting:
                    scene.CreateObject("Door").AddComponent<Quitter>();
                    return true;
                case Failing:
                    scene.CreateObject("Broken").AddComponent<Breaker>();
                    return true;
                case Milestones:
                    // The stats are made first and handed over in the callback, because Milestone
                    // uses them from frame 1 on.
                    var stats = scene.CreateObject("Stats").AddComponent<RestaurantStats>();
                    scene.CreateObject("Restaurant").AddComponent<Milestone>(m => m.Stats = stats);
                    return true;
                case Vanishing:
                    // Gives the report figures to draw; without them the run would fail for that
                    // reason and not for the missing folder.
                    scene.CreateObject("Stats").AddComponent<RestaurantStats>();
                    scene.CreateObject("Cleaner").AddComponent<Vanisher>();
                    return true;
                case FolderLost:
                    scene.CreateObject("Saver").AddComponent<FolderTaker>();
                    return true;
                default:
                    // False tells the caller that the name is not one of these scenes.
                    return false;
            }
        }
    }

    private sealed class Earner : Behaviour
    {
        /// <summary>
        /// Writes only when the flag is there, so a missing "SawDev" key means the flag did not
        /// arrive.
        /// </summary>
        protected override void Started()
        {
            if (Scene.HasFlag("dev"))
            {
                Scene.Settings.SetString("SawDev", "yes");
            }
        }

        /// <summary>
        /// Changes the value without calling Save, so the summary's closing amount has to come from
        /// the settings in memory.
        /// </summary>
        protected override void Tick() => Scene.Settings.SetInt("Money", Scene.Settings.GetInt("Money") + 1);
    }

    private sealed class Quitter : Behaviour
    {
        protected override void Tick()
        {
            // Equality makes the request once, on a frame that the test can count.
            if (Time.FrameCount == 10)
            {
                Scene.App.Quit();
            }
        }
    }

    private sealed class Breaker : Behaviour
    {
        /// <summary>
        /// Throws on every frame, so the number of errors equals the number of frames.
        /// </summary>
        protected override void Tick() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>Serves a customer every second, begins steps 0 to 2 and opens the drive-through at half a minute, then serves a car every five seconds.</summary>
    private sealed class Milestone : Behaviour
    {
        /// <summary>
        /// Must be set before the first tick, since Tick uses it without a null check.
        /// </summary>
        public RestaurantStats? Stats;

        protected override void Tick()
        {
            var frame = Time.FrameCount;
            // True once a second, which serves 50 customers in the 50-second run.
            if (frame % 60 == 0)
            {
                Stats!.CountServed();
            }

            if (frame is 1 or 600 or 1200)
            {
                // Whole-number division turns the frames into steps: 1 / 600 is 0, 600 / 600 is 1
                // and 1200 / 600 is 2.
                Stats!.MarkStepBegan((int)(frame / 600));
            }

            if (frame == 1800)
            {
                Stats!.MarkDriveThroughOpened();
            }

            // Frame 1800 is itself a multiple of 300, so the strict comparison keeps a car from
            // being served on the opening frame; the first comes on 2100.
            if (frame > 1800 && frame % 300 == 0)
            {
                Stats!.CountCarServed();
            }
        }
    }

    /// <summary>Saves every frame; on the tenth, deletes the save folder, or puts a file in its place, as stored settings ask.</summary>
    private sealed class FolderTaker : Behaviour
    {
        public const string MishapKey = "Mishap";
        public const string FrameKey = "Frame";

        protected override void Tick()
        {
            var settings = Scene.Settings;
            // A missing or empty mishap fails the pattern, which leaves a behaviour that only
            // saves.
            if (Time.FrameCount == 10 && settings.GetString(MishapKey) is { Length: > 0 } mishap)
            {
                // Done before this frame's save, so the save of frame 10 is the first to meet the
                // loss. The settings must have been opened on a folder for Directory to have a
                // value here.
                Directory.Delete(settings.Directory!, recursive: true);
                if (mishap == "replaced by a file")
                {
                    // A file at this path keeps the folder from being made again, so the saves go
                    // on failing where a plain deletion would be mended.
                    File.WriteAllText(settings.Directory!, "in the way");
                }
            }

            // Storing the frame number lets a test tell which frame was the last to reach the
            // disk.
            settings.SetInt(FrameKey, (int)Time.FrameCount);
            settings.Save();
        }
    }

    /// <summary>Takes away the folder named in stored settings on the tenth frame.</summary>
    private sealed class Vanisher : Behaviour
    {
        public const string FolderKey = "VanishFolder";

        protected override void Tick()
        {
            // Waits until the run is under way, so that the check of the report's path at the
            // start still finds the folder.
            if (Time.FrameCount == 10)
            {
                Directory.Delete(Scene.Settings.GetString(FolderKey), recursive: true);
            }
        }
    }
}
