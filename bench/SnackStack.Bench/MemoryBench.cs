using System.Globalization;
using Raylib_cs;
using SnackStack.Desktop;

namespace SnackStack.Bench;

/// <summary>
/// Memory of the windowed game under autoplay (the game's scene, renderer and start, on a headless host's fixed frame),
/// sampled as the frames go by, beside a bare Raylib-cs window that draws a line of text: each in a fresh process, so
/// neither counts the other's memory. It judges the resident set at 7,200 frames against the goal, and whether it stays
/// flat from then on.
/// </summary>
internal static class MemoryBench
{
    public const string GameChild = "memory-game";
    public const string BareChild = "memory-bare";
    public const double GoalMegabytes = 200;

    /// <summary>Frames at which both processes report; the goal is judged at 7,200 and the later ones show whether the
    /// game stays flat over four more minutes of play.</summary>
    private static readonly int[] Checkpoints = [1800, 3600, 7200, 10800, 14400, 21600];

    private const int GoalFrame = 7200;

    /// <summary>Between checkpoints the resident set is read this often, so a rise that falls back before the next
    /// checkpoint still counts.</summary>
    private const int PeakEveryFrames = 60;

    /// <summary>How far the resident set may rise after 7,200 frames, beyond the bare window's own rise over the same
    /// frames, and still count as flat.</summary>
    /// <remarks>Two runs of the same build differ by about this much at the same frame (the allocator's and the
    /// collector's timing), so a smaller rise cannot be told from noise.</remarks>
    private const double FlatMegabytes = 1.0;

    private const double Megabyte = 1024.0 * 1024.0;

    public static void Run()
    {
        if (!DesktopWindow.DisplayAvailable(out var why))
        {
            Console.WriteLine($"Memory: not measured: {why}");
            return;
        }

        var oursText = ChildProcess.RunSelf(GameChild);
        var bareText = ChildProcess.RunSelf(BareChild);
        var ours = Sample.ParseAll(oursText);
        var bare = Sample.ParseAll(bareText);
        if (Checkpoints.Any(c => !ours.ContainsKey(c) || !bare.ContainsKey(c)))
        {
            Console.WriteLine("Memory: not measured: a child run ended early:");
            Console.WriteLine(oursText.Trim());
            Console.WriteLine(bareText.Trim());
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Memory of the windowed game (fresh save, autoplay, 1/60 s frames) and of a bare Raylib-cs window drawing");
        Console.WriteLine("a line of text over as many frames, each in a fresh process:");
        Row("frames", c => c.ToString(inv));
        Row("resident MB, ours", c => Mb(ours[c].Resident));
        Row("resident MB, baseline", c => Mb(bare[c].Resident));
        Row("managed heap MB, ours", c => Mb(ours[c].Heap));
        Row("managed heap MB, baseline", c => Mb(bare[c].Heap));
        Row("GC committed MB, ours", c => Mb(ours[c].Committed));
        Row("GC committed MB, baseline", c => Mb(bare[c].Committed));
        Row("collections 0/1/2, ours", c => ours[c].Collections);
        Row("collections 0/1/2, baseline", c => bare[c].Collections);
        Row("native heap MB, ours", c => Mb(ours[c].NativeInUse));
        Row("native heap MB, baseline", c => Mb(bare[c].NativeInUse));
        Row("native free kept MB, ours", c => Mb(ours[c].NativeFree));
        Row("images held, ours", c => ours[c].Textures.ToString(inv));
        Row("image MB, ours", c => Mb(ours[c].TextureBytes));
        Row("scene objects, ours", c => ours[c].Objects.ToString(inv));
        Row("JIT methods, ours", c => ours[c].Methods.ToString(inv));
        for (var i = 0; i < ResidentParts.Names.Length; i++)
        {
            var part = i;
            Row($"resident in {ResidentParts.Names[part]}, ours", c => Mb(ours[c].Parts[part]));
            Row($"resident in {ResidentParts.Names[part]}, baseline", c => Mb(bare[c].Parts[part]));
        }

        Row("KB allocated a frame, ours", c => (Allocated(c) / 1024.0).ToString("0.0", inv));

        var atGoal = ours[GoalFrame].Resident / Megabyte;
        var bareAtGoal = bare[GoalFrame].Resident / Megabyte;
        Console.WriteLine(string.Create(inv,
            $"  at {GoalFrame} frames: ours {atGoal:0.0} MB, baseline {bareAtGoal:0.0} MB, ratio {atGoal / bareAtGoal:0.00}; goal <= {GoalMegabytes:0} MB: {(atGoal <= GoalMegabytes ? "met" : "NOT met")}"));

        var last = Checkpoints[^1];
        var oursPeak = Peak(oursText);
        var barePeak = Peak(bareText);
        var growth = (ours[last].Resident - ours[GoalFrame].Resident) / Megabyte;
        var bareGrowth = (bare[last].Resident - bare[GoalFrame].Resident) / Megabyte;
        var peakRise = (oursPeak.Bytes - ours[GoalFrame].Resident) / Megabyte;
        var barePeakRise = (barePeak.Bytes - bare[GoalFrame].Resident) / Megabyte;
        var flat = peakRise - Math.Max(0, barePeakRise) <= FlatMegabytes;
        Console.WriteLine(string.Create(inv,
            $"  after {GoalFrame} frames, to {last}: resident ours {growth:+0.0;-0.0;0.0} MB, baseline {bareGrowth:+0.0;-0.0;0.0} MB; managed heap {(ours[last].Heap - ours[GoalFrame].Heap) / Megabyte:+0.0;-0.0;0.0} MB, native heap {(ours[last].NativeInUse - ours[GoalFrame].NativeInUse) / Megabyte:+0.0;-0.0;0.0} MB"));
        Console.WriteLine("  of which, ours / baseline: " + string.Join(", ", ResidentParts.Names.Select((name, i) =>
            string.Create(inv, $"{name} {Rise(ours, i):+0.0;-0.0;0.0} / {Rise(bare, i):+0.0;-0.0;0.0}"))) + " MB");
        Console.WriteLine(string.Create(inv,
            $"  highest resident after {GoalFrame} frames (read every {PeakEveryFrames}): ours {oursPeak.Bytes / Megabyte:0.0} MB at frame {oursPeak.Frame} ({peakRise:+0.0;-0.0;0.0}), baseline {barePeak.Bytes / Megabyte:0.0} MB ({barePeakRise:+0.0;-0.0;0.0}); flat (at most {FlatMegabytes:0.0} MB above the baseline's rise): {(flat ? "yes" : "NO")}"));

        void Row(string name, Func<int, string> cell) =>
            Console.WriteLine("  " + name.PadRight(28) + string.Join(" ", Checkpoints.Select(c => cell(c).PadLeft(9))));

        double Rise(Dictionary<int, Sample> samples, int part) => (samples[last].Parts[part] - samples[GoalFrame].Parts[part]) / Megabyte;

        static string Mb(long bytes) => bytes < 0 ? "-" : (bytes / Megabyte).ToString("0.0", CultureInfo.InvariantCulture);

        // Managed bytes allocated a frame since the checkpoint before (since the start at the first).
        double Allocated(int checkpoint)
        {
            var i = Array.IndexOf(Checkpoints, checkpoint);
            var (frames, before) = i == 0 ? (checkpoint, 0L) : (checkpoint - Checkpoints[i - 1], ours[Checkpoints[i - 1]].Allocated);
            return (ours[checkpoint].Allocated - before) / (double)frames;
        }
    }

    /// <summary>The game's side: a window, a fresh save and the scripted chef, reporting its memory at each checkpoint.</summary>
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
            // Images kept as layers of the shared array textures count with the textures of their own.
            var layers = window.Renderer.Layers;
            Report(frame, window.Textures.Count + (layers?.Count ?? 0), window.Textures.Bytes + (layers?.Bytes ?? 0), game.Host.Scene.ObjectCount);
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
            Report(frame, 0, 0, 0);
        }

        Raylib.CloseWindow();
        return 0;
    }

    // Read only when printed: the figures are taken as the frame left them, nothing is collected first.
    private static void Report(int frame, int textures, long textureBytes, int objects)
    {
        var inv = CultureInfo.InvariantCulture;
        if (Checkpoints.Contains(frame))
        {
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine(string.Create(inv,
                $"sample {frame} {Environment.WorkingSet} {gc.HeapSizeBytes} {gc.TotalCommittedBytes} {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} {NativeHeap.InUse()} {NativeHeap.Free()} {textures} {textureBytes} {objects} {System.Runtime.JitInfo.GetCompiledMethodCount()} {GC.GetTotalAllocatedBytes()} {string.Join(' ', ResidentParts.Read().Values)}"));
        }
        else if (frame > GoalFrame && frame % PeakEveryFrames == 0)
        {
            Console.WriteLine(string.Create(inv, $"rss {frame} {Environment.WorkingSet}"));
        }
    }

    /// <summary>The highest resident set a child reported after the goal's frame, checkpoints included.</summary>
    private static (int Frame, long Bytes) Peak(string output)
    {
        var best = (Frame: 0, Bytes: 0L);
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length >= 3 && parts[0] is "rss" or "sample"
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                && long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var bytes)
                && frame >= GoalFrame && bytes > best.Bytes)
            {
                best = (frame, bytes);
            }
        }

        return best;
    }

    /// <summary>One checkpoint's figures as a child printed them.</summary>
    private readonly record struct Sample(long Resident, long Heap, long Committed, string Collections, long NativeInUse, long NativeFree, int Textures, long TextureBytes, int Objects, int Methods, long Allocated, long[] Parts)
    {
        public static Dictionary<int, Sample> ParseAll(string output)
        {
            var result = new Dictionary<int, Sample>();
            var inv = CultureInfo.InvariantCulture;
            foreach (var line in output.Split('\n'))
            {
                var p = line.Trim().Split(' ');
                if (p.Length == 13 + ResidentParts.Names.Length && p[0] == "sample" && int.TryParse(p[1], NumberStyles.None, inv, out var frame))
                {
                    result[frame] = new Sample(
                        long.Parse(p[2], inv), long.Parse(p[3], inv), long.Parse(p[4], inv), p[5], long.Parse(p[6], inv), long.Parse(p[7], inv),
                        int.Parse(p[8], inv), long.Parse(p[9], inv), int.Parse(p[10], inv), int.Parse(p[11], inv), long.Parse(p[12], inv),
                        [.. p[13..].Select(v => long.Parse(v, inv))]);
                }
            }

            return result;
        }
    }
}
