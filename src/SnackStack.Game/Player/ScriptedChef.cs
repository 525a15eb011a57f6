using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Player;

/// <summary>Plays the chef by itself through the stick: takes the most useful errand on offer and walks its stops
/// along paths of the navigation grid.</summary>
public class ScriptedChef : Behaviour
{
    /// <summary>The launch switch that lets the chef play itself.</summary>
    public const string AutoplayFlag = "autoplay";

    /// <summary>The errand kinds the chef chooses from; earlier entries win ties.</summary>
    public readonly List<IAutopilotErrand> Errands = [];

    /// <summary>When true the chef starts with the standard errands (<see cref="AutopilotErrands.Standard"/>) ahead of any added here.</summary>
    public bool UseStandardErrands = true;

    /// <summary>Plans a walk from one point to another; null uses the scene's navigation grid.</summary>
    public Func<Vector3, Vector3, IReadOnlyList<Vector3>?>? Planner;

    /// <summary>Seconds between two looks for work while the chef has nothing to do.</summary>
    public float ThinkInterval = 0.25f;

    /// <summary>An errand whose job was given up is not asked again for this many seconds.</summary>
    public float RetryDelay = 3f;

    /// <summary>Walking this long without getting closer counts as stuck and plans the route again.</summary>
    public float StuckSeconds = 1.5f;

    /// <summary>Fresh routes tried for one stop before the job is given up.</summary>
    public int MaxReplans = 3;

    private const int HistoryLength = 64;
    private const float LeanSeconds = 0.4f;
    private const float LeanPeriod = 1.5f;

    private readonly Dictionary<object, double> _retryAt = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _history = [];
    private AutopilotInput? _input;
    private AutopilotJob? _job;
    private int _stop;
    private AutopilotRoute? _route;
    private float _thinkTimer;
    private float _waited;
    private float _stuckTimer;
    private float _bestRemaining;
    private int _replans;
    private Vector3 _lastPosition;

    /// <summary>The source that feeds the chef's stick into the frame's input.</summary>
    public AutopilotInput? Stick => _input;

    public AutopilotJob? CurrentJob => _job;

    public AutopilotStop? CurrentStop => _job is null ? null : _job.Stops[_stop];

    public int JobsDone { get; private set; }

    public int JobsGivenUp { get; private set; }

    /// <summary>Distance covered on the floor, whatever moved the chef.</summary>
    public float DistanceWalked { get; private set; }

    /// <summary>What the chef is doing, for the debug log and overlays.</summary>
    public string Status { get; private set; } = "idle";

    /// <summary>The latest finished or given-up jobs, oldest first ("serve trays: done", "restock rice: stuck").</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>Puts a scripted chef on the player when the game was launched with "autoplay"; null otherwise.</summary>
    public static ScriptedChef? AttachIfRequested(SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.Scene.HasFlag(AutoplayFlag) ? player.AddComponent<ScriptedChef>() : null;
    }

    protected override void Created()
    {
        if (UseStandardErrands)
        {
            Errands.InsertRange(0, AutopilotErrands.Standard());
        }

        _input = AutopilotInput.Install(Scene.Input, this);
        _lastPosition = Transform.Position;
    }

    protected override void LateTick()
    {
        var position = Transform.Position;
        DistanceWalked += Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(_lastPosition.X, _lastPosition.Z));
        _lastPosition = position;
        if (_input is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (_job is null)
        {
            _thinkTimer -= dt;
            if (_thinkTimer > 0 || !TryTakeJob())
            {
                _input.Release();
                return;
            }
        }

        RunJob(position, dt);
    }

    protected override void Destroyed()
    {
        _input?.Uninstall(Scene.Input);
        _input = null;
    }

    /// <summary>Drops the current job at once (a test or an overlay may want the chef to think again).</summary>
    public void GiveUp(string reason) => Abandon(reason, retryLater: true);

    private bool TryTakeJob()
    {
        _thinkTimer = ThinkInterval;
        AutopilotJob? best = null;
        IAutopilotErrand? bestErrand = null;
        var now = Time.Elapsed;
        foreach (var errand in Errands)
        {
            if (_retryAt.TryGetValue(errand, out var at) && at > now)
            {
                continue;
            }

            var offer = errand.Offer(this);
            if (offer is not null && offer.Priority > 0 && (best is null || offer.Priority > best.Priority))
            {
                best = offer;
                bestErrand = errand;
            }
        }

        if (best is null)
        {
            Status = "idle";
            return false;
        }

        best.Errand = bestErrand;
        _job = best;
        _stop = 0;
        BeginStop();
        Log.Debug($"Chef takes '{best.Name}' (priority {best.Priority:0.##}).");
        return true;
    }

    private void RunJob(Vector3 position, float dt)
    {
        var job = _job!;
        while (job.Stops[_stop].IsDone())
        {
            _stop++;
            if (_stop >= job.Stops.Count)
            {
                Finish();
                return;
            }

            BeginStop();
        }

        // Asked after the stops, so a job whose last stop has just finished counts as done, not as dropped.
        if (job.StillWorthIt is { } worth && !worth())
        {
            Abandon("no longer needed", retryLater: false);
            return;
        }

        var stop = job.Stops[_stop];
        Status = $"{job.Name}: {stop.Label}";
        if (_route is null && !PlanRoute(position, stop))
        {
            Abandon("no path", retryLater: true);
            return;
        }

        var route = _route!;
        var stick = route.Steer(position);
        if (route.Arrived)
        {
            _waited += dt;
            if (_waited > stop.Patience)
            {
                Abandon("waited too long", retryLater: true);
                return;
            }

            // Lean in short pushes, so the chef presses against a counter's side without walking on the spot.
            if (stop.Lean > 0 && _waited % LeanPeriod < LeanSeconds)
            {
                var to = stop.Target() - position;
                var flat = new Vector2(to.X, to.Z);
                if (flat.Length() > 0.05f)
                {
                    stick = Vector2.Normalize(flat) * stop.Lean;
                }
            }

            _input!.Steer(stick.X, stick.Y);
            return;
        }

        var remaining = route.RemainingDistance(position);
        if (remaining < _bestRemaining - 0.1f)
        {
            _bestRemaining = remaining;
            _stuckTimer = 0;
        }
        else
        {
            _stuckTimer += dt;
            if (_stuckTimer > StuckSeconds)
            {
                _replans++;
                if (_replans > MaxReplans)
                {
                    Abandon("stuck", retryLater: true);
                    return;
                }

                _route = null;
                _stuckTimer = 0;
                _bestRemaining = float.MaxValue;
            }
        }

        _input!.Steer(stick.X, stick.Y);
    }

    private void BeginStop()
    {
        _route = null;
        _waited = 0;
        _stuckTimer = 0;
        _replans = 0;
        _bestRemaining = float.MaxValue;
    }

    private bool PlanRoute(Vector3 position, AutopilotStop stop)
    {
        var target = stop.Target();
        var path = Planner is null ? PlanOnGrid(position, target) : Planner(position, target);
        if (path is null || path.Count == 0)
        {
            return false;
        }

        _route = new AutopilotRoute(path);
        _bestRemaining = _route.RemainingDistance(position);
        return true;
    }

    // The chef walks where people walk, planned for its own width so the path keeps clear of counters and walls.
    private List<Vector3>? PlanOnGrid(Vector3 from, Vector3 to)
    {
        var grid = Scene.Navigation;
        if (!grid.HasAreas)
        {
            // A scene that declares no floor (a test bench) has nothing to plan on: walk straight.
            return [to];
        }

        var radius = GetComponent<CharacterMover>()?.Radius ?? grid.AgentRadius;
        var path = new List<Vector3>();
        return grid.FindPath(from, to, NavArea.Walk, path, radius, out _) && path.Count > 0 ? path : null;
    }

    private void Finish()
    {
        JobsDone++;
        Remember($"{_job!.Name}: done");
        Log.Debug($"Chef finished '{_job.Name}'.");
        EndJob();
    }

    private void Abandon(string reason, bool retryLater)
    {
        if (_job is null)
        {
            return;
        }

        JobsGivenUp++;
        Remember($"{_job.Name}: {reason}");
        Log.Debug($"Chef gives up '{_job.Name}' at '{_job.Stops[_stop].Label}': {reason}.");
        if (retryLater && _job.Errand is { } errand)
        {
            _retryAt[errand] = Time.Elapsed + RetryDelay;
        }

        EndJob();
    }

    private void EndJob()
    {
        _job = null;
        _route = null;
        _thinkTimer = 0;
        Status = "idle";
        _input?.Release();
    }

    private void Remember(string line)
    {
        if (_history.Count == HistoryLength)
        {
            _history.RemoveAt(0);
        }

        _history.Add(line);
    }
}
