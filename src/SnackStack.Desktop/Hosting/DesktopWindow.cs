using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SnackStack.Desktop.Audio;
using SnackStack.Desktop.Input;
using SnackStack.Desktop.Rendering;
using SnackStack.Game.Core;

namespace SnackStack.Desktop;

/// <summary>The game in a raylib window: input, the frame, drawing, sound; optionally a screenshot after a number of frames.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Snack Stack";

    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly SceneRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly RaylibAudio? _audio;

    private DesktopWindow(RaylibAudio? audio)
    {
        _audio = audio;
        _textures = new TextureCache();
        _text = new TextDrawer();
        _renderer = new SceneRenderer(_textures);
        _ui = new UiRenderer(_text, _textures);
    }

    public SceneRenderer Renderer => _renderer;

    /// <summary>Width of a line of text in the window's font, in the units of <paramref name="size"/>; the host sizes HUD boxes with it.</summary>
    public float MeasureText(string text, float size) => _text.Measure(text, size);

    public TextureCache Textures => _textures;

    public IAudioOutput? AudioOutput => _audio;

    /// <summary>True when a window can be opened here; otherwise <paramref name="error"/> says why in one line.</summary>
    public static bool DisplayAvailable(out string error) => DisplayCheck.TryReach(Environment.GetEnvironmentVariable, out error);

    /// <summary>Opens the window (and audio device); null with a one-line reason when that is not possible.</summary>
    public static DesktopWindow? Open(bool fullscreen, bool multisampling, bool withAudio, out string error, StartupTimer? timer = null)
    {
        error = string.Empty;
        if (!DisplayAvailable(out error))
        {
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling can only be chosen before the window exists, so a change in the settings waits for the next start.
        Raylib.SetConfigFlags(multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            var where = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? Environment.GetEnvironmentVariable("DISPLAY") ?? "this system";
            error = $"could not open a window on display '{where}' (is a graphics session with OpenGL 3.3 running?)";
            return null;
        }

        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game; the window closes with its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        timer?.Mark("window");
        RaylibAudio? audio = null;
        if (withAudio)
        {
            AlsaMessages.Silence();
            // A missing device is reported below, once, through the game's log.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady())
            {
                audio = new RaylibAudio();
            }
            else
            {
                Log.Warn("No audio device: the game runs silent.");
            }
        }

        timer?.Mark("audio");
        try
        {
            var window = new DesktopWindow(audio);
            timer?.Mark("renderer");
            return window;
        }
        catch (InvalidOperationException ex)
        {
            error = ex.Message;
            audio?.Dispose();
            CloseDevices(audio is not null || withAudio);
            return null;
        }
    }

    /// <summary>Follows the game's full-screen choice (from the settings) when it changed since <paramref name="applied"/>.</summary>
    /// <remarks>The last choice applied is compared, not the window's state: a system that cannot go borderless must not
    /// make the window toggle on every frame.</remarks>
    public static void FollowFullscreen(GameHost host, ref bool applied)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Display.Fullscreen != applied)
        {
            applied = host.Display.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Tells the host the window's size, which its pointer routing lays the canvas out on, and whether the window
    /// has focus; call before the host's frame.</summary>
    public static void MeasureWindow(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Ui.WindowSize = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        host.Ui.WindowFocused = Raylib.IsWindowFocused();
    }

    /// <summary>Sizes the window as the recorded game's was on the frame about to be replayed, so what is drawn is what the
    /// recorded presses hit; the game itself is told the recorded size by the replay.</summary>
    public static void FollowRecordedSize(ReplayPlayer player, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (fullscreen || player.NextFrame is not { } next)
        {
            return;
        }

        var (w, h) = ((int)next.WindowSize.X, (int)next.WindowSize.Y);
        if (w > 0 && h > 0 && (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(w, h);
        }
    }

    /// <summary>Draws the scene, the UI as the platform lays it out (screens on top) and the stick into the back buffer (between BeginDrawing and EndDrawing).</summary>
    public void DrawFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.Scene;
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        _renderer.Draw(scene, w, h);
        // The host keeps this layout for the next frame's pointer, so what is drawn is what a click hits.
        _ui.Draw(host.Ui.LayOutForDrawing(scene, _renderer.ViewProjection, _renderer.HasCamera));
        UiRenderer.DrawJoystick(host.Ui.Joystick, host.Ui.Scaler.Scale);
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG; call before EndDrawing. The folder must exist (the
    /// program checks the target before the frames run); the picture is read back before it replaces the file.</summary>
    public static bool SaveScreenshot(string path, out string error)
    {
        error = string.Empty;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            // The image library picks the format by the extension, so the temporary file ends in .png as well.
            var temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.part.png");
            var (width, height) = (image.Width, image.Height);
            return OutputTarget.Write(path, temp, "screenshot", t => Raylib.ExportImage(image, t), t => PngCheck.Problem(t, width, height), out error);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"could not write the screenshot '{path}': {ex.Message}";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _text.Dispose();
        _textures.Dispose();
        _audio?.Dispose();
        CloseDevices(Raylib.IsAudioDeviceReady());
    }

    private static void CloseDevices(bool audio)
    {
        if (audio && Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }
}

/// <summary>The windowed game loop.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options, StoredSettings settings, int seed, ReplayRecording? replay = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        var startup = new StartupTimer();
        MallocTuning.Apply();
        JitWarmup.Start(typeof(SnackStack.Game.Scene.GameplayScene).Assembly, typeof(GameHost).Assembly, typeof(WindowRun).Assembly);
        // Found before the game is built, so a run with nowhere to show itself ends at once and leaves the save alone.
        if (!DesktopWindow.DisplayAvailable(out var error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        // The stored display choices are read before the window opens, since multisampling is fixed from then on.
        var stored = PlayerSettingsRecord.Read(settings);
        var fullscreen = options.Fullscreen || stored.Fullscreen;
        var app = new DesktopAppServices();
        var input = new RaylibInput();
        var player = replay is null ? null : new ReplayPlayer(replay);
        var wallClock = new SystemClock();

        // The recording notes the save as it is before the game is built, so it starts before the build does.
        if (!ReplaySession.TryStartRecording(options, seed, settings, input, wallClock, out var recorder, out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        using var recording = recorder;
        // Ctrl+C or a kill ends a recorded game like closing the window, so the recording is finished rather than cut off.
        var stopAsked = false;
        using var interrupt = recorder is null ? null : PosixSignalRegistration.Create(PosixSignal.SIGINT, StopGently);
        using var terminate = recorder is null ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopGently);
        GameHost? current = null;
        var (hostInput, clock, adverts) = ReplaySession.Seams(player, recorder, input, wallClock, new LocalAdvertService(() => current?.Scene));
        using var seams = new WindowSeams();
        var build = SceneBuild.Start(() =>
        {
            var made = current = SceneStart.MakeHost(settings, hostInput, seams, adverts, app, clock, seed, player?.Header.Flags ?? options.Flags);

            var estimate = made.Ui.MeasureText;
            made.Ui.MeasureText = (text, size) => seams.MeasureText(text, size, estimate);
            made.Display.Fullscreen = fullscreen;
            made.Display.Multisampling = stored.Multisampling;
            return SceneStart.TryLoad(made, player?.Header.Scene ?? options.Scene, out var failure) ? (made, string.Empty) : (null, failure);
        });

        DesktopWindow? opened = null;
        try
        {
            opened = DesktopWindow.Open(fullscreen, stored.Multisampling, withAudio: options.Screenshot is null, out error, startup);
        }
        finally
        {
            seams.Opened(opened);
        }

        using var window = opened;
        var built = build.Finish(out var buildError);
        if (window is null)
        {
            // A recording of a game that never showed holds no frame to replay.
            ReplaySession.Abandon(recorder);
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        if (built is null)
        {
            Console.Error.WriteLine($"SnackStack: {buildError}");
            return 2;
        }

        var host = built;
        input.Bindings = host.Input.Bindings;
        host.Ui.MeasureText = window.MeasureText;
        startup.Alongside("scene built beside the window", build.Milliseconds);
        startup.Mark("waiting for the scene");
        // --fullscreen wins over a stored windowed choice for this run.
        if (options.Fullscreen)
        {
            host.Display.Fullscreen = true;
        }

        var targetFps = host.Time.TargetFrameRate;
        Raylib.SetTargetFPS(Math.Max(0, targetFps));
        var windowFullscreen = fullscreen;
        var fixedStep = options.Frames is not null;
        var frame = 0;
        var shotSaved = false;
        while (!Raylib.WindowShouldClose() && !app.QuitRequested && player?.Finished != true && !Volatile.Read(ref stopAsked))
        {
            DesktopWindow.FollowFullscreen(host, ref windowFullscreen);
            if (player is null)
            {
                DesktopWindow.MeasureWindow(host);
            }
            else
            {
                DesktopWindow.FollowRecordedSize(player, windowFullscreen);
            }

            var dt = fixedStep ? HeadlessRun.FrameTime : Raylib.GetFrameTime();
            ReplaySession.Frame(host, player, recorder, Math.Clamp(float.IsFinite(dt) ? dt : 0f, 0f, GameTime.MaxFrameTime));
            if (frame == 0)
            {
                startup.Mark("first tick");
            }

            if (host.Time.TargetFrameRate != targetFps)
            {
                targetFps = host.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, targetFps));
            }

            frame++;
            Raylib.BeginDrawing();
            window.DrawFrame(host);
            var last = options.Frames is { } n && frame >= n;
            if (last && options.Screenshot is { } file)
            {
                if (!DesktopWindow.SaveScreenshot(file, out error))
                {
                    Raylib.EndDrawing();
                    settings.Flush();
                    Console.Error.WriteLine($"SnackStack: {error}");
                    return 1;
                }

                shotSaved = true;
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                startup.Mark("first draw");
                Log.Debug(startup.Summary());
            }

            if (last)
            {
                break;
            }
        }

        // The last second of play may still wait in the store: quitting writes it.
        settings.Flush();
        var failed = false;
        if (options.Screenshot is not null)
        {
            if (shotSaved)
            {
                Console.WriteLine($"Saved {options.Screenshot} after {frame} frames ({window.Renderer.DrawnObjects} objects in {window.Renderer.DrawCalls} draws).");
            }
            else
            {
                Console.Error.WriteLine($"SnackStack: no screenshot was taken: the game ended after {frame} of {options.Frames} frames");
                failed = true;
            }
        }

        foreach (var line in SavingProblems.Of(settings))
        {
            Console.Error.WriteLine($"SnackStack: {line}");
            failed = true;
        }

        var recorded = recorder is null || ReplaySession.Finish(recorder, host, Console.Out, Console.Error);
        var replayed = player is null || ReplaySession.Report(player, host, Console.Out, Console.Error);
        return host.Errors.Count == 0 && !failed && recorded && replayed ? 0 : 1;

        void StopGently(PosixSignalContext context)
        {
            context.Cancel = true;
            Volatile.Write(ref stopAsked, true);
        }
    }
}
