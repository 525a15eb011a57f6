/*
 * Exercises SoundPlayer in a headless scene: which player becomes the shared Instance, how blips
 * climb in pitch and restart, and how named sounds get temporary sources that go away when their
 * clips end. Player builds a host with one AudioManager object and runs a frame so that the
 * component has started; the tests then trigger sounds and read the host's log of plays. They move
 * time on with RunFrames or Advance, so the lifetime of a source is checked at chosen moments.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Core;

public class SoundPlayerTests
{
    /// <summary>
    /// The samples are silent, since the tests that use this helper look at names, pitches and
    /// durations; the buffer holds rate * seconds samples, so 0.05 s at 22050 gives 1102.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.4f) => new(name, seconds, rate => new float[(int)(rate * seconds)]);

    /// <summary>
    /// The blip source must exist before the player's setup refers to it. Base pitch 0.8, step 0.1
    /// and series length 5 are what the expected pitches in the tests are worked out from.
    /// </summary>
    private static (HeadlessHost Host, SoundPlayer Audio) Player(params Sound[] sounds)
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("AudioManager");
        var blip = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("Blip", 0.05f);
            s.Pitch = 0.8f;
        });
        var audio = obj.AddComponent<SoundPlayer>(a =>
        {
            a.PitchStep = 0.1f;
            a.SeriesLength = 5;
            a.BlipSource = blip;
            a.Sounds = sounds;
        });
        host.RunFrames(1);
        return (host, audio);
    }

    private static float[] BlipPitches(HeadlessHost host) =>
        host.Audio.Plays.Where(p => p.Clip == "Blip").Select(p => p.Pitch).ToArray();

    [Fact]
    public void BecomesTheInstanceWhenItStarts()
    {
        var host = HeadlessHost.Create();
        var audio = host.Scene.CreateObject("AudioManager").AddComponent<SoundPlayer>();
        host.RunFrames(1);
        Assert.Same(audio, SoundPlayer.Instance);
    }

    [Fact]
    public void ASecondSoundPlayerInTheSameSceneLeavesTheFirstInPlace()
    {
        var (host, first) = Player();
        host.Scene.CreateObject("Another").AddComponent<SoundPlayer>();
        host.RunFrames(1);
        Assert.Same(first, SoundPlayer.Instance);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedByTheNextToStart()
    {
        var (host, first) = Player();
        host.Scene.Destroy(first.SceneObject);
        host.RunFrames(1);
        var second = host.Scene.CreateObject("Another").AddComponent<SoundPlayer>();
        host.RunFrames(1);
        Assert.Same(second, SoundPlayer.Instance);
    }

    [Fact]
    public void BlipsClimbInPitchAndTheSeriesStartsAgainAfterMaxloop()
    {
        var (host, audio) = Player();
        for (var i = 0; i < 5; i++)
        {
            audio.PlayBlip();
        }

        Assert.Equal(0.8f, audio.BlipSource!.Pitch, 4);
        Assert.Equal(0, audio.BlipCount);
        audio.PlayBlip();

        // The step is added before the blip sounds: the first is heard at 0.8 + 0.1 = 0.9 and the
        // fifth at 1.3, after which count and pitch go back and the sixth is 0.9 again.
        Assert.Equal([0.9f, 1.0f, 1.1f, 1.2f, 1.3f, 0.9f], BlipPitches(host), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void ResetPitchResetsThePitchButKeepsTheSeriesCount()
    {
        var (host, audio) = Player();
        audio.PlayBlip();
        audio.PlayBlip();
        audio.PlayBlip();
        audio.ResetPitch();
        // Three blips stay counted, so two more complete the series of five; a count set back to 0
        // would make the last blip 1.1 instead of 0.9.
        Assert.Equal(3, audio.BlipCount);
        Assert.Equal(0.8f, audio.BlipSource!.Pitch, 4);

        audio.PlayBlip();
        audio.PlayBlip();       // loop reaches 5 here: the series resets
        Assert.Equal(0, audio.BlipCount);
        audio.PlayBlip();

        Assert.Equal([0.9f, 1.0f, 1.1f, 0.9f, 1.0f, 0.9f], BlipPitches(host), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void PlayWithAnUnknownNameChangesNothing()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Clip = Clip("Cash") });
        // Counted beforehand because an unmatched name must not even add a source; CASH differs
        // from the entry only in case.
        var sources = audio.SceneObject.GetComponents<AudioSource>().Count;
        audio.Play("Nope");
        audio.Play("CASH");
        Assert.Empty(host.Audio.Plays);
        Assert.Equal(sources, audio.SceneObject.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void NamesAreCaseSensitiveAndEveryEntryOfANamePlays()
    {
        var (host, audio) = Player(
            new Sound { Name = "Cash", Clip = Clip("register") },
            new Sound { Name = "cash", Clip = Clip("coins") },
            new Sound { Name = "Cash", Clip = Clip("ding") });
        audio.Play("Cash");
        Assert.Equal(["register", "ding"], host.Audio.Plays.Select(p => p.Clip));
        Assert.NotSame(audio.Sounds[0].Source, audio.Sounds[2].Source);
        Assert.Null(audio.Sounds[1].Source);
    }

    [Fact]
    public void TwoCashPlaysInQuickSuccessionAreBothHeardInFull()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Clip = Clip("Cash", 0.4f) });
        audio.Play("Cash");
        // Kept now, because the second Play puts a new source into the same Source property.
        var first = audio.Sounds[0].Source!;
        host.RunFrames(3);
        audio.Play("Cash");
        var second = audio.Sounds[0].Source!;

        Assert.NotSame(first, second);
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(2, host.Audio.Plays.Count(p => p.Clip == "Cash"));

        // At about 60 frames a second the second play began 0.05 s after the first, so 0.41 s is
        // past the first clip's end at 0.4 s but short of the second's at 0.45 s.
        host.Advance(0.36f);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void FinishedOneShotSourcesAreTakenOffSoALongSessionDoesNotGrow()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Clip = Clip("Cash", 0.2f) });
        var before = audio.SceneObject.GetComponents<AudioSource>().Count;
        for (var i = 0; i < 200; i++)
        {
            audio.Play("Cash");
            audio.Play("Cash");
            // The count would grow by two per round if the sources of the round before, finished
            // after 0.2 s, were still attached.
            Assert.Equal(before + 2, audio.SceneObject.GetComponents<AudioSource>().Count);
            host.Advance(0.25f);
        }

        Assert.Equal(400, host.Audio.Plays.Count(p => p.Clip == "Cash"));
        Assert.Equal(0, audio.OneShotSourceCount);
        Assert.Equal(before, audio.SceneObject.GetComponents<AudioSource>().Count);
        Assert.Null(audio.Sounds[0].Source);
        Assert.Same(audio.BlipSource, audio.SceneObject.GetComponent<AudioSource>());
    }

    [Fact]
    public void ASourceStaysUntilItsClipHasEnded()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Clip = Clip("Cash", 0.5f) });
        audio.Play("Cash");
        var source = audio.Sounds[0].Source!;
        host.Advance(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Same(source, audio.Sounds[0].Source);
        Assert.Equal(1, audio.OneShotSourceCount);
        host.Advance(0.2f);
        Assert.Equal(0, audio.OneShotSourceCount);
        Assert.DoesNotContain(source, audio.SceneObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void OneShotsPlayAtNormalPitchWhateverTheBlipIsAt()
    {
        var (host, audio) = Player(new Sound { Name = "Horn", Clip = Clip("Horn") });
        audio.PlayBlip();
        audio.PlayBlip();
        audio.Play("Horn");
        Assert.Equal(1f, host.Audio.Plays.Single(p => p.Clip == "Horn").Pitch);
    }

    [Fact]
    public void TheGamesClipsAreAudibleAndStayInRange()
    {
        foreach (var clip in new[] { GameSounds.Blip(), GameSounds.Cash(), GameSounds.CoinJingle(), GameSounds.Unlock(), GameSounds.Horn(), GameSounds.No() })
        {
            var samples = clip.Synthesize(22050);
            // Rounding may move the length by up to ten samples; the peak check below then rules
            // out a clip that is silent.
            Assert.InRange(samples.Length, (int)(clip.Duration * 22050) - 10, (int)(clip.Duration * 22050) + 10);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(samples.Max(MathF.Abs) > 0.2f, clip.Name);
            Assert.InRange(clip.Duration, 0.05f, 1f);
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
