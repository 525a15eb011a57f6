using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the Gameplay scene: the restaurant, the chef, the camera, the HUD and the game's services.</summary>
public static class GameplayScene
{
    /// <summary>
    /// Builds the whole scene in one batch. The order is the order of the creation hooks, and the data
    /// relies on it: the stats first, so they can see everything; the stat assets and the save system
    /// that loads them into the assets before anything reads them in its own creation hook (the kitchen
    /// runners, the customer pool); then the services, the wallet and the chef; then the kitchen, whose
    /// machine pads write their stations' levels; then the dining room and its customers; then the upgrades with their panels and floor zones; then the pads and the tutorial that sell it all; then the hub,
    /// which ties the others together; the HUD's task cards last.
    /// </summary>
    public static GameplayRefs Build(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameplayRefs? refs = null;
        scene.Build(() =>
        {
            var stats = CoreBuilder.BuildStats(scene);
            var world = WorldBuilder.Build(scene);
            var playerStats = NewPlayerStats();
            var staffStats = NewStaffStats();
            // The save system comes right after the assets it loads.
            var save = CoreBuilder.BuildSaveSystem(scene, playerStats, staffStats);
            var sound = CoreBuilder.BuildSound(scene);
            var hud = HudBuilder.Build(scene);
            var player = PlayerBuilder.Build(scene, playerStats);
            var autopilot = ScriptedChef.AttachIfRequested(player.Player);
            var camera = CameraBuilder.Build(scene, player.Player);
            var kitchen = KitchenBuilder.Build(scene, stats);
            var customers = CustomerBuilder.Build(scene, stats, kitchen.ServingCounter, staffStats);
            var dining = DiningBuilder.Build(scene, stats, hud.Wallet, playerStats, customers.Cashier, autopilot);
            var upgrades = UpgradePanelsBuilder.Build(scene, new UpgradePanelsBuilder.Parts(
                hud.Root, hud.Wallet, playerStats, staffStats, save, player.Player));
            var menus = MenusBuilder.Build(scene, new MenusBuilder.Parts(
                hud.Root, hud.Wallet, playerStats, [upgrades.PlayerPanel.SceneObject, upgrades.StaffPanel.SceneObject]));
            var progression = ProgressionBuilder.Build(scene, new ProgressionBuilder.Parts(
                kitchen, customers.Cashier, dining, hud.Wallet, hud.Instruction, stats, player.Player, autopilot, camera.Camera, hud.Root,
                upgrades.StepObjects));
            StaffBuilder.SendToWork(customers.Pool.Staff, new StaffWork(kitchen, dining.Seats, progression.DriveThrough.Counter, stats));
            if (autopilot is not null)
            {
                UpgradePanelsBuilder.AddChefErrand(upgrades, autopilot, hud.Wallet, () => progression.DriveThroughSet.IsUnlocked);
            }

            var hub = CoreBuilder.BuildHub(scene, player, customers);
            var cards = TaskCardsBuilder.Build(scene, hud.Root, hud.Wallet);
            var settings = SettingsBuilder.Build(scene, hud.Root, hub);
            customers.Cashier.TaskCard = cards.Serving;
            camera.Anchor.LeftCovers = [.. new[] { cards.Rice, cards.Drinks, cards.Serving }
                .Select(c => (UiElement?)c.GetComponent<UiImage>()).Append(hud.MoneyDisplay.GetComponent<UiImage>()).OfType<UiElement>()];
            camera.Anchor.RightCovers = [upgrades.ChefButton, upgrades.StaffButton, menus.MenuButton, menus.PauseButton, menus.GiftButton, settings.HudButton];
            KitchenBuilder.CountOn(kitchen, cards.Rice, cards.Drinks);
            stats.Wallet = hud.Wallet;
            stats.Player = player.Player.Transform;
            stats.PlayerStats = playerStats;
            stats.StaffStats = staffStats;
            StartScreenOpeners(scene, upgrades, menus, settings);
            refs = new GameplayRefs
            {
                Scene = scene,
                Stats = stats,
                PlayerStats = playerStats,
                StaffStats = staffStats,
                SaveSystem = save,
                Sound = sound,
                World = world,
                Hud = hud,
                Player = player,
                Autopilot = autopilot,
                Camera = camera,
                Kitchen = kitchen,
                Customers = customers,
                Dining = dining,
                Progression = progression,
                Upgrades = upgrades,
                Menus = menus,
                Hub = hub,
                TaskCards = cards,
                Settings = settings,
            };
        });
        return refs!;
    }

    /// <summary>What opens each screen a launch can ask for at start: the same buttons and calls a player's clicks reach.</summary>
    private static void StartScreenOpeners(Platform.Core.Scene scene, UpgradePanelsRefs upgrades, MenusRefs menus, SettingsRefs settings)
    {
        var start = scene.CreateObject("StartScreen").AddComponent<StartScreen>();
        start.Openers["pause"] = menus.Pause.Pause;
        start.Openers["settings"] = () => settings.HudButton.Click();
        start.Openers["controls"] = () =>
        {
            settings.HudButton.Click();
            settings.Screen.ControlsButton?.Click();
        };
        // The panels open even before the tutorial shows their buttons, so each can be looked at from a fresh save.
        start.Openers["chef-upgrades"] = () => PushOnce(scene, upgrades.PlayerPanel.SceneObject);
        start.Openers["staff-upgrades"] = () => PushOnce(scene, upgrades.StaffPanel.SceneObject);
        start.Openers["offline-reward"] = () =>
        {
            if (menus.Popup.Popup is { } popup && scene.Screens.ScreenOf(popup) is null)
            {
                menus.Popup.Offer(Tuning.Menus.OfflineRewardTitle);
            }
        };
        start.Openers["gift"] = menus.Menu.OfferGift;
    }

    private static void PushOnce(Platform.Core.Scene scene, SceneObject page)
    {
        if (scene.Screens.ScreenOf(page) is null)
        {
            scene.Screens.Push(page);
        }
    }
}
