/*
 * Launches the game and a bare window in turn and compares the median of the seconds they report.
 * The figures travel as text: a child prints a line holding "First frame ", ChildProcess returns
 * all its output, FirstFrameLine picks that line and Seconds parses the number. Run is the
 * parent's half; RunBare is what the baseline's child process does.
 */
using System.Globalization;
using Raylib_cs;
using SnackStack.Desktop;

namespace SnackStack.Bench;

/// <summary>
/// How long the game takes from launch to its first frame on screen (the game reports it with --dev), beside a bare
/// Raylib-cs program that opens the same window and presents one frame; each launched fresh a few times.
/// </summary>
internal static class FirstFrameBench
{
    public const string BareChild = "first-frame-bare";
    public const double GoalSeconds = 0.5;
    private const int Launches = 5;

    public static void Run()
    {
        if (!DesktopWindow.DisplayAvailable(out var why))
        {
            Console.WriteLine($"First frame: not measured: {why}");
            return;
        }

        var ours = new List<double>();
        var bare = new List<double>();
        var lastLine = string.Empty;
        for (var i = 0; i < Launches; i++)
        {
            // A new save folder for each launch keeps what one launch saved from changing how the
            // next one starts.
            var save = Directory.CreateTempSubdirectory("snackstack-first-").FullName;
            var line = FirstFrameLine(ChildProcess.RunGame("--dev", "--frames", "2", "--save-dir", save, "--seed", "11"));
            // A launch without a readable figure is left out rather than counted as zero, so the
            // two lists can differ in length.
            if (Seconds(line) is { } s)
            {
                ours.Add(s);
                lastLine = line;
            }

            if (Seconds(FirstFrameLine(ChildProcess.RunSelf(BareChild))) is { } b)
            {
                bare.Add(b);
            }
        }

        if (ours.Count == 0 || bare.Count == 0)
        {
            Console.WriteLine("First frame: not measured: the game or the bare window printed no first-frame line.");
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        var o = Median(ours);
        var b2 = Median(bare);
        Console.WriteLine(string.Create(inv, $"First frame after launch (median of {Launches} fresh launches, fresh save):"));
        Console.WriteLine(string.Create(inv,
            $"  ours {o:0.000} s, baseline {b2:0.000} s (a bare Raylib-cs window's first frame), ratio {o / b2:0.00}; goal <= {GoalSeconds:0.0} s: {(o <= GoalSeconds ? "met" : "NOT met")}"));
        // At least one value in ours means lastLine was set and holds the phrase; 12 is the length
        // of "First frame " with its trailing space, so the text printed starts at the number.
        Console.WriteLine("  last launch: " + lastLine[(lastLine.IndexOf("First frame", StringComparison.Ordinal) + 12)..]);
    }

    /// <summary>The baseline's side: open the window, present one frame, say how long that took since launch.</summary>
    public static int RunBare()
    {
        var timer = new StartupTimer();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopWindow.StartWidth, DesktopWindow.StartHeight, DesktopWindow.Title);
        timer.Mark("window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.DrawText("Snack Stack", 20, 20, 40, Raylib_cs.Color.White);
        // EndDrawing swaps the buffers, so the mark after it takes in presenting the frame.
        Raylib.EndDrawing();
        timer.Mark("first draw");
        Console.WriteLine(timer.Summary());
        Raylib.CloseWindow();
        return 0;
    }

    private static string FirstFrameLine(string output) =>
        output.Split('\n').FirstOrDefault(l => l.Contains("First frame ", StringComparison.Ordinal))?.Trim() ?? string.Empty;

    /// <summary>
    /// Reads the word right after the phrase: "First frame 0.412 s" gives 0.412. A missing phrase
    /// or a word that is no number gives null.
    /// </summary>
    private static double? Seconds(string line)
    {
        var at = line.IndexOf("First frame ", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var number = line[(at + 12)..].Split(' ')[0];
        return double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : null;
    }

    /// <summary>
    /// Five values give index 2, the middle one; four also give index 2, the upper of the middle
    /// two. The list must not be empty, which Run checks first.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
