/*
 * Runs the restaurant for ten minutes of game time with two runners and a waiter hired and the
 * chef left standing. A Watch behaviour added to the scene samples the open seats and the counters
 * in each LateTick and keeps the longest stretch of trash on a seat, of a counter without a
 * delivery and of an empty serving counter. The test then holds those peaks under a minute and
 * compares the totals in RestaurantStats with minimum amounts of work.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

/// <summary>The restaurant run by its hired staff alone: nobody touches the controls.</summary>
public class StaffAtWorkTests
{
    /// <summary>Notes, frame by frame, how long each seat has held trash and how long the counters went without a delivery.</summary>
    private sealed class Watch : Behaviour
    {
        public List<Seat> Seats = [];
        public DisplayCounter[] Counters = [];
        public RestaurantStats Stats = null!;
        public float LongestTrash;
        public float LongestWithoutDelivery;
        public float LongestServingCounterDry;
        private readonly Dictionary<Seat, float> _trashFor = [];
        private readonly Dictionary<DisplayCounter, int> _last = [];
        private readonly Dictionary<DisplayCounter, float> _dryFor = [];
        private float _servingDry;

        protected override void LateTick()
        {
            var dt = Time.DeltaTime;
            foreach (var seat in Seats)
            {
                // A frame without trash sets the seat's time back to 0, so LongestTrash is the
                // longest unbroken stretch on one seat and not a sum.
                var held = seat.HasTrash ? _trashFor.GetValueOrDefault(seat) + dt : 0;
                _trashFor[seat] = held;
                LongestTrash = Math.Max(LongestTrash, held);
            }

            // A counter counts as supplied while items keep arriving on it.
            foreach (var counter in Counters)
            {
                var now = counter.Pile.Count;
                // Only a rise since the last frame is a delivery: going from 3 items to 4 gives 0,
                // while 4 to 3, or 4 unchanged, adds the frame's time. A full counter that nobody
                // takes from therefore counts as dry too.
                var dry = now > _last.GetValueOrDefault(counter) ? 0 : _dryFor.GetValueOrDefault(counter) + dt;
                _dryFor[counter] = dry;
                _last[counter] = now;
                LongestWithoutDelivery = Math.Max(LongestWithoutDelivery, dry);
            }

            // The last counter has to be the serving counter; the test keeps to this by listing it
            // after the ingredient counters.
            _servingDry = Counters[^1].Pile.Count == 0 ? _servingDry + dt : 0;
            LongestServingCounterDry = Math.Max(LongestServingCounterDry, _servingDry);
        }
    }

    [Fact]
    public void TwoRunnersAndAWaiterKeepTheCountersSuppliedAndTheTablesClearForTenMinutes()
    {
        var host = GameplayHost.CreateWithFirstStepsBought(seed: 5);
        GameplayHost.StoreStaffCount(host.Settings, 3);
        host.LoadScene("Gameplay");
        var scene = host.Scene;
        var kitchen = scene.FindFirst<PackingTable>()!;
        var stats = scene.FindFirst<RestaurantStats>()!;
        var pool = scene.FindFirst<CustomerPool>()!;
        var serving = pool.ServingCounter!;
        var chef = scene.Find(PlayerBuilder.PlayerName)!;
        var chefAt = chef.Transform.Position;
        Watch watch = null!;
        scene.Build(() => watch = scene.CreateObject("watch").AddComponent<Watch>(w =>
        {
            w.Seats = [.. scene.FindAll<Seat>().Where(s => s.SceneObject.ActiveInHierarchy)];
            w.Counters = [.. kitchen.IngredientCounters, serving];
            w.Stats = stats;
        }));

        Assert.Equal(2, pool.Runners.Count(r => r.SceneObject.ActiveInHierarchy));
        Assert.Single(pool.Waiters, w => w.SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(watch.Seats);

        host.Advance(600);

        var summary = string.Join("; ", stats.SummaryLines());
        // The chef has not moved, so the work counted below was not done by walking him around.
        Assert.Equal(chefAt, chef.Transform.Position);
        Assert.True(stats.ItemsCarriedByRunners > 200, summary);
        Assert.True(stats.TraysServed > 60, summary);
        Assert.True(stats.MealsEaten > 20, summary);
        // Each watched seat may still hold the trash of its last meal at the end: with 4 seats and
        // 30 meals, 26 clearings are enough.
        Assert.True(stats.TrashClearedByWaiters >= stats.MealsEaten - watch.Seats.Count, summary);
        Assert.True(watch.LongestTrash < 60, $"a seat held trash for {watch.LongestTrash:0} s; {summary}");
        Assert.True(watch.LongestWithoutDelivery < 60, $"a counter went {watch.LongestWithoutDelivery:0} s without a delivery; {summary}");
        Assert.True(watch.LongestServingCounterDry < 60, $"the serving counter stood empty for {watch.LongestServingCounterDry:0} s; {summary}");
        Assert.Contains("Items carried by runners: " + stats.ItemsCarriedByRunners, stats.SummaryLines());
        Assert.Contains("Trash cleared by waiters: " + stats.TrashClearedByWaiters, stats.SummaryLines());
    }
}
