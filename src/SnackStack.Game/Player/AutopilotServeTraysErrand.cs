namespace SnackStack.Game;

/// <summary>Errand: packed trays wait on a packing table, so carry them to the serving counter with the most room.</summary>
public class AutopilotServeTraysErrand : IAutopilotErrand
{
    public string Name => "serve trays";

    public AutopilotJob? Offer(ScriptedChef chef)
    {
        var stack = AutopilotKitchen.Stack(chef);
        if (stack is null)
        {
            return null;
        }

        foreach (var table in AutopilotKitchen.PackingTables(chef.Scene).OrderByDescending(t => t.ListFoods.Count))
        {
            if (table.ListFoods.Count == 0 || !AutopilotKitchen.HandsFreeFor(stack, table.MyObject))
            {
                continue;
            }

            // The table's own ingredient counters never take its trays.
            var counter = AutopilotKitchen.EmptiestWithRoom(
                AutopilotKitchen.Counters(chef.Scene, table.MyObject).Where(c => Array.IndexOf(table.EtalaseFood, c) < 0));
            if (counter is null)
            {
                continue;
            }

            var want = counter.MaxFoods - counter.ListFoods.Count;
            var priority = 2f + (3f * (1f - AutopilotKitchen.Fill(counter))) + Math.Min(table.ListFoods.Count, 10) * 0.1f;
            return new AutopilotJob(Name, priority,
            [
                AutopilotKitchen.TakeFrom(stack, table, want, "packing table"),
                AutopilotKitchen.PutOn(stack, counter, "serving counter"),
            ])
            {
                StillWorthIt = () => (AutopilotKitchen.Held(stack) > 0 || table.ListFoods.Count > 0) && AutopilotKitchen.KindStillFits(stack, table.MyObject),
            };
        }

        return null;
    }
}
