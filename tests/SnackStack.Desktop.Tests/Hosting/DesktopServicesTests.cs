
/*
 * Checks the small services the desktop host gives the game: opening links, quitting, the save
 * folder, the clock and the log. Accepted links go only as far as OpenerFor, which returns start
 * information, so the tests open no browser; refused links go through OpenUrl, which must answer
 * false.
 */
namespace SnackStack.Desktop.Tests.Hosting;

public class DesktopServicesTests
{
    [Theory]
    [InlineData("https://example.com/snack?a=1&b=2;rm -rf ~")]
    [InlineData("http://example.com/$(touch /tmp/x)")]
    public void Links_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        // The urls hold "&", ";" and "$(", which a shell would act on, so each must arrive whole
        // as the single argument.
        var start = DesktopAppServices.OpenerFor(url);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com")]
    [InlineData("not a link")]
    [InlineData("")]
    public void Links_that_are_not_web_links_are_refused(string url)
    {
        Assert.False(new DesktopAppServices().OpenUrl(url));
        Assert.False(new HeadlessAppServices().OpenUrl(url));
    }

    [Fact]
    public void Quit_is_remembered_for_the_loop()
    {
        var app = new DesktopAppServices();
        Assert.False(app.QuitRequested);
        app.Quit();
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void The_default_save_folder_is_a_per_user_folder_named_after_the_game()
    {
        var dir = SaveFolder.Default();
        // GetFileName gives the last part of the path, so the game's name must be the innermost
        // folder.
        Assert.Equal("SnackStack", Path.GetFileName(dir));
        Assert.True(Path.IsPathRooted(dir));
    }

    [Fact]
    public void The_system_clock_tells_the_real_time()
    {
        var now = new SystemClock().Now;
        Assert.InRange(now, DateTimeOffset.Now.AddMinutes(-1), DateTimeOffset.Now.AddMinutes(1));
    }

    [Fact]
    public void Log_lines_of_the_game_are_not_lost_when_links_are_refused()
    {
        var lines = new List<string>();
        Log.ThreadSink = (_, m) => lines.Add(m);
        try
        {
            new HeadlessAppServices().OpenUrl("file:///x");
        }
        finally
        {
            // Reset even when the call throws, or later log lines would still land in this test's
            // list.
            Log.ThreadSink = null;
        }

        Assert.Contains(lines, l => l.Contains("file:///x", StringComparison.Ordinal));
    }
}
