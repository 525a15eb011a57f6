
namespace SnackStack.Game.Core;

/// <summary>The game's clips, synthesised from a few tones so the game ships no sound files.</summary>
public static class GameSounds
{
    // The names the sound player looks sounds up by; stored scenes and every caller use exactly these spellings.

    /// <summary>The register ring played for money in and out.</summary>
    public const string CashName = "Cash";

    /// <summary>The coin jingle; its name differs from <see cref="CashName"/> only in case.</summary>
    public const string CoinsName = "cash";

    /// <summary>Played when something is opened.</summary>
    public const string UnlockName = "Unlock";

    /// <summary>A car's honk.</summary>
    public const string HornName = "Horn";

    /// <summary>The "no" of a drop that does not fit: the stack meets a counter of another kind.</summary>
    public const string NoName = "No";

    /// <summary>The pick-up blip's clip.</summary>
    public const string BlipName = "Blip";

    /// <summary>The short rising pick-up blip; the sound player raises its pitch item by item.</summary>
    public static AudioClip Blip() => Synth.Blip(BlipName, 0.08f, 880f, 1320f, Waveform.Triangle, 0.5f);

    /// <summary>A register's bright ring, for money in and out.</summary>
    public static AudioClip Cash() => Synth.Notes(CashName, 0.11f, [1568f, 2093f, 2637f], Waveform.Sine, 0.55f);

    /// <summary>Coins falling: a quick jingle of high pings.</summary>
    public static AudioClip CoinJingle() => Synth.Notes(CoinsName, 0.06f, [2637f, 3136f, 2637f, 3520f, 3136f, 3951f], Waveform.Triangle, 0.45f);

    /// <summary>A rising major arpeggio for something newly opened.</summary>
    public static AudioClip Unlock() => Synth.Notes(UnlockName, 0.12f, [523.25f, 659.25f, 783.99f, 1046.5f], Waveform.Triangle, 0.55f);

    /// <summary>A low buzz falling by a fifth, short enough not to nag when the chef brushes past a wrong counter.</summary>
    public static AudioClip No() => Synth.Notes(NoName, 0.09f, [294f, 196f], Waveform.Square, 0.28f);

    /// <summary>The double honk of a small car.</summary>
    public static AudioClip Horn() => Synth.Horn(HornName, 0.6f, 392f, 494f, 2, 0.4f);
}
