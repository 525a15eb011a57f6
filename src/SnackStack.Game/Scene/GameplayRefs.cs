using SnackStack.Platform;

namespace SnackStack.Game.Scene;

/// <summary>What the Gameplay scene's builders hand on to the ones after them.</summary>
public sealed class GameplayRefs
{
    public required Platform.Core.Scene Scene { get; init; }

    public RestaurantStats Stats { get; set; } = null!;

    /// <summary>The player's stat asset, shared by reference with everything that holds it.</summary>
    public CharacterStats PlayerData { get; set; } = null!;

    /// <summary>The staff stat asset.</summary>
    public CharacterStats StaffData { get; set; } = null!;

    public SoundPlayer Audio { get; set; } = null!;

    public Wallet Wallet { get; set; } = null!;

    /// <summary>The screen canvas root; HUD builders add their widgets under it.</summary>
    public SceneObject Hud { get; set; } = null!;


    public SceneObject Player { get; set; } = null!;

    public PlayerController PlayerController { get; set; } = null!;

    public CarriedStack FoodHandler { get; set; } = null!;

    public CameraFollow Camera { get; set; } = null!;

    /// <summary>The kitchen: stations, counters, the packing table and the bin.</summary>
    public KitchenRefs Kitchen { get; set; } = null!;

    /// <summary>The cashier; seats built after it join its seat list.</summary>
    public Cashier Cashier { get; set; } = null!;

    public CustomerPool CustomerPool { get; set; } = null!;
}
