/*
 * Checks how the source volume, the master volume and the mute switch combine into the loudness an
 * output device is told. Where the device matters, a test builds a host around a VolumeOutput,
 * plays sources made by Speaker and compares the recorded calls in order. The other tests only
 * read values back from host.Audio.
 */
namespace SnackStack.Platform.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Turns each call into one line of text, so a test can compare order, source and volume at
    /// once. Volumes are cut to three decimals, which hides float rounding in products such as 0.8
    /// * 0.5.
    /// </summary>
    private sealed class VolumeOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public void Play(AudioSource source, AudioClip clip, float pitch, float volume) =>
            Calls.Add($"play {source.SceneObject.Name} {volume:0.###}");

        public void Stop(AudioSource source) => Calls.Add($"stop {source.SceneObject.Name}");

        public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {source.SceneObject.Name} {volume:0.###}");
    }

    /// <summary>
    /// Half a second of silence: the sample count is rate / 2 to match the 0.5 s length, and thirty
    /// frames of 1/60 s are enough to finish it.
    /// </summary>
    private static readonly AudioClip Half = new("half", 0.5f, rate => new float[rate / 2]);

    private static (GameHost Host, VolumeOutput Output) HostWithOutput()
    {
        var output = new VolumeOutput();
        return (OutputHost.With(output), output);
    }

    private static AudioSource Speaker(Scene scene, string name, float volume) =>
        scene.CreateObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = Half;
            s.Volume = volume;
        });

    /// <summary>
    /// Out-of-range values are clamped when set, so 1.5 reads back as 1 and -2 as 0. NaN has no
    /// nearest bound and must come out as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void TheMasterVolumeStaysBetweenSilenceAndFull(float set, float expected)
    {
        var host = HeadlessHost.Create();
        host.Audio.MasterVolume = set;
        Assert.Equal(expected, host.Audio.MasterVolume);
    }

    [Theory]
    [InlineData(1f, false, 0.8f)]
    [InlineData(0.5f, false, 0.4f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(0f, false, 0f)]
    public void APlayIsHeardAtTheSourcesVolumeTimesTheMaster(float master, bool muted, float heard)
    {
        var (host, output) = HostWithOutput();
        host.Audio.MasterVolume = master;
        host.Audio.Muted = muted;
        Speaker(host.Scene, "a", 0.8f).Play();

        // Single also proves that a muted or silent play is still recorded, with volume 0, and the
        // device still gets its play call.
        Assert.Equal(heard, host.Audio.Plays.Single().Volume, 5);
        Assert.Equal([$"play a {heard:0.###}"], output.Calls);
    }

    [Fact]
    public void MutingKeepsTheMasterVolumeForWhenTheSoundComesBack()
    {
        var host = HeadlessHost.Create();
        host.Audio.MasterVolume = 0.3f;
        host.Audio.Muted = true;
        // Muting zeroes only the effective volume; the master stays 0.3, which is what unmuting
        // goes back to.
        Assert.Equal((0.3f, 0f), (host.Audio.MasterVolume, host.Audio.EffectiveVolume));
        host.Audio.Muted = false;
        Assert.Equal(0.3f, host.Audio.EffectiveVolume);
    }

    [Fact]
    public void SoundsStillPlayingFollowTheMasterAndFinishedOrStoppedOnesAreLeftAlone()
    {
        var (host, output) = HostWithOutput();
        var a = Speaker(host.Scene, "a", 0.8f);
        var b = Speaker(host.Scene, "b", 0.5f);
        var c = Speaker(host.Scene, "c", 1f);
        a.Play();
        b.Play();
        c.Play();
        c.Stop();
        output.Calls.Clear();

        host.Audio.MasterVolume = 0.5f;
        host.Audio.Muted = true;
        host.Audio.Muted = true; // no change: nothing to tell the device
        host.Audio.Muted = false;
        // Three real changes give three pairs in play order: 0.8 * 0.5 and 0.5 * 0.5, then zeros,
        // then the first pair again. Source c was stopped, so it gets no line.
        Assert.Equal(["volume a 0.4", "volume b 0.25", "volume a 0", "volume b 0", "volume a 0.4", "volume b 0.25"], output.Calls);

        // Half a second later both sounds are over.
        for (var i = 0; i < 30; i++)
        {
            host.Frame(1f / 60f);
        }

        output.Calls.Clear();
        host.Audio.MasterVolume = 1f;
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void ASourcePlayedAgainIsRescaledFromItsNewVolumeOnce()
    {
        var (host, output) = HostWithOutput();
        var a = Speaker(host.Scene, "a", 0.8f);
        a.Play();
        a.Volume = 0.2f;
        a.Play();
        output.Calls.Clear();

        host.Audio.MasterVolume = 0.5f;
        // One line, not two: the second play replaces the first for this source, and 0.2 * 0.5
        // gives 0.1 where the old volume would have given 0.4.
        Assert.Equal(["volume a 0.1"], output.Calls);
    }
}
