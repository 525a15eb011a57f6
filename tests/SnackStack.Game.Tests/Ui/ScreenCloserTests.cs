/*
 * Checks that Esc closes a screen with a ScreenCloser only while that screen is on top of the
 * stack.
 */
namespace SnackStack.Game.Tests.Ui;

public class ScreenCloserTests
{
    private static SceneObject Page(HeadlessHost host, string name)
    {
        var page = host.Scene.CreateObject(name);
        page.AddComponent<ScreenCloser>();
        // Pages start hidden, so pushing them is what makes them active.
        page.SetActive(false);
        return page;
    }

    [Fact]
    public void OneEscClosesOnlyTheTopScreenOfAStack()
    {
        var host = HeadlessHost.Create();
        var below = Page(host, "Below");
        var above = Page(host, "Above");
        host.Scene.Screens.Push(below);
        host.Scene.Screens.Push(above);
        host.RunFrames(1);

        host.Input.Press(Key.Escape);
        host.RunFrames(1);
        Assert.False(above.ActiveSelf);
        Assert.Equal(below, host.Scene.Screens.Top?.Root);

        // A frame without a press parts the two presses, so the second counts as a new one.
        host.RunFrames(1);
        host.Input.Press(Key.Escape);
        host.RunFrames(1);
        Assert.Null(host.Scene.Screens.Top);
    }

    [Fact]
    public void EscDoesNothingToAScreenThatIsNotOnTop()
    {
        var host = HeadlessHost.Create();
        var below = Page(host, "Below");
        host.Scene.Screens.Push(below);
        // The card has no ScreenCloser, so nothing closes it on Esc, and the page below must not
        // take the key in its place.
        host.Scene.Screens.Push(host.Scene.CreateObject("Card"));
        host.RunFrames(1);
        host.Input.Press(Key.Escape);
        host.RunFrames(1);
        Assert.True(below.ActiveSelf);
    }
}
