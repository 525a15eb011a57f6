namespace SnackStack.Game.Ui;

/// <summary>The game's overlay menus (at most one open), quitting, the rating link, and the gift offered at the first start
/// and then every fifth.</summary>
/// <remarks>
/// The menus are screens. A control of this behaviour does nothing while a screen that is none of its menus (an advert
/// card, the pause panel, the offline reward) lies over it. The stored gift counter never puts the next gift further off
/// than the schedule: a stored value beyond it is cut back to it.
/// </remarks>
public class MenuUI : Behaviour
{
    private static readonly HostLocal<MenuUI> InstanceSlot = new();

    /// <summary>The menus of the game being played.</summary>
    public static MenuUI? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public Wallet? Wallet;
    public string GiftKey = SettingsKeys.Gift;

    /// <summary>Starts left until the next gift.</summary>
    public int GiftCountdown;

    public UiButton? GiftButton;
    public SceneObject[] Menus = [];

    /// <summary>The link the rate button opens; an empty one leaves <see cref="RateButton"/> disabled.</summary>
    public string RateLink = Tuning.Menus.RateLink;

    public UiButton? RateButton;

    private readonly Action _claimGift;
    private bool _giftOffered;

    public MenuUI()
    {
        _claimGift = ClaimGift;
    }

    /// <summary>True from an offered gift until it is claimed.</summary>
    public bool GiftOffered => _giftOffered;

    /// <summary>True while a screen that is none of these menus lies over the HUD and the menus.</summary>
    public bool IsCovered => Scene.Screens.Top is { } top && Array.IndexOf(Menus, top.Root) < 0;

    protected override void Started()
    {
        Instance = this;
        if (RateButton is not null)
        {
            RateButton.Interactable = UrlPolicy.IsOpenable(RateLink);
        }

        StartRoutine(CountStart());
    }

    protected override void Destroyed()
    {
        GiftButton?.RemoveListener(_claimGift);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Closes the open menus, then opens <paramref name="menu"/> if it is one of <see cref="Menus"/>.</summary>
    public void OpenMenu(SceneObject menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (IsCovered)
        {
            return;
        }

        CloseMenus();
        if (Array.IndexOf(Menus, menu) >= 0 && !menu.IsDestroyed)
        {
            Scene.Screens.Push(menu);
        }
    }

    /// <summary>Hides every menu; a paused game stays paused.</summary>
    public void CloseMenus()
    {
        foreach (var menu in Menus)
        {
            if (menu is not null)
            {
                ScreenCloser.CloseMenu(menu);
            }
        }
    }

    public void ExitGame()
    {
        if (!IsCovered)
        {
            Scene.App.Quit();
        }
    }

    /// <summary>Opens the rating link through the platform; nothing when the link is empty or not http(s).</summary>
    public void RateGame()
    {
        if (!IsCovered && UrlPolicy.IsOpenable(RateLink))
        {
            Scene.App.OpenUrl(RateLink);
        }
    }

    /// <summary>Offers the gift when the counter has run out (and resets it), then saves.</summary>
    public void OfferGift()
    {
        if (GiftCountdown <= 0 && GiftButton is not null)
        {
            GiftButton.Interactable = true;
            GiftCountdown = Tuning.Menus.StartsPerGift;
            GiftButton.RemoveListener(_claimGift);
            GiftButton.AddListener(_claimGift);
            _giftOffered = true;
        }

        Save();
    }

    /// <summary>Pays the offered gift once: 100 to 999.</summary>
    public void ClaimGift()
    {
        if (!_giftOffered || IsCovered)
        {
            return;
        }

        _giftOffered = false;
        var gift = Scene.Random.Range(Tuning.Menus.GiftMin, Tuning.Menus.GiftMaxExclusive);
        if (Wallet is { } wallet)
        {
            wallet.Money = Wallet.SaturatingAdd(wallet.Money, gift);
            wallet.ShowAndSave();
        }

        if (GiftButton is not null)
        {
            GiftButton.Interactable = false;
        }
    }

    public void Save() => Scene.Settings.Save();

    /// <summary>Counts this start: reads the counter, offers the gift when it has run out, and stores the counter left.</summary>
    private IEnumerator<Wait> CountStart()
    {
        var settings = Scene.Settings;
        if (settings.HasKey(GiftKey))
        {
            // A counter past the interval would put the next gift off further than the schedule allows.
            GiftCountdown = Math.Min(settings.GetInt(GiftKey, 0), Tuning.Menus.StartsPerGift - 1);
        }
        else
        {
            GiftCountdown = 0;
            settings.SetInt(GiftKey, 0);
        }

        yield return Wait.Seconds(Tuning.Menus.GiftStepDelay);
        if (GiftButton is not null)
        {
            GiftButton.Interactable = false;
        }

        OfferGift();
        GiftCountdown--;
        yield return Wait.Seconds(Tuning.Menus.GiftStepDelay);
        settings.SetInt(GiftKey, Math.Max(0, GiftCountdown));
        Save();
    }
}
