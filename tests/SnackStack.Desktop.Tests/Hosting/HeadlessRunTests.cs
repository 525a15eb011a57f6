using SnackStack.Desktop.Diagnostics;

namespace SnackStack.Desktop.Tests.Hosting;

public class HeadlessRunTests
{
    static HeadlessRunTests() => SceneLoader.Register(new TestScenes());

    private static LaunchOptions Options(float seconds, string scene, bool dev = false) =>
        new() { Headless = true, Seconds = seconds, Scene = scene, Dev = dev };

    [Fact]
    public void A_headless_run_plays_the_asked_game_time_and_prints_a_summary()
    {
        var output = new StringWriter();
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
        Assert.Equal(0, HeadlessRun.Run(Options(1, LaunchOptions.DefaultScene), StoredSettings.InMemory(), 1, output, TextWriter.Null));
        var text = output.ToString();
        Assert.Contains("Seconds played: 1.0", text, StringComparison.Ordinal);
        Assert.Contains("Money at start: ", text, StringComparison.Ordinal);
        Assert.Contains("Money at end: ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("(stored)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_stored_money_before_and_after_is_reported()
    {
        var settings = StoredSettings.InMemory();
        settings.SetInt("Money", 40000);
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(Options(1, TestScenes.Earning), settings, 1, output, TextWriter.Null));
        Assert.Contains("Money: 40000 at the start, 40060 at the end (stored).", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Launch_flags_reach_the_game()
    {
        var settings = StoredSettings.InMemory();
        Assert.Equal(0, HeadlessRun.Run(Options(0.1f, TestScenes.Earning, dev: true), settings, 1, TextWriter.Null, TextWriter.Null));
        Assert.Equal("yes", settings.GetString("SawDev"));
    }

    [Fact]
    public void A_game_that_asks_to_quit_ends_the_run_early()
    {
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(Options(60, TestScenes.Quitting), StoredSettings.InMemory(), 1, output, TextWriter.Null));
        Assert.Contains("in 10 frames", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("The game asked to quit.", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Failures_of_the_game_are_counted_and_fail_the_run()
    {
        var output = new StringWriter();
        Assert.Equal(1, HeadlessRun.Run(Options(0.5f, TestScenes.Failing), StoredSettings.InMemory(), 1, output, TextWriter.Null));
        Assert.Contains("Errors: 30 (first: broken on purpose)", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_is_one_error_line_not_a_crash()
    {
        var errors = new StringWriter();
        Assert.Equal(2, HeadlessRun.Run(Options(1, "NoSuchScene"), StoredSettings.InMemory(), 0, TextWriter.Null, errors));
        Assert.Equal("SnackStack: no scene named 'NoSuchScene' is built into this program" + Environment.NewLine, errors.ToString());
    }

    private sealed class TestScenes : ISceneProvider
    {
        public const string Earning = "DesktopTests.Earning";
        public const string Quitting = "DesktopTests.Quitting";
        public const string Failing = "DesktopTests.Failing";

        public IReadOnlyCollection<string> SceneNames { get; } = [Earning, Quitting, Failing];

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
                default:
                    return false;
            }
        }
    }

    private sealed class Earner : Behaviour
    {
        protected override void Started()
        {
            if (Scene.HasFlag("dev"))
            {
                Scene.Settings.SetString("SawDev", "yes");
            }
        }

        protected override void Tick() => Scene.Settings.SetInt("Money", Scene.Settings.GetInt("Money") + 1);
    }

    private sealed class Quitter : Behaviour
    {
        protected override void Tick()
        {
            if (Time.FrameCount == 10)
            {
                Scene.App.Quit();
            }
        }
    }

    private sealed class Breaker : Behaviour
    {
        protected override void Tick() => throw new InvalidOperationException("broken on purpose");
    }
}
