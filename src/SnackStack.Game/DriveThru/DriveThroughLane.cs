namespace SnackStack.Game.DriveThru;

/// <summary>The drive-through lane: keeps the line of cars, and when the first stands at the window and its
/// counter holds the order, hands the order over, lets the car go and moves the line up.</summary>
public sealed class DriveThroughLane : Behaviour, IServiceLine
{
    public ArrivalSensor? WindowSensor;
    public DisplayCounter? Counter;
    public ServiceState CurrentState;
    public int ServeDelay = Tuning.DriveThrough.ServeDelay;
    public float ServeCountdown;

    /// <summary>The session's figures; a car leaving the line with its order handed over counts as served.</summary>
    public RestaurantStats? Stats;

    /// <summary>The line of cars and the slots they stand at; the same rules as the cashier's line.</summary>
    public ServiceQueue<DriveThroughCar> Line { get; } = new();

    /// <summary>The lane's slots, 0 at the window.</summary>
    public QueueSlot[] QueueSlots
    {
        get => Line.Slots;
        set => Line.Slots = value;
    }

    /// <summary>The queued cars, the one at (or bound for) the window first.</summary>
    public List<DriveThroughCar> Queue => Line.Waiting;

    public DisplayCounter? ServedFrom => IsActiveAndEnabled ? Counter : null;

    public int NextOrderSize => Queue.Count > 0 ? Queue[0].OrderSize : 0;

    /// <summary>The slot handed out or freed last.</summary>
    public QueueSlot? AssignedSlot => Line.AssignedSlot;

    protected override void Started()
    {
        CurrentState = ServiceState.Ready;
        ServeCountdown = ServeDelay;
    }

    protected override void Tick()
    {
        if (WindowSensor is not { HasCustomer: true } || CurrentState != ServiceState.Ready)
        {
            return;
        }

        // The countdown runs with a car at the window whatever the counter holds; once it is out, the first frame
        // in which the counter holds the first car's order starts the hand-over.
        ServeCountdown -= Time.DeltaTime;
        if (ServeCountdown < 0 && Queue.Count > 0 && Counter is not null && Counter.Pile.Count >= Queue[0].OrderSize)
        {
            StartRoutine(ServeCar());
        }
    }

    /// <summary>Puts a car at the end of the line; returns the slot it should drive to.</summary>
    public QueueSlot? AssignQueueSlot(DriveThroughCar car) => Line.Join(car);

    /// <summary>Sends every queued car to the slot of its place in the line.</summary>
    public void MoveQueueUp() => Line.MoveUp(static (car, slot) =>
    {
        car.QueueSlot = slot;
        car.GoToQueueSlot();
    });

    /// <summary>One hand-over at the window, six seconds in all.</summary>
    public IEnumerator<Wait> ServeCar()
    {
        CurrentState = ServiceState.Serving;
        yield return Wait.Seconds(Tuning.DriveThrough.HandOverDelay);
        var car = Queue[0];
        if (Counter is not null)
        {
            car.CollectOrder(Counter);
        }

        yield return Wait.Seconds(Tuning.DriveThrough.TakingTime);

        // A car still waiting for items stays at the window and takes them after it left the line; the next car
        // drives up behind it.
        Stats?.CountCarServed();
        Line.LeaveFront(car);
        MoveQueueUp();
        yield return Wait.Seconds(Tuning.DriveThrough.ReadyDelay);
        CurrentState = ServiceState.Ready;
        ServeCountdown = ServeDelay;
    }
}
