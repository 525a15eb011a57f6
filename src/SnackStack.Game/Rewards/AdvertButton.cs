namespace SnackStack.Game.Rewards;

/// <summary>An on-screen offer of money for watching one rewarded advert: loads its unit, shows it when clicked, and pays
/// <see cref="Reward"/> when the advert is watched to the end.</summary>
/// <remarks>
/// The button is clickable only while an advert is loaded for it. Whatever way a show ends (watched or closed early), the
/// unit is loaded again, so the offer comes back; only a watched advert pays, plays "cash" and closes the menus. The
/// click listener is held once however often the unit loads, and is taken off when the behaviour goes.
/// </remarks>
public class AdvertButton : Behaviour, IAdvertLoadListener, IAdvertShowListener
{
    /// <summary>The advert unit the game loads and shows.</summary>
    public const string RewardedUnit = "Rewarded_Android";

    /// <summary>Seconds from creation (and from the end of a show) to the load request.</summary>
    public const float LoadDelay = 1f;

    /// <summary>Money paid for one watched advert; read when the advert completes, so a later change counts.</summary>
    public int Reward;

    public Wallet? Wallet;
    public UiButton? Button;
    public string AndroidUnitId = RewardedUnit;

    /// <summary>Menu screens closed after a watched advert (the panels the offer sits in).</summary>
    public SceneObject[] Menus = [];

    private readonly Action _showListener;
    private string _unitId = string.Empty;
    private float _loadCountdown = -1;

    public AdvertButton()
    {
        _showListener = ShowAdvert;
    }

    /// <summary>True while an advert is loaded and the button may be clicked.</summary>
    public bool IsReady => Button is { Interactable: true };

    /// <summary>Watched adverts paid so far by this button.</summary>
    public int AdvertsWatched { get; private set; }

    /// <summary>True for the button that pays without a sound.</summary>
    protected virtual bool PlaysCash => true;

    protected override void Created()
    {
        _unitId = AndroidUnitId;
        SetClickable(false);
        _loadCountdown = LoadDelay;
    }

    // The wait counts in ticks rather than a timed routine: hiding the menu that holds the button would stop a routine for good.
    protected override void Tick()
    {
        if (_loadCountdown < 0)
        {
            return;
        }

        _loadCountdown -= Time.DeltaTime;
        if (_loadCountdown <= 1e-4f)
        {
            _loadCountdown = -1;
            LoadAdvert();
        }
    }

    protected override void Destroyed() => Button?.RemoveListener(_showListener);

    public void LoadAdvert()
    {
        Log.Debug("Loading Ad: " + _unitId);
        Scene.Adverts.Load(_unitId, this);
    }

    public void ShowAdvert()
    {
        SetClickable(false);
        Scene.Adverts.Show(_unitId, this);
    }

    public void OnAdLoaded(string unitId)
    {
        Log.Debug("Ad Loaded: " + unitId);
        if (!string.Equals(unitId, _unitId, StringComparison.Ordinal) || Button is null)
        {
            return;
        }

        Button.RemoveListener(_showListener);
        Button.AddListener(_showListener);
        SetClickable(true);
    }

    public void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message) =>
        Log.Debug($"Error loading Ad Unit {unitId}: {error} - {message}");

    public void OnShowFailure(string unitId, AdvertShowError error, string message) =>
        Log.Debug($"Error showing Ad Unit {unitId}: {error} - {message}");

    public void OnShowStart(string unitId)
    {
    }

    public void OnShowClick(string unitId)
    {
    }

    public void OnShowComplete(string unitId, AdvertCompletion completion)
    {
        if (!string.Equals(unitId, _unitId, StringComparison.Ordinal))
        {
            return;
        }

        // A show that ended either way used the loaded advert up; the next one is asked for so the offer returns.
        if (!SceneObject.IsDestroyed)
        {
            _loadCountdown = LoadDelay;
        }

        if (completion != AdvertCompletion.Completed)
        {
            return;
        }

        Log.Debug("Rewarded advert completed: " + unitId);
        AdvertsWatched++;
        if (Wallet is { } wallet)
        {
            wallet.Money = Wallet.SaturatingAdd(wallet.Money, Reward);
            wallet.ShowAndSave();
        }

        if (PlaysCash && SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.CoinsName);
        }

        CloseMenus();
    }

    private void CloseMenus()
    {
        foreach (var menu in Menus)
        {
            if (menu is not null)
            {
                ScreenCloser.CloseMenu(menu);
            }
        }
    }

    private void SetClickable(bool clickable)
    {
        if (Button is not null)
        {
            Button.Interactable = clickable;
        }
    }
}
