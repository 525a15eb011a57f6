/*
 * Plays out the life of an unlock pad in a headless scene: paying in steps, finishing, restoring
 * after a restart, and the ways it can open without payment. Tests usually build a kit, run one
 * frame so the pad starts, place the chef on the pad and then run frames or seconds. Results are
 * read from the wallet, the target, the sounds played and the JSON record under the key "pad".
 * Wherever money is paid, price left and sum paid together stay equal to the starting price.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class UnlockPadTests
{
    /// <summary>Each amount the wallet is charged, one entry per payment step.</summary>
    private static List<int> Charges(PadKit kit)
    {
        // The wallet reports its new total, so each charge is the old total minus the new: 1000,
        // 995, 994 gives 5 and 1. Tests call this after the first frame, so nothing set at
        // start-up is counted.
        var charges = new List<int>();
        var before = kit.Wallet.Money;
        kit.Wallet.Changed += money =>
        {
            charges.Add(before - money);
            before = money;
        };
        return charges;
    }

    /// <summary>
    /// The step is chosen again after each payment: 5020 pays 50, and the 4970 left pays 20 at a
    /// time. In the last row three tens leave a price of 100 and 90 in the wallet, which is
    /// eighteen fives.
    /// </summary>
    public static TheoryData<float, int, int[]> StepTable => new()
    {
        // Price 15: one step of 5, then ten of 1, since 10 is not above 10.
        { 15, 1000, [5, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { 1, 1000, [1] },
        // Big prices move in big steps only while the wallet can take them.
        { 5020, 6000, [50, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20] },
        { 5050, 5080, [50] },
        // At 110 with 100 left no row fits and the 10 stays; the fives then empty the wallet at a price of 10.
        { 130, 120, [10, 10, 10, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5] },
    };

    [Theory]
    [MemberData(nameof(StepTable))]
    public void ThePriceDrainsByTheStepTableWhileThePlayerStandsOnIt(float price, int money, int[] firstSteps)
    {
        var kit = PadKit.Create(money);
        var pad = kit.UnlockPad(kit.Target(), price);
        kit.Host.RunFrames(1);
        var charges = Charges(kit);

        kit.StandOn(pad);
        // A pad that finishes hides itself, which ends the wait for rows whose price runs out.
        // Take below ignores charges beyond the listed ones.
        kit.RunUntil(() => charges.Count >= firstSteps.Length || !pad.SceneObject.ActiveSelf);

        Assert.Equal(firstSteps, charges.Take(firstSteps.Length));
        Assert.Equal(price, pad.Price + pad.Paid);
    }

    [Fact]
    public void APriceOfFifteenPaysElevenStepsEndsAtZeroAndUnlocksOnce()
    {
        var kit = PadKit.Create(1000);
        var target = kit.Target();
        var pad = kit.UnlockPad(target, 15);
        var finished = 0;
        pad.Finished += _ => finished++;
        kit.Host.RunFrames(1);
        var charges = Charges(kit);

        kit.StandOn(pad);
        kit.RunUntil(() => pad.IsFinished);
        // The chef is still where the pad was, so these frames would show any further charge,
        // sound or event after the finish.
        kit.Host.RunFrames(20);

        Assert.Equal(11, charges.Count);
        Assert.Equal(0f, pad.Price);
        Assert.Equal(985, kit.Wallet.Money);
        Assert.True(target.IsUnlocked);
        Assert.True(target.UnlockedObjects[0].ActiveSelf);
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.False(kit.Effect.ActiveSelf);
        Assert.Equal(1, kit.Plays(GameSounds.UnlockName));
        // Eleven payments ring the register once, because the sound belongs to the visit and not
        // to the step.
        Assert.Equal(1, kit.Plays(GameSounds.CashName));
        Assert.Equal(1, finished);
        Assert.Equal("{\"_IsFinish\":true,\"_Price\":0.0,\"_MinValue\":15.0}", kit.Host.Settings.GetString("pad"));
    }

    [Fact]
    public void WhilePayingThePlayerGlowsThePadIsInUseAndTheLabelAndBarFollow()
    {
        var kit = PadKit.Create(10000);
        var pad = kit.UnlockPad(kit.Target(), 2500);
        kit.Host.RunFrames(1);
        Assert.Equal("2.5K", pad.PriceLabel!.Text);
        Assert.Equal(2500f, pad.ProgressBar!.Max);
        Assert.Equal(0f, pad.ProgressBar.Value);
        Assert.False(pad.Animator!.GetBool("IsUse"));

        kit.StandOn(pad);
        // The exact sum at which this stops is not fixed, so the checks below compare bar, label
        // and wallet with the pad's own figures.
        kit.RunUntil(() => pad.Paid >= 100);

        Assert.True(pad.Animator.GetBool("IsUse"));
        Assert.True(kit.Effect.ActiveSelf);
        Assert.Equal(pad.Paid, pad.ProgressBar.Value);
        Assert.Equal(Wallet.FormatMoney(pad.Price), pad.PriceLabel.Text);
        Assert.Equal(10000 - (int)pad.Paid, kit.Wallet.Money);

        kit.StepOff();
        // The look is cleared when the contact ends, which the physics has to notice first, so
        // frames must run after the move.
        kit.Host.RunFrames(2);
        Assert.False(pad.Animator.GetBool("IsUse"));
        Assert.False(kit.Effect.ActiveSelf);
    }

    /// <summary>
    /// 1000 is still written in full, while 1500 becomes 1.5K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(750, "750")]
    [InlineData(1000, "1000")]
    [InlineData(1500, "1.5K")]
    [InlineData(2500, "2.5K")]
    public void ThePriceLabelUsesTheMoneyFormat(float price, string shown)
    {
        var kit = PadKit.Create();
        var pad = kit.UnlockPad(kit.Target(), price);
        kit.Host.RunFrames(1);
        Assert.Equal(shown, pad.PriceLabel!.Text);
    }

    [Fact]
    public void APriceOfZeroCompletesAtTheFirstStayWithoutMoney()
    {
        // An empty wallet shows that a zero price needs no payment step: the pad opens with the
        // unlock sound, but the register stays silent as nothing was paid.
        var kit = PadKit.Create(0);
        var target = kit.Target();
        var pad = kit.UnlockPad(target, 0);
        kit.Host.RunFrames(1);

        kit.StandOn(pad);
        kit.Host.RunFrames(1);

        Assert.True(pad.IsFinished);
        Assert.True(target.IsUnlocked);
        Assert.Equal(0, kit.Wallet.Money);
        Assert.Equal(0, kit.Plays(GameSounds.CashName));
        Assert.Equal(1, kit.Plays(GameSounds.UnlockName));
    }

    /// <summary>
    /// A debt must stay at -40: if the negative sum were paid out as a step, both wallet and price
    /// would change. The in-use mark follows the player standing there, whereas the glow needs a
    /// real payment.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-40)]
    public void AnEmptyWalletOnlyMarksThePadInUse(int money)
    {
        var kit = PadKit.Create(money);
        var pad = kit.UnlockPad(kit.Target(), 50);
        kit.Host.RunFrames(1);

        kit.StandOn(pad);
        kit.Host.Advance(1);

        Assert.Equal(50f, pad.Price);
        Assert.Equal(money, kit.Wallet.Money);
        Assert.True(pad.Animator!.GetBool("IsUse"));
        Assert.False(kit.Effect.ActiveSelf);
        Assert.Equal(0, kit.Plays(GameSounds.CashName));
    }

    /// <summary>
    /// 310 is fifteen steps of 20 and a last one of 10; a wallet of 7 gives a single charge of 7.
    /// </summary>
    public static TheoryData<float, int, float, int[]> ShortWallets => new()
    {
        // No row fits price 3000 with 300 in the wallet: the step of 20 stays, and the last step takes what is left.
        { 3000, 310, 20, [20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 10] },
        { 3000, 7, 20, [7] },
    };

    [Theory]
    [MemberData(nameof(ShortWallets))]
    public void AStepNeverTakesMoreThanTheWalletHolds(float price, int money, float step, int[] steps)
    {
        var kit = PadKit.Create(money);
        var pad = kit.UnlockPad(kit.Target(), price);
        // Set before the first payment, as this is the step that stands when no row fits.
        pad.StepAmount = step;
        kit.Host.RunFrames(1);
        var charges = Charges(kit);

        kit.StandOn(pad);
        kit.Host.Advance(2);

        // The full list is compared, so a wallet change reported after the money has run out would
        // fail here as well.
        Assert.Equal(steps, charges);
        Assert.Equal(0, kit.Wallet.Money);
        Assert.Equal(price - steps.Sum(), pad.Price);
        Assert.Equal(price, pad.Price + pad.Paid);
        Assert.False(pad.IsFinished);
    }

    [Fact]
    public void AtHalfASecondApartThePadPaysAboutTwoStepsASecond()
    {
        // Six intervals fit into three seconds; five is allowed because the contact takes a moment
        // to begin.
        var kit = PadKit.Create(1000);
        var pad = kit.UnlockPad(kit.Target(), 50, interval: 0.5f);
        kit.Host.RunFrames(1);
        var charges = Charges(kit);

        kit.StandOn(pad);
        kit.Host.Advance(3);

        Assert.InRange(charges.Count, 5, 6);
    }

    [Fact]
    public void AfterARestartAPartlyPaidPadKeepsItsPriceAndBar()
    {
        var first = PadKit.Create(1000);
        var pad = first.UnlockPad(first.Target(), 50, interval: 0.5f);
        first.Host.RunFrames(1);
        var charges = Charges(first);
        first.StandOn(pad);
        // At a price of 50 each step is 5, so three charges leave 35. The half-second interval is
        // far longer than a frame, so the run can stop at exactly three.
        first.RunUntil(() => charges.Count == 3);
        first.StepOff();
        first.Host.RunFrames(2);
        Assert.Equal(35f, pad.Price);

        // No money is set when a storage folder is given, so the 985 checked below can only come
        // from what the first kit stored.
        var again = PadKit.Create(storageDir: first.Host.StorageDir);
        var restored = again.UnlockPad(again.Target(), 50, interval: 0.5f);
        again.Host.RunFrames(1);

        Assert.Equal(35f, restored.Price);
        Assert.Equal(15f, restored.Paid);
        // The bar keeps the full price of 50 as its maximum, not the 35 still owed, so the 15
        // already paid shows as progress.
        Assert.Equal(50f, restored.ProgressBar!.Max);
        Assert.Equal(15f, restored.ProgressBar.Value);
        Assert.Equal("35", restored.PriceLabel!.Text);
        Assert.Equal(985, again.Wallet.Money);
        Assert.True(restored.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SteppingBackOnContinuesTheCountdownWhereItStopped()
    {
        var kit = PadKit.Create(1000);
        var pad = kit.UnlockPad(kit.Target(), 50, interval: 0.5f);
        kit.Host.RunFrames(1);
        kit.StandOn(pad);
        // Ten frames of 0.02 seconds use 0.2 of the 0.5, leaving about 0.3; the range allows for a
        // contact that begins a little late.
        kit.Host.RunFrames(10);
        var left = pad.StepCountdown;
        Assert.InRange(left, 0.25f, 0.35f);

        kit.StepOff();
        kit.Host.RunFrames(10);
        // Exact equality holds because the countdown neither runs nor resets while nobody stands
        // on the pad.
        Assert.Equal(left, pad.StepCountdown);
        Assert.Equal(50f, pad.Price);
    }

    [Fact]
    public void AFinishedPadIsHiddenAfterARestartAndItsTargetStaysOpen()
    {
        var first = PadKit.Create(1000);
        var pad = first.UnlockPad(first.Target(), 15);
        first.Host.RunFrames(1);
        first.StandOn(pad);
        first.RunUntil(() => pad.IsFinished);
        first.Host.RunFrames(1);

        var again = PadKit.Create(storageDir: first.Host.StorageDir);
        // Built locked again, so finding it open below shows that the stored state was applied.
        var target = again.Target();
        var restored = again.UnlockPad(target, 15);
        var finished = 0;
        restored.Finished += _ => finished++;
        again.Host.RunFrames(2);

        Assert.True(restored.IsFinished);
        Assert.False(restored.SceneObject.ActiveSelf);
        Assert.True(target.IsUnlocked);
        Assert.True(target.UnlockedObjects[0].ActiveSelf);
        // Restoring a finished pad is not a purchase, so listeners are not told a second time.
        Assert.Equal(0, finished);
    }

    [Fact]
    public void APadWhoseTargetIsAlreadyOpenCountsAsBoughtWithoutPayment()
    {
        var kit = PadKit.Create(1000);
        var target = kit.Target(unlocked: true);
        var pad = kit.UnlockPad(target, 500);
        var finished = 0;
        pad.Finished += _ => finished++;
        kit.Host.RunFrames(1);

        Assert.True(pad.IsFinished);
        Assert.False(pad.SceneObject.ActiveSelf);
        // This pad had no finished record, so completing it at start does raise Finished and
        // writes the record, but without the unlock sound.
        Assert.Equal(1, finished);
        Assert.Equal(1000, kit.Wallet.Money);
        Assert.Equal(0, kit.Plays(GameSounds.UnlockName));
        Assert.Contains("\"_IsFinish\":true", kit.Host.Settings.GetString("pad"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Plain text, JSON cut off midway and valid JSON of the wrong shape must each leave the pad at
    /// its full price instead of failing its start.
    /// </summary>
    [Theory]
    [InlineData("not a record")]
    [InlineData("{\"_IsFinish\":tru")]
    [InlineData("[1,2,3]")]
    public void AnUnreadableRecordCountsAsAbsent(string stored)
    {
        var kit = PadKit.Create(1000);
        // Written before the pad is built, so the pad meets the bad text when it first loads.
        kit.Host.Settings.SetString("pad", stored);
        var pad = kit.UnlockPad(kit.Target(), 400);
        kit.Host.RunFrames(1);

        Assert.False(pad.IsFinished);
        Assert.Equal(400f, pad.Price);
        Assert.Equal(0f, pad.Paid);
        Assert.Equal("400", pad.PriceLabel!.Text);
        Assert.True(pad.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACustomerLeavingClearsTheLookUntilThePlayersNextStay()
    {
        var kit = PadKit.Create(1000);
        // With 0.3 seconds between payments the glow stays off for several frames after the exit;
        // a very short interval could light it again before a frame is checked.
        var pad = kit.UnlockPad(kit.Target(), 500, interval: 0.3f);
        var customer = kit.Customer();
        kit.Host.RunFrames(1);
        kit.StandOn(pad);
        customer.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0.5f, 0, 0);
        kit.RunUntil(() => kit.Effect.ActiveSelf);
        var paid = pad.Paid;

        // The pad hears the exit within one physics step and the player's next stay follows in a later one.
        customer.Transform.Position = PadKit.AwayAt + new System.Numerics.Vector3(-3, 0, 0);
        var sawCleared = false;
        // Checks after each single frame and stops at the first one without the glow, because a
        // longer run could pass over the gap.
        for (var i = 0; i < 3 && !sawCleared; i++)
        {
            kit.Host.RunFrames(1);
            sawCleared = !kit.Effect.ActiveSelf;
        }

        Assert.True(sawCleared);
        // The pad is in use although the glow is off: the mark does not wait for the next payment,
        // the glow does.
        Assert.True(pad.Animator!.GetBool("IsUse"));
        kit.RunUntil(() => kit.Effect.ActiveSelf, 1);
        Assert.True(pad.Paid > paid);
    }

    [Fact]
    public void ACustomerAloneNeitherPaysNorRingsTheRegister()
    {
        var kit = PadKit.Create(1000);
        var pad = kit.UnlockPad(kit.Target(), 50);
        var customer = kit.Customer();
        kit.Host.RunFrames(1);
        customer.Transform.Position = pad.Transform.Position;
        kit.Host.Advance(1);

        Assert.Equal(50f, pad.Price);
        Assert.Equal(1000, kit.Wallet.Money);
        Assert.False(pad.Animator!.GetBool("IsUse"));
        Assert.Equal(0, kit.Plays(GameSounds.CashName));
        // A visit by someone other than the player writes no record at all, not even an unpaid
        // one.
        Assert.False(kit.Host.Settings.HasKey("pad"));
    }

    [Fact]
    public void GivingThePadAwayOpensItsTargetSilentlyAndOnce()
    {
        var kit = PadKit.Create(1000);
        var target = kit.Target();
        var pad = kit.UnlockPad(target, 500);
        var finished = 0;
        pad.Finished += _ => finished++;
        kit.Host.RunFrames(1);

        pad.UnlockForFree();
        // The second call must do nothing, so Finished is counted once.
        pad.UnlockForFree();

        Assert.True(pad.IsFinished);
        Assert.True(target.IsUnlocked);
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.Equal(1, finished);
        Assert.Equal(1000, kit.Wallet.Money);
        // The price is left at 500 with nothing paid, so a finished pad can still have a price;
        // only the flag tells whether it is done.
        Assert.Equal(500f, pad.Price);
        Assert.Equal(0, kit.Plays(GameSounds.UnlockName));
        Assert.Equal("{\"_IsFinish\":true,\"_Price\":500.0,\"_MinValue\":0.0}", kit.Host.Settings.GetString("pad"));
    }

    [Fact]
    public void APlayerWalkingOntoThePadPays()
    {
        var kit = PadKit.Create(1000);
        // Four units west of the chef on the same line, so the contact comes from real movement
        // and not from being placed there as StandOn does.
        var pad = kit.UnlockPad(kit.Target(), 20, at: new System.Numerics.Vector3(4, 0, 8));
        kit.Host.RunFrames(1);

        // The chef starts at (8, 0, 8) and walks west, straight across the pad.
        kit.Host.Input.SetMove(-1, 0);
        kit.RunUntil(() => pad.Paid > 0, 5);
        // He must stop at the first payment, or he would walk off before all 20 is paid: two steps
        // of 5, then ten of 1.
        kit.Host.Input.SetMove(0, 0);
        kit.RunUntil(() => pad.IsFinished, 5);

        Assert.Equal(980, kit.Wallet.Money);
        Assert.Equal(1, kit.Plays(GameSounds.CashName));
    }
}
