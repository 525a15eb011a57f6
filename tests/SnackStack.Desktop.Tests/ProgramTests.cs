using SnackStack.Desktop.Diagnostics;
using SnackStack.Desktop.Tests.Support;

namespace SnackStack.Desktop.Tests;

/// <summary>The built program as a user starts it: exit codes and the one-line errors.</summary>
public class ProgramTests
{
    private static void AssertOneLineError(string stderr, string start)
    {
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("SnackStack: " + start, lines[0], StringComparison.Ordinal);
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
        var (code, _, stderr) = ProgramRunner.Run(["--report", Path.Combine(ProgramRunner.TempDir(), "pace.png")]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "--report is only for --headless");
    }

    [Fact]
    public void A_report_into_a_missing_folder_is_one_line_with_exit_code_2_before_anything_plays()
    {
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
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = ProgramRunner.Run(["--save-dir", ProgramRunner.TempDir()], environment: env);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "no display to open a window on");
    }

    [Fact]
    public void A_save_folder_that_cannot_be_written_is_one_line_with_exit_code_2()
    {
        var file = Path.Combine(ProgramRunner.TempDir(), "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, _, stderr) = ProgramRunner.Run(["--headless", "--seconds", "1", "--save-dir", Path.Combine(file, "saves")]);
        Assert.Equal(2, code);
        AssertOneLineError(stderr, "Cannot write game settings to");
    }

    [Fact]
    public void A_headless_run_prints_its_summary()
    {
        var (code, stdout, stderr) = ProgramRunner.Run(
            ["--headless", "--seconds", "1.5", "--seed", "3", "--scene", DiagnosticScenes.CheckScene, "--save-dir", ProgramRunner.TempDir()]);
        Assert.True(code == 0, stderr);
        Assert.Contains("Played 1.5 s of game time in 90 frames", stdout, StringComparison.Ordinal);
        Assert.Contains("seed 3", stdout, StringComparison.Ordinal);
    }
}
