using System.Numerics;

namespace SnackStack.Game.DriveThru;

/// <summary>One circulating drive-through customer: queues in the lane, takes its order at the window, honks, drives
/// off to the end of the road and is put back at the start of the lane to queue again, for the whole game.</summary>
public sealed class DriveThroughCar : Behaviour
{
    /// <summary>Name of the trigger at the end of the road that puts a car back at the lane start.</summary>
    public const string RoadEndName = "DTQuitPosition";

    public NavAgent? Agent;
    public DriveThroughLane? Lane;
    public QueueSlot? QueueSlot;
    public DriveThroughFleet? Fleet;
    private DisplayCounter? _counter;
    private SceneObject? _lastItem;
    private int _orderStart;
    public Transform? EmoteAnchor;
    public Transform? RoadEnd;
    public Transform? CarryPoint;
    public Transform? CarryParent;
    public Transform? LaneStart;
    public float TurnTimeLeft = Tuning.DriveThrough.TurnTime;
    public int OrderSize;

    /// <summary>Every item the car has taken, hidden ones included; it is never emptied.</summary>
    public List<SceneObject> Items = [];
    public CarState? CurrentState;
    public CarQueueingState Queueing = new();
    public CarLeavingState Leaving = new();

    /// <summary>Distance kept to the car ahead, centre to centre.</summary>
    public float KeepGap = Tuning.DriveThrough.CarGap;

    /// <summary>True while the car waits because the car ahead is too close.</summary>
    public bool IsHeldBack { get; private set; }

    /// <summary>The item the last take got, or null when the counter was empty.</summary>
    public SceneObject? LastItem => _lastItem;

    internal float DeltaTime => Time.DeltaTime;

    protected override void Created() => Agent ??= GetComponent<NavAgent>();

    protected override void Started()
    {
        CurrentState = Queueing;
        CurrentState.Enter(this);
        OrderSize = DrawOrderSize();
    }

    protected override void Tick()
    {
        KeepDistance();
        CurrentState?.Tick(this);
    }

    // The car drives off right after its last take, so the items of this order still in the air chase the carry
    // point where it is now; aimed at where it was, they would land in mid-air behind the car and ride there.
    protected override void LateTick()
    {
        var carry = CarryPoint ?? Transform;
        for (var i = _orderStart; i < Items.Count; i++)
        {
            if (Items[i].GetComponent<ItemFlight>() is { IsFlying: true } flight)
            {
                flight.Destination = carry.Position;
            }
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == RoadEndName)
        {
            ReturnToStart();
        }
    }

    /// <summary>The lane hands the order over: the car takes its items from <paramref name="counter"/> by itself.</summary>
    public void CollectOrder(DisplayCounter counter)
    {
        _counter = counter;
        _orderStart = Items.Count;
        StartRoutine(CollectItems());
    }

    private IEnumerator<Wait> CollectItems()
    {
        var taken = 0;
        while (taken < OrderSize)
        {
            yield return Wait.Seconds(Tuning.DriveThrough.TakeInterval);
            _lastItem = _counter?.Pile.TakeTop();
            if (_lastItem is null)
            {
                continue;
            }

            taken += 1;
            if (!Receive(_lastItem))
            {
                break;
            }
        }

        Leave();
    }

    /// <summary>Makes a taken item the car's; false for an item that cannot fly, which ends the taking.</summary>
    private bool Receive(SceneObject item)
    {
        var carry = CarryPoint ?? Transform;
        item.Transform.SetParent(CarryParent ?? Transform, keepWorldPosition: true);
        Items.Add(item);
        if (item.GetComponent<ItemFlight>() is not { } flight)
        {
            // Left where it was, it would float over the counter it no longer belongs to; it rides with the car instead.
            item.Transform.SetPositionAndRotation(carry.Position, carry.Rotation);
            return false;
        }

        // The approach point stays the one the item had on the counter, so it rises there before flying to the car.
        flight.FlyTo(carry.Position, carry);
        return true;
    }

    /// <summary>Drives to the car's slot in the lane.</summary>
    public void GoToQueueSlot()
    {
        if (QueueSlot is not null && Agent is not null)
        {
            Agent.Destination = QueueSlot.Transform.Position;
        }
    }

    /// <summary>Drives off to the end of the road, honking.</summary>
    public void Leave()
    {
        CurrentState = Leaving;
        CurrentState.Enter(this);
        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.HornName);
        }
    }

    /// <summary>Puts the car back at the lane start as a new customer: a slot at the end of the line, a new order,
    /// the items of earlier orders hidden (they stay in <see cref="Items"/>).</summary>
    public void ReturnToStart()
    {
        if (LaneStart is not null)
        {
            Transform.Position = LaneStart.Position;
        }

        if (Lane is not null)
        {
            QueueSlot = Lane.AssignQueueSlot(this);
        }

        CurrentState = Queueing;
        CurrentState.Enter(this);
        OrderSize = DrawOrderSize();

        // What was hidden at an earlier return is never shown again: destroy it, so a car that circulates all game long
        // does not keep every tray it was ever handed. The order just delivered stays, hidden, until the next return.
        Items.RemoveAll(item =>
        {
            if (!item.IsDestroyed && !item.ActiveSelf)
            {
                Scene.Destroy(item);
            }

            return item.IsDestroyed || !item.ActiveSelf;
        });
        foreach (var item in Items)
        {
            item.SetActive(false);
        }
    }

    // Agents do not steer round one another: a car that comes up behind another in the lane stops a gap short of
    // it and drives on once the way is clear.
    private void KeepDistance()
    {
        if (Agent is null || Fleet is null)
        {
            return;
        }

        var held = HasCarAhead();
        if (held != IsHeldBack || (held && !Agent.IsStopped))
        {
            Agent.IsStopped = held;
        }

        IsHeldBack = held;
    }

    private bool HasCarAhead()
    {
        var here = Flat(Transform.Position);
        var forward = Flat(Transform.Forward);
        if (forward.LengthSquared() < 1e-6f)
        {
            return false;
        }

        forward = Vector2.Normalize(forward);
        foreach (var other in Fleet!.Cars)
        {
            if (other == this || !other.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var offset = Flat(other.Transform.Position) - here;
            var along = Vector2.Dot(offset, forward);
            if (along <= 0 || along >= KeepGap)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * forward.Y) - (offset.Y * forward.X));
            if (across < Tuning.DriveThrough.CarLaneWidth)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private int DrawOrderSize() => Random.Range(Tuning.DriveThrough.SmallestOrder, Tuning.DriveThrough.LargestOrder + 1);
}
