using System.Numerics;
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

    private readonly List<PlacedElement> _placed = [];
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

    public TextureCache Textures => _textures;

    public IAudioOutput? AudioOutput => _audio;

    /// <summary>True when a window can be opened here; otherwise <paramref name="error"/> says why in one line.</summary>
    public static bool DisplayAvailable(out string error)
    {
        error = string.Empty;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var x = Environment.GetEnvironmentVariable("DISPLAY");
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            {
                error = "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); use --headless --seconds S to play without one";
                return false;
            }
        }

        return true;
    }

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

    /// <summary>Draws the scene, the UI as the platform lays it out (screens on top) and the stick into the back buffer (between BeginDrawing and EndDrawing).</summary>
    public void DrawFrame(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.Scene;
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        _renderer.Draw(scene, w, h);
        // The host's scaler carries the player's UI scale, so what is drawn is what a click hits.
        var scaler = host.Ui.Scaler;
        UiLayout.Place(scene, scaler, _renderer.ViewProjection, _renderer.HasCamera, _placed);
        _ui.Draw(_placed, scaler.Scale);
        UiRenderer.DrawJoystick(host.Ui.Joystick, scaler.Scale);
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG; call before EndDrawing.</summary>
    public static bool SaveScreenshot(string path, out string error)
    {
        error = string.Empty;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (!Raylib.ExportImage(image, full))
            {
                error = $"could not write the screenshot '{path}'";
                return false;
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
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
    public static int Run(LaunchOptions options, string saveDir, int seed)
    {
        var startup = new StartupTimer();
        MallocTuning.Apply();
        JitWarmup.Start(typeof(SnackStack.Game.Scene.GameplayScene).Assembly, typeof(GameHost).Assembly, typeof(WindowRun).Assembly);
        // The stored display choices are read before the window opens, since multisampling is fixed from then on.
        var settings = StoredSettings.Open(saveDir);
        var stored = PlayerSettingsRecord.Read(settings);
        var fullscreen = options.Fullscreen || stored.Fullscreen;
        using var window = DesktopWindow.Open(fullscreen, stored.Multisampling, withAudio: options.Screenshot is null, out var error, startup);
        if (window is null)
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        var app = new DesktopAppServices();
        var input = new RaylibInput();
        GameHost? current = null;
        var host = current = new GameHost(new GameHostSeams
        {
            Settings = settings,
            Input = input,
            AudioOutput = window.AudioOutput,
            Adverts = new LocalAdvertService(() => current?.Scene),
            App = app,
            WallClock = new SystemClock(),
            Seed = seed,
            RethrowErrors = false,
            Flags = options.Flags,
        });

        input.Bindings = host.Input.Bindings;
        host.Display.Fullscreen = fullscreen;
        host.Display.Multisampling = stored.Multisampling;
        if (!SceneStart.TryLoad(host, options.Scene, out error))
        {
            Console.Error.WriteLine($"SnackStack: {error}");
            return 2;
        }

        startup.Mark("scene");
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
        while (!Raylib.WindowShouldClose() && !app.QuitRequested)
        {
            DesktopWindow.FollowFullscreen(host, ref windowFullscreen);
            DesktopWindow.MeasureWindow(host);
            var dt = fixedStep ? HeadlessRun.FrameTime : Raylib.GetFrameTime();
            host.Frame(Math.Clamp(float.IsFinite(dt) ? dt : 0f, 0f, GameTime.MaxFrameTime));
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
            if (last && options.Screenshot is { } file && !DesktopWindow.SaveScreenshot(file, out error))
            {
                Raylib.EndDrawing();
                Console.Error.WriteLine($"SnackStack: {error}");
                return 1;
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

        if (options.Screenshot is not null)
        {
            Console.WriteLine($"Saved {options.Screenshot} after {frame} frames ({window.Renderer.DrawnObjects} objects in {window.Renderer.DrawCalls} draws).");
        }

        return host.Errors.Count == 0 ? 0 : 1;
    }
}
