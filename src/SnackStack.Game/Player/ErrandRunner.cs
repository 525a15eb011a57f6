using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>Runs a worker's errands: takes the most useful job on offer and walks its stops in order, giving a job up
/// when it stalls, cannot be reached or is no longer needed.</summary>
/// <remarks>It knows the worker only through <see cref="IErrandWorker"/> and its <see cref="IWorkerMovement"/>, so the
/// scripted chef (on the stick) and staff (on a navigation agent) share it.</remarks>
public sealed class ErrandRunner(IErrandWorker worker)
{
    private const string Idle = "idle";

    private readonly Dictionary<object, double> _retryAt = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> _history = [];
    private AutopilotJob? _job;
    private int _stop;
    private float _thinkTimer;
    private float _waited;
    private float _stuckTimer;
    private float _bestRemaining;
    private int _replans;
    private Vector3? _lastPosition;

    /// <summary>The errand kinds to choose from; earlier entries win ties.</summary>
    public List<IAutopilotErrand> Errands { get; } = [];

    /// <summary>How the worker walks; nothing is walked (and no job taken) until it is set.</summary>
    public IWorkerMovement? Movement { get; set; }

    /// <summary>Seconds between two looks for work while there is nothing to do.</summary>
    public float ThinkInterval { get; set; } = Tuning.Errands.ThinkInterval;

    /// <summary>An errand whose job was given up is not asked again for this many seconds.</summary>
    public float RetryDelay { get; set; } = Tuning.Errands.RetryDelay;

    /// <summary>Walking this long without getting closer counts as stuck and plans the route again.</summary>
    public float StuckSeconds { get; set; } = Tuning.Errands.StuckSeconds;

    /// <summary>Fresh routes tried for one stop before the job is given up.</summary>
    public int MaxReplans { get; set; } = Tuning.Errands.MaxReplans;

    public AutopilotJob? CurrentJob => _job;

    public AutopilotStop? CurrentStop => _job is null ? null : _job.Stops[_stop];

    public int JobsDone { get; private set; }

    public int JobsGivenUp { get; private set; }

    /// <summary>Distance covered on the floor, whatever moved the worker.</summary>
    public double DistanceWalked { get; private set; }

    /// <summary>What the worker is doing, for the debug log and overlays.</summary>
    public string Status => _job is null ? Idle : $"{_job.Name}: {_job.Stops[_stop].Label}";

    /// <summary>The latest finished or given-up jobs, oldest first ("serve trays: done", "restock rice: stuck").</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>One frame of work, after the frame's movement: counts the walk, then thinks or walks the current stop.</summary>
    public void Tick(float dt)
    {
        var position = worker.Transform.Position;
        var last = _lastPosition ?? position;
        DistanceWalked += Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(last.X, last.Z));
        _lastPosition = position;
        var movement = Movement;
        if (movement is null)
        {
            return;
        }

        if (_job is null)
        {
            _thinkTimer -= dt;
            if (_thinkTimer > 0 || !TryTakeJob())
            {
                movement.Stand();
                return;
            }
        }

        RunJob(movement, position, dt);
    }

    /// <summary>Starts counting the walk from the worker's present position.</summary>
    public void StartCountingFromHere() => _lastPosition = worker.Transform.Position;

    /// <summary>Drops the current job at once; its errand is asked again after <see cref="RetryDelay"/>.</summary>
    public void GiveUp(string reason) => Abandon(reason, retryLater: true);

    private bool TryTakeJob()
    {
        _thinkTimer = ThinkInterval;
        AutopilotJob? best = null;
        IAutopilotErrand? bestErrand = null;
        var now = worker.Scene.Time.Elapsed;
        foreach (var errand in Errands)
        {
            if (_retryAt.TryGetValue(errand, out var at) && at > now)
            {
                continue;
            }

            var offer = errand.Offer(worker);
            if (offer is not null && offer.Priority > 0 && (best is null || offer.Priority > best.Priority))
            {
                best = offer;
                bestErrand = errand;
            }
        }

        if (best is null)
        {
            return false;
        }

        best.Errand = bestErrand;
        _job = best;
        _stop = 0;
        BeginStop();
        Log.Debug($"Worker '{worker.Transform.SceneObject.Name}' takes '{best.Name}' (priority {best.Priority:0.##}).");
        return true;
    }

    private void RunJob(IWorkerMovement movement, Vector3 position, float dt)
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
        if (!movement.HasPlan)
        {
            if (!movement.Plan(position, stop.Target()))
            {
                Abandon("no path", retryLater: true);
                return;
            }

            _bestRemaining = movement.RemainingDistance(position);
        }

        movement.Follow(position);
        if (movement.Arrived)
        {
            _waited += dt;
            if (_waited > stop.Patience)
            {
                Abandon("waited too long", retryLater: true);
                return;
            }

            // Lean in short pushes, so the worker presses against a counter's side without walking on the spot.
            if (stop.Lean > 0 && _waited % Tuning.Errands.LeanPeriod < Tuning.Errands.LeanSeconds)
            {
                var to = stop.Target() - position;
                var flat = new Vector2(to.X, to.Z);
                if (flat.Length() > Tuning.Errands.LeanMinDistance)
                {
                    movement.Lean(flat, stop.Lean);
                    return;
                }
            }

            movement.Go();
            return;
        }

        var remaining = movement.RemainingDistance(position);
        if (remaining < _bestRemaining - Tuning.Errands.ProgressStep)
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

                movement.Drop();
                _stuckTimer = 0;
                _bestRemaining = float.MaxValue;
            }
        }

        movement.Go();
    }

    private void BeginStop()
    {
        Movement?.Drop();
        _waited = 0;
        _stuckTimer = 0;
        _replans = 0;
        _bestRemaining = float.MaxValue;
    }

    private void Finish()
    {
        JobsDone++;
        Remember($"{_job!.Name}: done");
        Log.Debug($"Worker '{worker.Transform.SceneObject.Name}' finished '{_job.Name}'.");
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
        Log.Debug($"Worker '{worker.Transform.SceneObject.Name}' gives up '{_job.Name}' at '{_job.Stops[_stop].Label}': {reason}.");
        if (retryLater && _job.Errand is { } errand)
        {
            _retryAt[errand] = worker.Scene.Time.Elapsed + RetryDelay;
        }

        EndJob();
    }

    private void EndJob()
    {
        _job = null;
        Movement?.Drop();
        _thinkTimer = 0;
        Movement?.Stand();
    }

    private void Remember(string line)
    {
        if (_history.Count == Tuning.Errands.HistoryLength)
        {
            _history.RemoveAt(0);
        }

        _history.Add(line);
    }
}
