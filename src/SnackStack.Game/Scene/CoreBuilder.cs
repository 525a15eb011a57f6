namespace SnackStack.Game.Scene;

/// <summary>Builds the Gameplay scene's save system and game hub, each at its place in the creation order.</summary>
public static class CoreBuilder
{
    /// <summary>The save system; build it right after the stat assets, before anything that reads them when created.</summary>
    public static StatsStore BuildSaveSystem(GameplayRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        return refs.Scene.CreateObject("SaveSystem").AddComponent<StatsStore>(s =>
        {
            s.PlayerStats = refs.PlayerData;
            s.StaffStats = refs.StaffData;
        });
    }

    /// <summary>The hub, tied to the chef and the staff pool; build it after the behaviours it refers to.</summary>
    public static GameHub BuildHub(GameplayRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        return refs.Scene.CreateObject("GameManager").AddComponent<GameHub>(g =>
        {
            g.PlayerStack = refs.FoodHandler;
            g.Player = refs.PlayerController;
            g.StaffPool = refs.CustomerPool;
        });
    }
}
