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

        foreach (var table in FullestFirst(AutopilotKitchen.PackingTables(worker.Scene)))
        {
            if (table.Pile.Count == 0 || !AutopilotKitchen.HandsFreeFor(stack, table.Kind))
            {
                continue;
            }

            // The table's own ingredient counters never take its trays.
            var counter = AutopilotKitchen.MostNeededWithRoom(
                worker.Scene, AutopilotKitchen.Counters(worker.Scene, table.Kind), table.IngredientCounters);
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

    // Tables with the most trays first, equals in creation order: an insertion sort, stable, over a handful of tables.
    private static List<PackingTable> FullestFirst(List<PackingTable> tables)
    {
        for (var i = 1; i < tables.Count; i++)
        {
            var table = tables[i];
            var j = i - 1;
            while (j >= 0 && tables[j].Pile.Count < table.Pile.Count)
            {
                tables[j + 1] = tables[j];
                j--;
            }

            tables[j + 1] = table;
        }

        return tables;
    }
}
