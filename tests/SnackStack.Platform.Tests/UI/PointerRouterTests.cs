/*
 * Drives a PointerRouter frame by frame and checks who owns a press: a button, the joystick or
 * nobody. Step feeds one frame of pointer state to the router, which asks the Hit stub what lies
 * under the pointer and returns the element clicked in that frame, or null. Ownership is settled
 * on the pressed frame and lasts until release or Reset, so each test sends its steps in press,
 * move, release order. xUnit builds a new instance for each test, so the router, button and
 * counters start fresh.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.UI;

public class PointerRouterTests
{
    private const float Height = 720;

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly PointerRouter _router = new();
    private readonly UiButton _button;
    /// <summary>
    /// Lies in the lower half of the window (650 &gt; 360), where a press on empty space would
    /// start the stick.
    /// </summary>
    private readonly Vector2 _onButton = new(1100, 650);
    private int _clicks;

    public PointerRouterTests()
    {
        _button = _host.Scene.CreateObject("Button").AddComponent<UiButton>();
        _button.AddListener(() => _clicks++);
    }

    /// <summary>
    /// Makes the stub report empty space as blocked, as a full-window card would.
    /// </summary>
    private bool _modal;

    /// <summary>
    /// Stands in for real layout: within 40 pixels of the centre is the button, anything else is a
    /// miss.
    /// </summary>
    private UiHit Hit(Vector2 p) =>
        Vector2.Distance(p, _onButton) < 40 ? new UiHit(_button, true) : new UiHit(null, _modal);

    private UiElement? Step(Vector2 p, bool down, bool pressed = false, bool released = false) =>
        _router.Update(p, down, pressed, released, Height, 1, Hit);

    [Fact]
    public void A_click_on_a_button_clicks_it_on_release_and_does_not_start_the_stick()
    {
        Step(_onButton, down: true, pressed: true);
        Assert.False(_router.Joystick.Active);
        Assert.True(_button.Pressed);
        Assert.Equal(0, _clicks);

        var clicked = Step(_onButton, down: false, released: true);
        Assert.Same(_button, clicked);
        Assert.Equal(1, _clicks);
        Assert.False(_button.Pressed);
        // The pointer is still over the button after the release, so hover outlasts the press.
        Assert.True(_button.Hovered);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_click_and_never_moves_the_stick()
    {
        Step(_onButton, down: true, pressed: true);
        // The pointer is now over empty space in the lower half, but the press began on the button
        // and so cannot turn into steering.
        Step(_onButton + new Vector2(-300, 0), down: true);
        Assert.False(_router.Joystick.Active);
        Assert.Null(Step(_onButton + new Vector2(-300, 0), down: false, released: true));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_press_in_the_lower_half_away_from_buttons_drives_the_stick()
    {
        var start = new Vector2(300, 600);
        Step(start, down: true, pressed: true);
        Assert.True(_router.Joystick.Active);
        Step(start + new Vector2(0, -60), down: true);
        // Dragging 60 pixels up gives +0.5: screen Y grows downwards, while the stick's Y grows
        // upwards.
        Assert.Equal(0.5f, _router.Joystick.Deflection.Y, 4);

        // Passing over a button while steering neither hovers nor clicks it.
        Step(_onButton, down: true);
        Assert.False(_button.Hovered);
        Step(_onButton, down: false, released: true);
        Assert.Equal(0, _clicks);
        Assert.False(_router.Joystick.Active);
    }

    /// <summary>
    /// Uses the same point that starts the stick in the test above; the blocked flag alone makes
    /// the difference.
    /// </summary>
    [Fact]
    public void A_full_window_card_keeps_presses_from_the_stick()
    {
        _modal = true;
        Step(new Vector2(300, 600), down: true, pressed: true);
        Assert.False(_router.Joystick.Active);
    }

    [Fact]
    public void A_press_in_the_upper_half_does_nothing()
    {
        Step(new Vector2(300, 100), down: true, pressed: true);
        Assert.False(_router.Joystick.Active);
    }

    /// <summary>
    /// The hit test still reports the disabled button, so the press is used up without a click and
    /// does not fall through to the stick.
    /// </summary>
    [Fact]
    public void A_button_that_cannot_be_clicked_still_takes_the_press()
    {
        _button.Interactable = false;
        Step(_onButton, down: true, pressed: true);
        Assert.False(_router.Joystick.Active);
        Assert.Null(Step(_onButton, down: false, released: true));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        Step(_onButton, down: false);
        Assert.True(_button.Hovered);
        Step(new Vector2(10, 10), down: false);
        Assert.False(_button.Hovered);
    }

    [Fact]
    public void Reset_drops_the_stick_and_the_press()
    {
        Step(new Vector2(300, 600), down: true, pressed: true);
        _router.Reset();
        Assert.False(_router.Joystick.Active);
        // The second half repeats the reset with a press held on the button; the later release
        // then has no press to complete and returns null.
        Step(_onButton, down: true, pressed: true);
        _router.Reset();
        Assert.False(_button.Pressed);
        Assert.Null(Step(_onButton, down: false, released: true));
    }
}
