/*
 * Checks the UI scale of the display settings: what is read back stays between 0.75 and 1.5, and
 * the scale moves and enlarges the area in which a window click hits a button.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Hosting;

public class DisplaySettingsTests
{
    /// <summary>
    /// NaN cannot be ordered against the limits and reads as 1, while infinity is held at the upper
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(9f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1.5f)]
    public void TheUiScaleStaysInItsRange(float set, float read)
    {
        var d = new DisplaySettings { UiScale = set };
        Assert.Equal(read, d.UiScale);
    }

    [Fact]
    public void TheUiScaleEnlargesWhatAClickHits()
    {
        var host = HeadlessHost.Create();
        var button = host.Scene.CreateObject("B").AddComponent<UiButton>(b =>
        {
            b.Anchor = UiAnchor.TopLeft;
            b.Position = new Vector2(100, 100);
            b.Size = new Vector2(100, 100);
        });
        var clicks = 0;
        button.AddListener(() => clicks++);

        // At 1x the button spans 50..150; at 1.5x it spans 75..225, so a click at 200 hits only then.
        host.ClickAt(new Vector2(200, 200));
        Assert.Equal(0, clicks);
        host.Scene.Display.UiScale = 1.5f;
        // The centre scales along with the size: 100 * 1.5 = 150 in window coordinates.
        Assert.Equal(new Vector2(150, 150), host.Ui.CentreOf(button));
        host.ClickAt(new Vector2(200, 200));
        Assert.Equal(1, clicks);
    }
}
