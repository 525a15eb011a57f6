namespace SnackStack.Game.Ui;

/// <summary>The staff's upgrade panel: a row each for speed, carry limit and hiring, priced in whole thousands.</summary>
/// <remarks>The hire row's marks follow the staff count, and the row closes at "MAX" once the second hire is made.</remarks>
public class StaffUpgradePanel : Behaviour
{
    /// <summary>Above this hire level the hire row reads "MAX".</summary>
    public const int LastShownHireLevel = 3;

    public AdvertButton? SpeedAdvert;
    public AdvertButton? CapacityAdvert;
    public AdvertButton? HireAdvert;
    public UiButton? SpeedButton;
    public UiButton? CapacityButton;
    public UiButton? HireButton;
    public SceneObject[] SpeedMarks = [];
    public SceneObject[] CapacityMarks = [];
    public SceneObject[] HireMarks = [];
    public SceneObject? SpeedOffer;
    public SceneObject? CapacityOffer;
    public SceneObject? HireOffer;
    public UiText? SpeedPriceLabel;
    public UiText? CapacityPriceLabel;
    public UiText? HirePriceLabel;
    public CharacterStats? Stats;
    public int[] Prices = [];

    protected override void Started()
    {
        RefreshSpeed();
        RefreshCapacity();
        RefreshHire();
    }

    public void RefreshSpeed()
    {
        if (Stats is { } s)
        {
            UpgradeRowView.Refresh(new(SpeedButton, SpeedPriceLabel, SpeedMarks, SpeedOffer, SpeedAdvert), Prices, s.SpeedLevel, PriceLabels.Staff);
        }
    }

    public void RefreshCapacity()
    {
        if (Stats is { } s)
        {
            UpgradeRowView.Refresh(new(CapacityButton, CapacityPriceLabel, CapacityMarks, CapacityOffer, CapacityAdvert), Prices, s.CapacityLevel, PriceLabels.Staff);
        }
    }

    public void RefreshHire()
    {
        if (Stats is not { } s)
        {
            return;
        }

        ShowPrice(HirePriceLabel, s.HireLevel);
        UpgradeRowView.ShowMarks(HireMarks, MarksFor(s.StaffCount));
        if (s.HireLevel > LastShownHireLevel)
        {
            UpgradeRowView.ShowMax(HireButton, HirePriceLabel, HireOffer);
        }

        // The offer pays what the next hire costs, as every other row's offer pays its row's price.
        UpgradeRowView.SetReward(HireAdvert, Prices, s.HireLevel);
    }

    public void ShowPrice(UiText? label, int level) => UpgradeRowView.ShowPrice(label, Prices, level, PriceLabels.Staff);

    /// <summary>Marks shown for a staff count: two for one, four for two, five for three, none otherwise.</summary>
    public static int MarksFor(int staffCount) => staffCount switch
    {
        1 => 2,
        2 => 4,
        3 => 5,
        _ => 0,
    };
}
