using System.Globalization;
using System.Numerics;

namespace SnackStack.Game.Core;

/// <summary>Counts what happened in a session, for the summary a headless run prints.</summary>
public class RestaurantStats : Behaviour
{
    public Wallet? Wallet;
    public Transform? Player;

    /// <summary>The wallet's amount once it has loaded (its first frame).</summary>
    public int MoneyAtStart;

    public bool MoneyAtStartKnown;

    /// <summary>Customers who left the cashier with their order.</summary>
    public int CustomersServed;

    /// <summary>Game time since the scene began.</summary>
    public float SecondsPlayed;

    /// <summary>Ground distance the chef has covered.</summary>
    public float DistanceWalked;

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

    private Vector3 _lastPlayerPosition;
    private bool _playerSeen;

    protected override void Tick()
    {
        // The wallet loads in its start hook, which every start runs before the first tick.
        if (!MoneyAtStartKnown && Wallet is not null)
        {
            MoneyAtStart = Wallet.Money;
            MoneyAtStartKnown = true;
        }

        SecondsPlayed += Time.DeltaTime;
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

    /// <summary>One line per figure, for the end of a headless run.</summary>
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
        ];
    }
}
