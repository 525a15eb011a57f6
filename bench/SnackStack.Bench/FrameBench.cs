using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SnackStack.Desktop;
using SnackStack.Desktop.Rendering;

namespace SnackStack.Bench;

/// <summary>
/// The busy restaurant's frame in a window: the game's renderer against a plain instanced replay of the very shapes it
/// drew, measured in turns in one run so both see the same machine.
/// </summary>
internal static class FrameBench
{
    /// <summary>Game minutes the scripted chef plays headless before the window opens, so every area is open and busy.</summary>
    public const int BusyMinutes = 15;

    private const int Rounds = 8;

    private static double s_lastSubmit;

    /// <summary>Measures <paramref name="frames"/> frames of each; with <paramref name="shotsDir"/> a picture of each goes there
    /// first, so the replay can be seen to draw what the game draws.</summary>
    public static void Run(int frames, string? shotsDir)
    {
        if (!DesktopWindow.DisplayAvailable(out var why))
        {
            Console.WriteLine($"Frame: not measured: {why}");
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        var saveDir = Directory.CreateTempSubdirectory("snackstack-bench-").FullName;
        var game = BusyRestaurant(saveDir);
        using var window = DesktopWindow.Open(fullscreen: false, multisampling: false, withAudio: false, out var error);
        if (window is null)
        {
            Console.WriteLine($"Frame: not measured: {error}");
            return;
        }

        Raylib.SetTargetFPS(0);
        var scene = game.Host.Scene;
        for (var i = 0; i < 60; i++)
        {
            GameFrame(game, window, withUi: true);
        }

        var capture = new List<DrawnShape>();
        window.Renderer.Capture = capture;
        GameFrame(game, window, withUi: true);
        window.Renderer.Capture = null;
        var camera = scene.MainCamera!;
        using var textures = new TextureCache();
        using var replay = new InstancedReplay(capture, window.Renderer.ViewProjection, camera.Transform.Position, textures);
        var background = SceneRenderer.ToRaylib(camera.Background);

        if (shotsDir is not null)
        {
            Raylib.BeginDrawing();
            window.DrawFrame(game.Host);
            DesktopWindow.SaveScreenshot(Path.Combine(shotsDir, "frame-ours.png"), out _);
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            replay.Draw(background);
            DesktopWindow.SaveScreenshot(Path.Combine(shotsDir, "frame-replay.png"), out _);
            Raylib.EndDrawing();
            Console.WriteLine($"Pictures of both frames are in {shotsDir} (frame-ours.png, frame-replay.png).");
        }

        var ours = new List<double>();
        var oursWholeSubmit = new List<double>();
        var oursScene = new List<double>();
        var oursSubmit = new List<double>();
        var baseline = new List<double>();
        var watch = new Stopwatch();
        var perRound = Math.Max(1, frames / Rounds);
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < perRound; i++)
            {
                ours.Add(GameFrame(game, window, withUi: true));
                oursWholeSubmit.Add(s_lastSubmit);
            }

            for (var i = 0; i < perRound; i++)
            {
                oursScene.Add(GameFrame(game, window, withUi: false));
                oursSubmit.Add(s_lastSubmit);
            }

            for (var i = 0; i < perRound; i++)
            {
                watch.Restart();
                Raylib.BeginDrawing();
                replay.Draw(background);
                Raylib.EndDrawing();
                baseline.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        var r = window.Renderer;
        Console.WriteLine(string.Create(inv,
            $"Frame of the busy restaurant ({BusyMinutes} game minutes of autoplay, seed 11) at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {ours.Count} frames each, in {Rounds} alternating rounds:"));
        Console.WriteLine(string.Create(inv,
            $"  draw list: {capture.Count} shapes, {replay.Triangles / 1000.0:0.0}k triangles; ours {r.DrawCalls} draws, the replay {replay.DrawCalls}"));
        var heaviest = capture.GroupBy(c => (c.Shape, c.Level))
            .Select(g => (g.Key, Count: g.Count(), Triangles: g.Count() * (long)(MeshData.For(g.Key.Shape, g.Key.Level).Indices.Length / 3)))
            .OrderByDescending(g => g.Triangles).Take(5);
        Console.WriteLine("  most triangles: " + string.Join(", ", heaviest.Select(h => string.Create(inv,
            $"{h.Key.Shape} level {h.Key.Level} x{h.Count} = {h.Triangles / 1000.0:0.0}k"))));
        var o = FrameStats.Of(ours);
        var os = FrameStats.Of(oursScene);
        var b = FrameStats.Of(baseline);
        o.Report("  ours, whole frame (scene, UI, swap)");
        FrameStats.Of(oursWholeSubmit).Report("    of which handing the scene and the UI to the GPU (CPU, before the swap)");
        os.Report("  ours, scene only");
        FrameStats.Of(oursSubmit).Report("    of which handing the scene to the GPU (CPU, before the swap)");
        b.Report("  baseline: plain DrawMeshInstanced replay (scene, swap)");
        Console.WriteLine(string.Create(inv,
            $"  ratio ours / baseline (median): whole frame {o.Median / b.Median:0.00}, scene only {os.Median / b.Median:0.00} (goal <= 1.00: {(o.Median <= b.Median ? "met" : "NOT met")})"));
        Console.WriteLine(string.Create(inv,
            $"  120 frames/s ({FrameStats.BudgetMs:0.0} ms): baseline {(b.Median <= FrameStats.BudgetMs ? "reaches it" : "does not reach it")}, ours {(o.Median <= FrameStats.BudgetMs ? "reaches it" : "does not reach it")}"));
        Console.WriteLine($"  sanity: {game.Host.Errors.Count} errors in the game");
    }

    /// <summary>A fresh save, its start's reward claimed, played headless by the scripted chef for <see cref="BusyMinutes"/> minutes.</summary>
    public static HeadlessHost BusyRestaurant(string saveDir)
    {
        var game = HeadlessHost.Create(saveDir, seed: 11);
        game.Host.Flags.Add("autoplay");
        game.LoadScene("Gameplay");
        // A player takes the start's reward first; left open, its panel would cover most of the frame.
        game.RunFrames(2);
        game.Host.Scene.FindFirst<OfflineRewardPopup>()?.Claim();
        game.RunFrames(BusyMinutes * 60 * 60);
        return game;
    }

    // One frame of the game as the window plays it, timed from the start of drawing to the end of the swap (the game's
    // tick is not counted); without the UI only the scene is drawn.
    private static double GameFrame(HeadlessHost game, DesktopWindow window, bool withUi)
    {
        game.Host.Frame(game.FrameTime);
        var watch = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        if (withUi)
        {
            window.DrawFrame(game.Host);
        }
        else
        {
            window.Renderer.Draw(game.Host.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        s_lastSubmit = watch.Elapsed.TotalMilliseconds;

        Raylib.EndDrawing();
        return watch.Elapsed.TotalMilliseconds;
    }
}
