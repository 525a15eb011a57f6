namespace SnackStack.Game.Staff;

/// <summary>Errand of a chef who plays by himself: walk into an upgrade zone and press a buy button there, with money the
/// tutorial's pads do not need, or, once <paramref name="spendHalf"/> says the restaurant's main goal is reached, with up to
/// half of the wallet: a purchase marked to go first when it can be paid, otherwise the cheapest.</summary>
/// <remarks>The purchase is made through the panel's own button, so it obeys what the player sees: a row at "MAX" or a
/// price the wallet cannot meet is not bought.</remarks>
public class BuyUpgradeErrand(Wallet wallet, IReadOnlyList<BuyUpgradeErrand.Purchase> purchases, Func<bool>? spendHalf = null) : IAutopilotErrand
{
    /// <summary>One thing the chef may buy: where its panel opens, the button that buys it, whether it can be bought now
    /// and what it costs; one that goes first is bought before any cheaper one whenever it can be paid, and before the pads.</summary>
    public sealed record Purchase(string Name, UpgradeZone Zone, UiButton Button, Func<bool> CanBuy, Func<int> Price, bool GoesFirst = false);

    public string Name => "buy upgrade";

    /// <summary>Purchases this errand has pressed the button for.</summary>
    public int Bought { get; private set; }

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        var spare = wallet.Money - NextPurchase.StillToPay(worker.Scene);
        if (spendHalf?.Invoke() == true)
        {
            spare = Math.Max(spare, wallet.Money / 2f);
        }

        // A row the panel has closed (at "MAX") cannot be pressed even where the seller would still sell: offered, it
        // would keep the chef waiting in the zone until his patience ran out, over and over.
        // One that goes first before the others, then the cheapest; the earlier listed of equals.
        Purchase? choice = null;
        var choicePrice = 0;
        for (var i = 0; i < purchases.Count; i++)
        {
            var p = purchases[i];
            if (!p.Zone.IsActiveAndEnabled || !p.Button.Interactable || !p.CanBuy() || p.Price() is var price && !(price <= spare))
            {
                continue;
            }

            if (choice is null || (p.GoesFirst && !choice.GoesFirst) || (p.GoesFirst == choice.GoesFirst && price < choicePrice))
            {
                choice = p;
                choicePrice = price;
            }
        }
        if (choice is null)
        {
            return null;
        }

        var pressed = false;
        var priority = choice.GoesFirst ? Tuning.Errands.HirePriority : Tuning.Errands.BuyUpgradePriority;
        return new AutopilotJob(Name, priority,
        [
            new AutopilotStop
            {
                Label = choice.Name + " upgrade zone",
                Target = () => choice.Zone.Transform.Position,
                IsDone = () =>
                {
                    if (!pressed && IsOpen(worker.Scene, choice) && choice.CanBuy())
                    {
                        pressed = choice.Button.Click();
                        if (pressed)
                        {
                            Bought++;
                        }
                    }

                    return pressed || !choice.CanBuy() || !choice.Button.Interactable || !choice.Zone.IsActiveAndEnabled;
                },
                Patience = Tuning.Errands.PadPatience,
            },
        ]);
    }

    // The button is pressed only while its panel is the screen on top, as a player could press it.
    private static bool IsOpen(Platform.Core.Scene scene, Purchase purchase) =>
        purchase.Zone.Panel is { } panel && scene.Screens.Top?.Root == panel;
}
