using System.Numerics;

namespace SnackStack.Game.Staff;

/// <summary>A hired waiter: walks to the first of its seats with trash on the table, takes the trash there (the seat
/// hands it over) and throws it in the bin.</summary>
public sealed class Waiter : Behaviour
{
    /// <summary>Where the waiter walks to throw trash away: the bin.</summary>
    public Transform? BinSpot;

    public NavAgent Agent = null!;
    public StaffPose? Animation;

    /// <summary>The seats this waiter clears, in order of preference.</summary>
    public Seat[] Seats = [];

    /// <summary>The seat chosen last.</summary>
    public Seat? TargetSeat;

    /// <summary>True from taking trash until throwing it away.</summary>
    public bool IsCarryingTrash;

    /// <summary>How far behind a chair the waiter stands: inside the seat's zone, clear of the chair.</summary>
    public float StandBehind = Tuning.Errands.ClearTrashStandBehind;

    /// <summary>Where the session's figures are kept; every piece of trash taken off a table is counted there.</summary>
    public RestaurantStats? SessionStats;

    private Vector3? _heading;

    /// <summary>The trash carried, top last. A waiter takes trash whatever it already carries, so it may hold several
    /// pieces; all of them go into the bin together.</summary>
    public ItemPile CarriedTrash { get; } = new() { StackHeight = Tuning.Crew.TrashStackHeight, IsCarried = true };

    // Every frame, also while carrying: the target follows the first seat with trash, but the walk goes to the bin
    // until the trash is thrown away.
    protected override void Tick()
    {
        if (FindTrash() && !IsCarryingTrash)
        {
            WalkTo(TargetSeat!.PlaceBehind(StandBehind));
        }

        if (Animation is not null)
        {
            Animation.IsCarrying = CarriedTrash.Count > 0;
        }
    }

    protected override void TriggerStay(Collider other)
    {
        if (other.SceneObject.GetComponent<TrashBin>() is { } bin)
        {
            ThrowAway(bin);
        }
    }

    /// <summary>Makes the first listed seat with trash the target; false when no seat has any.</summary>
    public bool FindTrash()
    {
        foreach (var seat in Seats)
        {
            if (seat is not null && seat.IsActiveAndEnabled && seat.HasTrash && seat.TableItem is not null)
            {
                TargetSeat = seat;
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes a seat's trash onto the hands and heads for the bin.</summary>
    public void TakeTrash(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        IsCarryingTrash = true;
        CarriedTrash.Receive(item);
        SessionStats?.CountWaiterTrash();
        if (BinSpot is not null)
        {
            WalkTo(BinSpot.Position);
        }
    }

    /// <summary>Drops everything carried into <paramref name="bin"/>; with empty hands nothing changes.</summary>
    public void ThrowAway(TrashBin bin)
    {
        ArgumentNullException.ThrowIfNull(bin);
        if (!IsCarryingTrash)
        {
            return;
        }

        while (CarriedTrash.Count > 0)
        {
            CarriedTrash.MoveTopTo(bin.Pile);
        }

        IsCarryingTrash = false;
    }

    // The agent plans a path on every new destination, so an unchanged one is not handed to it again.
    private void WalkTo(Vector3 to)
    {
        if (_heading is { } heading && Vector3.DistanceSquared(heading, to) < 1e-6f)
        {
            return;
        }

        _heading = to;
        Agent.Destination = to;
    }
}
