using System.Globalization;

namespace SnackStack.Game.Rewards;

/// <summary>The popup offering money at every start of the game: claimed as drawn, or three times over for a watched advert.</summary>
/// <remarks>
/// The amount does not depend on how long the player was away. An offer pays once: a second claim, even in the same
/// frame, adds nothing until the next <see cref="Offer"/>.
/// </remarks>
public class OfflineRewardPopup : Behaviour
{
    private static readonly HostLocal<OfflineRewardPopup> InstanceSlot = new();

    /// <summary>The offline-reward popup of the game being played.</summary>
    public static OfflineRewardPopup? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public AdvertButton? AdvertButton;
    public CharacterStats? Stats;
    public Wallet? Wallet;
    public SceneObject? Popup;
    public UiText? TitleLabel;
    public UiText? AmountLabel;
    public UiButton? ClaimButton;

    private readonly Action _claim;
    private int _reward;
    private bool _paid = true;

    public OfflineRewardPopup()
    {
        _claim = Claim;
    }

    /// <summary>The amount the last <see cref="Offer"/> drew.</summary>
    public int OfferedAmount => _reward;

    /// <summary>True from an offer until it is claimed.</summary>
    public bool IsClaimable => !_paid;

    /// <summary>True for a popup that can still be used: present, not destroyed, in a loaded scene.</summary>
    public static bool IsLive(OfflineRewardPopup? popup) =>
        popup is not null && !popup.SceneObject.IsDestroyed && popup.Scene.IsLoaded;

    protected override void Created()
    {
        if (!IsLive(Instance))
        {
            Instance = this;
        }

        ClaimButton?.AddListener(_claim);
    }

    protected override void Destroyed()
    {
        ClaimButton?.RemoveListener(_claim);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The largest amount an offer may draw, excluded.</summary>
    public int MaximumAmount => Math.Max(0, Wallet.SaturatingMultiply(Stats?.Profit ?? 0, Tuning.Menus.OfflineRewardPerProfit));

    /// <summary>Draws an amount, shows it under <paramref name="title"/> and sets the advert's reward to three times it.</summary>
    public void Offer(string title)
    {
        ShowPopup(title);
        _reward = Scene.Random.Range(Tuning.Menus.OfflineRewardMin, MaximumAmount);
        _paid = false;
        SetAmountLabel(_reward);
        if (AdvertButton is not null)
        {
            AdvertButton.Reward = Wallet.SaturatingMultiply(_reward, Tuning.Menus.OfflineAdvertMultiplier);
        }
    }

    /// <summary>Shows the popup with the largest amount an offer could reach; what a claim pays stays the last drawn amount.</summary>
    public void ShowMaximum(string title)
    {
        ShowPopup(title);
        SetAmountLabel(MaximumAmount);
    }

    /// <summary>Hides the popup and pays the offered amount, once per offer.</summary>
    public void Claim()
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        if (Popup is not null)
        {
            ScreenCloser.CloseMenu(Popup);
        }

        if (Wallet is { } wallet)
        {
            wallet.Money = Wallet.SaturatingAdd(wallet.Money, _reward);
            wallet.ShowAndSave();
        }

        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.CashName);
        }
    }

    /// <summary>Shows the popup's advert; a watched one pays three times the offer through the advert button.</summary>
    public void WatchAdvert() => AdvertButton?.ShowAdvert();

    private void ShowPopup(string title)
    {
        if (Popup is { IsDestroyed: false } popup && Scene.Screens.ScreenOf(popup) is null)
        {
            Scene.Screens.Push(popup);
        }

        if (TitleLabel is not null)
        {
            TitleLabel.Text = title;
        }
    }

    private void SetAmountLabel(int amount)
    {
        if (AmountLabel is not null)
        {
            AmountLabel.Text = "+ " + amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
