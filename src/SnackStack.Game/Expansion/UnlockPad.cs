namespace SnackStack.Game.Expansion;

/// <summary>A floor pad that buys an unlockable: while the player stands on it the price drains from the wallet step by step.</summary>
public class UnlockPad : PaymentPad, IFreeUnlock
{
    public Unlockable? Target;
    public UiText? PriceLabel;
    public Wallet? Wallet;
    public bool IsFinished;

    private PlayerController? _player;

    /// <summary>Raised once when the pad completes, bought or given away, after its record is stored.</summary>
    public event Action<UnlockPad>? Finished;

    protected override void Started()
    {
        LoadProgress();
        RefreshPriceLabel();
        StepCountdown = StepInterval;
        ResetBar(FullPrice);

        // A save made before this pad existed may already hold its target as bought: the pad has nothing left to sell.
        if (!IsFinished && Target is not null && Target.IsUnlocked)
        {
            Complete(unlockTarget: false);
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        if (PadPayment.IsPlayer(other) && Price > 0 && Money >= 1)
        {
            PlaySound(GameSounds.CashName);
        }
    }

    // A bought pad sells nothing more, even if something shows it again.
    protected override void TriggerStay(Collider other)
    {
        if (IsFinished || !PadPayment.IsPlayer(other))
        {
            return;
        }

        _player = PadPayment.PlayerOf(other);
        ShowInUse(true);
        var money = Money;
        StepAmount = PadPayment.UnlockStep(Price, money, StepAmount);
        if (Price > 0 && money >= 1 && StepIsDue())
        {
            ShowPayingEffect(_player, true);
            var step = PadPayment.Payable(StepAmount, money);
            PadPayment.Charge(Wallet, step);
            TakeStep(step);
            RefreshPriceLabel();
        }

        if (Price <= 0)
        {
            ShowPayingEffect(_player, false);
            PlaySound(GameSounds.UnlockName);
            Complete(unlockTarget: true);
        }
    }

    // Any contact that leaves ends the visit as the pad sees it, so a passer-by stepping off also stores the progress.
    protected override void TriggerExit(Collider other)
    {
        if (_player is null)
        {
            return;
        }

        ShowPayingEffect(_player, false);
        ShowInUse(false);
        SaveProgress();
    }

    /// <summary>Completes the pad without payment and without a sound: its target opens and the tutorial hears of it; a bought pad stays as it is.</summary>
    public void UnlockForFree() => Complete(unlockTarget: true);

    public void RefreshPriceLabel()
    {
        if (PriceLabel is not null)
        {
            PriceLabel.Text = Wallet.FormatMoney(Price);
        }
    }

    public void SaveProgress()
    {
        var record = new UnlockPadRecord(IsFinished, Price, Paid);
        Scene.Settings.SetString(StorageKey, JsonRecord.ToJson(record));
        Scene.Settings.Save();
    }

    /// <summary>Takes the stored progress, if there is a readable record; otherwise the scene's price stands.</summary>
    public void LoadProgress()
    {
        var record = JsonRecord.FromJson<UnlockPadRecord>(Scene.Settings.GetString(StorageKey, string.Empty));
        if (record is null)
        {
            return;
        }

        Price = record.Price;
        IsFinished = record.IsFinished;
        Paid = record.Paid;
        if (ProgressBar is not null)
        {
            ProgressBar.Value = Paid;
        }

        if (IsFinished)
        {
            SceneObject.SetActive(false);
        }
    }

    private int Money => Wallet?.Money ?? 0;

    private void Complete(bool unlockTarget)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        if (unlockTarget)
        {
            Target?.Unlock();
        }

        SaveProgress();
        Tutorial.Instance?.AdvanceIfDone();
        SceneObject.SetActive(false);
        Finished?.Invoke(this);
    }
}
