using Raylib_cs;

namespace SnackStack.Desktop.Audio;

/// <summary>Plays the game's synthesised clips through raylib; each clip is made into a sound once, with aliases for overlapping plays.</summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    // More simultaneous plays of one clip than this reuse the voice that started first.
    private const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (Voices Clip, int Voice)> _playing = new(ReferenceEqualityComparer.Instance);

    public void Play(AudioSource source, AudioClip clip, float pitch, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        Stop(source);
        var voices = Get(clip);
        if (voices is null)
        {
            return;
        }

        var index = voices.Pick();
        if (voices.Owners[index] is { } previous)
        {
            // The voice is taken over: the source that had it no longer owns a sound to stop.
            _playing.Remove(previous);
        }

        voices.Owners[index] = source;
        var sound = voices.Sounds[index];
        Raylib.SetSoundPitch(sound, Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 8f));
        Raylib.SetSoundVolume(sound, DeviceVolume(volume));
        Raylib.PlaySound(sound);
        if (_playing.Count >= 64)
        {
            ForgetFinished();
        }

        _playing[source] = (voices, index);
    }

    // Sources whose sound ended are not told to stop (and one-shot sources are destroyed): drop them here.
    private void ForgetFinished()
    {
        foreach (var (source, (clip, voice)) in _playing.ToList())
        {
            if (!Raylib.IsSoundPlaying(clip.Sounds[voice]))
            {
                _playing.Remove(source);
                clip.Owners[voice] = null;
            }
        }
    }

    /// <summary>The master volume moved: the sound <paramref name="source"/> is playing follows at once.</summary>
    public void SetVolume(AudioSource source, float volume)
    {
        if (_playing.TryGetValue(source, out var playing))
        {
            Raylib.SetSoundVolume(playing.Clip.Sounds[playing.Voice], DeviceVolume(volume));
        }
    }

    /// <summary>A volume for the device: 0 to 1, a value that is not a number as full volume.</summary>
    public static float DeviceVolume(float volume) => Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source, out var playing))
        {
            playing.Clip.Owners[playing.Voice] = null;
            Raylib.StopSound(playing.Clip.Sounds[playing.Voice]);
        }
    }

    public void Dispose()
    {
        foreach (var v in _clips.Values)
        {
            for (var i = v.Sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(v.Sounds[i]);
            }

            if (v.Sounds.Count > 0)
            {
                Raylib.UnloadSound(v.Sounds[0]);
            }
        }

        _clips.Clear();
        _playing.Clear();
    }

    /// <summary>16-bit samples of a clip, clamped to -1..1 (NaN as silence).</summary>
    public static short[] ToPcm16(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue) : (short)0;
        }

        return pcm;
    }

    private Voices? Get(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var found))
        {
            return found.Sounds.Count == 0 ? null : found;
        }

        var voices = new Voices();
        _clips[clip] = voices;
        float[] samples;
        try
        {
            samples = clip.Synthesize(SampleRate);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Warn($"Sound '{clip.Name}' could not be made: {ex.Message}");
            return null;
        }

        if (samples.Length == 0)
        {
            return null;
        }

        var pcm = ToPcm16(samples);
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // The sound copies the samples into its own buffer, so the pinned array may go.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warn($"Sound '{clip.Name}' could not be loaded.");
            return null;
        }

        voices.Sounds.Add(sound);
        for (var i = 1; i < VoicesPerClip; i++)
        {
            voices.Sounds.Add(Raylib.LoadSoundAlias(sound));
        }

        return voices;
    }

    private sealed class Voices
    {
        private int _next;

        public List<Sound> Sounds { get; } = [];

        /// <summary>Which source last started each voice (null once it was stopped or forgotten).</summary>
        public AudioSource?[] Owners { get; } = new AudioSource?[VoicesPerClip];

        public int Pick()
        {
            for (var i = 0; i < Sounds.Count; i++)
            {
                if (!Raylib.IsSoundPlaying(Sounds[i]))
                {
                    return i;
                }
            }

            var voice = _next;
            _next = (_next + 1) % Sounds.Count;
            return voice;
        }
    }
}
