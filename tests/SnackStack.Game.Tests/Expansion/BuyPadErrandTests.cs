/*
 * Checks which purchase the errands offer a chef who plays alone, and when. NextPurchase picks the
 * place to go, first the stall and then the pads of the current step in order, while BuyPadErrand
 * and UpgradeMachineErrand compare prices with the wallet and return a job or null. Tests past the
 * stall must both set the stall's finished flag and advance the tutorial before they ask. A job's
 * stop is tested through its target and its done condition.
 */
using SnackStack.Game;
using SnackStack.Game.Tests.Scene;
using static SnackStack.Game.Scene.Tuning.Progression;

namespace SnackStack.Game.Tests.Expansion;

/// <summary>The errands that let a chef who plays by himself buy the restaurant, asked in the real Gameplay scene.</summary>
public class BuyPadErrandTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this clears the static instances before every
    /// one and no test starts with objects from another test's scene.
    /// </summary>
    public BuyPadErrandTests()
    {
        Tutorial.Instance = null;
        GameHub.Instance = null;
        SoundPlayer.Instance = null;
    }

    /// <summary>
    /// Stands in for the chef with the scene's real player object. The stack is looked up at each
    /// call, so it follows what the player has at that moment.
    /// </summary>
    private sealed class Worker(SceneObject player) : IErrandWorker
    {
        public Platform.Core.Scene Scene => player.Scene;

        public Transform Transform => player.Transform;

        public CarriedStack? Stack => player.GetComponent<CarriedStack>();
    }

    private static (HeadlessHost Host, Wallet Wallet, Worker Chef) Open(HeadlessHost? host = null)
    {
        host ??= GameplayHost.Load();
        return (host, host.Scene.FindFirst<Wallet>()!, new Worker(host.Scene.Find(PlayerBuilder.PlayerName)!));
    }

    /// <summary>
    /// Finds the pad by its object name, built from the target and "Pad". Single makes the test
    /// fail when no pad or more than one has that name.
    /// </summary>
    private static UnlockPad Pad(HeadlessHost host, PadTarget target) =>
        host.Scene.FindAll<UnlockPad>().Single(p => p.SceneObject.Name == target + "Pad");

    [Fact]
    public void TheStallComesFirstWhateverTheWalletHolds()
    {
        var (host, wallet, chef) = Open();
        // An empty wallet shows that the stall is offered without any price check.
        wallet.Money = 0;
        var stall = host.Scene.FindAll<StallPad>().Single();
        var job = new BuyPadErrand(wallet).Offer(chef)!;
        Assert.Equal(stall.Transform.Position, job.Stops.Single().Target());
        Assert.Same(stall.Transform, NextPurchase.Place(host.Scene));
        Assert.False(job.Stops.Single().IsDone());
        // The same job turns from open to done, so its condition reads the pad's state when asked
        // and not when the job was made.
        stall.FinishedFlag = 1;
        Assert.True(job.Stops.Single().IsDone());
    }

    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void AStepsPadIsWalkedToOnlyWhenTheWholeRemainingPriceIsInTheWallet(int money, bool offered)
    {
        // The rice pad costs 1500 in full: with 1499 the errand offers nothing, rather than
        // sending the chef to pay a part.
        var (host, wallet, chef) = Open();
        host.Scene.FindAll<StallPad>().Single().FinishedFlag = 1;
        TheTutorial(host).AdvanceFromStall();
        wallet.Money = money;
        var rice = Pad(host, PadTarget.RiceStation1);
        Assert.Same(rice, NextPurchase.Pad(host.Scene));
        var job = new BuyPadErrand(wallet).Offer(chef);
        Assert.Equal(offered, job is not null);
        if (job is not null)
        {
            Assert.Equal(rice.Transform.Position, job.Stops.Single().Target());
            // Buying a pad must outrank the base priority of serving trays, or the chef could keep
            // serving with the money in hand.
            Assert.True(job.Priority > Tuning.Errands.ServeTraysBasePriority);
        }
    }

    [Fact]
    public void PadsAreBoughtInTheStepsOrderAndWhatTheStepStillCostsIsKeptBack()
    {
        var (host, _, _) = Open();
        host.Scene.FindAll<StallPad>().Single().FinishedFlag = 1;
        TheTutorial(host).AdvanceFromStall();
        host.RunFrames(1);
        Assert.Equal(Steps[0].Sum(p => p.Price), NextPurchase.StillToPay(host.Scene));

        // Unlocking for free leaves the wallet out of it: the rice price drops out of the sum and
        // the drink station becomes next.
        Pad(host, PadTarget.RiceStation1).UnlockForFree();
        Assert.Same(Pad(host, PadTarget.DrinkStation1), NextPurchase.Pad(host.Scene));
        Assert.Equal(Steps[0].Skip(1).Sum(p => p.Price), NextPurchase.StillToPay(host.Scene));
    }

    [Theory]
    [InlineData(false, 5000, true)]    // the step's pads still need 3500 of it: 1500 spare pays a 1500 level
    [InlineData(false, 4999, false)]
    [InlineData(true, 3000, true)]     // the drive-through is open: half the wallet may go on machines
    [InlineData(true, 2999, false)]
    public void MachineLevelsAreBoughtWithSpareMoneyOnly(bool spendHalf, int money, bool offered)
    {
        var (host, wallet, chef) = Open();
        host.Scene.FindAll<StallPad>().Single().FinishedFlag = 1;
        TheTutorial(host).AdvanceFromStall();
        Pad(host, PadTarget.RiceStation1).UnlockForFree();
        host.RunFrames(2);
        // Single relies on just one machine pad being active at this point, after the rice station
        // was unlocked.
        var machine = host.Scene.FindAll<MachineUpgradePad>().Single(p => p.IsActiveAndEnabled);
        wallet.Money = money;

        // The step still needs the drink station and the packing set: 3500.
        var job = new UpgradeMachineErrand(wallet, () => spendHalf).Offer(chef);
        Assert.Equal(offered, job is not null);
        if (job is not null)
        {
            Assert.Equal(machine.Transform.Position, job.Stops.Single().Target());
            Assert.False(job.Stops.Single().IsDone());
            // Raising the level directly is enough to finish the stop, so the job watches the
            // level and not the payment.
            machine.Level++;
            Assert.True(job.Stops.Single().IsDone());
        }
    }

    private static Tutorial TheTutorial(HeadlessHost host) => host.Scene.FindAll<Tutorial>().Single();
}
