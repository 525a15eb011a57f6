/*
 * Offers a one-stop job that walks a trash-laden stack to the bin and ends once the stack is empty
 * or the bin is destroyed.
 */
namespace SnackStack.Game.Player;

/// <summary>Errand: the worker carries trash, so drop it into the bin.</summary>
public class AutopilotTrashErrand : IAutopilotErrand
{
    public string Name => "empty trash";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        // The deliver and discard errands both turn trash away, so a stack loaded with it depends
        // on this one.
        if (stack is null || AutopilotKitchen.Held(stack) == 0 || stack.Kind != ItemKind.Trash)
        {
            return null;
        }

        var bin = AutopilotKitchen.Bin(worker.Scene);
        return bin is null ? null : new AutopilotJob(Name, Tuning.Errands.EmptyTrashPriority,
        [
            new AutopilotStop
            {
                Label = "bin",
                Target = () => bin.Transform.Position,
                Lean = Tuning.Errands.CounterLean,
                IsDone = () => AutopilotKitchen.Held(stack) == 0 || bin.SceneObject.IsDestroyed,
            },
        ]);
    }
}
