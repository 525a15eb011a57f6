namespace SnackStack.Platform.Audio;

/// <summary>A device that can play clips (the desktop's); absent in headless runs.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source, AudioClip clip, float pitch, float volume);

    void Stop(AudioSource source);

    /// <summary>The sound <paramref name="source"/> is playing now sounds at <paramref name="volume"/> (the master volume or the mute changed).</summary>
    void SetVolume(AudioSource source, float volume);
}

/// <summary>One recorded play: which clip, at what pitch and heard volume (the source's times the master), when, from which object.</summary>
public readonly record struct AudioPlay(string Clip, float Pitch, float Volume, double Time, string Source);

/// <summary>Routes plays to the output, if any, and records every play so tests can read them.</summary>
/// <remarks>
/// Every source's volume is multiplied by <see cref="EffectiveVolume"/> (the master volume, or 0 when muted) before
/// it reaches the device; changing the master or the mute also changes the sounds that are playing.
/// </remarks>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private readonly List<AudioPlay> _plays = [];
    private readonly List<(AudioSource Source, float Volume)> _sounding = [];
    private float _masterVolume = 1f;
    private bool _muted;

    internal AudioSystem(GameTime time, IAudioOutput? output)
    {
        _time = time;
        Output = output;
    }

    public IAudioOutput? Output { get; }

    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Most plays kept; the oldest are dropped first so a long session stays small.</summary>
    public int MaxRecorded { get; set; } = 10_000;

    /// <summary>Master volume, 0 to 1 (NaN reads as 1): multiplies the volume of every source.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (v != _masterVolume)
            {
                _masterVolume = v;
                Rescale();
            }
        }
    }

    /// <summary>When true nothing is heard, whatever the master volume (which is kept for unmuting).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value != _muted)
            {
                _muted = value;
                Rescale();
            }
        }
    }

    /// <summary>What every source's volume is multiplied by now: 0 when muted, else the master volume.</summary>
    public float EffectiveVolume => _muted ? 0f : _masterVolume;

    public void ClearRecord() => _plays.Clear();

    internal void Played(AudioSource source, AudioClip clip, float pitch, float volume)
    {
        if (_plays.Count >= MaxRecorded)
        {
            _plays.RemoveRange(0, _plays.Count - MaxRecorded + 1);
        }

        var heard = Heard(volume);
        _plays.Add(new AudioPlay(clip.Name, pitch, heard, _time.Elapsed, source.SceneObject.Name));
        if (Output is { } output)
        {
            Forget(source);
            if (_sounding.Count >= 64)
            {
                _sounding.RemoveAll(s => !s.Source.IsPlaying);
            }

            _sounding.Add((source, volume));
            output.Play(source, clip, pitch, heard);
        }
    }

    internal void Stopped(AudioSource source)
    {
        Forget(source);
        Output?.Stop(source);
    }

    // Silence stays silence whatever the source asks for; otherwise the device clamps what it is given.
    private float Heard(float volume) => EffectiveVolume == 0 ? 0 : volume * EffectiveVolume;

    private void Forget(AudioSource source) => _sounding.RemoveAll(s => ReferenceEquals(s.Source, source));

    private void Rescale()
    {
        if (Output is not { } output)
        {
            return;
        }

        _sounding.RemoveAll(s => !s.Source.IsPlaying);
        foreach (var (source, volume) in _sounding)
        {
            output.SetVolume(source, Heard(volume));
        }
    }
}
