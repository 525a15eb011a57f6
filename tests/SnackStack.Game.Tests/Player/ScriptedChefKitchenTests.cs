/*
 * Loads the whole Gameplay scene with the autoplay flag set and lets the scripted chef run the
 * kitchen. One test checks that it claims the start reward once, one that trays get packed and
 * served within a time limit, and one that its stick is what moves the player. Two small probes
 * watch from the late tick, one counting arrivals on a counter and the other recording the longest
 * step the chef takes in a frame. The flag goes in before the scene is loaded, so it is already
 * there when the chef starts.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Player;

/// <summary>The scripted chef plays the real Gameplay kitchen, by the stick alone.</summary>
public class ScriptedChefKitchenTests
{
    /// <summary>Counts every item that lands on a counter's list, whoever puts it there.</summary>
    private sealed class CounterWatch : Behaviour
    {
        public DisplayCounter? Counter;
        public int Added;
        private int _last;

        /// <summary>
        /// Adds up net rises between frames: counts of 0, 2, 1, 3 give 2 + 2 = 4. An item that
        /// lands in the frame another leaves does not show, so the total can be lower than the true
        /// number but falls are never subtracted.
        /// </summary>
        protected override void LateTick()
        {
            var now = Counter!.Pile.Count;
            if (now > _last)
            {
                Added += now - _last;
            }

            _last = now;
        }
    }

    /// <summary>Fails the run if anything but the stick moves the chef: it must only ever move as the mover moves it.</summary>
    private sealed class PositionGuard : Behaviour
    {
        public CharacterMover? Mover;
        public float LongestStep;
        private Vector3 _last;
        /// <summary>
        /// The first frame has no earlier position to compare with; without this flag the distance
        /// from the origin would be recorded as a step.
        /// </summary>
        private bool _seen;

        protected override void LateTick()
        {
            var here = Mover!.Transform.Position;
            if (_seen)
            {
                LongestStep = Math.Max(LongestStep, Vector3.Distance(here, _last));
            }

            _last = here;
            _seen = true;
        }
    }

    [Fact]
    public void TheSelfPlayingChefReadsTheStartRewardForAMomentThenClaimsItOnce()
    {
        var host = Scene.GameplayHost.CreateWithFirstStepsBought();
        host.Host.Flags.Add(ScriptedChef.AutoplayFlag);
        host.LoadScene("Gameplay");
        var popup = host.Scene.FindFirst<OfflineRewardPopup>()!;
        var wallet = host.Scene.FindFirst<Wallet>()!;

        // Stops half a second before the reading time is up, when the reward must still be open;
        // the next advance of one second ends half a second after it.
        host.Advance(Tuning.Errands.PopupReadSeconds - 0.5f);
        var before = wallet.Money;
        Assert.True(popup.IsClaimable);
        Assert.True(popup.Popup!.ActiveInHierarchy);

        host.Advance(1f);
        Assert.False(popup.IsClaimable);
        Assert.False(popup.Popup.ActiveInHierarchy);
        // An exact sum, so a second claim within that second would fail the test as surely as a
        // missing one.
        Assert.Equal(before + popup.OfferedAmount, wallet.Money);
    }

    [Fact]
    public void WithinAFewMinutesTheChefStocksBothCountersAndServesPackedTrays()
    {
        var host = Scene.GameplayHost.CreateWithFirstStepsBought();
        host.Host.Flags.Add(ScriptedChef.AutoplayFlag);
        host.LoadScene("Gameplay");
        var scene = host.Scene;
        var kitchen = scene.FindFirst<PackingTable>()!;
        // The test relies on the table listing rice first and drinks second; the watches and
        // failure messages below follow that order.
        var rice = kitchen.IngredientCounters[0];
        var drinks = kitchen.IngredientCounters[1];
        var serving = scene.Find("EtalaseFoods")!.GetComponent<DisplayCounter>()!;
        var player = scene.Find("Player")!;
        var chef = player.GetComponent<ScriptedChef>()!;
        var stats = scene.FindFirst<RestaurantStats>()!;
        CounterWatch riceWatch = null!, drinkWatch = null!, servingWatch = null!;
        PositionGuard guard = null!;
        // The probes go in before the first frame the test runs, so they see the chef's work from
        // its beginning.
        scene.Build(() =>
        {
            var probes = scene.CreateObject("Probes");
            riceWatch = probes.AddComponent<CounterWatch>(w => w.Counter = rice);
            drinkWatch = probes.AddComponent<CounterWatch>(w => w.Counter = drinks);
            servingWatch = probes.AddComponent<CounterWatch>(w => w.Counter = serving);
            guard = probes.AddComponent<PositionGuard>(g => g.Mover = player.GetComponent<CharacterMover>());
        });

        var start = player.Transform.Position;
        // Up to 240 seconds of game time. The result is kept so that a failure can report the
        // chef's status and history.
        var served = host.RunUntil(() => servingWatch.Added >= 3, 240);
        Assert.True(served, $"trays served: {servingWatch.Added}; chef: {chef.Status}; history: {string.Join(" | ", chef.History)}");
        Assert.True(riceWatch.Added >= 3, $"rice put on its counter: {riceWatch.Added}");
        Assert.True(drinkWatch.Added >= 3, $"drinks put on their counter: {drinkWatch.Added}");
        Assert.True(stats.TraysPacked >= 3);
        Assert.True(chef.JobsDone >= 3);
        Assert.True(chef.DistanceWalked > 10f);
        Assert.NotEqual(start, player.Transform.Position);

        // Walking, never jumping: no frame moved the chef further than its speed allows.
        var controller = player.GetComponent<PlayerController>()!;
        // At speed 4 and 60 frames a second the limit is about 0.067 plus 0.01 of slack. It also
        // keeps the stick within length 1, since a longer deflection would move the chef faster
        // than its speed.
        Assert.True(guard.LongestStep <= (controller.MoveSpeed * host.FrameTime) + 0.01f, $"longest step {guard.LongestStep}");
        Assert.Empty(host.Host.Errors);
    }

    [Fact]
    public void TheStickTheChefSteersWithIsWhatTheMovementReads()
    {
        var host = Scene.GameplayHost.CreateWithFirstStepsBought();
        host.Host.Flags.Add(ScriptedChef.AutoplayFlag);
        host.LoadScene("Gameplay");
        var player = host.Scene.Find("Player")!;
        var chef = player.GetComponent<ScriptedChef>()!;
        var controller = player.GetComponent<PlayerController>()!;

        // The keyboard (the scripted source here) pushes left; the autopilot's stick wins.
        host.Input.SetMove(-1, 0);
        // Waits until there is both a job and real movement, as a chef standing still would match
        // the stick with two zeros and prove nothing.
        Assert.True(host.RunUntil(() => chef.CurrentJob is not null && controller.MoveDirection.LengthSquared() > 0.01f, 30));
        host.RunFrames(1);
        // Read before the next frame runs: that frame's movement is compared with the stick as the
        // frame before left it.
        var stick = new Vector2(chef.Stick!.Horizontal, chef.Stick.Vertical);
        host.RunFrames(1);
        // Dividing by the speed turns the velocity back into a deflection, with world X against
        // the stick's horizontal and world Z against its vertical.
        var moved = new Vector2(controller.MoveDirection.X, controller.MoveDirection.Z) / controller.MoveSpeed;
        Assert.Equal(stick.X, moved.X, 3);
        Assert.Equal(stick.Y, moved.Y, 3);
    }
}
