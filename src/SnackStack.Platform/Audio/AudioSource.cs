namespace SnackStack.Platform.Audio;

/// <summary>Plays one clip at a time on its object.</summary>
public sealed class AudioSource : Component
{
    private double _endsAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume { get; set; } = 1f;

    /// <summary>True until the clip's length (scaled by the pitch) has passed since it started.</summary>
    /// <remarks>
    /// Measured on the host's unscaled clock: the sound device keeps playing while the game is paused, and headless
    /// runs advance that clock frame by frame, so tests see the same answer as the desktop.
    /// </remarks>
    public bool IsPlaying => !IsRemoved && Scene.Time.UnscaledElapsed < _endsAt;

    /// <summary>Seconds the current play lasts: the clip's length divided by the pitch.</summary>
    public float PlayDuration => Clip is null ? 0 : Clip.Duration / EffectivePitch;

    private float EffectivePitch => Math.Max(0.05f, float.IsNaN(Pitch) ? 1f : Math.Abs(Pitch));

    /// <summary>Starts the clip from the beginning; a source without a clip, or on a hidden object, stays silent.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _endsAt = Scene.Time.UnscaledElapsed + PlayDuration;
        Scene.Audio.Played(this, Clip, Pitch, Volume);
    }

    public void Stop()
    {
        var wasPlaying = Scene.Time.UnscaledElapsed < _endsAt;
        _endsAt = double.NegativeInfinity;
        if (wasPlaying)
        {
            Scene.Audio.Stopped(this);
        }
    }

    internal override void OnActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnEnabledChanged()
    {
        if (!Enabled)
        {
            Stop();
        }
    }

    internal override void OnRemoved()
    {
        Stop();
        _endsAt = double.NegativeInfinity;
    }
}
