namespace SnackStack.Platform;

/// <summary>A device that can play clips (the desktop's); absent in headless runs.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source, AudioClip clip, float pitch, float volume);

    void Stop(AudioSource source);
}

/// <summary>One recorded play: which clip, at what pitch, when, from which object.</summary>
public readonly record struct AudioPlay(string Clip, float Pitch, float Volume, double Time, string Source);

/// <summary>Routes plays to the output, if any, and records every play so tests can read them.</summary>
public sealed class AudioSystem
{
    private readonly GameTime _time;
    private readonly List<AudioPlay> _plays = [];

    internal AudioSystem(GameTime time, IAudioOutput? output)
    {
        _time = time;
        Output = output;
    }

    public IAudioOutput? Output { get; }

    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Most plays kept; the oldest are dropped first so a long session stays small.</summary>
    public int MaxRecorded { get; set; } = 10_000;

    public void ClearRecord() => _plays.Clear();

    internal void Played(AudioSource source, AudioClip clip, float pitch, float volume)
    {
        if (_plays.Count >= MaxRecorded)
        {
            _plays.RemoveRange(0, _plays.Count - MaxRecorded + 1);
        }

        _plays.Add(new AudioPlay(clip.Name, pitch, volume, _time.Elapsed, source.SceneObject.Name));
        Output?.Play(source, clip, pitch, volume);
    }

    internal void Stopped(AudioSource source) => Output?.Stop(source);
}
