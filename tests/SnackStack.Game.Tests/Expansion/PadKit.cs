using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

/// <summary>A floor with the chef standing off to the side, a wallet, the sound player and whatever pads a test builds.</summary>
internal sealed class PadKit
{
    public static readonly Vector3 PadAt = Vector3.Zero;
    public static readonly Vector3 AwayAt = new(8, 0, 8);

    private PadKit(HeadlessHost host, Wallet wallet, PlayerRefs chef)
    {
        Host = host;
        Wallet = wallet;
        Chef = chef;
    }

    public HeadlessHost Host { get; }

    public SnackStack.Platform.Core.Scene Scene => Host.Scene;

    public Wallet Wallet { get; }

    public PlayerRefs Chef { get; }

    /// <summary>The chef's paying effect (the glow round him).</summary>
    public SceneObject Effect => Chef.Controller.PayingEffect!;

    /// <summary>
    /// A kit whose wallet holds <paramref name="money"/> from its first frame; <paramref name="storageDir"/> reopens an
    /// earlier kit's stored settings, as a restart does (the wallet then keeps what was stored).
    /// </summary>
    public static PadKit Create(int money = 1000, string? storageDir = null)
    {
        var host = HeadlessHost.Create(storageDir);
        host.FrameTime = 0.02f;
        if (storageDir is null)
        {
            host.Settings.SetInt("Money", money);
        }

        KitchenKit.Sound(host.Scene);
        Wallet? wallet = null;
        PlayerRefs? chef = null;
        host.Scene.Build(() =>
        {
            wallet = host.Scene.CreateObject("Currency").AddComponent<Wallet>();
            chef = PlayerBuilder.Build(host.Scene, new CharacterStats { Speed = 4, CarryCapacity = 4 }, AwayAt);
        });
        return new PadKit(host, wallet!, chef!);
    }

    /// <summary>A locked unlockable for a pad to open, with one object it shows once open.</summary>
    public UnlockableGroup Target(string key = "target", bool unlocked = false)
    {
        UnlockableGroup? target = null;
        Scene.Build(() =>
        {
            var obj = Scene.CreateObject("Stall");
            var shown = Scene.CreateObject("StallBody", obj);
            shown.SetActive(false);
            target = obj.AddComponent<UnlockableGroup>(t =>
            {
                t.StorageKey = key;
                t.IsUnlocked = unlocked;
                t.UnlockedObjects = [shown];
            });
        });
        return target!;
    }

    public UnlockPad UnlockPad(Unlockable target, float price, string key = "pad", float? interval = null, Vector3? at = null, bool hidden = false)
    {
        UnlockPad? pad = null;
        Scene.Build(() =>
        {
            pad = PadBuilder.BuildUnlockPad(Scene, null, "Pad", at ?? PadAt, Tuning.Pads.UnlockPadSize, key, target, price, Wallet);
            pad.StepInterval = interval ?? pad.StepInterval;
            pad.SceneObject.SetActive(!hidden);
        });
        return pad!;
    }

    public StallPad StallPad(float price, string key = "stall", float? interval = null)
    {
        StallPad? pad = null;
        Scene.Build(() =>
        {
            pad = PadBuilder.BuildStallPad(Scene, null, "Stall", PadAt, Tuning.Pads.UnlockPadSize, key, price);
            pad.StepInterval = interval ?? pad.StepInterval;
        });
        return pad!;
    }

    /// <summary>A drink station (locked or not, it does not matter to its pad) and its machine pad, built before either starts.</summary>
    public (KitchenStation Station, MachineUpgradePad Pad) MachinePad(float[] costs, string key = "machine", float? interval = null)
    {
        var station = KitchenKit.Station(Scene, new Vector3(0, 0, 4), ItemKind.Drink, key: "machineStation");
        MachineUpgradePad? pad = null;
        Scene.Build(() =>
        {
            pad = PadBuilder.BuildMachinePad(Scene, null, PadAt, station, key, costs, Wallet);
            pad.StepInterval = interval ?? pad.StepInterval;
        });
        return (station, pad!);
    }

    /// <summary>A tutorial of the given steps (each a list of pads and objects), with its line.</summary>
    public (Tutorial Tutorial, UiText Line) Tutorial(string key, params TutorialStep[] steps)
    {
        Tutorial? tutorial = null;
        UiText? line = null;
        Scene.Build(() =>
        {
            var obj = Scene.CreateObject("Tutorial");
            line = obj.AddComponent<UiText>(t => t.Text = "Walk onto the green pad");
            tutorial = obj.AddComponent<Tutorial>(t =>
            {
                t.StorageKey = key;
                t.InstructionLabel = line;
                t.Steps = steps;
            });
        });
        return (tutorial!, line!);
    }

    /// <summary>Puts the chef on <paramref name="pad"/>; the contact begins with the next physics step.</summary>
    public void StandOn(Component pad) => Chef.Player.Transform.Position = pad.Transform.Position;

    public void StepOff() => Chef.Player.Transform.Position = AwayAt;

    /// <summary>A passer-by (not the player) that can stand on a pad: a moving body with a name of its own.</summary>
    public SceneObject Customer()
    {
        SceneObject? obj = null;
        Scene.Build(() =>
        {
            obj = Scene.CreateObject("Customer");
            obj.Transform.Position = AwayAt + new Vector3(3, 0, 0);
            obj.AddComponent<KinematicBody>();
            obj.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.7f;
                c.Center = new Vector3(0, 0.85f, 0);
            });
        });
        return obj!;
    }

    /// <summary>Runs frames until the condition holds; fails past <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30) =>
        Assert.True(Host.RunUntil(condition, maxSeconds), "condition not met in time");

    public int Plays(string clip) => KitchenKit.Plays(Host, clip);
}
