using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>Errand: the stack was claimed by a station the worker brushed past but holds nothing, which blocks every
/// other kind; touching a counter or the bin clears the claim.</summary>
public class AutopilotReleaseErrand : IAutopilotErrand
{
    public string Name => "free hands";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        var stack = worker.Stack;
        if (stack is null || !stack.IsHolding || AutopilotKitchen.Held(stack) > 0)
        {
            return null;
        }

        var places = worker.Scene.FindAll<DisplayCounter>()
            .Where(c => c.IsActiveAndEnabled)
            .Select(c => c.RunnerSpot.Position)
            .ToList();
        if (AutopilotKitchen.Bin(worker.Scene) is { } bin)
        {
            places.Add(bin.Transform.Position);
        }

        if (places.Count == 0)
        {
            return null;
        }

        var here = worker.Transform.Position;
        var target = places.MinBy(p => Vector3.DistanceSquared(p, here));
        return new AutopilotJob(Name, Tuning.Errands.ReleasePriority,
        [
            new AutopilotStop { Label = "counter", Target = () => target, Lean = Tuning.Errands.CounterLean, IsDone = () => !stack.IsHolding },
        ]);
    }
}
