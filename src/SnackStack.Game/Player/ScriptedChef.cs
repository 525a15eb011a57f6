namespace SnackStack.Game.Player;

/// <summary>Plays the chef by itself through the stick: an errand runner takes the most useful errand on offer and the
/// chef walks its stops along paths of the navigation grid, pushed by the scripted stick.</summary>
public class ScriptedChef : Behaviour, IErrandWorker
{
    /// <summary>The launch switch that lets the chef play itself.</summary>
    public const string AutoplayFlag = "autoplay";

    /// <summary>When true the chef starts with the standard errands (<see cref="AutopilotErrands.Standard"/>) ahead of any added here.</summary>
    public bool UseStandardErrands = true;

    private StickMovement? _movement;
    private float _popupShownFor;

    public ScriptedChef()
    {
        Runner = new ErrandRunner(this);
    }

    /// <summary>Chooses and walks the chef's jobs.</summary>
    public ErrandRunner Runner { get; }

    /// <summary>The errand kinds the chef chooses from; earlier entries win ties.</summary>
    public List<IAutopilotErrand> Errands => Runner.Errands;

    /// <inheritdoc cref="ErrandRunner.ThinkInterval"/>
    public float ThinkInterval
    {
        get => Runner.ThinkInterval;
        set => Runner.ThinkInterval = value;
    }

    /// <inheritdoc cref="ErrandRunner.RetryDelay"/>
    public float RetryDelay
    {
        get => Runner.RetryDelay;
        set => Runner.RetryDelay = value;
    }

    /// <inheritdoc cref="ErrandRunner.StuckSeconds"/>
    public float StuckSeconds
    {
        get => Runner.StuckSeconds;
        set => Runner.StuckSeconds = value;
    }

    /// <inheritdoc cref="ErrandRunner.MaxReplans"/>
    public int MaxReplans
    {
        get => Runner.MaxReplans;
        set => Runner.MaxReplans = value;
    }

    /// <summary>The source that feeds the chef's stick into the frame's input.</summary>
    public AutopilotInput? Stick => _movement?.Stick;

    /// <summary>Plans the chef's walks on the navigation grid; it never moves him.</summary>
    public NavPlanner? Planner => _movement?.Planner;

    public CarriedStack? Stack => GetComponent<CarriedStack>();

    public AutopilotJob? CurrentJob => Runner.CurrentJob;

    public AutopilotStop? CurrentStop => Runner.CurrentStop;

    public int JobsDone => Runner.JobsDone;

    public int JobsGivenUp => Runner.JobsGivenUp;

    /// <summary>Distance covered on the floor, whatever moved the chef.</summary>
    public double DistanceWalked => Runner.DistanceWalked;

    /// <summary>What the chef is doing, for the debug log and overlays.</summary>
    public string Status => Runner.Status;

    /// <summary>The latest finished or given-up jobs, oldest first ("serve trays: done", "restock rice: stuck").</summary>
    public IReadOnlyList<string> History => Runner.History;

    /// <summary>Puts a scripted chef on the player when the game was launched with "autoplay"; null otherwise.</summary>
    public static ScriptedChef? AttachIfRequested(SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.Scene.HasFlag(AutoplayFlag) ? player.AddComponent<ScriptedChef>() : null;
    }

    protected override void Created()
    {
        if (UseStandardErrands)
        {
            Errands.InsertRange(0, AutopilotErrands.Standard());
        }

        _movement = new StickMovement(AutopilotInput.Install(Scene.Input, this), AttachPlanner());
        if (Stack is { } stack)
        {
            stack.MayTakeFrom = holder => Runner.CurrentStop?.TakesFrom == holder;
        }

        Runner.Movement = _movement;
        Runner.StartCountingFromHere();
    }

    protected override void LateTick()
    {
        ClaimStartReward(Time.DeltaTime);
        Runner.Tick(Time.DeltaTime);
    }

    protected override void Destroyed()
    {
        _movement?.Stick.Uninstall(Scene.Input);
        _movement = null;
        Runner.Movement = null;
        if (Stack is { } stack)
        {
            stack.MayTakeFrom = null;
        }
    }

    /// <summary>Drops the current job at once (a test or an overlay may want the chef to think again).</summary>
    public void GiveUp(string reason) => Runner.GiveUp(reason);

    // The reward popup covers the middle of the screen at every start; a player reads it and claims it, so the
    // self-playing game does the same instead of playing under it for good.
    private void ClaimStartReward(float deltaTime)
    {
        var popup = Rewards.OfflineRewardPopup.Instance;
        if (!Rewards.OfflineRewardPopup.IsLive(popup) || !popup!.IsClaimable || popup.ClaimButton is not { } claim
            || popup.Popup is not { ActiveInHierarchy: true })
        {
            _popupShownFor = 0f;
            return;
        }

        _popupShownFor += deltaTime;
        if (_popupShownFor >= Tuning.Errands.PopupReadSeconds)
        {
            claim.Click();
            _popupShownFor = 0f;
        }
    }

    // The chef walks where people walk, planned for his own width so the path keeps clear of counters and walls. The
    // planner only plans: the stick and the character mover move him.
    private NavPlanner AttachPlanner()
    {
        var planner = GetComponent<NavPlanner>() ?? SceneObject.AddComponent<NavPlanner>();
        planner.Radius = GetComponent<CharacterMover>()?.Radius ?? Scene.Navigation.AgentRadius;
        planner.CornerDistance = Tuning.Errands.WaypointDistance;
        return planner;
    }
}
