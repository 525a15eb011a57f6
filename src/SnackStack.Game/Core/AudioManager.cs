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

    // One-shot sources are handed back out once their clip has ended, so a long session plays on a
    // handful of sources instead of adding one per sound for ever.
    private readonly List<AudioSource> _oneShotSources = [];

    /// <summary>How many sources the one-shots have needed so far (at most the number heard at once).</summary>
    public int OneShotSourceCount => _oneShotSources.Count;

    /// <summary>True for a sound player that can still be used: present, not destroyed, in a loaded scene.</summary>
    public static bool IsLive(AudioManager? manager) =>
        manager is not null && !manager.SceneObject.IsDestroyed && manager.Scene.IsLoaded;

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

    public void PlayOnShot(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound.Name != name)
            {
                continue;
            }

            var source = FreeSource();
            source.Clip = sound.Audio;
            source.Pitch = 1f;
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

    private AudioSource FreeSource()
    {
        foreach (var source in _oneShotSources)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        var fresh = SceneObject.AddComponent<AudioSource>();
        _oneShotSources.Add(fresh);
        return fresh;
    }
}
