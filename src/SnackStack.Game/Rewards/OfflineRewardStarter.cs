namespace SnackStack.Game.Rewards;

/// <summary>Opens the offline reward popup when the game starts and offers its advert again every fifth repeating call.</summary>
public class OfflineRewardStarter : Behaviour
{
    /// <summary>Calls left until the popup's advert is offered again; 0 offers it at the first call, at start.</summary>
    public int CallsUntilAdvert;

    public OfflineRewardPopup? Popup;

    protected override void Started()
    {
        (Popup ?? OfflineRewardPopup.Instance)?.Offer(Tuning.Menus.OfflineRewardTitle);
        Repeat(RepeatAdvert, 0, Tuning.Menus.AdvertCallInterval);
    }

    /// <summary>One repeating call: every fifth one shows the popup's advert.</summary>
    /// <remarks>The service refuses to show a unit that has not loaded yet, so an advert that is not ready is not asked
    /// for (the first call comes at start, before the unit has loaded); the count goes on either way.</remarks>
    public void RepeatAdvert()
    {
        if (CallsUntilAdvert <= 0)
        {
            if ((Popup ?? OfflineRewardPopup.Instance)?.AdvertButton is { IsReady: true } advert)
            {
                advert.ShowAdvert();
            }

            CallsUntilAdvert = Tuning.Menus.CallsPerAdvert;
        }

        CallsUntilAdvert--;
    }
}
