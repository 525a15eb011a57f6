/*
 * Follows a task card from its first event to the paid claim, and across a restart through the
 * host's stored settings. Each test builds a Fixture, which wires a wallet, a sound player and one
 * card into a headless scene, then drives the card with AddPoint and Claim and reads the labels,
 * button, wallet and settings. For a restart, the first host runs frames so its pending settings
 * are written, and a second Fixture opens the same storage directory. The sound player sits in a
 * static, which the Fixture clears before it builds.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Rewards;

public class TaskCardTests
{
    /// <summary>
    /// Both keys are handed to the card, so a test can read the stored count and claim directly,
    /// and a second host finds what the first one stored.
    /// </summary>
    private const string PointKey = "TestTaskPoint";
    private const string ClaimKey = "TestTaskClaimed";

    /// <summary>A wallet, a sound player with "Cash", and one card between two sibling cards.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Passing an earlier host's StorageDir plays a restart on the same settings. The caption
        /// is "+500" whatever the price, so a test with another price must not read the amount from
        /// it.
        /// </summary>
        public Fixture(string? storageDir = null, int target = 3, int price = 500)
        {
            // The static outlives a host, so without this a player left by an earlier fixture
            // would still be set while the new scene is built.
            SoundPlayer.Instance = null;
            Host = HeadlessHost.Create(storageDir);
            var scene = Host.Scene;
            scene.Build(() =>
            {
                var audio = scene.CreateObject("AudioManager");
                audio.AddComponent<SoundPlayer>(a => a.Sounds = [new Sound { Name = "Cash", Clip = GameSounds.Cash() }]);
                Wallet = scene.CreateObject("Currency").AddComponent<Wallet>();
                Board = scene.CreateObject("Board");
                // Siblings on both sides make a change of child order visible: a claimed card must
                // move from the middle to the end.
                scene.CreateObject("Before", Board);
                Card = scene.CreateObject("Card", Board);
                scene.CreateObject("After", Board);
                Points = scene.CreateObject("Points", Card).AddComponent<UiText>();
                Caption = scene.CreateObject("Caption", Card).AddComponent<UiText>(t => t.Text = "+500");
                Button = scene.CreateObject("Button", Card).AddComponent<UiButton>();
                Task = Card.AddComponent<TaskCard>(t =>
                {
                    t.ProgressLabel = Points;
                    t.ClaimLabel = Caption;
                    t.Card = Card;
                    t.Reward = price;
                    t.Target = target;
                    t.Wallet = Wallet;
                    t.ClaimButton = Button;
                    t.PointsKey = PointKey;
                    t.ClaimedKey = ClaimKey;
                });
                // A click reaches Claim through this listener; ClaimButton only hands the card the
                // button whose state the tests watch.
                Button.AddListener(Task.Claim);
            });
            // A frame has to pass before a test looks: "0/3" and the switched-off button are
            // expected as soon as the constructor returns.
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Set inside the Build callback, where the compiler cannot see the assignment; hence the
        /// null! here and on the properties below.
        /// </summary>
        public Wallet Wallet { get; private set; } = null!;

        public SceneObject Board { get; private set; } = null!;

        public SceneObject Card { get; private set; } = null!;

        public UiText Points { get; private set; } = null!;

        public UiText Caption { get; private set; } = null!;

        public UiButton Button { get; private set; } = null!;

        public TaskCard Task { get; private set; } = null!;

        /// <summary>
        /// Counts on this fixture's own host, so a sound played in another fixture's game does not
        /// show up here.
        /// </summary>
        public int CashPlays => Host.Audio.Plays.Count(p => p.Clip == "Cash");
    }

    /// <summary>
    /// With a target of 3, events one to three only move the label from 0/3 to 3/3. The fourth
    /// opens the claim, and the fifth and sixth change neither the count nor the label.
    /// </summary>
    [Fact]
    public void CountsToTheTargetAndOpensTheClaimOnTheEventAfterIt()
    {
        var f = new Fixture(target: 3);
        Assert.Equal("0/3", f.Points.Text);
        Assert.False(f.Button.Interactable);

        string[] expected = ["1/3", "2/3", "3/3"];
        foreach (var text in expected)
        {
            f.Task.AddPoint();
            Assert.Equal(text, f.Points.Text);
            Assert.False(f.Button.Interactable);
            Assert.Equal("+500", f.Caption.Text);
            // Still 0 at 3/3: a full count alone does not open the claim.
            Assert.Equal(0, f.Task.ClaimState);
        }

        f.Task.AddPoint();
        Assert.Equal("3/3", f.Points.Text);
        Assert.Equal("CLAIM", f.Caption.Text);
        Assert.True(f.Button.Interactable);
        Assert.Equal(1, f.Task.ClaimState);

        f.Task.AddPoint();
        f.Task.AddPoint();
        Assert.Equal(3, f.Task.Points);
        Assert.Equal("3/3", f.Points.Text);
    }

    [Fact]
    public void TheCaptionGreysWithItsButtonUntilTheClaimOpensAndEveryChangeIsAnnounced()
    {
        var f = new Fixture(target: 2);
        var changes = 0;
        // Subscribed after the fixture's first frame, so the tally holds only changes caused
        // below: two counted events, one for the opening and one for the claim make 4.
        f.Task.Changed += _ => changes++;
        Assert.Equal(f.Task.WaitingCaptionColor, f.Caption.Color);

        f.Task.AddPoint();
        f.Task.AddPoint();
        Assert.Equal((2, false, f.Task.WaitingCaptionColor), (changes, f.Button.Interactable, f.Caption.Color));

        f.Task.AddPoint(); // the claim opens
        Assert.Equal((3, true, f.Task.ReadyCaptionColor), (changes, f.Button.Interactable, f.Caption.Color));
        f.Task.AddPoint(); // nothing more to count: nothing changes
        Assert.Equal(3, changes);

        f.Host.Click(f.Button);
        Assert.Equal((4, false, f.Task.WaitingCaptionColor), (changes, f.Button.Interactable, f.Caption.Color));
        Assert.False(f.Card.ActiveSelf);
    }

    [Fact]
    public void EveryCountedEventIsStoredAtOnce()
    {
        var f = new Fixture(target: 5);
        // The fallback of -1 tells a missing key from a stored zero, so this shows that the card
        // has written its 0 before any event.
        Assert.Equal(0, f.Host.Settings.GetInt(PointKey, -1));
        f.Task.AddPoint();
        f.Task.AddPoint();
        Assert.Equal(2, f.Host.Settings.GetInt(PointKey, -1));
        // The new count can already be read from the settings while the save itself is still
        // pending.
        Assert.True(f.Host.Settings.SavePending);
        Assert.False(f.Host.Settings.HasKey(ClaimKey));
    }

    [Fact]
    public void ClaimingPaysOncePlaysCashHidesTheCardAndStoresTheClaim()
    {
        var f = new Fixture(target: 2, price: 500);
        var before = f.Wallet.Money;
        // Three events for a target of 2: two fill the count and the third opens the claim.
        for (var i = 0; i < 3; i++)
        {
            f.Task.AddPoint();
        }

        Assert.True(f.Button.Click());
        Assert.Equal(before + 500, f.Wallet.Money);
        // The wallet's new total has to be in the settings as well, or a restart would keep the
        // claim but lose the money.
        Assert.Equal(before + 500, f.Host.Settings.GetInt("Money"));
        Assert.Equal(1, f.CashPlays);
        Assert.False(f.Card.ActiveSelf);
        // The card started between two siblings, so being the last child proves that the claim
        // moved it behind "After".
        Assert.Same(f.Card.Transform, f.Board.Transform.Children[^1]);
        Assert.Equal(1, f.Host.Settings.GetInt(ClaimKey));
        Assert.False(f.Button.Interactable);

        // A second claim, by a click or by code, pays nothing.
        Assert.False(f.Button.Click());
        // Calling Claim directly goes past the button's Interactable check, so the card itself has
        // to refuse the second payment.
        f.Task.Claim();
        Assert.Equal(before + 500, f.Wallet.Money);
        Assert.Equal(1, f.CashPlays);
    }

    /// <summary>
    /// Covers an untouched card and one at 2/3. Neither the click nor the direct call may pay, hide
    /// the card or write the claim key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ClaimingBelowTheTargetPaysNothing(int events)
    {
        var f = new Fixture(target: 3);
        var before = f.Wallet.Money;
        for (var i = 0; i < events; i++)
        {
            f.Task.AddPoint();
        }

        Assert.False(f.Button.Click());
        f.Task.Claim();
        Assert.Equal(before, f.Wallet.Money);
        Assert.Equal(0, f.CashPlays);
        Assert.True(f.Card.ActiveSelf);
        Assert.False(f.Host.Settings.HasKey(ClaimKey));
    }

    /// <summary>
    /// An open claim is not carried over a restart: four events open it, yet the new card comes
    /// back with 3 points, state 0 and its waiting caption. One more event opens it again, so the
    /// reward is delayed, not lost.
    /// </summary>
    [Fact]
    public void ARestartAtTheTargetShowsItWithTheButtonOffUntilTheNextEvent()
    {
        var first = new Fixture(target: 3);
        for (var i = 0; i < 4; i++)
        {
            first.Task.AddPoint();
        }

        Assert.True(first.Button.Interactable);
        // Lets the pending save go through before the second host reads the same directory.
        first.Host.RunFrames(1);

        var again = new Fixture(first.Host.StorageDir, target: 3);
        Assert.Equal(3, again.Task.Points);
        Assert.Equal(0, again.Task.ClaimState);
        Assert.Equal("3/3", again.Points.Text);
        Assert.False(again.Button.Interactable);
        Assert.Equal("+500", again.Caption.Text);
        Assert.True(again.Card.ActiveSelf);

        again.Task.AddPoint();
        Assert.True(again.Button.Interactable);
        Assert.Equal("CLAIM", again.Caption.Text);
    }

    [Fact]
    public void AClaimedTaskStaysHiddenAndPaidAfterARestart()
    {
        var first = new Fixture(target: 1, price: 700);
        first.Task.AddPoint();
        first.Task.AddPoint();
        first.Button.Click();
        var paid = first.Wallet.Money;
        first.Host.RunFrames(40);

        var again = new Fixture(first.Host.StorageDir, target: 1, price: 700);
        Assert.Equal(paid, again.Wallet.Money);
        Assert.False(again.Card.ActiveSelf);
        // State 1 also means an open, unpaid claim in the tests above. What marks this one as paid
        // is the hidden card and the wallet that stays put below.
        Assert.Equal(1, again.Task.ClaimState);

        // Neither an event nor a direct claim may touch a paid card: the count stays at its target
        // of 1 and the wallet at the amount read back.
        again.Task.AddPoint();
        again.Task.Claim();
        Assert.Equal(1, again.Task.Points);
        Assert.Equal(paid, again.Wallet.Money);
        Assert.Equal(0, again.CashPlays);
    }

    [Fact]
    public void AnUnreadableStoredCountStartsFromZero()
    {
        var first = new Fixture();
        // Puts text where the card expects a number. The next start must treat it as 0 and leave a
        // readable 0 under the key, not the -1 fallback.
        first.Host.Settings.SetString(PointKey, "lots");
        first.Host.Settings.Save();
        first.Host.RunFrames(1);

        var again = new Fixture(first.Host.StorageDir);
        Assert.Equal(0, again.Task.Points);
        Assert.Equal("0/3", again.Points.Text);
        Assert.Equal(0, again.Host.Settings.GetInt(PointKey, -1));
    }

    [Fact]
    public void AClaimWithNoSoundPlayerInItsSceneStillPaysAndLeavesAnEarlierScenesPlayerSilent()
    {
        var earlier = new Fixture();
        var earlierPlayer = SoundPlayer.Instance!;
        // Taken before the second game exists, so a sound sent to the earlier player would show as
        // a higher count.
        var earlierSources = earlierPlayer.OneShotSourceCount;

        var host = HeadlessHost.Create();
        Wallet wallet = null!;
        TaskCard task = null!;
        host.Scene.Build(() =>
        {
            wallet = host.Scene.CreateObject("Currency").AddComponent<Wallet>();
            var card = host.Scene.CreateObject("Card");
            // No labels and no button are set either, so counting and claiming must work without
            // them. The claim is made by a direct call for the same reason.
            task = card.AddComponent<TaskCard>(t =>
            {
                t.Card = card;
                t.Reward = 500;
                t.Target = 1;
                t.Wallet = wallet;
                t.PointsKey = PointKey;
                t.ClaimedKey = ClaimKey;
            });
        });
        host.RunFrames(1);
        var before = wallet.Money;
        task.AddPoint();
        task.AddPoint();

        task.Claim();

        Assert.Equal(before + 500, wallet.Money);
        Assert.Equal(1, host.Settings.GetInt(ClaimKey));
        Assert.Equal(earlierSources, earlierPlayer.OneShotSourceCount);
        Assert.Equal(0, earlier.CashPlays);

        // The earlier game's player belongs to the earlier host: the new game does not reach it at all.
        Assert.Null(SoundPlayer.Instance);
    }
}
