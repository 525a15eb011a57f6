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
        // Idle workers ask this several times a second: the scene's fresh list is filtered in place.
        var waiting = worker.Scene.FindAll<MoneyPile>().KeepWhere(0, static (pile, _) => HasMoney(pile));
        if (waiting.Count == 0)
        {
            return null;
        }

        var notes = 0;
        foreach (var pile in waiting)
        {
            notes += pile.Notes.Count;
        }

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
            // The first of the nearest, as a query's smallest would be.
            var nearest = 0;
            var nearestDistance = Vector3.DistanceSquared(here, left[0].Transform.Position);
            for (var i = 1; i < left.Count; i++)
            {
                var distance = Vector3.DistanceSquared(here, left[i].Transform.Position);
                if (Comparer<float>.Default.Compare(distance, nearestDistance) < 0)
                {
                    nearest = i;
                    nearestDistance = distance;
                }
            }

            var next = left[nearest];
            left.RemoveAt(nearest);
            order.Add(next);
            here = next.Transform.Position;
        }

        return order;
    }
}
