/*
 * Covers how a host swaps scenes: building the new one, tearing down the old one, and when the
 * swap happens. A load made between frames takes effect at once, while one requested from a Tick
 * waits for the end of that frame. The scenes come from TestScenes, which must be registered first
 * and writes its hooks to a shared log that the first class uses to check their order.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Core;

public class SceneLoaderTests
{
    public SceneLoaderTests()
    {
        // xUnit makes a new instance for each test, so this runs before every one and empties the
        // shared log of lines left by the test before.
        TestScenes.Register();
        TestScenes.Log.Clear();
    }

    [Fact]
    public void LoadingASceneBuildsItAsOneBatch()
    {
        var host = HeadlessHost.Create();
        var scene = host.LoadScene("TestA");
        Assert.Equal("TestA", scene.Name);
        Assert.Equal(["created TestA", "created TestA child"], TestScenes.Log);
        Assert.NotNull(scene.Find("TestA root"));
        host.RunFrames(1);
        // The created lines were there before any frame ran, but the start hook waits for the
        // first frame, so its line comes third.
        Assert.Equal("started TestA", TestScenes.Log[2]);
    }

    [Fact]
    public void LoadingAnotherSceneDestroysTheOldOnesObjects()
    {
        var host = HeadlessHost.Create();
        var old = host.LoadScene("TestA");
        var oldRoot = old.Find("TestA root")!;
        host.RunFrames(1);
        // Clearing here leaves only the lines of the swap, which must show the old scene fully
        // destroyed before the new one is created.
        TestScenes.Log.Clear();
        var next = host.LoadScene("TestB");
        Assert.Equal(["destroyed TestA", "destroyed TestA child", "created TestB", "created TestB child"], TestScenes.Log);
        Assert.True(oldRoot.IsDestroyed);
        Assert.False(old.IsLoaded);
        Assert.Null(next.Find("TestA root"));
    }

    [Fact]
    public void ALoadRequestedDuringAFrameHappensAtItsEnd()
    {
        var host = HeadlessHost.Create();
        host.LoadScene("TestA");
        var r = host.Scene.CreateObject("restart").AddComponent<Recorder>(_ => { });
        var returned = (Scene?)null;
        // The swap is still pending when the call returns, so the caller gets the scene that is
        // running now, not TestB.
        r.OnTick = _ => returned = host.Host.LoadScene("TestB");
        var before = host.Scene;
        host.RunFrames(1);
        Assert.Same(before, returned);
        Assert.Equal("TestB", host.Scene.Name);
        Assert.False(before.IsLoaded);
    }

    [Fact]
    public void AnUnknownSceneNameIsRefused()
    {
        var host = HeadlessHost.Create();
        Assert.Throws<ArgumentException>(() => host.LoadScene("NoSuchScene"));
        Assert.Throws<ArgumentException>(() => host.LoadScene(""));
    }

    [Fact]
    public void AnUnknownSceneNameLeavesTheCurrentSceneAlone()
    {
        TestScenes.Register();
        var host = HeadlessHost.Create();
        var playing = host.LoadScene("TestA");
        // The name has to be checked before anything is torn down, otherwise a wrong name would
        // leave the host without its playing scene.
        Assert.Throws<ArgumentException>(() => host.LoadScene("NoSuchScene"));
        Assert.Same(playing, host.Scene);
        Assert.True(playing.IsLoaded);
        Assert.NotNull(playing.Find("TestA root"));
    }

    [Fact]
    public void TheNewSceneKeepsTheHostServices()
    {
        var host = HeadlessHost.Create();
        host.Settings.SetInt("Money", 5);
        var scene = host.LoadScene("TestA");
        Assert.Same(host.Settings, scene.Settings);
        Assert.Equal(5, scene.Settings.GetInt("Money"));
        Assert.Same(host.Adverts, scene.Adverts);
    }
}

public class SceneLoadFromBehaviourTests
{
    /// <summary>
    /// Asks for TestB on every tick, either through the static SceneLoader or through its own
    /// scene, so one test can cover both routes.
    /// </summary>
    private sealed class Restart : Behaviour
    {
        public bool UseLoader { get; set; }

        protected internal override void Tick()
        {
            if (UseLoader)
            {
                SceneLoader.Load("TestB");
            }
            else
            {
                Scene.LoadScene("TestB");
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABehaviourCanLoadASceneWhichHappensAtTheFrameEnd(bool useLoader)
    {
        TestScenes.Register();
        var host = HeadlessHost.Create();
        var first = host.LoadScene("TestA");
        var restart = first.CreateObject("restart").AddComponent<Restart>(r => r.UseLoader = useLoader);
        host.RunFrames(1);
        Assert.False(first.IsLoaded);
        Assert.Equal("TestB", host.Scene.Name);
        var second = host.Scene;
        // This behaviour belongs to the scene that was replaced, so its request must not displace
        // the scene now playing.
        restart.Scene.LoadScene("TestA");
        Assert.Same(second, host.Scene);
    }

    [Fact]
    public void EachThreadLoadsIntoItsOwnHost()
    {
        TestScenes.Register();
        var mine = HeadlessHost.Create();
        Scene? other = null;
        var thread = new Thread(() =>
        {
            var theirs = HeadlessHost.Create();
            theirs.RunFrames(1);
            // The static loader has no host argument and uses the one belonging to the calling
            // thread. No tick is running here, so TestB is returned directly.
            other = SceneLoader.Load("TestB");
        });
        thread.Start();
        thread.Join();
        // A frame on this thread's host would carry out a load that had wrongly been queued there.
        // Its scene keeps the name "Empty".
        mine.RunFrames(1);
        Assert.Equal("TestB", other!.Name);
        Assert.Equal("Empty", mine.Scene.Name);
        Assert.Same(mine.Host, GameHost.Current);
    }
}
