/*
 * Turns a replay recording into JSON lines and back. The writing half, `HeaderLine`, `FrameLine`
 * and `EndLine`, only returns the uncompressed bytes of one line each; whoever calls them
 * compresses and stores them in that order. The reading half opens the file, checks the gzip mark
 * and the header, then rebuilds each frame on top of the one before until the end line confirms
 * the count. Both halves must therefore start from `FirstPrevious` and step through the frames in
 * the same order, since one wrong frame carries into those after it. The class keeps no state
 * between calls.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace SnackStack.Platform.Hosting;

/// <summary>The recording file: gzip-compressed JSON lines, a header line, one line per frame, an end line.</summary>
/// <remarks>
/// <para>Line 1: <c>{"format":"snackstack-replay","version":1,"seed":11,"scene":"Gameplay","flags":["autoplay"],
/// "settings":[["Money",125],["PlayerStats","{...}"]]}</c>; a setting's value is a number for an
/// integer and a string for a text.</para>
/// <para>Then one line per frame, holding only what changed since the frame before (the first frame compares with a
/// window of 0x0 with focus, no pointer, no input and a frame time of 0): <c>"t"</c> frame time, <c>"w"</c> window
/// [width,height], <c>"f"</c> focus, <c>"p"</c> pointer [x,y,down 0/1,space 0 window/1 canvas] or null, <c>"a"</c>
/// every axis {"Horizontal":0.5}, <c>"b"</c> every held button, <c>"k"</c> every held key by name; and the frame's
/// events: <c>"c"</c> wall-clock reads [[ticks,offset minutes],...], <c>"ad"</c> advert answers. A frame where
/// nothing changed is <c>{}</c>.</para>
/// <para>Last line: <c>{"end":frames,"state":"fingerprint"}</c>. A file without it was cut off.</para>
/// </remarks>
public static class ReplayFile
{
    /// <summary>
    /// Written into the header and compared exactly when reading, so changing it makes existing
    /// recordings count as no recording at all.
    /// </summary>
    public const string FormatName = "snackstack-replay";

    /// <summary>Reads a whole recording; a file that is missing, damaged, cut off or of another version throws <see cref="ReplayFileException"/>.</summary>
    public static ReplayRecording Read(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from `IOException`, so this clause has to stand before the wider
            // one below, or a missing file would be reported as unreadable.
            throw new ReplayFileException($"the recording '{path}' does not exist", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"the recording '{path}' cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>Reads a whole recording from <paramref name="stream"/>; <paramref name="name"/> names it in messages.</summary>
    public static ReplayRecording Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        // A gzip file begins with the bytes 1f 8b. A stream shorter than two bytes does not throw
        // here but gives a count below 2, so it gets the same message as a file of another kind.
        var head = new byte[2];
        if (stream.ReadAtLeast(head, 2, throwOnEndOfStream: false) < 2 || head[0] != 0x1f || head[1] != 0x8b)
        {
            throw new ReplayFileException($"'{name}' is not a Snack Stack recording");
        }

        // The two bytes belong to the gzip header, so decompression has to begin at them again.
        // This needs a seekable stream, and it goes to the very start, not to where the stream
        // stood on entry.
        stream.Position = 0;
        // Number of the last line taken from the reader. When decompression or decoding fails, the
        // trouble lies in the line after it, hence the `+ 1` in the messages below.
        var lineNumber = 0;
        try
        {
            // Disposing this also closes the caller's `stream`.
            using var gzip = new GZipStream(stream, CompressionMode.Decompress);
            // Bytes that are not UTF-8 raise `DecoderFallbackException` and end up as damage,
            // instead of turning into replacement characters inside a setting or a button name.
            using var reader = new StreamReader(gzip, new UTF8Encoding(false, throwOnInvalidBytes: true));
            var header = ReadHeader(reader.ReadLine(), name);
            lineNumber = 1;
            var frames = new List<ReplayFrame>();
            var previous = FirstPrevious();
            while (reader.ReadLine() is { } line)
            {
                lineNumber++;
                // Released at the end of each pass; the frame keeps only numbers and strings of
                // its own, nothing that points into the document.
                using var doc = Parse(line, name, lineNumber);
                var root = doc.RootElement;
                if (root.TryGetProperty("end", out var end))
                {
                    // The count catches a lost or doubled frame line: three frames followed by
                    // `{"end":2}` are refused.
                    if (!end.TryGetInt32(out var count) || count != frames.Count)
                    {
                        throw Damaged(name, lineNumber, $"it ends after {frames.Count} frames but says {end}");
                    }

                    var state = root.TryGetProperty("state", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : string.Empty;
                    // The newline that closes the end line does not count as more, because
                    // `ReadLine` gives null after it; an additional blank line does.
                    if (reader.ReadLine() is not null)
                    {
                        throw Damaged(name, lineNumber + 1, "there is more after its end");
                    }

                    return new ReplayRecording { Header = header, Frames = frames, EndState = state };
                }

                // A frame is complete only together with its predecessor, so the frame just read
                // becomes the base for the next line.
                var frame = ReadFrame(root, previous, name, lineNumber);
                frames.Add(frame);
                previous = frame;
            }

            throw new ReplayFileException($"the recording '{name}' is cut off after {frames.Count} frames (the game that wrote it did not finish it)");
        }
        catch (Exception ex) when (ex is InvalidDataException or DecoderFallbackException)
        {
            throw new ReplayFileException($"the recording '{name}' is damaged near line {lineNumber + 1}: {ex.Message}", ex);
        }
        catch (EndOfStreamException ex)
        {
            // `EndOfStreamException` is an `IOException`; left uncaught here, it would reach the
            // path overload and be reported as a file that cannot be read.
            throw new ReplayFileException($"the recording '{name}' is cut off near line {lineNumber + 1}", ex);
        }
    }

    /// <summary>The frame before the first one, as writer and reader both assume it.</summary>
    internal static ReplayFrame FirstPrevious() => new();

    /// <summary>
    /// Flags and settings are written in the order the header lists them. Settings are pairs in an
    /// array, not members of an object, which keeps that order explicit.
    /// </summary>
    internal static byte[] HeaderLine(ReplayHeader header)
    {
        return Line(w =>
        {
            w.WriteString("format", FormatName);
            w.WriteNumber("version", header.Version);
            w.WriteNumber("seed", header.Seed);
            w.WriteString("scene", header.Scene);
            w.WriteStartArray("flags");
            foreach (var flag in header.Flags)
            {
                w.WriteStringValue(flag);
            }

            w.WriteEndArray();
            w.WriteStartArray("settings");
            foreach (var (key, value) in header.Settings)
            {
                w.WriteStartArray();
                w.WriteStringValue(key);
                // The JSON kind carries the setting's type: the integer 125 is written as `125`
                // and the text as `"125"`, and `ReadHeader` tells them apart by that alone. A
                // value of another type, such as a float, fails at the cast below.
                if (value is int i)
                {
                    w.WriteNumberValue(i);
                }
                else
                {
                    w.WriteStringValue((string)value);
                }

                w.WriteEndArray();
            }

            w.WriteEndArray();
        });
    }

    /// <summary>One frame's line: what changed since <paramref name="previous"/>, and its events.</summary>
    internal static byte[] FrameLine(ReplayFrame frame, ReplayFrame previous)
    {
        return Line(w =>
        {
            // Compared bit by bit, so 0 and -0 count as different and the replay gets the very
            // value that was recorded. At a steady 1/60 s the time is written once and then left
            // out.
            if (BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime))
            {
                w.WriteNumber("t", frame.DeltaTime);
            }

            if (frame.WindowSize != previous.WindowSize)
            {
                WritePair(w, "w", frame.WindowSize);
            }

            if (frame.WindowFocused != previous.WindowFocused)
            {
                w.WriteBoolean("f", frame.WindowFocused);
            }

            if (frame.Pointer != previous.Pointer)
            {
                if (frame.Pointer is { } p)
                {
                    w.WriteStartArray("p");
                    w.WriteNumberValue(p.Position.X);
                    w.WriteNumberValue(p.Position.Y);
                    w.WriteNumberValue(p.Down ? 1 : 0);
                    w.WriteNumberValue(p.Space == PointerSpace.Canvas ? 1 : 0);
                    if (p.Tapped)
                    {
                        // A press and release between two readings; left out when false so older files read the same.
                        w.WriteNumberValue(1);
                    }

                    w.WriteEndArray();
                }
                else
                {
                    // Null has to be spelled out, because a missing member means the pointer is as
                    // it was before.
                    w.WriteNull("p");
                }
            }

            if (!SameAxes(frame.Axes, previous.Axes))
            {
                w.WriteStartObject("a");
                // Sorted so that the line does not depend on the order in which the dictionary
                // hands out its axes.
                foreach (var (name, value) in frame.Axes.OrderBy(a => a.Key, StringComparer.Ordinal))
                {
                    w.WriteNumber(name, value);
                }

                w.WriteEndObject();
            }

            // One change rewrites the whole list: holding Jump as well as Fire gives both names,
            // and letting go of both gives `"b":[]`. The empty list is needed, since no list means
            // nothing changed.
            if (!frame.Buttons.SetEquals(previous.Buttons))
            {
                WriteStrings(w, "b", frame.Buttons);
            }

            if (!frame.Keys.SetEquals(previous.Keys))
            {
                WriteStrings(w, "k", frame.Keys.Select(k => k.ToString()));
            }

            // Clock reads and advert answers are events of this frame alone, so they are never
            // compared with the previous frame; two frames with equal reads both write them.
            if (frame.ClockReadCount > 0)
            {
                w.WriteStartArray("c");
                foreach (var read in frame.ClockReads)
                {
                    w.WriteStartArray();
                    // These are the ticks of the local time, not of UTC, which is what the
                    // constructor used in `ReadFrame` expects. Noon at +02:00 becomes the ticks of
                    // 12:00 and 120. Offsets are whole minutes by the type's own rule, so the cast
                    // drops nothing.
                    w.WriteNumberValue(read.Ticks);
                    w.WriteNumberValue((int)read.Offset.TotalMinutes);
                    w.WriteEndArray();
                }

                w.WriteEndArray();
            }

            if (frame.AdvertResultCount > 0)
            {
                WriteStrings(w, "ad", frame.AdvertResults);
            }
        });
    }

    /// <summary>
    /// `frames` must equal the number of frame lines written before, or `Read` refuses the file.
    /// </summary>
    internal static byte[] EndLine(int frames, string state) => Line(w =>
    {
        w.WriteNumber("end", frames);
        w.WriteString("state", state);
    });

    private static ReplayHeader ReadHeader(string? line, string name)
    {
        if (line is null)
        {
            throw new ReplayFileException($"the recording '{name}' is empty");
        }

        // Only the parsing sits in the `try`. A first line that is no JSON means the file is
        // something else, not a damaged recording, so it gets that message.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            throw new ReplayFileException($"'{name}' is not a Snack Stack recording");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                throw new ReplayFileException($"'{name}' is not a Snack Stack recording");
            }

            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out var version))
            {
                throw Damaged(name, 1, "its header has no version");
            }

            // Checked before the rest of the header is read, so a file of another version is named
            // as such and not called damaged over members it may lay out differently.
            if (version != ReplayHeader.CurrentVersion)
            {
                throw new ReplayFileException(string.Create(CultureInfo.InvariantCulture,
                    $"the recording '{name}' has format version {version}; this program plays version {ReplayHeader.CurrentVersion} only"));
            }

            try
            {
                var settings = new List<KeyValuePair<string, object>>();
                foreach (var entry in root.GetProperty("settings").EnumerateArray())
                {
                    var key = entry[0].GetString() ?? throw new InvalidOperationException("a setting has no key");
                    object value = entry[1].ValueKind == JsonValueKind.Number
                        ? entry[1].GetInt32()
                        : entry[1].GetString() ?? throw new InvalidOperationException($"the setting '{key}' holds neither a number nor a text");
                    settings.Add(new(key, value));
                }

                // The spread runs the `Select` at once, while the document is still open and
                // inside the `try`.
                return new ReplayHeader
                {
                    Version = version,
                    Seed = root.GetProperty("seed").GetInt32(),
                    Scene = root.GetProperty("scene").GetString() is { Length: > 0 } scene ? scene : throw new InvalidOperationException("the scene is empty"),
                    Flags = [.. root.GetProperty("flags").EnumerateArray().Select(f => f.GetString() ?? throw new InvalidOperationException("a launch switch is no text"))],
                    Settings = settings,
                };
            }
            catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException or ArgumentNullException)
            {
                throw Damaged(name, 1, $"its header is not readable ({ex.Message})");
            }
        }
    }

    /// <summary>
    /// Starts from `previous.Following()` and overwrites only the members present in the line, so
    /// `{}` changes nothing further.
    /// </summary>
    private static ReplayFrame ReadFrame(JsonElement root, ReplayFrame previous, string name, int lineNumber)
    {
        var frame = previous.Following();
        try
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidOperationException("a frame is not an object");
            }

            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                switch (member.Name)
                {
                    case "t":
                        // A number too large for a float, such as 1e39, reads as infinity and is
                        // refused here. Zero is allowed.
                        frame.DeltaTime = value.GetSingle();
                        if (!float.IsFinite(frame.DeltaTime) || frame.DeltaTime < 0)
                        {
                            throw new InvalidOperationException("the frame time is not a time");
                        }

                        break;
                    case "w":
                        frame.WindowSize = ReadPair(value);
                        break;
                    case "f":
                        frame.WindowFocused = value.GetBoolean();
                        break;
                    case "p":
                        // The fifth element is optional: `[10,20,1,0]` is a pointer held down at
                        // (10,20) in window space, not tapped.
                        frame.Pointer = value.ValueKind == JsonValueKind.Null
                            ? null
                            : new PointerReading(new Vector2(value[0].GetSingle(), value[1].GetSingle()), value[2].GetInt32() != 0,
                                value[3].GetInt32() != 0 ? PointerSpace.Canvas : PointerSpace.Window,
                                Tapped: value.GetArrayLength() > 4 && value[4].GetInt32() != 0);
                        break;
                    case "a":
                        frame.OwnAxes();
                        foreach (var axis in value.EnumerateObject())
                        {
                            frame.Axes[axis.Name] = axis.Value.GetSingle();
                        }

                        break;
                    case "b":
                        frame.OwnButtons();
                        frame.Buttons.UnionWith(value.EnumerateArray().Select(b => b.GetString() ?? throw new InvalidOperationException("a button is no text")));
                        break;
                    case "k":
                        frame.OwnKeys();
                        foreach (var k in value.EnumerateArray())
                        {
                            var text = k.GetString();
                            // `Enum.TryParse` also takes numbers written as text, such as "5",
                            // which the writer does not produce for a named key; the last test
                            // refuses them, and `IsDefined` refuses values without a name.
                            if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(text, out _))
                            {
                                throw new InvalidOperationException($"'{text}' is no key this program knows");
                            }

                            frame.Keys.Add(key);
                        }

                        break;
                    case "c":
                        foreach (var read in value.EnumerateArray())
                        {
                            // Order matters, as `ReplayClock` hands the reads out by position.
                            // Ticks or an offset out of range make the constructor throw an
                            // `ArgumentException`, caught below as damage.
                            frame.ClockReads.Add(new DateTimeOffset(read[0].GetInt64(), TimeSpan.FromMinutes(read[1].GetInt32())));
                        }

                        break;
                    case "ad":
                        frame.AdvertResults.AddRange(value.EnumerateArray().Select(a => a.GetString() ?? throw new InvalidOperationException("an advert answer is no text")));
                        break;
                    default:
                        // Refused, not skipped, since ignoring a member would play a different
                        // frame. A new member in `FrameLine` therefore needs its case here too.
                        throw new InvalidOperationException($"'{member.Name}' is nothing a frame holds");
                }
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or IndexOutOfRangeException or ArgumentException)
        {
            throw Damaged(name, lineNumber, ex.Message);
        }

        return frame;
    }

    /// <summary>
    /// A blank line is not valid JSON either, so it counts as damage and is not skipped.
    /// </summary>
    private static JsonDocument Parse(string line, string name, int lineNumber)
    {
        try
        {
            return JsonDocument.Parse(line);
        }
        catch (JsonException ex)
        {
            throw Damaged(name, lineNumber, ex.Message);
        }
    }

    private static ReplayFileException Damaged(string name, int lineNumber, string what) =>
        new(string.Create(CultureInfo.InvariantCulture, $"the recording '{name}' is damaged at line {lineNumber}: {what}"));

    /// <summary>
    /// A pair with fewer than two elements throws, which `ReadFrame` turns into damage; further
    /// elements are ignored.
    /// </summary>
    private static Vector2 ReadPair(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());

    private static void WritePair(Utf8JsonWriter w, string name, Vector2 pair)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(pair.X);
        w.WriteNumberValue(pair.Y);
        w.WriteEndArray();
    }

    private static void WriteStrings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var value in values)
        {
            w.WriteStringValue(value);
        }

        w.WriteEndArray();
    }

    private static bool SameAxes(Dictionary<string, float> a, Dictionary<string, float> b)
    {
        // With equal counts, finding each name of `a` in `b` is enough to prove the sets equal. An
        // axis resting at 0 still differs from an absent one.
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (var (name, value) in a)
        {
            if (!b.TryGetValue(name, out var other) || BitConverter.SingleToInt32Bits(other) != BitConverter.SingleToInt32Bits(value))
            {
                return false;
            }
        }

        return true;
    }

    private static byte[] Line(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        // Quotes inside a text become `\"` and most non-ASCII letters stay as they are, which
        // keeps lines short. Line breaks inside a text are still escaped, and without that
        // `ReadLine` would split one entry in two.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }

        // Added only after the writer is disposed, because disposal flushes the JSON into the
        // buffer.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
