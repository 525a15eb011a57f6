/*
 * Builds the upgrade feature in one pass and hands back references to what later code needs. Build
 * creates the two sellers first, because the panel rows wire their buy buttons straight to the
 * sellers' methods; the panels come next, and the zones and HUD buttons last, since both need a
 * panel object to open. Both sellers draw on the same wallet and stats store, while each has its
 * own stats and price table. AddChefErrand is a separate, optional step that takes the finished
 * references and turns the same buttons and price tables into a shopping list for a scripted chef.
 */
using System.Numerics;
using static SnackStack.Game.Scene.Tuning;
using static SnackStack.Game.Scene.Tuning.Upgrades;

namespace SnackStack.Game.Scene;

/// <summary>What the upgrade builder made: the two sellers, their panels (menu screens), the floor zones and the HUD buttons
/// that open them, and the advert service's starter.</summary>
public sealed record UpgradePanelsRefs(
    PlayerUpgrades PlayerUpgrades,
    StaffUpgrades StaffUpgrades,
    PlayerUpgradePanel PlayerPanel,
    StaffUpgradePanel StaffPanel,
    UpgradeZone PlayerZone,
    UpgradeZone StaffZone,
    SceneObject HudButtons,
    UiButton ChefButton,
    UiButton StaffButton,
    AdvertInitializer Adverts)
{
    /// <summary>What the tutorial shows with its step: the zones and the HUD buttons.</summary>
    public IReadOnlyList<SceneObject> StepObjects => [PlayerZone.SceneObject, StaffZone.SceneObject, HudButtons];
}

/// <summary>
/// Builds the chef's and the staff's upgrades: the sellers, a panel for each with a row per upgrade (name, level marks, buy
/// button with its price, advert offer), a floor zone that opens each panel while the chef stands in it, and HUD buttons that
/// open them from anywhere. Zones and buttons start hidden; the tutorial shows them.
/// </summary>
public static class UpgradePanelsBuilder
{
    /// <summary>
    /// Object names given to the two panels when they are created. They are public so that other
    /// code can refer to a panel by the same constant instead of a copied string.
    /// </summary>
    public const string PlayerPanelName = "PlayerUpgradePanel";
    public const string StaffPanelName = "StaffUpgradePanel";
    /// <summary>
    /// Taken from MenuPanels rather than spelled out again, so a change of name there carries over
    /// here.
    /// </summary>
    public const string CloseButtonName = MenuPanels.CloseButtonName;

    /// <summary>What the upgrades are built from.</summary>
    public sealed record Parts(
        SceneObject Hud,
        Wallet Wallet,
        CharacterStats PlayerStats,
        CharacterStats StaffStats,
        StatsStore? StatsStore,
        SceneObject Player);

    /// <summary>Gives a chef who plays by himself the errand that buys upgrades: with money the tutorial does not need, and
    /// with up to half the wallet once <paramref name="spendHalf"/> holds.</summary>
    public static BuyUpgradeErrand AddChefErrand(UpgradePanelsRefs refs, ScriptedChef chef, Wallet wallet, Func<bool>? spendHalf)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(chef);
        var player = refs.PlayerUpgrades;
        var staff = refs.StaffUpgrades;
        // Build fills Stats from Parts before it returns, so the null-forgiving marks here and on
        // the buttons below hold for references that came from Build. A hand-made
        // UpgradePanelsRefs must have them set too.
        var playerStats = player.Stats!;
        var staffStats = staff.Stats!;
        // Every entry ties one purchase to the zone that opens its panel, the button that buys it,
        // a check and a price. The price is a lambda, not a number, because the level rises with
        // each purchase: it must be looked up again when asked for, or the errand would go on
        // reckoning with the price at the time of this call. Hire is the one entry flagged
        // GoesFirst.
        var errand = new BuyUpgradeErrand(wallet,
        [
            new("chef speed", refs.PlayerZone, refs.PlayerPanel.SpeedButton!, player.CanBuySpeed, () => PriceAt(player.Prices, playerStats.SpeedLevel)),
            new("chef carry", refs.PlayerZone, refs.PlayerPanel.CapacityButton!, player.CanBuyCapacity, () => PriceAt(player.Prices, playerStats.CapacityLevel)),
            new("chef profit", refs.PlayerZone, refs.PlayerPanel.ProfitButton!, player.CanBuyProfit, () => PriceAt(player.Prices, playerStats.ProfitLevel)),
            new("hire", refs.StaffZone, refs.StaffPanel.HireButton!, staff.CanHire, () => PriceAt(staff.Prices, staffStats.HireLevel), GoesFirst: true),
            new("staff speed", refs.StaffZone, refs.StaffPanel.SpeedButton!, staff.CanBuySpeed, () => PriceAt(staff.Prices, staffStats.SpeedLevel)),
            new("staff carry", refs.StaffZone, refs.StaffPanel.CapacityButton!, staff.CanBuyCapacity, () => PriceAt(staff.Prices, staffStats.CapacityLevel)),
        ], spendHalf);
        // This adds to the chef's list without looking for an earlier one, so a second call for
        // the same chef leaves him with two buying errands.
        chef.Errands.Add(errand);
        return errand;
    }

    /// <summary>Builds everything under an "Upgrades" object; call it inside the scene's batch, after the HUD and the chef.</summary>
    public static UpgradePanelsRefs Build(Platform.Core.Scene scene, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parts);
        // Carries the advert starter and both sellers as components and is handed to the zone
        // builder as well. It is therefore left active; hiding is done on the zones and the button
        // group.
        var root = scene.CreateObject("Upgrades");
        var adverts = root.AddComponent<AdvertInitializer>(a => a.AndroidGameId = AdvertGameId);
        var player = root.AddComponent<PlayerUpgrades>(u =>
        {
            u.Stats = parts.PlayerStats;
            // May be null, as Parts allows; it is passed on unchanged, and both sellers get the
            // same one.
            u.StatsStore = parts.StatsStore;
            u.Wallet = parts.Wallet;
            u.SpeedByLevel = PlayerSpeeds;
            u.CapacityByLevel = PlayerCapacities;
            u.ProfitByLevel = PlayerProfits;
            u.Prices = PlayerUpgradePrice;
        });
        // Set up like the chef's seller but with the staff's stats and tables. There is no profit
        // table here: the staff's third upgrade is hiring.
        var staff = root.AddComponent<StaffUpgrades>(u =>
        {
            u.Stats = parts.StaffStats;
            u.StatsStore = parts.StatsStore;
            u.Wallet = parts.Wallet;
            u.SpeedByLevel = StaffSpeeds;
            u.CapacityByLevel = StaffCapacities;
            u.Prices = StaffUpgradePrice;
        });

        var playerPanel = BuildPlayerPanel(scene, parts, player);
        var staffPanel = BuildStaffPanel(scene, parts, staff);
        // A watched advert closes both menus, whichever it was watched from.
        SceneObject[] menus = [playerPanel.SceneObject, staffPanel.SceneObject];
        // One entry per row, three from each panel. An upgrade row added to a panel must be listed
        // here too, or its advert will not be given the menus to close.
        AdvertButton?[] offers =
        [
            playerPanel.SpeedAdvert, playerPanel.CapacityAdvert, playerPanel.ProfitAdvert,
            staffPanel.SpeedAdvert, staffPanel.CapacityAdvert, staffPanel.HireAdvert,
        ];
        foreach (var advert in offers)
        {
            // Row returns an advert button for each row and the panel builders store it, so none
            // of these is null. The six share one array, so changing an element later would change
            // it for them all.
            advert!.Menus = menus;
        }

        // Seller and panel refer to each other. The panel's buttons need the seller's methods at
        // creation, so the seller is made first and learns of its panel only now.
        player.Panel = playerPanel;
        staff.Panel = staffPanel;

        var playerZone = PadBuilder.BuildUpgradeZone(scene, root, "PlayerUpgradeZone", Layout.PlayerUpgradeZone, ZoneSize, playerPanel.SceneObject);
        var staffZone = PadBuilder.BuildUpgradeZone(scene, root, "StaffUpgradeZone", Layout.StaffUpgradeZone, ZoneSize, staffPanel.SceneObject);
        ZoneLabel(scene, playerZone.SceneObject, "Chef");
        ZoneLabel(scene, staffZone.SceneObject, "Staff");
        // The chef is the visitor of both zones, the staff's included: he is the one who buys for
        // the staff.
        playerZone.Visitor = parts.Player;
        staffZone.Visitor = parts.Player;
        playerZone.SceneObject.SetActive(false);
        staffZone.SceneObject.SetActive(false);

        // The two buttons hang under one object so that a single switch shows or hides them both,
        // which is also why StepObjects lists this group and not the buttons. The group belongs to
        // the HUD, not to the upgrades root.
        var buttons = scene.CreateObject("UpgradeButtons", parts.Hud);
        var chefButton = HudButton(scene, buttons, "ChefUpgradesButton", ChefButtonPosition, "Chef", playerPanel.SceneObject);
        var staffButton = HudButton(scene, buttons, "StaffUpgradesButton", StaffButtonPosition, "Staff", staffPanel.SceneObject);
        buttons.SetActive(false);

        return new UpgradePanelsRefs(player, staff, playerPanel, staffPanel, playerZone, staffZone, buttons, chefButton, staffButton, adverts);
    }

    private static PlayerUpgradePanel BuildPlayerPanel(Platform.Core.Scene scene, Parts parts, PlayerUpgrades upgrades)
    {
        var panel = Panel(scene, PlayerPanelName, "Chef upgrades");
        // The number is the row's place in the panel, counted from 0. The buy method is passed as
        // a delegate bound to this seller, so a press reaches the seller without going through the
        // panel component.
        var speed = Row(scene, panel, 0, "Speed", parts.Wallet, upgrades.BuySpeed);
        var capacity = Row(scene, panel, 1, "Carry", parts.Wallet, upgrades.BuyCapacity);
        var profit = Row(scene, panel, 2, "Profit", parts.Wallet, upgrades.BuyProfit);
        // The component is added after the rows because it takes over their parts. Each assignment
        // unpacks a Row result by position, so the order of properties must match Row's tuple; the
        // two UI objects of a kind would not be told apart by name.
        return panel.AddComponent<PlayerUpgradePanel>(p =>
        {
            (p.SpeedButton, p.SpeedPriceLabel, p.SpeedMarks, p.SpeedOffer, p.SpeedAdvert) = speed;
            (p.CapacityButton, p.CapacityPriceLabel, p.CapacityMarks, p.CapacityOffer, p.CapacityAdvert) = capacity;
            (p.ProfitButton, p.ProfitPriceLabel, p.ProfitMarks, p.ProfitOffer, p.ProfitAdvert) = profit;
            p.Stats = parts.PlayerStats;
            // The same table the seller was given in Build. Keep the two alike, or the panel would
            // work from other prices than the seller.
            p.Prices = PlayerUpgradePrice;
        });
    }

    private static StaffUpgradePanel BuildStaffPanel(Platform.Core.Scene scene, Parts parts, StaffUpgrades upgrades)
    {
        var panel = Panel(scene, StaffPanelName, "Staff upgrades");
        var speed = Row(scene, panel, 0, "Speed", parts.Wallet, upgrades.BuySpeed);
        var capacity = Row(scene, panel, 1, "Carry", parts.Wallet, upgrades.BuyCapacity);
        // The third row calls Hire, and its parts go to the Hire properties below; otherwise this
        // mirrors the chef's panel.
        var hire = Row(scene, panel, 2, "Hire", parts.Wallet, upgrades.Hire);
        return panel.AddComponent<StaffUpgradePanel>(p =>
        {
            (p.SpeedButton, p.SpeedPriceLabel, p.SpeedMarks, p.SpeedOffer, p.SpeedAdvert) = speed;
            (p.CapacityButton, p.CapacityPriceLabel, p.CapacityMarks, p.CapacityOffer, p.CapacityAdvert) = capacity;
            (p.HireButton, p.HirePriceLabel, p.HireMarks, p.HireOffer, p.HireAdvert) = hire;
            p.Stats = parts.StaffStats;
            p.Prices = StaffUpgradePrice;
        });
    }

    private static SceneObject Panel(Platform.Core.Scene scene, string name, string title) =>
        MenuPanels.Panel(scene, name, title, PanelSize, TitlePosition, ClosePosition);

    /// <summary>One row: its name, five level-mark slots with the marks over them, the buy button and the advert offer.</summary>
    private static (UiButton Button, UiText Price, SceneObject[] Marks, SceneObject Offer, AdvertButton Advert) Row(
        Platform.Core.Scene scene, SceneObject panel, int index, string name, Wallet wallet, Action buy)
    {
        // Row 0 sits at FirstRowY, row 2 two steps from it. Everything in the row uses this y,
        // which keeps the parts level with one another.
        var y = FirstRowY + (index * RowStep);
        var row = scene.CreateObject(name + "Row", panel);
        Text(scene, row, name + "Name", new Vector2(NameX, y), NameSize, 60, name);

        var marks = new SceneObject[MarksPerRow];
        for (var i = 0; i < MarksPerRow; i++)
        {
            var at = new Vector2(FirstMarkX + (i * MarkStep), y);
            // The slot and its mark share place and size, and sort order 2 draws the mark over the
            // slot at 1. The slot stays visible, so a level not yet reached still shows as an
            // empty place.
            scene.CreateObject($"{name}MarkSlot{i}", row).AddComponent<UiImage>(m => Mark(m, at, MarkSlotColor, 1));
            marks[i] = scene.CreateObject($"{name}Mark{i}", row);
            marks[i].AddComponent<UiImage>(m => Mark(m, at, MarkColor, 2));
            // Marks start hidden, as for level zero. They are returned in order from left slot
            // index 0 upwards, so index 0 stands for the first level.
            marks[i].SetActive(false);
        }

        var buyObject = scene.CreateObject(name + "Buy", row);
        var button = buyObject.AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Position = new Vector2(BuyX, y);
            b.Size = BuySize;
            b.Color = BuyColor;
            b.SortOrder = 1;
        });
        // The listener does the buying. The wallet parameter plays no part in it and goes to the
        // advert button alone.
        button.AddListener(buy);
        // Created empty and returned for the panel to fill. It is a child of the buy button, so it
        // disappears with it, yet it is given the button's own coordinates, not an offset from
        // them.
        var price = Text(scene, buyObject, name + "Price", new Vector2(BuyX, y), BuySize, 56, string.Empty);

        var offer = scene.CreateObject(name + "Advert", row);
        var advertButton = offer.AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Position = new Vector2(AdvertX, y);
            b.Size = AdvertSize;
            b.Color = AdvertColor;
            b.Label = "Watch ad";
            b.FontSize = 38;
            b.SortOrder = 1;
        });
        // The UiButton must exist before this component, which keeps a reference to it. Both sit
        // on the offer object, so switching that object off removes the button and its advert
        // logic together.
        var advert = offer.AddComponent<AdvertButton>(a =>
        {
            a.Wallet = wallet;
            a.Button = advertButton;
        });
        return (button, price, marks, offer, advert);
    }

    /// <summary>
    /// Shared by slots and marks so that they cover each other exactly; colour and sort order are
    /// all that differ.
    /// </summary>
    private static void Mark(UiImage image, Vector2 at, Color color, int sortOrder)
    {
        image.Anchor = UiAnchor.Center;
        image.Position = at;
        image.Size = MarkSize;
        image.Color = color;
        image.Shape = UiShape.RoundedRectangle;
        image.SortOrder = sortOrder;
    }

    private static UiText Text(Platform.Core.Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, float fontSize, string text) =>
        MenuPanels.Text(scene, parent, name, at, size, fontSize, text);

    /// <summary>A HUD button that opens <paramref name="panel"/> as a menu screen (the game keeps running behind it).</summary>
    private static UiButton HudButton(Platform.Core.Scene scene, SceneObject parent, string name, Vector2 at, string label, SceneObject panel) =>
        MenuPanels.HudButton(scene, parent, name, at, label, panel);

    /// <summary>A word floating over a zone, so the player knows which panel it opens.</summary>
    private static void ZoneLabel(Platform.Core.Scene scene, SceneObject zone, string text) =>
        scene.CreateObject("ZoneLabel", zone).AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            // Borrows the pads' price label settings, so a change to those moves and resizes the
            // zone words too. As a child of the zone, the label is hidden while the zone is.
            t.WorldOffset = Pads.PriceLabelOffset;
            t.Size = Pads.PriceLabelSize;
            t.FontSize = Pads.PriceLabelFont;
            t.Text = text;
        });

    /// <summary>
    /// The price for going on from the given level. With five prices, level 0 gives the first and
    /// level 4 the last; level 5 or -1 falls outside the table and gives int.MaxValue, which reads
    /// as out of reach in a comparison with the wallet instead of throwing. Do not add to the
    /// result, as that value would overflow.
    /// </summary>
    private static int PriceAt(int[] prices, int level) => level >= 0 && level < prices.Length ? prices[level] : int.MaxValue;
}
