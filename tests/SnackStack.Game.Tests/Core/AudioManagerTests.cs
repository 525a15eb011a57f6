/*
 * Tests the game's sound player inside a headless host that records each play with its clip and
 * pitch. Player builds a scene object holding a blip source and an AudioManager, then runs one
 * frame so the manager has started before a test uses it. The tests cover three things: which
 * manager becomes the static instance, the blip series whose pitch climbs and resets, and named
 * one-shots that get a source of their own until the clip ends. Time moves only through RunFrames
 * and Advance, so a test decides exactly when a clip is over. The last test synthesizes the game's
 * real clips instead.
 */
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Core;

public class AudioManagerTests
{
    /// <summary>
    /// The samples are all zero, as these tests need only a name and a length; the length decides
    /// when a source stops playing.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.4f) => new(name, seconds, rate => new float[(int)(rate * seconds)]);

    /// <summary>
    /// The blip source is added before any one-shot source, which is why GetComponent still finds
    /// it after the others have come and gone.
    /// </summary>
    private static (HeadlessHost Host, AudioManager Audio) Player(params Sound[] sounds)
    {
        var host = HeadlessHost.Create();
        var obj = host.Scene.CreateObject("AudioManager");
        var blip = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("Blip", 0.05f);
            s.Pitch = 0.8f;
        });
        var audio = obj.AddComponent<AudioManager>(a =>
        {
            // With a base pitch of 0.8, a step of 0.1 and a limit of 5, a full series runs from
            // 0.9 to 1.3.
            a.addingpitch = 0.1f;
            a.maxloop = 5;
            a.Audio = blip;
            a.sounds = sounds;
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
        var audio = host.Scene.CreateObject("AudioManager").AddComponent<AudioManager>();
        host.RunFrames(1);
        Assert.Same(audio, AudioManager.instance);
    }

    [Fact]
    public void ASecondSoundPlayerInTheSameSceneLeavesTheFirstInPlace()
    {
        var (host, first) = Player();
        host.Scene.CreateObject("Another").AddComponent<AudioManager>();
        host.RunFrames(1);
        // The instance is static and so outlives a single host; the check compares with the
        // manager made in this test, not just with null.
        Assert.Same(first, AudioManager.instance);
    }

    [Fact]
    public void ADestroyedInstanceIsReplacedByTheNextToStart()
    {
        var (host, first) = Player();
        host.Scene.Destroy(first.SceneObject);
        // A frame runs after the destruction and before the next manager is made, so the second
        // one starts with the first already gone.
        host.RunFrames(1);
        var second = host.Scene.CreateObject("Another").AddComponent<AudioManager>();
        host.RunFrames(1);
        Assert.Same(second, AudioManager.instance);
    }

    [Fact]
    public void BlipsClimbInPitchAndTheSeriesStartsAgainAfterMaxloop()
    {
        var (host, audio) = Player();
        for (var i = 0; i < 5; i++)
        {
            audio.PlayAudio();
        }

        // The fifth blip is heard at 1.3, and the same call then puts both pitch and count back,
        // so 0.8 is seen here.
        Assert.Equal(0.8f, audio.Audio!.Pitch, 4);
        Assert.Equal(0, audio.loop);
        audio.PlayAudio();

        // The pitch is raised before the sound plays, so a series opens at 0.9 and the base 0.8 is
        // never heard. The tolerance absorbs the rounding of repeated float additions.
        Assert.Equal([0.9f, 1.0f, 1.1f, 1.2f, 1.3f, 0.9f], BlipPitches(host), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void NormalizeAudioResetsThePitchButKeepsTheSeriesCount()
    {
        var (host, audio) = Player();
        audio.PlayAudio();
        audio.PlayAudio();
        audio.PlayAudio();
        audio.NormalizeAudio();
        // Pitch and count are separate states: after three blips the count stays 3, so only two
        // more fit before the series ends, at 0.9 and 1.0.
        Assert.Equal(3, audio.loop);
        Assert.Equal(0.8f, audio.Audio!.Pitch, 4);

        audio.PlayAudio();
        audio.PlayAudio();       // loop reaches 5 here: the series resets
        Assert.Equal(0, audio.loop);
        audio.PlayAudio();

        Assert.Equal([0.9f, 1.0f, 1.1f, 0.9f, 1.0f, 0.9f], BlipPitches(host), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void PlayOnShotWithAnUnknownNameChangesNothing()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Audio = Clip("Cash") });
        // The source count is taken first to show that a name without a match adds no source,
        // besides playing nothing.
        var sources = audio.SceneObject.GetComponents<AudioSource>().Count;
        audio.PlayOnShot("Nope");
        audio.PlayOnShot("CASH");
        Assert.Empty(host.Audio.Plays);
        Assert.Equal(sources, audio.SceneObject.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void NamesAreCaseSensitiveAndEveryEntryOfANamePlays()
    {
        var (host, audio) = Player(
            new Sound { Name = "Cash", Audio = Clip("register") },
            new Sound { Name = "cash", Audio = Clip("coins") },
            new Sound { Name = "Cash", Audio = Clip("ding") });
        audio.PlayOnShot("Cash");
        // The match does not stop at the first hit; plays come in the order of the array, and the
        // entry spelled "cash" is passed over.
        Assert.Equal(["register", "ding"], host.Audio.Plays.Select(p => p.Clip));
        Assert.NotSame(audio.sounds[0].Source, audio.sounds[2].Source);
        Assert.Null(audio.sounds[1].Source);
    }

    [Fact]
    public void TwoCashPlaysInQuickSuccessionAreBothHeardInFull()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Audio = Clip("Cash", 0.4f) });
        audio.PlayOnShot("Cash");
        var first = audio.sounds[0].Source!;
        host.RunFrames(3);
        audio.PlayOnShot("Cash");
        var second = audio.sounds[0].Source!;

        // The entry's Source points to the latest play only, so the first source has to be held in
        // a local to be checked later.
        Assert.NotSame(first, second);
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(2, host.Audio.Plays.Count(p => p.Clip == "Cash"));

        // The second clip is now 0.36 s in, with 0.04 s left, while the first is three frames
        // further on and past its 0.4 s.
        host.Advance(0.36f);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void FinishedOneShotSourcesAreTakenOffSoALongSessionDoesNotGrow()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Audio = Clip("Cash", 0.2f) });
        var before = audio.SceneObject.GetComponents<AudioSource>().Count;
        for (var i = 0; i < 200; i++)
        {
            audio.PlayOnShot("Cash");
            audio.PlayOnShot("Cash");
            // Each round must start from the base count again; a source left over from an earlier
            // round would show up here as more than two extra.
            Assert.Equal(before + 2, audio.SceneObject.GetComponents<AudioSource>().Count);
            // 0.25 s outlasts the 0.2 s clip, so both sources finish and are removed before the
            // next round.
            host.Advance(0.25f);
        }

        Assert.Equal(400, host.Audio.Plays.Count(p => p.Clip == "Cash"));
        Assert.Equal(0, audio.OneShotSourceCount);
        Assert.Equal(before, audio.SceneObject.GetComponents<AudioSource>().Count);
        Assert.Null(audio.sounds[0].Source);
        Assert.Same(audio.Audio, audio.SceneObject.GetComponent<AudioSource>());
    }

    [Fact]
    public void ASourceStaysUntilItsClipHasEnded()
    {
        var (host, audio) = Player(new Sound { Name = "Cash", Audio = Clip("Cash", 0.5f) });
        audio.PlayOnShot("Cash");
        var source = audio.sounds[0].Source!;
        // 0.4 s is short of the clip's 0.5 s, so the source must still be there; the later 0.2 s
        // brings it to 0.6 s and past the end.
        host.Advance(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Same(source, audio.sounds[0].Source);
        Assert.Equal(1, audio.OneShotSourceCount);
        host.Advance(0.2f);
        Assert.Equal(0, audio.OneShotSourceCount);
        Assert.DoesNotContain(source, audio.SceneObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void OneShotsPlayAtNormalPitchWhateverTheBlipIsAt()
    {
        var (host, audio) = Player(new Sound { Name = "Horn", Audio = Clip("Horn") });
        audio.PlayAudio();
        audio.PlayAudio();
        audio.PlayOnShot("Horn");
        Assert.Equal(1f, host.Audio.Plays.Single(p => p.Clip == "Horn").Pitch);
    }

    [Fact]
    public void TheGamesClipsAreAudibleAndStayInRange()
    {
        foreach (var clip in new[] { GameSounds.Blip(), GameSounds.Cash(), GameSounds.CoinJingle(), GameSounds.Unlock(), GameSounds.Horn() })
        {
            var samples = clip.Synthesize(22050);
            // The sample count may differ from duration times rate by 10, which leaves room for
            // rounding: a 0.5 s clip should give about 11025 samples.
            Assert.InRange(samples.Length, (int)(clip.Duration * 22050) - 10, (int)(clip.Duration * 22050) + 10);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            // The peak is taken over absolute values, so a clip that swings mainly below zero also
            // counts as audible.
            Assert.True(samples.Max(MathF.Abs) > 0.2f, clip.Name);
            Assert.InRange(clip.Duration, 0.05f, 1f);
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Floats within the tolerance must not be told apart by their hash, so all share one and
        /// Equals decides.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
