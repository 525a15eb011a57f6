
/*
 * Checks that a new host unloads the scene of an earlier host on the same thread, and that a host
 * created on another thread leaves it loaded.
 */
namespace SnackStack.Platform.Tests.Hosting;

public class HostRestartTests
{
    [Fact]
    public void ANewHostOnTheSameThreadRetiresTheOlderScene()
    {
        var first = HeadlessHost.Create();
        var firstScene = first.Scene;
        Assert.True(firstScene.IsLoaded);

        var second = HeadlessHost.Create(first.StorageDir);

        Assert.False(firstScene.IsLoaded);
        Assert.True(second.Scene.IsLoaded);
    }

    [Fact]
    public void HostsOnOtherThreadsStayLoaded()
    {
        var mine = HeadlessHost.Create();
        var other = new Thread(() => HeadlessHost.Create());
        other.Start();
        // Waits until the other host has been created.
        other.Join();
        Assert.True(mine.Scene.IsLoaded);
    }
}
