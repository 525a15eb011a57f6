/*
 * Checks how scripted input turns into the per-frame state that components and tests read. Each
 * test builds its own headless host, scripts through `host.Input`, runs frames, and then reads the
 * result from `host.Host.Input`, or from inside a behaviour's tick. A scripted change shows up
 * once a frame has run, so the order script, run, read matters throughout. Down and up edges last
 * a single frame, while held state stays until it is let go.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Input;

public class InputStateTests
{
    private sealed class Reader : Behaviour
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Adds one line of text per tick, so the list also shows how many ticks ran. The `0.##`
        /// format drops trailing zeros: 0.5 gives "0.5" and -1 gives "-1".
        /// </summary>
        protected internal override void Tick() =>
            Seen.Add($"{Input.GetAxis("Horizontal"):0.##},{Input.GetAxis("Vertical"):0.##} jump={Input.GetButton("Jump")} down={Input.GetKeyDown(Key.U)} held={Input.GetKey(Key.U)} up={Input.GetKeyUp(Key.U)}");
    }

    [Fact]
    public void BehavioursReadTheScriptedInputOfTheCurrentFrame()
    {
        var host = HeadlessHost.Create();
        var reader = host.Scene.CreateObject("r").AddComponent<Reader>();
        host.Input.SetMove(0.5f, -1f);
        host.Input.HoldButton("Jump");
        host.RunFrames(1);
        // Clears the stick and the button in one call, which is why the second recorded line is at
        // rest on both axes.
        host.Input.Release();
        host.RunFrames(1);
        Assert.Equal(["0.5,-1 jump=True down=False held=False up=False", "0,0 jump=False down=False held=False up=False"], reader.Seen);
    }

    [Fact]
    public void KeyDownIsTrueOnlyOnTheFrameTheKeyWentDown()
    {
        var host = HeadlessHost.Create();
        var input = host.Host.Input;
        host.Input.HoldKey(Key.U);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.U));
        Assert.True(input.GetKey(Key.U));
        host.RunFrames(1);
        Assert.False(input.GetKeyDown(Key.U));
        Assert.True(input.GetKey(Key.U));
        // Passing false lets the key go. The next frame reports the up edge, and the one after it
        // reports nothing.
        host.Input.HoldKey(Key.U, false);
        host.RunFrames(1);
        Assert.False(input.GetKey(Key.U));
        Assert.True(input.GetKeyUp(Key.U));
        host.RunFrames(1);
        Assert.False(input.GetKeyUp(Key.U));
    }

    [Fact]
    public void PressHoldsAKeyForExactlyOneFrame()
    {
        var host = HeadlessHost.Create();
        var input = host.Host.Input;
        host.Input.Press(Key.V);
        // Press is merely noted here. The state that is read changes when the frame runs.
        Assert.False(input.GetKeyDown(Key.V));
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.V));
        host.RunFrames(1);
        Assert.False(input.GetKey(Key.V));
        Assert.True(input.GetKeyUp(Key.V));
        // Asked on the same frame that reports the key up, so a press right behind a release must
        // still give a fresh down edge.
        host.Input.Press(Key.V);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.V));
    }

    [Fact]
    public void ButtonEdges()
    {
        var host = HeadlessHost.Create();
        var input = host.Host.Input;
        host.Input.HoldButton("Jump");
        host.RunFrames(1);
        Assert.True(input.GetButtonDown("Jump"));
        host.RunFrames(1);
        Assert.False(input.GetButtonDown("Jump"));
        Assert.True(input.GetButton("Jump"));
        host.Input.HoldButton("Jump", false);
        host.RunFrames(1);
        Assert.True(input.GetButtonUp("Jump"));
        Assert.False(input.GetButton("Jump"));
    }

    /// <summary>
    /// Infinity still has a sign and clamps to 1, but NaN has no place in the range and reads as
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void AxesAreClampedToMinusOneToOne(float set, float read)
    {
        var host = HeadlessHost.Create();
        host.Input.SetAxis("Horizontal", set);
        host.RunFrames(1);
        Assert.Equal(read, host.Host.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void UnknownAxesAndButtonsReadAsNothing()
    {
        var host = HeadlessHost.Create();
        host.RunFrames(1);
        Assert.Equal(0f, host.Host.Input.GetAxis("Nope"));
        Assert.False(host.Host.Input.GetButton("Nope"));
        // `Key.None` reads like a key that nobody pressed instead of throwing.
        Assert.False(host.Host.Input.GetKeyDown(Key.None));
    }

    [Fact]
    public void AxesAreCaseSensitive()
    {
        var host = HeadlessHost.Create();
        host.Input.SetAxis("horizontal", 1);
        host.RunFrames(1);
        Assert.Equal(0f, host.Host.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void AnyKeyDownIsTrueOnlyOnTheFrameSomeKeyWentDown()
    {
        var host = HeadlessHost.Create();
        var input = host.Host.Input;
        host.RunFrames(1);
        Assert.False(input.AnyKeyDown);
        // The frame run before this one shows that the property starts false without any key.
        host.Input.HoldKey(Key.Space);
        host.RunFrames(1);
        Assert.True(input.AnyKeyDown);
        host.RunFrames(1);
        Assert.False(input.AnyKeyDown);

        // A second key going down while the first is still held is a new press.
        host.Input.HoldKey(Key.W);
        host.RunFrames(1);
        Assert.True(input.AnyKeyDown);
        // Letting go of both keys is a change too, but not a press.
        host.Input.Release();
        host.RunFrames(1);
        Assert.False(input.AnyKeyDown);
    }

    [Fact]
    public void PointerPressedIsTrueOnlyOnTheFrameThePointerWentDown()
    {
        var host = HeadlessHost.Create();
        var input = host.Host.Input;
        var seen = new List<(bool Down, bool Pressed)>();
        host.Input.PressAt(new System.Numerics.Vector2(100, 100));
        host.Input.MovePointer(new System.Numerics.Vector2(120, 100));
        host.Input.ReleaseAt(new System.Numerics.Vector2(120, 100));
        host.Input.ClickAt(new System.Numerics.Vector2(300, 300));
        // The script holds five pointer steps, because a click counts as a press and a release,
        // and each frame takes one. The move on frame 2 keeps the pointer down without pressing it
        // again, and the click on frame 4 is a new press after the release on frame 3.
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            seen.Add((input.PointerDown, input.PointerPressed));
        }

        Assert.Equal([(true, true), (true, false), (false, false), (true, true), (false, false)], seen);
    }

    [Fact]
    public void WithoutAPointerNothingIsPressed()
    {
        var host = HeadlessHost.Create();
        host.RunFrames(2);
        Assert.False(host.Host.Input.PointerDown);
        Assert.False(host.Host.Input.PointerPressed);
    }
}
