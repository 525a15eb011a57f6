namespace SnackStack.Game.Rewards;

/// <summary>An advert offer with a fixed reward set in the scene; it pays without a sound.</summary>
public class UpgradeAdvertButton : AdvertButton
{
    public StaffUpgradePanel? StaffPanel;
    public PlayerUpgradePanel? PlayerPanel;

    protected override bool PlaysCash => false;
}
