/*
 * Checks the pad that sells a station's levels one after another. Standing on it moves money from
 * the wallet into the current price in small steps; when the price reaches zero the station rises
 * about half a second later and the next price appears, to be paid only after stepping off and on.
 * Progress is kept as a JSON record in the settings, which a second kit on the same storage
 * directory reads back as after a restart. PadKit supplies the scene, player and wallet.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class MachineUpgradePadTests
{
    /// <summary>
    /// Indexed by the pad's level: entry 0 is the price of going from level 0 to 1. Four purchases
    /// lead to level 4, whose entry is 0, and the pad closes there.
    /// </summary>
    private static readonly float[] Costs = [100, 250, 600, 1500, 0];

    /// <summary>
    /// Records each payment as the drop from the last known balance. Call it before the paying
    /// starts; the returned list goes on filling afterwards, as the handler stays subscribed.
    /// </summary>
    private static List<int> Charges(PadKit kit)
    {
        var charges = new List<int>();
        var before = kit.Wallet.Money;
        kit.Wallet.Changed += money =>
        {
            charges.Add(before - money);
            before = money;
        };
        return charges;
    }

    /// <summary>Steps onto the pad, waits for the level to be paid and the station to rise, and steps off again.</summary>
    private static void BuyLevel(PadKit kit, MachineUpgradePad pad)
    {
        var level = pad.Level;
        kit.StandOn(pad);
        // The level alone isn't enough to wait for; the rise must be over too, so that the next
        // visit starts on a settled pad.
        kit.RunUntil(() => pad.Level == level + 1 && !pad.IsUpgrading, 20);
        kit.StepOff();
        // Gives the pad time to notice that the player has left, without which the next visit
        // wouldn't count as a new one.
        kit.Host.RunFrames(2);
    }

    [Fact]
    public void AFreshPadShowsTheFirstLevelsPriceWithAnEmptyBar()
    {
        var kit = PadKit.Create(5000);
        var (station, pad) = kit.MachinePad(Costs);
        kit.Host.RunFrames(1);

        Assert.Equal(0, pad.Level);
        Assert.Equal(100f, pad.Price);
        Assert.Equal(100f, pad.FullPrice);
        Assert.Equal("100", pad.PriceLabel!.Text);
        Assert.Equal(100f, pad.ProgressBar!.Max);
        Assert.Equal(0f, pad.ProgressBar.Value);
        Assert.Equal(0, station.UpgradeLevel);
        // Showing the pad writes no record; the key is still absent before any payment.
        Assert.False(kit.Host.Settings.HasKey("machine"));
    }

    [Fact]
    public void PayingTheFirstLevelRaisesTheStationHalfASecondLaterAndWaitsForTheNextVisit()
    {
        var kit = PadKit.Create(5000);
        var (station, pad) = kit.MachinePad(Costs);
        kit.Host.RunFrames(1);
        var charges = Charges(kit);

        kit.StandOn(pad);
        kit.RunUntil(() => pad.Price <= 0);
        var paidAt = kit.Scene.Time.Elapsed;

        // 100 is not above 100, so the fives run down to 10 and the ones do the rest.
        Assert.Equal(Enumerable.Repeat(5, 18).Concat(Enumerable.Repeat(1, 10)), charges);
        Assert.Equal(4900, kit.Wallet.Money);
        Assert.Equal(1, kit.Plays(GameSounds.UnlockName));
        // Paid but not yet raised: the station keeps its old level during the half second.
        Assert.Equal(0, station.UpgradeLevel);

        kit.RunUntil(() => station.UpgradeLevel == 1, 2);
        // Half a second, with a little room for whole frames.
        Assert.InRange(kit.Scene.Time.Elapsed - paidAt, 0.48, 0.54);
        Assert.Equal(1, pad.Level);
        Assert.Equal(250f, pad.Price);
        Assert.Equal("250", pad.PriceLabel!.Text);
        Assert.Equal(250f, pad.ProgressBar!.Max);
        Assert.Equal(0f, pad.ProgressBar.Value);
        Assert.Equal(0f, pad.Paid);
        // The cooking countdown starts over with the new level's time; the tolerance allows for
        // the frames since.
        Assert.Equal(station.CookTimes[1], station.CookCountdown, 0.05f);

        // Still standing on it: nothing more is paid until the player steps off and on.
        kit.Host.Advance(2);
        // The 18 fives and 10 ones make 28 charges, and two more seconds on the pad add none.
        Assert.Equal(28, charges.Count);
        Assert.Equal(250f, pad.Price);

        kit.StepOff();
        kit.Host.RunFrames(2);
        kit.StandOn(pad);
        kit.RunUntil(() => pad.Price < 250);
        // The second level is being paid but isn't complete, so the unlock sound has still played
        // once.
        Assert.Equal(1, kit.Plays(GameSounds.UnlockName));
    }

    [Fact]
    public void SteppingOffAndOnWhileTheStationRisesRaisesItOnlyOnce()
    {
        var kit = PadKit.Create(5000);
        var (station, pad) = kit.MachinePad(Costs);
        kit.Host.RunFrames(1);
        kit.StandOn(pad);
        kit.RunUntil(() => pad.Price <= 0);

        // Leaves and returns inside the half second, when the price is zero and a new visit could
        // start a second rise.
        kit.StepOff();
        kit.Host.RunFrames(2);
        kit.StandOn(pad);
        kit.Host.RunFrames(2);
        Assert.True(pad.IsUpgrading);
        kit.RunUntil(() => station.UpgradeLevel == 1, 1);

        // A second rise would follow within the few steps the player was off; paying the next level takes far longer.
        kit.Host.Advance(0.3f);
        Assert.Equal(1, pad.Level);
        Assert.Equal(1, station.UpgradeLevel);
        Assert.Equal(1, kit.Plays(GameSounds.UnlockName));
        // The player is on the pad and may have begun to pay, so only the sum is fixed: whatever
        // has left the price is in Paid.
        Assert.Equal(250f, pad.Price + pad.Paid);
    }

    [Fact]
    public void AfterTheFourthPurchaseThePadClosesAndStaysClosedAfterARestart()
    {
        var first = PadKit.Create(10000);
        var (station, pad) = first.MachinePad(Costs);
        first.Host.RunFrames(1);
        for (var i = 0; i < 4; i++)
        {
            BuyLevel(first, pad);
        }

        Assert.Equal(4, station.UpgradeLevel);
        Assert.True(pad.IsFinished);
        // Only the price display and the trigger are switched off; the pad object itself stays in
        // the scene.
        Assert.True(pad.SceneObject.ActiveSelf);
        Assert.False(pad.PriceDisplay!.ActiveSelf);
        Assert.False(pad.Trigger!.Enabled);
        // The four levels cost 2450 together, which leaves 7550.
        Assert.Equal(10000 - 100 - 250 - 600 - 1500, first.Wallet.Money);
        // The exact text matters, because these keys and this form are what a later start reads
        // back.
        Assert.Equal(
            "{\"_IsFinish\":true,\"_Price\":0.0,\"_MinValue\":0.0,\"_UpgradeIndex\":4}",
            first.Host.Settings.GetString("machine"));

        // A closed pad takes no more contacts.
        first.StandOn(pad);
        first.Host.Advance(1);
        Assert.False(pad.CanPay);
        Assert.False(pad.Animator!.GetBool("IsUse"));
        Assert.Equal(4, station.UpgradeLevel);

        // A new kit on the first one's storage directory acts as the restart: only what was saved
        // carries over.
        var again = PadKit.Create(storageDir: first.Host.StorageDir);
        var (restoredStation, restored) = again.MachinePad(Costs);
        again.Host.RunFrames(1);
        Assert.True(restored.IsFinished);
        Assert.Equal(4, restored.Level);
        Assert.Equal(4, restoredStation.UpgradeLevel);
        Assert.Equal(restoredStation.CookTimes[4], restoredStation.CookCountdown, 0.05f);
        Assert.False(restored.PriceDisplay!.ActiveSelf);
        Assert.False(restored.Trigger!.Enabled);
    }

    [Fact]
    public void APartlyPaidLevelIsRestoredWithItsLevelAfterARestart()
    {
        var first = PadKit.Create(10000);
        // The longer interval slows the payment, so that it can be broken off partway through the
        // second level.
        var (_, pad) = first.MachinePad(Costs, interval: 0.1f);
        first.Host.RunFrames(1);
        BuyLevel(first, pad);
        first.StandOn(pad);
        first.RunUntil(() => pad.Paid >= 30);
        first.StepOff();
        first.Host.RunFrames(2);
        // Read only after the player has left and two frames have run, so no further step can
        // change the values.
        var price = pad.Price;
        var paid = pad.Paid;

        var again = PadKit.Create(storageDir: first.Host.StorageDir);
        var (station, restored) = again.MachinePad(Costs);
        again.Host.RunFrames(1);

        Assert.Equal(1, restored.Level);
        Assert.Equal(1, station.UpgradeLevel);
        Assert.Equal(price, restored.Price);
        Assert.Equal(paid, restored.Paid);
        Assert.Equal(250f, price + paid);
        // The bar's maximum is the level's full price, price plus paid, and not just the
        // remainder.
        Assert.Equal(250f, restored.ProgressBar!.Max);
        Assert.Equal(paid, restored.ProgressBar.Value);
        Assert.Equal(Wallet.FormatMoney(price), restored.PriceLabel!.Text);
    }

    [Fact]
    public void ACustomerLeavingStopsPaymentUntilThePlayerStepsOffAndOn()
    {
        var kit = PadKit.Create(5000);
        var (_, pad) = kit.MachinePad(Costs, interval: 0.1f);
        var customer = kit.Customer();
        kit.Host.RunFrames(1);
        kit.StandOn(pad);
        // Puts the customer on the pad beside the player, so that there is a contact to end later.
        customer.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0.4f, 0, 0);
        kit.RunUntil(() => pad.Paid >= 10);

        // Only the customer goes. The player still stands on the pad, yet the end of that contact
        // stops the payment, and a fresh step onto the pad is needed to go on.
        customer.Transform.Position = PadKit.AwayAt + new System.Numerics.Vector3(-3, 0, 0);
        kit.Host.RunFrames(1);
        var paid = pad.Paid;
        kit.Host.Advance(1);

        Assert.False(pad.CanPay);
        Assert.False(pad.Animator!.GetBool("IsUse"));
        Assert.Equal(paid, pad.Paid);

        kit.StepOff();
        kit.Host.RunFrames(2);
        kit.StandOn(pad);
        kit.RunUntil(() => pad.Paid > paid, 1);
        Assert.True(pad.CanPay);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void APadShownWithItsStationHandsOverTheStoredLevelBeforeTheStationStarts(bool stationOpen, int startLevel)
    {
        var kit = PadKit.Create(5000);
        // 1200 still to pay and 300 paid make up the 1500 of entry 3, the price of the fourth
        // level.
        kit.Host.Settings.SetString("machine", "{\"_IsFinish\":false,\"_Price\":1200.0,\"_MinValue\":300.0,\"_UpgradeIndex\":3}");
        kit.Host.Settings.SetString("machineStation", $"{{\"IsUnlocked\":{(stationOpen ? "true" : "false")},\"IsMaxUpgrade\":false}}");
        KitchenStation? station = null;
        MachineUpgradePad? pad = null;
        kit.Scene.Build(() =>
        {
            station = KitchenBuilder.BuildStation(kit.Scene, null, ItemKind.Drink, 0);
            station.StorageKey = "machineStation";
            station.CookTimes = [4, 3.5f, 3, 2.5f, 2, 1.5f];
            station.Capacities = [3, 3, 3, 3, 3, 3];
            station.ProductTemplate = KitchenKit.Item;
            pad = PadBuilder.BuildMachinePad(kit.Scene, null, PadKit.PadAt, station, "machine", Costs, kit.Wallet);
            // Hidden before the first frame, the pad can be shown only by its station, through the
            // list of unlocked objects below.
            pad.SceneObject.SetActive(false);
            station.UnlockedObjects = [.. station.UnlockedObjects, pad.SceneObject];
        });
        kit.Host.RunFrames(1);

        Assert.Equal(stationOpen, pad!.SceneObject.ActiveSelf);
        Assert.Equal(startLevel, station!.UpgradeLevel);
        // An open station must begin with level 3's time of 2.5; had the level arrived after its
        // start, the countdown would be at level 0's 4. With the station closed the pad stays
        // hidden, its record isn't applied and the level remains 0.
        Assert.Equal(station.CookTimes[startLevel], station.CookCountdown, 0.05f);
        if (stationOpen)
        {
            Assert.Equal(1200f, pad.Price);
            Assert.Equal(300f, pad.ProgressBar!.Value);
            Assert.Equal(1500f, pad.ProgressBar.Max);
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("{\"_IsFinish\":")]
    public void AnUnreadableRecordCountsAsAbsentAndThePadKeepsItsScenePrice(string stored)
    {
        var kit = PadKit.Create(5000);
        kit.Host.Settings.SetString("machine", stored);
        var (station, pad) = kit.MachinePad(Costs);
        kit.Host.RunFrames(1);

        Assert.Equal(100f, pad.Price);
        Assert.Equal(0, pad.Level);
        Assert.Equal(0, station.UpgradeLevel);
        Assert.False(pad.IsFinished);
        Assert.Equal("100", pad.PriceLabel!.Text);
        // The pad must remain usable, not merely show the right price.
        Assert.True(pad.Trigger!.Enabled);
    }

    [Fact]
    public void AStationAlreadyAtItsTopLevelHidesThePadWhenPaid()
    {
        var kit = PadKit.Create(5000);
        // With every price at zero there is nothing to pay, so stepping on completes the purchase
        // at once.
        var (station, pad) = kit.MachinePad([0, 0, 0, 0, 0, 0]);
        station.UpgradeLevel = Tuning.Kitchen.MaxUpgradeLevel;
        // Pad and station are both set to the top before the first frame, so they start out in
        // agreement.
        pad.Level = Tuning.Kitchen.MaxUpgradeLevel;
        kit.Host.RunFrames(1);

        kit.StandOn(pad);
        kit.Host.RunFrames(3);

        Assert.True(pad.IsFinished);
        // Unlike a pad that closes after its last purchase, this one is hidden as a whole, and the
        // station's level isn't pushed past the maximum.
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.Equal(Tuning.Kitchen.MaxUpgradeLevel, station.UpgradeLevel);
        Assert.Contains("\"_IsFinish\":true", kit.Host.Settings.GetString("machine"), StringComparison.Ordinal);
    }

    [Fact]
    public void AStepNeverTakesMoreThanTheWalletHolds()
    {
        var kit = PadKit.Create(13);
        var (_, pad) = kit.MachinePad(Costs);
        pad.StepAmount = 20;
        kit.Host.RunFrames(1);
        var charges = Charges(kit);

        kit.StandOn(pad);
        // Long enough for many more steps, so the exact list also shows that an empty wallet
        // brings no further changes.
        kit.Host.Advance(2);

        // 100 with 13 held: the fives fit twice, then only 3 is left to give.
        Assert.Equal([5, 5, 3], charges);
        Assert.Equal(0, kit.Wallet.Money);
        // The 13 paid count towards the level: 100 - 13 = 87.
        Assert.Equal(87f, pad.Price);
    }
}
