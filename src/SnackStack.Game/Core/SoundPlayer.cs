
namespace SnackStack.Game.Core;

/// <summary>Plays the game's sound effects: named one-shots and the rising pick-up blip.</summary>
public class SoundPlayer : Behaviour
{
    private static readonly HostLocal<SoundPlayer> InstanceSlot = new();

    /// <summary>The sound player of the game being played.</summary>
    public static SoundPlayer? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public int BlipCount;
    public int SeriesLength;
    public float PitchStep;
    public Sound[] Sounds = [];
    public AudioSource? BlipSource;

    // Every one-shot plays on a source of its own so plays overlap; the source is taken off again once
    // its clip has ended, so a long session does not collect one source per sound ever played.
    private readonly List<AudioSource> _oneShotSources = [];

    /// <summary>One-shot sources still on the object (the ones playing, until the next frame reclaims finished ones).</summary>
    public int OneShotSourceCount => _oneShotSources.Count;

    // A second sound player in the same scene leaves the first in place. One left behind in another
    // scene that was never unloaded (a host that was simply dropped) gives way to this one.
    protected override void Started()
    {
        if (!IsLive(Instance) || Instance!.Scene != Scene)
        {
            Instance = this;
        }
    }

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Tick() => ReclaimFinishedSources();

    public void Play(string name)
    {
        foreach (var sound in Sounds)
        {
            if (sound.Name != name)
            {
                continue;
            }

            var source = SceneObject.AddComponent<AudioSource>();
            _oneShotSources.Add(source);
            source.Clip = sound.Clip;
            source.Play();
            sound.Source = source;
        }
    }

    public void PlayBlip()
    {
        BlipCount++;
        if (BlipSource is not null)
        {
            BlipSource.Pitch += PitchStep;
            BlipSource.Play();
        }

        if (BlipCount == SeriesLength)
        {
            BlipCount = 0;
            if (BlipSource is not null)
            {
                BlipSource.Pitch = Tuning.BlipBasePitch;
            }
        }
    }

    public void ResetPitch()
    {
        if (BlipSource is not null)
        {
            BlipSource.Pitch = Tuning.BlipBasePitch;
        }
    }

    /// <summary>True for a sound player that can still be used: present, not destroyed, in a loaded scene.</summary>
    public static bool IsLive(SoundPlayer? manager) =>
        manager is not null && !manager.SceneObject.IsDestroyed && manager.Scene.IsLoaded;

    private void ReclaimFinishedSources()
    {
        for (var i = _oneShotSources.Count - 1; i >= 0; i--)
        {
            var source = _oneShotSources[i];
            if (source.IsPlaying)
            {
                continue;
            }

            _oneShotSources.RemoveAt(i);
            SceneObject.RemoveComponent(source);
            foreach (var sound in Sounds)
            {
                if (sound.Source == source)
                {
                    sound.Source = null;
                }
            }
        }
    }
}
