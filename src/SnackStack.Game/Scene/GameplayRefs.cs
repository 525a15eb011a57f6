
namespace SnackStack.Game.Scene;

/// <summary>Everything the Gameplay scene's builders made, area by area.</summary>
public sealed record GameplayRefs
{
    public required Platform.Core.Scene Scene { get; init; }

    public required RestaurantStats Stats { get; init; }

    /// <summary>The player's stat asset, shared by reference with everything that holds it.</summary>
    public required CharacterStats PlayerStats { get; init; }

    /// <summary>The staff stat asset.</summary>
    public required CharacterStats StaffStats { get; init; }

    public required StatsStore SaveSystem { get; init; }

    public required SoundPlayer Sound { get; init; }

    public required WorldRefs World { get; init; }

    public required HudRefs Hud { get; init; }

    public required PlayerRefs Player { get; init; }

    /// <summary>The scripted chef, when the scene was started to play by itself.</summary>
    public ScriptedChef? Autopilot { get; init; }

    public required CameraRefs Camera { get; init; }

    /// <summary>The kitchen: stations, counters, the packing table and the bin.</summary>
    public required KitchenRefs Kitchen { get; init; }

    /// <summary>The front of house: the cashier and the customer pool.</summary>
    public required CustomerRefs Customers { get; init; }

    public required DiningRefs Dining { get; init; }

    /// <summary>The pads, the tutorial, the drive-through behind its pad and the guide arrow.</summary>
    public required ProgressionRefs Progression { get; init; }

    /// <summary>The chef's and the staff's upgrades, their panels, floor zones and HUD buttons.</summary>
    public required UpgradePanelsRefs Upgrades { get; init; }

    /// <summary>The offline reward, the countdown clock, the menus with the gift, and the pause panel.</summary>
    public required MenusRefs Menus { get; init; }

    public required GameHub Hub { get; init; }

    public required TaskCardsBuilder.TaskCards TaskCards { get; init; }

    public Wallet Wallet => Hud.Wallet;

    public CarriedStack PlayerStack => Player.Stack;

    public Cashier Cashier => Customers.Cashier;

    public CustomerPool CustomerPool => Customers.Pool;

    /// <summary>The player's settings, the frame counter and the settings pages.</summary>
    public required SettingsRefs Settings { get; init; }
}
