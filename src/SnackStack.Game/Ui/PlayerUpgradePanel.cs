/*
 * Fills three rows from one character's levels, leaving the drawing to UpgradeRowView and the
 * price format to PriceLabels.Chef. The rows are drawn at start and not per frame, so code that
 * changes a level must call the matching refresh method for the change to show.
 */
namespace SnackStack.Game.Ui;

/// <summary>The chef's upgrade panel: a row each for speed, carry limit and profit, priced in tenths of a thousand.</summary>
public class PlayerUpgradePanel : Behaviour
{
    public AdvertButton? SpeedAdvert;
    public AdvertButton? CapacityAdvert;
    public AdvertButton? ProfitAdvert;
    public UiButton? SpeedButton;
    public UiButton? CapacityButton;
    public UiButton? ProfitButton;
    public SceneObject[] SpeedMarks = [];
    public SceneObject[] CapacityMarks = [];
    public SceneObject[] ProfitMarks = [];
    public SceneObject? SpeedOffer;
    public SceneObject? CapacityOffer;
    public SceneObject? ProfitOffer;
    public UiText? SpeedPriceLabel;
    public UiText? CapacityPriceLabel;
    public UiText? ProfitPriceLabel;
    public CharacterStats? Stats;
    /// <summary>
    /// Shared by the three rows and indexed by current level: at level 2 a row reads Prices[2], and
    /// 2500 there shows as "2.5K".
    /// </summary>
    public int[] Prices = [];

    protected override void Started()
    {
        RefreshCapacity();
        RefreshSpeed();
        RefreshProfit();
    }

    public void RefreshSpeed() => Refresh(new(SpeedButton, SpeedPriceLabel, SpeedMarks, SpeedOffer, SpeedAdvert), Stats?.SpeedLevel);

    public void RefreshCapacity() => Refresh(new(CapacityButton, CapacityPriceLabel, CapacityMarks, CapacityOffer, CapacityAdvert), Stats?.CapacityLevel);

    public void RefreshProfit() => Refresh(new(ProfitButton, ProfitPriceLabel, ProfitMarks, ProfitOffer, ProfitAdvert), Stats?.ProfitLevel);

    public void ShowPrice(UiText? label, int level) => UpgradeRowView.ShowPrice(label, Prices, level, PriceLabels.Chef);

    private void Refresh(UpgradeRowView.Row row, int? level)
    {
        // Null only when Stats is missing, and the row then stays untouched; level 0 is still
        // drawn.
        if (level is { } l)
        {
            UpgradeRowView.Refresh(row, Prices, l, PriceLabels.Chef);
        }
    }
}
