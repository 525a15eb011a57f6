namespace SnackStack.Game;

/// <summary>Errand: a counter of one kind runs low, so carry that kind from its best-stocked station to the counter.</summary>
public class AutopilotRestockErrand(PickupObject.ObjectType kind, string label) : IAutopilotErrand
{
    /// <summary>A counter at or below this share of its capacity runs low.</summary>
    public float LowShare = 0.5f;

    public PickupObject.ObjectType Kind => kind;

    public string Name => $"restock {label}";

    public AutopilotJob? Offer(ScriptedChef chef)
    {
        var stack = AutopilotKitchen.Stack(chef);
        if (stack is null || !AutopilotKitchen.HandsFreeFor(stack, kind))
        {
            return null;
        }

        var counter = AutopilotKitchen.EmptiestWithRoom(AutopilotKitchen.Counters(chef.Scene, kind));
        if (counter is null || AutopilotKitchen.Fill(counter) > LowShare)
        {
            return null;
        }

        var station = AutopilotKitchen.Stations(chef.Scene, kind)
            .Where(s => s.ListFoods.Count > 0)
            .OrderByDescending(s => s.ListFoods.Count)
            .FirstOrDefault();
        if (station is null)
        {
            return null;
        }

        var want = counter.MaxFoods - counter.ListFoods.Count;
        var priority = 1f + (3f * (1f - AutopilotKitchen.Fill(counter)));
        return new AutopilotJob(Name, priority,
        [
            AutopilotKitchen.TakeFrom(stack, station, want, $"{label} station"),
            AutopilotKitchen.PutOn(stack, counter, $"{label} counter"),
        ])
        {
            // Someone else emptied the station before the chef got there.
            StillWorthIt = () => AutopilotKitchen.Held(stack) > 0 || station.ListFoods.Count > 0,
        };
    }
}
