namespace SnackStack.Game.Player;

/// <summary>Errand: the chef holds items (left over from an earlier job), so put them on a counter of their kind with room.</summary>
public class AutopilotDeliverErrand : IAutopilotErrand
{
    public string Name => "deliver held items";

    public AutopilotJob? Offer(ScriptedChef chef)
    {
        var stack = AutopilotKitchen.Stack(chef);
        if (stack is null || AutopilotKitchen.Held(stack) == 0 || stack.Kind is ItemKind.Trash or ItemKind.None)
        {
            return null;
        }

        var counter = AutopilotKitchen.EmptiestWithRoom(AutopilotKitchen.Counters(chef.Scene, stack.Kind));
        return counter is null ? null : new AutopilotJob(Name, 10f, [AutopilotKitchen.PutOn(stack, counter, "counter")]);
    }
}
