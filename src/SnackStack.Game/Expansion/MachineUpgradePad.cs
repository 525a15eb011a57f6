namespace SnackStack.Game.Expansion;

/// <summary>
/// A pad beside a kitchen station that sells the station's upgrade levels one visit at a time; it is also where the
/// station's level is kept across restarts.
/// </summary>
public class MachineUpgradePad : PaymentPad
{
    public KitchenStation? Station;
    public UiText? PriceLabel;
    public BoxCollider? Trigger;
    public SceneObject? PriceDisplay;
    public int Level;
    public bool IsFinished;
    public bool CanPay;
    public float[] LevelCosts = [];
    public Wallet? Wallet;

    private RoutineHandle? _upgrade;

    /// <summary>True from a completed payment until the station has risen and the pad shows the next price.</summary>
    public bool IsUpgrading => _upgrade is { IsRunning: true };

    // Created, not started: the station reads its level's tables when it starts, so the stored level must be in it by then.
    protected override void Created()
    {
        if (!LoadProgress())
        {
            FullPrice = LevelCost();
            Price = LevelCost();
            ResetBar(LevelCost());
            RefreshPriceLabel();
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        if (PadPayment.IsPlayer(other))
        {
            CanPay = true;
            PlaySound(GameSounds.CashName);
        }
    }

    protected override void TriggerStay(Collider other)
    {
        if (!CanPay || !PadPayment.IsPlayer(other))
        {
            return;
        }

        ShowInUse(true);
        var money = Wallet?.Money ?? 0;
        StepAmount = PadPayment.MachineStep(Price, money, StepAmount);
        if (Price > 0 && money >= 1 && StepIsDue())
        {
            var step = PadPayment.Payable(StepAmount, money);
            PadPayment.Charge(Wallet, step);
            TakeStep(step);
            RefreshPriceLabel();
        }

        // One paid level raises the station once: a player back on the pad while it is rising starts nothing more.
        if (Price <= 0 && !IsUpgrading)
        {
            PlaySound(GameSounds.UnlockName);
            _upgrade = StartRoutine(UpgradeStation());
        }
    }

    protected override void TriggerExit(Collider other)
    {
        CanPay = false;
        ShowInUse(false);
        SaveProgress();
    }

    public float LevelCost() => LevelCosts[Level];

    public void RefreshPriceLabel()
    {
        if (PriceLabel is not null)
        {
            PriceLabel.Text = Wallet.FormatMoney(Price);
        }
    }

    /// <summary>Closes the pad for good but leaves it standing: it takes no more contacts and hides its price.</summary>
    public void Close()
    {
        if (Trigger is not null)
        {
            Trigger.Enabled = false;
        }

        PriceDisplay?.SetActive(false);

        // The closed volume hears no exit, so the pad stops looking stood on here.
        ShowInUse(false);
    }

    public void SaveProgress()
    {
        var record = new UpgradePadRecord(IsFinished, Price, Paid, Level);
        Scene.Settings.SetString(StorageKey, JsonRecord.ToJson(record));
        Scene.Settings.Save();
    }

    /// <summary>Takes the stored progress and hands its level to the station; false, changing nothing, without a readable record.</summary>
    public bool LoadProgress()
    {
        var record = JsonRecord.FromJson<UpgradePadRecord>(Scene.Settings.GetString(StorageKey, string.Empty));
        if (record is null)
        {
            return false;
        }

        Price = record.Price;
        IsFinished = record.IsFinished;
        Paid = record.Paid;
        Level = record.Level;
        if (Station is not null)
        {
            Station.UpgradeLevel = Level;
        }

        FullPrice = LevelCost();
        RefreshPriceLabel();
        ResetBar(LevelCost());
        if (IsFinished)
        {
            Close();
        }

        return true;
    }

    /// <summary>Raises the station one level half a second after a paid level, then puts the next level's price up.</summary>
    public IEnumerator<Wait> UpgradeStation()
    {
        CanPay = false;
        if (Station is not null && Station.IsAtMaxLevel())
        {
            IsFinished = true;
            SceneObject.SetActive(false);
            SaveProgress();
            yield break;
        }

        yield return Wait.Seconds(Tuning.Pads.UpgradeWait);
        Level++;
        if (Station is not null)
        {
            Station.UpgradeLevel = Level;
            Station.ApplyUpgradeLevel();
        }

        Price = LevelCost();
        RefreshPriceLabel();
        FullPrice = Price;
        Paid = 0;
        ResetBar(Price);
        if (Level == Tuning.Pads.MachinePadTopLevel)
        {
            IsFinished = true;
            Close();
        }

        SaveProgress();
        yield return Wait.Seconds(Tuning.Pads.UpgradeWait);
    }
}
