/*
 * Checks how long an AudioSource counts as playing, what it records in the host's audio log and
 * what it sends to the output device. Timing tests use a headless host and count frames of a
 * sixtieth of a second. Device tests build a host round FakeOutput and compare its list of calls.
 * Half, a clip of half a second, is shared by most of them.
 */
namespace SnackStack.Platform.Tests.Audio;

public class AudioSourceTests
{
    private sealed class FakeOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The volume is left out of the text, so "play half 1" means the clip named half at pitch
        /// 1.
        /// </summary>
        public void Play(AudioSource source, AudioClip clip, float pitch, float volume) => Calls.Add($"play {clip.Name} {pitch}");

        public void Stop(AudioSource source) => Calls.Add("stop");

        public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {volume}");
    }

    /// <summary>
    /// The samples are made for whatever rate is asked for, and rate / 2 of them last half a
    /// second.
    /// </summary>
    private static readonly AudioClip Half = new("half", 0.5f, rate => new float[rate / 2]);

    private static (GameHost Host, FakeOutput Output) HostWithOutput()
    {
        var output = new FakeOutput();
        return (OutputHost.With(output), output);
    }

    /// <summary>
    /// Frames are 0.5 seconds over the pitch, times 60: pitch 2 gives 15 and pitch 0.5 gives 60. A
    /// negative pitch counts by its size, so -1 lasts as long as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    [InlineData(-1f, 30)]
    public void IsPlayingLastsTheClipLengthOverThePitch(float pitch, int frames)
    {
        var host = HeadlessHost.Create();
        var source = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Half;
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        // Stops one frame short, so that the next single frame pins down the exact end.
        host.RunFrames(frames - 1);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASoundKeepsPlayingThroughThePause()
    {
        var host = HeadlessHost.Create();
        var source = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Half;
        // Sound runs on real time, so the half second still takes 30 frames with the game stopped.
        host.Time.TimeScale = 0;
        source.Play();
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlaysAreRecordedWithClipPitchVolumeTimeAndSource()
    {
        var host = HeadlessHost.Create();
        // Six frames make the 0.1 seconds expected as the time of the plays.
        host.RunFrames(6);
        var source = host.Scene.CreateObject("AudioManager").AddComponent<AudioSource>();
        source.Clip = Synth.Blip("Cash", 0.2f, 800, 1200);
        source.Pitch = 0.9f;
        source.Volume = 0.5f;
        source.Play();
        source.Play();
        // Both plays happen in the same frame with the same values, so they compare equal and
        // Distinct leaves one. The count below shows that both were recorded.
        var play = Assert.Single(host.Audio.Plays.Distinct());
        Assert.Equal(2, host.Audio.Plays.Count);
        Assert.Equal("Cash", play.Clip);
        Assert.Equal(0.9f, play.Pitch);
        Assert.Equal(0.5f, play.Volume);
        Assert.Equal(0.1, play.Time, 4);
        Assert.Equal("AudioManager", play.Source);
    }

    [Fact]
    public void ASourceWithoutAClipOrOnAHiddenObjectStaysSilent()
    {
        var host = HeadlessHost.Create();
        var source = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
        source.Clip = Half;
        // The clip is now set, so the hidden object is the one remaining reason for silence.
        source.SceneObject.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Audio.Plays);
    }

    [Fact]
    public void StopAndHidingEndTheSoundOnTheDevice()
    {
        var (host, output) = HostWithOutput();
        var source = host.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Half;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        // Stopping a silent source sends nothing to the device, which is why the expected list has
        // a single stop between the two plays.
        source.Stop();
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(["play half 1", "stop", "play half 1", "stop"], output.Calls);
    }

    [Fact]
    public void FinishedSourcesCanBeRemovedFromTheirObject()
    {
        var (host, output) = HostWithOutput();
        var speaker = host.Scene.CreateObject("AudioManager");
        for (var i = 0; i < 3; i++)
        {
            var s = speaker.AddComponent<AudioSource>();
            s.Clip = Half;
            s.Play();
        }

        var playing = speaker.GetComponents<AudioSource>()[2];
        // A tenth of the clip's half second, so the third source is still sounding when it is
        // removed and the device has to be told to stop.
        host.Frame(0.1f);
        Assert.True(speaker.RemoveComponent(playing));
        Assert.False(playing.IsPlaying);
        Assert.Equal("stop", output.Calls[^1]);
        // A whole second more, enough for the other two to finish.
        for (var i = 0; i < 10; i++)
        {
            host.Frame(0.1f);
        }

        // ToList fixes the set of finished sources before the loop starts removing them from the
        // object.
        foreach (var done in speaker.GetComponents<AudioSource>().Where(s => !s.IsPlaying).ToList())
        {
            speaker.RemoveComponent(done);
        }

        Assert.Empty(speaker.GetComponents<AudioSource>());
        Assert.Empty(host.Scene.FindAll<AudioSource>());
        // The record belongs to the host, so plays survive the removal of their sources.
        Assert.Equal(3, host.Audio.Plays.Count);
    }

    [Fact]
    public void TheRecordKeepsTheNewestPlaysWithinItsLimit()
    {
        var host = HeadlessHost.Create();
        // Five plays against a limit of three: c0 and c1, the oldest, are dropped, and the rest
        // stay in playing order.
        host.Audio.MaxRecorded = 3;
        var source = host.Scene.CreateObject("s").AddComponent<AudioSource>();
        for (var i = 0; i < 5; i++)
        {
            source.Clip = new AudioClip($"c{i}", 0.1f, r => new float[1]);
            source.Play();
        }

        Assert.Equal(["c2", "c3", "c4"], host.Audio.Plays.Select(p => p.Clip));
        host.Audio.ClearRecord();
        Assert.Empty(host.Audio.Plays);
    }
}
