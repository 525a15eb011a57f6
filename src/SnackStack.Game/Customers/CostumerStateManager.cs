using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>One dine-in customer: queues, takes its order, sits, eats, walks out and comes back, forever.</summary>
public sealed class CostumerStateManager : Behaviour
{
    /// <summary>Seconds between two items taken from the counter.</summary>
    public const float TakeInterval = 0.3f;

    /// <summary>Settling time at the seat before sitting down.</summary>
    public const float SettleTime = 2f;

    /// <summary>Seconds of meal per item ordered and per step of the meal.</summary>
    public const float EatStepPerItem = 1.5f;

    /// <summary>Seconds between standing up and the table showing its trash.</summary>
    public const float LeaveDelay = 4f;

    /// <summary>Name of the trigger that turns a leaving customer into a new one.</summary>
    public const string QuitPlaceName = "QuitPlace";

    public Cashier? Cashier;
    public EtalaseFood? EtalaseFood;
    public AnimationAI? Anim;
    public Transform? AI;
    public CostumerPool? CostumerPool;
    public Chair? ChairPosition;
    public OrderSlot? OrderingPosition;
    public Emoticon? Emote;
    private RewardTask? task;
    public StateAI? StateManager;
    public bool isFoodReady;
    public Transform? FoodTransformList;
    public Transform? DefaultFoodPosition;
    public Transform? SpawnPosition;
    public Transform? TargetRotation;
    public Transform? QuitPosition;
    public Transform? EmotePosition;
    public float DelayRotation;
    public List<SceneObject> ListFoods = [];
    public SceneObject? MyFood;
    public int FoodOrder;
    private int loop;
    public bool FinishEating;
    public OrderingState OrderingState = new();
    public QueState QueState = new();
    public EatState EatState = new();

    private NavAgent? _agent;
    private RoutineHandle? _taking;

    /// <summary>The navigation agent that moves this customer.</summary>
    public NavAgent? Agent => _agent ??= GetComponent<NavAgent>();

    /// <summary>Items received so far in the current service.</summary>
    internal int ReceivedCount => loop;

    internal float DeltaTime => Time.DeltaTime;

    protected override void Created()
    {
        _agent = GetComponent<NavAgent>();
        AI ??= Transform;
    }

    protected override void Started()
    {
        StateManager = OrderingState;
        StateManager.EnterState(this);
        FoodOrder = Random.Range(2, 5);
        Emote?.SetOrderText(FoodOrder);
    }

    protected override void Tick() => StateManager?.UpdateState(this);

    protected override void TriggerEnter(Collider other)
    {
        // Only a customer on its way out may re-enter: one that crossed the exit while queueing or
        // walking to its seat would otherwise join the queue twice or abandon its seat.
        if (other.SceneObject.Name == QuitPlaceName && StateManager == EatState && FinishEating)
        {
            OrderFood();
        }
    }

    public void TakeOrders()
    {
        // A service replaces any taking still running from an earlier one, so no visit takes
        // items for another.
        StopRoutine(_taking);
        _taking = StartRoutine(TakeFoods());
    }

    private IEnumerator<Wait> TakeFoods()
    {
        loop = 0;
        while (loop < FoodOrder)
        {
            yield return Wait.Seconds(TakeInterval);
            MyFood = EtalaseFood?.ReceivedOrder();
            if (MyFood is null)
            {
                continue;
            }

            task?.UpdatePoint();
            isFoodReady = true;
            SetAnimation(5);
            loop += 1;
            ReceiveItem(MyFood);
        }

        _taking = null;
    }

    private void ReceiveItem(SceneObject item)
    {
        // A seated customer keeps only the first item of its order for the table; later ones go the
        // same way as the extras it drops when it sits.
        if (StateManager == EatState && ListFoods.Count > 0)
        {
            Scene.Destroy(item);
            return;
        }

        var carry = FoodTransformList ?? Transform;
        item.Transform.SetParent(DefaultFoodPosition ?? Transform, keepWorldPosition: true);
        var flight = item.GetComponent<AnimationObject>();
        if (flight is not null)
        {
            flight.IsTaking = true;
            flight.TargetRotation = carry;
            flight.TargetPosition = carry.Position;
        }
        else
        {
            // An item that cannot fly is still the customer's: it lands on the carry point at once.
            item.Transform.SetPositionAndRotation(carry.Position, carry.Rotation);
        }

        ListFoods.Add(item);
    }

    public void GetRefrenceTask(RewardTask? rewardTask) => task = rewardTask;

    public void SwitchToQueState()
    {
        StateManager = QueState;
        StateManager.EnterState(this);
        DelayRotation = SettleTime;
        if (Emote is not null)
        {
            Emote.EmotePosition = EmotePosition;
            Emote.Image?.SetActive(false);
            Emote.StartRoutine(Emote.DelayEmote());
        }
    }

    public void GoToNextOrderPositon()
    {
        if (OrderingPosition is not null && Agent is not null)
        {
            Agent.Destination = OrderingPosition.Transform.Position;
        }
    }

    public bool CheckOrderPosition() =>
        OrderingPosition is not null && Cashier is not null && Cashier.orderPostion.Length > 0
        && OrderingPosition == Cashier.orderPostion[0];

    public void SwitchToEatState()
    {
        StateManager = EatState;
        StateManager.EnterState(this);
        RemoveFood();
        if (ChairPosition is not null && ListFoods.Count > 0)
        {
            ChairPosition.FoodOrder = FoodOrder;
            ChairPosition.ServeFood(ListFoods[0]);
        }
    }

    public void RemoveFood()
    {
        for (var i = ListFoods.Count - 1; i >= 1; i--)
        {
            Scene.Destroy(ListFoods[i]);
            ListFoods.RemoveAt(i);
        }
    }

    public void OrderFood()
    {
        FoodOrder = Random.Range(2, 5);
        if (Emote is not null)
        {
            Emote.SetOrderText(FoodOrder);
            Emote.Active = false;
        }

        if (SpawnPosition is not null)
        {
            Transform.Position = SpawnPosition.Position;
        }

        if (Cashier is not null)
        {
            Cashier.GetOrderSlot();
            OrderingPosition = Cashier.EmptyOrderSlot;
            Cashier.Costumer.Add(this);
        }

        StopRoutine(_taking);
        _taking = null;
        StateManager = OrderingState;
        StateManager.EnterState(this);
        isFoodReady = false;
        if (Emote is not null)
        {
            Emote.CurrentTime = 0;
        }

        FinishEating = false;
        ListFoods.Clear();
    }

    public void SetTargetEmote()
    {
        if (Emote is not null && ChairPosition is not null)
        {
            Emote.EmotePosition = ChairPosition.EmotePosition;
        }
    }

    public void Eating() => StartRoutine(EatingCorountine());

    public IEnumerator<Wait> EatingCorountine()
    {
        var interval = FoodOrder * EatStepPerItem;
        var chair = ChairPosition;
        SetAnimation(8);
        yield return Wait.Seconds(interval);
        StartEmote();
        yield return Wait.Seconds(interval);
        SetAnimation(7);
        yield return Wait.Seconds(interval);
        StartEmote();
        yield return Wait.Seconds(interval);
        yield return Wait.Seconds(interval);
        if (QuitPosition is not null && Agent is not null)
        {
            Agent.Destination = QuitPosition.Position;
        }

        SetAnimation(2);
        yield return Wait.Seconds(LeaveDelay);
        chair?.FinishedEating();

        // The seat handed over is this meal's; a new service may already have given another.
        if (ChairPosition == chair)
        {
            ChairPosition = null;
        }
    }

    /// <summary>Sets the animation code of the character, when it has an animator.</summary>
    internal void SetAnimation(int code) => Anim?.SetAnimation(code);

    private void StartEmote()
    {
        if (Emote is not null)
        {
            Emote.StartRoutine(Emote.PlayEmote());
        }
    }
}
