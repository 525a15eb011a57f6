/*
 * Checks what the headless host promises the tests built on it: time moves only in whole frames,
 * the wall clock stands still until it is moved by hand, and every new host gets a storage folder
 * of its own unless it is given one. Calls to the outside world, such as opening a link or
 * quitting, are recorded for the test to read.
 */
namespace SnackStack.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// A part of a frame counts as a whole one: 0.25 / 0.1 = 2.5 runs 3 frames. Exact multiples
    /// must not gain a frame through float rounding, so 0.5 s at 1/60 stays at 30.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.1f, 0f, 0)]
    public void AdvanceRunsWholeFramesCoveringTheTime(float frameTime, float seconds, int frames)
    {
        var host = HeadlessHost.Create();
        host.FrameTime = frameTime;
        host.Advance(seconds);
        Assert.Equal(frames, host.Time.FrameCount);
    }

    [Fact]
    public void RunUntilStopsAsSoonAsTheConditionHolds()
    {
        var host = HeadlessHost.Create();
        Assert.True(host.RunUntil(() => host.Time.FrameCount == 10, 5f));
        Assert.Equal(10, host.Time.FrameCount);
        Assert.False(host.RunUntil(() => false, 0.5f));
        // The condition that never holds uses up its whole 0.5 s, 30 frames at the default 1/60,
        // on top of the first 10.
        Assert.Equal(40, host.Time.FrameCount);
    }

    [Fact]
    public void EachHostHasItsOwnStorageFolder()
    {
        var a = HeadlessHost.Create();
        var b = HeadlessHost.Create();
        Assert.NotEqual(a.StorageDir, b.StorageDir);
        Assert.True(Directory.Exists(a.StorageDir));
        Assert.Equal(a.StorageDir, a.Settings.Directory);
    }

    [Fact]
    public void AHostOnAnExistingFolderReadsItsSettings()
    {
        var first = HeadlessHost.Create();
        first.Settings.SetInt("Money", 123);
        first.Settings.Save();
        // Save alone does not write; the end of a frame does, so one must run before the second
        // host opens the folder.
        first.RunFrames(1);
        var second = HeadlessHost.Create(first.StorageDir);
        Assert.Equal(123, second.Settings.GetInt("Money"));
    }

    [Fact]
    public void TheWallClockOnlyMovesWhenTheTestMovesIt()
    {
        var host = HeadlessHost.Create();
        var start = host.Scene.WallClock.Now;
        host.Advance(10f);
        Assert.Equal(start, host.Scene.WallClock.Now);
        host.Clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(start.AddHours(2), host.Scene.WallClock.Now);
    }

    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void OnlyWebLinksAreOpened(string url, bool opened)
    {
        var host = HeadlessHost.Create();
        Assert.Equal(opened, host.Scene.App.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.App.OpenedUrls.Count);
    }

    [Fact]
    public void QuitIsRecorded()
    {
        var host = HeadlessHost.Create();
        host.Scene.App.Quit();
        Assert.True(host.App.QuitRequested);
    }
}
