/*
 * Turns the command line into one immutable set of options, or into a single line saying what is
 * wrong. TryParse walks the arguments from left to right, sets the plain switches itself and
 * passes values to ReadValue, which checks each one alone and stores it by replacing the record.
 * Once the arguments are read, the rules about combinations are applied, CheckReplay's first, and
 * values that follow from others are filled in. The ranges and pairings checked here hold only for
 * a record that TryParse made, not for one built directly.
 */
using System.Globalization;

namespace SnackStack.Desktop;

/// <summary>The command line of the desktop program, checked: either options to run with or one error line.</summary>
public sealed record LaunchOptions
{
    /// <summary>The scene the program plays unless a diagnostic scene is asked for.</summary>
    public const string DefaultScene = "Gameplay";

    /// <summary>Frames run before a screenshot when no --frames is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The longest headless run: one day of game time, three times the longest soak run, far inside the frame counter.</summary>
    public const float MaxSeconds = 86_400f;

    public string? SaveDir { get; init; }

    /// <summary>
    /// Null when not given, which differs from 0: CheckReplay refuses a given seed of 0 like any
    /// other.
    /// </summary>
    public int? Seed { get; init; }

    public bool Fullscreen { get; init; }

    public bool Dev { get; init; }

    public bool Autoplay { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// At least 1 when parsed. Null means no limit was asked for, except that a screenshot without
    /// --frames gets DefaultScreenshotFrames.
    /// </summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Above 0 and at most MaxSeconds when parsed. It is set for each headless run that is not a
    /// replay, and HeadlessRun reads it on that promise; with a replay it stays null.
    /// </summary>
    public float? Seconds { get; init; }

    /// <summary>With --headless: the PNG to draw the session's pace into.</summary>
    public string? Report { get; init; }

    public bool Help { get; init; }

    /// <summary>A screen to open at start (one of <c>StartScreen.Names</c>), or null.</summary>
    public string? Open { get; init; }

    /// <summary>The file to record the game's input, frame times and wall-clock reads into, or null.</summary>
    public string? Record { get; init; }

    /// <summary>A recording to play back instead of a new game, or null; it brings its own seed, switches and scene.</summary>
    public string? Replay { get; init; }

    /// <summary>Plays the character demo instead of the restaurant.</summary>
    public bool Demo { get; init; }

    /// <summary>The scene the character demo plays in.</summary>
    public const string DemoScene = "Demo";

    /// <summary>Hidden: the scene to play (diagnostic scenes for renderer checks).</summary>
    public string Scene { get; init; } = DefaultScene;

    /// <summary>The launch switches handed to the game (GameHostSeams.Flags).</summary>
    public IReadOnlyCollection<string> Flags
    {
        // Builds a new list on each read, so a caller that keeps one does not share it with
        // others. With --dev and --open pause it holds "dev" and then the flag that StartScreen
        // makes for pause.
        get
        {
            var flags = new List<string>();
            if (Dev)
            {
                flags.Add("dev");
            }

            if (Autoplay)
            {
                flags.Add("autoplay");
            }

            if (Open is { } screen)
            {
                flags.Add(SnackStack.Game.Ui.StartScreen.FlagFor(screen));
            }

            return flags;
        }
    }

    /// <summary>
    /// Kept by hand beside the parser: a new option, or a change to the default of 60 frames or the
    /// limit of 86400 seconds, must be written here too. The parser also takes -h and --scene,
    /// which this text leaves out.
    /// </summary>
    public const string Usage = """
        Usage: SnackStack [options]

        Plays Snack Stack in a window (1280x720, resizable).

        Options:
          --save-dir DIR        folder for the saved game (default: the user's data folder + SnackStack)
          --seed N              seed of the game's random numbers (default: a new one each launch)
          --fullscreen          start in a borderless full-screen window
          --dev                 turn on the development shortcuts (off otherwise)
          --autoplay            let the game play itself
          --demo                show the character demo (walking, running, sitting, stealing, picking up)
          --open SCREEN         open a screen at start: pause, settings, controls, chef-upgrades,
                                staff-upgrades, offline-reward or gift
          --screenshot FILE     run --frames frames (default 60) in the window, save a PNG, quit
          --frames N            quit after N frames (with --screenshot: take the picture then)
          --headless            no window: play --seconds of game time as fast as possible, print a summary
          --seconds S           game seconds to play with --headless, at most 86400 (one day); plain or with an
                                exponent: 90, 2.5, 1e3
          --report FILE         with --headless: draw money, customers and cars served over the game minutes
                                into a PNG, marking each tutorial step and the drive-through's opening
          --record FILE         write the seed, the save it starts from, every frame time and every input
                                into FILE, so the game can be played again exactly with --replay
          --replay FILE         play a recording back frame for frame (in the window, or with --headless as
                                fast as possible), into an empty --save-dir (default: a new temporary folder)
          --help                show this text
        """;

    /// <summary>Reads <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The caller's record stays at the defaults until parsing succeeds. Work goes on in o, so
        // a failure halfway never hands out half-read options.
        options = new LaunchOptions();
        error = string.Empty;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var o = new LaunchOptions();

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only: --save-dir=a=b gives the name --save-dir and the value
            // a=b. Requiring eq > 2 means at least one character of name after the dashes, so --=x
            // stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // Renamed before the duplicate check, so -h followed by --help counts as the same
            // option given twice.
            if (name is "-h")
            {
                name = "--help";
            }

            // Add must come first in the test so that each name is remembered. A repeat without
            // the two dashes is not reported here but falls to the default case below.
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} is given more than once";
                return false;
            }

            switch (name)
            {
                case "--help":
                case "--fullscreen":
                case "--dev":
                case "--autoplay":
                case "--demo":
                case "--headless":
                    // A switch is on by being present, so --dev=true is refused just as
                    // --dev=false is.
                    if (inlineValue is not null)
                    {
                        error = $"{name} takes no value";
                        return false;
                    }

                    o = name switch
                    {
                        "--help" => o with { Help = true },
                        "--fullscreen" => o with { Fullscreen = true },
                        "--dev" => o with { Dev = true },
                        "--autoplay" => o with { Autoplay = true },
                        "--demo" => o with { Demo = true },
                        _ => o with { Headless = true },
                    };
                    break;

                case "--save-dir":
                case "--seed":
                case "--screenshot":
                case "--frames":
                case "--seconds":
                case "--report":
                case "--record":
                case "--replay":
                case "--open":
                case "--scene":
                    string value;
                    // The inline form takes whatever follows the '=', even nothing or text
                    // starting with two dashes; ReadValue then judges it. The separate form
                    // refuses a next argument that starts with "--", so in --seed --dev the seed
                    // is reported as missing. A single dash is let through, which keeps --seed -5
                    // working.
                    if (inlineValue is not null)
                    {
                        value = inlineValue;
                    }
                    else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // Moves the loop's index too, so the value is not read again as an
                        // argument of its own.
                        value = args[++i];
                    }
                    else
                    {
                        error = $"{name} needs a value";
                        return false;
                    }

                    if (!ReadValue(ref o, name, value, out error))
                    {
                        return false;
                    }

                    break;

                default:
                    error = arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'";
                    return false;
            }
        }

        // Help skips the rules about combinations, so --headless --help works without --seconds.
        // Errors met in the loop still win, since the whole line has been read by now.
        if (o.Help)
        {
            options = o;
            return true;
        }

        // Runs before the window and headless rules so that the replay's reason is the one shown:
        // --replay with --seconds but no --headless is told that the recording sets the length.
        if (o.Replay is not null && !CheckReplay(o, out error))
        {
            return false;
        }

        if (o.Headless)
        {
            // A replay needs no --seconds, because its recording says how many frames to play.
            if (o.Seconds is null && o.Replay is null)
            {
                error = "--headless needs --seconds S";
                return false;
            }

            if (o.Screenshot is not null || o.Frames is not null)
            {
                error = "--screenshot and --frames need a window; they cannot be used with --headless";
                return false;
            }

            if (o.Fullscreen)
            {
                error = "--fullscreen needs a window; it cannot be used with --headless";
                return false;
            }
        }
        else if (o.Seconds is not null)
        {
            error = "--seconds is only for --headless";
            return false;
        }
        else if (o.Report is not null)
        {
            error = "--report is only for --headless";
            return false;
        }

        if (o.Demo)
        {
            if (o.Scene != DefaultScene)
            {
                error = "--demo plays its own scene; it cannot be used with --scene";
                return false;
            }

            if (o.Autoplay)
            {
                error = "--autoplay plays the restaurant; it cannot be used with --demo";
                return false;
            }

            if (o.Open is not null)
            {
                error = "--open shows a screen of the restaurant; it cannot be used with --demo";
                return false;
            }

            // Set only after the test above, which would otherwise take the demo's own scene for
            // one asked for with --scene.
            o = o with { Scene = DemoScene };
        }

        // Without a frame count there would be no moment to take the picture. A given --frames 10
        // is kept. Headless runs never get here with a screenshot, as that pair was refused above.
        if (o.Screenshot is not null && o.Frames is null)
        {
            o = o with { Frames = DefaultScreenshotFrames };
        }

        options = o;
        return true;
    }

    // A recording brings what decides the game; nothing on the command line may say otherwise.
    private static bool CheckReplay(LaunchOptions o, out string error)
    {
        // The first matching row wins, so --record and --seed together with --replay report only
        // --record. The { } pattern matches any value that is not null. Options that leave the
        // game itself alone, such as --headless, --fullscreen or --save-dir, are not tested and
        // may go with a replay.
        error = (o.Record, o.Seed, o.Autoplay, o.Dev, o.Open, o.Demo, o.Scene != DefaultScene, o.Seconds) switch
        {
            ({ }, _, _, _, _, _, _, _) => "--record and --replay cannot be used together",
            (_, { }, _, _, _, _, _, _) => "--seed comes from the recording; it cannot be used with --replay",
            (_, _, true, _, _, _, _, _) => "--autoplay comes from the recording; it cannot be used with --replay",
            (_, _, _, true, _, _, _, _) => "--dev comes from the recording; it cannot be used with --replay",
            (_, _, _, _, { }, _, _, _) => "--open comes from the recording; it cannot be used with --replay",
            (_, _, _, _, _, true, _, _) => "--demo comes from the recording; it cannot be used with --replay",
            (_, _, _, _, _, _, true, _) => "--scene comes from the recording; it cannot be used with --replay",
            (_, _, _, _, _, _, _, { }) => "--seconds: a replay plays as long as its recording; it cannot be used with --replay",
            _ => string.Empty,
        };
        return error.Length == 0;
    }

    /// <summary>
    /// Changes o only when the value passes; on failure it keeps what earlier arguments set. A new
    /// option with a value needs a case here as well as a label in TryParse, or the default case
    /// would store its value as the scene.
    /// </summary>
    private static bool ReadValue(ref LaunchOptions o, string name, string value, out string error)
    {
        error = string.Empty;
        switch (name)
        {
            case "--save-dir":
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = "--save-dir needs a folder";
                    return false;
                }

                o = o with { SaveDir = value };
                return true;

            case "--seed":
                // Takes an optional sign and digits only, whatever the system's language: -5
                // passes, while 1,000, 2.5 and 2147483648 (one above the int range) fail.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed needs a whole number, not '{value}'";
                    return false;
                }

                o = o with { Seed = seed };
                return true;

            case "--screenshot":
                // Looks at the name alone, in any letter case; whether the file can be written is
                // not tested here.
                if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--screenshot needs a file name ending in .png, not '{value}'";
                    return false;
                }

                o = o with { Screenshot = value };
                return true;

            case "--report":
                if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"--report needs a file name ending in .png, not '{value}'";
                    return false;
                }

                o = o with { Report = value };
                return true;

            case "--record":
            case "--replay":
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = $"{name} needs a file name";
                    return false;
                }

                o = name == "--record" ? o with { Record = value } : o with { Replay = value };
                return true;

            case "--open":
                // The name must match exactly, letter case included, so Flags only passes a listed
                // screen on to FlagFor.
                if (!SnackStack.Game.Ui.StartScreen.Names.Contains(value, StringComparer.Ordinal))
                {
                    error = $"--open needs one of {string.Join(", ", SnackStack.Game.Ui.StartScreen.Names)}, not '{value}'";
                    return false;
                }

                o = o with { Open = value };
                return true;

            case "--frames":
                // NumberStyles.None allows digits only, so +5 and -5 fail to parse, while 0 parses
                // and is stopped by the lower limit.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not '{value}'";
                    return false;
                }

                o = o with { Frames = frames };
                return true;

            case "--seconds":
                // Any usual way of writing a number is read; one too large for a float reads as infinite and is refused.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                    || !float.IsFinite(seconds) || seconds <= 0)
                {
                    error = $"--seconds needs a positive number of seconds, not '{value}'";
                    return false;
                }

                // The limit itself is allowed: 86400 passes and makes about 5.2 million frames at
                // 60 a second, while 1e5 is refused here. A value such as 1e39 never gets this
                // far, as it was already refused as infinite.
                if (seconds > MaxSeconds)
                {
                    error = string.Create(CultureInfo.InvariantCulture, $"--seconds can be at most {MaxSeconds} (one day of game time), not '{value}'");
                    return false;
                }

                o = o with { Seconds = seconds };
                return true;

            // Reached for --scene, the one option TryParse sends here without a case of its own.
            // Only a blank name is refused; an unknown one shows up when the scene is loaded.
            default:
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = "--scene needs a scene name";
                    return false;
                }

                o = o with { Scene = value };
                return true;
        }
    }
}
