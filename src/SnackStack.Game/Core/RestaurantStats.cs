using System.Globalization;
using System.Numerics;

namespace SnackStack.Game.Core;

/// <summary>Counts what happened in a session, for the summary a headless run prints.</summary>
public class RestaurantStats : Behaviour
{
    public Wallet? Wallet;
    public Transform? Player;

    /// <summary>The stat assets whose upgrade levels the summary reports.</summary>
    public CharacterStats? PlayerStats;
    public CharacterStats? StaffStats;

    /// <summary>The wallet's amount once it has loaded (its first frame).</summary>
    public int MoneyAtStart;

    public bool MoneyAtStartKnown;

    /// <summary>Customers who left the cashier with their order.</summary>
    public int CustomersServed;

    // Both sums grow by small steps for hours: in single precision each step is rounded against a large total,
    // so eight hours of 1/60 s frames read 29,423 s. Doubles keep the error far below what the summary prints.

    /// <summary>Game time since the scene began.</summary>
    public double SecondsPlayed;

    /// <summary>Ground distance the chef has covered.</summary>
    public double DistanceWalked;

    /// <summary>Products made by the kitchen stations.</summary>
    public int ItemsCooked;

    /// <summary>Trays the packing table finished and put on its pile.</summary>
    public int TraysPacked;

    /// <summary>Trays put on a serving counter, by the chef or by staff.</summary>
    public int TraysServed;

    /// <summary>Meals finished at the tables.</summary>
    public int MealsEaten;

    /// <summary>Seats whose table holds trash right now, so no customer can be given them.</summary>
    public int SeatsBlockedByTrash;

    /// <summary>Cars the drive-through window handed an order to.</summary>
    public int CarsServed;

    /// <summary>Items kitchen runners put on a counter: products on the ingredient counters, trays on the serving counters.</summary>
    public int ItemsCarriedByRunners;

    /// <summary>Pieces of trash waiters took off the tables.</summary>
    public int TrashClearedByWaiters;

    /// <summary>Game seconds at which the drive-through opened; null until it has.</summary>
    public double? DriveThroughOpenedAt;

    /// <summary>Game seconds between two samples of <see cref="Pace"/>.</summary>
    public float SampleInterval = 10f;

    private readonly List<StepStart> _stepsBegan = [];
    private readonly List<PaceSample> _pace = [];
    private double _sampleCountdown;
    private Vector3 _lastPlayerPosition;
    private bool _playerSeen;

    /// <summary>When a tutorial step began, in game seconds.</summary>
    public readonly record struct StepStart(int Step, double Seconds);

    /// <summary>The restaurant's figures at one moment, for a picture of the pace.</summary>
    public readonly record struct PaceSample(double Seconds, int Money, int CustomersServed, int CarsServed);

    /// <summary>Each tutorial step the session saw begin, first first; a step shown again (at a restart) counts once.</summary>
    public IReadOnlyList<StepStart> StepsBegan => _stepsBegan;

    /// <summary>Samples taken every <see cref="SampleInterval"/> seconds from the first frame on, plus one at every step start.</summary>
    public IReadOnlyList<PaceSample> Pace => _pace;

    protected override void Tick()
    {
        // The wallet loads in its start hook, which every start runs before the first tick.
        if (!MoneyAtStartKnown && Wallet is not null)
        {
            MoneyAtStart = Wallet.Money;
            MoneyAtStartKnown = true;
        }

        SecondsPlayed += Time.DeltaTime;
        _sampleCountdown -= Time.DeltaTime;
        if (_sampleCountdown <= 0)
        {
            Sample();
            _sampleCountdown += SampleInterval > 0 ? SampleInterval : float.PositiveInfinity;
        }
    }

    protected override void LateTick()
    {
        if (Player is null || Player.SceneObject.IsDestroyed)
        {
            return;
        }

        var here = Player.Position;
        if (_playerSeen)
        {
            var step = new Vector2(here.X - _lastPlayerPosition.X, here.Z - _lastPlayerPosition.Z);
            DistanceWalked += step.Length();
        }

        _lastPlayerPosition = here;
        _playerSeen = true;
    }

    public void CountServed() => CustomersServed++;

    public void CountMeal() => MealsEaten++;

    public void CountSeatBlocked() => SeatsBlockedByTrash++;

    public void CountSeatCleared() => SeatsBlockedByTrash = Math.Max(0, SeatsBlockedByTrash - 1);

    public void CountCarServed() => CarsServed++;

    public void CountRunnerDelivery() => ItemsCarriedByRunners++;

    public void CountWaiterTrash() => TrashClearedByWaiters++;

    /// <summary>Notes that tutorial step <paramref name="step"/> began now; a step already noted is ignored.</summary>
    public void MarkStepBegan(int step)
    {
        if (_stepsBegan.Any(s => s.Step == step))
        {
            return;
        }

        _stepsBegan.Add(new StepStart(step, SecondsPlayed));
        Sample();
    }

    /// <summary>Notes the first moment the drive-through was open; later calls keep that moment.</summary>
    public void MarkDriveThroughOpened() => DriveThroughOpenedAt ??= SecondsPlayed;

    private void Sample() => _pace.Add(new PaceSample(SecondsPlayed, Wallet?.Money ?? 0, CustomersServed, CarsServed));

    /// <summary>One line per figure, for the end of a headless run.</summary>
    /// <summary>Hires made in this restaurant, kept across restarts with the hire level.</summary>
    public int StaffHired => (StaffStats?.HireLevel ?? 0) / StaffUpgrades.HireStep;

    public IReadOnlyList<string> SummaryLines()
    {
        var c = CultureInfo.InvariantCulture;
        return
        [
            string.Create(c, $"Seconds played: {SecondsPlayed:0.0}"),
            string.Create(c, $"Money at start: {(MoneyAtStartKnown ? MoneyAtStart : Wallet?.Money ?? 0)}"),
            string.Create(c, $"Money at end: {Wallet?.Money ?? 0}"),
            string.Create(c, $"Customers served: {CustomersServed}"),
            string.Create(c, $"Distance walked by the chef: {DistanceWalked:0.0}"),
            string.Create(c, $"Items cooked: {ItemsCooked}"),
            string.Create(c, $"Trays packed: {TraysPacked}"),
            string.Create(c, $"Trays on the serving counter: {TraysServed}"),
            string.Create(c, $"Meals eaten: {MealsEaten}"),
            string.Create(c, $"Seats blocked by trash: {SeatsBlockedByTrash}"),
            .. _stepsBegan.Select(s => string.Create(c, $"Tutorial step {s.Step} began at minute {s.Seconds / 60f:0.0}")),
            .. DriveThroughOpenedAt is { } opened ? [string.Create(c, $"Drive-through opened at minute {opened / 60f:0.0}")] : Array.Empty<string>(),
            string.Create(c, $"Cars served: {CarsServed}"),
            string.Create(c, $"Staff hired: {StaffHired}"),
            string.Create(c, $"Upgrade levels: chef speed {PlayerStats?.SpeedLevel ?? 0}, carry {PlayerStats?.CapacityLevel ?? 0}, profit {PlayerStats?.ProfitLevel ?? 0}; staff speed {StaffStats?.SpeedLevel ?? 0}, carry {StaffStats?.CapacityLevel ?? 0}"),
            string.Create(c, $"Items carried by runners: {ItemsCarriedByRunners}"),
            string.Create(c, $"Trash cleared by waiters: {TrashClearedByWaiters}"),
        ];
    }
}
