namespace SnackStack.Platform.Hosting;

/// <summary>Runs the frame of the loaded scene; desktop and headless hosts differ only in the seams they plug in.</summary>
public sealed class GameHost
{
    [ThreadStatic]
    private static GameHost? s_current;

    private static int s_localSlots;

    private readonly List<Exception> _errors = [];
    private object?[] _locals = [];
    private float _physicsAccumulator;
    private string? _pendingScene;
    private bool _inFrame;

    public GameHost(GameHostSeams seams)
    {
        ArgumentNullException.ThrowIfNull(seams);
        Seed = seams.Seed;
        Settings = seams.Settings;
        Input = new InputState(seams.Input);
        Audio = new AudioSystem(Time, seams.AudioOutput);
        Adverts = seams.Adverts;
        App = seams.App;
        WallClock = seams.WallClock;
        RethrowImmediately = seams.RethrowErrors;
        Flags.UnionWith(seams.Flags);
        Ui = new UiSystem(Display);
        Scene = new Scene("Empty", this);

        // One game per thread: a host made after another on the same thread is a restart, so the
        // older scene stops counting as loaded and its single instances give way.
        if (s_current is { } previous && previous != this)
        {
            previous.Scene.IsLoaded = false;
        }

        s_current = this;
    }

    /// <summary>The host that last ran a frame (or was made, or was made current) on this thread; parallel tests each
    /// have their own.</summary>
    public static GameHost? Current => s_current;

    public int Seed { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; }

    public StoredSettings Settings { get; }

    public AudioSystem Audio { get; }

    public IAdvertService Adverts { get; }

    /// <summary>Window size, pointer routing, layout and the on-screen stick.</summary>
    public UiSystem Ui { get; }

    /// <summary>Full screen, multisampling and UI scale as the game asks for them; the window applies them.</summary>
    public DisplaySettings Display { get; } = new();

    public IAppServices App { get; }

    public IWallClock WallClock { get; }

    public Scene Scene { get; private set; }

    /// <summary>Launch switches such as "dev" (development shortcuts) or "autoplay"; the game reads them.</summary>
    public HashSet<string> Flags { get; } = new(StringComparer.Ordinal);

    /// <summary>Failures of behaviour hooks caught so far (hosts that rethrow never collect any).</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>When true a failing hook fails the frame at once (tests); otherwise it is logged and the game goes on.</summary>
    public bool RethrowImmediately { get; set; }

    /// <summary>Replaces the scene by the one named; during a frame the switch happens at its end.</summary>
    public Scene LoadScene(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_inFrame)
        {
            _pendingScene = name;
            return Scene;
        }

        return SwitchTo(name);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        var clamped = float.IsNaN(realDeltaSeconds) ? 0f : Math.Clamp(realDeltaSeconds, 0f, GameTime.MaxFrameTime);
        var time = Time;
        s_current = this;

        // Presses are routed between frames: a click may open a screen or load a scene before this frame starts.
        Ui.Route(Scene, Input.ReadPointer());
        var scene = Scene;
        _inFrame = true;
        try
        {
            time.FrameCount++;
            time.UnscaledDeltaTime = clamped;
            var dt = clamped * time.TimeScale;
            time.DeltaTime = dt;
            time.Elapsed += dt;
            time.UnscaledElapsed += clamped;
            Input.BeginFrame(Ui.Joystick.Active ? Ui.Joystick.Deflection : null);

            scene.RunStarts();
            RunPhysics(scene, dt);
            time.DeltaTime = dt;
            scene.RunTicks();
            scene.Scheduler.RunDue();
            scene.Navigation.MoveAgents(dt);
            scene.RunLateTicks();
            scene.RemoveDestroyed();
            Settings.EndFrame(clamped, paused: time.TimeScale == 0);
        }
        finally
        {
            _inFrame = false;
        }

        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            SwitchTo(next);
        }
    }

    /// <summary>Makes this the host of the calling thread before its first frame there: a scene built on another thread
    /// is then reached through <see cref="Current"/> here too.</summary>
    public void MakeCurrent() => s_current = this;

    internal static int TakeLocalSlot() => Interlocked.Increment(ref s_localSlots) - 1;

    internal object? Local(int slot)
    {
        var locals = _locals;
        return (uint)slot < (uint)locals.Length ? locals[slot] : null;
    }

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length)
        {
            if (value is null)
            {
                return;
            }

            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }

        _locals[slot] = value;
    }

    internal void ReportError(Behaviour source, Exception ex)
    {
        _errors.Add(ex);
        Log.Error($"{source.GetType().Name} on '{source.SceneObject.Name}' failed: {ex}");
    }

    private void RunPhysics(Scene scene, float dt)
    {
        var time = Time;
        if (dt <= 0)
        {
            return;
        }

        _physicsAccumulator += dt;
        var steps = 0;
        time.InPhysicsStep = true;
        try
        {
            // A tiny tolerance keeps 0.02 s of accumulated 1/60 s frames from slipping a step.
            while (_physicsAccumulator + 1e-6f >= time.FixedStep && steps < time.MaxStepsPerFrame)
            {
                time.DeltaTime = time.FixedStep;
                scene.Physics.Step(time.FixedStep);
                time.PhysicsSteps++;
                _physicsAccumulator -= time.FixedStep;
                steps++;
            }
        }
        finally
        {
            time.InPhysicsStep = false;
        }

        if (_physicsAccumulator > time.FixedStep)
        {
            _physicsAccumulator = time.FixedStep;
        }

        if (_physicsAccumulator < 0)
        {
            _physicsAccumulator = 0;
        }
    }

    private Scene SwitchTo(string name)
    {
        // Check first: asking for a scene that does not exist must not tear down the one being played.
        if (!SceneLoader.IsKnown(name))
        {
            throw new ArgumentException($"No scene named '{name}' is known.", nameof(name));
        }

        var old = Scene;
        old.Unload();
        // Whatever the old scene saved, up to its unloading, is written before the new one starts.
        Settings.Flush();
        Ui.Reset();
        var scene = new Scene(name, this);
        Scene = scene;
        _physicsAccumulator = 0;
        var found = false;
        scene.Build(() => found = SceneLoader.TryBuild(name, scene));
        if (!found)
        {
            throw new ArgumentException($"No scene named '{name}' is known.", nameof(name));
        }

        return scene;
    }
}

/// <summary>The parts of a host that differ between the desktop, headless runs and tests.</summary>
public sealed class GameHostSeams
{
    public required StoredSettings Settings { get; init; }

    public IInputSource? Input { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    public required IAdvertService Adverts { get; init; }

    public required IAppServices App { get; init; }

    public required IWallClock WallClock { get; init; }

    public int Seed { get; init; }

    public bool RethrowErrors { get; init; }

    public IReadOnlyCollection<string> Flags { get; init; } = [];
}
