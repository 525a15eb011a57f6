namespace SnackStack.Game.Player;

/// <summary>Errand: the worker holds items (left over from an earlier job), so put them on a counter of their kind with room.</summary>
public class AutopilotDeliverErrand : IAutopilotErrand
{
    public string Name => "deliver held items";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        if (stack is null || AutopilotKitchen.Held(stack) == 0 || stack.Kind is ItemKind.Trash or ItemKind.None)
        {
            return null;
        }

        var counter = AutopilotKitchen.EmptiestWithRoom(AutopilotKitchen.Counters(worker.Scene, stack.Kind));
        return counter is null ? null : new AutopilotJob(Name, Tuning.Errands.DeliverPriority, [AutopilotKitchen.PutOn(stack, counter, "counter")]);
    }
}
