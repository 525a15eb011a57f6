namespace SnackStack.Game.Player;

/// <summary>One kind of errand a worker knows: it looks at the restaurant and offers a job when one is useful.</summary>
public interface IAutopilotErrand
{
    /// <summary>A short name for logs and tests.</summary>
    string Name { get; }

    /// <summary>A job worth doing now, or null. Called when the worker is free, a few times a second at most.</summary>
    AutopilotJob? Offer(IErrandWorker worker);
}
