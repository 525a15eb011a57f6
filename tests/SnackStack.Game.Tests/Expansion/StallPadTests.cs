/*
 * Runs stall pads in a headless scene and checks that they charge nothing to the wallet, take
 * their step from the price alone and store only a finished flag. Tests build a kit, run one frame
 * so the pad starts, then place the chef on it and run frames until something is paid or finished.
 * A restart is played by a second kit opened on the first one's storage folder.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class StallPadTests
{
    /// <summary>Each step the bar moved by, one entry per payment step.</summary>
    private static List<float> Steps(StallPad pad)
    {
        // The listener receives the bar's new value, so each entry is the difference from the last
        // one: 0, 5, 6 gives 5 and 1. The returned list keeps filling while frames run.
        var steps = new List<float>();
        var before = pad.ProgressBar!.Value;
        pad.ProgressBar.AddListener(value =>
        {
            steps.Add(value - before);
            before = value;
        });
        return steps;
    }

    /// <summary>
    /// 15 pays 5 and then ten times 1, as 10 is in the lowest row. 5010 pays 50, and the 4960 left
    /// falls to steps of 20. 120 pays 10 twice, and at 100 the step becomes 5.
    /// </summary>
    public static TheoryData<float, float[]> StepTable => new()
    {
        { 15, [5, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { 5010, [50, 20] },
        { 120, [10, 10, 5] },
    };

    [Theory]
    [MemberData(nameof(StepTable))]
    public void ThePriceAloneSetsTheStepAndTheWalletIsNeverTouched(float price, float[] firstSteps)
    {
        var kit = PadKit.Create(0);
        var pad = kit.StallPad(price);
        kit.Host.RunFrames(1);
        var steps = Steps(pad);

        kit.StandOn(pad);
        kit.RunUntil(() => steps.Count >= firstSteps.Length || pad.IsFinished);

        Assert.Equal(firstSteps, steps.Take(firstSteps.Length));
        Assert.Equal(0, kit.Wallet.Money);
        Assert.Equal(price, pad.Price + pad.Paid);
    }

    [Fact]
    public void CompletingStoresTheFlagHidesThePadAndMovesTheTutorialOn()
    {
        var kit = PadKit.Create(500);
        var pad = kit.StallPad(30);
        var next = kit.Scene.CreateObject("Kitchen");
        next.SetActive(false);
        // The first step is empty and the second holds the hidden object, so the object showing
        // proves that the stall moved the tutorial on.
        var (tutorial, line) = kit.Tutorial("step", new TutorialStep(), new TutorialStep { Objects = [next] });
        var finished = 0;
        pad.Finished += _ => finished++;
        kit.Host.RunFrames(1);

        kit.StandOn(pad);
        kit.RunUntil(() => pad.IsFinished);
        // Extra frames after the finish would expose a second sound, event or tutorial step.
        kit.Host.RunFrames(5);

        Assert.Equal(1, pad.FinishedFlag);
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.False(kit.Effect.ActiveSelf);
        Assert.Equal(1, kit.Host.Settings.GetInt("stall"));
        Assert.Equal(500, kit.Wallet.Money);
        Assert.Equal(1, kit.Plays(GameSounds.CashName));
        Assert.Equal(1, kit.Plays(GameSounds.UnlockName));
        Assert.Equal(1, finished);
        Assert.Equal(1, tutorial.CurrentStep);
        Assert.True(next.ActiveSelf);
        Assert.Equal(Tutorial.CookingEquipmentLine, line.Text);
    }

    [Fact]
    public void AfterARestartAnUnfinishedStallStartsAgainAtItsFullPrice()
    {
        var first = PadKit.Create(0);
        var pad = first.StallPad(200, interval: 0.1f);
        first.Host.RunFrames(1);
        first.StandOn(pad);
        first.RunUntil(() => pad.Paid >= 30);
        first.StepOff();
        first.Host.RunFrames(2);
        // The default of -1 tells a stored 0 from a missing key: the flag is written, but the 30
        // or more already paid is not.
        Assert.Equal(0, first.Host.Settings.GetInt("stall", -1));

        var again = PadKit.Create(storageDir: first.Host.StorageDir);
        var restored = again.StallPad(200);
        again.Host.RunFrames(1);

        Assert.False(restored.IsFinished);
        Assert.True(restored.SceneObject.ActiveSelf);
        Assert.Equal(200f, restored.Price);
        Assert.Equal(0f, restored.Paid);
        Assert.Equal(0f, restored.ProgressBar!.Value);
        Assert.Equal(200f, restored.ProgressBar.Max);
    }

    [Fact]
    public void AFinishedStallIsHiddenAtEveryLaterStart()
    {
        var first = PadKit.Create(0);
        var pad = first.StallPad(5);
        first.Host.RunFrames(1);
        first.StandOn(pad);
        first.RunUntil(() => pad.IsFinished);
        first.Host.RunFrames(1);

        var again = PadKit.Create(storageDir: first.Host.StorageDir);
        var restored = again.StallPad(5);
        again.Host.RunFrames(1);

        Assert.True(restored.IsFinished);
        Assert.False(restored.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACustomerLeavingClearsTheLookAndThePlayerKeepsPaying()
    {
        var kit = PadKit.Create(0);
        // At 0.3 seconds a step, about 15 frames lie between payments, which leaves time to see
        // the glow off before the next payment lights it again.
        var pad = kit.StallPad(500, interval: 0.3f);
        var customer = kit.Customer();
        kit.Host.RunFrames(1);
        kit.StandOn(pad);
        customer.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0.5f, 0, 0);
        kit.RunUntil(() => kit.Effect.ActiveSelf);
        var paid = pad.Paid;

        customer.Transform.Position = PadKit.AwayAt + new System.Numerics.Vector3(-3, 0, 0);
        kit.Host.RunFrames(1);

        Assert.False(kit.Effect.ActiveSelf);
        kit.RunUntil(() => kit.Effect.ActiveSelf, 1);
        Assert.True(pad.Paid > paid);
        Assert.True(pad.Animator!.GetBool("IsUse"));
    }
}
