namespace SnackStack.Platform.Core;

/// <summary>The game clock of a host: frame time (clamped and scaled), time scale, physics step.</summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the game accepts; a longer stall is cut to this.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;
    private int _pauseHolds;

    /// <summary>Scaled frame time; inside trigger hooks, the physics step.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real (clamped) frame time, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>0 pauses everything that runs in game time, 1 runs normally.</summary>
    /// <remarks>
    /// Reads 0 while a pausing screen is open (<see cref="HeldByScreens"/>); a value set meanwhile is kept and takes
    /// effect when the last pausing screen closes.
    /// </remarks>
    public float TimeScale
    {
        get => _pauseHolds > 0 ? 0 : _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>True while at least one pausing screen is open.</summary>
    public bool HeldByScreens => _pauseHolds > 0;

    internal void HoldPause() => _pauseHolds++;

    internal void ReleasePause() => _pauseHolds = Math.Max(0, _pauseHolds - 1);

    public float FixedStep { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Game time since the host started, in seconds.</summary>
    public double Elapsed { get; internal set; }

    public double UnscaledElapsed { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>A request to the backend; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 120;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Physics steps run since the host started.</summary>
    public long PhysicsSteps { get; internal set; }
}
