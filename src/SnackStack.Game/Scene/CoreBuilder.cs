using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the Gameplay scene's services: the session stats, the save system, the sound player and the game hub,
/// each at its place in the creation order.</summary>
public static class CoreBuilder
{
    /// <summary>The session stats; build them first, so they see everything built after them.</summary>
    public static RestaurantStats BuildStats(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateObject("Stats").AddComponent<RestaurantStats>();
    }

    /// <summary>The save system; build it right after the stat assets, before anything that reads them when created.</summary>
    public static StatsStore BuildSaveSystem(Platform.Core.Scene scene, CharacterStats playerStats, CharacterStats staffStats)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateObject("SaveSystem").AddComponent<StatsStore>(s =>
        {
            s.PlayerStats = playerStats;
            s.StaffStats = staffStats;
        });
    }

    /// <summary>The sound player with the pick-up blip and every named sound the game plays.</summary>
    public static SoundPlayer BuildSound(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject("AudioManager");
        var blip = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameSounds.Blip();
            s.Pitch = Tuning.BlipBasePitch;
        });
        return obj.AddComponent<SoundPlayer>(a =>
        {
            a.SeriesLength = BlipSeries;
            a.PitchStep = BlipPitchStep;
            a.BlipSource = blip;
            a.Sounds =
            [
                new Sound { Name = GameSounds.CashName, Clip = GameSounds.Cash() },
                new Sound { Name = GameSounds.CoinsName, Clip = GameSounds.CoinJingle() },
                new Sound { Name = GameSounds.UnlockName, Clip = GameSounds.Unlock() },
                new Sound { Name = GameSounds.HornName, Clip = GameSounds.Horn() },
                new Sound { Name = GameSounds.NoName, Clip = GameSounds.No() },
            ];
        });
    }

    /// <summary>The hub, tied to the chef and the staff pool; build it after the behaviours it refers to.</summary>
    public static GameHub BuildHub(Platform.Core.Scene scene, PlayerRefs player, CustomerRefs customers)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(customers);
        return scene.CreateObject("GameManager").AddComponent<GameHub>(g =>
        {
            g.PlayerStack = player.Stack;
            g.Player = player.Controller;
            g.StaffPool = customers.Pool;
        });
    }
}
