
/*
 * Feeds PngCheck a real report picture, whole and damaged in various ways, and checks the problem
 * it names. Writes maps each case to a function that turns the good bytes into the written ones
 * and to a part of the expected message, null meaning no problem. Two more tests cover a wrong
 * size and a file that is not there.
 */
namespace SnackStack.Desktop.Tests.Hosting;

public class PngCheckTests
{
    /// <summary>
    /// Drawn once and shared by the tests; the cases build new arrays from it or hand it on, and
    /// must not change it.
    /// </summary>
    private static readonly byte[] Whole = PaceReport.Draw(PaceReportTests.Session());

    /// <summary>What a failed or short write can leave in place of the picture, and what the check must say of it.</summary>
    private static readonly Dictionary<string, (Func<byte[], byte[]> Written, string? Problem)> Writes = new()
    {
        ["the whole picture"] = (b => b, null),
        ["nothing"] = (_ => [], "nothing was written"),
        ["part of the signature"] = (b => b[..5], "are not a PNG"),
        ["the signature alone"] = (b => b[..8], "cut short after 8 bytes"),
        ["the header alone"] = (b => b[..33], "cut short after 33 bytes"),
        ["half of it"] = (b => b[..(b.Length / 2)], "cut short"),
        ["all but the last byte"] = (b => b[..^1], "cut short"),
        ["all but the end chunk"] = (b => b[..^12], "cut short"),
        ["the picture and more"] = (b => [.. b, 0, 0, 0], "bytes after its end"),
        ["text"] = (_ => "not a picture at all"u8.ToArray(), "are not a PNG"),
    };

    public static TheoryData<string> WriteCases => new(Writes.Keys);

    [Theory]
    [MemberData(nameof(WriteCases))]
    public void A_written_picture_is_only_whole_when_every_chunk_runs_to_the_end_chunk(string written)
    {
        // The cuts follow the PNG layout: 8 bytes of signature, then a header chunk of 25 (length
        // 4, type 4, data 13, checksum 4), which makes 33. The end chunk has no data and takes 12.
        var (make, problem) = Writes[written];
        var found = PngCheck.Problem(make(Whole), PaceReport.Width, PaceReport.Height);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_picture_of_another_size_than_the_one_drawn_is_wrong()
    {
        // The picture itself is whole, so only its size can be at fault; the message gives the
        // size found first, then the one asked for.
        Assert.Equal(
            $"the PNG is {PaceReport.Width}x{PaceReport.Height}, not the 1280x720 drawn",
            PngCheck.Problem(Whole, 1280, 720));
    }

    [Fact]
    public void A_file_that_cannot_be_read_back_is_wrong()
    {
        // Given a path, the check must turn the failed read into a message and not let the
        // exception out.
        var missing = Path.Combine(Support.ProgramRunner.TempDir(), "gone.png");
        Assert.StartsWith("it cannot be read back", PngCheck.Problem(missing, 1, 1), StringComparison.Ordinal);
    }
}
