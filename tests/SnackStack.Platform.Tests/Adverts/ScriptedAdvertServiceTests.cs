/*
 * Checks the ScriptedAdvertService that other tests use in place of a real one. It keeps requests
 * for initialisation, loads and shows pending, and answers them when the test calls a completing
 * or failing method. No frames are needed, as the listener is called within that method.
 */
namespace SnackStack.Platform.Tests.Adverts;

public class ScriptedAdvertServiceTests
{
    [Fact]
    public void RequestsAreRecordedAndAnsweredOnlyWhenTheTestSays()
    {
        var service = HeadlessHost.Create().Adverts;
        var log = new AdvertListenerLog();
        service.Initialize("game", true, log);
        // The load is accepted before the initialisation is answered, and simply stays pending.
        service.Load("Rewarded_Android", log);
        Assert.Empty(log.Calls);
        Assert.False(service.IsInitialized);
        service.CompleteInitialization();
        Assert.True(service.IsInitialized);
        Assert.Equal(1, service.CompleteLoads("Rewarded_Android"));
        Assert.Equal(["init complete", "loaded Rewarded_Android"], log.Calls);
        Assert.Equal(("game", true, (IAdvertInitListener?)log), service.Initializations.Single());
    }

    [Fact]
    public void EachRequestIsAnsweredOnce()
    {
        var service = new ScriptedAdvertService();
        var log = new AdvertListenerLog();
        service.Initialize("g", false, log);
        service.CompleteInitialization();
        // Nothing is pending any more, so the second call must not repeat the callback.
        service.CompleteInitialization();
        service.Load("u", log);
        service.Load("other", log);
        // The result is the number of loads answered. The one for "other" has a different unit, so
        // it is neither counted nor answered.
        Assert.Equal(1, service.CompleteLoads("u"));
        Assert.Equal(0, service.CompleteLoads("u"));
        service.Load("u", log);
        Assert.Equal(1, service.CompleteLoads("u"));
        Assert.Equal(["init complete", "loaded u", "loaded u"], log.Calls);
    }

    [Fact]
    public void ShowsFinishLatestFirstAndNeverTwice()
    {
        var service = new ScriptedAdvertService();
        var a = new AdvertListenerLog();
        var b = new AdvertListenerLog();
        service.Show("u", a);
        service.Show("u", b);
        Assert.Equal(2, service.PendingShows);
        // The latest show belongs to b, so b gets Skipped and a, asked first, gets Completed.
        service.FinishLastShow(AdvertCompletion.Skipped);
        service.FinishLastShow(AdvertCompletion.Completed);
        Assert.Equal(["start u", "complete u Skipped"], b.Calls);
        Assert.Equal(["start u", "complete u Completed"], a.Calls);
        // With no show left, finishing throws, so a test that finishes one too many fails loudly.
        Assert.Throws<InvalidOperationException>(() => service.FinishLastShow(AdvertCompletion.Completed));
        Assert.Equal(0, service.PendingShows);
    }

    [Fact]
    public void FailuresReachTheirListeners()
    {
        var service = new ScriptedAdvertService();
        var log = new AdvertListenerLog();
        service.Initialize("g", true, log);
        service.FailInitialization(AdvertInitError.InternalError, "down");
        service.Load("u", log);
        service.FailLoads("u", AdvertLoadError.NoFill, "none");
        service.Show("u", log);
        // The log holds no start for this show: the start is reported when a show finishes, not
        // when it is requested, so a failed one never has it.
        service.FailLastShow(AdvertShowError.NotReady, "wait");
        Assert.Equal(["init failed InternalError", "load failed u NoFill", "show failed u NotReady"], log.Calls);
        Assert.False(service.IsInitialized);
    }
}
