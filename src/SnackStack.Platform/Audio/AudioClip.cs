namespace SnackStack.Platform.Audio;

/// <summary>A sound the game describes; the backend synthesises its samples once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float duration, Func<int, float[]> synthesize)
    {
        Name = name;
        Duration = duration;
        _synthesize = synthesize;
    }

    private readonly Func<int, float[]> _synthesize;

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration { get; }

    /// <summary>Mono samples in -1..1 at <paramref name="sampleRate"/>.</summary>
    public float[] Synthesize(int sampleRate) => _synthesize(sampleRate);
}
