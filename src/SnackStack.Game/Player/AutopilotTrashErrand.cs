namespace SnackStack.Game.Player;

/// <summary>Errand: the worker carries trash, so drop it into the bin.</summary>
public class AutopilotTrashErrand : IAutopilotErrand
{
    public string Name => "empty trash";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        if (stack is null || AutopilotKitchen.Held(stack) == 0 || stack.Kind != ItemKind.Trash)
        {
            return null;
        }

        var bin = AutopilotKitchen.Bin(worker.Scene);
        return bin is null ? null : new AutopilotJob(Name, 10f,
        [
            new AutopilotStop
            {
                Label = "bin",
                Target = () => bin.Transform.Position,
                Lean = AutopilotKitchen.Lean,
                IsDone = () => AutopilotKitchen.Held(stack) == 0 || bin.SceneObject.IsDestroyed,
            },
        ]);
    }
}
