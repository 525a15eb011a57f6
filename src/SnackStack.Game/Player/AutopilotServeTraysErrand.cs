namespace SnackStack.Game.Player;

/// <summary>Errand: packed trays wait on a packing table, so carry them to the serving counter that needs them most: one
/// short of the order waiting at it first, else the one with the most room.</summary>
public class AutopilotServeTraysErrand : IAutopilotErrand
{
    public string Name => "serve trays";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        if (stack is null)
        {
            return null;
        }

        foreach (var table in AutopilotKitchen.PackingTables(worker.Scene).OrderByDescending(t => t.Pile.Count))
        {
            if (table.Pile.Count == 0 || !AutopilotKitchen.HandsFreeFor(stack, table.Kind))
            {
                continue;
            }

            // The table's own ingredient counters never take its trays.
            var counter = AutopilotKitchen.MostNeededWithRoom(
                worker.Scene, AutopilotKitchen.Counters(worker.Scene, table.Kind).Where(c => Array.IndexOf(table.IngredientCounters, c) < 0));
            if (counter is null)
            {
                continue;
            }

            var want = counter.Pile.Capacity - counter.Pile.Count;
            var priority = Tuning.Errands.ServeTraysBasePriority
                + (Tuning.Errands.ServeTraysEmptyCounterPriority * (1f - AutopilotKitchen.Fill(counter)))
                + Math.Min(table.Pile.Count, Tuning.Errands.ServeTraysTraysCounted) * Tuning.Errands.ServeTraysPriorityPerTray;
            return new AutopilotJob(Name, priority,
            [
                AutopilotKitchen.TakeFrom(stack, table, want, "packing table"),
                AutopilotKitchen.PutOn(stack, counter, "serving counter"),
            ])
            {
                StillWorthIt = () => (AutopilotKitchen.Held(stack) > 0 || table.Pile.Count > 0) && AutopilotKitchen.KindStillFits(stack, table.Kind),
            };
        }

        return null;
    }
}
