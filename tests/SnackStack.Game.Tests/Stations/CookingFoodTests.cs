/*
 * Checks the packing table that takes one item from each of two counters, lays them on a tray and
 * piles the finished trays. Build stocks the counters and returns a Kitchen with the handles; the
 * tests then advance the host's clock and look at the counters, the tray in progress (Food), the
 * pile (ListFoods) and the display. A run goes in fixed steps: a one-second wait, the first item,
 * half a second, the second item, then two more seconds before the tray joins the pile. Several
 * tests step in at a chosen moment between those steps.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;
using Kind = SnackStack.Game.ItemKind;

namespace SnackStack.Game.Tests.Stations;

public class CookingFoodTests
{
    private sealed class Kitchen
    {
        public required HeadlessHost Host { get; init; }

        public required EtalaseFood Rice { get; init; }

        public required EtalaseFood Drink { get; init; }

        public required CookingFood Table { get; init; }
    }

    private static Kitchen Build(int rice, int drinks, bool sound = false)
    {
        var host = HeadlessHost.Create();
        // The sound objects are added only on request, for the test that counts plays.
        if (sound)
        {
            KitchenKit.Sound(host.Scene);
        }

        var riceCounter = KitchenKit.Counter(host.Scene, new Vector3(-2, 0, 0), Kind.Rice, name: "RiceCounter");
        var drinkCounter = KitchenKit.Counter(host.Scene, new Vector3(2, 0, 0), Kind.Drink, name: "DrinkCounter");
        for (var i = 0; i < rice; i++)
        {
            KitchenKit.Place(riceCounter);
        }

        for (var i = 0; i < drinks; i++)
        {
            KitchenKit.Place(drinkCounter);
        }

        // The order of the counters matters: the first one passed gives its item first, half a
        // second before the other.
        var table = KitchenKit.Table(host.Scene, new Vector3(0, 0, 1), riceCounter, drinkCounter);
        return new Kitchen { Host = host, Rice = riceCounter, Drink = drinkCounter, Table = table };
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void StaysIdleWhileEitherCounterIsEmpty(int rice, int drinks)
    {
        var k = Build(rice, drinks);
        // Twenty seconds would be enough for several runs of 3.5 seconds, so an empty pile means
        // that none was started.
        k.Host.Advance(20);
        Assert.False(k.Table.isCooking);
        Assert.Empty(k.Table.ListFoods);
        Assert.DoesNotContain(k.Host.Scene.Objects, o => o.Name == "tray");
        Assert.Equal(rice, k.Rice.ListFoods.Count);
        Assert.Equal(drinks, k.Drink.ListFoods.Count);
    }

    [Fact]
    public void PacksOneTrayEveryThreeAndAHalfSecondsAndPilesThemOneUnitApart()
    {
        var k = Build(3, 3);
        var done = new List<double>();
        var frames = 0;
        while (done.Count < 3)
        {
            // The count is read before each single frame, so a finished tray is timed to the frame
            // in which it joined the pile.
            var before = k.Table.ListFoods.Count;
            k.Host.RunFrames(1);
            Assert.True(++frames < 60 * 20, "three trays take far less than 20 s");
            if (k.Table.ListFoods.Count > before)
            {
                done.Add(k.Host.Time.Elapsed);
            }
        }

        // The 3.5 seconds are 1 + 0.5 + 2; the upper bound allows three frames at 60 a second, as
        // the steps can only end on a frame.
        Assert.InRange(done[0], 3.5, 3.5 + (3.0 / 60));
        Assert.InRange(done[1] - done[0], 3.5, 3.5 + (3.0 / 60));
        Assert.InRange(done[2] - done[1], 3.5, 3.5 + (3.0 / 60));
        Assert.Empty(k.Rice.ListFoods);
        Assert.Empty(k.Drink.ListFoods);

        var basePos = k.Table.TrayPosition.Position;
        for (var i = 0; i < 3; i++)
        {
            var tray = k.Table.ListFoods[i];
            // The height is the tray's index in the pile, so the third tray lies two units above
            // the base.
            Assert.Equal(basePos + new Vector3(0, i, 0), tray.Transform.Position);

            // Each tray carries one item of each counter in its own slot.
            Assert.Single(tray.RicePosition.Children);
            Assert.Single(tray.DrinkPosition.Children);
            Assert.Equal(tray.RicePosition.Position, tray.RicePosition.Children[0].Position);
        }

        Assert.Equal("3/100", k.Table.TextFood!.Text);
        Assert.Equal(3, k.Table.slider!.Value);
        Assert.Equal(100, k.Table.slider.Max);
        // Both counters are empty now, so more time must not add a tray.
        k.Host.Advance(5);
        Assert.Equal(3, k.Table.ListFoods.Count);
    }

    [Fact]
    public void TakesTheFirstCountersItemAfterOneSecondAndTheSecondsHalfASecondLater()
    {
        var k = Build(1, 1);
        // The items are fetched beforehand, because they leave the counters' lists as soon as they
        // are taken.
        var riceItem = k.Rice.ListFoods[0];
        var drinkItem = k.Drink.ListFoods[0];
        k.Host.RunFrames(1);
        Assert.True(k.Table.isCooking);
        KitchenKit.FramesUntil(k.Host, () => k.Rice.ListFoods.Count == 0, 2);
        Assert.InRange(k.Host.Time.Elapsed, 1.0, 1.0 + (2.0 / 60));
        Assert.Single(k.Drink.ListFoods);
        // The tray in progress is reached through Food; it enters ListFoods only at the end of the
        // run.
        var tray = k.Table.Food!;
        Assert.Same(tray.RicePosition, riceItem.Transform.Parent);
        var rice = riceItem.GetComponent<AnimationObject>()!;
        // The item is already a child of the tray and gone from the counter while it is still
        // flying.
        Assert.True(rice.IsTaking);
        Assert.Equal(35f, rice.moveSpeed);
        Assert.Same(tray.RicePosition, rice.TargetRotation);

        KitchenKit.FramesUntil(k.Host, () => k.Drink.ListFoods.Count == 0, 1);
        Assert.InRange(k.Host.Time.Elapsed, 1.5, 1.5 + (3.0 / 60));
        Assert.Same(tray.DrinkPosition, drinkItem.Transform.Parent);
        Assert.Equal("1/100", k.Table.TextFood!.Text); // counted as soon as the second item is on its way
        Assert.Empty(k.Table.ListFoods);
    }

    [Fact]
    public void ItemsRiseThroughTheApproachPointTheyHadOnTheirCounter()
    {
        var k = Build(1, 1);
        var rice = k.Rice.ListFoods[0];
        // Read while the item still stands on its counter, so the flight is compared with the
        // point it had there.
        var approach = rice.GetComponent<AnimationObject>()!.TargetPoint;
        var highest = float.MinValue;
        var frames = 0;
        while (k.Table.ListFoods.Count == 0)
        {
            k.Host.RunFrames(1);
            // The height is sampled once a frame, so the highest value seen can lie a little under
            // the real top of the path.
            highest = Math.Max(highest, rice.Transform.Position.Y);
            Assert.True(++frames < 60 * 5);
        }

        // The approach point lies a unit above the counter's slot and well above the tray.
        Assert.InRange(highest, approach.Y - 0.5f, approach.Y + 1e-4f);
        Assert.Equal(k.Table.ListFoods[0].RicePosition.Position, rice.Transform.Position);
    }

    [Theory]
    [InlineData(15, 35f)]
    [InlineData(16, 40f)]
    [InlineData(30, 40f)]
    public void ATallPileMakesTheNextItemsFlyFaster(int pile, float speed)
    {
        var k = Build(1, 1);
        for (var i = 0; i < pile; i++)
        {
            // Trays put straight into the list make the table see a tall pile without a packing
            // run for each; the switch to the faster speed lies between 15 and 16.
            k.Table.ListFoods.Add(k.Host.Scene.Spawn(KitchenKit.TrayTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Food>()!);
        }

        var rice = k.Rice.ListFoods[0].GetComponent<AnimationObject>()!;
        var drink = k.Drink.ListFoods[0].GetComponent<AnimationObject>()!;
        // At 1.6 seconds both items have been taken, at 1.0 and 1.5, but the tray is not finished,
        // so Food is still the one being packed.
        k.Host.Advance(1.6f);
        Assert.Equal(speed, rice.moveSpeed);
        Assert.Equal(speed, drink.moveSpeed);
        // The new tray already waits at its future place: on a pile of 16 it stands 16 units above
        // the base.
        Assert.Equal(k.Table.TrayPosition.Position + new Vector3(0, pile, 0), k.Table.Food!.Transform.Position);
    }

    [Fact]
    public void TheDisplayWrapsAfterTheHundredthTrayWithTheUnlockSound()
    {
        var k = Build(0, 0, sound: true);
        k.Host.RunFrames(1);
        for (var i = 1; i <= 100; i++)
        {
            // Each call counts one tray on the display, so no cooking is needed to reach the
            // limit.
            k.Table.SetTextFood();
            Assert.Equal($"{i}/100", k.Table.TextFood!.Text);
            Assert.Equal(i, k.Table.slider!.Value);
        }

        // The hundredth tray is still shown as 100/100 and makes no sound; the wrap comes with the
        // call after it.
        Assert.Equal(0, KitchenKit.Plays(k.Host, "Unlock"));
        k.Table.SetTextFood();
        Assert.Equal("0/100", k.Table.TextFood!.Text);
        // The wrapping call sets the number to 0 but the bar to 1, so from here the two no longer
        // agree.
        Assert.Equal(1, k.Table.slider!.Value);
        Assert.Equal(1, KitchenKit.Plays(k.Host, "Unlock"));

        // From now on the bar runs one ahead of the number, and the next wrap is 101 trays later.
        k.Table.SetTextFood();
        Assert.Equal("1/100", k.Table.TextFood.Text);
        Assert.Equal(2, k.Table.slider.Value);
        // The number stands at 1, so 99 more calls bring it to 100 without a second sound.
        for (var i = 0; i < 99; i++)
        {
            k.Table.SetTextFood();
        }

        Assert.Equal("100/100", k.Table.TextFood.Text);
        Assert.Equal(1, KitchenKit.Plays(k.Host, "Unlock"));
        k.Table.SetTextFood();
        Assert.Equal("0/100", k.Table.TextFood.Text);
        Assert.Equal(2, KitchenKit.Plays(k.Host, "Unlock"));
    }

    [Fact]
    public void TheNewestTrayIsHandedOutFirst()
    {
        var k = Build(2, 2);
        // Two runs take about seven seconds, which leaves some room within the limit of ten.
        KitchenKit.FramesUntil(k.Host, () => k.Table.ListFoods.Count == 2, 10);
        // A copy is needed, because ReceivedOrder takes trays out of the list being compared.
        var trays = k.Table.ListFoods.ToList();
        Assert.Same(trays[1].SceneObject, k.Table.ReceivedOrder());
        Assert.Same(trays[0].SceneObject, k.Table.ReceivedOrder());
        // An empty pile gives null instead of throwing.
        Assert.Null(k.Table.ReceivedOrder());
    }

    [Fact]
    public void ARunWhoseCounterWasEmptiedDuringTheFirstWaitIsSkippedWithoutATray()
    {
        var k = Build(1, 1);
        k.Host.RunFrames(1);
        Assert.True(k.Table.isCooking);
        // The table has started its run but holds nothing yet, so the item can still be taken from
        // the counter by someone else.
        var taken = k.Rice.ReceivedOrder();
        Assert.NotNull(taken);
        // Goes just past the one-second wait, after which the table looks at the counters again
        // and gives up.
        k.Host.Advance(1.1f);
        Assert.False(k.Table.isCooking);
        Assert.DoesNotContain(k.Host.Scene.Objects, o => o.Name == "tray");
        Assert.Single(k.Drink.ListFoods);

        // The table is not stuck: the next item brings the next run.
        KitchenKit.Place(k.Rice);
        // The drink was never taken, so one new rice item is enough; four seconds cover a full run
        // of 3.5.
        KitchenKit.FramesUntil(k.Host, () => k.Table.ListFoods.Count == 1, 4);
        Assert.Equal("1/100", k.Table.TextFood!.Text);
    }

    [Fact]
    public void ARunWhoseSecondCounterRanDryInTheHalfSecondGivesTheFirstItemBackAndDropsTheTray()
    {
        var k = Build(1, 1);
        var riceItem = k.Rice.ListFoods[0];
        KitchenKit.FramesUntil(k.Host, () => k.Rice.ListFoods.Count == 0, 2);
        // Taken now, while the tray is still being packed, to see later that this very object is
        // destroyed.
        var tray = k.Table.Food!.SceneObject;
        // The first item is on the tray and the second is not due for another half second;
        // emptying the drink counter here makes the run fail halfway.
        Assert.NotNull(k.Drink.ReceivedOrder());
        k.Host.Advance(0.6f);

        Assert.False(k.Table.isCooking);
        Assert.True(tray.IsDestroyed);
        Assert.False(riceItem.IsDestroyed);
        // The same item must return to its counter, neither lost with the tray nor replaced by a
        // new one.
        Assert.Equal([riceItem], k.Rice.ListFoods);
        Assert.Same(k.Rice.FoodPosition, riceItem.Transform.Parent);
        // A tray is counted when its second item is taken, so a run dropped before that leaves the
        // display at zero.
        Assert.Equal("0/100", k.Table.TextFood!.Text);
        Assert.Equal(0, k.Table.slider!.Value);
        // The item flies back, so its position is compared only after it has landed.
        Assert.True(k.Host.RunUntil(() => !riceItem.GetComponent<AnimationObject>()!.IsTaking, 2));
        Assert.Equal(k.Rice.FoodPosition.Position, riceItem.Transform.Position);

        // The rice is back on its counter, so a single new drink completes the next run.
        KitchenKit.Place(k.Drink);
        KitchenKit.FramesUntil(k.Host, () => k.Table.ListFoods.Count == 1, 4);
    }

    [Fact]
    public void ATrayWhoseSecondItemIsStillFlyingJoinsThePileOnlyWhenItLands()
    {
        var k = Build(2, 2);

        // The drinks stand far away: at 35 units a second the flight outlasts the two-second wait.
        k.Drink.Transform.Position = new Vector3(120, 0, 0);
        // The counter hands out its last item first, so with two drinks the one at index 1 flies.
        var drink = k.Drink.ListFoods[1].GetComponent<AnimationObject>()!;
        KitchenKit.FramesUntil(k.Host, () => k.Drink.ListFoods.Count == 1, 2);
        // The two-second wait is over, but the item is still in the air, so the table must stay
        // busy and the pile empty.
        k.Host.Advance(2.1f);
        Assert.True(drink.IsTaking);
        Assert.True(k.Table.isCooking);
        Assert.Empty(k.Table.ListFoods);

        KitchenKit.FramesUntil(k.Host, () => !drink.IsTaking, 5);
        // One more frame lets the table notice the landing and put the tray on the pile.
        k.Host.RunFrames(1);
        Assert.Single(k.Table.ListFoods);
        Assert.Equal(k.Table.TrayPosition.Position, k.Table.ListFoods[0].Transform.Position);

        // The table goes on packing afterwards.
        Assert.True(k.Host.RunUntil(() => k.Table.ListFoods.Count == 2, 12));
        // False means that no new run began within the second, as both counters are used up.
        Assert.False(k.Host.RunUntil(() => k.Table.isCooking, 1));
    }

    [Fact]
    public void TakeTrashPutsBothPartsBackOnThePlateButLeavesThePlate()
    {
        var host = HeadlessHost.Create();
        var tray = host.Scene.Spawn(KitchenKit.TrayTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Food>()!;
        // The three parts are moved off their places first, so a part that is put back can be told
        // from one that is left alone.
        tray.RicePosition.Position = new Vector3(5, 0, 5);
        tray.DrinkPosition.Position = new Vector3(-5, 0, 5);
        tray.TrayPosition.Position = new Vector3(0, 0, 7);
        tray.TakeTrash();
        // DRicePosition and DDrinkPosition hold the places to return to, and the comparison is in
        // local coordinates, relative to the parent.
        Assert.Equal(tray.DRicePosition.LocalPosition, tray.RicePosition.LocalPosition);
        Assert.Equal(tray.DDrinkPosition.LocalPosition, tray.DrinkPosition.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 7), tray.TrayPosition.Position);
    }
}
