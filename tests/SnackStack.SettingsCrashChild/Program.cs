/*
 * Opens the settings in the given folder, checks that what was stored there belongs to one round,
 * then writes new rounds in an endless loop that only a failed write or a kill ends. SettingsRound
 * supplies both the content and the check. Exit code 2 means wrong arguments, 3 mixed content and
 * 4 a failed write.
 */
using System.Globalization;

namespace SnackStack.SettingsCrashChild;

/// <summary>Saves settings over and over until it is killed; the crash test checks what survives.</summary>
public static class Program
{
    /// <summary>Usage: &lt;folder&gt;. Prints "loaded N", then "saving N" before and "saved N" after each write.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SnackStack.SettingsCrashChild <folder>");
            return 2;
        }

        var settings = StoredSettings.Open(args[0]);
        var round = settings.GetInt(SettingsRound.RoundKey, 0);
        // Without a round key there is nothing to check, so an empty folder starts at round 0.
        if (settings.HasKey(SettingsRound.RoundKey) && !SettingsRound.IsConsistent(settings, out var problem))
        {
            Console.Out.WriteLine($"inconsistent {problem}");
            Console.Out.Flush();
            return 3;
        }

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"loaded {round} {settings.LoadedFrom}"));
        // Flushed after each line, since a killed process gets no later chance to write out its
        // buffer.
        Console.Out.Flush();
        while (true)
        {
            round++;
            SettingsRound.Fill(settings, round);
            settings.Save();
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saving {round}"));
            Console.Out.Flush();
            if (!settings.Flush())
            {
                Console.Out.WriteLine($"failed {settings.LastWriteError}");
                Console.Out.Flush();
                return 4;
            }

            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {round}"));
            Console.Out.Flush();
        }
    }
}
