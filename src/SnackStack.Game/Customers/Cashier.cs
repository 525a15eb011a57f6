using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Runs the dine-in queue: serves the first customer when the counter holds its order, gives it a seat and moves the line up.</summary>
public sealed class Cashier : KitchenData
{
    /// <summary>Seconds the served customer spends at the counter taking its items.</summary>
    public const float TakingTime = 4f;

    /// <summary>Seconds between the customer leaving the counter and the line moving up.</summary>
    public const float MoveUpDelay = 1f;

    [ThreadStatic]
    public static Cashier? instance;

    public RewardTask? Task;
    public EtalaseFood? etalaseFood;
    public CheckerCostumer? checkerCostumer;
    public StateChashier CurrentState;
    public OrderSlot[] orderPostion = [];
    public List<Chair> ChairPosition = [];
    public List<CostumerStateManager> Costumer = [];
    public OrderSlot? EmptyOrderSlot;
    public Chair? EmptyChairSlot;
    public int MaxWaiting;
    public float WaitingTime;

    /// <summary>The session's figures; a customer leaving the counter with its order counts as served.</summary>
    public RestaurantStats? Stats;

    protected override void Started()
    {
        base.Started();
        CurrentState = StateChashier.MakeOrder;
        WaitingTime = MaxWaiting;
        instance = this;
    }

    protected override void Destroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Tick()
    {
        if (checkerCostumer is not { isCostumerExist: true }
            || CurrentState != StateChashier.MakeOrder
            || Costumer.Count == 0
            || etalaseFood is null
            || etalaseFood.ListFoods.Count < Costumer[0].FoodOrder)
        {
            return;
        }

        WaitingTime -= Time.DeltaTime;
        if (WaitingTime < 0)
        {
            StartRoutine(ServeCostumer());
        }
    }

    /// <summary>Gives a joining customer the slot of its place in the line and records it in <see cref="EmptyOrderSlot"/>.</summary>
    public void GetOrderSlot()
    {
        if (orderPostion.Length == 0)
        {
            return;
        }

        // The joiner's place is the end of the line. Taking the first free slot instead would send
        // it to the counter while the line is moving up (slot 0 is free for that second), and a full
        // line would keep sending joiners to whatever slot was recorded last.
        var place = Math.Min(Costumer.Count, orderPostion.Length - 1);
        var slot = orderPostion[place];
        slot.IsOccupied = true;
        EmptyOrderSlot = slot;
    }

    public void GetChairSlot()
    {
        foreach (var chair in ChairPosition)
        {
            if (!chair.IsOccupied && chair.SceneObject.ActiveInHierarchy && !chair.SceneObject.IsDestroyed)
            {
                chair.IsOccupied = true;
                EmptyChairSlot = chair;
                return;
            }
        }
    }

    public void RemoveChair(Chair chair) => chair.IsOccupied = false;

    public void SetCostumerQue()
    {
        for (var i = 0; i < orderPostion.Length; i++)
        {
            if (i > Costumer.Count - 1)
            {
                orderPostion[i].IsOccupied = false;
                EmptyOrderSlot = orderPostion[i];
                return;
            }

            orderPostion[i].IsOccupied = true;
            Costumer[i].OrderingPosition = orderPostion[i];
            Costumer[i].GoToNextOrderPositon();
        }
    }

    public IEnumerator<Wait> ServeCostumer()
    {
        var costumer = Costumer[0];
        CurrentState = StateChashier.Waiting;
        GetChairSlot();
        if (EmptyChairSlot is null)
        {
            CurrentState = StateChashier.MakeOrder;
            WaitingTime = MaxWaiting;
            yield break;
        }

        costumer.ChairPosition = EmptyChairSlot;
        costumer.TakeOrders();
        costumer.GetRefrenceTask(Task);
        yield return Wait.Seconds(TakingTime);
        costumer.SwitchToQueState();
        Stats?.CountServed();
        if (orderPostion.Length > 0)
        {
            orderPostion[0].IsOccupied = false;
        }

        Costumer.Remove(costumer);
        EmptyChairSlot = null;
        yield return Wait.Seconds(MoveUpDelay);
        SetCostumerQue();
        CurrentState = StateChashier.MakeOrder;
        WaitingTime = MaxWaiting;
    }
}
