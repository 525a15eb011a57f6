namespace SnackStack.Game.Player;

/// <summary>Errand: the worker has held items that no counter of their kind has had room for since a while, so throw them
/// in the bin rather than stand with full hands while the kitchen waits for another kind.</summary>
public class AutopilotDiscardErrand : IAutopilotErrand
{
    private double? _stuckSince;

    public string Name => "throw away held items";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        if (stack is null || AutopilotKitchen.Held(stack) == 0 || stack.Kind is ItemKind.Trash or ItemKind.None
            || AutopilotKitchen.Counters(worker.Scene, stack.Kind).Any(AutopilotKitchen.HasRoom))
        {
            _stuckSince = null;
            return null;
        }

        var now = worker.Scene.Time.Elapsed;
        _stuckSince ??= now;
        var bin = AutopilotKitchen.Bin(worker.Scene);
        if (bin is null || now - _stuckSince.Value < Tuning.Errands.DiscardAfter)
        {
            return null;
        }

        return new AutopilotJob(Name, Tuning.Errands.DiscardPriority,
        [
            new AutopilotStop
            {
                Label = "bin",
                Target = () => bin.Transform.Position,
                Lean = Tuning.Errands.CounterLean,
                IsDone = () => AutopilotKitchen.Held(stack) == 0 || bin.SceneObject.IsDestroyed
                    || AutopilotKitchen.Counters(worker.Scene, stack.Kind).Any(AutopilotKitchen.HasRoom),
            },
        ]);
    }
}
