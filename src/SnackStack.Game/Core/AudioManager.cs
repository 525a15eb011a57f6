using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Plays the game's sound effects: named one-shots and the rising pick-up blip.</summary>
public class AudioManager : Behaviour
{
    /// <summary>Pitch the blip falls back to when a series ends or the player steps off a trigger.</summary>
    public const float BasePitch = 0.8f;

    [ThreadStatic]
    public static AudioManager? instance;

    public int loop;
    public int maxloop;
    public float addingpitch;
    public Sound[] sounds = [];
    public AudioSource? Audio;

    // Every one-shot plays on a source of its own so plays overlap; the source is taken off again once
    // its clip has ended, so a long session does not collect one source per sound ever played.
    private readonly List<AudioSource> _oneShotSources = [];

    /// <summary>One-shot sources still on the object (the ones playing, until the next frame reclaims finished ones).</summary>
    public int OneShotSourceCount => _oneShotSources.Count;

    // A second sound player in the same scene leaves the first in place. One left behind in another
    // scene that was never unloaded (a host that was simply dropped) gives way to this one.
    protected override void Started()
    {
        if (!IsLive(instance) || instance!.Scene != Scene)
        {
            instance = this;
        }
    }

    protected override void Destroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Tick() => ReclaimFinishedSources();

    public void PlayOnShot(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound.Name != name)
            {
                continue;
            }

            var source = SceneObject.AddComponent<AudioSource>();
            _oneShotSources.Add(source);
            source.Clip = sound.Audio;
            source.Play();
            sound.Source = source;
        }
    }

    public void PlayAudio()
    {
        loop++;
        if (Audio is not null)
        {
            Audio.Pitch += addingpitch;
            Audio.Play();
        }

        if (loop == maxloop)
        {
            loop = 0;
            if (Audio is not null)
            {
                Audio.Pitch = BasePitch;
            }
        }
    }

    public void NormalizeAudio()
    {
        if (Audio is not null)
        {
            Audio.Pitch = BasePitch;
        }
    }

    /// <summary>True for a sound player that can still be used: present, not destroyed, in a loaded scene.</summary>
    public static bool IsLive(AudioManager? manager) =>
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
            foreach (var sound in sounds)
            {
                if (sound.Source == source)
                {
                    sound.Source = null;
                }
            }
        }
    }
}
