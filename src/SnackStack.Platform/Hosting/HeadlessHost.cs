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
    public static HeadlessHost Create(string? storageDir = null, int seed = 0) =>
        Build(storageDir, seed, null, (input, clock, adverts, _) => (input, clock, adverts));

    /// <summary>Like <see cref="Create"/>, but every frame this host runs is recorded to <paramref name="recordingPath"/>
    /// (the scripted pointer, input and wall clock, the window and the frame times); end it with <see cref="FinishRecording"/>.</summary>
    /// <remarks>The scripted advert service's answers are recorded, but a replay only compares its own service's answers
    /// with them (<see cref="ReplayPlayer.Difference"/>): what a test scripts by hand, a replay does not play again.</remarks>
    public static HeadlessHost CreateRecording(string recordingPath, string? storageDir = null, int seed = 0)
    {
        ReplayRecorder? recorder = null;
        var host = Build(storageDir, seed, null, (input, clock, adverts, settings) =>
        {
            recorder = ReplayRecorder.Create(recordingPath, seed, settings, input, clock);
            return (recorder.Input, recorder.Clock, recorder.NoteAdverts(adverts));
        });
        host.Recorder = recorder;
        return host;
    }

    /// <summary>A host that plays <paramref name="recording"/> back on a save folder that must hold no game yet: the
    /// recorded settings, seed, switches and scene, then a frame per <see cref="RunFrames"/> step. Scripted input is not heard.</summary>
    public static HeadlessHost CreateReplay(ReplayRecording recording, string? storageDir = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var player = new ReplayPlayer(recording);
        var host = Build(storageDir, recording.Header.Seed, recording.Header, (_, _, adverts, _) => (player.Input, player.Clock, player.CheckAdverts(adverts)));
        host.Player = player;
        host.Host.Flags.UnionWith(recording.Header.Flags);
        if (SceneLoader.IsKnown(recording.Header.Scene))
        {
            host.LoadScene(recording.Header.Scene);
        }

        return host;
    }

    private static HeadlessHost Build(string? storageDir, int seed, ReplayHeader? restore, Func<ScriptedInput, ManualClock, ScriptedAdvertService, StoredSettings, (IInputSource Input, IWallClock Clock, IAdvertService Adverts)> seams)
    {
        var dir = storageDir ?? Path.Combine(Path.GetTempPath(), "snackstack-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var input = new ScriptedInput();
        var adverts = new ScriptedAdvertService();
        var app = new RecordingAppServices();
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        var settings = StoredSettings.Open(dir);
        if (restore is not null)
        {
            if (settings.Keys.Count > 0)
            {
                throw new InvalidOperationException($"The save folder '{dir}' already holds a game; a replay starts from the recorded one.");
            }

            restore.RestoreInto(settings);
        }

        var (hostInput, hostClock, hostAdverts) = seams(input, clock, adverts, settings);
        var host = new GameHost(new GameHostSeams
        {
            Settings = settings,
            Input = hostInput,
            AudioOutput = null,
            Adverts = hostAdverts,
            App = app,
            WallClock = hostClock,
            Seed = seed,
            RethrowErrors = true,
        });
        return new HeadlessHost(host, input, adverts, app, clock, dir);
    }

    /// <summary>Records every frame, when the host was made by <see cref="CreateRecording"/>.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Plays the frames, when the host was made by <see cref="CreateReplay"/>.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>Ends the recording with the state the game is in now.</summary>
    public void FinishRecording() =>
        (Recorder ?? throw new InvalidOperationException("This host does not record.")).Finish(Host);

    /// <summary>Plays the rest of the recording (a replaying host only).</summary>
    public void RunReplay()
    {
        var player = Player ?? throw new InvalidOperationException("This host does not replay.");
        while (player.Step(Host))
        {
        }
    }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Step();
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

            Step();
        }

        return condition();
    }

    public Scene LoadScene(string name) => Host.LoadScene(name);

    // A recording host records the frame; a replaying one runs the next recorded frame instead of its own frame time.
    private void Step()
    {
        if (Player is { } player)
        {
            player.Step(Host);
        }
        else if (Recorder is { } recorder)
        {
            recorder.Frame(Host, FrameTime);
        }
        else
        {
            Host.Frame(FrameTime);
        }
    }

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
