
namespace SnackStack.Game.Rewards;

/// <summary>A task card: counts game events up to a target, then pays its price once when the player claims it.</summary>
public class TaskCard : Behaviour
{
    public UiText? ProgressLabel;
    public UiText? ClaimLabel;
    public SceneObject? Card;
    public int Reward;
    public int ClaimState;
    public int Target;
    public int Points;
    public Wallet? Wallet;
    public UiButton? ClaimButton;
    public string PointsKey = string.Empty;
    public string ClaimedKey = string.Empty;

    /// <summary>The caption the claim button shows while the task can be claimed.</summary>
    public const string ClaimCaption = "CLAIM";

    /// <summary>The caption's colour while the claim is open, and while it is not (the button is greyed then, and so is its caption).</summary>
    public Color ReadyCaptionColor = Color.White;
    public Color WaitingCaptionColor = Color.Hex(0xA7AFB8);

    private bool _claimed;

    /// <summary>Raised whenever the card's count, its claim or whether it is shown changed, so what draws it can follow.</summary>
    public event Action<TaskCard>? Changed;

    /// <summary>True once the claim has been paid (in this run or stored from an earlier one).</summary>
    public bool IsClaimed => _claimed;

    /// <summary>The progress label's text, points "/" target.</summary>
    public string ProgressText => $"{Points}/{Target}";

    protected override void Created() => Load();

    protected override void Started()
    {
        SavePoints();
        RefreshCard();
    }

    /// <summary>Counts one event: a product cooked, an item a customer took.</summary>
    public void AddPoint()
    {
        if (ClaimState == 1)
        {
            return;
        }

        if (Points < Target)
        {
            Points++;
            WritePoints();
            SavePoints();
            Changed?.Invoke(this);
        }
        else
        {
            ClaimState = 1;
            OpenClaim();
        }
    }

    /// <summary>Pays the task; the claim button calls it.</summary>
    public void Claim()
    {
        // A task pays once: a second claim (a double click, a call after a restart) must not pay again.
        if (Points < Target || IsClaimed)
        {
            return;
        }

        if (Wallet is null)
        {
            Log.Warn($"Task card '{SceneObject.Name}' has no wallet; the claim waits.");
            return;
        }

        Wallet.Add(Reward);
        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.CashName);
        }

        ShowClaimable(false);
        ClaimState = 1;
        _claimed = true;
        Scene.Settings.SetInt(ClaimedKey, 1);
        Scene.Settings.Save();
        RefreshCard();
    }

    public void OpenClaim()
    {
        if (ClaimLabel is not null)
        {
            ClaimLabel.Text = ClaimCaption;
        }

        ShowClaimable(true);
        WritePoints();
        Changed?.Invoke(this);
    }

    public void RefreshCard()
    {
        if (ClaimState == 1)
        {
            if (Card is not null)
            {
                Card.SetActive(false);
                Card.Transform.SetAsLastSibling();
            }
        }
        else
        {
            ShowClaimable(false);
        }

        WritePoints();
        Changed?.Invoke(this);
    }

    public void SavePoints()
    {
        Scene.Settings.SetInt(PointsKey, Points);
        Scene.Settings.Save();
    }

    public void Load()
    {
        var settings = Scene.Settings;
        if (!settings.HasKey(PointsKey))
        {
            ClaimState = 0;
            Points = 0;
            settings.SetInt(PointsKey, 0);
            settings.Save();
            return;
        }

        Points = settings.GetInt(PointsKey, 0);
        ClaimState = settings.GetInt(ClaimedKey, 0);
        _claimed = ClaimState == 1;
    }

    private void ShowClaimable(bool claimable)
    {
        if (ClaimButton is not null)
        {
            ClaimButton.Interactable = claimable;
        }

        if (ClaimLabel is not null)
        {
            ClaimLabel.Color = claimable ? ReadyCaptionColor : WaitingCaptionColor;
        }
    }

    private void WritePoints()
    {
        if (ProgressLabel is not null)
        {
            ProgressLabel.Text = ProgressText;
        }
    }
}
