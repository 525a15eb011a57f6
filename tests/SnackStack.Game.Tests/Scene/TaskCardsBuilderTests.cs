/*
 * Checks the three task cards for rice, drinks and serving: counting points, paying a reward once,
 * saving under separate keys and closing up the column when a card is claimed. Each test makes a
 * Fixture, which builds a sound player, a wallet and the cards in a headless scene and runs one
 * frame. Points then go in through AddPoint, and the results are read from the labels, the bar,
 * the wallet and the stored settings. Two fixtures given the same folder act as a game before and
 * after a restart.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class TaskCardsBuilderTests
{
    private sealed class Fixture
    {
        public Fixture(string? dir = null)
        {
            // The instance is static and outlives a host, so a player left by an earlier fixture
            // is dropped before this one adds its own.
            SoundPlayer.Instance = null;
            Host = HeadlessHost.Create(dir);
            var scene = Host.Scene;
            scene.Build(() =>
            {
                scene.CreateObject("AudioManager").AddComponent<SoundPlayer>(a => a.Sounds = [new Sound { Name = "Cash", Clip = GameSounds.Cash() }]);
                // The wallet has to exist before the cards, since the builder takes it as an
                // argument.
                Wallet = scene.CreateObject("Currency").AddComponent<Wallet>();
                var hud = scene.CreateObject("HUD");
                Cards = TaskCardsBuilder.Build(scene, hud, Wallet);
            });
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Filled in by the build callback in the constructor, so it is null only until the fixture
        /// is ready.
        /// </summary>
        public Wallet Wallet { get; private set; } = null!;

        public TaskCardsBuilder.TaskCards Cards { get; private set; } = null!;
    }

    /// <summary>
    /// The cases are names and not cards, because the cards exist only once a test has made its
    /// fixture.
    /// </summary>
    public static TheoryData<string> CardNames() => ["rice", "drinks", "serving"];

    /// <summary>
    /// Any name but "rice" and "drinks" gives the serving card, so a new entry in CardNames needs
    /// its own arm here or it would test that card again.
    /// </summary>
    private static TaskCard Pick(TaskCardsBuilder.TaskCards cards, string which) => which switch
    {
        "rice" => cards.Rice,
        "drinks" => cards.Drinks,
        _ => cards.Serving,
    };

    [Theory]
    [MemberData(nameof(CardNames))]
    public void EachCardShowsItsProgressAndPaysItsPriceOnce(string which)
    {
        var f = new Fixture();
        var task = Pick(f.Cards, which);
        var card = task.SceneObject;
        var points = task.ProgressLabel!;
        var button = task.ClaimButton!;
        Assert.Equal($"0/{task.Target}", points.Text);
        Assert.False(button.Interactable);
        Assert.Equal("+" + Wallet.FormatMoney(task.Reward), task.ClaimLabel!.Text);
        Assert.NotNull(card.GetComponent<UiImage>());
        Assert.True(task.Reward > 0 && task.Target > 0);

        // The loop runs to Target inclusive and so adds one point too many: a target of 10 gets 11
        // calls. The card must still be claimable after overshooting.
        for (var i = 0; i <= task.Target; i++)
        {
            task.AddPoint();
        }

        Assert.Equal("CLAIM", task.ClaimLabel.Text);
        var before = f.Wallet.Money;
        Assert.True(button.Click());
        Assert.Equal(before + task.Reward, f.Wallet.Money);
        Assert.False(card.ActiveSelf);
        // The second click must be refused and leave the balance alone, or the reward could be
        // collected twice.
        Assert.False(button.Click());
        Assert.Equal(before + task.Reward, f.Wallet.Money);
    }

    [Fact]
    public void CardsUseTheirOwnKeys()
    {
        var f = new Fixture();
        TaskCard[] all = [f.Cards.Rice, f.Cards.Drinks, f.Cards.Serving];
        var keys = all.SelectMany(t => new[] { t.PointsKey, t.ClaimedKey }).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(keys, string.IsNullOrEmpty);
        f.Cards.Drinks.AddPoint();
        // The default of -1 tells a stored 0 from a missing key, so the untouched rice card must
        // have its count saved as 0.
        Assert.Equal(0, f.Host.Settings.GetInt(f.Cards.Rice.PointsKey, -1));
        Assert.Equal(1, f.Host.Settings.GetInt(f.Cards.Drinks.PointsKey, -1));
    }

    [Fact]
    public void CardsStackOnTheLeftBelowTheMoneyAndCloseUpWhenOneIsClaimed()
    {
        var f = new Fixture();
        var rice = f.Cards.Rice;
        var drinks = f.Cards.Drinks;
        var serving = f.Cards.Serving;
        var y0 = rice.SceneObject.GetComponent<UiImage>()!.Position.Y;
        var y1 = drinks.SceneObject.GetComponent<UiImage>()!.Position.Y;
        var y2 = serving.SceneObject.GetComponent<UiImage>()!.Position.Y;
        Assert.True(y0 < y1 && y1 < y2);
        Assert.Equal(UiAnchor.TopLeft, rice.SceneObject.GetComponent<UiImage>()!.Anchor);
        Assert.True(rice.SceneObject.GetComponent<UiImage>()!.Position.X < 400);
        // Half the card's height is taken off because the position is measured at its centre; the
        // result is its top edge.
        Assert.True(y0 - (Tuning.TaskCardSize.Y / 2) > 112, "the first card sits below the money panel");

        for (var i = 0; i <= rice.Target; i++)
        {
            rice.AddPoint();
        }

        rice.ClaimButton!.Click();
        f.Host.RunFrames(1);
        // Both cards move up one place: drinks takes the height rice had, and serving the one
        // drinks had, to three decimals.
        Assert.Equal(y0, drinks.SceneObject.GetComponent<UiImage>()!.Position.Y, 3);
        Assert.Equal(y1, serving.SceneObject.GetComponent<UiImage>()!.Position.Y, 3);

        // The button and its texts move with their card.
        var offset = drinks.ClaimButton!.Position - drinks.SceneObject.GetComponent<UiImage>()!.Position;
        Assert.Equal(Tuning.TaskClaimOffset, offset);
        Assert.Equal(drinks.ClaimButton.Position, drinks.ClaimLabel!.Position);
    }

    [Fact]
    public void TheBarFollowsTheCount()
    {
        var f = new Fixture();
        var task = f.Cards.Rice;
        var bar = task.SceneObject.GetComponentInChildren<UiSlider>()!;
        for (var i = 0; i < 3; i++)
        {
            task.AddPoint();
        }

        f.Host.RunFrames(1);
        // The bar counts in points and not as a fraction: three points read 3, with the target as
        // its maximum.
        Assert.Equal(3f, bar.Value);
        Assert.Equal(task.Target, bar.Max);
    }
    [Fact]
    public void AfterARestartWithAClaimedCardTheOthersStartClosedUpAndTheirBarsShowTheStoredCounts()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var first = new Fixture(dir);
        var top = first.Cards.Rice.SceneObject.GetComponent<UiImage>()!.Position;
        for (var i = 0; i <= first.Cards.Rice.Target; i++)
        {
            first.Cards.Rice.AddPoint();
        }

        // Claims without the button, as this test is about what is stored and not about the press.
        first.Cards.Rice.Claim();
        for (var i = 0; i < 4; i++)
        {
            first.Cards.Serving.AddPoint();
        }

        first.Host.RunFrames(1);

        // Nothing is carried over in memory, so the claim and the four points can only come from
        // the shared folder.
        var again = new Fixture(dir);
        Assert.False(again.Cards.Rice.SceneObject.ActiveSelf);
        Assert.Equal(top, again.Cards.Drinks.SceneObject.GetComponent<UiImage>()!.Position);
        // With rice gone drinks holds the top place, which leaves serving one spacing below it
        // instead of two.
        Assert.Equal(top.Y + Tuning.TaskCardSpacing, again.Cards.Serving.SceneObject.GetComponent<UiImage>()!.Position.Y, 3);
        Assert.Equal(4f, again.Cards.Serving.SceneObject.GetComponentInChildren<UiSlider>()!.Value);
    }
}
