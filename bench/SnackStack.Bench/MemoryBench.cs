using System.Globalization;
using Raylib_cs;
using SnackStack.Desktop;

namespace SnackStack.Bench;

/// <summary>
/// Resident memory of the windowed game under autoplay (the game's scene, renderer and start, on a headless host's
/// fixed frame), sampled as the frames go by, beside a bare Raylib-cs window
/// that draws a line of text: each in a fresh process, so neither counts the other's memory.
/// </summary>
internal static class MemoryBench
{
    public const string GameChild = "memory-game";
    public const string BareChild = "memory-bare";
    public const double GoalMegabytes = 200;

    /// <summary>Frames at which the resident set is read; the goal is judged at 7,200 and the later ones show whether it stays flat.</summary>
    private static readonly int[] Checkpoints = [1800, 3600, 7200, 10800, 14400];

    private const int GoalFrame = 7200;

    public static void Run()
    {
        if (!DesktopWindow.DisplayAvailable(out var why))
        {
            Console.WriteLine($"Memory: not measured: {why}");
            return;
        }

        var ours = Samples(ChildProcess.RunSelf(GameChild), out var oursText);
        var bare = Samples(ChildProcess.RunSelf(BareChild), out var bareText);
        var inv = CultureInfo.InvariantCulture;
        if (!ours.TryGetValue(Checkpoints[^1], out var last) || !bare.TryGetValue(Checkpoints[^1], out _)
            || !ours.TryGetValue(GoalFrame, out var atGoal) || !bare.TryGetValue(GoalFrame, out var bareAtGoal))
        {
            Console.WriteLine("Memory: not measured: a child run ended early:");
            Console.WriteLine(oursText.Trim());
            Console.WriteLine(bareText.Trim());
            return;
        }

        Console.WriteLine("Resident memory of the windowed game, fresh save, autoplay, 1/60 s frames (MB):");
        Console.WriteLine("  frames   " + string.Join("  ", Checkpoints.Select(c => c.ToString(inv).PadLeft(6))));
        Console.WriteLine("  ours     " + string.Join("  ", Checkpoints.Select(c => ours[c].ToString("0.0", inv).PadLeft(6))));
        Console.WriteLine("  baseline " + string.Join("  ", Checkpoints.Select(c => bare[c].ToString("0.0", inv).PadLeft(6))) + "  (a bare Raylib-cs window drawing a line of text)");
        var first = ours[Checkpoints[0]];
        Console.WriteLine(string.Create(inv,
            $"  at {GoalFrame} frames: ours {atGoal:0.0} MB, baseline {bareAtGoal:0.0} MB, ratio {atGoal / bareAtGoal:0.00}; goal <= {GoalMegabytes:0} MB: {(atGoal <= GoalMegabytes ? "met" : "NOT met")}"));
        foreach (var line in oursText.Split('\n').Where(l => l.StartsWith("detail ", StringComparison.Ordinal)))
        {
            Console.WriteLine("  ours at " + line[7..].Trim());
        }

        Console.WriteLine(string.Create(inv,
            $"  growth {Checkpoints[0]} -> {GoalFrame} frames: {atGoal - first:+0.0;-0.0} MB; after it, {GoalFrame} -> {Checkpoints[^1]}: {last - atGoal:+0.0;-0.0} MB (goal: flat)"));
    }

    /// <summary>The game's side: a window, a fresh save and the scripted chef, printing its resident set at each checkpoint.</summary>
    public static int RunGame()
    {
        // As the game itself starts: the allocator told to give big blocks back, the game's code compiled on spare cores.
        MallocTuning.Apply();
        JitWarmup.Start(typeof(GameplayScene).Assembly, typeof(GameHost).Assembly, typeof(DesktopWindow).Assembly);
        var game = HeadlessHost.Create(Directory.CreateTempSubdirectory("snackstack-memory-").FullName, seed: 11);
        game.Host.Flags.Add("autoplay");
        using var window = DesktopWindow.Open(fullscreen: false, multisampling: false, withAudio: true, out var error);
        if (window is null)
        {
            Console.WriteLine(error);
            return 2;
        }

        Raylib.SetTargetFPS(0);
        game.LoadScene("Gameplay");
        for (var frame = 1; frame <= Checkpoints[^1]; frame++)
        {
            game.Host.Frame(game.FrameTime);
            if (frame == 2)
            {
                game.Host.Scene.FindFirst<OfflineRewardPopup>()?.Claim();
            }

            Raylib.BeginDrawing();
            window.DrawFrame(game.Host);
            Raylib.EndDrawing();
            Sample(frame);
            if (Checkpoints.Contains(frame))
            {
                // What the resident set is made of at each checkpoint, so growth can be traced to its source.
                var gc = GC.GetGCMemoryInfo();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"detail {frame,6}: managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB (committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB), {window.Textures.Count} textures held ({window.Textures.Bytes / 1048576.0:0.0} MB), {game.Host.Scene.ObjectCount} objects, JIT {System.Runtime.JitInfo.GetCompiledMethodCount()} methods"));
            }
        }

        return 0;
    }

    /// <summary>The baseline's side: the least a Raylib-cs window of the same size costs over as many frames.</summary>
    public static int RunBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopWindow.StartWidth, DesktopWindow.StartHeight, DesktopWindow.Title);
        for (var frame = 1; frame <= Checkpoints[^1]; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.DrawText("Snack Stack", 20, 20, 40, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            Sample(frame);
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static void Sample(int frame)
    {
        if (Checkpoints.Contains(frame))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss {frame} {Environment.WorkingSet}"));
        }
    }

    private static Dictionary<int, double> Samples(string output, out string text)
    {
        text = output;
        var result = new Dictionary<int, double>();
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 3 && parts[0] == "rss"
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                && long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var bytes))
            {
                result[frame] = bytes / (1024.0 * 1024.0);
            }
        }

        return result;
    }
}
