using System.Globalization;

namespace SnackStack.Desktop;

/// <summary>What went wrong with saving during a run, as summary lines; a run with any of them has not gone well.</summary>
internal static class SavingProblems
{
    public static IReadOnlyList<string> Of(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        if (settings.FolderRecreations > 0)
        {
            lines.Add(string.Create(inv, $"The save folder went missing during the run and was made again ({settings.FolderRecreations} times); the saves before that are lost."));
        }

        if (settings.FailedWrites > 0)
        {
            lines.Add(string.Create(inv, $"Saving failed {settings.FailedWrites} times (first: {settings.FirstWriteError})."));
        }

        return lines;
    }
}
