using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SnackStack.Desktop;

namespace SnackStack.Bench;

/// <summary>Entry point of the benchmarks: logic frame time headless, then render frame time in a window if one can be opened.</summary>
public static class Program
{
    private const double LogicGoalMs = 1.0;

    /// <summary>The scale figure's goal: ten times the population may cost at most this many times as much.</summary>
    private const double ScaleGoal = 10.0;

    /// <summary>Arguments: any of "physics", "nav", "stress", "scale", "headless", "frame", "first-frame", "memory" (all when
    /// none is named), a frame count for the stress and frame benchmarks, and "--shots DIR" for pictures of the two frames
    /// compared; or "soak" with its own options (see <see cref="Soak"/>), or "stress-run" with its own (see
    /// <see cref="StressRun"/>), each of which runs alone.</summary>
    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        switch (args.FirstOrDefault())
        {
            case MemoryBench.GameChild:
                return MemoryBench.RunGame();
            case MemoryBench.BareChild:
                return MemoryBench.RunBare();
            case FirstFrameBench.BareChild:
                return FirstFrameBench.RunBare();
        }

        if (args.Contains("soak"))
        {
            return Soak.Run(args);
        }

        if (args.Contains(StressRun.Name))
        {
            return StressRun.Run(args);
        }

        var named = args.Where(a => a is "physics" or "nav" or "stress" or "scale" or "headless" or "frame" or "memory" or "first-frame").ToHashSet();
        var all = named.Count == 0;
        if (all || named.Contains("physics"))
        {
            PhysicsBench.Run();
        }

        if (all || named.Contains("nav"))
        {
            NavBench.Run();
        }

        var count = args.Select(a => int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0).FirstOrDefault(v => v > 0);
        if (all || named.Contains("frame"))
        {
            var shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
            FrameBench.Run(count > 0 ? count : 800, shots);
        }

        if (all || named.Contains("first-frame"))
        {
            FirstFrameBench.Run();
        }

        if (all || named.Contains("memory"))
        {
            MemoryBench.Run();
        }

        if (all || named.Contains("stress"))
        {
            RunStress(count > 0 ? count : 1200);
        }

        if (all || named.Contains("scale"))
        {
            RunScale(600);
        }

        if (all || named.Contains("headless"))
        {
            HeadlessBench.Run(3600f, seed: 11);
        }

        return 0;
    }

    /// <summary>The stress scene at ten times its population (ten floors of the same density) against the scene itself, in one run,
    /// and the cost of one floor at other populations beside it.</summary>
    private static void RunScale(int frames)
    {
        const int Tiles = 10;

        // Populations measured beside the two the goal compares: how the cost of one floor moves between them shows whether
        // the scene's work grows with its population or faster.
        int[] sizes = [1, 2, 4, Tiles, 2 * Tiles];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Scale: the stress scene at {Tiles}x its population ({Tiles} floors of {StressScene.TileSize:0} m, each as busy as the one) against 1x; {frames} frames of 1/60 s each."));
        // A first run of the small scene lets the JIT finish its work, which would otherwise be charged to the baseline. The
        // sizes then take turns, three runs each, and each keeps its best run: other work on the machine only ever slows a run down.
        _ = MeasureLogic(frames, out _);
        var compared = Array.IndexOf(sizes, Tiles);
        var best = new FrameStats?[sizes.Length];

        // Only the compared scenes are kept, for the sanity line: the largest would hold its memory to the end.
        HeadlessHost? oneHost = null;
        HeadlessHost? manyHost = null;
        for (var round = 0; round < 3; round++)
        {
            for (var s = 0; s < sizes.Length; s++)
            {
                var stats = MeasureLogic(frames, out var host, sizes[s]);
                if (best[s] is null || stats.Mean < best[s]!.Value.Mean)
                {
                    best[s] = stats;
                    oneHost = s == 0 ? host : oneHost;
                    manyHost = s == compared ? host : manyHost;
                }
            }
        }

        var one = best[0]!.Value;
        var many = best[compared]!.Value;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ours ({Tiles}x): mean {many.Mean:0.000} ms a frame; baseline (1x): mean {one.Mean:0.000} ms; ratio {many.Mean / one.Mean:0.0}x, goal <= {ScaleGoal:0}x: {(many.Mean / one.Mean <= ScaleGoal ? "met" : "NOT met")} (best of three runs each)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  medians {many.Median:0.000} and {one.Median:0.000} ms; sanity: {Arrivals(manyHost!)} and {Arrivals(oneHost!)} arrivals, {manyHost!.Host.Errors.Count + oneHost!.Host.Errors.Count} errors"));
        var perFloor = string.Join(", ", sizes.Select((size, s) => string.Create(CultureInfo.InvariantCulture,
            $"{size}x {best[s]!.Value.Mean / size:0.0000} ({best[s]!.Value.Mean / size / one.Mean:0.00})")));
        var largest = best[^1]!.Value;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  one floor's cost in ms (against 1x): {perFloor}; {sizes[^1]}x against {Tiles}x: {largest.Mean / many.Mean:0.00}x for {sizes[^1] / Tiles}x the population"));

        static int Arrivals(HeadlessHost host) => host.Scene.FindAll<Wanderer>().Sum(w => w.Arrivals);
    }

    private static void RunStress(int frames)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Stress scene: {StressScene.Agents} walking agents, {StressScene.Triggers} trigger volumes, {StressScene.Renderers} drawn shapes; {frames} frames of 1/60 s."));

        var logic = MeasureLogic(frames, out var host);
        logic.Report("Logic (headless, one core)");
        Console.WriteLine(logic.Mean <= LogicGoalMs
            ? string.Create(CultureInfo.InvariantCulture, $"  goal of {LogicGoalMs:0.0} ms a frame: met")
            : string.Create(CultureInfo.InvariantCulture, $"  goal of {LogicGoalMs:0.0} ms a frame: NOT met ({logic.Mean / LogicGoalMs:0.0}x over)"));
        var arrivals = host.Scene.FindAll<Wanderer>().Sum(w => w.Arrivals);
        var enters = host.Scene.FindAll<TriggerCounter>().Sum(t => t.Enters);
        Console.WriteLine($"  sanity: {arrivals} arrivals, {enters} trigger entries, {host.Host.Errors.Count} errors");

        if (!DesktopWindow.DisplayAvailable(out var why))
        {
            Console.WriteLine($"Render: not measured: {why}");
            return;
        }

        var render = MeasureRender(host, Math.Min(frames, 600), out var detail);
        if (render is null)
        {
            Console.WriteLine($"Render: not measured: {detail}");
            return;
        }

        render.Value.Frame.Report("Render (desktop renderer, whole frame incl. swap)");
        render.Value.Draw.Report("  of which drawing the scene and UI");
        Console.WriteLine($"  {detail}");

        // The game's own scene, with the autopilot walking the chef about, for comparison.
        var game = HeadlessHost.Create(seed: 5);
        game.Host.Flags.Add("autoplay");
        game.LoadScene("Gameplay");
        game.RunFrames(60);
        var gameplay = MeasureRender(game, Math.Min(frames, 600), out detail);
        if (gameplay is not null)
        {
            gameplay.Value.Frame.Report("Render of the Gameplay scene (whole frame incl. swap)");
            Console.WriteLine($"  {detail}");
        }
    }

    /// <summary>Builds the stress scene with <paramref name="tiles"/> floors, lets it settle for 120 frames, then times
    /// <paramref name="frames"/> frames one by one.</summary>
    internal static FrameStats MeasureLogic(int frames, out HeadlessHost host, int tiles = 1)
    {
        // The scenes of earlier runs are garbage by now: collected here, they cannot land a collection in this run's frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        host = HeadlessHost.Create(seed: 5);
        StressScene.Build(host.Scene, tiles);
        host.RunFrames(120);
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Host.Frame(host.FrameTime);
            watch.Stop();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        return FrameStats.Of(times);
    }

    private static (FrameStats Frame, FrameStats Draw)? MeasureRender(HeadlessHost host, int frames, out string detail)
    {
        using var window = DesktopWindow.Open(fullscreen: false, multisampling: false, withAudio: false, out var error);
        if (window is null)
        {
            detail = error;
            return null;
        }

        Raylib.SetTargetFPS(0);
        var times = new double[frames];
        var draws = new double[frames];
        var watch = new Stopwatch();
        for (var i = -30; i < frames; i++)
        {
            host.Host.Frame(host.FrameTime);
            watch.Restart();
            Raylib.BeginDrawing();
            window.DrawFrame(host.Host);
            Rlgl.DrawRenderBatchActive();
            var drawn = watch.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            watch.Stop();
            if (i >= 0)
            {
                times[i] = watch.Elapsed.TotalMilliseconds;
                draws[i] = drawn;
            }
        }

        detail = string.Create(CultureInfo.InvariantCulture,
            $"{window.Renderer.DrawnObjects} objects in {window.Renderer.DrawCalls} instanced draws at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        return (FrameStats.Of(times), FrameStats.Of(draws));
    }
}
