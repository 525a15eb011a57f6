namespace SnackStack.Platform.Audio;

/// <summary>Shape of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>Builds the game's sound clips from code: blips, noise bursts, horns and chords, so no sound files are needed.</summary>
public static class Synth
{
    /// <summary>Fade in and out over a few milliseconds so that clips start and end without a click.</summary>
    private const float EdgeSeconds = 0.004f;

    /// <summary>A tone whose pitch slides from <paramref name="startHz"/> to <paramref name="endHz"/>, fading out towards its end.</summary>
    public static AudioClip Blip(string name, float duration, float startHz, float endHz, Waveform wave = Waveform.Sine, float volume = 0.6f)
    {
        Check(duration, volume);
        return new AudioClip(name, duration, rate =>
        {
            var samples = new float[SampleCount(duration, rate)];
            var phase = 0.0;
            for (var i = 0; i < samples.Length; i++)
            {
                var t = i / (float)samples.Length;
                var hz = startHz + ((endHz - startHz) * t);
                samples[i] = volume * Wave(wave, phase) * Decay(t) * Edge(i, samples.Length, rate);
                phase = Wrap(phase + (hz / rate));
            }

            return samples;
        });
    }

    /// <summary>A short burst of white noise (seeded, so it is the same every time), fading out.</summary>
    public static AudioClip Noise(string name, float duration, int seed = 1, float volume = 0.4f)
    {
        Check(duration, volume);
        return new AudioClip(name, duration, rate =>
        {
            var random = new GameRandom(seed);
            var samples = new float[SampleCount(duration, rate)];
            for (var i = 0; i < samples.Length; i++)
            {
                var t = i / (float)samples.Length;
                samples[i] = volume * random.Range(-1f, 1f) * (1 - t) * (1 - t) * Edge(i, samples.Length, rate);
            }

            return samples;
        });
    }

    /// <summary>A car horn: two tones sounded together, then <paramref name="repeats"/> honks with short gaps.</summary>
    public static AudioClip Horn(string name, float duration, float lowHz = 349f, float highHz = 440f, int repeats = 2, float volume = 0.5f)
    {
        Check(duration, volume);
        ArgumentOutOfRangeException.ThrowIfLessThan(repeats, 1);
        return new AudioClip(name, duration, rate =>
        {
            var samples = new float[SampleCount(duration, rate)];
            var honk = samples.Length / repeats;
            var gap = honk / 5;
            for (var i = 0; i < samples.Length; i++)
            {
                var inHonk = i % honk;
                if (inHonk >= honk - gap)
                {
                    continue;
                }

                var seconds = i / (double)rate;
                var tone = (Wave(Waveform.Square, Wrap(seconds * lowHz)) + Wave(Waveform.Square, Wrap(seconds * highHz))) * 0.5f;
                samples[i] = volume * tone * Edge(inHonk, honk - gap, rate);
            }

            return samples;
        });
    }

    /// <summary>Several tones sounded together, fading out; the mix never leaves -volume..volume.</summary>
    public static AudioClip Chord(string name, float duration, float[] frequencies, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        Check(duration, volume);
        ArgumentNullException.ThrowIfNull(frequencies);
        ArgumentOutOfRangeException.ThrowIfZero(frequencies.Length);
        var tones = (float[])frequencies.Clone();
        return new AudioClip(name, duration, rate =>
        {
            var samples = new float[SampleCount(duration, rate)];
            for (var i = 0; i < samples.Length; i++)
            {
                var seconds = i / (double)rate;
                var sum = 0f;
                foreach (var hz in tones)
                {
                    sum += Wave(wave, Wrap(seconds * hz));
                }

                samples[i] = volume * (sum / tones.Length) * Decay(i / (float)samples.Length) * Edge(i, samples.Length, rate);
            }

            return samples;
        });
    }

    /// <summary>Notes one after another, each a fading tone of equal length (a cash-register ring, a jingle).</summary>
    public static AudioClip Notes(string name, float noteDuration, float[] frequencies, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        ArgumentOutOfRangeException.ThrowIfZero(frequencies.Length);
        Check(noteDuration, volume);
        var tones = (float[])frequencies.Clone();
        return new AudioClip(name, noteDuration * tones.Length, rate =>
        {
            var perNote = SampleCount(noteDuration, rate);
            var samples = new float[perNote * tones.Length];
            for (var n = 0; n < tones.Length; n++)
            {
                for (var i = 0; i < perNote; i++)
                {
                    var seconds = i / (double)rate;
                    samples[(n * perNote) + i] = volume * Wave(wave, Wrap(seconds * tones[n])) * Decay(i / (float)perNote) * Edge(i, perNote, rate);
                }
            }

            return samples;
        });
    }

    /// <summary>One cycle of <paramref name="wave"/> at <paramref name="phase"/> (0 to 1), in -1..1.</summary>
    public static float Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        Waveform.Saw => (float)((2 * phase) - 1),
        _ => (float)Math.Sin(phase * 2 * Math.PI),
    };

    private static int SampleCount(float duration, int rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        return Math.Max(1, (int)Math.Round(duration * rate));
    }

    private static void Check(float duration, float volume)
    {
        if (!(duration > 0) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip lasts a positive, finite time.");
        }

        if (!(volume >= 0 && volume <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "Volume is between 0 and 1.");
        }
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    /// <summary>Full level for the first part, then an even fade to silence.</summary>
    private static float Decay(float t) => t < 0.3f ? 1f : 1f - ((t - 0.3f) / 0.7f);

    private static float Edge(int i, int count, int rate)
    {
        var edge = Math.Max(1, (int)(EdgeSeconds * rate));
        var fromEnd = count - 1 - i;
        var k = Math.Min(i, fromEnd);
        return k >= edge ? 1f : k / (float)edge;
    }
}
