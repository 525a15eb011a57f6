namespace SnackStack.Game.Player;

/// <summary>A short piece of work an errand worker can take on: a few stops walked in order.</summary>
public sealed class AutopilotJob
{
    public AutopilotJob(string name, float priority, IReadOnlyList<AutopilotStop> stops)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Count == 0)
        {
            throw new ArgumentException("A job needs at least one stop.", nameof(stops));
        }

        Name = name;
        Priority = priority;
        Stops = stops;
    }

    public string Name { get; }

    /// <summary>Higher wins when several errands offer work at once; 0 or less is never taken.</summary>
    public float Priority { get; }

    public IReadOnlyList<AutopilotStop> Stops { get; }

    /// <summary>Asked every frame while the job runs; false gives the job up (the work vanished or was done by someone else).</summary>
    public Func<bool>? StillWorthIt { get; init; }

    /// <summary>The errand that offered the job; set by the errand runner when it takes the job.</summary>
    public IAutopilotErrand? Errand { get; internal set; }
}
