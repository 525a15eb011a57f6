namespace SnackStack.Game.Player;

/// <summary>Errand: a counter of one kind runs low, so carry that kind from its best-stocked station to the counter.</summary>
public class AutopilotRestockErrand(ItemKind kind, string label) : IAutopilotErrand
{
    /// <summary>A counter at or below this share of its capacity runs low.</summary>
    public float LowShare = Tuning.Errands.RestockLowShare;

    /// <summary>Items worth the walk to a station while the counter still holds some.</summary>
    public int MinimumBatch = Tuning.Errands.RestockMinimumBatch;

    public ItemKind Kind => kind;

    public string Name { get; } = $"restock {label}";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        if (stack is null || !AutopilotKitchen.HandsFreeFor(stack, kind))
        {
            return null;
        }

        var counter = AutopilotKitchen.EmptiestWithRoom(AutopilotKitchen.Counters(worker.Scene, kind));
        if (counter is null || AutopilotKitchen.Fill(counter) > LowShare)
        {
            return null;
        }

        var station = AutopilotKitchen.BestStocked(AutopilotKitchen.Stations(worker.Scene, kind));
        if (station is null)
        {
            return null;
        }

        // Walk for a handful, not for one bowl, unless the counter is bare and the packing table waits for it.
        var want = counter.Pile.Capacity - counter.Pile.Count;
        var batch = Math.Min(Math.Min(want, stack.Pile.Capacity), MinimumBatch);
        if (counter.Pile.Count > 0 && station.Pile.Count < batch)
        {
            return null;
        }

        var priority = Tuning.Errands.RestockBasePriority + (Tuning.Errands.RestockEmptyCounterPriority * (1f - AutopilotKitchen.Fill(counter)));
        return new AutopilotJob(Name, priority,
        [
            AutopilotKitchen.TakeFrom(stack, station, want, $"{label} station"),
            AutopilotKitchen.PutOn(stack, counter, $"{label} counter"),
        ])
        {
            // Someone else emptied the station before the worker got there, or the worker brushed past a station of
            // another kind on the way and its stack now belongs to that kind.
            StillWorthIt = () => (AutopilotKitchen.Held(stack) > 0 || station.Pile.Count > 0) && AutopilotKitchen.KindStillFits(stack, kind),
        };
    }
}
