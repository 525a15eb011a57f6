using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>One dine-in customer: queues, takes its order, sits, eats, walks out and comes back, forever.</summary>
public sealed class Customer : Behaviour
{
    /// <summary>Name of the trigger that turns a leaving customer into a new one.</summary>
    public const string ExitTriggerName = "QuitPlace";

    public Cashier? Cashier;
    public DisplayCounter? ServingCounter;
    public CharacterAnimation? Animation;
    public Transform? Body;
    public CustomerPool? Pool;
    public Seat? Seat;
    public QueueSlot? QueueSlot;
    public CustomerBubbles? Bubbles;
    private TaskCard? _taskCard;
    public CustomerState? CurrentState;
    public bool HasFood;
    public Transform? CarryPoint;
    public Transform? CarryParent;
    public Transform? SpawnPosition;
    public Transform? QueueFacing;
    public Transform? ExitPosition;
    public Transform? CashierEmoteAnchor;
    public float SettleTimeLeft;

    /// <summary>Seconds the customer still stands at the spawn before it sets off to the line.</summary>
    public float DepartureDelay;
    public List<SceneObject> Items = [];
    public SceneObject? LastItem;
    public int OrderSize;
    private int _received;
    public bool MealStarted;
    /// <summary>The wardrobe that dresses this customer anew for each visit.</summary>
    public RandomOutfit? Outfit;
    public QueueingState Queueing = new();
    public SeatingState Seating = new();
    public EatingState Eating = new();

    private NavAgent? _agent;
    private RoutineHandle? _taking;

    /// <summary>The navigation agent that moves this customer.</summary>
    public NavAgent? Agent => _agent ??= GetComponent<NavAgent>();

    internal float DeltaTime => Time.DeltaTime;

    protected override void Created()
    {
        Body ??= Transform;
    }

    protected override void Started()
    {
        CurrentState = Queueing;
        CurrentState.Enter(this);
        OrderSize = DrawOrderSize();
        Bubbles?.SetOrderSize(OrderSize);
    }

    protected override void Tick() => CurrentState?.Tick(this);

    protected override void TriggerEnter(Collider other)
    {
        // Only a customer on its way out may re-enter: one that crossed the exit while queueing or
        // walking to its seat would otherwise join the queue twice or abandon its seat.
        if (other.SceneObject.Name == ExitTriggerName && CurrentState == Eating && MealStarted)
        {
            Respawn();
        }
    }

    public void CollectOrder()
    {
        // A service replaces any taking still running from an earlier one, so no visit takes
        // items for another.
        StopRoutine(_taking);
        _taking = StartRoutine(CollectItems());
    }

    private IEnumerator<Wait> CollectItems()
    {
        _received = 0;
        while (_received < OrderSize)
        {
            yield return Wait.Seconds(Tuning.Visits.TakeInterval);
            LastItem = ServingCounter?.Pile.TakeTop();
            if (LastItem is null)
            {
                continue;
            }

            _taskCard?.AddPoint();
            HasFood = true;
            SetAnimation(AnimationCode.CarryIdle);
            _received += 1;
            ReceiveItem(LastItem);
        }

        _taking = null;
    }

    private void ReceiveItem(SceneObject item)
    {
        // A seated customer keeps only the first item of its order for the table; later ones go the
        // same way as the extras it drops when it sits.
        if (CurrentState == Eating && Items.Count > 0)
        {
            Scene.Destroy(item);
            return;
        }

        var carry = CarryPoint ?? Transform;
        item.Transform.SetParent(CarryParent ?? Transform, keepWorldPosition: true);
        var flight = item.GetComponent<ItemFlight>();
        if (flight is not null)
        {
            flight.FlyTo(carry.Position, carry);
        }
        else
        {
            // An item that cannot fly is still the customer's: it lands on the carry point at once.
            item.Transform.SetPositionAndRotation(carry.Position, carry.Rotation);
        }

        Items.Add(item);
    }

    public void SetTaskCard(TaskCard? rewardTask) => _taskCard = rewardTask;

    public void GoToSeat()
    {
        CurrentState = Seating;
        CurrentState.Enter(this);
        SettleTimeLeft = Tuning.Visits.SettleTime;
        if (Bubbles is not null)
        {
            Bubbles.FacingAnchor = CashierEmoteAnchor;
            Bubbles.OrderBubble?.SetActive(false);
            Bubbles.StartRoutine(Bubbles.ShowWaitBubble());
        }
    }

    public void GoToQueueSlot()
    {
        if (QueueSlot is not null && Agent is not null)
        {
            Agent.Destination = QueueSlot.Transform.Position;
        }
    }

    public bool IsFirstInLine() => Cashier is not null && Cashier.Line.IsFront(QueueSlot);

    public void SitDown()
    {
        CurrentState = Eating;
        CurrentState.Enter(this);
        DiscardExtraItems();
        if (Seat is not null && Items.Count > 0)
        {
            Seat.OrderSize = OrderSize;
            Seat.ServeTray(Items[0]);
        }
    }

    public void DiscardExtraItems()
    {
        for (var i = Items.Count - 1; i >= 1; i--)
        {
            Scene.Destroy(Items[i]);
            Items.RemoveAt(i);
        }
    }

    public void Respawn()
    {
        // Coming back in is a new visitor: a new look, kept for the whole visit.
        Outfit?.Dress();
        OrderSize = DrawOrderSize();
        if (Bubbles is not null)
        {
            Bubbles.SetOrderSize(OrderSize);
            Bubbles.WaitShown = false;
        }

        // Back in by the spawn point, on a place where no one else of the pool stands.
        if (Pool is not null)
        {
            Transform.Position = Pool.SpawnSpotFor(this);
        }
        else if (SpawnPosition is not null)
        {
            Transform.Position = SpawnPosition.Position;
        }

        if (Cashier is not null)
        {
            QueueSlot = Cashier.Join(this);
        }

        StopRoutine(_taking);
        _taking = null;
        CurrentState = Queueing;
        CurrentState.Enter(this);
        HasFood = false;
        if (Bubbles is not null)
        {
            Bubbles.WaitSeconds = 0;
        }

        MealStarted = false;
        Items.Clear();
    }

    public void AimBubblesAtSeat()
    {
        if (Bubbles is not null && Seat is not null)
        {
            Bubbles.FacingAnchor = Seat.EmoteAnchor;
        }
    }

    public void StartMeal() => StartRoutine(EatMeal());

    public IEnumerator<Wait> EatMeal()
    {
        var interval = OrderSize * Tuning.Visits.EatStepPerItem;
        var chair = Seat;
        SetAnimation(AnimationCode.EatingFirst);
        yield return Wait.Seconds(interval);
        StartEmote();
        yield return Wait.Seconds(interval);
        SetAnimation(AnimationCode.EatingSecond);
        yield return Wait.Seconds(interval);
        StartEmote();
        yield return Wait.Seconds(interval);
        yield return Wait.Seconds(interval);
        if (ExitPosition is not null && Agent is not null)
        {
            Agent.Destination = ExitPosition.Position;
        }

        SetAnimation(AnimationCode.Walk);
        yield return Wait.Seconds(Tuning.Visits.LeaveDelay);
        chair?.EndMeal();

        // The seat handed over is this meal's; a new service may already have given another.
        if (Seat == chair)
        {
            Seat = null;
        }
    }

    private int DrawOrderSize() => Random.Range(Tuning.Visits.SmallestOrder, Tuning.Visits.LargestOrder + 1);

    /// <summary>Sets the animation code of the character, when it has an animator.</summary>
    internal void SetAnimation(AnimationCode code) => Animation?.SetAnimation(code);

    private void StartEmote() => Bubbles?.StartMealBubble();
}
