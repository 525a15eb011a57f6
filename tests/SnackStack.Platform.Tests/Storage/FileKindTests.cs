/*
 * Checks how FileKinds.Of classifies what stands at a path, using a table that pairs a way to make
 * each thing with the kind expected for it. The theory is fed only the table's keys and looks the
 * rest up by name, then makes the thing at a fresh path in a temporary folder. Links are expected
 * to give the kind of their target, and a link without a target counts as missing.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Storage;

public class FileKindTests
{
    /// <summary>Each case makes one thing at the path it is given.</summary>
    private static readonly Dictionary<string, (Action<string> Make, FileKind Kind)> Things = new()
    {
        ["nothing"] = (_ => { }, FileKind.Missing),
        ["a file"] = (p => File.WriteAllText(p, "x"), FileKind.File),
        ["an empty file"] = (p => File.WriteAllBytes(p, []), FileKind.File),
        ["a folder"] = (p => Directory.CreateDirectory(p), FileKind.Folder),
        ["a named pipe"] = (Fifo.Make, FileKind.Pipe),
        ["a link to a file"] = (p => { File.WriteAllText(p + ".target", "x"); File.CreateSymbolicLink(p, p + ".target"); }, FileKind.File),
        ["a link to a pipe"] = (p => { Fifo.Make(p + ".target"); File.CreateSymbolicLink(p, p + ".target"); }, FileKind.Pipe),
        ["a link to nothing"] = (p => File.CreateSymbolicLink(p, p + ".gone"), FileKind.Missing),
    };

    public static TheoryData<string> ThingCases => new(Things.Keys);

    [Theory]
    [MemberData(nameof(ThingCases))]
    public void TheKindOfAPathIsToldWithoutOpeningIt(string thing)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "only Linux tells a pipe from an empty file without opening it");
        using var dir = new TempFolder();
        var path = dir.File("thing");
        Things[thing].Make(path);
        Assert.Equal(Things[thing].Kind, FileKinds.Of(path));
    }

    [Fact]
    public void ADeviceIsNoFile()
    {
        // The device is only looked at, so this test needs no temporary folder and leaves nothing
        // to clean up.
        Assert.SkipUnless(OperatingSystem.IsLinux(), "/dev/null is a character device on Linux");
        Assert.Equal(FileKind.Device, FileKinds.Of("/dev/null"));
        Assert.Equal("a device or socket", FileKinds.Describe(FileKind.Device));
    }
}
