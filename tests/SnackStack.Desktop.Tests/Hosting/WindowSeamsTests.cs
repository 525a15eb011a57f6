namespace SnackStack.Desktop.Tests.Hosting;

public class WindowSeamsTests
{
    private static float Estimate(string text, float size) => text.Length * size;

    [Fact]
    public void WithNoWindowTextIsEstimatedAndSoundsGoNowhere()
    {
        using var seams = new WindowSeams();
        seams.Opened(null);

        Assert.Equal(30f, seams.MeasureText("abc", 10, Estimate));
        var source = HeadlessHost.Create().Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        seams.Play(source, new AudioClip("blip", 0.1f, rate => new float[rate / 10]), 1f, 1f);
        seams.SetVolume(source, 0.5f);
        seams.Stop(source);
    }

    // A label measured while the scene is built, before the window is open, must get the window's answer, not the estimate
    // a moment too early: the call waits for the window.
    [Fact]
    public void AMeasureAskedBeforeTheWindowIsOpenWaitsForIt()
    {
        using var seams = new WindowSeams();
        var opened = false;
        bool? openedWhenAnswered = null;
        var builder = new Thread(() => seams.MeasureText("abc", 10, (t, s) =>
        {
            openedWhenAnswered = Volatile.Read(ref opened);
            return Estimate(t, s);
        }));
        builder.Start();

        // Until the builder is either blocked or done: a measure that did not wait would be done by now.
        while ((builder.ThreadState & (ThreadState.WaitSleepJoin | ThreadState.Stopped)) == 0)
        {
            Thread.Yield();
        }

        Assert.False(builder.ThreadState.HasFlag(ThreadState.Stopped), "the measure did not wait for the window");
        Volatile.Write(ref opened, true);
        seams.Opened(null);
        builder.Join();

        Assert.True(openedWhenAnswered);
    }
}
