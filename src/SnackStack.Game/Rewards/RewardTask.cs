using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>A task card: counts game events up to a target, then pays its price once when the player claims it.</summary>
public class RewardTask : Behaviour
{
    public UiText? PointText;
    public UiText? RewardText;
    public SceneObject? Parent;
    public int Price;
    public int Value;
    public int Target;
    public int point;
    public CurrencyGame? currency;
    public UiButton? btn;
    public string POINT_KEY = string.Empty;
    public string KEY = string.Empty;

    /// <summary>The caption the claim button shows while the task can be claimed.</summary>
    public const string ClaimCaption = "CLAIM";

    private bool _claimed;

    /// <summary>True once the claim has been paid (in this run or stored from an earlier one).</summary>
    public bool IsClaimed => _claimed;

    /// <summary>The progress label's text, points "/" target.</summary>
    public string ProgressText => $"{point}/{Target}";

    protected override void Created() => LoadData();

    protected override void Started()
    {
        SaveData();
        SetupButton();
    }

    /// <summary>Counts one event: a product cooked, an item a customer took.</summary>
    public void UpdatePoint()
    {
        if (Value == 1)
        {
            return;
        }

        if (point < Target)
        {
            point++;
            WritePoints();
            SaveData();
        }
        else
        {
            Value = 1;
            CheckReward();
        }
    }

    /// <summary>Pays the task; the claim button calls it.</summary>
    public void ClaimReward()
    {
        // A task pays once: a second claim (a double click, a call after a restart) must not pay again.
        if (point < Target || IsClaimed)
        {
            return;
        }

        if (currency is null)
        {
            Log.Warn($"Task card '{SceneObject.Name}' has no wallet; the claim waits.");
            return;
        }

        // The wallet's own rule for additions: an amount past the 32-bit range stops at its edge.
        currency.Money = CurrencyGame.SaturatingAdd(currency.Money, Price);
        currency.UpdateCurrency();
        if (AudioManager.IsLive(AudioManager.instance))
        {
            AudioManager.instance!.PlayOnShot("Cash");
        }

        if (btn is not null)
        {
            btn.Interactable = false;
        }

        Value = 1;
        _claimed = true;
        Scene.Settings.SetInt(KEY, 1);
        Scene.Settings.Save();
        SetupButton();
    }

    public void CheckReward()
    {
        if (RewardText is not null)
        {
            RewardText.Text = ClaimCaption;
        }

        if (btn is not null)
        {
            btn.Interactable = true;
        }

        WritePoints();
    }

    public void SetupButton()
    {
        if (Value == 1)
        {
            if (Parent is not null)
            {
                Parent.SetActive(false);
                Parent.Transform.SetAsLastSibling();
            }
        }
        else if (btn is not null)
        {
            btn.Interactable = false;
        }

        WritePoints();
    }

    public void SaveData()
    {
        Scene.Settings.SetInt(POINT_KEY, point);
        Scene.Settings.Save();
    }

    public void LoadData()
    {
        var settings = Scene.Settings;
        if (!settings.HasKey(POINT_KEY))
        {
            Value = 0;
            point = 0;
            settings.SetInt(POINT_KEY, 0);
            settings.Save();
            return;
        }

        point = settings.GetInt(POINT_KEY, 0);
        Value = settings.GetInt(KEY, 0);
        _claimed = Value == 1;
    }

    private void WritePoints()
    {
        if (PointText is not null)
        {
            PointText.Text = ProgressText;
        }
    }
}
