/*
 * Checks two promises about a picture's target: a path that cannot take it is refused with the
 * exact reason, and a failed write leaves the old picture as it was. Each theory is driven by a
 * table, BadTargets pairing a path with the expected reason and Writes pairing a way of writing
 * with the expected error. Both work on real files under ProgramRunner.TempDir, and the outcome is
 * read back from the disk as well as from the returned message.
 */
using SnackStack.Desktop.Tests.Support;

namespace SnackStack.Desktop.Tests.Hosting;

public class OutputTargetTests
{
    public static TheoryData<string, string> BadTargets()
    {
        var dir = ProgramRunner.TempDir();
        // A folder whose name ends like a picture's: the path alone looks right, so the check has
        // to ask the disk.
        Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
        var data = new TheoryData<string, string>
        {
            { Path.Combine(dir, "missing", "shot.png"), "the folder '" + Path.Combine(dir, "missing") + "' does not exist" },
            { Path.Combine(dir, "folder.png"), "it is a folder" },
        };
        if (OperatingSystem.IsLinux())
        {
            // A device takes every write or none: nothing written there can be read back as the picture.
            data.Add("/dev/full", "it is a device or socket, not a file");
            data.Add("/dev/null", "it is a device or socket, not a file");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_screenshot_target_that_cannot_take_the_picture_is_found_before_any_frame(string path, string reason)
    {
        Assert.False(OutputTarget.Check(path, "screenshot", out var error));
        Assert.Equal($"cannot write the screenshot '{path}': {reason}", error);
        Assert.False(Directory.Exists(Path.Combine(Path.GetDirectoryName(path)!, "missing")), "a missing folder was made");
    }

    /// <summary>How the writing of the temporary file can go, and what must be said of it.</summary>
    private static readonly Dictionary<string, (Func<string, bool> Write, Func<string, string?> Verify, string? Error)> Writes = new()
    {
        ["well"] = (t => { File.WriteAllText(t, "new"); return true; }, _ => null, null),
        ["with the writer saying it failed"] = (t => { File.WriteAllText(t, "ne"); return false; }, _ => null, ""),
        ["with a cut file the writer called good"] = (t => { File.WriteAllText(t, "ne"); return true; }, _ => "the PNG is cut short", ": the PNG is cut short"),
        ["with the writer throwing"] = (_ => throw new IOException("No space left on device"), _ => null, ": No space left on device"),
    };

    /// <summary>
    /// The theory gets the names alone and looks the delegates up in Writes, so the name also
    /// labels the case.
    /// </summary>
    public static TheoryData<string> WriteCases => new(Writes.Keys);

    [Theory]
    [MemberData(nameof(WriteCases))]
    public void A_picture_replaces_the_old_one_only_once_it_is_written_whole(string how)
    {
        var dir = ProgramRunner.TempDir();
        var file = Path.Combine(dir, "shot.png");
        var temp = Path.Combine(dir, ".shot.png.part.png");
        File.WriteAllText(file, "old");
        // The expected error is null for success; otherwise it is what follows the quoted path in
        // the message. It is empty when the writer only returned false, since there is then no
        // reason to add.
        var (write, verify, expected) = Writes[how];

        var ok = OutputTarget.Write(file, temp, "screenshot", write, verify, out var error);
        Assert.Equal(expected is null, ok);
        Assert.False(File.Exists(temp), "the temporary file stayed");
        if (expected is null)
        {
            Assert.Equal(string.Empty, error);
            Assert.Equal("new", File.ReadAllText(file));
        }
        else
        {
            Assert.Equal($"could not write the screenshot '{file}'{expected}", error);
            Assert.Equal("old", File.ReadAllText(file));
        }
    }
}
