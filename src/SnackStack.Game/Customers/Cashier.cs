using SnackStack.Platform;

namespace SnackStack.Game.Customers;

/// <summary>Runs the dine-in queue: serves the first customer when the counter holds its order, gives it a seat and moves the line up.</summary>
public sealed class Cashier : Unlockable
{
    /// <summary>Seconds the served customer spends at the counter taking its items.</summary>
    public const float TakingTime = 4f;

    /// <summary>Seconds between the customer leaving the counter and the line moving up.</summary>
    public const float MoveUpDelay = 1f;

    [ThreadStatic]
    public static Cashier? Instance;

    public TaskCard? TaskCard;
    public DisplayCounter? ServingCounter;
    public ArrivalSensor? Sensor;
    public ServiceState CurrentState;
    public QueueSlot[] QueueSlots = [];
    public List<Seat> Seats = [];
    public List<Customer> Queue = [];
    public QueueSlot? AssignedSlot;
    public Seat? ReservedSeat;
    public int ServeDelay;
    public float ServeCountdown;

    /// <summary>The session's figures; a customer leaving the counter with its order counts as served.</summary>
    public RestaurantStats? Stats;

    protected override void Started()
    {
        base.Started();
        CurrentState = ServiceState.Ready;
        ServeCountdown = ServeDelay;
        Instance = this;
    }

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Tick()
    {
        if (Sensor is not { HasCustomer: true }
            || CurrentState != ServiceState.Ready
            || Queue.Count == 0
            || ServingCounter is null
            || ServingCounter.Items.Count < Queue[0].OrderSize)
        {
            return;
        }

        ServeCountdown -= Time.DeltaTime;
        if (ServeCountdown < 0)
        {
            StartRoutine(ServeCustomer());
        }
    }

    /// <summary>Gives a joining customer the slot of its place in the line and records it in <see cref="AssignedSlot"/>.</summary>
    public void AssignQueueSlot()
    {
        if (QueueSlots.Length == 0)
        {
            return;
        }

        // The joiner's place is the end of the line. Taking the first free slot instead would send
        // it to the counter while the line is moving up (slot 0 is free for that second), and a full
        // line would keep sending joiners to whatever slot was recorded last.
        var place = Math.Min(Queue.Count, QueueSlots.Length - 1);
        var slot = QueueSlots[place];
        slot.IsOccupied = true;
        AssignedSlot = slot;
    }

    public void ReserveSeat()
    {
        foreach (var chair in Seats)
        {
            if (!chair.IsOccupied && chair.SceneObject.ActiveInHierarchy && !chair.SceneObject.IsDestroyed)
            {
                chair.IsOccupied = true;
                ReservedSeat = chair;
                return;
            }
        }
    }

    public void FreeSeat(Seat chair) => chair.IsOccupied = false;

    public void MoveQueueUp()
    {
        for (var i = 0; i < QueueSlots.Length; i++)
        {
            if (i > Queue.Count - 1)
            {
                QueueSlots[i].IsOccupied = false;
                AssignedSlot = QueueSlots[i];
                return;
            }

            QueueSlots[i].IsOccupied = true;
            Queue[i].QueueSlot = QueueSlots[i];
            Queue[i].GoToQueueSlot();
        }
    }

    public IEnumerator<Wait> ServeCustomer()
    {
        var costumer = Queue[0];
        CurrentState = ServiceState.Serving;
        ReserveSeat();
        if (ReservedSeat is null)
        {
            CurrentState = ServiceState.Ready;
            ServeCountdown = ServeDelay;
            yield break;
        }

        costumer.Seat = ReservedSeat;
        costumer.CollectOrder();
        costumer.SetTaskCard(TaskCard);
        yield return Wait.Seconds(TakingTime);
        costumer.GoToSeat();
        Stats?.CountServed();
        if (QueueSlots.Length > 0)
        {
            QueueSlots[0].IsOccupied = false;
        }

        Queue.Remove(costumer);
        ReservedSeat = null;
        yield return Wait.Seconds(MoveUpDelay);
        MoveQueueUp();
        CurrentState = ServiceState.Ready;
        ServeCountdown = ServeDelay;
    }
}
