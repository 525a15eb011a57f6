using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>The errand of clearing tables: gathers the trash of a few seats with empty hands and drops it in the bin,
/// which gives the seats back to the cashier.</summary>
public sealed class ClearTrashErrand : IAutopilotErrand
{
    /// <summary>Seats cleared in one trip at most.</summary>
    public int MaxSeats = Tuning.Errands.ClearTrashMaxSeats;

    /// <summary>Priority with one blocked seat; each further blocked seat adds <see cref="PriorityPerSeat"/>.</summary>
    public float BasePriority = Tuning.Errands.ClearTrashBasePriority;

    public float PriorityPerSeat = Tuning.Errands.ClearTrashPriorityPerSeat;

    public float MaxPriority = Tuning.Errands.ClearTrashMaxPriority;

    /// <summary>How far behind a seat the worker stands to take its trash: inside the seat's zone, clear of the chair.</summary>
    public float StandBehind = Tuning.Errands.ClearTrashStandBehind;

    public string Name => "clear tables";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        var hands = worker.Stack;
        var bin = AutopilotKitchen.Bin(worker.Scene);
        if (hands is null || bin is null)
        {
            return null;
        }

        var carriesTrash = hands.Pile.Count > 0 && hands.Kind == ItemKind.Trash;
        var canTake = !hands.IsHolding || hands.IsHoldingTrash;
        // Idle workers ask this several times a second: the scene's fresh list is filtered in place.
        var blocked = worker.Scene.FindAll<Seat>().KeepWhere(0, static (seat, _) => HasTrash(seat));
        var seats = canTake ? CollectMoneyErrand.NearestFirst(worker.Transform.Position, blocked, MaxSeats) : [];
        if (seats.Count == 0 && !carriesTrash)
        {
            return null;
        }

        var stops = seats.Select(chair => new AutopilotStop
        {
            Label = "table trash",
            Target = () => StandingPlace(chair),
            IsDone = () => !HasTrash(chair),
            Patience = Tuning.Errands.SeatTrashPatience,
            Lean = Tuning.Errands.SeatTrashLean,
        }).ToList();
        stops.Add(new AutopilotStop
        {
            Label = "trash bin",
            Target = () => bin.Transform.Position,
            IsDone = () => hands.Pile.Count == 0,
            Patience = Tuning.Errands.TrashBinPatience,
            Lean = Tuning.Errands.TrashBinLean,
        });

        // Trash left on the worker's stack is worth getting rid of at once: nothing else can be carried meanwhile.
        var priority = seats.Count == 0
            ? MaxPriority
            : Math.Min(MaxPriority, BasePriority + (PriorityPerSeat * (blocked.Count - 1)));
        return new AutopilotJob(Name, priority, stops);
    }

    /// <summary>Behind the chair, on the side away from the table.</summary>
    public Vector3 StandingPlace(Seat chair)
    {
        ArgumentNullException.ThrowIfNull(chair);
        return chair.PlaceBehind(StandBehind);
    }

    private static bool HasTrash(Seat chair) => chair.IsActiveAndEnabled && chair.HasTrash && chair.TableItem is not null;
}
