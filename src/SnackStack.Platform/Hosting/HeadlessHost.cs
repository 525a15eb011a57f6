namespace SnackStack.Platform.Hosting;

/// <summary>A host with no window: a fixed frame time, scripted input, recorded audio and a scripted advert service.</summary>
public sealed class HeadlessHost
{
    private HeadlessHost(GameHost host, ScriptedInput input, ScriptedAdvertService adverts, RecordingAppServices app, ManualClock clock, string storageDir)
    {
        Host = host;
        Input = input;
        Adverts = adverts;
        App = app;
        Clock = clock;
        StorageDir = storageDir;
    }

    /// <summary>The shared frame loop this host drives.</summary>
    public GameHost Host { get; }

    public Scene Scene => Host.Scene;

    public StoredSettings Settings => Host.Settings;

    /// <summary>Scripted axes, buttons and keys, read at the start of every frame.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Every sound played so far.</summary>
    public AudioSystem Audio => Host.Audio;

    public ScriptedAdvertService Adverts { get; }

    /// <summary>Window size (1920x1080 unless changed), layout and pointer routing.</summary>
    public UiSystem Ui => Host.Ui;

    public RecordingAppServices App { get; }

    /// <summary>The wall clock the game sees; move it to test offline rewards.</summary>
    public ManualClock Clock { get; }

    public string StorageDir { get; }

    public GameTime Time => Host.Time;

    /// <summary>Real time handed to each frame; 1/60 s unless changed.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>An empty scene with its own stored-settings folder (a fresh temporary one when none is given).</summary>
    public static HeadlessHost Create(string? storageDir = null, int seed = 0)
    {
        var dir = storageDir ?? Path.Combine(Path.GetTempPath(), "snackstack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var input = new ScriptedInput();
        var adverts = new ScriptedAdvertService();
        var app = new RecordingAppServices();
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        var host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.Open(dir),
            Input = input,
            AudioOutput = null,
            Adverts = adverts,
            App = app,
            WallClock = clock,
            Seed = seed,
            RethrowErrors = true,
        });
        return new HeadlessHost(host, input, adverts, app, clock, dir);
    }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Frame(FrameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have been handed out.</summary>
    public void Advance(float seconds)
    {
        if (FrameTime <= 0)
        {
            throw new InvalidOperationException("FrameTime must be positive to advance time.");
        }

        var frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-4);
        RunFrames(Math.Max(0, frames));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of game time pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Frame(FrameTime);
        }

        return condition();
    }

    public Scene LoadScene(string name) => Host.LoadScene(name);

    /// <summary>Clicks at a point as a player would: the press on one frame, the release on the next (runs both frames).</summary>
    public void ClickAt(System.Numerics.Vector2 point, PointerSpace space = PointerSpace.Window)
    {
        Input.ClickAt(point, space);
        RunFrames(2);
    }

    /// <summary>Taps at a point: the press and the release both fall before the one frame this runs.</summary>
    public void TapAt(System.Numerics.Vector2 point, PointerSpace space = PointerSpace.Window)
    {
        Input.TapAt(point, space);
        RunFrames(1);
    }

    /// <summary>Clicks at the centre of <paramref name="element"/> as laid out now (runs two frames); false when it is not on screen.</summary>
    public bool Click(UiElement element)
    {
        if (Ui.CentreOf(element) is not { } at)
        {
            return false;
        }

        ClickAt(at);
        return true;
    }
}
