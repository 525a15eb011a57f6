namespace SnackStack.Game.Player;

/// <summary>The errand kinds a kitchen worker starts with; add new kinds here so every worker knows them.</summary>
public static class AutopilotErrands
{
    public static List<IAutopilotErrand> Standard() =>
    [
        new AutopilotTrashErrand(),
        new AutopilotDeliverErrand(),
        new AutopilotDiscardErrand(),
        new AutopilotReleaseErrand(),
        new AutopilotServeTraysErrand(),
        new AutopilotRestockErrand(ItemKind.Rice, "main dishes"),
        new AutopilotRestockErrand(ItemKind.Drink, "drinks"),
    ];
}
