/*
 * Checks that NotingAdvertService, wrapped round a LocalAdvertService, passes answers on to the
 * game's listener and writes a note of each. The tests speak to the wrapper through host.Adverts,
 * and compare the listener's log with the list of notes.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Adverts;

public class NotingAdvertServiceTests
{
    private const string Unit = "Rewarded_Android";

    private static (GameHost Host, LocalAdvertService Local, List<string> Notes) Rig()
    {
        GameHost? host = null;
        var local = new LocalAdvertService(() => host?.Scene);
        var notes = new List<string>();
        host = new GameHost(new GameHostSeams
        {
            Settings = StoredSettings.InMemory(),
            Adverts = new NotingAdvertService(local, notes.Add),
            App = new RecordingAppServices(),
            WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
            RethrowErrors = true,
        });
        // The inner service is returned too, so that a test can ask it directly whether a card is
        // showing.
        return (host, local, notes);
    }

    private static void Frames(GameHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame(1f / 60f);
        }
    }

    [Fact]
    public void Every_answer_reaches_the_game_and_is_noted_in_order()
    {
        var (host, local, notes) = Rig();
        var log = new AdvertListenerLog();
        host.Adverts.Initialize("1234567", true, log);
        Frames(host, 1);
        host.Adverts.Load(Unit, log);
        // An empty unit id is refused soon after the request, so its failure comes ahead of the
        // good load made before it, which takes a second.
        host.Adverts.Load(string.Empty, log);
        Frames(host, 61);
        Assert.True(host.Adverts.IsInitialized);
        host.Adverts.Show(Unit, log);
        // Refused before any frame has run, hence its failure is logged ahead of the first show's
        // start.
        host.Adverts.Show(Unit, log);
        Frames(host, 2);
        Assert.True(local.IsShowing);
        Frames(host, 300);

        Assert.Equal(["init complete", $"load failed  InvalidArgument", $"loaded {Unit}", $"show failed {Unit} AlreadyShowing", $"start {Unit}", $"complete {Unit} Completed"], log.Calls);
        Assert.Equal(["initialised", "load failed  InvalidArgument", $"loaded {Unit}", $"show failed {Unit} AlreadyShowing", $"show started {Unit}", $"show ended {Unit} Completed"], notes);
    }

    [Fact]
    public void An_answer_for_a_listener_gone_with_its_scene_is_still_dropped()
    {
        TestScenes.Register();
        var (host, _, notes) = Rig();
        host.Adverts.Initialize("1234567", true, null);
        Frames(host, 1);
        var gone = host.Scene.CreateObject("button").AddComponent<AdvertListenerBehaviour>();
        host.Adverts.Load(Unit, gone);
        host.LoadScene("TestA");
        // Longer than the 60 frames a load needs. The notes stay empty as well, so neither a
        // dropped answer nor an initialisation without a listener is noted.
        Frames(host, 90);

        Assert.Empty(gone.Calls);
        Assert.Empty(notes);
    }
}
