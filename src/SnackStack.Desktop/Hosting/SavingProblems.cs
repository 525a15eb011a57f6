using System.Globalization;

namespace SnackStack.Desktop;

/// <summary>What went wrong with saving during a run, as summary lines; a run with any of them has not gone well.</summary>
internal static class SavingProblems
{
    public static IReadOnlyList<string> Of(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var lines = new List<string>();
        if (settings.FolderRecreations > 0)
        {
            lines.Add($"The save folder went missing during the run and was made again ({Times(settings.FolderRecreations)}); the saves before that are lost.");
        }

        if (settings.FailedWrites > 0)
        {
            lines.Add($"Saving failed {Times(settings.FailedWrites)} (first: {settings.FirstWriteError}).");
        }

        return lines;
    }

    private static string Times(int n) => n == 1 ? "once" : string.Create(CultureInfo.InvariantCulture, $"{n} times");
}
