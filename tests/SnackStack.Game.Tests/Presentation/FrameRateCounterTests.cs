/*
 * Checks a counter that averages the frame rate over roughly half a second, formats it with two
 * decimals and asks the host for 120 frames a second. Rig puts the counter and, if wanted, a text
 * label on one object; the tests then run frames and read the label or the counter's Reading.
 * Several cases rely on the host's default step, which reads as 60 FPS, so thirty frames make half
 * a second.
 */
namespace SnackStack.Game.Tests.Presentation;

public class FrameRateCounterTests
{
    private static (HeadlessHost Host, FrameRateCounter Counter, UiText? Label) Rig(bool withLabel = true)
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("FrameRate");
        var label = withLabel ? obj.AddComponent<UiText>() : null;
        var counter = obj.AddComponent<FrameRateCounter>(c => c.Label = label);
        return (host, counter, label);
    }

    [Theory]
    [InlineData(60, "60.00 FPS")]
    [InlineData(30, "30.00 FPS")]
    [InlineData(120, "120.00 FPS")]
    public void ASteadyRateReadsWithTwoDecimals(int fps, string expected)
    {
        var (host, _, label) = Rig();
        host.FrameTime = 1f / fps;
        host.Advance(0.55f);
        Assert.Equal(expected, label!.Text);
    }

    [Fact]
    public void TheFirstReadingComesAfterHalfASecond()
    {
        var (host, counter, label) = Rig();
        host.RunFrames(25);
        Assert.Equal(string.Empty, label!.Text);
        host.RunFrames(10);
        Assert.Equal("60.00 FPS", counter.Reading);
    }

    [Fact]
    public void PausedFramesAreSkippedAndHoldTheNextReadingBack()
    {
        var (host, counter, label) = Rig();
        host.RunFrames(20);
        host.Time.TimeScale = 0;
        // These frames must add nothing to the measured span: 20 before the pause plus 11 after it
        // make 31 frames, about 0.52 s, just enough for a first reading.
        host.RunFrames(600);
        Assert.Equal(string.Empty, label!.Text);
        Assert.Equal(120, host.Time.TargetFrameRate);

        host.Time.TimeScale = 1;
        host.RunFrames(11);
        Assert.Equal("60.00 FPS", counter.Reading);
    }

    [Fact]
    public void ASlowerGameStillReadsTheRealRate()
    {
        var (host, counter, _) = Rig();
        host.Time.TimeScale = 0.5f;
        // Half speed must not leak into the result: dividing frames by scaled seconds would read
        // 120 instead of 60.
        host.Advance(1.1f);
        Assert.Equal("60.00 FPS", counter.Reading);
    }

    [Fact]
    public void WithoutALabelItStillAsksForOneHundredAndTwentyEveryFrame()
    {
        var (host, counter, _) = Rig(withLabel: false);
        host.RunFrames(1);
        // The target is spoiled before every frame, so asking for 120 only once at the start would
        // fail. With the frame above, 41 frames pass, about 0.68 s, enough for a reading without a
        // label.
        for (var i = 0; i < 40; i++)
        {
            host.Time.TargetFrameRate = 30;
            host.RunFrames(1);
            Assert.Equal(120, host.Time.TargetFrameRate);
        }

        Assert.Equal("60.00 FPS", counter.Reading);
    }
}
