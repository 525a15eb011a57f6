/*
 * Records games and replays them, checking that a replay reaches the recorded end state and that
 * failures give the right exit code and message. Some tests call HeadlessRun in this process with
 * their own writers and settings; others start the program through ProgramRunner, where the
 * command line, the save folder and the window take part. In-process replays go through the Replay
 * helper, which restores the recorded save into a new folder before playing. Exit code 2 stands
 * for a run refused before it plays, 1 for one that played and then failed.
 */
using SnackStack.Desktop.Tests.Support;

namespace SnackStack.Desktop.Tests.Hosting;

public class ReplaySessionTests
{
    /// <summary>
    /// Arguments the parser refuses fail the test with the parser's own message.
    /// </summary>
    private static LaunchOptions Parse(params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        return options;
    }

    /// <summary>Plays a recording into a fresh folder as the program does; the output, the errors and the exit code.</summary>
    private static (int Code, string[] Lines, string Errors, StoredSettings Save) Replay(ReplayRecording recording)
    {
        // The order matters: the recorded save is put into the empty folder first, and the
        // settings are opened on it afterwards, so that the game starts from what the recorded one
        // started from.
        var dir = ProgramRunner.TempDir();
        Assert.True(ReplaySession.TryRestoreSave(recording, dir, out var error), error);
        var output = new StringWriter();
        var errors = new StringWriter();
        var settings = StoredSettings.Open(dir);
        // The file named here need not exist, since the recording is handed over directly; the
        // argument only puts the options into replay mode. The seed comes from the recording's
        // header, as another seed would lead the game elsewhere.
        var code = HeadlessRun.Run(Parse("--headless", "--replay", "unused.replay"), settings, recording.Header.Seed, output, errors, recording);
        return (code, Lines(output), errors.ToString(), settings);
    }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line ends, so the lines compare equal
    /// on each system.
    /// </summary>
    private static string[] Lines(StringWriter output) => output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // The first line tells the real time the run took, which no two runs share.
    private static string[] WithoutTiming(string[] lines) => [.. lines.Where(l => !l.StartsWith("Played ", StringComparison.Ordinal))];

    [Fact]
    public void A_headless_replay_prints_the_summary_of_the_recorded_run()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "autoplay.replay");
        var saveDir = Path.Combine(dir, "save");
        Directory.CreateDirectory(saveDir);
        var settings = StoredSettings.Open(saveDir);
        // An amount set before the recording, so that the replay can show it started from the
        // recorded save and not from a new game.
        settings.SetInt("Money", 2500);
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(Parse("--headless", "--autoplay", "--seconds", "40", "--record", file), settings, 11, output, TextWriter.Null));
        var recorded = Lines(output);
        // 40 seconds at 60 frames a second make 2400 frames.
        Assert.Equal($"Recorded 2400 frames to {file}.", recorded[^1]);

        var recording = ReplayFile.Read(file);
        Assert.Equal(11, recording.Header.Seed);
        // Only what changes the play is expected among the flags; the length and the file name are
        // not.
        Assert.Equal(["autoplay"], recording.Header.Flags);
        var (code, replayed, errors, save) = Replay(recording);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.Equal("Replay of 2400 frames ended in the recorded state.", replayed[^1]);
        // The last line differs by design, one telling of the recording and the other of the
        // replay, so it is cut from both before comparing.
        Assert.Equal(WithoutTiming(recorded[..^1]), WithoutTiming(replayed[..^1]));
        Assert.Contains("Money at start: 2500", replayed);
        // Beyond the printed summary, the saves must agree too: the same stats and the same set of
        // keys.
        Assert.Equal(settings.GetString("PlayerStats"), save.GetString("PlayerStats"));
        Assert.Equal(settings.Keys, save.Keys);
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_fails_and_says_so()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "short.replay");
        Assert.Equal(0, HeadlessRun.Run(Parse("--headless", "--autoplay", "--seconds", "2", "--record", file), StoredSettings.InMemory(), 4, TextWriter.Null, TextWriter.Null));
        var recording = ReplayFile.Read(file);
        // Header and frames are kept and only the end state is exchanged, so the replay plays just
        // as recorded and nothing but the comparison at its end can fail.
        var elsewhere = new ReplayRecording { Header = recording.Header, Frames = recording.Frames, EndState = "0000000000000000" };

        var (code, lines, errors, _) = Replay(elsewhere);
        // 1 and not 2, because the game did play through.
        Assert.Equal(1, code);
        Assert.DoesNotContain(lines, l => l.Contains("ended in the recorded state", StringComparison.Ordinal));
        Assert.Contains("the replay went another way than the recorded game: it ended in another state", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_the_run_before_it_plays()
    {
        // The folder is never made, so the file cannot be opened.
        var file = Path.Combine(ProgramRunner.TempDir(), "missing", "game.replay");
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, HeadlessRun.Run(Parse("--headless", "--seconds", "60", "--record", file), StoredSettings.InMemory(), 1, output, errors));
        Assert.StartsWith($"SnackStack: cannot write the recording '{file}'", errors.ToString(), StringComparison.Ordinal);
        // No summary was printed, which shows that the 60 seconds were not played first.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_recording_lost_to_a_full_disk_fails_the_run_after_it_played()
    {
        // This device can be opened, but writing to it fails for want of space. The fault
        // therefore shows only once the run is under way, unlike that of a missing folder.
        Assert.SkipUnless(File.Exists("/dev/full"), "needs /dev/full, a device that is always full");
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(1, HeadlessRun.Run(Parse("--headless", "--seconds", "5", "--record", "/dev/full"), StoredSettings.InMemory(), 1, output, errors));
        // All 5 * 60 = 300 frames are played and summed up in spite of the lost recording; only
        // the exit code and the error line tell of the loss.
        Assert.Contains("Played 5.0 s of game time in 300 frames", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("SnackStack: the recording '/dev/full' could not be written after frame", errors.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Recorded ", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_or_missing_recording_is_one_line_with_exit_code_2()
    {
        var dir = ProgramRunner.TempDir();
        var damaged = Path.Combine(dir, "damaged.replay");
        File.WriteAllText(damaged, "not a recording at all");
        var missing = Path.Combine(dir, "missing.replay");
        // Each message must be the whole of the error output, so a stack trace or a second line
        // fails the test.
        foreach (var (file, message) in new[] { (damaged, $"'{damaged}' is not a Snack Stack recording"), (missing, $"the recording '{missing}' does not exist") })
        {
            var (code, stdout, stderr) = ProgramRunner.Run(["--headless", "--replay", file]);
            Assert.Equal(2, code);
            Assert.Equal($"SnackStack: {message}", stderr.Trim());
            Assert.Empty(stdout);
        }
    }

    [Fact]
    public void A_replay_never_plays_over_a_saved_game()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "game.replay");
        // One second makes the 60 frames that the replay at the end must report.
        var (recorded, _, recordErrors) = ProgramRunner.Run(["--headless", "--seconds", "1", "--seed", "2", "--save-dir", Path.Combine(dir, "first"), "--record", file]);
        Assert.True(recorded == 0, recordErrors);

        var occupied = Path.Combine(dir, "occupied");
        Directory.CreateDirectory(occupied);
        var save = StoredSettings.Open(occupied);
        save.SetInt("Money", 777);
        save.Save();
        // The program reads this folder from another process, so the test goes on only once the
        // flush has reported success.
        Assert.True(save.Flush());

        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--replay", file, "--save-dir", occupied]);
        Assert.Equal(2, code);
        Assert.StartsWith($"SnackStack: the save folder '{occupied}' already holds a game", stderr.Trim(), StringComparison.Ordinal);
        // Opened anew from the disk: the amount must be unchanged, and no key may have been added
        // by a replay that began all the same.
        Assert.Equal(777, StoredSettings.Open(occupied).GetInt("Money"));
        Assert.Equal(["Money"], StoredSettings.Open(occupied).Keys);

        // Without --save-dir the replay plays into a new folder of its own.
        var (again, stdout, errors) = ProgramRunner.Run(["--headless", "--replay", file]);
        Assert.True(again == 0, errors);
        Assert.Contains("Replay of 60 frames ended in the recorded state.", stdout, StringComparison.Ordinal);
        Assert.Contains($"Saves in {Path.Combine(Path.GetTempPath(), "snackstack-replay")}", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_recorded_in_the_window_replays_headless_to_the_same_state()
    {
        // The wrapper is what lets the program open a window here; where there is none, the reason
        // is given for the skip.
        var (wrapper, reason) = ProgramRunner.DisplayRoute();
        Assert.SkipWhen(wrapper is null, $"Window recording test skipped: {reason}.");
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "window.replay");
        // 240 frames are 4.0 s of game time at 60 a second, the figure the headless replay must
        // print.
        var (code, stdout, stderr) = ProgramRunner.Run(
            ["--autoplay", "--frames", "240", "--seed", "9", "--save-dir", Path.Combine(dir, "save"), "--record", file], wrapper!);
        Assert.True(code == 0, stderr);
        Assert.Contains($"Recorded 240 frames to {file}.", stdout, StringComparison.Ordinal);
        Assert.Equal(240, ReplayFile.Read(file).Frames.Count);

        var (replayed, output, errors) = ProgramRunner.Run(["--headless", "--replay", file]);
        Assert.True(replayed == 0, errors);
        Assert.Contains("Played 4.0 s of game time in 240 frames", output, StringComparison.Ordinal);
        Assert.Contains("Replay of 240 frames ended in the recorded state.", output, StringComparison.Ordinal);
        // And back in the window, with a picture of its last frame.
        var png = Path.Combine(dir, "replayed.png");
        // The frame limit equals the recording's length, so the replay can reach its end and the
        // picture shows the last frame.
        var (windowed, shown, failed) = ProgramRunner.Run(["--replay", file, "--screenshot", png, "--frames", "240"], wrapper!);
        Assert.True(windowed == 0, failed);
        Assert.Contains("Replay of 240 frames ended in the recorded state.", shown, StringComparison.Ordinal);
        Assert.True(new FileInfo(png).Length > 0);
    }

    // The recording starts before the window opens (it notes the save before the game is built); a window that then
    // cannot open leaves no recording of a game that never ran.
    [Fact]
    public void AnAbandonedRecordingLeavesNoFile()
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "never.replay");
        var settings = StoredSettings.Open(Path.Combine(dir, "save"));
        Assert.True(ReplaySession.TryStartRecording(Parse("--record", file), 5, settings, null, new SystemClock(), out var recorder, out var error), error);
        // The file is there as soon as recording starts, so its absence later is the work of
        // Abandon.
        Assert.True(File.Exists(file));

        ReplaySession.Abandon(recorder);

        Assert.False(File.Exists(file));
        // A run without a recording has no recorder, and abandoning it must do nothing.
        ReplaySession.Abandon(null);
    }
}
