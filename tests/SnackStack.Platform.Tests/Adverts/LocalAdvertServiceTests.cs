/*
 * Runs LocalAdvertService inside a real GameHost, with scripted input and in-memory settings, and
 * steps time frame by frame. The usual path is to initialise, load a unit, show it as a card and
 * let it run out or close it, with the callbacks collected in an AdvertListenerLog. Answers mostly
 * arrive on later frames, so the exact frame counts are part of what is tested. At a sixtieth of a
 * second per frame, a load takes 60 frames and a card 300.
 */
using System.Numerics;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Adverts;

public class LocalAdvertServiceTests
{
    private const string Unit = "Rewarded_Android";

    private sealed class Rig
    {
        public Rig()
        {
            // Service and host need each other, so the service gets a function that reads this
            // variable later. It yields null until the host exists, and afterwards whichever scene
            // is current.
            GameHost? host = null;
            Service = new LocalAdvertService(() => host?.Scene);
            host = new GameHost(new GameHostSeams
            {
                Settings = StoredSettings.InMemory(),
                Input = Input,
                Adverts = Service,
                App = new RecordingAppServices(),
                WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
                RethrowErrors = true,
            });
            Host = host;
        }

        public GameHost Host { get; }

        public LocalAdvertService Service { get; }

        /// <summary>
        /// Property initialisers run before the constructor body, so the input already exists when
        /// the host is built with it.
        /// </summary>
        public ScriptedInput Input { get; } = new();

        public AdvertListenerLog Log { get; } = new();

        public void Frames(int n, float dt = 1f / 60f)
        {
            for (var i = 0; i < n; i++)
            {
                Host.Frame(dt);
            }
        }

        /// <summary>
        /// Brings the service to the point where Unit can be shown: one frame for the
        /// initialisation, 60 for the load. The log is then emptied, so a test sees just the calls
        /// it causes itself.
        /// </summary>
        public void Ready()
        {
            Service.Initialize("1234567", true, Log);
            Frames(1);
            Service.Load(Unit, Log);
            Frames(60);
            Assert.Equal(["init complete", $"loaded {Unit}"], Log.Calls);
            Log.Calls.Clear();
        }

        /// <summary>
        /// Looked up afresh on each use, because a new card brings a new button. It throws when no
        /// card is in the scene.
        /// </summary>
        public UiButton Close => Host.Scene.Find(LocalAdvertService.CloseButtonName)!.GetComponent<UiButton>()!;

        /// <summary>A press and its release at a window point, over two frames.</summary>
        public void ClickAt(Vector2 point)
        {
            Input.ClickAt(point);
            Frames(2);
        }

        public string Countdown => Host.Scene.Find(LocalAdvertService.CountdownName)!.GetComponent<UiText>()!.Text;
    }

    [Fact]
    public void InitialisationCompletesOnTheNextFrame()
    {
        var rig = new Rig();
        Assert.True(rig.Service.IsSupported);
        rig.Service.Initialize("1234567", true, rig.Log);
        // Nothing may be reported from inside Initialize. The caller hears of it on the following
        // frame.
        Assert.Empty(rig.Log.Calls);
        Assert.False(rig.Service.IsInitialized);
        rig.Frames(1);
        Assert.Equal(["init complete"], rig.Log.Calls);
        Assert.True(rig.Service.IsInitialized);
    }

    [Fact]
    public void AnEmptyGameIdFailsTheInitialisation()
    {
        var rig = new Rig();
        rig.Service.Initialize("", true, rig.Log);
        rig.Frames(1);
        // A failure keeps the same timing as a success: it too comes one frame later.
        Assert.Equal(["init failed InvalidArgument"], rig.Log.Calls);
        Assert.False(rig.Service.IsInitialized);
    }

    [Fact]
    public void ALoadAnswersAfterASecondOfRealTimeEvenWhenPaused()
    {
        var rig = new Rig();
        rig.Service.Initialize("1234567", true, null);
        rig.Frames(1);
        // With the game's time stopped, the load can only be counting real frame time: silent
        // after 59 frames, answered on the 60th.
        rig.Host.Time.TimeScale = 0;
        rig.Service.Load(Unit, rig.Log);
        rig.Frames(59);
        Assert.Empty(rig.Log.Calls);
        rig.Frames(1);
        Assert.Equal([$"loaded {Unit}"], rig.Log.Calls);
        Assert.True(rig.Service.IsLoaded(Unit));
    }

    [Fact]
    public void ALoadAskedWhileTheServiceStartsWaitsForItAndALoadBeforeAnyStartFails()
    {
        var rig = new Rig();
        // Without any Initialize the load does not wait but fails on the next frame. Further down,
        // Initialize comes first with no frame between, and the load is held until the service is
        // ready.
        rig.Service.Load(Unit, rig.Log);
        rig.Frames(1);
        Assert.Equal([$"load failed {Unit} Initializing"], rig.Log.Calls);

        rig.Log.Calls.Clear();
        rig.Service.Initialize("g", true, null);
        rig.Service.Load(Unit, rig.Log);
        rig.Frames(60);
        Assert.Equal([$"loaded {Unit}"], rig.Log.Calls);
    }

    [Fact]
    public void AShowPutsACardOnScreenCountsDownAndCompletes()
    {
        var rig = new Rig();
        rig.Ready();
        // The countdown must run on real time as well, since a card may be shown while the game is
        // paused.
        rig.Host.Time.TimeScale = 0;
        rig.Service.Show(Unit, rig.Log);
        Assert.True(rig.Service.IsShowing);
        var card = rig.Host.Scene.Find(LocalAdvertService.CardName);
        Assert.NotNull(card);
        var panel = card.GetComponent<UiImage>()!;
        Assert.True(panel.StretchToCanvas);
        Assert.Equal(LocalAdvertService.CardSortOrder, panel.SortOrder);
        Assert.Contains(card.GetComponentsInChildren<UiText>(), t => t.Text == "Advert");
        Assert.Equal("Close", rig.Close.Label);
        Assert.Equal("5", rig.Countdown);

        rig.Frames(1);
        Assert.Equal([$"start {Unit}"], rig.Log.Calls);
        rig.Frames(60);
        Assert.Equal("4", rig.Countdown);
        // The number is the remaining seconds rounded up. After 61 frames about 3.98 are left,
        // shown as 4; after 299 a sixtieth is left, shown as 1; the 300th frame completes the
        // advert.
        rig.Frames(238);
        Assert.Equal("1", rig.Countdown);
        Assert.Equal([$"start {Unit}"], rig.Log.Calls);
        rig.Frames(1);
        Assert.Equal([$"start {Unit}", $"complete {Unit} Completed"], rig.Log.Calls);
        Assert.False(rig.Service.IsShowing);
        Assert.True(card.IsDestroyed);
        // The card counts as destroyed at once, but its absence from the scene is checked one
        // frame later.
        rig.Frames(1);
        Assert.Null(rig.Host.Scene.FindIncludingInactive(LocalAdvertService.CardName));
    }

    [Fact]
    public void ClosingTheCardEarlySkipsTheAdvert()
    {
        var rig = new Rig();
        rig.Ready();
        rig.Service.Show(Unit, rig.Log);
        // Two of the five seconds have passed, so closing now is early and gives Skipped.
        rig.Frames(120);
        Assert.True(rig.Close.Click());
        Assert.Equal([$"start {Unit}", $"complete {Unit} Skipped"], rig.Log.Calls);
        Assert.False(rig.Service.IsShowing);
        // Well past the 180 frames that were left, so a countdown still running after the close
        // would show up as a third call.
        rig.Frames(400);
        Assert.Equal(2, rig.Log.Calls.Count);
    }

    [Fact]
    public void ClosingBeforeTheFirstFrameStillReportsTheStartFirst()
    {
        var rig = new Rig();
        rig.Ready();
        rig.Service.Show(Unit, rig.Log);
        // No frame has run, so the start is still unreported. Closing has to deliver it before the
        // completion, as listeners rely on that order.
        rig.Close.Click();
        Assert.Equal([$"start {Unit}", $"complete {Unit} Skipped"], rig.Log.Calls);
    }

    [Fact]
    public void OneCardAtATime()
    {
        var rig = new Rig();
        rig.Ready();
        var second = new AdvertListenerLog();
        // This listener's load is answered before the shows, so its show is refused for the card
        // already up and not for want of a load.
        rig.Service.Load(Unit, second);
        rig.Frames(60);
        rig.Service.Show(Unit, rig.Log);
        rig.Service.Show(Unit, second);
        rig.Frames(1);
        Assert.Equal([$"loaded {Unit}", $"show failed {Unit} AlreadyShowing"], second.Calls);
        Assert.Single(rig.Host.Scene.Objects, o => o.Name == LocalAdvertService.CardName);
    }

    /// <summary>
    /// In the first row the unit is neither initialised nor loaded, and NotInitialized is the
    /// answer, so that check comes before the one for readiness.
    /// </summary>
    [Theory]
    [InlineData(false, false, "NotInitialized")]
    [InlineData(true, false, "NotReady")]
    public void AShowThatCannotStartFailsOnTheNextFrame(bool initialise, bool load, string error)
    {
        var rig = new Rig();
        if (initialise)
        {
            rig.Service.Initialize("g", true, null);
            rig.Frames(1);
        }

        if (load)
        {
            rig.Service.Load(Unit, rig.Log);
            rig.Frames(60);
        }

        rig.Service.Show(Unit, rig.Log);
        Assert.Empty(rig.Log.Calls);
        rig.Frames(1);
        Assert.Equal([$"show failed {Unit} {error}"], rig.Log.Calls);
        Assert.False(rig.Service.IsShowing);
    }

    [Fact]
    public void AShownUnitMustBeLoadedAgain()
    {
        var rig = new Rig();
        rig.Ready();
        rig.Service.Show(Unit, rig.Log);
        // A show uses up the load even when the advert is skipped, so the same unit is NotReady
        // straight afterwards.
        rig.Close.Click();
        rig.Log.Calls.Clear();
        rig.Service.Show(Unit, rig.Log);
        rig.Frames(1);
        Assert.Equal([$"show failed {Unit} NotReady"], rig.Log.Calls);
    }

    [Fact]
    public void TheServiceFollowsTheSceneWhenItIsReplaced()
    {
        TestScenes.Register();
        var rig = new Rig();
        rig.Ready();
        // The listener belongs to the old scene. It hears the start, then the scene is replaced
        // while its second load is pending, and neither that answer nor a completion may reach it.
        var oldListener = rig.Host.Scene.CreateObject("button").AddComponent<AdvertListenerBehaviour>();
        rig.Service.Show(Unit, oldListener);
        rig.Frames(1);
        rig.Service.Load("other", oldListener);
        rig.Host.LoadScene("TestA");
        // Passes when the service has let go of the card and also when it still holds one whose
        // scene is unloaded.
        Assert.False(rig.Service.Card?.Scene.IsLoaded ?? false);

        var log = new AdvertListenerLog();
        rig.Service.Load(Unit, log);
        Assert.False(rig.Service.IsShowing);
        rig.Frames(60);
        Assert.Equal([$"loaded {Unit}"], log.Calls);
        Assert.Equal([$"start {Unit}"], oldListener.Calls);
        rig.Service.Show(Unit, log);
        Assert.NotNull(rig.Host.Scene.Find(LocalAdvertService.CardName));
        // The 300 frames of the card and one to spare.
        rig.Frames(301);
        Assert.Equal([$"loaded {Unit}", $"start {Unit}", $"complete {Unit} Completed"], log.Calls);
    }

    [Fact]
    public void TheCardCoversTheWholeWindowAtAnySize()
    {
        var rig = new Rig();
        rig.Ready();
        rig.Service.Show(Unit, rig.Log);
        var panel = rig.Service.Card!.GetComponent<UiImage>()!;
        // A wide, a tall and a very wide window. The rectangle must equal the window in each, with
        // no bars left at the sides.
        foreach (var (w, h) in new[] { (1920f, 1080f), (800f, 1200f), (3440f, 1440f) })
        {
            Assert.Equal((0f, 0f, w, h), new UiScaler(w, h).ScreenRect(panel));
        }
    }

    [Fact]
    public void TheCardIsAScreenThatTakesEveryPressWhileTheGameRunsBehindIt()
    {
        var rig = new Rig();
        rig.Ready();
        var gameClicks = 0;
        rig.Host.Scene.CreateObject("game button").AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Size = new Vector2(1800, 1000);
            // Ten times the card's sort order, so by drawing order alone this button would win the
            // press. It must lose because the card is the top screen.
            b.SortOrder = LocalAdvertService.CardSortOrder * 10;
            b.AddListener(() => gameClicks++);
        });
        rig.Service.Show(Unit, rig.Log);

        var screens = rig.Host.Scene.Screens;
        Assert.Same(rig.Service.Card, screens.Top?.Root);
        Assert.False(screens.PausesGame);
        var elapsed = rig.Host.Time.Elapsed;
        rig.ClickAt(new Vector2(300, 300));
        // A press held on the open window, which must not wake the joystick while the card is up.
        rig.Input.PressAt(new Vector2(300, 900));
        rig.Frames(1);
        Assert.False(rig.Host.Ui.Joystick.Active);
        rig.Input.ReleaseAt(new Vector2(300, 900));
        rig.Frames(1);
        Assert.Equal(0, gameClicks);
        Assert.True(rig.Service.IsShowing);
        // Four frames have run: two in ClickAt, one for the press and one for the release. Game
        // time moved on by all four, so the card does not pause the game.
        Assert.Equal(elapsed + (4 / 60.0), rig.Host.Time.Elapsed, 4);

        rig.ClickAt(rig.Host.Ui.CentreOf(rig.Close)!.Value);
        Assert.Equal([$"start {Unit}", $"complete {Unit} Skipped"], rig.Log.Calls);
        Assert.Equal(0, screens.Count);

        // The same point as before now reaches the button, which proves that the card blocked the
        // earlier click and not a badly chosen position.
        rig.ClickAt(new Vector2(300, 300));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void ACardThatRunsOutClosesItsScreen()
    {
        var rig = new Rig();
        rig.Ready();
        rig.Service.Show(Unit, rig.Log);
        // Kept in a variable because Top is null once the card has run out.
        var screen = rig.Host.Scene.Screens.Top!;
        rig.Frames(301);
        Assert.False(screen.IsOpen);
        Assert.Null(rig.Host.Scene.Screens.Top);
    }
}
