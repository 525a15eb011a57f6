using SnackStack.Game;
using SnackStack.Game.Tests.Scene;

namespace SnackStack.Game.Tests.Staff;

/// <summary>The Gameplay scene on a save with the tutorial's first steps bought (the upgrade zones are out), and handles on
/// the upgrades, their panels and zones.</summary>
internal sealed class UpgradeKit
{
    private UpgradeKit(HeadlessHost host)
    {
        Host = host;
        var scene = host.Scene;
        Wallet = scene.FindFirst<Wallet>()!;
        Player = scene.FindFirst<PlayerUpgrades>()!;
        Staff = scene.FindFirst<StaffUpgrades>()!;
        PlayerPanel = scene.FindAll<PlayerUpgradePanel>().Single();
        StaffPanel = scene.FindAll<StaffUpgradePanel>().Single();
        PlayerZone = scene.Find("PlayerUpgradeZone")!.GetComponent<UpgradeZone>()!;
        StaffZone = scene.Find("StaffUpgradeZone")!.GetComponent<UpgradeZone>()!;
        Chef = scene.Find(PlayerBuilder.PlayerName)!;
        Pool = scene.FindFirst<CustomerPool>()!;
    }

    public HeadlessHost Host { get; }

    public Platform.Core.Scene Scene => Host.Scene;

    public Wallet Wallet { get; }

    public PlayerUpgrades Player { get; }

    public StaffUpgrades Staff { get; }

    public CharacterStats PlayerStats => Player.Stats!;

    public CharacterStats StaffStats => Staff.Stats!;

    public PlayerUpgradePanel PlayerPanel { get; }

    public StaffUpgradePanel StaffPanel { get; }

    public UpgradeZone PlayerZone { get; }

    public UpgradeZone StaffZone { get; }

    public SceneObject Chef { get; }

    public CustomerPool Pool { get; }

    /// <summary>A started scene whose wallet holds <paramref name="money"/>; <paramref name="dir"/> reopens an earlier kit's save.</summary>
    public static UpgradeKit Load(int money = 0, string? dir = null, params string[] flags)
    {
        var host = dir is null ? GameplayHost.CreateWithFirstStepsBought() : HeadlessHost.Create(dir);
        host.Host.Flags.UnionWith(flags);
        host.FrameTime = 0.02f;
        host.LoadScene(GameScenes.Gameplay);
        host.RunFrames(2);
        // The offline reward greets every start; the player takes it first, so the HUD and the panels are in reach.
        var popup = host.Scene.FindFirst<OfflineRewardPopup>()!;
        if (!host.Click(popup.ClaimButton!) || popup.IsClaimable)
        {
            throw new InvalidOperationException("The offline reward popup could not be claimed.");
        }

        var kit = new UpgradeKit(host);
        if (dir is null)
        {
            kit.SetMoney(money);
        }

        return kit;
    }

    public void SetMoney(int money)
    {
        Wallet.Money = money;
        Wallet.ShowAndSave();
    }

    /// <summary>How many times the purchase sound has played so far.</summary>
    public int CashPlays => Host.Audio.Plays.Count(p => p.Clip == GameSounds.CashName);

    /// <summary>How many times the advert reward's coin sound has played so far.</summary>
    public int CoinPlays => Host.Audio.Plays.Count(p => p.Clip == GameSounds.CoinsName);

    /// <summary>Puts the chef on <paramref name="zone"/> and lets the triggers see it.</summary>
    public void StandOn(UpgradeZone zone)
    {
        Teleport(zone.Transform.Position);
        Host.RunFrames(3);
    }

    public void StepOff()
    {
        Teleport(Tuning.Layout.PlayerStart);
        Host.RunFrames(3);
    }

    private void Teleport(System.Numerics.Vector3 at) => Chef.Transform.Position = at;
}
