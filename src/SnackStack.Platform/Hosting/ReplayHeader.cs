namespace SnackStack.Platform.Hosting;

/// <summary>What a recorded game started from: the seed, the scene, the launch switches and the stored settings.</summary>
public sealed class ReplayHeader
{
    /// <summary>The layout of the file this program writes and reads; a file of another version is refused.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; init; } = CurrentVersion;

    public int Seed { get; init; }

    public required string Scene { get; init; }

    public IReadOnlyList<string> Flags { get; init; } = [];

    /// <summary>The stored settings as they were before the scene loaded: each key with an int or a string.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Settings { get; init; } = [];

    /// <summary>Takes every stored value of <paramref name="settings"/>, in key order.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> SnapshotOf(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var entries = new List<KeyValuePair<string, object>>();
        foreach (var key in settings.Keys)
        {
            entries.Add(new(key, settings.IsInt(key) ? settings.GetInt(key) : settings.GetString(key)));
        }

        return entries;
    }

    /// <summary>Puts the recorded settings into <paramref name="settings"/>, which must hold nothing yet, and saves them.</summary>
    public void RestoreInto(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var (key, value) in Settings)
        {
            if (value is int i)
            {
                settings.SetInt(key, i);
            }
            else
            {
                settings.SetString(key, (string)value);
            }
        }

        settings.Save();
        settings.Flush();
    }
}
