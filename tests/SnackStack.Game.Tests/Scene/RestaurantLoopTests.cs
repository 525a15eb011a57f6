using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

/// <summary>The whole restaurant, played by the scripted chef for ten minutes of game time.</summary>
public class RestaurantLoopTests
{
    /// <summary>Counts, per customer, the meals it finished and its returns through the exit.</summary>
    private sealed class VisitWatch : Behaviour
    {
        public List<Customer> Customers = [];
        public Dictionary<Customer, int> Meals = [];
        public Dictionary<Customer, int> Returns = [];
        public Cashier Cashier = null!;
        public int NotesSpawned;
        public int MostSeatsBlocked;
        public List<string> LineFaults = [];
        private readonly Dictionary<Customer, CustomerState?> _state = [];
        private readonly Dictionary<Customer, Seat?> _seat = [];
        private readonly Dictionary<MoneyPile, int> _notes = [];

        protected override void LateTick()
        {
            foreach (var c in Customers)
            {
                // The seat is let go right after the table shows its trash: one finished meal.
                if (_seat.TryGetValue(c, out var seat) && seat is not null && c.Seat is null && c.MealStarted)
                {
                    Meals[c] = Meals.GetValueOrDefault(c) + 1;
                }

                if (_state.TryGetValue(c, out var state) && state == c.Eating && c.CurrentState == c.Queueing)
                {
                    Returns[c] = Returns.GetValueOrDefault(c) + 1;
                }

                _seat[c] = c.Seat;
                _state[c] = c.CurrentState;
            }

            foreach (var pile in Scene.FindAll<MoneyPile>())
            {
                var now = pile.Notes.Count;
                var before = _notes.GetValueOrDefault(pile);
                if (now > before)
                {
                    NotesSpawned += now - before;
                }

                _notes[pile] = now;
            }

            MostSeatsBlocked = Math.Max(MostSeatsBlocked, Scene.FindAll<Seat>().Count(c => c.HasTrash));
            CheckLine();
        }

        // The line on the way: nobody queues twice, and between services customer i holds the slot of its place.
        private void CheckLine()
        {
            var line = Cashier.Queue;
            if (line.Distinct().Count() != line.Count && LineFaults.Count < 5)
            {
                LineFaults.Add($"{Time.Elapsed:0.0}: a customer queues twice");
            }

            if (Cashier.CurrentState != ServiceState.Ready)
            {
                return;
            }

            var slots = Cashier.QueueSlots;
            for (var i = 0; i < line.Count && LineFaults.Count < 5; i++)
            {
                if (line[i].QueueSlot != slots[Math.Min(i, slots.Length - 1)])
                {
                    LineFaults.Add($"{Time.Elapsed:0.0}: customer {i} of {line.Count} is not at its slot");
                }
            }
        }
    }

    [Fact]
    public void ForTenMinutesCustomersAreServedEatPayAndComeBackWhileTheChefKeepsTheRestaurantGoing()
    {
        var host = GameplayHost.CreateWithFirstStepsBought(seed: 5);
        host.Host.Flags.Add(ScriptedChef.AutoplayFlag);
        host.LoadScene(GameScenes.Gameplay);
        var scene = host.Scene;
        var stats = scene.FindFirst<RestaurantStats>()!;
        var wallet = scene.FindFirst<Wallet>()!;
        var chef = scene.Find(PlayerBuilder.PlayerName)!.GetComponent<ScriptedChef>()!;

        // This run is about the restaurant as it stands: the chef buys nothing more, not even by walking over a pad.
        chef.Errands.RemoveAll(e => e is BuyPadErrand or UpgradeMachineErrand or BuyUpgradeErrand);
        host.RunFrames(1);
        foreach (var pad in scene.FindAll<PaymentPad>())
        {
            pad.SceneObject.SetActive(false);
        }

        var cashier = scene.FindFirst<Cashier>()!;
        var openSeats = scene.FindAll<Seat>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        VisitWatch watch = null!;
        scene.Build(() => watch = scene.CreateObject("VisitWatch").AddComponent<VisitWatch>(w =>
        {
            w.Customers = scene.FindAll<Customer>();
            w.Cashier = cashier;
        }));
        host.RunFrames(1);
        var moneyAtStart = wallet.Money;

        host.Advance(600f);

        Assert.Empty(host.Host.Errors);
        var summary = string.Join(" | ", stats.SummaryLines()) + " || chef: " + string.Join(", ", chef.History.TakeLast(10));

        // Customers are served and eat, many of them more than once: they come back through the exit.
        Assert.True(stats.CustomersServed >= 25, summary);
        Assert.True(stats.MealsEaten >= 20, summary);
        Assert.True(watch.Meals.Values.Sum() >= 20, summary);
        Assert.True(watch.Returns.Count(r => r.Value >= 2) >= 4, summary);
        Assert.True(watch.Meals.Count(m => m.Value >= 2) >= 4, summary);

        // Only the open table is used, and its trash never piles up for good: the chef keeps clearing it.
        Assert.All(scene.FindAll<Seat>().Except(openSeats), c => Assert.False(c.IsOccupied));
        Assert.True(watch.MostSeatsBlocked >= 1, summary);
        Assert.True(stats.MealsEaten - stats.SeatsBlockedByTrash >= stats.MealsEaten - openSeats.Count, summary);
        Assert.Equal(scene.FindAll<Seat>().Count(c => c.HasTrash), stats.SeatsBlockedByTrash);

        // Every meal paid one note per item, and the chef walked most of them into the wallet.
        Assert.True(watch.NotesSpawned >= 2 * stats.MealsEaten - 4, summary);
        var left = scene.FindAll<MoneyPile>().Sum(p => p.Notes.Count);
        Assert.True(left <= 12, $"notes left on the piles: {left}; {summary}");
        Assert.True(wallet.Money - moneyAtStart >= (watch.NotesSpawned - left) * Tuning.Earnings.MoneyPerProfit, summary);
        Assert.True(wallet.Money > moneyAtStart, summary);

        // The queue stays consistent all along, and at the end exactly the customers on their way to order are in it.
        Assert.Empty(watch.LineFaults);
        Assert.All(watch.Customers, c => Assert.Equal(c.CurrentState == c.Queueing, cashier.Queue.Contains(c)));

        Assert.Contains("Seats blocked by trash: " + stats.SeatsBlockedByTrash, stats.SummaryLines());
    }

    [Fact]
    public void FromAFreshSaveTheChefBuysHisWayToTheDriveThroughInTenToFifteenMinutesAndNoOneStandsStillForGood()
    {
        var host = HeadlessHost.Create(seed: 11);
        host.Host.Flags.Add(ScriptedChef.AutoplayFlag);
        host.LoadScene(GameScenes.Gameplay);
        var scene = host.Scene;
        var stats = scene.FindFirst<RestaurantStats>()!;
        var lastMoved = new Dictionary<Transform, (Vector3 At, double Seconds)>();
        var stillest = new Dictionary<Transform, double>();
        for (var t = 0f; t < 16 * 60; t += 10)
        {
            host.Advance(10);
            var movers = scene.FindAll<Customer>().Select(c => c.Transform).Concat(scene.FindAll<DriveThroughCar>().Select(c => c.Transform));
            foreach (var mover in movers)
            {
                var here = mover.Position;
                if (!lastMoved.TryGetValue(mover, out var seen) || Vector3.Distance(seen.At, here) > 0.5f)
                {
                    lastMoved[mover] = (here, stats.SecondsPlayed);
                }

                stillest[mover] = Math.Max(stillest.GetValueOrDefault(mover), stats.SecondsPlayed - lastMoved[mover].Seconds);
            }
        }

        var summary = string.Join(" | ", stats.SummaryLines());
        Assert.Empty(host.Host.Errors);
        Assert.Equal(Enumerable.Range(0, 5), stats.StepsBegan.Select(s => s.Step).Take(5));
        Assert.NotNull(stats.DriveThroughOpenedAt);
        Assert.InRange(stats.DriveThroughOpenedAt!.Value / 60f, 10f, 15f);
        Assert.True(stats.CarsServed >= 3, summary);
        Assert.True(stats.CustomersServed >= 20, summary);
        Assert.NotEmpty(lastMoved);

        // Eating a big order or waiting at the back of a line takes a while; standing for minutes means stuck.
        Assert.All(stillest, s => Assert.True(s.Value < 150, $"{s.Key.SceneObject.Name} stood still for {s.Value:0} s; {summary}"));
    }
}
