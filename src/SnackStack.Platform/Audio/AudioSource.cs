namespace SnackStack.Platform;

/// <summary>Plays one clip at a time on its object.</summary>
public sealed class AudioSource : Component
{
    private double _endsAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    /// <summary>True until the clip's length (scaled by the pitch) has passed since it started.</summary>
    public bool IsPlaying => Scene.Time.UnscaledElapsed < _endsAt;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        var pitch = Math.Max(0.05f, Math.Abs(Pitch));
        _endsAt = Scene.Time.UnscaledElapsed + (Clip.Duration / pitch);
        Scene.Audio.Played(this, Clip, Pitch, Volume);
    }

    public void Stop()
    {
        _endsAt = double.NegativeInfinity;
        Scene.Audio.Stopped(this);
    }

    internal override void OnRemoved() => Scene.Audio.Stopped(this);
}
