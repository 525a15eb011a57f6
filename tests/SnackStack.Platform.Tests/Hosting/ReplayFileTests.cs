/*
 * Checks the replay file format: a gzip stream with one JSON line for the header, one for each
 * frame and one for the end. A frame line holds only what differs from the frame before, so writer
 * and reader must start from the same baseline, FirstPrevious, and move on frame by frame. One
 * test writes frames and compares what is read back; the others hand the reader damaged or missing
 * files and check that the error says what is wrong.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Hosting;

public class ReplayFileTests
{
    /// <summary>
    /// Picked to strain the format: a negative seed, a flag with a colon, a zero, and a text whose
    /// quotes and line break must be escaped, since a raw line break would split the header line.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        Seed = -7,
        Scene = "Somewhere",
        Flags = ["autoplay", "open:pause"],
        Settings = [new("Money", 125), new("Record", "{\"speed\":5.0}\n"), new("Zero", 0)],
    };

    private static byte[] Gzip(params byte[][] lines)
    {
        var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            foreach (var line in lines)
            {
                gzip.Write(line);
            }
        }

        // The bytes are taken only after the gzip stream is disposed, because it writes its last
        // data and trailer then.
        return buffer.ToArray();
    }

    private static byte[] Text(string line) => Encoding.UTF8.GetBytes(line + "\n");

    /// <summary>
    /// The name given here is what error messages call the file; two of the damage cases look for
    /// nothing else.
    /// </summary>
    private static ReplayRecording ReadBack(byte[] bytes) => ReplayFile.Read(new MemoryStream(bytes), "test.replay");

    /// <summary>
    /// Gives each frame the same window size, so a frame differs from its neighbour only by its
    /// time and by what fill sets.
    /// </summary>
    private static ReplayFrame Frame(float dt, Action<ReplayFrame>? fill = null)
    {
        var frame = new ReplayFrame { DeltaTime = dt, WindowSize = new Vector2(1280, 720) };
        fill?.Invoke(frame);
        return frame;
    }

    [Fact]
    public void Every_kind_of_value_reads_back_exactly()
    {
        // An odd offset and a fraction down to single ticks, so that any rounding of the time
        // would show.
        var later = new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.FromMinutes(-150)).AddTicks(1234567);
        // The frames cover each kind of change: values that appear, a frame that repeats the one
        // before, held input that is let go while the window changes, and a return to the earlier
        // window. The second frame leaves out the clock read and still costs nothing, because
        // clock reads belong to one frame and are not carried over.
        var frames = new[]
        {
            Frame(1 / 60f, f =>
            {
                f.Pointer = new PointerReading(new Vector2(10.25f, 700.125f), true, PointerSpace.Canvas);
                f.Axes["Horizontal"] = -0.333333343f;
                f.Keys.UnionWith([Key.W, Key.F11]);
                f.ClockReads.Add(later);
            }),
            Frame(1 / 60f, f =>
            {
                f.Pointer = new PointerReading(new Vector2(10.25f, 700.125f), true, PointerSpace.Canvas);
                f.Axes["Horizontal"] = -0.333333343f;
                f.Keys.UnionWith([Key.W, Key.F11]);
            }),
            Frame(0.0173f, f =>
            {
                f.WindowSize = new Vector2(800, 600);
                f.WindowFocused = false;
                f.Buttons.Add("Jump");
                f.AdvertResults.Add("loaded unit");
            }),
            Frame(1 / 60f, f => f.Pointer = new PointerReading(new Vector2(3, 4), false, Tapped: true)),
        };
        // The header sits at index 0, so frame i is at index i + 1 and the repeated second frame
        // at 2.
        var lines = new List<byte[]> { ReplayFile.HeaderLine(Header) };
        var previous = ReplayFile.FirstPrevious();
        foreach (var frame in frames)
        {
            lines.Add(ReplayFile.FrameLine(frame, previous));
            // Each line is a difference to the frame just written; without this step all would be
            // compared with the baseline.
            previous = frame;
        }

        lines.Add(ReplayFile.EndLine(frames.Length, "abc"));
        // The unchanged second frame costs nothing but its braces.
        Assert.Equal("{}\n", Encoding.UTF8.GetString(lines[2]));

        var read = ReadBack(Gzip([.. lines]));
        Assert.Equal(-7, read.Header.Seed);
        Assert.Equal("Somewhere", read.Header.Scene);
        Assert.Equal(Header.Flags, read.Header.Flags);
        Assert.Equal(Header.Settings, read.Header.Settings);
        Assert.Equal("abc", read.EndState);
        Assert.Equal(frames.Length, read.Frames.Count);
        for (var i = 0; i < frames.Length; i++)
        {
            var (want, got) = (frames[i], read.Frames[i]);
            // Compared bit by bit, since a frame time that is off by one rounding step would make
            // a replay drift.
            Assert.Equal(BitConverter.SingleToInt32Bits(want.DeltaTime), BitConverter.SingleToInt32Bits(got.DeltaTime));
            Assert.Equal(want.WindowSize, got.WindowSize);
            Assert.Equal(want.WindowFocused, got.WindowFocused);
            Assert.Equal(want.Pointer, got.Pointer);
            Assert.Equal(want.Axes, got.Axes);
            Assert.Equal(want.Buttons, got.Buttons);
            Assert.Equal(want.Keys, got.Keys);
            Assert.Equal(want.ClockReads, got.ClockReads);
            // Two DateTimeOffset values are equal when they mean the same instant, so the offsets
            // need a check of their own.
            Assert.Equal(want.ClockReads.Select(c => c.Offset), got.ClockReads.Select(c => c.Offset));
            Assert.Equal(want.AdvertResults, got.AdvertResults);
        }
    }

    /// <summary>
    /// Pairs the name of a damage with a part of the message it must cause. A name must match an
    /// arm of the switch in the test below, where any other name gets the flipped byte.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "is not a Snack Stack recording" },
        { "plain text", "is not a Snack Stack recording" },
        { "gzip of something else", "is not a Snack Stack recording" },
        { "newer version", "has format version 2; this program plays version 1 only" },
        { "header without a seed", "is damaged at line 1" },
        { "a setting of neither kind", "is damaged at line 1: its header is not readable (the setting 'Money' holds neither a number nor a text)" },
        { "a button that is no text", "is damaged at line 2: a button is no text" },
        { "unknown key", "is damaged at line 2: 'NoSuchKey' is no key this program knows" },
        { "unknown member", "is damaged at line 2: 'zz' is nothing a frame holds" },
        { "negative frame time", "is damaged at line 2" },
        { "broken line", "is damaged at line 3" },
        { "wrong end count", "is damaged at line 3: it ends after 1 frames but says 5" },
        { "more after the end", "is damaged at line 4: there is more after its end" },
        { "no end", "is cut off after 1 frames" },
        { "cut in the middle", "test.replay" },
        { "flipped byte", "test.replay" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_recording_is_refused_with_what_is_wrong(string damage, string message)
    {
        var header = ReplayFile.HeaderLine(Header);
        var frame = ReplayFile.FrameLine(Frame(1 / 60f), ReplayFile.FirstPrevious());
        var end = ReplayFile.EndLine(1, "abc");
        var whole = Gzip(header, frame, end);
        var bytes = damage switch
        {
            "empty" => [],
            "plain text" => Text("{\"format\":\"snackstack-replay\",\"version\":1}"),
            "gzip of something else" => Gzip(Text("PK this is a zip, honestly")),
            "newer version" => Gzip(Text("{\"format\":\"snackstack-replay\",\"version\":2}"), frame, end),
            "header without a seed" => Gzip(Text("{\"format\":\"snackstack-replay\",\"version\":1,\"scene\":\"A\",\"flags\":[],\"settings\":[]}"), frame, end),
            "a setting of neither kind" => Gzip(Text("{\"format\":\"snackstack-replay\",\"version\":1,\"seed\":1,\"scene\":\"A\",\"flags\":[],\"settings\":[[\"Money\",null]]}"), frame, end),
            "a button that is no text" => Gzip(header, Text("{\"b\":[null]}"), end),
            "unknown key" => Gzip(header, Text("{\"k\":[\"NoSuchKey\"]}"), end),
            "unknown member" => Gzip(header, Text("{\"zz\":1}"), end),
            "negative frame time" => Gzip(header, Text("{\"t\":-1}"), end),
            "broken line" => Gzip(header, frame, Text("{\"end\":1,"), end),
            "wrong end count" => Gzip(header, frame, ReplayFile.EndLine(5, "abc")),
            "more after the end" => Gzip(header, frame, end, frame),
            "no end" => Gzip(header, frame),
            "cut in the middle" => whole[..(whole.Length / 2)],
            _ => Flip(whole),
        };

        // Where a cut or flipped byte is noticed depends on the compressed data, so those two
        // cases expect only the file name in the message. The exception type must be the same for
        // all.
        var error = Assert.Throws<ReplayFileException>(() => ReadBack(bytes));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    private static byte[] Flip(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero is sure to change the byte.
        copy[copy.Length / 2] ^= 0x5a;
        return copy;
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        using var folder = new TempFolder();
        // The folder exists but the file was never made, so the refusal is about the file itself.
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(folder.File("nothing.replay")));
        Assert.Contains("nothing.replay' does not exist", error.Message, StringComparison.Ordinal);
    }
}
