using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The game hub: reachable from everywhere, holds the scene's main behaviours and pushes upgraded statistics into them.</summary>
public class GameManager : Behaviour
{
    [ThreadStatic]
    public static GameManager? Instance;

    // Held for the scene; no operation of the hub uses them.
    public Cashier? CashierManager;
    public CostumerPool? CostumerPoolManager;

    public FoodHandler? FoodHandler;
    public PlayerController? PlayerController;

    /// <summary>The pool whose staff objects <see cref="UpdateDataAI"/> shows.</summary>
    public CostumerPool? CostumerPool;
    public AnimationUiMoney? AnimUI;

    /// <summary>True for a hub that can still be used: present, not destroyed, in a loaded scene.</summary>
    public static bool IsLive(GameManager? hub) =>
        hub is not null && !hub.SceneObject.IsDestroyed && hub.Scene.IsLoaded;

    // Registering at creation lets every behaviour reach the hub from its own start on.
    protected override void Created()
    {
        if (!IsLive(Instance))
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            Log.Warn($"A second game hub on '{SceneObject.Name}' is ignored; '{Instance!.SceneObject.Name}' stays the hub.");
        }
    }

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Pushes the player's upgraded capacity, then speed, into the carried stack and the movement.</summary>
    public void UpdateDataPlayer(float speed, int maxfood)
    {
        var stack = FoodHandler ?? throw new InvalidOperationException("The game hub has no FoodHandler to push the capacity into.");
        stack.MaxFoods = maxfood;
        var movement = PlayerController ?? throw new InvalidOperationException("The game hub has no PlayerController to push the speed into.");
        movement.moveSpeed = speed;
    }

    /// <summary>After a staff upgrade or hire: shows the pool's first MaxAi staff objects.</summary>
    public void UpdateDataAI()
    {
        var pool = CostumerPool ?? throw new InvalidOperationException("The game hub has no CostumerPool whose staff to show.");
        pool.SpawnAI();
    }

    /// <summary>Deletes all stored progress; what the running game holds in memory stays until its owners save again.</summary>
    public void ResetGame()
    {
        Scene.Settings.DeleteAll();
        Scene.Settings.Save();
    }
}
