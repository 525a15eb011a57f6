using System.Globalization;

namespace SnackStack.Game.Core;

/// <summary>The wallet: holds the player's money, shows it on the HUD and keeps it in stored settings.</summary>
public class Wallet : Behaviour
{
    public UiText? MoneyLabel;
    public string StorageKey = SettingsKeys.Money;
    public int Money;

    /// <summary>Raised with the new amount each time the wallet loads or commits a change, so whatever shows money can follow it.</summary>
    public event Action<int>? Changed;

    protected override void Started() => Load();

    protected override void Tick()
    {
        // The shortcuts would let a player wipe their progress or get money by accident, so they exist only in dev runs.
        if (!Scene.HasFlag("dev"))
        {
            return;
        }

        if (Input.GetKeyDown(Key.U))
        {
            Money = SaturatingAdd(Money, Tuning.Earnings.DevMoneyGift);
            ShowAndSave();
        }
        else if (Input.GetKeyDown(Key.V))
        {
            Scene.Settings.DeleteAll();
            Scene.Settings.Save();
        }
    }

    public void Load()
    {
        var settings = Scene.Settings;
        if (settings.HasKey(StorageKey))
        {
            // Text under the amount is damage, not a zero: the store keeps that file aside and hands back the backup's
            // amount (or the starting money), so the next save cannot overwrite the player's money for good.
            Money = settings.TryGetInt(StorageKey, out var stored) ? stored : settings.RecoverInt(StorageKey, Tuning.Earnings.StartingMoney);
        }
        else
        {
            Money = Tuning.Earnings.StartingMoney;
            settings.SetInt(StorageKey, Money);
            settings.Save();
        }

        RefreshLabel();
        Changed?.Invoke(Money);
    }

    public void RefreshLabel()
    {
        if (MoneyLabel is not null)
        {
            MoneyLabel.Text = FormatMoney(Money);
        }
    }

    public void Save()
    {
        Scene.Settings.SetInt(StorageKey, Money);
        Scene.Settings.Save();
        RefreshLabel();
    }

    // Save refreshes the label as well, so the amount is shown and stored in one go.
    public void ShowAndSave()
    {
        Save();
        StartRoutine(SaveAgain());
        Changed?.Invoke(Money);
    }

    public void Add(int value)
    {
        Money = SaturatingAdd(Money, value);
        ShowAndSave();
    }

    /// <summary>Subtracts without asking; a price check belongs to <see cref="TrySpend"/>.</summary>
    public void Spend(int value)
    {
        Money = SaturatingAdd(Money, -(long)value);
        ShowAndSave();
    }

    /// <summary>Whether the wallet holds at least <paramref name="price"/>.</summary>
    public bool CanAfford(int price) => Money >= price;

    /// <summary>Pays <paramref name="price"/> when the wallet can; otherwise it changes nothing and says so.</summary>
    public bool TrySpend(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        if (!CanAfford(price))
        {
            return false;
        }

        Spend(price);
        return true;
    }

    /// <summary>The label text of an amount: thousands with one decimal and "K" above 1000, else the plain integer.</summary>
    public static string FormatMoney(int money) => FormatMoney(money, money.ToString(CultureInfo.InvariantCulture));

    /// <summary>The same label text for a price that is kept as a float: thousands with "K" above 1000, else the plain number.</summary>
    public static string FormatMoney(float amount) => FormatMoney(amount, amount.ToString(CultureInfo.InvariantCulture));

    private static string FormatMoney(float amount, string plain) =>
        amount > 1000 ? (amount / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + "K" : plain;

    /// <summary>Adds without wrapping: an amount past the 32-bit range stops at its edge instead of flipping sign.</summary>
    public static int SaturatingAdd(int money, long value) =>
        (int)Math.Clamp(money + value, int.MinValue, int.MaxValue);

    /// <summary>Multiplies without wrapping: a product past the 32-bit range stops at its edge instead of flipping sign.</summary>
    public static int SaturatingMultiply(int amount, int factor) =>
        (int)Math.Clamp((long)amount * factor, int.MinValue, int.MaxValue);

    private IEnumerator<Wait> SaveAgain()
    {
        yield return Wait.Seconds(Tuning.Earnings.SaveAgainDelay);
        Save();
    }
}
