/*
 * Tests the Wallet component: how it loads, shows, changes and stores the money, and the
 * arithmetic behind it. The Wallet helper prepares settings and flags and adds the component, but
 * loading waits for the first frame, so tests run a frame before they act on the amount. Add,
 * Spend and TrySpend change the amount, store it and raise Changed, while a direct assignment to
 * Money does not store it. Add and ShowAndSave also write again half a second later with the
 * amount of that moment, which the tests time by counting frames.
 */
using SnackStack.Game;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Game.Tests.Core;

public class WalletTests
{
    /// <summary>
    /// The callback fills the settings before the wallet exists, so it decides what the first frame
    /// loads. No frame is run here, which lets a test look at the state before loading or subscribe
    /// to Changed in time.
    /// </summary>
    private static (HeadlessHost Host, Wallet Wallet, UiText Label) Wallet(bool dev = false, Action<StoredSettings>? before = null)
    {
        var host = HeadlessHost.Create();
        if (dev)
        {
            host.Host.Flags.Add("dev");
        }

        before?.Invoke(host.Settings);
        var label = host.Scene.CreateObject("MoneyText").AddComponent<UiText>();
        var wallet = host.Scene.CreateObject("Currency").AddComponent<Wallet>(c => c.MoneyLabel = label);
        return (host, wallet, label);
    }

    /// <summary>
    /// Only amounts above 1000 are shortened, to one decimal: 1001 gives 1.0K while 1000 stays as
    /// it is, and 123456 rounds to 123.5K. Negative amounts are written in full, even -5000.
    /// </summary>
    [Theory]
    [InlineData(40000, "40.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1001, "1.0K")]
    [InlineData(123456, "123.5K")]
    [InlineData(2000000, "2000.0K")]
    [InlineData(1000, "1000")]
    [InlineData(999, "999")]
    [InlineData(-250, "-250")]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    public void FormatsAmountsAsTheLabelShowsThem(int money, string expected)
    {
        // The qualified name is needed because the helper method named Wallet hides the type of
        // that name inside this class.
        Assert.Equal(expected, Game.Core.Wallet.FormatMoney(money));
        var (host, wallet, label) = Wallet();
        host.RunFrames(1);
        wallet.Money = money;
        wallet.RefreshLabel();
        Assert.Equal(expected, label.Text);
    }

    /// <summary>
    /// The float form keeps decimals below the limit, as in 12.5, and 1000.5 already counts as
    /// above 1000.
    /// </summary>
    [Theory]
    [InlineData(2500f, "2.5K")]
    [InlineData(1000.5f, "1.0K")]
    [InlineData(1000f, "1000")]
    [InlineData(750f, "750")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0f, "0")]
    [InlineData(-20f, "-20")]
    public void PricesKeptAsFloatsTakeTheSameFormat(float price, string expected) =>
        Assert.Equal(expected, Game.Core.Wallet.FormatMoney(price));

    [Fact]
    public void FirstRunStoresFortyThousandBeforeAnyChange()
    {
        var (host, wallet, label) = Wallet();
        // Loading happens in the first frame, so before it the amount is 0 and nothing is stored.
        Assert.Equal(0, wallet.Money);
        Assert.False(host.Settings.HasKey("Money"));

        host.RunFrames(1);

        Assert.Equal(40000, wallet.Money);
        Assert.Equal("40.0K", label.Text);
        Assert.True(host.Settings.HasKey("Money"));
        Assert.Equal(40000, host.Settings.GetInt("Money"));
    }

    [Fact]
    public void LaterRunsLoadTheStoredAmount()
    {
        var (host, wallet, label) = Wallet(before: s => s.SetInt("Money", 1234));
        host.RunFrames(1);
        Assert.Equal(1234, wallet.Money);
        Assert.Equal("1.2K", label.Text);
    }

    [Fact]
    public void AStoredValueThatIsNotAnIntegerFallsBackToTheStartingMoneyWithAWarning()
    {
        using var log = new LogCapture();
        var (host, wallet, label) = Wallet(before: s => s.SetString("Money", "lots"));
        host.RunFrames(1);
        Assert.Equal(Tuning.Earnings.StartingMoney, wallet.Money);
        Assert.Equal("40.0K", label.Text);
        // The starting amount also replaces the unreadable text in the settings.
        Assert.Equal(Tuning.Earnings.StartingMoney, host.Settings.GetInt("Money"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("'Money' is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoredAmountThatIsNotAnIntegerIsTakenFromTheBackupAndTheDamagedFileIsKept()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        // Two flushed saves are needed: the first leaves a good file with 1234, and the second,
        // holding text, takes its place and makes the good one the backup.
        var earlier = StoredSettings.Open(dir);
        earlier.SetInt("Money", 1234);
        earlier.Save();
        Assert.True(earlier.Flush());
        earlier.SetString("Money", "lots");
        earlier.Save();
        Assert.True(earlier.Flush());
        // Read before the new host opens the folder, to compare with the copy set aside later.
        var damaged = File.ReadAllBytes(earlier.FilePath!);

        var host = HeadlessHost.Create(dir);
        var wallet = host.Scene.CreateObject("Currency").AddComponent<Wallet>();
        host.RunFrames(1);
        Assert.Equal(1234, wallet.Money);

        // The next save must not wipe the file that held the damage: it is kept aside whole.
        wallet.Add(1);
        host.RunFrames(1);
        Assert.Equal(damaged, File.ReadAllBytes(earlier.FilePath + ".damaged-1"));
        Assert.Equal(1235, StoredSettings.Open(dir).GetInt("Money"));
    }

    [Fact]
    public void OverspendingLeavesANegativeAmountShownAsAPlainInteger()
    {
        var (host, wallet, label) = Wallet();
        host.RunFrames(1);
        // Spend does not check the balance: 40000 - 40250 = -250. TrySpend is the method that
        // refuses.
        wallet.Spend(40250);
        Assert.Equal(-250, wallet.Money);
        Assert.Equal("-250", label.Text);
        Assert.Equal(-250, host.Settings.GetInt("Money"));
    }

    [Fact]
    public void ShowAndSaveWritesAtOnceAndAgainHalfASecondLaterWithTheAmountThen()
    {
        var (host, wallet, _) = Wallet();
        host.RunFrames(1);

        wallet.Money = 100;
        wallet.ShowAndSave();
        Assert.Equal(100, host.Settings.GetInt("Money"));
        Assert.True(host.Settings.SavePending);

        // A direct change, such as a pad's payment step, is not saved by itself...
        wallet.Money = 250;
        // 28 frames are about 0.47 s, just short of the repeated write; four more bring it to 0.53
        // s.
        host.RunFrames(28);
        Assert.Equal(100, host.Settings.GetInt("Money"));

        // ...but the pending write half a second on stores whatever the amount is by then.
        host.RunFrames(4);
        Assert.Equal(250, host.Settings.GetInt("Money"));
    }

    /// <summary>
    /// Each change starts its own delayed write, and a later one does not cancel or postpone the
    /// earlier. If the second replaced the first, 40035 would not yet be stored at 0.53 s.
    /// </summary>
    [Fact]
    public void ASecondChangeInsideTheHalfSecondIsSavedByBothPendingWrites()
    {
        var (host, wallet, label) = Wallet();
        host.RunFrames(1);

        wallet.Add(10);            // pending write A due at +0.5 s
        host.RunFrames(12);             // +0.2 s
        wallet.Add(20);            // pending write B due at +0.7 s
        Assert.Equal(40030, host.Settings.GetInt("Money"));

        wallet.Money += 5;              // unsaved change: only the pending writes can store it
        host.RunFrames(20);             // +0.53 s: A has run
        Assert.Equal(40035, host.Settings.GetInt("Money"));

        wallet.Money += 7;
        host.RunFrames(4);              // +0.6 s: B still waiting
        Assert.Equal(40035, host.Settings.GetInt("Money"));
        host.RunFrames(8);              // +0.73 s: B has run
        Assert.Equal(40042, host.Settings.GetInt("Money"));
        Assert.Equal("40.0K", label.Text);
    }

    [Theory]
    [InlineData(false, 40000)]
    [InlineData(true, 40000 + 999999999)]
    public void KeyUAddsMoneyOnlyInDevRuns(bool dev, int expected)
    {
        var (host, wallet, _) = Wallet(dev);
        host.RunFrames(1);
        host.Input.Press(Key.U);
        host.RunFrames(1);
        Assert.Equal(expected, wallet.Money);
        Assert.Equal(expected, host.Settings.GetInt("Money"));
    }

    /// <summary>
    /// The edge pair is 46340 * 46340 = 2147395600, which still fits in an int, and 46341 * 46341 =
    /// 2147488281, which does not. int.MinValue * -1 is one more than int.MaxValue, so it stops
    /// there too.
    /// </summary>
    [Theory]
    [InlineData(3, 125, 375)]
    [InlineData(0, 125, 0)]
    [InlineData(-4, 125, -500)]
    [InlineData(20_000_000, 125, int.MaxValue)]
    [InlineData(-20_000_000, 125, int.MinValue)]
    [InlineData(int.MaxValue, 3, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MaxValue)]
    [InlineData(int.MinValue, 2, int.MinValue)]
    [InlineData(46341, 46341, int.MaxValue)]
    [InlineData(46340, 46340, 2147395600)]
    public void MultiplyingMoneyStopsAtTheEdgesOfTheRangeInsteadOfWrapping(int amount, int factor, int expected) =>
        Assert.Equal(expected, global::SnackStack.Game.Core.Wallet.SaturatingMultiply(amount, factor));

    [Fact]
    public void KeyUStopsAtTheLargestAmountInsteadOfWrappingNegative()
    {
        var (host, wallet, label) = Wallet(dev: true);
        host.RunFrames(1);
        // The first press gives 1000039999 and the second 2000039998; the third would pass
        // int.MaxValue and has to stop there.
        for (var i = 0; i < 3; i++)
        {
            host.Input.Press(Key.U);
            host.RunFrames(2);
        }

        Assert.Equal(int.MaxValue, wallet.Money);
        Assert.Equal(int.MaxValue, host.Settings.GetInt("Money"));
        Assert.EndsWith("K", label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void HoldingUAddsOnlyOnTheFrameItGoesDown()
    {
        var (host, wallet, _) = Wallet(dev: true);
        host.RunFrames(1);
        host.Input.HoldKey(Key.U);
        host.RunFrames(5);
        Assert.Equal(40000 + 999999999, wallet.Money);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void KeyVDeletesEveryStoredKeyOnlyInDevRunsAndPlayGoesOn(bool dev, bool keysRemain)
    {
        var (host, wallet, _) = Wallet(dev, s => s.SetString("Other", "x"));
        host.RunFrames(1);
        host.Input.Press(Key.V);
        host.RunFrames(1);

        Assert.Equal(keysRemain, host.Settings.HasKey("Other"));
        Assert.Equal(keysRemain, host.Settings.HasKey("Money"));
        // Deleting the keys leaves the amount in memory alone, so the next Add stores the full
        // 40001 again.
        Assert.Equal(40000, wallet.Money);

        wallet.Add(1);
        Assert.Equal(40001, host.Settings.GetInt("Money"));
    }

    [Fact]
    public void UAndVInTheSameFrameOnlyAddMoney()
    {
        var (host, wallet, _) = Wallet(dev: true, s => s.SetString("Other", "x"));
        host.RunFrames(1);
        host.Input.Press(Key.U);
        host.Input.Press(Key.V);
        host.RunFrames(1);
        Assert.Equal(40000 + 999999999, wallet.Money);
        Assert.True(host.Settings.HasKey("Other"));
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(100, -300, -200)]
    public void AddSaturatesAtTheEdgesOfTheRange(int start, int add, int expected)
    {
        var (host, wallet, _) = Wallet();
        host.RunFrames(1);
        wallet.Money = start;
        wallet.Add(add);
        Assert.Equal(expected, wallet.Money);
    }

    /// <summary>
    /// A negative price adds money. 0 - int.MinValue would be 2147483648, one above the largest
    /// int, so it ends at int.MaxValue; negating the price in int arithmetic first would wrap.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue + 5, 10, int.MinValue)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    [InlineData(500, 200, 300)]
    public void SpendSaturatesAtTheEdgesOfTheRange(int start, int price, int expected)
    {
        var (host, wallet, _) = Wallet();
        host.RunFrames(1);
        wallet.Money = start;
        wallet.Spend(price);
        Assert.Equal(expected, wallet.Money);
    }

    [Fact]
    public void MoneyDisplayShowsAndHidesItsObject()
    {
        var host = HeadlessHost.Create();
        var panel = host.Scene.CreateObject("MoneyPanel");
        var display = panel.AddComponent<MoneyDisplay>();
        host.RunFrames(1);
        display.Hide();
        Assert.False(panel.ActiveSelf);
        display.Show();
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>
    /// Columns are the case name, the money held, the price, whether it is paid and the money left.
    /// The name is used as the failure message.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> SpendTable => new()
    {
        { "enough money pays", 1000, 400, true, 600 },
        { "the exact amount pays to zero", 1000, 1000, true, 0 },
        { "one short pays nothing", 1000, 1001, false, 1000 },
        { "a free price always pays", 0, 0, true, 0 },
        { "a debt cannot pay", -50, 10, false, -50 },
    };

    [Theory]
    [MemberData(nameof(SpendTable))]
    public void TrySpendPaysOnlyWhatTheWalletCanAfford(string name, int money, int price, bool paid, int after)
    {
        // Storing 0 is not the same as storing nothing: the wallet loads 0 and not the starting
        // amount.
        var (host, wallet, label) = Wallet(before: s => s.SetInt("Money", money));
        host.RunFrames(1);
        var heard = new List<int>();
        // Subscribed after the loading frame, so only the payment can be heard; a refused one
        // raises nothing.
        wallet.Changed += heard.Add;

        // Asked before paying, since paying changes the amount the answer depends on: after 1000
        // pays 1000, the same price is no longer affordable.
        Assert.True(paid == wallet.CanAfford(price), name);
        Assert.True(paid == wallet.TrySpend(price), name);
        Assert.True(after == wallet.Money, name);
        Assert.Equal(Game.Core.Wallet.FormatMoney(after), label.Text);
        Assert.Equal(after, host.Settings.GetInt("Money"));
        Assert.Equal(paid ? [after] : [], heard);
    }

    [Fact]
    public void TrySpendRefusesANegativePriceInsteadOfAddingMoney()
    {
        var (host, wallet, _) = Wallet();
        host.RunFrames(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.TrySpend(-1));
        // The exception must leave the amount as it was loaded.
        Assert.Equal(40000, wallet.Money);
    }

    [Fact]
    public void ChangedCarriesTheAmountOfTheLoadAndOfEveryCommittedChangeButNotOfTheRepeatedSave()
    {
        var (host, wallet, _) = Wallet(before: s => s.SetInt("Money", 500));
        var heard = new List<int>();
        // Subscribed before the first frame, so the loaded 500 is heard too.
        wallet.Changed += heard.Add;
        host.RunFrames(1);
        Assert.Equal([500], heard);

        wallet.Add(100);
        wallet.Spend(50);
        // 40 frames, about 0.67 s, outlast the half-second delay, and the repeated save must not
        // raise Changed again.
        host.RunFrames(40);
        Assert.Equal([500, 600, 550], heard);
    }
}
