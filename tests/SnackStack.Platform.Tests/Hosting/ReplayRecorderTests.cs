/*
 * Checks that a recorded game can be played again to the same end. RecordAGame drives a small
 * scene through a headless host that records input, window state, frame times, clock reads and
 * advert answers. The file is then read and handed to a replaying host, whose player feeds the
 * frames back and notes any difference. The Walker behaviour turns these inputs into numbers that
 * can be compared. Other tests cover replays that go another way, occupied save folders,
 * unfinished or unwritable recordings and file size.
 */
using System.Numerics;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Hosting;

public class ReplayRecorderTests
{
    private const string SceneName = "ReplayWalk";

    /// <summary>
    /// A static constructor runs before the first use of the class, so the scene is known by name
    /// before any test loads or replays it.
    /// </summary>
    static ReplayRecorderTests() => SceneLoader.Register(new WalkScenes());

    /// <summary>Walks by the axes, drifts up by random steps, counts jumps and clicks and notes the wall clock.</summary>
    private sealed class Walker : Behaviour, IAdvertLoadListener
    {
        public const string Unit = "walker-unit";
        /// <summary>
        /// Goes up only when the advert service answers, which a test has to trigger.
        /// </summary>
        public int AdvertsLoaded;

        public int Jumps;
        public int Clicks;
        /// <summary>
        /// A sum of random value times frame time, so it depends on the seed and on each frame's
        /// length; a replay that differs in either ends elsewhere.
        /// </summary>
        public float Drift;
        public DateTimeOffset StartedAt;
        public int FocusLosses;

        protected internal override void Started()
        {
            // The first clock read of the game; it lands in the first recorded frame.
            StartedAt = Scene.WallClock.Now;
            Scene.Adverts.Load(Unit, this);
        }

        public void OnAdLoaded(string unitId) => AdvertsLoaded++;

        /// <summary>
        /// The listener interface asks for this method, but the walker has no use for failures.
        /// </summary>
        public void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message)
        {
        }

        protected internal override void Tick()
        {
            var input = Scene.Input;
            var move = new Vector3(input.GetAxis("Horizontal"), 0, input.GetAxis("Vertical"));
            Transform.Position += move * 3f * Scene.Time.DeltaTime;
            Drift += Scene.Random.Value * Scene.Time.DeltaTime;
            // Overwrites the height, so Y shows the random drift alone while X and Z show the
            // axes.
            Transform.Position = Transform.Position with { Y = Drift };
            // True only in the frame of the press: Space held for ten frames is one jump.
            if (input.GetKeyDown(Key.Space) || input.GetButtonDown("Jump"))
            {
                Jumps++;
                Scene.Settings.SetInt("Jumps", Jumps);
                Scene.Settings.Save();
            }

            if (!Scene.WindowFocused)
            {
                // Counts frames without focus, not the moments at which focus is lost.
                FocusLosses++;
            }
        }

        public void Click()
        {
            Clicks++;
            // Reads the wall clock again, so the frame of a click holds a clock read and the saved
            // text depends on it.
            Scene.Settings.SetString("LastClick", Scene.WallClock.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            Scene.Settings.Save();
        }
    }

    private sealed class WalkScenes : ISceneProvider
    {
        public IReadOnlyCollection<string> SceneNames { get; } = [SceneName];

        public bool TryBuild(string name, Scene scene)
        {
            if (name != SceneName)
            {
                return false;
            }

            // Created before the button, whose listener is bound to this instance.
            var walker = scene.CreateObject("Walker").AddComponent<Walker>();
            scene.CreateObject("Count").AddComponent<UiButton>(b =>
            {
                b.Position = new Vector2(0, 0);
                b.Size = new Vector2(200, 100);
                b.AddListener(walker.Click);
            });
            return true;
        }
    }

    /// <summary>
    /// Expects that the walk scene is already loaded; without a walker the result is null despite
    /// the "!".
    /// </summary>
    private static Walker WalkerOf(HeadlessHost host) => host.Scene.FindFirst<Walker>()!;

    /// <summary>Plays a little of everything the outside world can hand the game, recording it.</summary>
    private static HeadlessHost RecordAGame(string path, string saveDir, bool finish = true)
    {
        // The recorded game starts from a save, which the recording carries.
        Directory.CreateDirectory(saveDir);
        var earlier = StoredSettings.Open(saveDir);
        earlier.SetInt("Money", 120);
        // The tab checks that control characters survive the trip through the recording.
        earlier.SetString("Name", "Chef\tone");
        earlier.Save();
        // No host runs frames on these settings, so the write has to be forced before the
        // recording host opens the folder.
        earlier.Flush();
        var host = HeadlessHost.CreateRecording(path, saveDir, seed: 5);
        // Expected later in the recording's header and among the flags of the replaying host.
        host.Host.Flags.Add("autoplay");
        host.LoadScene(SceneName);
        host.Input.SetMove(1, 0);
        host.RunFrames(30);
        host.Input.SetMove(-0.25f, 0.5f);
        // Held for all ten frames, which makes the first of the two jumps.
        host.Input.Press(Key.Space);
        host.FrameTime = 1 / 30f;
        host.RunFrames(10);
        host.Input.Release();
        // The second jump, this time by button, after a release that separates it from the first.
        host.Input.HoldButton("Jump");
        host.RunFrames(2);
        host.Input.Release();
        // Only the recording host's clock is moved. A replay has to get the later time from the
        // recorded clock reads, or LastClick would differ.
        host.Clock.Advance(TimeSpan.FromHours(3));
        Assert.True(host.Click(host.Scene.Find("Count")!.GetComponent<UiButton>()!));
        host.Ui.WindowSize = new Vector2(1280, 720);
        host.FrameTime = 0.013f;
        // A drag in the lower half of the window pushes the on-screen stick.
        host.Input.PressAt(new Vector2(640, 600));
        host.Input.MovePointer(new Vector2(700, 560));
        host.RunFrames(20);
        host.Input.ReleaseAt(new Vector2(700, 560));
        // Three frames without focus give a FocusLosses of 3.
        host.Ui.WindowFocused = false;
        host.RunFrames(3);
        host.Ui.WindowFocused = true;
        host.RunFrames(5);
        if (finish)
        {
            // Writes the end line; without it a reader treats the file as cut off.
            host.FinishRecording();
        }

        return host;
    }

    [Fact]
    public void A_replay_ends_in_the_recorded_state_frame_for_frame()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        var recorded = RecordAGame(path, folder.File("recorded"));
        var walker = WalkerOf(recorded);
        // Makes sure that the script really did something, so that the comparison below is not
        // between zeros.
        Assert.Equal(2, walker.Jumps);
        Assert.Equal(1, walker.Clicks);
        Assert.Equal(3, walker.FocusLosses);

        var recording = ReplayFile.Read(path);
        Assert.Equal(5, recording.Header.Seed);
        Assert.Equal(SceneName, recording.Header.Scene);
        Assert.Equal(["autoplay"], recording.Header.Flags);
        Assert.Equal(recorded.Time.FrameCount, recording.Frames.Count);

        // A fresh folder, so the saved money and name can only come from the recording's header.
        var replay = HeadlessHost.CreateReplay(recording, folder.File("replayed"));
        Assert.Contains("autoplay", replay.Host.Flags);
        replay.RunReplay();

        var again = WalkerOf(replay);
        // Compared without tolerance: with the same seed and the same frame times the floats must
        // come out identical.
        Assert.Equal(walker.Transform.Position, again.Transform.Position);
        Assert.Equal(walker.Drift, again.Drift);
        Assert.Equal(walker.StartedAt, again.StartedAt);
        Assert.Equal((walker.Jumps, walker.Clicks, walker.FocusLosses), (again.Jumps, again.Clicks, again.FocusLosses));
        Assert.Equal(recorded.Time.FrameCount, replay.Time.FrameCount);
        Assert.Equal(recorded.Time.Elapsed, replay.Time.Elapsed);
        Assert.Equal(new Vector2(1280, 720), replay.Ui.WindowSize);
        foreach (var key in recorded.Settings.Keys)
        {
            // Each key is read both as text and as number, since the key does not tell which kind
            // it holds.
            Assert.Equal(recorded.Settings.GetString(key), replay.Settings.GetString(key));
            Assert.Equal(recorded.Settings.GetInt(key), replay.Settings.GetInt(key));
        }

        // The loop goes through the recorded keys only; this also catches a key that exists in the
        // replay alone.
        Assert.Equal(recorded.Settings.Keys, replay.Settings.Keys);
        Assert.Equal(120, replay.Settings.GetInt("Money"));
        Assert.Equal("Chef\tone", replay.Settings.GetString("Name"));
        // Difference would name the first thing that went another way during play, while
        // EndedAsRecorded looks at the state at the end.
        Assert.Null(replay.Player!.Difference);
        Assert.True(replay.Player.EndedAsRecorded(replay.Host));
    }

    [Fact]
    public void A_replay_that_goes_another_way_is_noticed()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        RecordAGame(path, folder.File("recorded"));
        var recording = ReplayFile.Read(path);

        // Another seed draws other random numbers: same frames, another end.
        var reseeded = new ReplayRecording
        {
            Header = new ReplayHeader { Seed = 6, Scene = recording.Header.Scene, Flags = recording.Header.Flags, Settings = recording.Header.Settings },
            Frames = recording.Frames,
            EndState = recording.EndState,
        };
        var replay = HeadlessHost.CreateReplay(reseeded, folder.File("reseeded"));
        replay.RunReplay();
        // The frames can be played through with another seed, so it is the end state that gives
        // the change away.
        Assert.False(replay.Player!.EndedAsRecorded(replay.Host));

        // A wall-clock read the recording does not hold.
        var clickFrame = recording.Frames.First(f => f.ClockReads.Count > 0 && f != recording.Frames[0]);
        // The first frame's read belongs to Started, so the next frame with one is the click's.
        // The click is still replayed but finds no recorded time. This changes the frame list that
        // the reseeded replay shares, so it has to come after that run.
        clickFrame.ClockReads.Clear();
        var unread = HeadlessHost.CreateReplay(recording, folder.File("unread"));
        unread.RunReplay();
        Assert.Contains("read the wall clock more often than recorded", unread.Player!.Difference, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_never_plays_over_a_saved_game()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        RecordAGame(path, folder.File("recorded"));
        var occupied = folder.File("occupied");
        var existing = HeadlessHost.Create(occupied);
        existing.Settings.SetInt("Money", 99999);
        existing.Settings.Save();
        // Puts the save on disk without running a frame, so the folder is occupied when the replay
        // asks for it.
        existing.Settings.Flush();

        var error = Assert.Throws<InvalidOperationException>(() => HeadlessHost.CreateReplay(ReplayFile.Read(path), occupied));
        Assert.Contains("already holds a game", error.Message, StringComparison.Ordinal);
        // Opened afresh from disk: the old save is intact, not replaced by the recording's 120.
        Assert.Equal(99999, StoredSettings.Open(occupied).GetInt("Money"));
    }

    [Fact]
    public void A_recording_that_was_not_finished_is_refused_as_cut_off()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        var host = RecordAGame(path, folder.File("recorded"), finish: false);
        // Closes the file without an end line, as when a game stops in the middle.
        host.Recorder!.Dispose();

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"cut off after {host.Time.FrameCount} frames"), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_recording_is_refused_before_the_game_starts()
    {
        using var folder = new TempFolder();
        // The "missing" folder is never created, so the file cannot be opened and CreateRecording
        // itself throws.
        var error = Assert.Throws<ReplayFileException>(() => HeadlessHost.CreateRecording(Path.Combine(folder.Path, "missing", "game.replay"), folder.File("save")));
        Assert.Contains("cannot write the recording", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_stops_the_recording_but_not_the_game()
    {
        // The device can be opened, but writes to it fail for lack of space. Linux has it;
        // elsewhere the test is skipped.
        Assert.SkipUnless(File.Exists("/dev/full"), "needs /dev/full, a device that is always full");
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var host = HeadlessHost.CreateRecording("/dev/full", folder.File("save"), seed: 1);
        host.LoadScene(SceneName);
        host.Input.SetMove(1, 0);
        host.RunFrames(180);
        host.FinishRecording();

        // Only the start is compared, which leaves open in which frame the buffered data first
        // failed to reach the device.
        Assert.StartsWith("the recording '/dev/full' could not be written after frame", host.Recorder!.WriteError, StringComparison.Ordinal);
        Assert.Equal(180, host.Time.FrameCount);
        // The game went on after the failure: 180 frames at 1/60 are 3 s, at 3 units per second
        // about 9 units.
        Assert.True(WalkerOf(host).Transform.Position.X > 1);
        // One warning in all, not one for each frame that could not be written.
        Assert.Equal(1, log.Count(LogLevel.Warn));
    }

    [Fact]
    public void A_recording_is_small()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        var host = HeadlessHost.CreateRecording(path, folder.File("save"), seed: 1);
        host.LoadScene(SceneName);
        host.Input.SetMove(1, 0);
        // 3600 frames at 1/60 make the minute; the limit of 4096 bytes is little more than one
        // byte per frame.
        host.RunFrames(3600);
        host.FinishRecording();

        // A minute of held input compresses to almost nothing: the frames that change nothing are "{}".
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.Equal(3600, ReplayFile.Read(path).Frames.Count);
    }

    [Fact]
    public void Advert_answers_are_recorded_and_a_replay_that_hears_others_is_noticed()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        var host = HeadlessHost.CreateRecording(path, folder.File("recorded"), seed: 2);
        host.LoadScene(SceneName);
        // The load is requested at the start and stays open through these frames, until
        // CompleteLoads answers it.
        host.RunFrames(3);
        Assert.Equal(1, host.Adverts.CompleteLoads(Walker.Unit));
        host.RunFrames(3);
        host.FinishRecording();
        Assert.Equal(1, WalkerOf(host).AdvertsLoaded);

        var recording = ReplayFile.Read(path);
        var answered = Assert.Single(recording.Frames, f => f.AdvertResults.Count > 0);
        Assert.Equal([$"loaded {Walker.Unit}"], answered.AdvertResults);
        // Three frames ran before the answer, so it belongs to index 3, which the message below,
        // counting from 1, calls frame 4.
        Assert.Same(recording.Frames[3], answered);

        // The replay's scripted service is told nothing by a test, so the recorded answer never comes.
        var replay = HeadlessHost.CreateReplay(recording, folder.File("replayed"));
        replay.RunReplay();
        Assert.Contains($"fewer answers than recorded in frame 4 (missing: loaded {Walker.Unit})", replay.Player!.Difference, StringComparison.Ordinal);
    }
}
