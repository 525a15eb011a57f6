/*
 * Covers SceneBuild, which runs a build function on another thread while the caller goes on, and
 * hands over its result in Finish. The tests follow its three outcomes: a host, a null host with a
 * reason, and an exception that comes out of Finish.
 */
namespace SnackStack.Desktop.Tests.Hosting;

public class SceneBuildTests
{
    [Fact]
    public void TheBuiltHostBecomesTheFinishingThreadsOwnAndKeepsItsScene()
    {
        int? builtOn = null;
        var build = SceneBuild.Start(() =>
        {
            // Written on the building thread and read only after Finish has returned.
            builtOn = Environment.CurrentManagedThreadId;
            var made = HeadlessHost.Create(seed: 3);
            made.Scene.Build(() => made.Scene.CreateObject("Built"));
            return (made.Host, string.Empty);
        });

        var host = build.Finish(out var error);

        Assert.NotNull(host);
        Assert.Equal(string.Empty, error);
        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        // The current host must be the built one on this thread, though it was created on another.
        Assert.Same(host, GameHost.Current);
        Assert.NotNull(host.Scene.Find("Built"));
        Assert.True(build.Milliseconds >= 0);
    }

    [Fact]
    public void ABuildThatCouldNotLoadItsSceneSaysWhy()
    {
        var build = SceneBuild.Start(() => (null, "no scene named 'Nowhere' is built into this program"));

        Assert.Null(build.Finish(out var error));
        Assert.Equal("no scene named 'Nowhere' is built into this program", error);
    }

    [Fact]
    public void AFailingBuildFailsWhereItIsFinishedWithTheSameException()
    {
        var build = SceneBuild.Start(() => throw new InvalidDataException("the scene's data is broken"));

        var failure = Assert.Throws<InvalidDataException>(() => build.Finish(out _));
        Assert.Equal("the scene's data is broken", failure.Message);
        // The trace must still lead to this test's code.
        Assert.Contains(nameof(AFailingBuildFailsWhereItIsFinishedWithTheSameException), failure.StackTrace, StringComparison.Ordinal);
    }
}
