using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace SnackStack.Platform.Storage;

/// <summary>Where the table of a store came from when it was opened.</summary>
public enum SettingsLoadSource
{
    /// <summary>Nothing stored yet (first run, or a store in memory).</summary>
    Fresh,

    /// <summary>The settings file.</summary>
    File,

    /// <summary>The settings file was missing or damaged; the backup of the previous save was used.</summary>
    Backup,

    /// <summary>The file and its backup were both damaged; the game starts from defaults.</summary>
    Defaults,
}

/// <summary>The persistent key-value store of integers and strings; written out at the end of a frame in which it was saved.</summary>
/// <remarks>
/// The table lives in memory and is read once when the store opens. A write goes to a temporary file in the same
/// folder, is flushed to the disk, and then replaces the settings file in one rename; the file it replaces stays as
/// the backup. Each file carries a checksum of its body, so a torn or damaged file is recognised and the backup
/// loaded instead. A damaged file (the settings file or its backup) is moved aside before the next write rather than
/// overwritten. With a <see cref="WriteInterval"/> saves are gathered, so a game that saves every frame writes at most
/// once per interval, and a kill loses at most that interval. The interval runs on the frames' real time unless the
/// host supplies an <see cref="IntervalClock"/>: a run faster than real time (headless) then writes once per second
/// of the computer's time rather than once per second of play, which would make it wait on the disk most of the time.
/// </remarks>
public sealed class StoredSettings
{
    public const string FileName = "settings.dat";

    /// <summary>Format of the file's first line; the version changes when the body's layout does.</summary>
    private const string Magic = "SNACKSTACK-SETTINGS";
    private const int FormatVersion = 1;

    /// <summary>Room for the header line: the magic, the version, the body's length and its 64 hex digits.</summary>
    private const int HeaderRoom = 128;

    /// <summary>Texts up to this many bytes of UTF-8 are encoded on the stack, longer ones in a rented buffer.</summary>
    private const int StackTextBytes = 512;

    /// <summary>Slack on the interval, so that sixty frames of 1/60 s count as the second they are.</summary>
    private const float IntervalTolerance = 1e-4f;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _damaged = [];
    private readonly SaveFolderLock? _folderLock;

    // Kept from write to write: a game saves about once a second, and the text of each save would otherwise be garbage
    // for the collector, several times the file's size.
    private readonly ArrayBufferWriter<byte> _body = new(4096);
    private readonly List<string> _sortedKeys = [];
    private bool _saveRequested;
    private bool _warned;
    private bool _syncWarned;
    private float _sinceWrite = float.PositiveInfinity;
    private float _writeInterval;
    private bool _paused;

    /// <summary>Reading of <see cref="IntervalClock"/> at the latest write; null before the first.</summary>
    private TimeSpan? _lastWriteAt;

    /// <summary>Whether the folder has been seen: only a folder that was there can go missing and be made again.</summary>
    private bool _folderSeen;

    private StoredSettings(string? directory, SaveFolderLock? folderLock)
    {
        Directory = directory;
        _folderLock = folderLock;
        if (directory is null)
        {
            return;
        }

        _folderSeen = System.IO.Directory.Exists(directory);
        LoadedFrom = Load(directory);
    }

    /// <summary>The folder of the settings file; null for a store that lives in memory only.</summary>
    public string? Directory { get; }

    /// <summary>Path of the settings file; null in memory.</summary>
    public string? FilePath => Directory is null ? null : Path.Combine(Directory, FileName);

    public string? BackupPath => FilePath is null ? null : FilePath + ".bak";

    private string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>What the table was read from when the store opened.</summary>
    public SettingsLoadSource LoadedFrom { get; }

    /// <summary>Why the latest write failed; null after a write that worked (or before any write).</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Number of completed writes to the file since the store opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True when a save was asked for and not yet written.</summary>
    public bool SavePending => _saveRequested;

    /// <summary>Writes that failed since the store opened (each warned about once per run of failures).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Why the first failed write failed; null while every write has worked.</summary>
    public string? FirstWriteError { get; private set; }

    /// <summary>Times the folder was found gone at a write and made again (what it held, the backup with it, was lost).</summary>
    public int FolderRecreations { get; private set; }

    /// <summary>
    /// Why the settings cannot be kept here at all: a folder, pipe or device stands where the settings file or its backup
    /// belongs. Such a thing is never opened (a pipe would hold the start forever) nor moved; every write fails while it stays.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Seconds between writes (on <see cref="IntervalClock"/> when set): a save asked for sooner waits until the interval has passed since the last write.
    /// 0 (the default) writes at the end of every frame that saved. Pauses, scene changes and quitting write at once.
    /// </summary>
    public float WriteInterval
    {
        get => _writeInterval;
        set => _writeInterval = float.IsNaN(value) || value < 0 ? 0 : value;
    }

    /// <summary>
    /// The real time the <see cref="WriteInterval"/> is measured on, supplied by the host; null (the default, and what
    /// tests use) counts the frames' real time, so that a run is repeatable frame for frame.
    /// </summary>
    public IMonotonicClock? IntervalClock { get; set; }

    /// <summary>Opens the store of <paramref name="directory"/>, reading its file (or the backup) once.</summary>
    /// <param name="directory">The save folder.</param>
    /// <param name="folderLock">The lock this game holds on the folder, taken again when the folder has to be made anew.</param>
    public static StoredSettings Open(string directory, SaveFolderLock? folderLock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        return new(Path.GetFullPath(directory), folderLock);
    }

    /// <summary>A store that is never written anywhere.</summary>
    public static StoredSettings InMemory() => new(null, null);

    /// <summary>Checks at start-up that settings can be written to <paramref name="directory"/> (creating it if needed).</summary>
    public static bool CheckWritable(string directory, out string error)
    {
        try
        {
            ArgumentException.ThrowIfNullOrEmpty(directory);
            System.IO.Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-check-{Environment.ProcessId}");
            try
            {
                using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
                stream.WriteByte(0);
                stream.Flush(true);
            }
            finally
            {
                // A full disk fails the write after the probe exists; it must not stay behind either way.
                DeleteQuietly(probe);
            }

            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot write game settings to '{directory}': {ex.Message}";
            return false;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored integer; <paramref name="defaultValue"/> when the key is missing or holds text.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The stored integer; false when the key is missing or holds text.</summary>
    public bool TryGetInt(string key, out int value)
    {
        var found = _values.TryGetValue(key, out var v) && v is int;
        value = found ? (int)v! : 0;
        return found;
    }

    /// <summary>
    /// For a key that holds what no save of the game writes there (text where a whole number belongs): the file it was
    /// read from counts as damaged and is kept aside before the next write, and the key takes the backup's integer, or
    /// <paramref name="fallback"/> when no backup holds one. Returns the value the key now holds; both cases are warned about.
    /// </summary>
    public int RecoverInt(string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(key);
        var value = fallback;
        var source = LoadedFrom switch
        {
            SettingsLoadSource.File => FilePath,
            SettingsLoadSource.Backup => BackupPath,
            _ => null,
        };
        if (source is not null && !_damaged.Contains(source))
        {
            _damaged.Add(source);
        }

        // The backup is only a second opinion when the table came from the settings file itself.
        Dictionary<string, object>? backup = null;
        var fromBackup = LoadedFrom == SettingsLoadSource.File
            && TryRead(BackupPath!, out backup) == FileState.Good
            && backup!.TryGetValue(key, out var stored)
            && stored is int;
        if (fromBackup)
        {
            value = (int)backup![key];
        }

        var amount = value.ToString(CultureInfo.InvariantCulture);
        var kept = source is null ? string.Empty : $" '{source}' is kept aside as damaged;";
        var used = fromBackup ? $"the backup's value {amount} is used" : $"the default {amount} is used";
        Log.Warn($"The stored '{key}' is not a whole number.{kept} {used}.");
        _values[key] = value;
        return value;
    }

    /// <summary>The stored text; <paramref name="defaultValue"/> when the key is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>True when <paramref name="key"/> holds an integer (false for a text or a missing key).</summary>
    public bool IsInt(string key) => _values.TryGetValue(key, out var v) && v is int;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value ?? string.Empty;
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>Every key, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = _values.Keys.ToList();
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>Asks for the table to be written out at the end of this frame (or, with an interval, once it has passed).</summary>
    public void Save() => _saveRequested = true;

    /// <summary>Writes a pending save at once (the program calls this when it quits); false if the write failed.</summary>
    public bool Flush()
    {
        if (!_saveRequested)
        {
            return LastWriteError is null;
        }

        _saveRequested = false;
        _sinceWrite = 0;
        _lastWriteAt = IntervalClock?.Elapsed;
        return Write();
    }

    /// <summary>End of frame: at most one write, only when something saved, and not before the interval has passed unless
    /// the game has just been paused (a player who pauses may be about to close the game).</summary>
    /// <param name="unscaledSeconds">The frame's real time, which runs on while the game is paused.</param>
    /// <param name="paused">Whether the game is paused at the end of this frame.</param>
    internal void EndFrame(float unscaledSeconds, bool paused)
    {
        if (float.IsFinite(unscaledSeconds) && unscaledSeconds > 0)
        {
            _sinceWrite += unscaledSeconds;
        }

        // Only the frame the pause begins writes at once: a paused game that saves every frame still writes once a second.
        var pauseBegan = paused && !_paused;
        _paused = paused;
        if (_saveRequested && (pauseBegan || SinceWrite() + IntervalTolerance >= WriteInterval))
        {
            Flush();
        }
    }

    /// <summary>Seconds since the latest write, on the host's clock when it gave one, else in frame time.</summary>
    private float SinceWrite()
    {
        if (IntervalClock is null)
        {
            return _sinceWrite;
        }

        return _lastWriteAt is { } at ? (float)(IntervalClock.Elapsed - at).TotalSeconds : float.PositiveInfinity;
    }

    // ---- file format ----

    /// <summary>The file's bytes: a header line with the version, the body's length and its SHA-256, then the body.</summary>
    internal byte[] Serialize()
    {
        Span<byte> header = stackalloc byte[HeaderRoom];
        header = header[..Encode(header)];
        var all = new byte[header.Length + _body.WrittenCount];
        header.CopyTo(all);
        _body.WrittenSpan.CopyTo(all.AsSpan(header.Length));
        return all;
    }

    /// <summary>Lays the body out in <see cref="_body"/> and the header line for it in <paramref name="header"/>; returns
    /// the header's length.</summary>
    private int Encode(Span<byte> header)
    {
        _sortedKeys.Clear();
        foreach (var key in _values.Keys)
        {
            _sortedKeys.Add(key);
        }

        _sortedKeys.Sort(StringComparer.Ordinal);
        _body.ResetWrittenCount();
        foreach (var key in _sortedKeys)
        {
            // Keys and texts are base64 so that newlines, tabs and any other characters cannot break a line.
            switch (_values[key])
            {
                case int i:
                    Append("i\t"u8);
                    AppendBase64(key);
                    Append("\t"u8);
                    i.TryFormat(_body.GetSpan(11), out var digits, default, CultureInfo.InvariantCulture);
                    _body.Advance(digits);
                    Append("\n"u8);
                    break;
                case string s:
                    Append("s\t"u8);
                    AppendBase64(key);
                    Append("\t"u8);
                    AppendBase64(s);
                    Append("\n"u8);
                    break;
            }
        }

        var body = _body.WrittenSpan;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(body, hash);
        Span<char> hex = stackalloc char[hash.Length * 2];
        Convert.TryToHexStringLower(hash, hex, out _);
        Utf8.TryWrite(header, CultureInfo.InvariantCulture, $"{Magic} {FormatVersion} {body.Length} {hex}\n", out var written);
        return written;

        void Append(ReadOnlySpan<byte> bytes) => _body.Write(bytes);

        void AppendBase64(string text)
        {
            var length = Encoding.UTF8.GetByteCount(text);
            var rented = length > StackTextBytes ? ArrayPool<byte>.Shared.Rent(length) : null;
            try
            {
                var utf8 = rented is null ? stackalloc byte[StackTextBytes] : rented;
                utf8 = utf8[..Encoding.UTF8.GetBytes(text, utf8)];
                var target = _body.GetSpan(Base64.GetMaxEncodedToUtf8Length(utf8.Length));
                Base64.EncodeToUtf8(utf8, target, out _, out var encoded);
                _body.Advance(encoded);
            }
            finally
            {
                if (rented is not null)
                {
                    ArrayPool<byte>.Shared.Return(rented);
                }
            }
        }
    }

    /// <summary>Parses a whole file; null when it is damaged in any way (checksum, length, version or layout).</summary>
    internal static Dictionary<string, object>? Parse(ReadOnlySpan<byte> bytes)
    {
        var newline = bytes.IndexOf((byte)'\n');
        if (newline <= 0 || newline > 200)
        {
            return null;
        }

        var header = Encoding.ASCII.GetString(bytes[..newline]).Split(' ');
        if (header.Length != 4
            || header[0] != Magic
            || header[1] != FormatVersion.ToString(CultureInfo.InvariantCulture)
            || !int.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out var length))
        {
            return null;
        }

        var body = bytes[(newline + 1)..];
        if (body.Length != length || Convert.ToHexStringLower(SHA256.HashData(body)) != header[3])
        {
            return null;
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }

        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split('\t');
            if (parts.Length != 3 || !TryDecode(parts[1], out var key) || !values.TryAdd(key, 0))
            {
                return null;
            }

            if (parts[0] == "i" && int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
            {
                values[key] = i;
            }
            else if (parts[0] == "s" && TryDecode(parts[2], out var s))
            {
                values[key] = s;
            }
            else
            {
                return null;
            }
        }

        return values;

        static bool TryDecode(string base64, out string decoded)
        {
            decoded = string.Empty;
            try
            {
                decoded = new UTF8Encoding(false, true).GetString(Convert.FromBase64String(base64));
                return true;
            }
            catch (Exception ex) when (ex is FormatException or DecoderFallbackException)
            {
                return false;
            }
        }
    }

    // ---- reading and writing ----

    private SettingsLoadSource Load(string directory)
    {
        var main = Path.Combine(directory, FileName);
        var backup = main + ".bak";
        // Told by the first write that fails because of it; the program refuses to start on it.
        Problem = NotAFile(main) ?? NotAFile(backup);

        var mainState = TryRead(main, out var table);
        if (mainState == FileState.Good)
        {
            Replace(table!);
            // A damaged backup beside a good file would be replaced by the next write: it is kept aside first.
            if (TryRead(backup, out _) == FileState.Damaged)
            {
                _damaged.Add(backup);
                Log.Warn($"The backup '{backup}' is damaged; it is kept aside before the next save.");
            }

            return SettingsLoadSource.File;
        }

        if (mainState == FileState.Damaged)
        {
            _damaged.Add(main);
        }

        // A missing file with a backup beside it is a write that stopped between its two renames, or a lost file.
        var backupState = TryRead(backup, out table);
        if (backupState == FileState.Good)
        {
            if (mainState == FileState.Damaged)
            {
                Log.Warn($"Settings file '{main}' is damaged; loaded the backup of the previous save.");
            }

            Replace(table!);
            return SettingsLoadSource.Backup;
        }

        if (backupState == FileState.Damaged)
        {
            _damaged.Add(backup);
        }

        if (_damaged.Count > 0)
        {
            Log.Warn($"Settings file '{main}' and its backup cannot be read; starting from defaults. The damaged files are kept aside.");
            return SettingsLoadSource.Defaults;
        }

        return SettingsLoadSource.Fresh;
    }

    private void Replace(Dictionary<string, object> table)
    {
        _values.Clear();
        foreach (var (k, v) in table)
        {
            _values[k] = v;
        }
    }

    private enum FileState
    {
        Missing,
        Good,
        Damaged,

        /// <summary>A folder, pipe or device: neither read nor moved aside.</summary>
        Unusable,
    }

    /// <summary>What stands at <paramref name="path"/> when it is neither missing nor a file; null otherwise.</summary>
    private static string? NotAFile(string path)
    {
        var kind = FileKinds.Of(path);
        return kind is FileKind.Folder or FileKind.Pipe or FileKind.Device ? $"'{path}' is {FileKinds.Describe(kind)}, not a file" : null;
    }

    private static FileState TryRead(string path, out Dictionary<string, object>? table)
    {
        table = null;
        byte[] bytes;
        try
        {
            switch (FileKinds.Of(path))
            {
                case FileKind.Missing:
                    return FileState.Missing;
                case FileKind.Folder or FileKind.Pipe or FileKind.Device:
                    // Never opened: reading a pipe waits for a writer that never comes. Problem tells why.
                    return FileState.Unusable;
                case FileKind.EmptyUnknown:
                    // Nothing to read, whether it is an empty file or a pipe; it is not opened, so it cannot hold the start.
                    bytes = [];
                    break;
                default:
                    bytes = File.ReadAllBytes(path);
                    break;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Settings file '{path}' cannot be read: {ex.Message}");
            return FileState.Damaged;
        }

        table = Parse(bytes);
        return table is null ? FileState.Damaged : FileState.Good;
    }

    private bool Write()
    {
        if (Directory is null)
        {
            return true;
        }

        var main = FilePath!;
        var temp = TempPath!;
        try
        {
            if (Problem is not null)
            {
                throw new IOException(Problem);
            }

            EnsureFolder();
            MoveDamagedAside();
            Span<byte> header = stackalloc byte[HeaderRoom];
            header = header[..Encode(header)];
            // The temporary file is ours: whatever stands there (a leftover, or a pipe that would hold the write) goes first.
            if (FileKinds.Of(temp) != FileKind.Missing)
            {
                File.Delete(temp);
            }

            // Unbuffered: the two parts are written whole, so the stream's own buffer would only be copied through.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(header);
                stream.Write(_body.WrittenSpan);
                stream.Flush(true);
            }

            if (File.Exists(main))
            {
                // The file being replaced was loaded or written by this store, so it is good: it becomes the backup.
                File.Replace(temp, main, BackupPath!, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, main, overwrite: true);
            }

            if (DirectorySync.Sync(Directory) is { } syncError && !_syncWarned)
            {
                _syncWarned = true;
                Log.Warn($"Settings folder '{Directory}' was not synced after a save: {syncError}");
            }

            WriteCount++;
            LastWriteError = null;
            _warned = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            DeleteQuietly(temp);
            LastWriteError = ex.Message;
            FailedWrites++;
            FirstWriteError ??= ex.Message;
            if (!_warned)
            {
                _warned = true;
                Log.Warn($"Game settings could not be saved to '{main}': {ex.Message}");
            }

            return false;
        }
    }

    /// <summary>Makes the folder again when it went missing during the game, so saving goes on; warns the first time.</summary>
    private void EnsureFolder()
    {
        if (System.IO.Directory.Exists(Directory))
        {
            _folderSeen = true;
            return;
        }

        // A folder that was never there is not made here: the program makes and checks it at start.
        if (!_folderSeen)
        {
            throw new DirectoryNotFoundException($"the settings folder '{Directory}' does not exist");
        }

        // A file standing where the folder was makes this throw, and the write fails as it should.
        System.IO.Directory.CreateDirectory(Directory!);
        FolderRecreations++;
        if (FolderRecreations == 1)
        {
            Log.Warn($"Settings folder '{Directory}' went missing during the game and was made again; what it held before, the backup included, is gone.");
        }

        // The files the store had marked as damaged went with the folder.
        _damaged.Clear();
        if (_folderLock is not null && !_folderLock.Renew(out var lockError))
        {
            throw new IOException(lockError);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not remove '{path}': {ex.Message}");
        }
    }

    /// <summary>Renames damaged files to a free "settings.dat.damaged-N" so that no write replaces them.</summary>
    private void MoveDamagedAside()
    {
        for (var i = _damaged.Count - 1; i >= 0; i--)
        {
            var path = _damaged[i];
            if (File.Exists(path))
            {
                var n = 1;
                while (FileKinds.Of($"{FilePath}.damaged-{n}") != FileKind.Missing)
                {
                    n++;
                }

                File.Move(path, $"{FilePath}.damaged-{n}");
            }

            _damaged.RemoveAt(i);
        }
    }
}
