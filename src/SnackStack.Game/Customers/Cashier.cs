
namespace SnackStack.Game.Customers;

/// <summary>Runs the dine-in queue: serves the first customer when the counter holds its order, gives it a seat and moves the line up.</summary>
public sealed class Cashier : Unlockable, IServiceLine
{
    private static readonly HostLocal<Cashier> InstanceSlot = new();

    /// <summary>The dine-in cashier of the game being played.</summary>
    public static Cashier? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public TaskCard? TaskCard;
    public DisplayCounter? ServingCounter;
    public ArrivalSensor? Sensor;
    public ServiceState CurrentState;
    public List<Seat> Seats = [];
    public Seat? ReservedSeat;
    public int ServeDelay;
    public float ServeCountdown;

    /// <summary>The session's figures; a customer leaving the counter with its order counts as served.</summary>
    public RestaurantStats? Stats;

    /// <summary>The line of customers at the counter and the slots they stand at.</summary>
    public ServiceQueue<Customer> Line { get; } = new();

    /// <summary>The queue slots, 0 at the counter.</summary>
    public QueueSlot[] QueueSlots
    {
        get => Line.Slots;
        set => Line.Slots = value;
    }

    /// <summary>The waiting customers, next first.</summary>
    public List<Customer> Queue => Line.Waiting;

    /// <summary>The slot handed out or freed last.</summary>
    public QueueSlot? AssignedSlot => Line.AssignedSlot;

    public DisplayCounter? ServedFrom => IsUnlocked ? ServingCounter : null;

    public int NextOrderSize => Queue.Count > 0 ? Queue[0].OrderSize : 0;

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
            || ServingCounter.Pile.Count < Queue[0].OrderSize)
        {
            return;
        }

        ServeCountdown -= Time.DeltaTime;
        if (ServeCountdown < 0)
        {
            StartRoutine(ServeCustomer());
        }
    }

    /// <summary>Puts a customer at the end of the line; returns the slot it should walk to.</summary>
    public QueueSlot? Join(Customer customer) => Line.Join(customer);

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

    public void MoveQueueUp() => Line.MoveUp(static (customer, slot) =>
    {
        customer.QueueSlot = slot;
        customer.GoToQueueSlot();
    });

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
        yield return Wait.Seconds(Tuning.Visits.TakingTime);
        costumer.GoToSeat();
        Stats?.CountServed();
        Line.LeaveFront(costumer);
        ReservedSeat = null;
        yield return Wait.Seconds(Tuning.Visits.MoveUpDelay);
        MoveQueueUp();
        CurrentState = ServiceState.Ready;
        ServeCountdown = ServeDelay;
    }
}
