/*
 * Plays the restaurant's progression in the full gameplay scene: the free stall pad, the pads of
 * each tutorial step, the guide arrow, the drive-through and what a restart restores. Most
 * purchases are made by walking the chef onto a pad until it is paid, while tests that only need
 * the result unlock pads for free or write the saved record directly. Step numbers are offset by
 * one between the progression table and the tutorial, whose step zero is the stall. The restart
 * test loads two hosts on one save folder, one after the other.
 */
using System.Numerics;
using SnackStack.Game;
using static SnackStack.Game.Scene.Tuning.Progression;

namespace SnackStack.Game.Tests.Scene;

public class ProgressionBuilderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this runs before every one of
    /// them. The static instances would otherwise carry objects from the previous test's scene into
    /// the next.
    /// </summary>
    public ProgressionBuilderTests()
    {
        GameHub.Instance = null;
        SoundPlayer.Instance = null;
        Tutorial.Instance = null;
    }

    /// <summary>
    /// Single throws when there is no tutorial or more than one, so each use also checks that
    /// exactly one exists.
    /// </summary>
    private static Tutorial TheTutorial(HeadlessHost host) => host.Scene.FindAll<Tutorial>().Single();

    /// <summary>
    /// Pads are found by object name, made from the target plus "Pad": RiceStation1 gives
    /// "RiceStation1Pad". Renaming either side breaks the lookup with an exception from Single.
    /// </summary>
    private static UnlockPad PadFor(HeadlessHost host, PadTarget target) =>
        host.Scene.FindAll<UnlockPad>().Single(p => p.SceneObject.Name == target + "Pad");

    private static SceneObject Chef(HeadlessHost host) => host.Scene.Find(PlayerBuilder.PlayerName)!;

    /// <summary>Walks the chef onto a pad and stands there until it is paid (or the time runs out), then steps off to the
    /// east, as a player does (what a pad opens appears beside it, never east of it).</summary>
    private static void BuyOn(HeadlessHost host, Transform pad, Func<bool> done, float maxSeconds = 30)
    {
        Stick.WalkTo(host, Chef(host), pad.Position, Tuning.PlayerSpeeds[0]);
        // RunUntil reports false when the time runs out, so a pad that cannot be paid fails here
        // under its own name and not in some later check.
        Assert.True(host.RunUntil(done, maxSeconds), $"{pad.SceneObject.Name} was not paid");
        Stick.WalkTo(host, Chef(host), pad.Position + new Vector3(2.2f, 0, 0), Tuning.PlayerSpeeds[0]);
    }

    [Fact]
    public void AFreshSaveShowsOnlyTheStallPadAndTheFirstInstructionWithEverythingLocked()
    {
        var host = GameplayHost.Load();
        host.RunFrames(2);
        var scene = host.Scene;

        // FindAll also returns objects that are switched off, so locked and hidden things are
        // checked by their state and not by being absent from the list.
        Assert.All(scene.FindAll<Unlockable>(), u => Assert.False(u.IsUnlocked, u.SceneObject.Name));
        Assert.True(scene.FindAll<StallPad>().Single().SceneObject.ActiveInHierarchy);
        Assert.All(scene.FindAll<UnlockPad>(), p => Assert.False(p.SceneObject.ActiveInHierarchy, p.SceneObject.Name));
        Assert.All(scene.FindAll<MachineUpgradePad>(), p => Assert.False(p.SceneObject.ActiveInHierarchy));
        Assert.Equal(FirstInstruction, scene.Find("InstructionPanel")!.GetComponent<UiText>()!.Text);
        Assert.Equal(0, TheTutorial(host).CurrentStep);

        // No one comes to a restaurant without a cashier, and the drive-through does not exist yet.
        Assert.Empty(scene.FindAll<Customer>());
        Assert.Empty(scene.FindAll<DriveThroughCar>());
        Assert.False(scene.FindAll<DriveThroughLane>().Single().SceneObject.ActiveInHierarchy);

        // Every greyed place waits for its pad; none shows before it.
        Assert.All(scene.FindAll<LockedLook>(), l => Assert.False(l.Ghost!.ActiveSelf, l.SceneObject.Name));
    }

    [Fact]
    public void EveryUnlockableHasExactlyOnePadAndEveryStepListsOnlyPadsOfThatStep()
    {
        var host = GameplayHost.Load();
        var pads = host.Scene.FindAll<UnlockPad>();
        var unlockables = host.Scene.FindAll<Unlockable>();
        Assert.Equal(unlockables.Count, pads.Count);
        // Sorting both sides by key takes scene order out of the comparison. With equal counts,
        // two pads sharing a target would leave some other unlockable without a pad, and the
        // sequences would differ.
        Assert.Equal(unlockables.OrderBy(u => u.StorageKey), pads.Select(p => p.Target!).OrderBy(u => u.StorageKey));

        var tutorial = TheTutorial(host);
        // The tutorial has one step more than the table because its first step lists no pads.
        // Table entry 0 is therefore tutorial step 1, and entry i is step i + 1.
        Assert.Equal(Steps.Length + 1, tutorial.Steps.Length);
        Assert.Empty(tutorial.Steps[0].Pads);
        for (var i = 0; i < Steps.Length; i++)
        {
            // Keys and prices are compared in order, so swapping two pads within a step fails as
            // well.
            Assert.Equal(Steps[i].Select(p => p.Key), tutorial.Steps[i + 1].Pads.Select(p => p.StorageKey));
            Assert.Equal(Steps[i].Select(p => p.Price), tutorial.Steps[i + 1].Pads.Select(p => p.Price));
        }
    }

    [Fact]
    public void TheStallOpensStepOneAndItsPadsBuyTheKitchenThenTheCashierBringsCustomers()
    {
        var host = GameplayHost.Load();
        var wallet = host.Scene.FindFirst<Wallet>()!;
        var stall = host.Scene.FindAll<StallPad>().Single();
        var start = wallet.Money;

        BuyOn(host, stall.Transform, () => stall.IsFinished);
        var tutorial = TheTutorial(host);
        Assert.Equal(1, tutorial.CurrentStep);
        // Finishing the stall pad takes time but no money, so the balance must be exactly what it
        // was before.
        Assert.Equal(start, wallet.Money);
        Assert.Equal(Tutorial.CookingEquipmentLine, host.Scene.Find("InstructionPanel")!.GetComponent<UiText>()!.Text);
        Assert.False(stall.SceneObject.ActiveInHierarchy);

        var rice = PadFor(host, PadTarget.RiceStation1);
        var station = (KitchenStation)rice.Target!;
        Assert.True(rice.SceneObject.ActiveInHierarchy);
        Assert.True(station.SceneObject.FindChild("Locked")!.ActiveSelf);
        BuyOn(host, rice.Transform, () => rice.IsFinished);
        Assert.True(station.IsUnlocked);

        // The wallet paid the station's price, and whatever the chef's walk across other pads paid towards them.
        Assert.Equal(Steps[0][0].Price, rice.Paid);
        // Only unlock pads are summed. The balance therefore also shows that nothing has yet gone
        // to the machine pad that appears once the station is bought.
        Assert.Equal(start - (int)host.Scene.FindAll<UnlockPad>().Sum(p => p.Paid), wallet.Money);
        Assert.True(station.SceneObject.FindChild("Machine")!.ActiveInHierarchy);
        Assert.Contains(host.Scene.FindAll<MachineUpgradePad>(), p => p.Station == station && p.SceneObject.ActiveInHierarchy);
        Assert.False(rice.SceneObject.ActiveInHierarchy);

        // Step 1 lasts until its rice, drink and packing pads are all paid. The restart test shows
        // the other side: with rice bought and drink half paid, the step is still 1.
        foreach (var target in new[] { PadTarget.DrinkStation1, PadTarget.PackingSet })
        {
            var pad = PadFor(host, target);
            BuyOn(host, pad.Transform, () => pad.IsFinished);
        }

        Assert.Equal(2, tutorial.CurrentStep);
        Assert.All(tutorial.Steps[2].Pads, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        // Checked just before the cashier is bought, so the customers found afterwards can be put
        // down to that purchase and not to the kitchen being ready.
        Assert.Empty(host.Scene.FindAll<Customer>());

        var cashier = PadFor(host, PadTarget.Cashier);
        BuyOn(host, cashier.Transform, () => cashier.IsFinished);
        Assert.NotEmpty(host.Scene.FindAll<Customer>());
        Assert.True(host.Scene.Find(KitchenBuilder.ServingCounterName) is not null);
    }

    [Fact]
    public void PadsTheTutorialStepAndMachineLevelsSurviveARestart()
    {
        // A folder with a fresh GUID keeps saves of other runs out, and passing the same folder to
        // both loads is what makes the second one a restart.
        var dir = Path.Combine(Path.GetTempPath(), "snackstack-tests", Guid.NewGuid().ToString("N"));
        var first = GameplayHost.Load(dir);
        var stall = first.Scene.FindAll<StallPad>().Single();
        BuyOn(first, stall.Transform, () => stall.IsFinished);
        var rice = PadFor(first, PadTarget.RiceStation1);
        BuyOn(first, rice.Transform, () => rice.IsFinished);
        var machine = first.Scene.FindAll<MachineUpgradePad>().Single(p => p.Station == rice.Target);
        BuyOn(first, machine.Transform, () => machine.Level == 1);

        // Half of the drink station, then off.
        var drink = PadFor(first, PadTarget.DrinkStation1);
        Stick.WalkTo(first, Chef(first), drink.Transform.Position, Tuning.PlayerSpeeds[0]);
        // Payment goes on for as long as the chef is on the pad, including while he walks off. The
        // amount is therefore read only after he has left, and it may be more than half.
        Assert.True(first.RunUntil(() => drink.Paid >= drink.FullPrice / 2, 10));
        Stick.WalkTo(first, Chef(first), drink.Transform.Position + new Vector3(2.2f, 0, 0), Tuning.PlayerSpeeds[0]);
        var paid = drink.Paid;
        // The range includes both ends, so the pad must have taken at least 1 and still lack at
        // least 1. Paid in full, it would be gone after the restart and prove nothing about part
        // payments.
        Assert.InRange(paid, 1, drink.FullPrice - 1);

        // The constructor ran only once for this test, so the first host's tutorial is still in
        // the static field and has to be cleared by hand before the second load.
        Tutorial.Instance = null;
        // The test makes no save call of its own, so whatever is found from here on was written
        // while the first host was playing.
        var next = GameplayHost.Load(dir);
        Assert.Equal(1, TheTutorial(next).CurrentStep);
        Assert.Equal(Tutorial.CookingEquipmentLine, next.Scene.Find("InstructionPanel")!.GetComponent<UiText>()!.Text);
        Assert.False(next.Scene.FindAll<StallPad>().Single().SceneObject.ActiveInHierarchy);
        Assert.False(PadFor(next, PadTarget.RiceStation1).SceneObject.ActiveInHierarchy);
        var station = next.Scene.FindAll<KitchenStation>().Single(s => s.StorageKey == SettingsKeys.RiceStation1);
        Assert.True(station.IsUnlocked);
        Assert.Equal(1, station.UpgradeLevel);
        // The capacity table is indexed by upgrade level, so entry 1 shows that the restored level
        // was applied to the pile and not just read back as a number.
        Assert.Equal(Tuning.Kitchen.RiceMaxFoods[1], station.Pile.Capacity);
        var drinkAgain = PadFor(next, PadTarget.DrinkStation1);
        Assert.True(drinkAgain.SceneObject.ActiveInHierarchy);
        Assert.Equal(paid, drinkAgain.Paid);
        // Price is what remains to be paid, while FullPrice stays fixed. A pad of 100 with 60 paid
        // would come back with a Price of 40.
        Assert.Equal(drinkAgain.FullPrice - paid, drinkAgain.Price);
    }

    [Fact]
    public void TheGuideArrowPointsAtTheNextPadToBuyAndIsPutAwayOnceNothingIsLeft()
    {
        var host = GameplayHost.Load();
        var guide = host.Scene.FindAll<GuideArrow>().Single();
        var stall = host.Scene.FindAll<StallPad>().Single();
        host.RunFrames(2);
        Assert.Equal(stall.Transform.Position, guide.Target!.Position);

        BuyOn(host, stall.Transform, () => stall.IsFinished);
        host.RunFrames(2);
        // Three pads are open at this point, and the arrow takes the first in the step's list,
        // which is the rice station.
        Assert.Equal(PadFor(host, PadTarget.RiceStation1).Transform.Position, guide.Target.Position);

        // With everything bought there is nothing to point at.
        foreach (var pad in host.Scene.FindAll<UnlockPad>())
        {
            // This applies to every unlock pad, including those of steps not reached yet, so no
            // later step is left with something to buy.
            pad.UnlockForFree();
        }

        host.RunFrames(2);
        // Both are checked because they are separate switches: the component that does the
        // pointing and the arrow object that is seen.
        Assert.False(guide.Enabled);
        Assert.False(guide.Arrow!.ActiveSelf);
    }

    [Fact]
    public void BuyingTheDriveThroughOpensItsLaneAndFleetAndNotesTheMinute()
    {
        var host = GameplayHost.LoadWithFirstStepsBought();
        var stats = host.Scene.FindFirst<RestaurantStats>()!;
        host.Advance(3);
        var set = host.Scene.FindAll<UnlockableGroup>().Single(g => g.StorageKey == SettingsKeys.DriveThrough);
        // Unlocking for free skips the walk and the wallet but still counts as an opening during
        // play, which is what sets off the camera sequence checked below.
        PadFor(host, PadTarget.DriveThrough).UnlockForFree();
        host.RunFrames(2);

        Assert.True(set.IsUnlocked);
        Assert.True(host.Scene.FindAll<DriveThroughLane>().Single().SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(host.Scene.FindAll<DriveThroughCar>());
        Assert.NotNull(stats.DriveThroughOpenedAt);
        // Only the start of the line is compared, so the minute itself may vary with how long the
        // run has taken.
        Assert.Contains(stats.SummaryLines(), l => l.StartsWith("Drive-through opened at minute ", StringComparison.Ordinal));

        // The opening is shown by the cinematic camera, with the HUD out of the way; any key hands back to the chef.
        var sequence = host.Scene.FindAll<CinemaSequence>().Single();
        // The money label stands for the whole HUD. It is checked through ActiveInHierarchy, which
        // also turns false when a parent is switched off.
        var hud = host.Scene.FindAll<Wallet>().Single().MoneyLabel!.SceneObject;
        Assert.True(sequence.IsPlaying);
        Assert.Equal(CinemaBuilder.CameraName, host.Scene.MainCamera!.SceneObject.Name);
        Assert.False(hud.ActiveInHierarchy);
        host.Input.Press(Key.Space);
        host.RunFrames(2);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(CameraBuilder.CameraName, host.Scene.MainCamera!.SceneObject.Name);
        Assert.True(hud.ActiveInHierarchy);
    }

    [Fact]
    public void ADriveThroughBoughtInAnEarlierSessionOpensWithoutTheCinematicShot()
    {
        var dir = Path.Combine(Path.GetTempPath(), "snackstack-tests", Guid.NewGuid().ToString("N"));
        var first = GameplayHost.CreateWithFirstStepsBought(dir);
        // The record goes into the settings before the scene is loaded, because the
        // drive-through's state is restored during loading. Written afterwards, it would come too
        // late for this scene.
        first.Settings.SetString(SettingsKeys.DriveThrough, GameplayHost.UnlockedRecord);
        first.Settings.Save();
        first.LoadScene("Gameplay");
        first.RunFrames(3);
        Assert.NotEmpty(first.Scene.FindAll<DriveThroughCar>());
        // Restoring an unlocked drive-through brings its cars but must not start the sequence,
        // unlike a purchase made during play. The chef's camera is thus the main one from the
        // start, with no key press needed.
        Assert.False(first.Scene.FindAll<CinemaSequence>().Single().IsPlaying);
        Assert.Equal(CameraBuilder.CameraName, first.Scene.MainCamera!.SceneObject.Name);
        Assert.False(PadFor(first, PadTarget.DriveThrough).SceneObject.ActiveInHierarchy);
    }
}
