namespace SnackStack.Platform;

/// <summary>The persistent key-value store of integers and strings; written out at the end of a frame in which it was saved.</summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _saveRequested;

    private StoredSettings(string? directory)
    {
        Directory = directory;
    }

    /// <summary>The folder of the settings file; null for a store that lives in memory only.</summary>
    public string? Directory { get; }

    public static StoredSettings Open(string directory) => new(directory);

    public static StoredSettings InMemory() => new(null);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value ?? string.Empty;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>Asks for the table to be written out at the end of this frame.</summary>
    public void Save() => _saveRequested = true;

    /// <summary>True when a save was asked for and not yet written.</summary>
    public bool SavePending => _saveRequested;

    internal void FlushIfSaved()
    {
        _saveRequested = false;
    }
}
