/*
 * Checks the synthesised clips by measuring their samples instead of comparing them with stored
 * audio. Strength tells how much of one frequency a stretch holds, and Crossings counts cycles to
 * estimate pitch. The general rules on length, range, silent ends and repeatability run over the
 * shared Clips table, while the tests after it look at one kind of sound each.
 */
namespace SnackStack.Platform.Tests.Audio;

public class SynthTests
{
    private const int Rate = 22050;

    /// <summary>Strength of one frequency in a stretch of samples (Goertzel), normalised to about 1 for a full-scale tone.</summary>
    private static double Strength(float[] s, int from, int count, double hz)
    {
        // Phase step per sample for the wanted frequency, in radians. The recurrence below
        // resonates at that step, so other frequencies largely cancel out over the stretch.
        var w = 2 * Math.PI * hz / Rate;
        var coeff = 2 * Math.Cos(w);
        double q1 = 0, q2 = 0;
        for (var i = from; i < from + count; i++)
        {
            var q0 = (coeff * q1) - q2 + s[i];
            q2 = q1;
            q1 = q0;
        }

        // The last two states are enough for the squared magnitude. A full-scale sine over whole
        // cycles gives a magnitude of count / 2, which is why the result is doubled and divided by
        // count.
        var power = (q1 * q1) + (q2 * q2) - (q1 * q2 * coeff);
        return 2 * Math.Sqrt(power) / count;
    }

    /// <summary>
    /// Counts only upward passes through zero, so a plain tone scores one per cycle. The loop
    /// starts one past from because each step looks at the sample before it.
    /// </summary>
    private static int Crossings(float[] s, int from, int count)
    {
        var n = 0;
        for (var i = from + 1; i < from + count; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Hands out only the keys, so each case is named by a short string and the test looks the clip
    /// up itself.
    /// </summary>
    public static TheoryData<string> AllClips => new(Clips.Keys);

    private static readonly Dictionary<string, AudioClip> Clips = new()
    {
        ["blip"] = Synth.Blip("blip", 0.12f, 600, 900),
        ["square blip"] = Synth.Blip("square", 0.1f, 300, 300, Waveform.Square, 1f),
        ["noise"] = Synth.Noise("noise", 0.2f, 3),
        ["horn"] = Synth.Horn("Horn", 0.6f),
        ["chord"] = Synth.Chord("chord", 0.5f, [261.6f, 329.6f, 392f], Waveform.Triangle, 1f),
        ["notes"] = Synth.Notes("Cash", 0.08f, [1318.5f, 1568f], Waveform.Saw),
    };

    [Theory]
    [MemberData(nameof(AllClips))]
    public void ClipsHaveTheirLengthStayInRangeAndStartAndEndSilently(string key)
    {
        var clip = Clips[key];
        var samples = clip.Synthesize(Rate);
        // Two samples of slack allow for rounding of the length, also where a clip is put together
        // from several notes.
        Assert.InRange(samples.Length, (int)Math.Round(clip.Duration * Rate) - 2, (int)Math.Round(clip.Duration * Rate) + 2);
        Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.05f, "the clip is audible");
        Assert.True(MathF.Abs(samples[0]) < 1e-3f && MathF.Abs(samples[^1]) < 1e-3f, "no click at either end");
        // Synthesising twice must give identical samples, which for the noise clip means that its
        // random numbers restart on each call.
        Assert.Equal(samples, clip.Synthesize(Rate));
    }

    [Fact]
    public void ABlipPlaysItsFrequency()
    {
        var samples = Synth.Blip("b", 0.2f, 440, 440).Synthesize(Rate);
        // A quarter of 0.2 s is about 1102 samples, close to 22 cycles of 440 Hz and 33 of 660 Hz.
        // Near-whole cycles keep the tone from leaking into the 660 Hz reading.
        var first = samples.Length / 4;
        Assert.True(Strength(samples, 0, first, 440) > 0.3);
        Assert.True(Strength(samples, 0, first, 660) < 0.05);
        // 440 Hz for 0.2 s makes 88 cycles, give or take two.
        Assert.InRange(Crossings(samples, 0, samples.Length), 86, 90);
    }

    [Fact]
    public void ABlipSlidesItsPitch()
    {
        var samples = Synth.Blip("b", 0.4f, 300, 1200).Synthesize(Rate);
        var quarter = samples.Length / 4;
        // Equal stretches make the counts comparable as average pitches. The bound lies below the
        // full 4 to 1 of 1200 over 300, since each quarter averages over part of the slide.
        Assert.True(Crossings(samples, 3 * quarter, quarter) > 2.5 * Crossings(samples, 0, quarter));
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother()
    {
        Assert.Equal(Synth.Noise("n", 0.1f, 4).Synthesize(Rate), Synth.Noise("n", 0.1f, 4).Synthesize(Rate));
        Assert.NotEqual(Synth.Noise("n", 0.1f, 4).Synthesize(Rate), Synth.Noise("n", 0.1f, 5).Synthesize(Rate));
    }

    [Fact]
    public void AHornSoundsBothTonesAndPausesBetweenHonks()
    {
        var samples = Synth.Horn("Horn", 1f, 300, 400, repeats: 2).Synthesize(Rate);
        var honk = samples.Length / 2;
        Assert.True(Strength(samples, 0, honk / 2, 300) > 0.2);
        Assert.True(Strength(samples, 0, honk / 2, 400) > 0.2);
        // The last fifth of the first honk must be exactly zero. With 22050 samples that is 8820
        // to 11025, trimmed by ten at both ends so that rounding of the borders does not matter.
        var gap = samples.AsSpan(honk - (honk / 5) + 10, (honk / 5) - 20);
        Assert.True(gap.ToArray().All(v => v == 0), "silence between honks");
    }

    [Fact]
    public void AChordHoldsEveryNote()
    {
        var samples = Synth.Chord("c", 0.4f, [300f, 500f]).Synthesize(Rate);
        var part = samples.Length / 4;
        Assert.True(Strength(samples, 0, part, 300) > 0.15);
        Assert.True(Strength(samples, 0, part, 500) > 0.15);
        // 400 Hz lies midway between the two notes and must be nearly absent, so the strengths
        // above come from separate notes and not from broad noise.
        Assert.True(Strength(samples, 0, part, 400) < 0.05);
    }

    [Fact]
    public void NotesFollowOneAnother()
    {
        var clip = Synth.Notes("n", 0.1f, [400f, 800f]);
        // The length given is per note, so two notes of 0.1 s make a clip of 0.2 s and the second
        // starts at the halfway sample.
        Assert.Equal(0.2f, clip.Duration, 5);
        var samples = clip.Synthesize(Rate);
        var half = samples.Length / 2;
        Assert.True(Strength(samples, 0, half / 2, 400) > 0.2);
        Assert.True(Strength(samples, half, half / 2, 800) > 0.2);
        Assert.True(Strength(samples, half, half / 2, 400) < 0.05);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(1f, 1.5f)]
    [InlineData(1f, -0.1f)]
    public void BadLengthsAndVolumesAreRefused(float duration, float volume)
    {
        // Only Blip is called here, so the refusal has to come when the clip is made, not later
        // when it is synthesised. NaN needs its own case because comparing it with zero is false
        // either way.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Blip("x", duration, 440, 440, Waveform.Sine, volume));
    }

    /// <summary>
    /// Phase is counted in cycles. The triangle climbs through 0 at 0.25 to its peak at 0.5, where
    /// the sine already peaks at 0.25; the saw starts at -1 and reaches 0 halfway.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.25, 1f)]
    [InlineData(Waveform.Square, 0.25, 1f)]
    [InlineData(Waveform.Square, 0.75, -1f)]
    [InlineData(Waveform.Triangle, 0.25, 0f)]
    [InlineData(Waveform.Triangle, 0.5, 1f)]
    [InlineData(Waveform.Saw, 0.0, -1f)]
    [InlineData(Waveform.Saw, 0.5, 0f)]
    public void WaveShapes(Waveform wave, double phase, float expected)
    {
        Assert.Equal(expected, Synth.Wave(wave, phase), 5);
    }
}
