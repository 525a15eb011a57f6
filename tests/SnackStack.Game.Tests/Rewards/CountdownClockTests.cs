/*
 * Checks the countdown clock that shows the time left, starts over when it runs out and continues
 * from a stored time. The Clock helper builds a scene with just the clock and its label, and the
 * tests then run frames and compare the text and the saved setting. Every expected text is
 * affected by one rule: the first frame already takes off a second.
 */
namespace SnackStack.Game.Tests.Rewards;

public class CountdownClockTests
{
    /// <summary>A scene holding only a clock and its label, not yet started.</summary>
    private static (HeadlessHost Host, CountdownClock Clock, UiText Label) Clock(Action<CountdownClock>? setup = null, int? savedTime = null)
    {
        var host = HeadlessHost.Create();
        // Tenth-second frames keep the number of steps down in a test that runs for an hour and a
        // half.
        host.FrameTime = 0.1f;
        // A saved 0 passes this check and is stored; only null leaves the setting out.
        if (savedTime is { } saved)
        {
            host.Settings.SetInt(SettingsKeys.SavedTime, saved);
        }

        var scene = host.Scene;
        UiText label = null!;
        CountdownClock clock = null!;
        scene.Build(() =>
        {
            var obj = scene.CreateObject("Clock");
            label = obj.AddComponent<UiText>();
            clock = obj.AddComponent<CountdownClock>(c =>
            {
                c.TimeLabel = label;
                // Runs while the component is being added, so a changed duration is in place
                // before the clock starts.
                setup?.Invoke(c);
            });
        });
        return (host, clock, label);
    }

    /// <summary>
    /// 5430 s is 1 h, 30 min and 30 s. Hours neither wrap nor get cut: 360,000 s is 100 hours and
    /// takes a third digit.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(61, "00:01:01")]
    [InlineData(5430, "01:30:30")]
    [InlineData(359_999, "99:59:59")]
    [InlineData(360_000, "100:00:00")]
    [InlineData(3_600_000, "1000:00:00")]
    public void TheTimeReadsHoursMinutesAndSecondsWithAtLeastTwoDigitsEach(int seconds, string text) =>
        Assert.Equal(text, CountdownClock.FormatTime(seconds));

    [Fact]
    public void TheClockShowsOneSecondLessAtStartRunsOutAndStartsOverStoringTheFullDuration()
    {
        var (host, clock, label) = Clock();
        host.RunFrames(1);
        Assert.Equal("01:30:29", label.Text);
        // Ordinary ticking has written nothing here; the setting first appears when the clock
        // starts over.
        Assert.False(host.Settings.HasKey(SettingsKeys.SavedTime));

        host.Advance(5429f);
        Assert.Equal("00:00:00", label.Text);

        // The second after zero brings back the full 5430 without taking one off, and that value
        // is stored.
        host.Advance(1f);
        Assert.Equal("01:30:30", label.Text);
        Assert.Equal(5430, host.Settings.GetInt(SettingsKeys.SavedTime));
        Assert.Equal(5430, clock.SecondsLeft);
    }

    [Fact]
    public void AHundredHourClockCountsDownFromNinetyNineHoursAndStartsOverAtAHundred()
    {
        // 100 hours are 360,000 s, and the first tick leaves 359,999, so the label starts with
        // two-digit hours.
        var (host, _, label) = Clock(c => (c.StartHours, c.StartMinutes, c.StartSeconds) = (100, 0, 0));
        host.RunFrames(1);
        Assert.Equal("99:59:59", label.Text);

        // A stored 0 runs out on the first tick, which shows the restart without playing through
        // 100 hours.
        var (runOut, _, runOutLabel) = Clock(c => (c.StartHours, c.StartMinutes, c.StartSeconds) = (100, 0, 0), savedTime: 0);
        runOut.RunFrames(1);
        Assert.Equal("100:00:00", runOutLabel.Text);
        Assert.Equal(360_000, runOut.Settings.GetInt(SettingsKeys.SavedTime));
    }

    [Fact]
    public void AStoredTimeIsWhereTheClockGoesOn()
    {
        // 70 s less the first second is 69, or 1 min 9 s.
        var (host, _, label) = Clock(savedTime: 70);
        host.RunFrames(1);
        Assert.Equal("00:01:09", label.Text);
    }
}
