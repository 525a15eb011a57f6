using System.Numerics;
using static SnackStack.Game.Scene.Tuning;
using static SnackStack.Game.Scene.Tuning.Progression;

namespace SnackStack.Game.Scene;

/// <summary>What the progression builder made: the tutorial, its stall pad, the unlock pads by what they buy, the machine
/// upgrade pads, the drive-through behind its pad, and the guide arrow.</summary>
public sealed record ProgressionRefs(
    Tutorial Tutorial,
    StallPad Stall,
    IReadOnlyDictionary<PadTarget, UnlockPad> Pads,
    IReadOnlyList<MachineUpgradePad> MachinePads,
    UnlockableGroup DriveThroughSet,
    DriveThroughRefs DriveThrough,
    GuideArrow Guide,
    CinemaRefs Cinema);

/// <summary>
/// Turns the built restaurant into the game: a pad for everything that can be bought, each shown when its tutorial step
/// begins; a machine upgrade pad beside every station; the drive-through behind its pad; the guide arrow on the chef; and,
/// for a chef who plays by himself, the errands that buy pads and machine levels.
/// </summary>
public static class ProgressionBuilder
{
    /// <summary>The parts of the restaurant the pads sell and the services they are tied to.</summary>
    public sealed record Parts(
        KitchenRefs Kitchen,
        Cashier Cashier,
        DiningRefs Dining,
        Wallet Wallet,
        UiText Instruction,
        RestaurantStats? Stats,
        SceneObject Player,
        ScriptedChef? Chef,
        Camera GameplayCamera,
        SceneObject? Hud,
        IReadOnlyList<SceneObject>? UpgradeObjects = null);

    /// <summary>Builds under one "Progression" object; call it inside the scene's batch, after the parts it sells.</summary>
    public static ProgressionRefs Build(Platform.Core.Scene scene, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parts);
        var root = scene.CreateObject("Progression");
        var (driveThroughSet, driveThrough) = BuildDriveThrough(scene, root, parts.Stats);
        var places = Places(parts, driveThroughSet);

        var pads = new Dictionary<PadTarget, UnlockPad>();
        var steps = new List<TutorialStep>();
        var stall = PadBuilder.BuildStallPad(scene, root, "StallPad", Layout.StallPad, StallPadSize, SettingsKeys.StallPad, StallPrice);
        stall.StepInterval = StallStepInterval;
        stall.SceneObject.SetActive(false);
        steps.Add(new TutorialStep { Number = 0, Objects = [stall.SceneObject] });
        for (var i = 0; i < Steps.Length; i++)
        {
            var stepPads = new List<UnlockPad>();
            foreach (var plan in Steps[i])
            {
                var place = places[plan.Target];
                var pad = PadBuilder.BuildUnlockPad(scene, root, plan.Target + "Pad", place.At, place.Size, plan.Key, place.Target, plan.Price, parts.Wallet);
                pad.StepInterval = PadStepInterval;
                pad.SceneObject.SetActive(false);
                MarkPlaceWithPad(place.Target, pad.SceneObject, place.PopTargets);
                pads[plan.Target] = pad;
                stepPads.Add(pad);
            }

            // The tutorial shows only the current step's objects, so the upgrade zones go with their step and every later one.
            var objects = i + 1 >= Upgrades.ShownAtStep ? parts.UpgradeObjects ?? [] : [];
            steps.Add(new TutorialStep { Number = i + 1, Pads = [.. stepPads], Objects = [.. objects] });
        }

        var tutorial = root.AddComponent<Tutorial>(t =>
        {
            t.StorageKey = SettingsKeys.TutorialStep;
            t.InstructionLabel = parts.Instruction;
            t.Steps = [.. steps];
        });
        parts.Instruction.Text = FirstInstruction;
        if (parts.Stats is { } stats)
        {
            tutorial.StepBegan += stats.MarkStepBegan;
            driveThroughSet.Unlocked += _ => stats.MarkDriveThroughOpened();
        }

        var machinePads = BuildMachinePads(scene, root, parts.Kitchen, parts.Wallet);

        // When the drive-through opens, a short shot shows it (the HUD out of the way), then hands back to the chef.
        var cinema = CinemaBuilder.Build(scene, parts.GameplayCamera, Layout.DriveThroughShots, Layout.DriveThroughShotTarget);
        cinema.Switcher.HiddenObjects = parts.Hud is null ? [] : [parts.Hud];
        cinema.Switcher.Machines = [.. Steps.SelectMany(s => s).Select(p => pads[p.Target])];
        cinema.Sequence.Began += _ => cinema.Switcher.HideObjects();
        cinema.Sequence.Finished += _ => parts.Hud?.SetActive(true);
        cinema.Sequence.PlayWhenOpened(driveThroughSet);
        var guideTarget = scene.CreateObject("GuideTarget", root);
        var guide = GuideArrowBuilder.Build(scene, parts.Player, guideTarget.Transform);
        root.AddComponent<NextPadGuide>(g => g.Guide = guide);
        if (parts.Chef is { } chef)
        {
            chef.Errands.Add(new BuyPadErrand(parts.Wallet));
            // Machines are upgraded with spare money, and with half the wallet once the drive-through is open.
            chef.Errands.Add(new UpgradeMachineErrand(parts.Wallet, () => driveThroughSet.IsUnlocked));
        }

        return new ProgressionRefs(tutorial, stall, pads, machinePads, driveThroughSet, driveThrough, guide, cinema);
    }

    /// <summary>Where a pad lies (beside what it buys), how big it is, and what grows into view once it is paid.</summary>
    private readonly record struct Place(Unlockable Target, Vector3 At, Vector2 Size, Transform[] PopTargets);

    private static Dictionary<PadTarget, Place> Places(Parts parts, UnlockableGroup driveThroughSet)
    {
        var k = parts.Kitchen;
        var tables = parts.Dining.Tables;
        var places = new Dictionary<PadTarget, Place>
        {
            [PadTarget.RiceStation1] = Station(k.RiceStations[0]),
            [PadTarget.RiceStation2] = Station(k.RiceStations[1]),
            [PadTarget.DrinkStation1] = Station(k.DrinkStations[0]),
            [PadTarget.DrinkStation2] = Station(k.DrinkStations[1]),
            [PadTarget.PackingSet] = new(k.PackingSet, Layout.PackingSetPad, UnlockPadSize, []),
            [PadTarget.Bin] = new(k.BinSet, Layout.BinPad, SmallPadSize, []),
            [PadTarget.Cashier] = new(parts.Cashier, Layout.CashierPad, UnlockPadSize, [k.ServingCounter.Transform, parts.Cashier.UnlockedObjects[0].Transform]),
            [PadTarget.DriveThrough] = new(driveThroughSet, Layout.DriveThroughPad, UnlockPadSize, []),
        };
        for (var i = 0; i < tables.Count && i < TableTargets.Length; i++)
        {
            var at = tables[i].Transform.Position;
            var west = at.X < Layout.DiningRoom.Centre.X;
            places[TableTargets[i]] = new(
                tables[i], at + (west ? Layout.WestTablePadOffset : Layout.EastTablePadOffset), west ? UnlockPadSize : EastTablePadSize, []);
        }

        // The serving counter opens with the cashier: it is one of the things the cashier shows.
        k.ServingCounter.SceneObject.SetActive(false);
        parts.Cashier.UnlockedObjects = [.. parts.Cashier.UnlockedObjects, k.ServingCounter.SceneObject];
        return places;

        static Place Station(KitchenStation station) => new(
            station,
            station.Transform.Position + Layout.StationPadOffset,
            station.Kind == ItemKind.Drink ? SmallPadSize : UnlockPadSize,
            []);
    }

    private static readonly PadTarget[] TableTargets =
        [PadTarget.Table0, PadTarget.Table1, PadTarget.Table2, PadTarget.Table3, PadTarget.Table4, PadTarget.Table5];

    /// <summary>The greyed place of what a pad sells shows with the pad, which now marks it instead of the padlock, and
    /// what the pad opens grows into view when it is paid.</summary>
    private static void MarkPlaceWithPad(Unlockable target, SceneObject pad, Transform[] popTargets)
    {
        var owner = target.SceneObject;
        if (owner.GetComponent<LockedLook>() is { } look)
        {
            look.ShownWith = pad;
            look.Ghost?.FindChild("Padlock")?.SetActive(false);
        }

        // The drive-through brings its own, which leaves out what spawns cars: a car spawned under a shrunken parent
        // would keep the shrunken offsets once the parent grows back.
        if (owner.GetComponent<UnlockPop>() is null)
        {
            owner.AddComponent<UnlockPop>(p =>
            {
                p.Data = target;
                p.Targets = popTargets;
            });
        }
    }

    /// <summary>The drive-through inside a locked group, so nothing of it (the fleet included) exists in play until it is bought.</summary>
    private static (UnlockableGroup Set, DriveThroughRefs Parts) BuildDriveThrough(Platform.Core.Scene scene, SceneObject root, RestaurantStats? stats)
    {
        var set = scene.CreateObject("DriveThroughSet", root);
        var content = scene.CreateObject("DriveThroughContent", set);
        content.SetActive(false);
        var parts = DriveThroughBuilder.Build(scene, stats, content);
        var group = set.AddComponent<UnlockableGroup>(g =>
        {
            g.StorageKey = SettingsKeys.DriveThrough;
            g.UnlockedObjects = [content];
        });
        set.AddComponent<UnlockPop>(p =>
        {
            p.Data = group;
            p.Targets = [parts.Window.Transform, parts.Counter.Transform];
        });
        return (group, parts);
    }

    /// <summary>A machine upgrade pad beside every station, shown with the station's machine.</summary>
    private static List<MachineUpgradePad> BuildMachinePads(Platform.Core.Scene scene, SceneObject root, KitchenRefs kitchen, Wallet wallet)
    {
        var pads = new List<MachineUpgradePad>();
        Add(kitchen.RiceStations, RiceMachinePadKeys, Layout.RiceMachinePadOffsets);
        Add(kitchen.DrinkStations, DrinkMachinePadKeys, Layout.DrinkMachinePadOffsets);
        return pads;

        void Add(KitchenStation[] stations, string[] keys, Vector3[] offsets)
        {
            for (var i = 0; i < stations.Length && i < keys.Length && i < offsets.Length; i++)
            {
                var station = stations[i];
                var at = station.Transform.Position + offsets[i];
                var pad = PadBuilder.BuildMachinePad(scene, root, at, station, keys[i], MachineLevelCosts, wallet);
                pad.StepInterval = MachinePadStepInterval;
                pad.SceneObject.SetActive(false);
                station.UnlockedObjects = [.. station.UnlockedObjects, pad.SceneObject];
                pads.Add(pad);
            }
        }
    }
}
