/*
 * Drives the UI from scripted pointer input to its effects on buttons, toggles, sliders and the
 * joystick, all through one headless host. PressAt, MovePointer and ReleaseAt each queue one step
 * and a frame takes one step, so the number given to RunFrames decides how far the script gets.
 * ClickAt and TapAt run frames themselves: a click presses and releases in two frames, a tap in
 * one. A press goes to the topmost element that takes presses; in the lower half of the window, a
 * press that no element takes starts the stick.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.UI;

public class UiSystemTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row starts with
    /// its own host, scene and input queue.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();

    private Scene Scene => _host.Scene;

    /// <summary>
    /// Records both axes once per tick, so entry n holds what game code read in frame n, after that
    /// frame's pointer step was applied.
    /// </summary>
    private sealed class AxisReader : Behaviour
    {
        public List<Vector2> Seen { get; } = [];

        protected internal override void Tick() => Seen.Add(new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
    }

    /// <summary>
    /// Records the number of open screens at each tick, which shows whether a click was handled
    /// before or after the ticks of its frame.
    /// </summary>
    private sealed class ScreenWatcher : Behaviour
    {
        public List<int> Seen { get; } = [];

        protected internal override void Tick() => Seen.Add(Scene.Screens.Count);
    }

    // A 200x100 button centred 300 units right of the canvas centre: on a 1920x1080 window it spans x 1160..1360, y 490..590.
    private (UiButton Button, List<string> Clicks) Button(string name = "button", int sortOrder = 0)
    {
        var clicks = new List<string>();
        var button = Scene.CreateObject(name).AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.Center;
            b.Position = new Vector2(300, 0);
            b.Size = new Vector2(200, 100);
            b.SortOrder = sortOrder;
        });
        button.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    /// <summary>
    /// The second and third rows lie one pixel inside opposite corners of the button; the fourth
    /// and fifth lie five pixels beyond its left and bottom edges.
    /// </summary>
    public static TheoryData<float, float, float, float, PointerSpace, bool> ClickPoints => new()
    {
        // window w, h, point x, y, what the point is measured in, whether it lands on the button
        { 1920, 1080, 1260, 540, PointerSpace.Window, true },
        { 1920, 1080, 1161, 491, PointerSpace.Window, true },
        { 1920, 1080, 1359, 589, PointerSpace.Window, true },
        { 1920, 1080, 1155, 540, PointerSpace.Window, false },
        { 1920, 1080, 1260, 595, PointerSpace.Window, false },
        { 960, 540, 630, 270, PointerSpace.Window, true }, // half the window, half the pixels
        { 960, 540, 1260, 540, PointerSpace.Window, false }, // the full-size point is off the small window's button
        { 960, 540, 1260, 540, PointerSpace.Canvas, true }, // measured on the canvas it is still the button
        { 2560, 1080, 1580, 540, PointerSpace.Window, true }, // a wide window: the centre anchor moves to 1280
    };

    [Theory]
    [MemberData(nameof(ClickPoints))]
    public void AScriptedClickReachesTheButtonUnderThePoint(float w, float h, float x, float y, PointerSpace space, bool hits)
    {
        var (button, clicks) = Button();
        // The size must be set before the click, since both the button's place and the meaning of
        // a canvas point depend on it: canvas x 1260 is pixel 630 in a window 960 wide.
        _host.Ui.WindowSize = new Vector2(w, h);

        _host.ClickAt(new Vector2(x, y), space);

        Assert.Equal(hits ? ["button"] : [], clicks);
        Assert.Equal(hits ? button : null, _host.Ui.LastClicked);
    }

    [Fact]
    public void TheButtonIsClickedOnReleaseAndOnlyWhenTheReleaseIsOverIt()
    {
        var (button, clicks) = Button();
        var on = new Vector2(1260, 540);

        _host.Input.PressAt(on);
        _host.RunFrames(1);
        Assert.True(button.Pressed);
        Assert.Empty(clicks);

        // Off the button and back before letting go still clicks; letting go off it does not.
        _host.Input.MovePointer(new Vector2(100, 100));
        _host.Input.MovePointer(on);
        _host.Input.ReleaseAt(on);
        _host.RunFrames(3);
        Assert.Equal(["button"], clicks);
        Assert.False(button.Pressed);
        Assert.True(button.Hovered);

        // The press lands on the button but the release does not, so two frames later the list
        // still holds only the earlier click.
        _host.Input.PressAt(on);
        _host.Input.ReleaseAt(new Vector2(100, 100));
        _host.RunFrames(2);
        Assert.Equal(["button"], clicks);
        Assert.False(button.Hovered);
    }

    [Fact]
    public void TheTopmostButtonTakesTheClickAndAFullWindowPanelCoversThoseBelowIt()
    {
        var (_, low) = Button("low");
        var (_, high) = Button("high", sortOrder: 2);
        _host.ClickAt(new Vector2(1260, 540));
        Assert.Equal((0, 1), (low.Count, high.Count));

        Scene.CreateObject("panel").AddComponent<UiImage>(i =>
        {
            i.StretchToCanvas = true;
            i.SortOrder = 5;
        });
        _host.ClickAt(new Vector2(1260, 540));
        // This point is in the lower half and off both buttons, so only the panel keeps the press
        // from starting the stick.
        _host.Input.PressAt(new Vector2(300, 900));
        _host.RunFrames(1);
        Assert.Equal((0, 1), (low.Count, high.Count));
        Assert.False(_host.Ui.Joystick.Active);
    }

    [Fact]
    public void AClickHandledBetweenFramesMayChangeTheSceneBeforeTheFrameRuns()
    {
        var (button, _) = Button();
        var watcher = Scene.CreateObject("watcher").AddComponent<ScreenWatcher>();
        var screen = Scene.CreateObject("screen");
        screen.SetActive(false);
        button.AddListener(() => Scene.Screens.Push(screen));

        _host.ClickAt(new Vector2(1260, 540));

        // The release is routed at the start of the second frame, so that frame's ticks already see the screen.
        Assert.Same(screen, Scene.Screens.Top?.Root);
        Assert.Equal([0, 1], watcher.Seen);
    }

    [Fact]
    public void ADragInTheLowerHalfSteersTheStickAndTheGameReadsItsAxes()
    {
        var reader = Scene.CreateObject("reader").AddComponent<AxisReader>();
        var start = new Vector2(400, 800);

        // Each step gets its own frame. The press sets the stick's centre and reads zero; 60 units
        // right is half of the 120 unit reach and reads 0.5; 500 units up is cut to length 1, with
        // up as positive; the release brings both axes back to zero.
        _host.Input.PressAt(start);
        _host.Input.MovePointer(start + new Vector2(60, 0));
        _host.Input.MovePointer(start + new Vector2(0, -500));
        _host.Input.ReleaseAt(start + new Vector2(0, -500));
        _host.RunFrames(4);

        Assert.Equal(4, reader.Seen.Count);
        Assert.Equal(Vector2.Zero, reader.Seen[0]);
        Assert.Equal(0.5f, reader.Seen[1].X, 4);
        Assert.Equal(new Vector2(0, 1), reader.Seen[2]);
        Assert.Equal(Vector2.Zero, reader.Seen[3]);
        Assert.False(_host.Ui.Joystick.Active);
    }

    [Fact]
    public void TheStickFollowsTheWindowsScale()
    {
        var reader = Scene.CreateObject("reader").AddComponent<AxisReader>();
        _host.Ui.WindowSize = new Vector2(960, 540);

        // At half the window size the stick's reach is 60 pixels, so a move of 30 pixels reads
        // 0.5, as 60 pixels does at 1920x1080.
        _host.Input.PressAt(new Vector2(200, 400));
        _host.Input.MovePointer(new Vector2(230, 400));
        _host.RunFrames(2);

        Assert.Equal(0.5f, reader.Seen[^1].X, 4);
    }

    [Fact]
    public void AScriptedAxisOverridesTheStick()
    {
        var reader = Scene.CreateObject("reader").AddComponent<AxisReader>();
        _host.Input.SetAxis("Horizontal", -1);
        _host.Input.PressAt(new Vector2(400, 800));
        // 60 right and 60 up would read (0.5, 0.5). The scripted value replaces the horizontal
        // axis alone, so the vertical one still comes from the stick.
        _host.Input.MovePointer(new Vector2(460, 740));
        _host.RunFrames(2);

        Assert.True(_host.Ui.Joystick.Active);
        Assert.Equal(-1, reader.Seen[^1].X);
        Assert.Equal(0.5f, reader.Seen[^1].Y, 4);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APressOnAButtonNeverStartsTheStickWhetherOrNotItCanBeClicked(bool interactable, bool clicked)
    {
        var (button, clicks) = Button();
        button.Position = new Vector2(300, 300); // in the lower half, where a press would start the stick
        button.Interactable = interactable;
        var at = new Vector2(1260, 840);

        _host.Input.PressAt(at);
        _host.Input.MovePointer(at + new Vector2(0, -100));
        _host.Input.ReleaseAt(at);
        // Two frames cover the press and the move, so the press is still held here, when a wrongly
        // started stick would be active. The release back on the button comes in the third frame,
        // and only then can the click count.
        _host.RunFrames(2);
        Assert.False(_host.Ui.Joystick.Active);
        _host.RunFrames(1);

        Assert.Equal(clicked ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void ClickingAToggleFlipsItAndTellsItsListeners()
    {
        var toggle = Scene.CreateObject("toggle").AddComponent<UiToggle>(t =>
        {
            t.Position = new Vector2(100, 100);
            t.Size = new Vector2(120, 60);
        });
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        Assert.True(_host.Click(toggle));
        Assert.True(toggle.IsOn);
        Assert.Same(toggle, _host.Ui.LastClicked);
        _host.ClickAt(new Vector2(100, 100));
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], heard);

        toggle.Interactable = false;
        // A click that no usable element receives sets LastClicked back to null instead of leaving
        // the toggle from the click before.
        _host.ClickAt(new Vector2(100, 100));
        Assert.False(toggle.IsOn);
        Assert.Null(_host.Ui.LastClicked);
        Assert.Equal(2, heard.Count);
    }

    // A 400x40 volume slider from x 760 to 1160 at y 520..560 on a 1920x1080 window.
    private UiSlider Slider(bool draggable = true) =>
        Scene.CreateObject("volume").AddComponent<UiSlider>(s =>
        {
            s.Anchor = UiAnchor.Center;
            s.Size = new Vector2(400, 40);
            s.Min = 0;
            s.Max = 10;
            s.Draggable = draggable;
        });

    /// <summary>
    /// The value is (x - 760) / 400 of the range 0..10, held to the ends: x 860 gives 0.25 and so
    /// 2.5. The release counts as a last move, so x 960 gives 5 in the same frame in which Pressed
    /// turns false. Only x matters once the drag has begun.
    /// </summary>
    [Fact]
    public void DraggingASliderFollowsThePointerAndClampsAtTheEnds()
    {
        var slider = Slider();
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        _host.Input.PressAt(new Vector2(860, 540)); // a quarter of the way
        _host.Input.MovePointer(new Vector2(1060, 100)); // three quarters, far above the bar: the drag holds on
        _host.Input.MovePointer(new Vector2(1900, 540)); // past the right end
        _host.Input.MovePointer(new Vector2(10, 540)); // past the left end
        _host.Input.ReleaseAt(new Vector2(960, 900)); // let go half way, well below the bar

        var values = new List<float>();
        var pressed = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            _host.RunFrames(1);
            values.Add(slider.Value);
            pressed.Add(slider.Pressed);
        }

        Assert.Equal([2.5f, 7.5f, 10f, 0f, 5f], values);
        Assert.Equal([true, true, true, true, false], pressed);
        Assert.Equal([2.5f, 7.5f, 10f, 0f, 5f], heard);
        Assert.False(_host.Ui.Joystick.Active);

        // Once let go, moving the pointer over it changes nothing.
        _host.Input.MovePointer(new Vector2(1160, 540));
        _host.RunFrames(1);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void ASliderFollowsItsBarWhenTheWindowChangesDuringADrag()
    {
        var slider = Slider();
        _host.Input.PressAt(new Vector2(960, 540));
        _host.RunFrames(1);
        Assert.Equal(5f, slider.Value);

        // The bar is now 200 px wide, from 380 to 580: x 430 is a quarter along it.
        _host.Ui.WindowSize = new Vector2(960, 540);
        // Against the old bar, x 430 would lie left of 760 and give 0, so 2.5 shows that the bar's
        // place is worked out anew during the drag.
        _host.Input.MovePointer(new Vector2(430, 270));
        _host.RunFrames(1);
        Assert.Equal(2.5f, slider.Value);
    }

    [Theory]
    [InlineData(false, true, true)] // a progress bar lets the press through to the stick
    [InlineData(true, false, false)] // a slider that cannot be used still takes the press
    public void ASliderThatIsNotDraggableOrUsableKeepsItsValue(bool draggable, bool interactable, bool stickStarts)
    {
        var slider = Slider(draggable);
        slider.Position = new Vector2(0, 300); // y 820..860: the lower half
        slider.Interactable = interactable;
        slider.Value = 4;

        _host.Input.PressAt(new Vector2(760, 840));
        // A drag to x 1100 would be (1100 - 760) / 400 = 0.85 of the bar, or 8.5, so a value of 4
        // shows it was refused. The stick then tells whether the press went through the slider or
        // stopped at it.
        _host.Input.MovePointer(new Vector2(1100, 840));
        _host.RunFrames(2);

        Assert.Equal(4f, slider.Value);
        Assert.Equal(stickStarts, _host.Ui.Joystick.Active);
    }

    [Fact]
    public void ClickingAnElementThatIsNotShownReportsFalseAndRunsNoFrame()
    {
        var (button, clicks) = Button();
        button.SceneObject.SetActive(false);
        var frames = _host.Time.FrameCount;

        // A hidden element has no centre to aim at, so Click gives up with false and the frame
        // count stays where it was.
        Assert.False(_host.Click(button));
        Assert.Equal(frames, _host.Time.FrameCount);
        Assert.Null(_host.Ui.CentreOf(button));
        Assert.Empty(clicks);
    }

    [Fact]
    public void HoverFollowsThePointerAndAHitTestSaysWhatAPressWouldReach()
    {
        var (button, _) = Button();
        _host.Input.MovePointer(new Vector2(1260, 540));
        _host.RunFrames(1);
        Assert.True(button.Hovered);
        Assert.Equal(new PointerReading(new Vector2(1260, 540), false), _host.Ui.Pointer);
        // The second part of a hit tells whether the UI takes the point: true over the button,
        // false over empty space.
        Assert.Equal(new UiHit(button, true), _host.Ui.HitTest(Scene, new Vector2(1260, 540)));
        Assert.Equal(new UiHit(null, false), _host.Ui.HitTest(Scene, new Vector2(10, 10)));

        _host.Input.MovePointer(new Vector2(10, 10));
        _host.RunFrames(1);
        Assert.False(button.Hovered);
    }

    /// <summary>
    /// Each side is checked by itself: zero, negative, NaN and infinite sizes become 1 while a
    /// usable other side is kept, so (NaN, 500) gives (1, 500).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(float.NaN, 500f, 1f, 500f)]
    [InlineData(-20f, float.PositiveInfinity, 1f, 1f)]
    [InlineData(1280f, 720f, 1280f, 720f)]
    public void TheWindowSizeIsAtLeastOnePixelEachWay(float w, float h, float expectW, float expectH)
    {
        _host.Ui.WindowSize = new Vector2(w, h);
        Assert.Equal(new Vector2(expectW, expectH), _host.Ui.WindowSize);
    }

    [Fact]
    public void LoadingAnotherSceneDropsAPressInProgress()
    {
        Support.TestScenes.Register();
        var (button, clicks) = Button();
        _host.Input.PressAt(new Vector2(1260, 540));
        _host.RunFrames(1);
        Assert.Same(button, _host.Ui.Router.Pressed);

        _host.LoadScene("TestA");
        Assert.Null(_host.Ui.Router.Pressed);
        Assert.False(button.Pressed);
        // The release lands where the old button was, but the press was dropped with its scene, so
        // there is nothing left to complete.
        _host.Input.ReleaseAt(new Vector2(1260, 540));
        _host.RunFrames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheWindowCountsAsFocusedUntilToldOtherwiseAndTheSceneSeesIt()
    {
        Assert.True(_host.Ui.WindowFocused);
        Assert.True(Scene.WindowFocused);

        _host.Ui.WindowFocused = false;
        Assert.False(Scene.WindowFocused);

        _host.Ui.WindowFocused = true;
        Assert.True(Scene.WindowFocused);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void APressWhoseWindowLosesFocusBeforeTheReleaseClicksNothing(bool keepsFocus, int clicksExpected)
    {
        var (_, clicks) = Button();
        _host.Input.PressAt(new Vector2(1260, 540));
        _host.RunFrames(1);

        // With false, focus is lost and regained before another frame runs, and the loss alone
        // must drop the press. With true, neither assignment changes anything and the click goes
        // through.
        _host.Ui.WindowFocused = keepsFocus;
        _host.Ui.WindowFocused = true;
        _host.Input.ReleaseAt(new Vector2(1260, 540));
        _host.RunFrames(1);

        Assert.Equal(clicksExpected, clicks.Count);
    }
    public static TheoryData<float, float, bool, int> Taps => new()
    {
        // point x, y, whether the button can be clicked, clicks expected
        { 1260, 540, true, 1 },
        { 1260, 540, false, 0 },
        { 400, 900, true, 0 }, // off the button, in the stick's half: no click, and no stick left behind
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void APressAndReleaseWithinOneFrameIsAClick(float x, float y, bool interactable, int expected)
    {
        var (button, clicks) = Button();
        button.Interactable = interactable;

        _host.TapAt(new Vector2(x, y));

        Assert.Equal(expected, clicks.Count);
        Assert.Equal(expected == 1 ? button : null, _host.Ui.LastClicked);
        Assert.False(button.Pressed);
        Assert.False(_host.Ui.Joystick.Active);
        Assert.Null(_host.Ui.Router.Pressed);

        // The tap happened once: frames after it, with the pointer left where it was, click nothing more.
        _host.RunFrames(3);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void ATapWhileAPressIsHeldEndsThatPressFirstAndThenClicks()
    {
        var (_, clicks) = Button();
        _host.Input.PressAt(new Vector2(400, 900));
        _host.RunFrames(1);
        Assert.True(_host.Ui.Joystick.Active);

        // The stick's press has to end before the tap's own press begins, or the stick would stay
        // active and the button would miss its click.
        _host.TapAt(new Vector2(1260, 540));

        Assert.Equal(["button"], clicks);
        Assert.False(_host.Ui.Joystick.Active);
    }

    [Fact]
    public void ATapOnAToggleFlipsItOnce()
    {
        var toggle = Scene.CreateObject("toggle").AddComponent<UiToggle>(t =>
        {
            t.Anchor = UiAnchor.Center;
            t.Size = new Vector2(200, 100);
        });

        // A tap handled twice would flip the toggle on and off again, so finding it on shows that
        // it counted once.
        _host.TapAt(new Vector2(960, 540));
        _host.RunFrames(2);

        Assert.True(toggle.IsOn);
    }

    public static TheoryData<string, int> DrawnLayouts => new()
    {
        // what happens between drawing the UI and the tap, clicks expected
        { "nothing", 1 },
        { "not drawn", 0 },
        { "window resized", 0 },
        { "a frame ran", 0 },
    };

    // The scene has no camera, so only the layout the renderer drew (through its own camera) puts the world button on screen.
    [Theory]
    [MemberData(nameof(DrawnLayouts))]
    public void APressHitsTheLayoutDrawnSinceTheLastFrameAndNothingStale(string between, int expected)
    {
        var clicks = 0;
        var button = Scene.CreateObject("world").AddComponent<UiButton>(b =>
        {
            b.WorldAnchored = true;
            b.Size = new Vector2(200, 100);
        });
        button.AddListener(() => clicks++);
        _host.RunFrames(1);

        if (between != "not drawn")
        {
            // The identity matrix puts the button in the middle of the window, where the tap goes.
            // Placed keeps this very list for the next press, until a resize or another frame
            // makes it stale.
            var drawn = _host.Ui.LayOutForDrawing(Scene, Matrix4x4.Identity, hasCamera: true);
            Assert.Same(button, drawn.Single().Element);
            Assert.Same(drawn, _host.Ui.Placed);
        }

        if (between == "window resized")
        {
            _host.Ui.WindowSize = new Vector2(1280, 720);
        }
        else if (between == "a frame ran")
        {
            _host.RunFrames(1);
        }

        // Read after any resize, so the tap aims at the middle of the current window and a miss
        // comes from the dropped layout, not from an outdated point.
        var centre = _host.Ui.WindowSize / 2;
        _host.TapAt(centre);

        Assert.Equal(expected, clicks);
    }
}
