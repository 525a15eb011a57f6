/*
 * Runs the built program through ProgramRunner with chosen arguments and environment, then checks
 * its exit code, its standard output and its error text. A start that is refused ends with code 2
 * and a single error line, which AssertOneLineError checks; a screenshot that fails after the
 * frames have run ends with code 1. Save folders and output files lie in folders from
 * ProgramRunner.TempDir, so a test can break one path on purpose and leave the rest usable. Tests
 * that need a display, a full disk or a certain system skip themselves with a reason when it
 * cannot be had.
 */
using SnackStack.Desktop.Diagnostics;
using SnackStack.Desktop.Tests.Support;

namespace SnackStack.Desktop.Tests;

/// <summary>The built program as a user starts it: exit codes and the one-line errors.</summary>
public class ProgramTests
{
    /// <summary>
    /// The text given as start is matched as a prefix after the program's name, so callers may
    /// leave out the end of a message, such as the system's own reason for a failed write.
    /// </summary>
    private static void AssertOneLineError(string stderr, string start)
    {
        // Dropping empty entries keeps the final line break from counting as a second line:
        // "SnackStack: x\n" splits into one entry, while a message followed by a stack trace gives
        // several and fails.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("SnackStack: " + start, lines[0], StringComparison.Ordinal);
        // .NET starts each stack frame with "   at ", so this also catches a trace that was folded
        // into the one permitted line.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, stdout, _) = ProgramRunner.Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", stdout, StringComparison.Ordinal);
        Assert.Contains("--report FILE", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_without_a_headless_run_is_a_usage_error()
    {
        // The report's folder exists, so the missing --headless is what has to cause the refusal,
        // not the path.
        var (code, _, stderr) = ProgramRunner.Run(["--report", Path.Combine(ProgramRunner.TempDir(), "pace.png")]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "--report is only for --headless");
    }

    [Fact]
    public void A_report_into_a_missing_folder_is_one_line_with_exit_code_2_before_anything_plays()
    {
        // The parent folder "missing" is not created here. With 600 seconds asked for, a check
        // made after the run would let the summary line with "Played" reach stdout, and the last
        // assertion would fail.
        var file = Path.Combine(ProgramRunner.TempDir(), "missing", "pace.png");
        var (code, stdout, stderr) = ProgramRunner.Run(["--headless", "--seconds", "600", "--report", file, "--save-dir", ProgramRunner.TempDir()]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, $"cannot write the report '{file}'");
        Assert.DoesNotContain("Played", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_option_is_one_line_on_stderr_with_exit_code_2()
    {
        var (code, _, stderr) = ProgramRunner.Run(["--frames", "zero"]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "--frames needs a whole number");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line()
    {
        // DISPLAY names an X server and WAYLAND_DISPLAY a Wayland one. Both are overridden,
        // because a value inherited from a developer's desktop could give the program a real
        // display and open a window.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = ProgramRunner.Run(["--save-dir", ProgramRunner.TempDir()], environment: env);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "no display to open a window on");
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_one_line_with_exit_code_2()
    {
        // A plain file is used as the parent of the save folder because no folder can be made
        // beneath a file, whatever rights the user running the tests has. Permission bits would
        // not stop root.
        var file = Path.Combine(ProgramRunner.TempDir(), "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--seconds", "1", "--save-dir", Path.Combine(file, "saves")]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "Cannot write game settings to");
    }

    [Fact]
    public void A_display_that_does_not_answer_is_one_line_with_exit_code_2_not_a_crash()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the X display is asked on Linux");
        var display = Hosting.DisplayCheckTests.FreeXDisplay();
        // The Wayland variable is overridden as well, so that the X display named here is the one
        // the program has to try and report.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = ProgramRunner.Run(["--save-dir", ProgramRunner.TempDir(), "--frames", "5"], environment: env);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, $"cannot connect to the X display '{display}'");
    }

    [Fact]
    public void A_second_game_on_the_same_save_folder_is_one_line_with_exit_code_2()
    {
        var dir = ProgramRunner.TempDir();
        // The using declaration holds the lock until the test method ends, so it is still taken
        // while the program runs. Disposing it before the run would leave nothing for the program
        // to collide with.
        using var first = SaveFolderLock.TryTake(dir, out var error);
        Assert.True(first is not null, error);
        var (code, stdout, stderr) = ProgramRunner.Run(["--headless", "--seconds", "1", "--save-dir", dir]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, $"another game is already using the save folder '{dir}'");
        Assert.DoesNotContain("Played", stdout, StringComparison.Ordinal);
        // The refusal has to come before the settings are written: the second game must not have
        // put a file into a folder that the first one holds.
        Assert.False(File.Exists(Path.Combine(dir, StoredSettings.FileName)));
    }

    /// <summary>Things that stand where the saved game's files belong, made by a shell command given the path.</summary>
    public static TheoryData<string, string, string> NotAFileCases => new()
    {
        { StoredSettings.FileName, "mkdir", "is a folder, not a file" },
        { StoredSettings.FileName, "mkfifo", "is a named pipe, not a file" },
        { StoredSettings.FileName + ".bak", "mkdir", "is a folder, not a file" },
        { StoredSettings.FileName + ".bak", "mkfifo", "is a named pipe, not a file" },
    };

    /// <summary>
    /// Each case puts a folder or a named pipe at the path of the settings file or its .bak copy,
    /// and the message must name that exact path along with what was found there.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotAFileCases))]
    public void A_folder_or_pipe_where_the_saved_game_belongs_is_one_line_with_exit_code_2_and_never_a_hang(string name, string make, string reason)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are made with mkfifo");
        var dir = ProgramRunner.TempDir();
        var path = Path.Combine(dir, name);
        // The path is passed as one element of an argument list, so spaces in it need no quoting.
        using (var maker = System.Diagnostics.Process.Start(make, [path]))
        {
            // ExitCode can be read only once the process has ended. Checking it for 0 keeps a
            // failed mkdir or mkfifo from looking like a fault of the program.
            maker.WaitForExit();
            Assert.Equal(0, maker.ExitCode);
        }

        // A pipe that were opened to read would hold the start until the runner's time limit fails the test.
        var (code, stdout, stderr) = ProgramRunner.Run(["--headless", "--seconds", "1", "--save-dir", dir]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, $"cannot keep the saved game in '{dir}': '{path}' {reason}");
        Assert.DoesNotContain("Played", stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the rows in a method because they need real paths on disk. Both rows share one
    /// folder; the second is added on Linux, where /dev/full accepts an open but fails writes for
    /// lack of space.
    /// </summary>
    public static TheoryData<string, string> ScreenshotTargets()
    {
        var dir = ProgramRunner.TempDir();
        var data = new TheoryData<string, string>
        {
            { Path.Combine(dir, "missing", "shot.png"), "does not exist" },
        };
        if (OperatingSystem.IsLinux())
        {
            // A name ending in .png that leads to the device that is always full.
            var full = Path.Combine(dir, "full.png");
            // The link has an ordinary .png name, so the program has to look at what the link
            // leads to; judging by the name alone would accept it.
            File.CreateSymbolicLink(full, "/dev/full");
            data.Add(full, "it is a device or socket, not a file");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenshotTargets))]
    public void A_screenshot_that_cannot_be_kept_is_found_before_any_frame_runs(string target, string reason)
    {
        // No display is given: the target is refused before the window would be asked for.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, stdout, stderr) = ProgramRunner.Run(["--screenshot", target, "--frames", "3", "--save-dir", ProgramRunner.TempDir()], environment: env);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, $"cannot write the screenshot '{target}'");
        // The one-line check covers the message as far as the target path, so the reason that
        // differs between rows is looked for separately.
        Assert.Contains(reason, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Saved", stdout, StringComparison.Ordinal);
        // The folder of full.png does exist, so the second condition limits this check to the row
        // whose folder is called "missing". There it proves that the refusal did not create the
        // folder.
        Assert.False(Directory.Exists(Path.GetDirectoryName(target)) && target.Contains("missing", StringComparison.Ordinal), "the missing folder was made");
    }

    [Fact]
    public void A_save_folder_on_a_full_disk_is_refused_at_start_and_the_write_check_leaves_nothing_behind()
    {
        var mount = ProgramRunner.TempDir();
        // The result is null when no full disk could be set up, and the reason then goes into the
        // skip message. The skip ends the test, so run.Value below is read only when there is a
        // result.
        var run = ProgramRunner.RunOnFullDisk(mount, ["--headless", "--seconds", "1", "--save-dir", mount], string.Empty, out var reason);
        Assert.SkipWhen(run is null, $"Full disk test skipped: {reason}.");
        var (code, _, stderr, left) = run.Value;
        Assert.Equal(2, code);
        AssertOneLineError(stderr, $"Cannot write game settings to '{mount}'");
        Assert.Empty(left);
    }

    [Fact]
    public void A_screenshot_cut_short_by_a_full_disk_fails_with_exit_code_1_and_is_not_claimed_as_saved()
    {
        var (wrapper, why) = ProgramRunner.DisplayRoute();
        Assert.SkipWhen(wrapper is null, $"Full disk screenshot test skipped: {why}.");
        // Just the screenshot goes onto the full disk. The save folder is a separate one, because
        // a save folder on the full disk would be refused at start with code 2 before any picture
        // was taken.
        var mount = ProgramRunner.TempDir();
        var target = Path.Combine(mount, "shot.png");
        var run = ProgramRunner.RunOnFullDisk(
            mount, ["--screenshot", target, "--frames", "3", "--scene", DiagnosticScenes.CheckScene, "--save-dir", ProgramRunner.TempDir()], wrapper!, out var reason);
        Assert.SkipWhen(run is null, $"Full disk screenshot test skipped: {reason}.");
        var (code, stdout, stderr, left) = run.Value;
        Assert.True(code == 1, $"exit {code}: {stdout} {stderr}");
        // Contains is used here instead of the one-line check, so other lines on stderr do not
        // fail the test.
        Assert.Contains($"SnackStack: could not write the screenshot '{target}'", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Saved", stdout, StringComparison.Ordinal);
        // The partly written picture must be gone too, or a user could take a cut-off file for a
        // finished one.
        Assert.Empty(left);
    }

    [Fact]
    public void A_headless_run_prints_its_summary()
    {
        // Game time advances in steps of a sixtieth of a second, so 1.5 seconds must come out as
        // 1.5 × 60 = 90 frames.
        var (code, stdout, stderr) = ProgramRunner.Run(
            ["--headless", "--seconds", "1.5", "--seed", "3", "--scene", DiagnosticScenes.CheckScene, "--save-dir", ProgramRunner.TempDir()]);
        Assert.True(code == 0, stderr);
        Assert.Contains("Played 1.5 s of game time in 90 frames", stdout, StringComparison.Ordinal);
        Assert.Contains("seed 3", stdout, StringComparison.Ordinal);
    }
}
