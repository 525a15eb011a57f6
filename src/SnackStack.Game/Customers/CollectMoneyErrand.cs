using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>The errand of walking over the money piles of the dining room, nearest first.</summary>
public sealed class CollectMoneyErrand : IAutopilotErrand
{
    /// <summary>Piles visited in one job at most.</summary>
    public int MaxPiles = Tuning.Errands.CollectMoneyMaxPiles;

    /// <summary>Priority of a job with a single note waiting; each further note adds <see cref="PriorityPerNote"/>.</summary>
    public float BasePriority = Tuning.Errands.CollectMoneyBasePriority;

    public float PriorityPerNote = Tuning.Errands.CollectMoneyPriorityPerNote;

    public float MaxPriority = Tuning.Errands.CollectMoneyMaxPriority;

    public string Name => "collect money";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        var waiting = worker.Scene.FindAll<MoneyPile>().Where(HasMoney).ToList();
        if (waiting.Count == 0)
        {
            return null;
        }

        var notes = waiting.Sum(p => p.Notes.Count);
        var order = NearestFirst(worker.Transform.Position, waiting, MaxPiles);
        var stops = order.Select(pile => new AutopilotStop
        {
            Label = "money pile",
            Target = () => pile.Transform.Position,
            IsDone = () => !HasMoney(pile),
            Patience = Tuning.Errands.MoneyPilePatience,
        }).ToList();
        var priority = Math.Min(MaxPriority, BasePriority + (PriorityPerNote * (notes - 1)));
        return new AutopilotJob(Name, priority, stops);
    }

    private static bool HasMoney(MoneyPile pile) => pile.IsActiveAndEnabled && pile.Notes.Count > 0;

    /// <summary>A short walk through the given places: always on to the nearest one not yet visited.</summary>
    internal static List<T> NearestFirst<T>(Vector3 from, List<T> places, int max)
        where T : Component
    {
        var left = new List<T>(places);
        var order = new List<T>();
        var here = from;
        while (left.Count > 0 && order.Count < max)
        {
            var next = left.MinBy(p => Vector3.DistanceSquared(here, p.Transform.Position))!;
            left.Remove(next);
            order.Add(next);
            here = next.Transform.Position;
        }

        return order;
    }
}
