using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>The game's clips, synthesised from a few tones so the game ships no sound files.</summary>
public static class GameSounds
{
    public static AudioClip Blip() => Clip("Blip", 0.08f, (t, d) => Tone(t, 880f) * Fade(t, d, 0.004f));

    /// <summary>A register's two bright dings over a short rattle.</summary>
    public static AudioClip Cash() => Clip("Cash", 0.45f, (t, d) =>
    {
        var ding = t < 0.12f ? Tone(t, 1568f) : Tone(t, 2093f);
        var rattle = Hash(t) * 0.25f * MathF.Exp(-t * 25f);
        return ((ding * 0.7f * MathF.Exp(-(t % 0.12f) * 8f)) + rattle) * Fade(t, d, 0.005f);
    });

    /// <summary>A quick jingle of coins falling: a run of short high pings.</summary>
    public static AudioClip CoinJingle() => Clip("cash", 0.5f, (t, d) =>
    {
        var step = (int)(t / 0.07f);
        var local = t - (step * 0.07f);
        var pitch = 2400f + (step % 3 * 420f);
        return Tone(local, pitch) * MathF.Exp(-local * 40f) * 0.6f * Fade(t, d, 0.005f);
    });

    /// <summary>A rising major arpeggio.</summary>
    public static AudioClip Unlock() => Clip("Unlock", 0.6f, (t, d) =>
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var i = Math.Min(notes.Length - 1, (int)(t / 0.12f));
        return Tone(t, notes[i]) * 0.6f * Fade(t, d, 0.01f);
    });

    /// <summary>Two detuned square-ish tones, the honk of a small car.</summary>
    public static AudioClip Horn() => Clip("Horn", 0.5f, (t, d) =>
    {
        var a = MathF.Sign(Tone(t, 392f));
        var b = MathF.Sign(Tone(t, 494f));
        return ((a + b) * 0.2f) * Fade(t, d, 0.02f);
    });

    private static AudioClip Clip(string name, float duration, Func<float, float, float> sample) =>
        new(name, duration, rate =>
        {
            var n = Math.Max(1, (int)(duration * rate));
            var samples = new float[n];
            for (var i = 0; i < n; i++)
            {
                samples[i] = Math.Clamp(sample(i / (float)rate, duration), -1f, 1f);
            }

            return samples;
        });

    private static float Tone(float t, float hz) => MathF.Sin(2f * MathF.PI * hz * t);

    // Short ramps at both ends keep the clip from clicking.
    private static float Fade(float t, float duration, float ramp) =>
        Math.Clamp(Math.Min(t, duration - t) / ramp, 0f, 1f);

    // Deterministic noise for the rattle (no random source needed at synthesis time).
    private static float Hash(float t)
    {
        var x = (uint)(t * 48000f) * 2654435761u;
        x ^= x >> 15;
        return ((x & 0xFFFF) / 32767.5f) - 1f;
    }
}
