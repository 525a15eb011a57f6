/*
 * Runs a child process that saves settings over and over into one folder, kills it after a random
 * number of output lines, and opens the folder as the next start of the game would. RunAndKill
 * returns the lines read, from which the test learns which saves were begun and which completed.
 * The folder is kept from round to round, so each child starts from what the last one left, and
 * the save number must never go back.
 */
using System.Diagnostics;
using System.Globalization;
using SnackStack.Platform.Tests.Support;
using SnackStack.SettingsCrashChild;

namespace SnackStack.Platform.Tests.Storage;

/// <summary>Kills a process that keeps saving, at many moments, and checks that a whole save always survives.</summary>
public class StoredSettingsCrashTests(ITestOutputHelper output)
{
    private const int Rounds = 48;

    [Fact]
    public void AProcessKilledWhileSavingAlwaysLeavesAWholeSave()
    {
        using var dir = new TempFolder();
        var random = new GameRandom(20261223);
        var childDll = Path.Combine(AppContext.BaseDirectory, "SnackStack.SettingsCrashChild.dll");
        Assert.True(File.Exists(childDll), childDll);
        var lastSaved = 0;
        var killedMidWrite = 0;

        for (var round = 0; round < Rounds; round++)
        {
            // Kill after a random number of the child's lines, so the moment varies from early in a write to late.
            var linesBeforeKill = random.Range(1, 80);
            var (lines, exited) = RunAndKill(childDll, dir.Path, linesBeforeKill);
            // Must come before lines[0] is parsed: a child that failed at once leaves only its
            // error text in the list.
            Assert.False(exited, $"round {round}: the child stopped on its own: {string.Join(" | ", lines)}");
            Assert.StartsWith("loaded ", lines[0], StringComparison.Ordinal);
            var loadedRound = int.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
            Assert.True(loadedRound >= lastSaved, $"round {round}: the child started from save {loadedRound}, but save {lastSaved} had completed");

            var saved = lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => int.Parse(l[6..], CultureInfo.InvariantCulture)).ToList();
            var saving = lines.Where(l => l.StartsWith("saving ", StringComparison.Ordinal)).Select(l => int.Parse(l[7..], CultureInfo.InvariantCulture)).ToList();
            // A "saving" line without its "saved" line means the last write had not been reported
            // complete among the lines read.
            if (saving.Count > saved.Count)
            {
                killedMidWrite++;
            }

            var settings = StoredSettings.Open(dir.Path);
            Assert.True(settings.LoadedFrom is SettingsLoadSource.File or SettingsLoadSource.Backup, $"round {round}: loaded from {settings.LoadedFrom}");
            Assert.True(SettingsRound.IsConsistent(settings, out var problem), $"round {round}: {problem}");
            var found = settings.GetInt(SettingsRound.RoundKey);
            var mustHave = saved.Count > 0 ? saved[^1] : loadedRound;
            // A lower bound and not an exact match, because the child runs on between the last
            // line read here and the kill and may complete further saves.
            Assert.True(found >= mustHave, $"round {round}: save {found} survived, but save {mustHave} had completed");
            lastSaved = found;
            // A damaged file is set aside before the next write, so such a copy would show that a
            // child had started from a torn save.
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        }

        // Guards against a run that proves nothing: the children must have got through more than
        // one save a round on average.
        Assert.True(lastSaved > Rounds, $"only {lastSaved} saves in {Rounds} rounds");
        output.WriteLine($"{killedMidWrite} of {Rounds} kills landed between \"saving\" and \"saved\"; {lastSaved} saves in all");
    }

    private static (List<string> Lines, bool Exited) RunAndKill(string childDll, string folder, int linesBeforeKill)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        try
        {
            while (lines.Count < linesBeforeKill)
            {
                var line = child.StandardOutput.ReadLine();
                // The end of the output before enough lines came means the child stopped by
                // itself.
                if (line is null)
                {
                    break;
                }

                lines.Add(line);
            }
        }
        finally
        {
            if (!child.HasExited)
            {
                // On Linux and macOS this is SIGKILL: no finaliser, flush or handler runs in the child.
                child.Kill();
            }

            // The caller opens the same folder next, so the child has to be gone before this
            // returns.
            child.WaitForExit();
        }

        // Settled before the error text is added below, since that line would count as one of the
        // child's: with 6 wanted and 5 read, the sum would come to 6 and hide the early exit.
        var exited = lines.Count < linesBeforeKill;
        if (exited)
        {
            lines.Add("stderr: " + child.StandardError.ReadToEnd());
        }

        return (lines, exited);
    }
}
