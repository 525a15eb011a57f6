using SnackStack.Platform;

namespace SnackStack.Platform.Tests.Core;

public class BehaviourHookTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; set; } = [];

        public string Id { get; set; } = "";

        protected internal override void Created() => Log.Add($"created {Id}");

        protected internal override void Started() => Log.Add($"started {Id}");

        protected internal override void Tick() => Log.Add($"tick {Id}");
    }

    [Fact]
    public void CreationHooksOfABatchRunBeforeAnyStartAndInBuildOrder()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        host.Scene.Build(() =>
        {
            host.Scene.CreateObject("a").AddComponent<Recorder>(r => { r.Id = "a"; r.Log = log; });
            host.Scene.CreateObject("b").AddComponent<Recorder>(r => { r.Id = "b"; r.Log = log; });
        });
        host.RunFrames(1);
        Assert.Equal(["created a", "created b", "started a", "started b", "tick a", "tick b"], log);
    }

    [Fact]
    public void InactiveObjectsGetNoHookUntilFirstActivated()
    {
        var host = HeadlessHost.Create();
        var log = new List<string>();
        var obj = host.Scene.CreateObject("staff");
        obj.SetActive(false);
        obj.AddComponent<Recorder>(r => { r.Id = "s"; r.Log = log; });
        host.RunFrames(3);
        Assert.Empty(log);
        obj.SetActive(true);
        Assert.Equal(["created s"], log);
        host.RunFrames(1);
        Assert.Equal(["created s", "started s", "tick s"], log);
    }
}
