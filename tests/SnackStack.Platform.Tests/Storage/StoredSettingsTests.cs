/*
 * Exercises StoredSettings from its byte layout to its behaviour over a running game: values set
 * in memory, Save marking them for writing, and Flush or the end of a frame putting them on disk.
 * Most tests use a real temporary folder and open a second store on it to see what a restart would
 * find. WriteTwice leaves a newer file and an older backup, which the damage tests then spoil with
 * functions from the Damage table. Tests about timing run a HeadlessHost with SaveEveryTick, whose
 * frame counter shows which frame's save reached the disk.
 */
using System.Text;
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Storage;

public class StoredSettingsTests
{
    /// <summary>
    /// Tabs and line breaks are the file's own separators, and some entries look like a whole
    /// stored line or a header. Written raw they would break the layout, so these cases hold only
    /// while keys and texts are encoded.
    /// </summary>
    public static TheoryData<string, string> AwkwardTexts => new()
    {
        { "plain", "hello" },
        { "empty", "" },
        { "line\nbreak", "a\nb\r\nc" },
        { "tab\tkey", "tab\tvalue" },
        { "quote\"key'", "{\"speed\":5.0}" },
        { "ünïcødé ключ 钥匙", "☕🍔 with emoji" },
        { "", "empty key" },
        { "spaces  ", "   " },
        { "i\tZm9v\t1", "s\tZm9v\tYmFy\n" },
        { "SNACKSTACK-SETTINGS 1 0 x", "SNACKSTACK-SETTINGS 1 0 x\n" },
        { "long", string.Concat(Enumerable.Repeat("é☕ long text ", 200)) },
    };

    // Files written by earlier versions of the game must read the same, and a save must look the same to them: the
    // layout is spelt out here independently of the store's own encoder.
    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void TheFileIsLaidOutLineByLineWithTheChecksumOfItsBody(string key, string value)
    {
        using var dir = new TempFolder();
        var store = WriteTextAndNumber(dir.Path, key, value);
        // Together with the two entries from the helper this makes three, and it brings a second
        // write, which is the one compared below.
        store.SetInt("~last", int.MaxValue);
        store.Save();
        Assert.True(store.Flush());

        // Lines are sorted by key in ordinal order, whatever order they were set in: with the key
        // "plain" that is "plain", "plain#n", "~last". A text is stored under 's' in Base64, and a
        // number under 'i' as plain decimal digits.
        var lines = new[] { ('s', key, value), ('i', key + "#n", "-123456"), ('i', "~last", "2147483647") }
            .OrderBy(l => l.Item2, StringComparer.Ordinal)
            .Select(l => $"{l.Item1}\t{Base64(l.Item2)}\t{(l.Item1 == 's' ? Base64(l.Item3) : l.Item3)}\n");
        var body = Encoding.UTF8.GetBytes(string.Concat(lines));
        // The header gives the body's length in bytes, not characters, and the SHA-256 of those
        // bytes, so it can be built only once the body is complete.
        var header = Encoding.UTF8.GetBytes($"SNACKSTACK-SETTINGS 1 {body.Length} {Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body))}\n");
        Assert.Equal([.. header, .. body], File.ReadAllBytes(dir.File(StoredSettings.FileName)));
        // Serialize must give the very bytes that Flush put on disk.
        Assert.Equal(File.ReadAllBytes(dir.File(StoredSettings.FileName)), store.Serialize());

        static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    }

    // A game saves about once a second all session long: what a write leaves for the collector must not grow with what
    // is stored (the text of the table is laid out in a buffer kept from write to write). The runtime's own one-off
    // allocations (a few dozen bytes the first times a file is replaced) are kept out by warming up and taking the least
    // of several writes; the slack allowed is far below one stored line, let alone the 300 lines between the two tables.
    [Fact]
    public void AWriteLeavesTheSameGarbageWhateverTheTableHolds()
    {
        GarbageOfAWrite(3);
        var small = GarbageOfAWrite(3);
        var large = GarbageOfAWrite(300);
        Assert.InRange(large, small - 64, small + 64);

        static long GarbageOfAWrite(int keys)
        {
            using var dir = new TempFolder();
            var store = StoredSettings.Open(dir.Path);
            for (var i = 0; i < keys; i++)
            {
                store.SetInt("count " + i, i * 7919);
                store.SetString("text " + i, "a text stored under key " + i);
            }

            store.Save();
            // The first write makes the file and is left out of the measurement; the four measured
            // ones each replace an existing file.
            Assert.True(store.Flush());
            var least = long.MaxValue;
            for (var write = 0; write < 4; write++)
            {
                store.SetInt("count 0", -write);
                store.Save();
                // Read after SetInt and Save, so only what Flush allocates is counted, and only
                // what it allocates on this thread.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Assert.True(store.Flush());
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            return least;
        }
    }

    // A store in the folder holding the text under the key and a number beside it, written out.
    private static StoredSettings WriteTextAndNumber(string directory, string key, string value)
    {
        var store = StoredSettings.Open(directory);
        store.SetString(key, value);
        // The number's key is built from the text's key, so the two can't collide whatever key a
        // test case brings.
        store.SetInt(key + "#n", -123456);
        store.Save();
        Assert.True(store.Flush());
        return store;
    }

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void TextsAndKeysWithAnyCharactersSurviveARestart(string key, string value)
    {
        using var dir = new TempFolder();
        WriteTextAndNumber(dir.Path, key, value);

        var second = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.File, second.LoadedFrom);
        Assert.Equal(value, second.GetString(key, "missing"));
        Assert.Equal(-123456, second.GetInt(key + "#n", 0));
        // Exactly two keys, so no separator inside a key or text split an entry in two or merged
        // it with its neighbour.
        Assert.Equal(2, second.Keys.Count);
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(40000)]
    [InlineData(int.MaxValue)]
    public void IntegersKeepTheirTypeAndValue(int value)
    {
        using var dir = new TempFolder();
        var first = StoredSettings.Open(dir.Path);
        first.SetInt("Money", value);
        // The same digits stored as text. Below they must read as the default 7 when asked for as
        // a number, which shows that the stored type decides and not what the text looks like.
        first.SetString("Text", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        first.Save();
        first.Flush();

        var second = StoredSettings.Open(dir.Path);
        Assert.Equal(value, second.GetInt("Money", 7));
        Assert.Equal(7, second.GetInt("Text", 7));
        Assert.Equal("fallback", second.GetString("Money", "fallback"));
    }

    [Fact]
    public void AValueOfTheWrongTypeReadsAsTheDefault()
    {
        var s = StoredSettings.InMemory();
        s.SetString("a", "12");
        s.SetInt("b", 12);
        // The text "12" is not parsed into a number, nor is the number 12 turned into text; the
        // caller's default comes back instead.
        Assert.Equal(5, s.GetInt("a", 5));
        Assert.Equal("d", s.GetString("b", "d"));
        Assert.Equal(0, s.GetInt("missing"));
        Assert.Equal("", s.GetString("missing"));
        Assert.True(s.HasKey("a"));
        Assert.False(s.HasKey("missing"));
    }

    [Fact]
    public void SettingAKeyToTheOtherTypeReplacesIt()
    {
        var s = StoredSettings.InMemory();
        s.SetInt("k", 3);
        s.SetString("k", "three");
        Assert.Equal(-1, s.GetInt("k", -1));
        Assert.Equal("three", s.GetString("k"));
        // Null is stored as an empty text and does not remove the key: the read below gives "" and
        // not its default "x".
        s.SetString("n", null!);
        Assert.Equal("", s.GetString("n", "x"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheFile()
    {
        using var dir = new TempFolder();
        var s = StoredSettings.Open(dir.Path);
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.DeleteKey("a");
        s.Save();
        s.Flush();
        var reopened = StoredSettings.Open(dir.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));

        reopened.DeleteAll();
        reopened.Save();
        reopened.Flush();
        Assert.Empty(StoredSettings.Open(dir.Path).Keys);
        // An emptied table is still a valid file, so it loads as File. Were it taken for no save
        // at all, the older backup could bring deleted keys back.
        Assert.Equal(SettingsLoadSource.File, StoredSettings.Open(dir.Path).LoadedFrom);
    }

    [Fact]
    public void TheTableIsReadOnceWhenTheStoreOpens()
    {
        using var dir = new TempFolder();
        var writer = StoredSettings.Open(dir.Path);
        // Opened before anything is written, so it starts fresh and goes on not seeing what the
        // other store saves later.
        var reader = StoredSettings.Open(dir.Path);
        writer.SetInt("x", 9);
        writer.Save();
        writer.Flush();
        Assert.False(reader.HasKey("x"));
        Assert.Equal(SettingsLoadSource.Fresh, reader.LoadedFrom);
    }

    [Fact]
    public void SaveWritesAtTheEndOfTheFrameAndAtMostOncePerFrame()
    {
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        var settings = host.Settings;
        host.Scene.CreateObject("saver").AddComponent<SaveEveryTick>();
        // SaveEveryTick calls Save twice in its tick, yet the frame must end with one write.
        host.RunFrames(1);
        Assert.Equal(1, settings.WriteCount);
        Assert.False(settings.SavePending);
        host.RunFrames(4);
        Assert.Equal(5, settings.WriteCount);
        Assert.Equal(5, StoredSettings.Open(dir.Path).GetInt("frame"));
    }

    [Fact]
    public void AFrameWithoutSaveWritesNothing()
    {
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        host.Settings.SetInt("x", 1);
        host.RunFrames(3);
        // Changing a value does not ask for a write; only Save does, and that too merely marks one
        // as pending until the frame ends.
        Assert.Equal(0, host.Settings.WriteCount);
        Assert.False(File.Exists(host.Settings.FilePath));

        host.Settings.Save();
        Assert.True(host.Settings.SavePending);
        Assert.False(File.Exists(host.Settings.FilePath));
        host.RunFrames(1);
        Assert.True(File.Exists(host.Settings.FilePath));
        Assert.Equal(1, host.Settings.WriteCount);
    }

    [Fact]
    public void ASaveBeforeTheFrameEndsSeesChangesMadeLaterInThatFrame()
    {
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        host.Settings.SetInt("x", 1);
        host.Settings.Save();
        // The table is laid out when the write happens and not when Save is called, so this later
        // value is the one that reaches the disk.
        host.Settings.SetInt("x", 2);
        host.RunFrames(1);
        Assert.Equal(2, StoredSettings.Open(dir.Path).GetInt("x"));
    }

    [Fact]
    public void EachWriteKeepsThePreviousFileAsTheBackup()
    {
        using var dir = new TempFolder();
        var s = StoredSettings.Open(dir.Path);
        s.SetInt("v", 1);
        s.Save();
        s.Flush();
        // The first write has no earlier file to keep. The second then moves 1 into the backup and
        // the third moves 2 there, which is why deleting the main file below brings back 2.
        Assert.False(File.Exists(s.BackupPath));
        s.SetInt("v", 2);
        s.Save();
        s.Flush();
        s.SetInt("v", 3);
        s.Save();
        s.Flush();

        Assert.Equal(3, StoredSettings.Open(dir.Path).GetInt("v"));
        File.Delete(s.FilePath!);
        var fromBackup = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.Backup, fromBackup.LoadedFrom);
        Assert.Equal(2, fromBackup.GetInt("v"));
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromAnInterruptedWriteIsIgnoredAndReplaced()
    {
        using var dir = new TempFolder();
        var s = StoredSettings.Open(dir.Path);
        s.SetInt("v", 1);
        s.Save();
        s.Flush();
        // A half-written temporary file must neither be read on opening nor stand in the way of
        // the next write, which uses the same name.
        File.WriteAllText(s.FilePath + ".tmp", "half a fi");

        var reopened = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.File, reopened.LoadedFrom);
        Assert.Equal(1, reopened.GetInt("v"));
        reopened.SetInt("v", 2);
        reopened.Save();
        Assert.True(reopened.Flush());
        Assert.Equal(2, StoredSettings.Open(dir.Path).GetInt("v"));
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    /// <summary>Ways a settings file can be damaged; each takes the good bytes and returns the damaged ones.</summary>
    public static TheoryData<string> DamageCases => new(Damage.Keys);

    /// <summary>
    /// Each entry has to give bytes that the store refuses, and it is applied to files made by
    /// WriteTwice. The forged length puts a 9 before the real one: the body there is 31 bytes, so
    /// the header then claims 931. The flip in the body changes a character of the last text,
    /// turning "bmV3" into "bmR3", which is still valid Base64, so it takes the checksum to notice
    /// it.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["empty"] = _ => [],
        ["truncated to the header"] = b => b[..(Array.IndexOf(b, (byte)'\n') + 1)],
        ["truncated by one byte"] = b => b[..^1],
        ["truncated in half"] = b => b[..(b.Length / 2)],
        ["first byte only"] = b => b[..1],
        ["zeroed"] = b => new byte[b.Length],
        ["zeroed tail"] = b => [.. b[..(b.Length / 2)], .. new byte[b.Length - (b.Length / 2)]],
        ["one bit flipped in the body"] = b => Flip(b, b.Length - 3),
        ["one bit flipped in the checksum"] = b => Flip(b, Array.IndexOf(b, (byte)'\n') - 2),
        ["extra bytes appended"] = b => [.. b, .. "i\tYQ==\t1\n"u8.ToArray()],
        ["random garbage"] = _ => Garbage(4096),
        ["text that is not ours"] = _ => Encoding.UTF8.GetBytes("{\"Money\": 40000}\n"),
        ["newer format version"] = b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("SNACKSTACK-SETTINGS 1 ", "SNACKSTACK-SETTINGS 2 ", StringComparison.Ordinal)),
        ["body consistent with a forged length"] = b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("SNACKSTACK-SETTINGS 1 ", "SNACKSTACK-SETTINGS 1 9", StringComparison.Ordinal)),
    };

    /// <summary>
    /// Works on a copy, so the caller's good bytes stay whole; the XOR turns over one bit of one
    /// byte.
    /// </summary>
    private static byte[] Flip(byte[] b, int index)
    {
        var copy = (byte[])b.Clone();
        copy[index] ^= 0x04;
        return copy;
    }

    private static byte[] Garbage(int length)
    {
        // The seed is fixed, so each call gives the same bytes and a failure can be repeated.
        var random = new GameRandom(77);
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            bytes[i] = (byte)random.Range(0, 256);
        }

        return bytes;
    }

    /// <summary>
    /// Leaves 200 and "new" in the file, and 100 and "old" in the backup, so a value read later
    /// tells which of the two it came from.
    /// </summary>
    private static StoredSettings WriteTwice(string dir)
    {
        var s = StoredSettings.Open(dir);
        s.SetInt("Money", 100);
        s.SetString("name", "old");
        s.Save();
        s.Flush();
        s.SetInt("Money", 200);
        s.SetString("name", "new");
        s.Save();
        s.Flush();
        return s;
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void ADamagedFileLoadsTheBackupAndIsKeptAsideBeforeTheNextWrite(string damage)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = WriteTwice(dir.Path);
        var damaged = Damage[damage](File.ReadAllBytes(s.FilePath!));
        File.WriteAllBytes(s.FilePath!, damaged);

        var reopened = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(100, reopened.GetInt("Money"));
        Assert.Equal("old", reopened.GetString("name"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("damaged", StringComparison.Ordinal));
        // Opening only reads: the damaged file stays where it is until the store has something to
        // write.
        Assert.Equal(damaged, File.ReadAllBytes(s.FilePath!));

        reopened.SetInt("Money", 300);
        reopened.Save();
        Assert.True(reopened.Flush());
        Assert.Equal(damaged, File.ReadAllBytes(s.FilePath + ".damaged-1"));
        Assert.Equal(300, StoredSettings.Open(dir.Path).GetInt("Money"));
        // The backup still holds 100. Had the damaged file been moved into its place as in an
        // ordinary write, the one good older save would have been lost.
        Assert.Equal(100, Load(s.BackupPath!).GetInt("Money"));
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void WhenTheBackupIsDamagedTooTheGameStartsFromDefaultsAndKeepsBothFiles(string damage)
    {
        using var dir = new TempFolder();
        var s = WriteTwice(dir.Path);
        var damagedMain = Damage[damage](File.ReadAllBytes(s.FilePath!));
        var damagedBackup = Damage[damage](File.ReadAllBytes(s.BackupPath!));
        File.WriteAllBytes(s.FilePath!, damagedMain);
        File.WriteAllBytes(s.BackupPath!, damagedBackup);
        // Takes the first free name, so the two damaged files have to go to 2 and 3 and this one
        // must not be overwritten.
        File.WriteAllText(s.FilePath + ".damaged-1", "from an earlier run");

        var reopened = StoredSettings.Open(dir.Path);
        // Defaults is the answer when saves exist but neither can be used, as opposed to Fresh for
        // a folder that holds none.
        Assert.Equal(SettingsLoadSource.Defaults, reopened.LoadedFrom);
        Assert.Empty(reopened.Keys);
        Assert.Equal(40000, reopened.GetInt("Money", 40000));

        reopened.SetInt("Money", 40000);
        reopened.Save();
        Assert.True(reopened.Flush());
        Assert.Equal("from an earlier run", File.ReadAllText(s.FilePath + ".damaged-1"));
        var kept = new[] { File.ReadAllBytes(s.FilePath + ".damaged-2"), File.ReadAllBytes(s.FilePath + ".damaged-3") };
        // Which of the two files gets the lower number is left open; only that both survive byte
        // for byte matters.
        Assert.Contains(kept, k => k.AsSpan().SequenceEqual(damagedMain));
        Assert.Contains(kept, k => k.AsSpan().SequenceEqual(damagedBackup));
        Assert.Equal(40000, StoredSettings.Open(dir.Path).GetInt("Money"));
    }

    [Fact]
    public void AMissingFileWithAGoodBackupLoadsTheBackup()
    {
        using var dir = new TempFolder();
        var s = WriteTwice(dir.Path);
        File.Delete(s.FilePath!);
        var reopened = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(100, reopened.GetInt("Money"));
    }

    [Fact]
    public void AnUnreadableSettingsPathDoesNotStopTheGame()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // A folder standing under the settings file's name can be neither read nor replaced as a
        // file.
        Directory.CreateDirectory(Path.Combine(dir.Path, StoredSettings.FileName));
        var s = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.Fresh, s.LoadedFrom);
        s.SetInt("a", 1);
        s.Save();
        Assert.False(s.Flush());
        Assert.NotNull(s.LastWriteError);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenWarnsOnceAndKeepsTheGameRunning()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // A path below a plain file can't become a folder, whatever rights the test runs with.
        var target = Path.Combine(blocker, "settings");

        Assert.False(StoredSettings.CheckWritable(target, out var error));
        Assert.Contains(target, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);

        var s = StoredSettings.Open(target);
        // Opening alone records no error; the first failed write does.
        Assert.Null(s.LastWriteError);
        s.SetInt("Money", 5);
        for (var i = 0; i < 3; i++)
        {
            s.Save();
            Assert.False(s.Flush());
        }

        Assert.NotNull(s.LastWriteError);
        // Three writes failed but only the first one warned, so a game that saves all the time
        // does not fill its log.
        Assert.Equal(1, log.Count(LogLevel.Warn));
        Assert.Equal(5, s.GetInt("Money"));
        Assert.Equal(0, s.WriteCount);
    }

    [Fact]
    public void CheckWritableCreatesTheFolderAndLeavesNoProbeBehind()
    {
        using var dir = new TempFolder();
        // Neither "a" nor "b" exists yet, so both levels have to be made.
        var target = Path.Combine(dir.Path, "a", "b");
        Assert.True(StoredSettings.CheckWritable(target, out var error));
        Assert.Equal("", error);
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    [Fact]
    public void AStoreInMemoryNeverTouchesTheDisk()
    {
        var s = StoredSettings.InMemory();
        s.SetInt("a", 1);
        s.Save();
        // Without a file there is nothing to write, and that counts as success, so callers need no
        // special case for a store in memory.
        Assert.True(s.Flush());
        Assert.Null(s.FilePath);
        Assert.Equal(SettingsLoadSource.Fresh, s.LoadedFrom);
        Assert.Equal(1, s.GetInt("a"));
    }

    [Fact]
    public void TheFileIsTheSameForTheSameTable()
    {
        var a = StoredSettings.InMemory();
        var b = StoredSettings.InMemory();
        a.SetInt("x", 1);
        a.SetString("y", "2");
        // Same entries in the opposite order: the bytes must depend on what is stored and not on
        // when it was set.
        b.SetString("y", "2");
        b.SetInt("x", 1);
        Assert.Equal(a.Serialize(), b.Serialize());
        Assert.NotNull(StoredSettings.Parse(a.Serialize()));
    }

    [Fact]
    public void WithAnIntervalAGameThatSavesEveryFrameWritesOncePerSecondAndNeverLosesMore()
    {
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        host.Settings.WriteInterval = 1f;
        host.Scene.CreateObject("saver").AddComponent<SaveEveryTick>();
        // Runs to 181 because that is three seconds of 60 frames after the first write, so the
        // last frame is itself due to write.
        for (var frame = 1; frame <= 181; frame++)
        {
            host.RunFrames(1);

            // What a kill at this moment would leave: never more than a second (60 frames) behind.
            var onDisk = StoredSettings.Open(dir.Path).GetInt("frame");
            Assert.InRange(onDisk, frame - 60, frame);
            // The most writes allowed so far: one up to frame 60, since 59 / 60 is 0, and two from
            // frame 61.
            Assert.True(host.Settings.WriteCount <= 1 + ((frame - 1) / 60), $"frame {frame}: {host.Settings.WriteCount} writes");
        }

        // The first save after a quiet spell is written at once, then one each second: frames 1, 61, 121 and 181.
        Assert.Equal(4, host.Settings.WriteCount);
        Assert.Equal(181, StoredSettings.Open(dir.Path).GetInt("frame"));
    }

    [Fact]
    public void WithAHostClockTheIntervalRunsOnItNotOnFrameTime()
    {
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        var clock = new ManualMonotonicClock();
        host.Settings.WriteInterval = 1f;
        host.Settings.IntervalClock = clock;
        host.Scene.CreateObject("saver").AddComponent<SaveEveryTick>();

        // Sixteen frames of play pass in each millisecond of the host's time, as in a run much faster than real time.
        for (var frame = 1; frame <= 32_001; frame++)
        {
            host.RunFrames(1);
            // After frame 16,000 the clock has moved 1,000 ms, so the write falls in the next
            // frame, 16,001.
            if (frame % 16 == 0)
            {
                clock.Advance(TimeSpan.FromMilliseconds(1));
            }

            // Opening the store reads the disk, so only one frame in 500 is checked. These include
            // 1, 16,001 and 32,001, the frames that write.
            if (frame % 500 == 1)
            {
                // What a kill would leave: never more than a second of the host's time (16,000 frames) behind.
                Assert.InRange(StoredSettings.Open(dir.Path).GetInt("frame"), frame - 16_000, frame);
            }
        }

        // Frame 1 writes at once; then a write each time the host's second has passed: frames 16,001 and 32,001.
        Assert.Equal(3, host.Settings.WriteCount);

        // Frame time alone, 10 s of it here, never writes while the host's clock stands still; the pause still does.
        host.RunFrames(600);
        Assert.Equal(3, host.Settings.WriteCount);
        host.Time.TimeScale = 0;
        // This frame is the 32,602nd: 32,001 from the loop, 600 with the clock still, and this
        // one. Its value must be on disk, as the pause writes at the end of the frame that sees
        // it.
        host.RunFrames(1);
        Assert.Equal(4, host.Settings.WriteCount);
        Assert.Equal(32_602, StoredSettings.Open(dir.Path).GetInt("frame"));
    }

    /// <summary>Moments that write a waiting save at once, whatever the interval.</summary>
    public static TheoryData<string> WriteAtOnceCases => new(WriteAtOnce.Keys);

    /// <summary>
    /// Each action brings about its moment and must leave the save written when it returns. Pausing
    /// needs a frame to be noticed, while quitting is stood for by a direct Flush, which does not
    /// wait for the interval.
    /// </summary>
    private static readonly Dictionary<string, Action<HeadlessHost>> WriteAtOnce = new()
    {
        ["the game pauses"] = h =>
        {
            h.Time.TimeScale = 0;
            h.RunFrames(1);
        },
        ["the scene changes"] = h => h.LoadScene("TestA"),
        ["the program quits"] = h => Assert.True(h.Settings.Flush()),
    };

    [Theory]
    [MemberData(nameof(WriteAtOnceCases))]
    public void AWaitingSaveIsWrittenAtOnceWhen(string moment)
    {
        // The scene change loads "TestA" by name, so the test scenes have to be registered first.
        TestScenes.Register();
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        host.Settings.WriteInterval = 1f;
        host.Settings.SetInt("v", 1);
        host.Settings.Save();
        // The first save is written at once and starts the interval. The second, asked for after
        // it, is then held back, as five frames are far less than a second.
        host.RunFrames(1);
        host.Settings.SetInt("v", 2);
        host.Settings.Save();
        host.RunFrames(5);
        Assert.Equal(1, StoredSettings.Open(dir.Path).GetInt("v"));

        WriteAtOnce[moment](host);
        Assert.Equal(2, StoredSettings.Open(dir.Path).GetInt("v"));
        // Exactly two: the moment writes the waiting save once and not again.
        Assert.Equal(2, host.Settings.WriteCount);
    }

    [Fact]
    public void APausedGameThatKeepsSavingStillWritesOnlyOnceASecond()
    {
        using var dir = new TempFolder();
        var host = HeadlessHost.Create(dir.Path);
        host.Settings.WriteInterval = 1f;
        host.Scene.CreateObject("saver").AddComponent<SaveEveryTick>();
        host.RunFrames(10);
        Assert.Equal(1, host.Settings.WriteCount);
        host.Time.TimeScale = 0;
        // Going into the pause writes at once, in frame 11, and the interval starts again from
        // there. The 59 frames after it stay quiet, and the 60th, frame 71, writes.
        host.RunFrames(1);
        Assert.Equal(2, host.Settings.WriteCount);

        // Ticks still run in a pause; the interval counts real frame time, which a pause does not stop.
        host.RunFrames(59);
        Assert.Equal(2, host.Settings.WriteCount);
        host.RunFrames(1);
        Assert.Equal(3, host.Settings.WriteCount);
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void ADamagedBackupBesideAGoodFileIsKeptAsideBeforeTheNextWrite(string damage)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var s = WriteTwice(dir.Path);
        var damaged = Damage[damage](File.ReadAllBytes(s.BackupPath!));
        File.WriteAllBytes(s.BackupPath!, damaged);

        var reopened = StoredSettings.Open(dir.Path);
        Assert.Equal(SettingsLoadSource.File, reopened.LoadedFrom);
        Assert.Equal(200, reopened.GetInt("Money"));
        // The backup is checked on opening even though the main file is good and supplies the
        // values, so the warning comes before the backup is needed.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("backup", StringComparison.Ordinal) && l.Message.Contains("damaged", StringComparison.Ordinal));

        reopened.SetInt("Money", 300);
        reopened.Save();
        Assert.True(reopened.Flush());
        Assert.Equal(damaged, File.ReadAllBytes(s.FilePath + ".damaged-1"));
        // The write set the damaged backup aside and then kept the previous good file, with 200,
        // as the new backup.
        Assert.Equal(200, Load(s.BackupPath!).GetInt("Money"));
        Assert.Equal(300, StoredSettings.Open(dir.Path).GetInt("Money"));
    }

    /// <summary>
    /// Where "Money" holds text instead of a number, as (money in the older save, money in the newer save, whether the newer
    /// file is lost), and what the key is recovered as: the backup's number when the table came from the file, else 7.
    /// </summary>
    public static TheoryData<string, int> TextWhereANumberBelongsCases => new()
    {
        { "text in the file, a number in its backup", 100 },
        { "text in the file and in its backup", 7 },
        { "text in the backup the table was loaded from", 7 },
        { "text in a store kept in memory", 7 },
    };

    /// <summary>
    /// Money is an int or a string, and the type decides which setter the test uses. The case of
    /// the store in memory is left out on purpose: failing to find it here is what sends the test
    /// down that path.
    /// </summary>
    private static readonly Dictionary<string, (object Older, object Newer, bool NewerLost)> TextWhereANumberBelongs = new()
    {
        ["text in the file, a number in its backup"] = (100, "lots", false),
        ["text in the file and in its backup"] = ("few", "lots", false),
        ["text in the backup the table was loaded from"] = ("lots", 100, true),
    };

    [Theory]
    [MemberData(nameof(TextWhereANumberBelongsCases))]
    public void TextWhereANumberBelongsIsRecoveredAndItsFileKeptAside(string storedAs, int expected)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        byte[]? damaged = null;
        StoredSettings reopened;
        if (!TextWhereANumberBelongs.TryGetValue(storedAs, out var saves))
        {
            reopened = StoredSettings.InMemory();
            reopened.SetString("Money", "lots");
        }
        else
        {
            var s = StoredSettings.Open(dir.Path);
            // A second entry that is not at fault; it has to come through the recovery unchanged.
            s.SetInt("Other", 5);
            foreach (var money in new[] { saves.Older, saves.Newer })
            {
                if (money is int i)
                {
                    s.SetInt("Money", i);
                }
                else
                {
                    s.SetString("Money", (string)money);
                }

                s.Save();
                s.Flush();
            }

            if (saves.NewerLost)
            {
                File.Delete(s.FilePath!);
            }

            // The file the table is read from is the one that must survive whole.
            damaged = File.ReadAllBytes(saves.NewerLost ? s.BackupPath! : s.FilePath!);
            reopened = StoredSettings.Open(dir.Path);
        }

        Assert.False(reopened.TryGetInt("Money", out _));
        Assert.Equal(expected, reopened.RecoverInt("Money", 7));
        // RecoverInt does more than return a number: it puts it in the table in place of the text,
        // so the next read and the next save have it.
        Assert.True(reopened.TryGetInt("Money", out var now));
        Assert.Equal(expected, now);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("'Money' is not a whole number", StringComparison.Ordinal));

        reopened.Save();
        Assert.True(reopened.Flush());
        if (damaged is not null)
        {
            Assert.Equal(5, reopened.GetInt("Other"));
            // The whole file is kept aside although its checksum is good, because the save about
            // to happen replaces the text in it.
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.Path, StoredSettings.FileName + ".damaged-1")));
            Assert.Equal(expected, StoredSettings.Open(dir.Path).GetInt("Money"));
        }
    }

    /// <summary>What can happen to the save folder while the game runs, and whether saving can go on.</summary>
    public static TheoryData<string, bool> FolderMishaps => new()
    {
        { "deleted", true },
        { "replaced by a file", false },
    };

    [Theory]
    [MemberData(nameof(FolderMishaps))]
    public void TheSaveFolderGoingAwayDuringTheGameIsMendedWhenItCanBeAndCountedWhenNot(string mishap, bool mended)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var folder = Path.Combine(dir.Path, "saves");
        Directory.CreateDirectory(folder);
        var s = StoredSettings.Open(folder);
        s.SetInt("Money", 1);
        s.Save();
        Assert.True(s.Flush());

        for (var round = 2; round <= 4; round++)
        {
            Directory.Delete(folder, recursive: true);
            if (!mended)
            {
                File.WriteAllText(folder, "in the way");
            }

            s.SetInt("Money", round);
            s.Save();
            // The outcome depends on what is in the way: a folder that is gone can be made again,
            // but one whose name a file has taken can't.
            Assert.True(s.Flush() == mended, $"folder {mishap}, round {round}: the write {(mended ? "failed" : "worked")}");
            if (!mended)
            {
                // Puts the folder back so that the next round has one to delete, and so that what
                // the failed writes left can be looked at after the loop.
                File.Delete(folder);
                Directory.CreateDirectory(folder);
            }
        }

        // Three rounds give one warning in either case; the counters below tell how often it
        // happened.
        Assert.Equal(1, log.Count(LogLevel.Warn));
        if (mended)
        {
            Assert.Equal(3, s.FolderRecreations);
            Assert.Equal(0, s.FailedWrites);
            Assert.Null(s.FirstWriteError);
            Assert.Equal(4, StoredSettings.Open(folder).GetInt("Money"));
        }
        else
        {
            Assert.Equal(0, s.FolderRecreations);
            Assert.Equal(3, s.FailedWrites);
            Assert.NotNull(s.FirstWriteError);
            // The test made this folder again itself after the last failure, so it being empty
            // shows that nothing was written into it later.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
    }

    [Fact]
    public void ADamagedFileIsKeptAsideUnderAFreeNameWhateverTakesTheFirstOne()
    {
        using var dir = new TempFolder();
        var s = WriteTwice(dir.Path);
        File.WriteAllText(s.FilePath!, "damaged");
        // A folder takes the first name this time, so looking only for files would wrongly find
        // that name free.
        Directory.CreateDirectory(s.FilePath + ".damaged-1");

        var reopened = StoredSettings.Open(dir.Path);
        // Nothing was changed, but Save by itself is enough to bring a write and with it the
        // setting aside.
        reopened.Save();
        Assert.True(reopened.Flush());
        Assert.Equal("damaged", File.ReadAllText(s.FilePath + ".damaged-2"));
        Assert.True(Directory.Exists(s.FilePath + ".damaged-1"));
    }

    [Fact]
    public void AFolderThatWasNeverThereIsNotMadeByAWrite()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "never");
        var s = StoredSettings.Open(folder);
        s.SetInt("Money", 1);
        s.Save();
        Assert.False(s.Flush());
        // The store makes a folder again only if it was there before, as when one is deleted
        // during play. A path that never existed may be a mistake, so the write fails and is
        // counted.
        Assert.False(Directory.Exists(folder));
        Assert.Equal(0, s.FolderRecreations);
        Assert.Equal(1, s.FailedWrites);
    }

    /// <summary>Things that are not files standing where the store keeps its files.</summary>
    public static TheoryData<string, string, string?> NotAFileCases => new()
    {
        { StoredSettings.FileName, "folder", "is a folder, not a file" },
        { StoredSettings.FileName, "pipe", "is a named pipe, not a file" },
        { StoredSettings.FileName + ".bak", "folder", "is a folder, not a file" },
        { StoredSettings.FileName + ".bak", "pipe", "is a named pipe, not a file" },
        { StoredSettings.FileName + ".tmp", "pipe", null },
    };

    [Theory(Timeout = 30_000)]
    [MemberData(nameof(NotAFileCases))]
    public async Task AFolderOrPipeWhereAFileBelongsIsReportedAndNeverHoldsTheGame(string name, string thing, string? problem)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "named pipes in the file system are a Unix thing");
        using var dir = new TempFolder();
        var s = WriteTwice(dir.Path);
        var path = dir.File(name);
        // For the ".tmp" case there is nothing to delete, which File.Delete accepts without an
        // error.
        File.Delete(path);
        if (thing == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Fifo.Make(path);
        }

        // Run away from the test's thread: a read that waits on the pipe would hold it, and the time limit fails the test.
        var (reopened, saved) = await Task.Run(() =>
        {
            var r = StoredSettings.Open(dir.Path);
            r.SetInt("Money", 300);
            r.Save();
            return (r, r.Flush());
        }, TestContext.Current.CancellationToken);

        if (problem is null)
        {
            Assert.Null(reopened.Problem);
            Assert.True(saved);
            // A pipe left under the temporary name is cleared away and the save goes through, so
            // nothing remains there afterwards.
            Assert.Equal(FileKind.Missing, FileKinds.Of(path));
            Assert.Equal(300, StoredSettings.Open(dir.Path).GetInt("Money"));
            return;
        }

        Assert.Contains(path, reopened.Problem, StringComparison.Ordinal);
        Assert.EndsWith(problem, reopened.Problem, StringComparison.Ordinal);
        // The write is refused as a whole, even when only the backup's place is taken and the main
        // file could be read.
        Assert.False(saved);
        Assert.Contains(problem, reopened.LastWriteError, StringComparison.Ordinal);
        // What stands in the way is reported but left alone, neither removed nor renamed as a
        // damaged file would be.
        Assert.Equal(thing == "folder" ? FileKind.Folder : FileKind.Pipe, FileKinds.Of(path));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>
    /// Opens one file by itself: it is copied under the settings file's name into a new folder,
    /// where no backup can supply values in its place. The folder lies beside the file, so it goes
    /// when the test's temporary folder does, and its random name lets a test call this more than
    /// once.
    /// </summary>
    private static StoredSettings Load(string file)
    {
        var dir = Path.Combine(Path.GetDirectoryName(file)!, "copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(file, Path.Combine(dir, StoredSettings.FileName));
        return StoredSettings.Open(dir);
    }

    /// <summary>
    /// Stores the number of ticks so far under "frame" and asks for a save each time, so the number
    /// found on disk tells how far behind the last write is.
    /// </summary>
    private sealed class SaveEveryTick : Behaviour
    {
        private int _frame;

        protected internal override void Tick()
        {
            // Counted before it is stored, so the first frame saves 1 and the value matches the
            // number of frames run.
            _frame++;
            Scene.Settings.SetInt("frame", _frame);
            Scene.Settings.Save();
            // Asked for twice in one tick, so tests that count writes also show that requests
            // within a frame are folded into one.
            Scene.Settings.Save();
        }
    }
}
