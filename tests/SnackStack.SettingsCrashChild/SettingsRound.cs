using System.Globalization;
using System.Text;

namespace SnackStack.SettingsCrashChild;

/// <summary>The content of one save round: every value is derived from the round number, so a mix of rounds shows.</summary>
public static class SettingsRound
{
    public const string RoundKey = "round";

    private const int Keys = 40;

    /// <summary>Writes the values of <paramref name="round"/>; the number and length of keys change from round to round.</summary>
    public static void Fill(StoredSettings settings, int round)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.DeleteAll();
        settings.SetInt(RoundKey, round);
        var count = 10 + (round % Keys);
        for (var i = 0; i < count; i++)
        {
            if (i % 2 == 0)
            {
                settings.SetInt(KeyName(i), Number(round, i));
            }
            else
            {
                settings.SetString(KeyName(i), Text(round, i));
            }
        }
    }

    /// <summary>True when every value belongs to the same round as the round key.</summary>
    public static bool IsConsistent(StoredSettings settings, out string problem)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var round = settings.GetInt(RoundKey, -1);
        var count = 10 + (round % Keys);
        if (settings.Keys.Count != count + 1)
        {
            problem = $"round {round}: {settings.Keys.Count} keys, expected {count + 1}";
            return false;
        }

        for (var i = 0; i < count; i++)
        {
            var ok = i % 2 == 0
                ? settings.GetInt(KeyName(i), int.MinValue) == Number(round, i)
                : settings.GetString(KeyName(i), "\0") == Text(round, i);
            if (!ok)
            {
                problem = $"round {round}: key {i} holds another round's value";
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    private static string KeyName(int i) => i % 3 == 0 ? $"key \"{i}\"\nline" : $"ключ-{i}";

    private static int Number(int round, int i) => unchecked((round * 7919) + (i * 104729));

    private static string Text(int round, int i)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"r{round}\t\"i{i}\"\n");
        for (var k = 0; k < (round + i) % 300; k++)
        {
            b.Append((char)('a' + ((round + k) % 26)));
        }

        return b.Append('☕').ToString();
    }
}
