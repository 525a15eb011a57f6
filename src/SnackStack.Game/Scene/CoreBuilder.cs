namespace SnackStack.Game;

/// <summary>Builds the Gameplay scene's save system and game hub, each at its place in the creation order.</summary>
public static class CoreBuilder
{
    /// <summary>The save system; build it right after the stat assets, before anything that reads them when created.</summary>
    public static SaveSystemManager BuildSaveSystem(GameplayRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        return refs.Scene.CreateObject("SaveSystem").AddComponent<SaveSystemManager>(s =>
        {
            s.player = refs.PlayerData;
            s.AI = refs.StaffData;
        });
    }

    /// <summary>The hub, tied to the chef, the cashier, the customer pool and the money display; build it after the behaviours it refers to.</summary>
    public static GameManager BuildHub(GameplayRefs refs)
    {
        ArgumentNullException.ThrowIfNull(refs);
        return refs.Scene.CreateObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.CashierManager = refs.Cashier;
            g.CostumerPoolManager = refs.CostumerPool;
            g.FoodHandler = refs.FoodHandler;
            g.PlayerController = refs.PlayerController;
            g.CostumerPool = refs.CostumerPool;
            g.AnimUI = refs.MoneyDisplay;
        });
    }
}
