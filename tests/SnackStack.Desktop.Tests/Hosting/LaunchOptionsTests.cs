/*
 * Checks how LaunchOptions.TryParse turns command-line arguments into options or into one error
 * text, and what the Usage text must mention. Many tests write the command as one line and split
 * it at spaces, so a value in those rows cannot hold a space itself. Where a line must be
 * accepted, the parser's error is passed as the assertion message, so a failure shows the reason.
 * Error texts are compared in full, so rewording a message means changing its row here.
 */
namespace SnackStack.Desktop.Tests.Hosting;

public class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_play_the_gameplay_scene_in_a_window_with_defaults()
    {
        Assert.True(LaunchOptions.TryParse([], out var o, out var error), error);
        Assert.Equal("Gameplay", o.Scene);
        Assert.Null(o.SaveDir);
        // Null means that no seed was asked for, which keeps 0 free as a seed that can be chosen.
        Assert.Null(o.Seed);
        Assert.False(o.Headless);
        Assert.False(o.Fullscreen);
        Assert.Null(o.Screenshot);
        Assert.Null(o.Frames);
        Assert.Empty(o.Flags);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // "-42" starts with a dash and must still be read as the seed's value, while "--dev" after
        // --seed must not. The upper-case ending of "shot.PNG" shows that the .png check ignores
        // case.
        var ok = LaunchOptions.TryParse(
            ["--save-dir", "/tmp/saves", "--seed", "-42", "--fullscreen", "--dev", "--autoplay", "--screenshot", "shot.PNG", "--frames", "30"],
            out var o,
            out var error);

        Assert.True(ok, error);
        Assert.Equal("/tmp/saves", o.SaveDir);
        Assert.Equal(-42, o.Seed);
        Assert.True(o.Fullscreen);
        Assert.True(o.Dev);
        Assert.True(o.Autoplay);
        Assert.Equal("shot.PNG", o.Screenshot);
        Assert.Equal(30, o.Frames);
        // Only options meant for the game itself become flags, here in the order dev, autoplay;
        // --fullscreen and --seed do not appear among them.
        Assert.Equal(["dev", "autoplay"], o.Flags);
    }

    [Theory]
    [InlineData("--demo")]
    [InlineData("--demo --headless --seconds 4")]
    [InlineData("--screenshot demo.png --demo")]
    public void Demo_plays_the_demo_scene(string line)
    {
        // The rows put --demo first and last, since its place on the line must not matter.
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.True(o.Demo);
        Assert.Equal("Demo", o.Scene);
        // The demo is chosen through the scene name, so the game gets no flag for it.
        Assert.Empty(o.Flags);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("staff-upgrades")]
    [InlineData("gift")]
    public void Open_asks_the_game_for_a_screen_at_start(string screen)
    {
        Assert.True(LaunchOptions.TryParse(["--open", screen, "--autoplay"], out var o, out var error), error);
        Assert.Equal(screen, o.Open);
        // The screen travels inside the flag's text: "--open pause" becomes "open:pause". Contains
        // is used because --autoplay adds a flag of its own.
        Assert.Contains("open:" + screen, o.Flags);
        // Ties the help text to the parser, so a screen that is accepted here must also be named
        // there.
        Assert.Contains(screen, LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_demo()
    {
        Assert.Contains("--demo", LaunchOptions.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless --seconds 12.5", 12.5f)]
    [InlineData("--seconds=3 --headless", 3f)]
    [InlineData("--headless --seconds 0.25 --dev", 0.25f)]
    [InlineData("--headless --seconds 1e3", 1000f)]
    [InlineData("--headless --seconds 2.5E1", 25f)]
    [InlineData("--headless --seconds=+7", 7f)]
    [InlineData("--headless --seconds 28800", 28800f)]
    [InlineData("--headless --seconds 86400", LaunchOptions.MaxSeconds)]
    [InlineData("--headless --seconds 8.64e4", LaunchOptions.MaxSeconds)]
    public void Headless_runs_take_seconds(string line, float seconds)
    {
        // Exponents and a leading plus are valid: 2.5E1 is 25 and +7 is 7. The limit itself is
        // allowed, so 86400 and 8.64e4 both give MaxSeconds. "--seconds=3 --headless" shows that
        // the two options may come in either order, so their pairing can be judged only once the
        // whole line is read.
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.True(o.Headless);
        Assert.Equal(seconds, o.Seconds);
    }

    [Theory]
    [InlineData("--headless --seconds 60 --report /tmp/pace.png", "/tmp/pace.png")]
    [InlineData("--report=out/Pace.PNG --headless --seconds 1", "out/Pace.PNG")]
    public void A_headless_run_can_draw_a_report(string line, string file)
    {
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.True(o.Headless);
        // The path is kept as typed, capitals included. Whether it can be written is checked by
        // HeadlessRun when the run starts.
        Assert.Equal(file, o.Report);
    }

    [Fact]
    public void No_report_is_drawn_unless_asked()
    {
        Assert.True(LaunchOptions.TryParse(["--headless", "--seconds", "3"], out var o, out _));
        // Null is what tells the run to draw nothing.
        Assert.Null(o.Report);
    }

    [Fact]
    public void A_screenshot_without_frames_waits_the_default_frames()
    {
        Assert.True(LaunchOptions.TryParse(["--screenshot", "/tmp/a.png"], out var o, out _));
        // Frames is filled in only because a screenshot was asked for; with no arguments it stays
        // null.
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, o.Frames);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--seed 5 --help")]
    public void Help_is_recognised(string line)
    {
        // Asking for help counts as a successful parse, even after other options, so the caller
        // has to look at Help before it starts a game.
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var o, out _));
        Assert.True(o.Help);
    }

    /// <summary>
    /// The rows for numbers sit at the edges of their types. 99999999999 does not fit an int. 1e40
    /// is beyond the largest float, about 3.4e38, and 1e-50 rounds to zero, so both count as not
    /// positive seconds. 1e9 is an ordinary float and gets the message about the limit instead, as
    /// does 86400.5, half a second above it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --dev", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1, not '-3'")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a file name ending in .png, not 'shot.jpg'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--save-dir", "--save-dir needs a value")]
    [InlineData("--save-dir=", "--save-dir needs a folder")]
    [InlineData("--headless", "--headless needs --seconds S")]
    [InlineData("--headless --seconds 0", "--seconds needs a positive number of seconds, not '0'")]
    [InlineData("--headless --seconds -1", "--seconds needs a positive number of seconds, not '-1'")]
    [InlineData("--headless --seconds NaN", "--seconds needs a positive number of seconds, not 'NaN'")]
    [InlineData("--headless --seconds 1e40", "--seconds needs a positive number of seconds, not '1e40'")]
    [InlineData("--headless --seconds 1e41", "--seconds needs a positive number of seconds, not '1e41'")]
    [InlineData("--headless --seconds Infinity", "--seconds needs a positive number of seconds, not 'Infinity'")]
    [InlineData("--headless --seconds 1,5", "--seconds needs a positive number of seconds, not '1,5'")]
    [InlineData("--headless --seconds 1e-50", "--seconds needs a positive number of seconds, not '1e-50'")]
    [InlineData("--headless --seconds 1e9", "--seconds can be at most 86400 (one day of game time), not '1e9'")]
    [InlineData("--headless --seconds 86400.5", "--seconds can be at most 86400 (one day of game time), not '86400.5'")]
    [InlineData("--seconds 5", "--seconds is only for --headless")]
    [InlineData("--headless --seconds 5 --screenshot a.png", "--screenshot and --frames need a window; they cannot be used with --headless")]
    [InlineData("--headless --seconds 5 --frames 3", "--screenshot and --frames need a window; they cannot be used with --headless")]
    [InlineData("--headless --seconds 5 --fullscreen", "--fullscreen needs a window; it cannot be used with --headless")]
    [InlineData("--dev --dev", "--dev is given more than once")]
    [InlineData("--seed 1 --seed=2", "--seed is given more than once")]
    [InlineData("--dev=yes", "--dev takes no value")]
    [InlineData("--report pace.png", "--report is only for --headless")]
    [InlineData("--headless --seconds 5 --report", "--report needs a value")]
    [InlineData("--headless --seconds 5 --report pace.svg", "--report needs a file name ending in .png, not 'pace.svg'")]
    [InlineData("--headless --seconds 5 --report=", "--report needs a file name ending in .png, not ''")]
    [InlineData("--headless --seconds 5 --report a.png --report b.png", "--report is given more than once")]
    [InlineData("--demo --scene Gameplay2", "--demo plays its own scene; it cannot be used with --scene")]
    [InlineData("--demo --autoplay", "--autoplay plays the restaurant; it cannot be used with --demo")]
    [InlineData("--demo=1", "--demo takes no value")]
    [InlineData("--open menu", "--open needs one of pause, settings, controls, chef-upgrades, staff-upgrades, offline-reward, gift, not 'menu'")]
    [InlineData("--open", "--open needs a value")]
    [InlineData("--demo --open pause", "--open shows a screen of the restaurant; it cannot be used with --demo")]
    public void Bad_command_lines_give_one_clear_error(string line, string expected)
    {
        // The two ways of writing a value fail differently: "--save-dir" alone lacks a value,
        // while "--save-dir=" has an empty one and is told that a folder is needed. An option
        // followed by another option lacks its value too, and both spellings count as the same
        // option when it is given twice, as in "--seed 1 --seed=2".
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Usage_tells_the_longest_headless_run()
    {
        Assert.Contains("at most 86400 (one day)", LaunchOptions.Usage, StringComparison.Ordinal);
        // Pins the constant to the number written out in the help and error texts, so that
        // changing the limit alone fails here.
        Assert.Equal(86400f, LaunchOptions.MaxSeconds);
    }

    [Fact]
    public void Usage_names_every_public_option()
    {
        // The options --demo, --record and --replay are looked for in Usage by other tests of this
        // class.
        foreach (var option in new[] { "--save-dir", "--seed", "--fullscreen", "--dev", "--autoplay", "--screenshot", "--frames", "--headless", "--seconds", "--report", "--open", "--help" })
        {
            Assert.Contains(option, LaunchOptions.Usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A recording already fixes the seed, the scene, the game's flags and the length, so giving
    /// one of these with --replay is refused rather than silently ignored. The row with --headless
    /// and --seconds must complain about --seconds, because --headless alone is allowed with a
    /// replay.
    /// </summary>
    [Theory]
    [InlineData("--replay game.replay --record other.replay", "--record and --replay cannot be used together")]
    [InlineData("--replay game.replay --seed 3", "--seed comes from the recording; it cannot be used with --replay")]
    [InlineData("--replay game.replay --autoplay", "--autoplay comes from the recording; it cannot be used with --replay")]
    [InlineData("--replay game.replay --dev", "--dev comes from the recording; it cannot be used with --replay")]
    [InlineData("--replay game.replay --open pause", "--open comes from the recording; it cannot be used with --replay")]
    [InlineData("--replay game.replay --demo", "--demo comes from the recording; it cannot be used with --replay")]
    [InlineData("--replay game.replay --scene Other", "--scene comes from the recording; it cannot be used with --replay")]
    [InlineData("--replay game.replay --headless --seconds 5", "--seconds: a replay plays as long as its recording; it cannot be used with --replay")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--record=", "--record needs a file name")]
    [InlineData("--record a.replay --record b.replay", "--record is given more than once")]
    public void Replay_and_record_options_that_contradict_each_other_are_refused(string line, string expected)
    {
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Shows which options go together with a recording. "--replay game.replay --headless" is
    /// accepted without --seconds, which --headless otherwise demands, because the recording sets
    /// the length. --save-dir and --screenshot may join a replay, and --seed and --autoplay may
    /// join --record.
    /// </summary>
    [Theory]
    [InlineData("--replay game.replay --headless", true, null)]
    [InlineData("--replay game.replay --save-dir somewhere --screenshot last.png", false, null)]
    [InlineData("--autoplay --record game.replay", false, "game.replay")]
    [InlineData("--headless --seconds 60 --autoplay --seed 4 --record game.replay", true, "game.replay")]
    public void A_game_may_be_recorded_or_replayed_in_the_window_or_headless(string line, bool headless, string? record)
    {
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var options, out var error), error);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(record, options.Record);
        // The expected file is worked out from the line itself: rows with --replay all name
        // game.replay, and the others must leave Replay null.
        Assert.Equal(line.Contains("--replay", StringComparison.Ordinal) ? "game.replay" : null, options.Replay);
        Assert.Contains("--record FILE", LaunchOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("--replay FILE", LaunchOptions.Usage, StringComparison.Ordinal);
    }
}
