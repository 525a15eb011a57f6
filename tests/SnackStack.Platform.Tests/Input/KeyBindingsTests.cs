/*
 * Checks how held keys become movement axes and buttons, and how the key of each action can be
 * changed, saved and restored. Most tests put keys into an `InputFrame`, let `ApplyTo` change that
 * frame in place, and read the axes and buttons back from it. The rule behind the rest is that no
 * two actions share a key: binding a taken key swaps the two, and reading saved text keeps to the
 * same rule.
 */
namespace SnackStack.Platform.Tests.Input;

public class KeyBindingsTests
{
    /// <summary>
    /// Gives a frame with the keys held and nothing else set, so whatever is on its axes after
    /// `ApplyTo` came from the keys or from the test itself.
    /// </summary>
    private static InputFrame Held(params Key[] keys)
    {
        var frame = new InputFrame();
        foreach (var key in keys)
        {
            frame.SetKey(key, true);
        }

        return frame;
    }

    [Fact]
    public void TheDefaultsAreWasdSpaceAndEscape()
    {
        var b = new KeyBindings();
        // The expected keys are listed in the order of `KeyBindings.All`, so reordering that list
        // breaks this check as well as changing a default does.
        Assert.Equal(
            [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.Escape],
            KeyBindings.All.Select(a => b[a]));
    }

    // Held keys and the axes and buttons they give with the default keys.
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f, false, false)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, false, false)]
    [InlineData(new[] { Key.W, Key.Left }, -1f, 1f, false, false)]
    [InlineData(new[] { Key.Down, Key.S }, 0f, -1f, false, false)]
    [InlineData(new[] { Key.Space }, 0f, 0f, true, false)]
    [InlineData(new[] { Key.Escape }, 0f, 0f, false, true)]
    [InlineData(new[] { Key.Q }, 0f, 0f, false, false)]
    public void HeldKeysBecomeAxesAndButtons(Key[] keys, float h, float v, bool jump, bool pause)
    {
        // Opposite keys cancel out: A and D give -1 + 1 = 0. Two keys for the same direction do
        // not add up: Down and S give -1, not -2.
        var frame = Held(keys);
        new KeyBindings().ApplyTo(frame);
        Assert.Equal((h, v), (frame.GetAxis(KeyBindings.Horizontal), frame.GetAxis(KeyBindings.Vertical)));
        Assert.Equal(jump, frame.Buttons.Contains(KeyBindings.JumpButton));
        Assert.Equal(pause, frame.Buttons.Contains(KeyBindings.PauseButton));
    }

    [Fact]
    public void KeysAddToTheStickWithinOne()
    {
        var frame = Held(Key.D, Key.W);
        frame.SetAxis(KeyBindings.Horizontal, 0.6f);
        frame.SetAxis(KeyBindings.Vertical, -0.5f);
        new KeyBindings().ApplyTo(frame);
        // 0.6 from the stick plus 1 from D is 1.6, which is cut to 1. Vertically, -0.5 plus 1 is
        // 0.5 and needs no cut.
        Assert.Equal(1f, frame.GetAxis(KeyBindings.Horizontal));
        Assert.Equal(0.5f, frame.GetAxis(KeyBindings.Vertical));
    }

    [Fact]
    public void ARemappedKeyMovesAndTheOldOneNoLonger()
    {
        var b = new KeyBindings();
        Assert.True(b.Bind(BoundAction.MoveUp, Key.I));
        var old = Held(Key.W);
        b.ApplyTo(old);
        Assert.Equal(0f, old.GetAxis(KeyBindings.Vertical));
        var remapped = Held(Key.I);
        b.ApplyTo(remapped);
        Assert.Equal(1f, remapped.GetAxis(KeyBindings.Vertical));
        // The arrow keys work beside the bound ones and are untouched by rebinding.
        var arrow = Held(Key.Up);
        b.ApplyTo(arrow);
        Assert.Equal(1f, arrow.GetAxis(KeyBindings.Vertical));
    }

    [Fact]
    public void BindingAKeyAnotherActionHoldsSwapsTheTwo()
    {
        var b = new KeyBindings();
        var changes = 0;
        b.Changed += () => changes++;
        // Jump takes W from MoveUp, and MoveUp gets Space, the key Jump gave up. Both change, yet
        // listeners hear of it once.
        Assert.True(b.Bind(BoundAction.Jump, Key.W));
        Assert.Equal(Key.W, b[BoundAction.Jump]);
        Assert.Equal(Key.Space, b[BoundAction.MoveUp]);
        Assert.Equal(1, changes);
        Assert.Equal(KeyBindings.All.Count, KeyBindings.All.Select(a => b[a]).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData((Key)999)]
    public void ANonKeyIsRefused(Key key)
    {
        var b = new KeyBindings();
        // A refused key leaves the action on the key it had.
        Assert.False(b.Bind(BoundAction.Jump, key));
        Assert.Equal(Key.Space, b[BoundAction.Jump]);
    }

    [Fact]
    public void WrittenBindingsReadBack()
    {
        var b = new KeyBindings();
        b.Bind(BoundAction.MoveLeft, Key.J);
        b.Bind(BoundAction.Pause, Key.P);
        var copy = new KeyBindings();
        // The copy starts from the defaults, so the two remapped actions can match only if the
        // text carried them.
        copy.Read(b.Write());
        Assert.Equal(KeyBindings.All.Select(a => b[a]), KeyBindings.All.Select(a => copy[a]));
    }

    // Damaged or hand-edited text: what is readable is kept, the rest keeps its default, and no key ends up on two actions.
    [Theory]
    [InlineData("", Key.W, Key.Space)]
    [InlineData("MoveUp=I;Jump=Q", Key.I, Key.Q)]
    [InlineData("MoveUp=Nope;Jump=;Fly=Q;=X;Jump", Key.W, Key.Space)]
    [InlineData("Jump=W", Key.Space, Key.W)]
    [InlineData("MoveUp=I;Jump=I", Key.Space, Key.I)]
    [InlineData("MoveUp=None", Key.W, Key.Space)]
    public void DamagedTextKeepsDefaultsAndNeverDoublesAKey(string text, Key up, Key jump)
    {
        var b = new KeyBindings();
        b.Read(text);
        Assert.Equal((up, jump), (b[BoundAction.MoveUp], b[BoundAction.Jump]));
        Assert.Equal(KeyBindings.All.Count, KeyBindings.All.Select(a => b[a]).Distinct().Count());
    }

    [Fact]
    public void ResetBringsBackTheDefaults()
    {
        var b = new KeyBindings();
        b.Bind(BoundAction.Jump, Key.J);
        b.Reset();
        Assert.Equal(Key.Space, b[BoundAction.Jump]);
    }
}
