
namespace SnackStack.Game.Core;

/// <summary>The game hub: reachable from everywhere, holds the scene's main behaviours and pushes upgraded statistics into them.</summary>
public class GameHub : Behaviour
{
    private static readonly HostLocal<GameHub> InstanceSlot = new();

    /// <summary>The hub of the game being played.</summary>
    public static GameHub? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public CarriedStack? PlayerStack;
    public PlayerController? Player;

    /// <summary>The pool whose staff objects <see cref="ApplyStaffStats"/> shows.</summary>
    public CustomerPool? StaffPool;

    /// <summary>True for a hub that can still be used: present, not destroyed, in a loaded scene.</summary>
    public static bool IsLive(GameHub? hub) =>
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
    public void ApplyPlayerStats(float speed, int maxfood)
    {
        var stack = PlayerStack ?? throw new InvalidOperationException("The game hub has no carried stack to push the capacity into.");
        stack.Pile.Capacity = maxfood;
        var movement = Player ?? throw new InvalidOperationException("The game hub has no PlayerController to push the speed into.");
        movement.MoveSpeed = speed;
    }

    /// <summary>After a staff upgrade or hire: shows the pool's first MaxAi staff objects.</summary>
    public void ApplyStaffStats()
    {
        var pool = StaffPool ?? throw new InvalidOperationException("The game hub has no staff pool to show.");
        pool.ShowStaff();
    }

    /// <summary>Deletes all stored progress; what the running game holds in memory stays until its owners save again.</summary>
    public void DeleteSave()
    {
        Scene.Settings.DeleteAll();
        Scene.Settings.Save();
    }
}
