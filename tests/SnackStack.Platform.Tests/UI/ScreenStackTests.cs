/*
 * Checks the scene's screen stack: pushing a root object shows it and gives it a layer above the
 * game, and closing it hides it and raises Closed. Around that core the tests cover what an open
 * screen does to the rest of the platform: drawing order, pointer input, the joystick and game
 * time. They run on a headless host, where input is queued and RunFrames advances frames of 1/60
 * second. Panel and GameButton build the widgets that compete for a click at Middle, each with a
 * list that records its clicks.
 */
using System.Numerics;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.UI;

public class ScreenStackTests
{
    /// <summary>
    /// The centre of a 1920x1080 window, where both the panel buttons and the game button lie.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    private readonly HeadlessHost _host = HeadlessHost.Create();

    /// <summary>
    /// Read from the host on each use, so after a scene load it gives the host's current scene.
    /// </summary>
    private Scene Scene => _host.Scene;

    private ScreenStack Screens => Scene.Screens;

    /// <summary>
    /// Records how game time looks to a behaviour: frames ticked, scaled time summed and whether a
    /// half-second wait has ended.
    /// </summary>
    private sealed class Clock : Behaviour
    {
        public int Ticks { get; private set; }

        public float Waited { get; private set; }

        public bool RoutineDone { get; private set; }

        public void WaitHalfASecond() => StartRoutine(Wait());

        protected internal override void Tick()
        {
            Ticks++;
            Waited += Time.DeltaTime;
        }

        private IEnumerator<Wait> Wait()
        {
            // The qualified name is needed because inside this class the plain name Wait in an
            // expression means the method, not the type.
            yield return Platform.Core.Wait.Seconds(0.5f);
            RoutineDone = true;
        }
    }

    // A panel (hidden until pushed) with a full-window backdrop and a 200x100 button in the middle of the window.
    private (SceneObject Root, List<string> Clicks) Panel(string name)
    {
        var clicks = new List<string>();
        var root = Scene.CreateObject(name);
        root.AddComponent<UiImage>(i => i.StretchToCanvas = true);
        Scene.CreateObject(name + " button", root).AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Size = new Vector2(200, 100);
            b.AddListener(() => clicks.Add(name));
        });
        // Starts hidden because Push is what activates the root, as the first test checks.
        root.SetActive(false);
        return (root, clicks);
    }

    // The game's own button, under the middle of the window, with a sort order far above any screen's.
    private List<string> GameButton()
    {
        var clicks = new List<string>();
        Scene.CreateObject("game button").AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Size = new Vector2(600, 300);
            // If sort order alone decided, this button would win against any panel, so a click
            // that misses it proves that layers come first.
            b.SortOrder = 1_000_000;
            b.AddListener(() => clicks.Add("game"));
        });
        return clicks;
    }

    [Fact]
    public void ScreensStackInTheOrderTheyArePushedAndPopFromTheTop()
    {
        var (a, _) = Panel("a");
        var (b, _) = Panel("b");
        Assert.Null(Screens.Top);
        // Popping an empty stack returns null rather than throwing.
        Assert.Null(Screens.Pop());

        var first = Screens.Push(a);
        var second = Screens.Push(b);
        Assert.True(a.ActiveSelf);
        Assert.Equal([first, second], Screens.Screens);
        Assert.Same(second, Screens.Top);
        var inA = Scene.Find("a button")!;
        // Layers count from 1 at the bottom, and 0 means the object is in no screen. A child such
        // as the button takes the layer of the screen root above it.
        Assert.Equal((1, 2, 0), (Screens.LayerOf(inA), Screens.LayerOf(b), Screens.LayerOf(Scene.CreateObject("loose"))));
        Assert.Same(first, Screens.ScreenOf(inA));

        var closed = new List<Screen>();
        first.Closed += closed.Add;
        second.Closed += closed.Add;
        Assert.Same(second, Screens.Pop());
        Assert.False(second.IsOpen);
        Assert.False(b.ActiveSelf);
        Assert.Same(first, Screens.Top);

        Assert.True(first.Close());
        // Closing again returns false and raises no second event, so the closed list below holds
        // each screen once.
        Assert.False(first.Close());
        Assert.False(Screens.Remove(second));
        Assert.Equal([second, first], closed);
        Assert.Equal(0, Screens.Count);
    }

    [Fact]
    public void AScreenInTheMiddleCanBeClosedAndTheTopStaysOnTop()
    {
        var (a, _) = Panel("a");
        var (b, _) = Panel("b");
        var (c, _) = Panel("c");
        var sa = Screens.Push(a);
        var sb = Screens.Push(b);
        var sc = Screens.Push(c);

        Assert.True(sb.Close());

        Assert.Equal([sa, sc], Screens.Screens);
        Assert.Same(sc, Screens.Top);
        // Layers follow the current position in the stack, so c moves from 3 down to 2 when b
        // goes.
        Assert.Equal(2, Screens.LayerOf(c));
    }

    /// <summary>
    /// The stack notices a root that is hidden or destroyed directly. Both take effect at once,
    /// with no frame run in between, and raise Closed just as Close does.
    /// </summary>
    [Fact]
    public void HidingOrDestroyingARootClosesItsScreen()
    {
        var (a, _) = Panel("a");
        var (b, _) = Panel("b");
        var sa = Screens.Push(a);
        var sb = Screens.Push(b);
        var closed = new List<Screen>();
        sa.Closed += closed.Add;
        sb.Closed += closed.Add;

        b.SetActive(false);
        Assert.Same(sa, Screens.Top);
        Scene.Destroy(a);
        Assert.Null(Screens.Top);
        Assert.Equal([sb, sa], closed);
        Assert.False(sa.IsOpen);
    }

    /// <summary>
    /// Refused roots are one already open, one destroyed, one from another scene and null. The
    /// count at the end shows that a failed push leaves the stack as it was.
    /// </summary>
    [Fact]
    public void ARootThatCannotBeAScreenIsRefused()
    {
        var (a, _) = Panel("a");
        Screens.Push(a);
        Assert.Throws<ArgumentException>(() => Screens.Push(a));

        var gone = Scene.CreateObject("gone");
        Scene.Destroy(gone);
        Assert.Throws<ArgumentException>(() => Screens.Push(gone));

        var elsewhere = HeadlessHost.Create().Scene.CreateObject("elsewhere");
        Assert.Throws<ArgumentException>(() => Screens.Push(elsewhere));
        Assert.Throws<ArgumentNullException>(() => Screens.Push(null!));
        Assert.Equal(1, Screens.Count);
    }

    [Fact]
    public void AScreensWidgetsDrawAboveTheGamesWhateverTheirSortOrder()
    {
        var game = Scene.CreateObject("game").AddComponent<UiText>(t => t.SortOrder = 50);
        var (a, _) = Panel("a");
        var (b, _) = Panel("b");
        // Pushed in the reverse of creation order, so the expected list shows that push order
        // decides between screens.
        Screens.Push(b);
        Screens.Push(a);

        var placed = new List<PlacedElement>();
        UiLayout.Place(Scene, _host.Ui.Scaler, placed);

        Assert.Equal(
            ["game", "b", "b button", "a", "a button"],
            placed.Select(p => p.Element.SceneObject.Name));
        Assert.Equal([0, 1, 1, 2, 2], placed.Select(p => p.Layer));
        Assert.Same(game, placed[0].Element);
    }

    [Fact]
    public void WhileAScreenIsOpenOnlyItsWidgetsTakePressesAndTheStickStaysStill()
    {
        var game = GameButton();
        var (a, aClicks) = Panel("a");
        var (b, bClicks) = Panel("b");

        _host.ClickAt(Middle);
        Assert.Equal(["game"], game);

        Screens.Push(a);
        _host.ClickAt(Middle);
        Assert.Equal(["a"], aClicks);

        var top = Screens.Push(b);
        _host.ClickAt(Middle);
        // A drag at the lower left, away from the buttons, which would move the stick if no screen
        // were open.
        _host.Input.PressAt(new Vector2(200, 1000));
        _host.Input.MovePointer(new Vector2(300, 1000));
        _host.Input.ReleaseAt(new Vector2(300, 1000));
        _host.RunFrames(2);
        Assert.False(_host.Ui.Joystick.Active);
        _host.RunFrames(1);
        // One click each: the game's came before the first push, and each panel took the click
        // made while it was on top.
        Assert.Equal((1, 1, 1), (game.Count, aClicks.Count, bClicks.Count));

        top.Close();
        Screens.Pop();
        _host.ClickAt(Middle);
        // With both screens gone the same click reaches the game button again.
        Assert.Equal((2, 1, 1), (game.Count, aClicks.Count, bClicks.Count));
    }

    [Fact]
    public void AScreenWithNoBackdropStillBlocksEverythingOutsideItsWidgets()
    {
        var game = GameButton();
        var root = Scene.CreateObject("small");
        // Left at its default place near the top-left corner, so the click in the middle misses
        // it.
        Scene.CreateObject("small button", root).AddComponent<UiButton>(b => b.Size = new Vector2(100, 100));
        Screens.Push(root);

        _host.ClickAt(Middle);
        Assert.Empty(game);
        // No button but blocked: the open screen itself stops the pointer, even without a
        // full-window image.
        Assert.Equal(new UiHit(null, true), _host.Ui.HitTest(Scene, new Vector2(300, 1000)));
    }

    [Fact]
    public void AScreenOpeningEndsAPressAndADragThatBeganBelowIt()
    {
        var game = GameButton();
        var (a, _) = Panel("a");

        _host.Input.PressAt(Middle);
        // The frame must run before the push, so that the press has already landed on the game
        // button when the screen opens.
        _host.RunFrames(1);
        Screens.Push(a);
        _host.Input.ReleaseAt(Middle);
        _host.RunFrames(1);
        Assert.Empty(game);

        // Hiding the root closes the screen, which frees the stick and lets the same root be
        // pushed again below.
        a.SetActive(false);
        _host.Input.PressAt(new Vector2(200, 1000));
        _host.RunFrames(1);
        Assert.True(_host.Ui.Joystick.Active);
        Screens.Push(a);
        _host.Input.MovePointer(new Vector2(300, 1000));
        _host.RunFrames(1);
        Assert.False(_host.Ui.Joystick.Active);
        Assert.Equal(0, _host.Host.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void APausingScreenStopsGameTimeUntilItCloses()
    {
        var clock = Scene.CreateObject("clock").AddComponent<Clock>();
        var (a, _) = Panel("a");
        // One frame of normal time first: it accounts for the 1/60 second in Waited and for one of
        // the 61 ticks.
        _host.RunFrames(1);
        clock.WaitHalfASecond();

        var screen = Screens.Push(a, pausesGame: true);
        Assert.True(Screens.PausesGame);
        Assert.Equal(0, _host.Time.TimeScale);
        var elapsed = _host.Time.Elapsed;
        var unscaled = _host.Time.UnscaledElapsed;
        _host.RunFrames(60);
        Assert.Equal(elapsed, _host.Time.Elapsed);
        // 60 frames of 1/60 second add one second of unscaled time while game time stands still.
        Assert.Equal(unscaled + 1, _host.Time.UnscaledElapsed, 3);
        Assert.Equal(61, clock.Ticks); // ticks still run, with no time passing
        Assert.Equal(1 / 60f, clock.Waited, 5);
        Assert.False(clock.RoutineDone);

        screen.Close();
        Assert.Equal(1, _host.Time.TimeScale);
        // 30 frames are the half second the routine waits for. None of it was used up during the
        // pause, since the wait counts game time.
        _host.RunFrames(30);
        Assert.True(clock.RoutineDone);
    }

    [Fact]
    public void AScreenThatDoesNotPauseLetsTheGameRun()
    {
        var (a, _) = Panel("a");
        Screens.Push(a);
        _host.RunFrames(30);
        Assert.False(Screens.PausesGame);
        Assert.Equal(0.5, _host.Time.Elapsed, 4);
    }

    [Fact]
    public void TheGameResumesOnlyWhenEveryPausingScreenIsGoneAndAtTheTimeScaleItLastSet()
    {
        var (a, _) = Panel("a");
        var (b, _) = Panel("b");
        var (c, _) = Panel("c");
        var sa = Screens.Push(a, pausesGame: true);
        Screens.Push(b, pausesGame: true);
        Screens.Push(c);
        _host.Time.TimeScale = 0.5f; // set by the game while paused: kept for later
        Assert.Equal(0, _host.Time.TimeScale);

        // The first pop removes c, which does not pause, and the second removes b, which does; a
        // still holds time at 0.
        Screens.Pop();
        Screens.Pop();
        Assert.Equal(0, _host.Time.TimeScale);
        Assert.True(_host.Time.HeldByScreens);

        sa.Close();
        Assert.False(_host.Time.HeldByScreens);
        // The scale set during the pause was stored and takes effect now, instead of the 1 from
        // before the pause.
        Assert.Equal(0.5f, _host.Time.TimeScale);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("unload")]
    public void APauseEndsHoweverItsScreenGoes(string how)
    {
        // The unload case loads "TestA", which the loader can build once its provider is
        // registered.
        TestScenes.Register();
        var (a, _) = Panel("a");
        Screens.Push(a, pausesGame: true);
        switch (how)
        {
            case "hide":
                a.SetActive(false);
                break;
            case "destroy":
                Scene.Destroy(a);
                break;
            default:
                _host.LoadScene("TestA");
                break;
        }

        _host.RunFrames(1);
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.Equal(0, Scene.Screens.Count);
    }
}
