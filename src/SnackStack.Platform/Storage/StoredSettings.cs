using System.Globalization;
using System.Security.Cryptography;
using System.Text;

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
/// loaded instead. A damaged file is moved aside before the next write rather than overwritten.
/// </remarks>
public sealed class StoredSettings
{
    public const string FileName = "settings.dat";

    /// <summary>Format of the file's first line; the version changes when the body's layout does.</summary>
    private const string Magic = "SNACKSTACK-SETTINGS";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _damaged = [];
    private bool _saveRequested;
    private bool _warned;
    private bool _syncWarned;

    private StoredSettings(string? directory)
    {
        Directory = directory;
        if (directory is null)
        {
            return;
        }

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

    /// <summary>Opens the store of <paramref name="directory"/>, reading its file (or the backup) once.</summary>
    public static StoredSettings Open(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        return new(Path.GetFullPath(directory));
    }

    /// <summary>A store that is never written anywhere.</summary>
    public static StoredSettings InMemory() => new(null);

    /// <summary>Checks at start-up that settings can be written to <paramref name="directory"/> (creating it if needed).</summary>
    public static bool CheckWritable(string directory, out string error)
    {
        try
        {
            ArgumentException.ThrowIfNullOrEmpty(directory);
            System.IO.Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, $".write-check-{Environment.ProcessId}");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(true);
            }

            File.Delete(probe);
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

    /// <summary>Asks for the table to be written out at the end of this frame.</summary>
    public void Save() => _saveRequested = true;

    /// <summary>Writes a pending save at once (the program calls this when it quits); false if the write failed.</summary>
    public bool Flush()
    {
        if (!_saveRequested)
        {
            return LastWriteError is null;
        }

        _saveRequested = false;
        return Write();
    }

    /// <summary>End of frame: at most one write, and only when the frame saved.</summary>
    internal void FlushIfSaved() => Flush();

    // ---- file format ----

    /// <summary>The file's bytes: a header line with the version, the body's length and its SHA-256, then the body.</summary>
    internal byte[] Serialize()
    {
        var body = new StringBuilder();
        foreach (var key in Keys)
        {
            // Keys and texts are base64 so that newlines, tabs and any other characters cannot break a line.
            var encodedKey = Convert.ToBase64String(Encoding.UTF8.GetBytes(key));
            switch (_values[key])
            {
                case int i:
                    body.Append("i\t").Append(encodedKey).Append('\t').Append(i.ToString(CultureInfo.InvariantCulture)).Append('\n');
                    break;
                case string s:
                    body.Append("s\t").Append(encodedKey).Append('\t').Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(s))).Append('\n');
                    break;
            }
        }

        var bodyBytes = Encoding.UTF8.GetBytes(body.ToString());
        var hash = Convert.ToHexStringLower(SHA256.HashData(bodyBytes));
        var header = Encoding.UTF8.GetBytes(
            string.Create(CultureInfo.InvariantCulture, $"{Magic} {FormatVersion} {bodyBytes.Length} {hash}\n"));
        var all = new byte[header.Length + bodyBytes.Length];
        header.CopyTo(all, 0);
        bodyBytes.CopyTo(all, header.Length);
        return all;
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
        var mainState = TryRead(main, out var table);
        if (mainState == FileState.Good)
        {
            Replace(table!);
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
    }

    private static FileState TryRead(string path, out Dictionary<string, object>? table)
    {
        table = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return FileState.Missing;
            }

            bytes = File.ReadAllBytes(path);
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
            MoveDamagedAside();
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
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
            LastWriteError = ex.Message;
            if (!_warned)
            {
                _warned = true;
                Log.Warn($"Game settings could not be saved to '{main}': {ex.Message}");
            }

            return false;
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
                while (File.Exists($"{FilePath}.damaged-{n}"))
                {
                    n++;
                }

                File.Move(path, $"{FilePath}.damaged-{n}");
            }

            _damaged.RemoveAt(i);
        }
    }
}
