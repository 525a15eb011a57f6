using System.Numerics;

namespace SnackStack.Game.Staff;

/// <summary>A hired kitchen runner: carries what the stations make to the ingredient counters and finished trays from the
/// packing table to a serving counter, by itself, one run after the other.</summary>
/// <remarks>It works by touch: a load or an unload starts when it touches the place its run is bound for, and a timed
/// routine paces the items. Only one such routine runs at a time, whatever it brushes past.</remarks>
public sealed class KitchenRunner : Behaviour
{
    public CharacterStats Stats = null!;
    public StaffPose? Animation;
    public NavAgent Agent = null!;
    public PackingTable? PackingTable;

    /// <summary>Kind of the items loaded last; it picks the ingredient counter.</summary>
    public ItemKind CurrentKind;

    /// <summary>Every station the runner may serve, locked ones included, in the order it looks at them.</summary>
    public KitchenStation[] Stations = [];

    /// <summary>Entry 0 takes drinks, entry 1 every other kind.</summary>
    public DisplayCounter?[] IngredientCounters = new DisplayCounter?[2];

    /// <summary>Counters that take finished trays; entry 1 is used only while it is shown in the scene.</summary>
    public DisplayCounter?[] ServingCounters = [];

    public DisplayCounter? TargetServingCounter;
    public int StationIndex;
    public int CounterIndex;

    /// <summary>The item moved by the latest step of a load or an unload.</summary>
    public SceneObject? MovingItem;

    /// <summary>Where the session's figures are kept; every item put on a counter is counted there.</summary>
    public RestaurantStats? SessionStats;

    /// <summary>Items handled so far by the running load.</summary>
    public int Loaded;

    /// <summary>Items the running load is to take.</summary>
    public int LoadTarget;

    /// <summary>Carry limit, from the staff stats.</summary>
    public int Capacity;

    // What every carried item is, bottom first, so that each goes where it belongs: a product onto the counter of its
    // kind, a tray onto a serving counter.
    private readonly List<(ItemKind Kind, bool IsTray)> _carried = [];
    private KitchenStation? _targetStation;
    private DisplayCounter? _targetCounter;
    private RoutineHandle? _routine;

    public RunnerState IngredientRun { get; } = new IngredientRunState();

    public RunnerState ServingRun { get; } = new ServingRunState();

    public RunnerState? CurrentState { get; private set; }

    public RunnerLeg Leg { get; private set; }

    /// <summary>The carried items, top last; they ride on <see cref="CarryParent"/>.</summary>
    public ItemPile Items { get; } = new() { StackHeight = Tuning.Crew.RunnerStackHeight, IsCarried = true };

    /// <summary>Base of the carried stack: carried items are its children and move with the runner.</summary>
    public Transform CarryParent
    {
        get => Items.Base;
        set => Items.Base = value;
    }

    /// <summary>Base of the points items pass on their way onto the stack.</summary>
    public Transform? ApproachBase
    {
        get => Items.ApproachBase;
        set => Items.ApproachBase = value;
    }

    public float StackHeight
    {
        get => Items.StackHeight;
        set => Items.StackHeight = value;
    }

    /// <summary>The station this runner has claimed for its present ingredient run; other runners pass it by.</summary>
    public KitchenStation? ClaimedStation { get; private set; }

    /// <summary>The station the runner is bound for or works at.</summary>
    public KitchenStation? TargetStation => _targetStation;

    /// <summary>The ingredient counter the runner is bound for or unloads at.</summary>
    public DisplayCounter? TargetCounter => _targetCounter;

    /// <summary>Kind of the top carried item; None with empty hands.</summary>
    public ItemKind TopKind => _carried.Count > 0 ? _carried[^1].Kind : ItemKind.None;

    /// <summary>Whether the top carried item is a tray from the packing table.</summary>
    public bool CarriesTrayOnTop => _carried.Count > 0 && _carried[^1].IsTray;

    private bool IsWorking => Leg is RunnerLeg.LoadingIngredients or RunnerLeg.UnloadingIngredients
        or RunnerLeg.LoadingTrays or RunnerLeg.UnloadingTrays;

    protected override void Created()
    {
        StationIndex = Stations.Length > 0 ? Random.Range(0, Stations.Length) : 0;
        _targetStation = Stations.Length > 0 ? Stations[StationIndex] : null;
        ApplyStats();
    }

    protected override void Started()
    {
        CurrentState = IngredientRun;
        CurrentState.Enter(this);
    }

    // A place that closes or vanishes while the runner walks to it would never be touched: it chooses again instead.
    protected override void Tick()
    {
        var lost = Leg switch
        {
            RunnerLeg.ToStation => !IsOpen(_targetStation),
            RunnerLeg.ToIngredientCounter => !IsThere(_targetCounter),
            RunnerLeg.ToPackingTable => !IsThere(PackingTable),
            RunnerLeg.ToServingCounter => !IsThere(TargetServingCounter),
            _ => false,
        };
        if (lost)
        {
            ChooseAgain();
        }

        if (Animation is not null)
        {
            Animation.IsCarrying = Items.Count > 0;
        }
    }

    protected override void TriggerStay(Collider other)
    {
        var obj = other.SceneObject;
        switch (Leg)
        {
            case RunnerLeg.ToStation when _targetStation is not null && obj == _targetStation.SceneObject:
                LoadAtStation();
                break;
            case RunnerLeg.ToIngredientCounter when _targetCounter is not null && obj == _targetCounter.SceneObject:
                StartUnloading();
                break;
            case RunnerLeg.ToPackingTable when PackingTable is not null && obj == PackingTable.SceneObject:
                Begin(RunnerLeg.LoadingTrays, LoadTrays(PackingTable));
                break;
            case RunnerLeg.ToServingCounter when TargetServingCounter is not null && obj == TargetServingCounter.SceneObject:
                Begin(RunnerLeg.UnloadingTrays, UnloadTrays(TargetServingCounter));
                break;
        }
    }

    /// <summary>Takes speed and carry limit from the staff stats; a change is seen at once, also in the middle of a run.</summary>
    public void ApplyStats()
    {
        Agent.Speed = Stats.Speed;
        Capacity = Stats.CarryCapacity;
        Items.Capacity = Capacity;
    }

    /// <summary>Starts an ingredient run: items left over from an earlier run go to their counter first when it has
    /// room; otherwise the runner claims the first free open station other than its last and walks to it.</summary>
    public void StartIngredientRun()
    {
        CurrentState = IngredientRun;
        if (CarriesTrayOnTop)
        {
            // A tray kept from a serving counter that went away: it belongs on a serving counter, not in the kitchen.
            CurrentState = ServingRun;
            ChooseServingCounter();
            WalkToServingCounter();
            return;
        }

        if (Items.Count > 0 && IngredientCounters.ElementAtOrDefault(CounterFor(TopKind)) is { } home && IsThere(home) && home.Pile.HasRoom)
        {
            CurrentKind = TopKind;
            GoToIngredientCounter();
            return;
        }

        for (var i = 0; i < Stations.Length; i++)
        {
            var station = Stations[i];
            if (station != _targetStation && IsOpen(station) && !IsClaimedByOther(station))
            {
                ClaimedStation = station;
                StationIndex = i;
                break;
            }
        }

        var chosen = Stations.Length > 0 ? Stations[StationIndex] : null;
        if (!IsOpen(chosen))
        {
            // Nothing open to go to (the station drawn at the start may still be locked): look again shortly.
            _targetStation = chosen;
            ChooseAgain();
            return;
        }

        _targetStation = chosen!;
        Leg = RunnerLeg.ToStation;
        Agent.Destination = StandingPlace(chosen!);
    }

    /// <summary>At the station: counts the load and starts loading, unless a load or an unload is already running.</summary>
    public void LoadAtStation()
    {
        if (IsWorking || _targetStation is null)
        {
            return;
        }

        CountStationLoad();
        Begin(RunnerLeg.LoadingIngredients, LoadIngredients(_targetStation));
    }

    /// <summary>The load at the station: its ready items, at most what the hands still have room for.</summary>
    public void CountStationLoad() =>
        LoadTarget = _targetStation is null ? 0 : Math.Clamp(Math.Min(Capacity - Items.Count, _targetStation.Pile.Count), 0, int.MaxValue);

    /// <summary>Walks to the ingredient counter of <see cref="CurrentKind"/>: entry 0 for drinks, entry 1 for the rest.</summary>
    public void GoToIngredientCounter()
    {
        CounterIndex = CounterFor(CurrentKind);
        _targetCounter = IngredientCounters.ElementAtOrDefault(CounterIndex);
        if (!IsThere(_targetCounter))
        {
            ChooseAgain();
            return;
        }

        Leg = RunnerLeg.ToIngredientCounter;
        Agent.Destination = _targetCounter!.RunnerSpot.Position;
    }

    /// <summary>At the ingredient counter: starts unloading, unless a load or an unload is already running.</summary>
    public void StartUnloading()
    {
        if (IsWorking || _targetCounter is null)
        {
            return;
        }

        Begin(RunnerLeg.UnloadingIngredients, UnloadIngredients(_targetCounter));
    }

    /// <summary>Starts a serving run: counts the trays, picks this run's serving counter and walks to the packing table.</summary>
    public void StartServingRun()
    {
        CurrentState = ServingRun;
        CountTrayLoad();
        ChooseServingCounter();
        if (!IsThere(PackingTable))
        {
            ChooseAgain();
            return;
        }

        Leg = RunnerLeg.ToPackingTable;
        Agent.Destination = PackingTable!.Transform.Position;
    }

    /// <summary>The load at the packing table: its finished trays, at most what the hands still have room for.</summary>
    public void CountTrayLoad() =>
        LoadTarget = PackingTable is null ? 0 : Math.Clamp(Math.Min(Capacity - Items.Count, PackingTable.Pile.Count), 0, int.MaxValue);

    /// <summary>This run's serving counter: while the second one is shown in the scene, any of them at random; else the first.</summary>
    public void ChooseServingCounter()
    {
        if (ServingCounters.Length > 1 && ServingCounters[1] is { } second && second.SceneObject.ActiveInHierarchy)
        {
            TargetServingCounter = ServingCounters[Random.Range(0, ServingCounters.Length)];
        }
        else
        {
            TargetServingCounter = ServingCounters.Length > 0 ? ServingCounters[0] : null;
        }
    }

    /// <summary>Whether the packing table holds a finished tray.</summary>
    public bool HasTraysReady() => PackingTable is not null && PackingTable.Pile.Count > 0;

    /// <summary>The top carried item, not removed; null with empty hands.</summary>
    public SceneObject? TopItem() => Items.Top;

    private IEnumerator<Wait> LoadIngredients(KitchenStation station)
    {
        yield return Wait.Seconds(Tuning.Crew.LoadStartDelay);
        if (Items.Count >= Capacity)
        {
            CurrentKind = TopKind;
            yield return Wait.Seconds(Tuning.Crew.LoadEndPause);
        }
        else
        {
            Loaded = 0;
            CurrentKind = station.Kind;
            Handling(true);
            while (true)
            {
                if (Loaded >= LoadTarget)
                {
                    yield return Wait.Seconds(Tuning.Crew.LoadEndPause);
                    break;
                }

                yield return Wait.Seconds(Tuning.Crew.LoadStep);

                // A station that closes or vanishes would never make the missing items: stop waiting for them.
                if (!IsOpen(station))
                {
                    break;
                }

                // Nothing ready yet: wait for the station's next product without counting.
                if (station.Pile.Top is not null)
                {
                    PickUp(station.Pile, station.Kind, isTray: false, Tuning.Carrying.StationTakeSpeed);
                    Loaded++;
                }
            }
        }

        Handling(false);
        Loaded = 0;
        _routine = null;
        if (Items.Count == 0 && !IsOpen(station))
        {
            ReleaseClaim();
            ChooseAgain();
            yield break;
        }

        GoToIngredientCounter();
    }

    private IEnumerator<Wait> UnloadIngredients(DisplayCounter counter)
    {
        yield return Wait.Seconds(Tuning.Crew.UnloadStep);
        while (CanUnloadOnto(counter))
        {
            yield return Wait.Seconds(Tuning.Crew.UnloadStep);

            // Asked again after the wait: somebody else may have filled the counter meanwhile.
            if (CanUnloadOnto(counter))
            {
                Handling(true);
                PutDown(counter);
            }
        }

        yield return Wait.Seconds(Tuning.Crew.UnloadEndPause);
        Handling(false);
        ReleaseClaim();
        _routine = null;
        CurrentState = HasTraysReady() ? ServingRun : IngredientRun;
        CurrentState.Enter(this);
    }

    private IEnumerator<Wait> LoadTrays(PackingTable table)
    {
        yield return Wait.Seconds(Tuning.Crew.LoadStartDelay);
        if (Items.Count >= Capacity)
        {
            yield return Wait.Seconds(Tuning.Crew.LoadEndPause);
        }
        else
        {
            Loaded = 0;
            Handling(true);
            while (true)
            {
                if (Loaded >= LoadTarget)
                {
                    yield return Wait.Seconds(Tuning.Crew.LoadEndPause);
                    break;
                }

                yield return Wait.Seconds(Tuning.Crew.LoadStep);

                // A tray taken by somebody else meanwhile only makes the load shorter.
                if (table.Pile.Top is not null)
                {
                    PickUp(table.Pile, table.Kind, isTray: true, null);
                }

                Loaded++;
            }
        }

        Handling(false);
        Loaded = 0;
        _routine = null;
        if (!CarriesTrayOnTop)
        {
            CurrentState = IngredientRun;
            CurrentState.Enter(this);
            yield break;
        }

        WalkToServingCounter();
    }

    private IEnumerator<Wait> UnloadTrays(DisplayCounter counter)
    {
        yield return Wait.Seconds(Tuning.Crew.TrayUnloadStartDelay);

        // Only trays go onto a serving counter; it takes them whatever it already holds.
        while (CarriesTrayOnTop && IsThere(counter))
        {
            yield return Wait.Seconds(Tuning.Crew.UnloadStep);
            if (CarriesTrayOnTop && IsThere(counter))
            {
                Handling(true);
                PutDown(counter);
            }
        }

        yield return Wait.Seconds(Tuning.Crew.UnloadEndPause);
        Handling(false);
        _routine = null;
        CurrentState = IngredientRun;
        CurrentState.Enter(this);
    }

    private IEnumerator<Wait> ChooseAgainLater()
    {
        yield return Wait.Seconds(Tuning.Crew.ChooseAgainDelay);
        _routine = null;
        CurrentState = IngredientRun;
        CurrentState.Enter(this);
    }

    private void WalkToServingCounter()
    {
        if (!IsThere(TargetServingCounter))
        {
            ChooseServingCounter();
        }

        if (!IsThere(TargetServingCounter))
        {
            ChooseAgain();
            return;
        }

        Leg = RunnerLeg.ToServingCounter;
        Agent.Destination = TargetServingCounter!.Transform.Position;
    }

    private void ChooseAgain()
    {
        if (ClaimedStation is { } claimed && !IsOpen(claimed))
        {
            ReleaseClaim();
        }

        Leg = RunnerLeg.Waiting;
        Agent.ResetPath();
        StopRoutine(_routine);
        _routine = StartRoutine(ChooseAgainLater());
    }

    private void Begin(RunnerLeg leg, IEnumerator<Wait> routine)
    {
        StopRoutine(_routine);
        Leg = leg;
        _routine = StartRoutine(routine);
    }

    private bool CanUnloadOnto(DisplayCounter counter) =>
        Items.Count > 0 && IsThere(counter) && counter.Pile.HasRoom && !CarriesTrayOnTop
        && IngredientCounters.ElementAtOrDefault(CounterFor(TopKind)) == counter;

    private void PickUp(ItemPile source, ItemKind kind, bool isTray, float? speed)
    {
        MovingItem = source.MoveTopTo(Items, speed);
        if (MovingItem is not null)
        {
            _carried.Add((kind, isTray));
        }
    }

    private void PutDown(DisplayCounter counter)
    {
        MovingItem = Items.MoveTopTo(counter.Pile);
        if (MovingItem is null)
        {
            return;
        }

        _carried.RemoveAt(_carried.Count - 1);
        SessionStats?.CountRunnerDelivery();
    }

    private void Handling(bool on)
    {
        if (Animation is not null)
        {
            Animation.IsHandling = on;
        }
    }

    private void ReleaseClaim() => ClaimedStation = null;

    private bool IsClaimedByOther(KitchenStation station) =>
        Scene.FindAll<KitchenRunner>().Any(r => r != this && r.IsActiveAndEnabled && r.ClaimedStation == station);

    private static int CounterFor(ItemKind kind) => kind == ItemKind.Drink ? 0 : 1;

    private static Vector3 StandingPlace(KitchenStation station) => (station.RunnerSpot ?? station.Transform).Position;

    private static bool IsThere(Behaviour? place) => place is not null && !place.SceneObject.IsDestroyed && place.IsActiveAndEnabled;

    private static bool IsOpen(KitchenStation? station) => IsThere(station) && station!.IsUnlocked;
}
