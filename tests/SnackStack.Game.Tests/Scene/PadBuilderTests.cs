/*
 * Builds unlock, stall and machine pads in a headless scene and checks their triggers, labels,
 * prices and colours, then how a pad looks while the player stands on it. The building tests
 * create the pad inside a Scene.Build callback, keep it in a local variable and run one frame
 * before reading it. The last test works through a ready-made kit and compares the pad before,
 * during and after the visit.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class PadBuilderTests
{
    /// <summary>
    /// Away from the origin and with unlike X and Z, so a pad left at zero or placed with its axes
    /// swapped would not match.
    /// </summary>
    private static readonly Vector3 At = new(2, 0, -3);

    /// <summary>
    /// The wallet is assigned inside the build callback, so the non-null return relies on Build
    /// having run that callback by the time it returns.
    /// </summary>
    private static (HeadlessHost Host, Wallet Wallet) Host()
    {
        var host = HeadlessHost.Create();
        Wallet? wallet = null;
        host.Scene.Build(() => wallet = host.Scene.CreateObject("Currency").AddComponent<Wallet>());
        return (host, wallet!);
    }

    /// <summary>
    /// Inactive children are included, so a colour or height check also covers parts that are
    /// switched off at the start.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject obj) => obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Fact]
    public void AnUnlockPadIsAFlatGoldTileWithATriggerAFloatingPriceAndABar()
    {
        var (host, wallet) = Host();
        UnlockPad? pad = null;
        UnlockableGroup? target = null;
        host.Scene.Build(() =>
        {
            target = host.Scene.CreateObject("Table").AddComponent<UnlockableGroup>(t => t.StorageKey = "table");
            pad = PadBuilder.BuildUnlockPad(host.Scene, null, "TablePad", At, new Vector2(2, 3), "tablePad", target, 1500, wallet);
        });
        host.RunFrames(1);
        var obj = pad!.SceneObject;

        Assert.Equal("TablePad", obj.Name);
        Assert.Equal(At, obj.Transform.Position);
        var trigger = obj.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(2f, trigger.Size.X);
        // The pad's size is given in two dimensions, and its second component becomes depth: (2,
        // 3) turns into 2 along X and 3 along Z, with the height left to the builder.
        Assert.Equal(3f, trigger.Size.Z);
        // Centre minus half the height is the underside of the box, which must lie level with the
        // pad's own origin. A trigger 2 high, for example, needs its centre at 1.
        Assert.Equal(0f, trigger.Center.Y - (trigger.Size.Y / 2), 1e-5f);

        Assert.Equal("tablePad", pad.StorageKey);
        Assert.Same(target, pad.Target);
        Assert.Same(wallet, pad.Wallet);
        Assert.Equal(1500f, pad.Price);
        Assert.Equal(1500f, pad.FullPrice);
        Assert.Same(obj.GetComponent<Animator>(), pad.Animator);
        // A price in the thousands is shortened, so 1500 reads 1.5K, while the 600 of the machine
        // pad is written out in full.
        Assert.Equal("1.5K", pad.PriceLabel!.Text);
        Assert.True(pad.PriceLabel.WorldAnchored);
        Assert.True(pad.ProgressBar!.WorldAnchored);
        Assert.False(pad.ProgressBar.Draggable);
        Assert.Equal(1500f, pad.ProgressBar.Max);
        Assert.True(pad.PriceLabel.WorldOffset.Y > pad.ProgressBar.WorldOffset.Y);

        // Flat on the floor: nothing of the tile rises far, and the slab is gold.
        var parts = Renderers(obj);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.True(r.Transform.Position.Y < 0.2f, $"{r.SceneObject.Name} stands too high"));
        Assert.Contains(parts, r => r.Material.Color == Tuning.Pads.BuySlab);
    }

    [Fact]
    public void TheStallPadIsGreenWithABarAndNoPrice()
    {
        var (host, _) = Host();
        StallPad? pad = null;
        host.Scene.Build(() => pad = PadBuilder.BuildStallPad(host.Scene, null, "Stall", At, Tuning.Pads.UnlockPadSize, "stall", 30));
        host.RunFrames(1);

        Assert.Equal(30f, pad!.Price);
        Assert.Equal(30f, pad.FullPrice);
        Assert.Equal(30f, pad.ProgressBar!.Max);
        // Searching inactive children too means that a price label which is merely hidden would
        // still fail.
        Assert.Empty(pad.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true));
        var colours = Renderers(pad.SceneObject).Select(r => r.Material.Color).ToList();
        Assert.Contains(Tuning.Pads.StallSlab, colours);
        Assert.DoesNotContain(Tuning.Pads.BuySlab, colours);
    }

    [Fact]
    public void AMachinePadSellsItsStationsLevelsAndKeepsItsPriceInOnePart()
    {
        var (host, wallet) = Host();
        var station = KitchenKit.Station(host.Scene, new Vector3(0, 0, 5), ItemKind.Rice);
        // The level is set before the pad is built, and the pad takes its level from the station.
        // Level 2 then picks costs[2], counted from zero, which is the 600 expected below.
        station.UpgradeLevel = 2;
        MachineUpgradePad? pad = null;
        float[] costs = [100, 250, 600, 1500, 0];
        host.Scene.Build(() => pad = PadBuilder.BuildMachinePad(host.Scene, null, At, station, "riceUpgrade", costs, wallet));
        host.RunFrames(1);

        Assert.Same(station, pad!.Station);
        Assert.Equal(2, pad.Level);
        Assert.Equal(600f, pad.Price);
        // The pad keeps the caller's own array and not a copy, so a later change to the array
        // would show through the pad.
        Assert.Same(costs, pad.LevelCosts);
        Assert.Same(pad.SceneObject.GetComponent<BoxCollider>(), pad.Trigger);
        Assert.True(pad.Trigger!.IsTrigger);
        // Label and bar share one direct parent, so switching that single object off hides both
        // together.
        Assert.Same(pad.PriceDisplay, pad.PriceLabel!.SceneObject.Parent);
        Assert.Same(pad.PriceDisplay, pad.ProgressBar!.SceneObject.Parent);
        Assert.Equal("600", pad.PriceLabel.Text);
        Assert.Contains(Renderers(pad.SceneObject), r => r.Material.Color == Tuning.Pads.MachineSlab);
    }

    [Fact]
    public void ThePlayerStandingOnAPadLiftsItsTopAndLightsItsRim()
    {
        var kit = Expansion.PadKit.Create();
        var pad = kit.UnlockPad(kit.Target(), 400);
        kit.Host.RunFrames(1);
        var top = pad.SceneObject.FindChild(PadBuilder.TopName)!.Transform;
        var look = pad.SceneObject.GetComponent<PadLook>()!;
        // The height is copied as a number before the player arrives. The transform is live, so
        // reading it later would give the lifted height.
        var rest = top.Position.Y;
        var rimColours = look.Rim.Select(r => r.Material.Color).Distinct().ToList();
        // Distinct reduces the rim to one colour if all its parts agree. It also proves the rim is
        // not empty, which matters because the Assert.All on the rim further down would pass on an
        // empty list.
        Assert.Equal([Tuning.Pads.BuyBorder], rimColours);

        kit.StandOn(pad);
        kit.Host.RunFrames(3);
        Assert.True(look.ShowsInUse);
        Assert.Equal(rest + Tuning.Pads.InUseLift, top.Position.Y, 1e-4f);
        Assert.All(look.Rim, r => Assert.Equal(Tuning.Pads.InUseBorder, r.Material.Color));

        kit.StepOff();
        kit.Host.RunFrames(3);
        Assert.False(look.ShowsInUse);
        Assert.Equal(rest, top.Position.Y, 1e-4f);
    }
}
