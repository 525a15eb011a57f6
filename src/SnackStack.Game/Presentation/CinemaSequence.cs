using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>
/// A short cinematic shot: the cinematic camera glides through its shots' anchors, then hands back to the gameplay camera.
/// Any key or a press of the pointer cuts it short.
/// </summary>
public class CinemaSequence : Behaviour
{
    public CameraSwitcher? Switcher;
    public CinemaShots? Shots;

    /// <summary>Seconds of game time from the first anchor to the last.</summary>
    public float Duration = Tuning.Cinema.Duration;

    private readonly List<Watch> _watched = [];
    private float _elapsed;
    private long _playFrame;

    /// <summary>Raised when a sequence starts, with the cinematic camera already shown (the moment to open machines or hide objects).</summary>
    public event Action<CinemaSequence>? Began;

    /// <summary>Raised when a sequence ends, whether it ran its length or was skipped.</summary>
    public event Action<CinemaSequence>? Finished;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times a sequence has started.</summary>
    public int TimesPlayed { get; private set; }

    private SceneObject? CameraObject => Shots?.Camera ?? Switcher?.CinemaCamera;

    /// <summary>Starts the sequence from its first anchor; nothing happens while one is already playing.</summary>
    public void Play()
    {
        if (IsPlaying || Switcher is null || CameraObject is not { IsDestroyed: false })
        {
            return;
        }

        IsPlaying = true;
        TimesPlayed++;
        _elapsed = 0;
        _playFrame = Time.FrameCount;
        Switcher.CutToCinema();
        Place(0);
        Began?.Invoke(this);
    }

    /// <summary>
    /// Plays the sequence once, when <paramref name="target"/> is opened during play. Opening it by loading its stored
    /// record does not count: that happens in its creation hook, before this sequence has seen it in the scene.
    /// </summary>
    public void PlayWhenOpened(Unlockable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsUnlocked || _watched.Exists(w => w.Target == target))
        {
            return;
        }

        var watch = new Watch(target);
        watch.Handler = _ => Opened(watch);
        _watched.Add(watch);
        target.Unlocked += watch.Handler;
    }

    protected override void Started() => Arm();

    protected override void Tick() => Arm();

    protected override void LateTick()
    {
        if (!IsPlaying)
        {
            return;
        }

        // The frame that started the sequence may have been started by the very press that would otherwise end it.
        if (Time.FrameCount > _playFrame && (Input.AnyKeyDown || Input.PointerPressed))
        {
            Finish();
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed >= Duration)
        {
            Finish();
            return;
        }

        Place(_elapsed / Duration);
    }

    protected override void Destroyed()
    {
        foreach (var watch in _watched)
        {
            watch.Target.Unlocked -= watch.Handler;
        }

        _watched.Clear();
    }

    private void Arm()
    {
        // A target counts as seen once the scene runs with it shown: its creation hook, and with it the load of its record, is behind it.
        foreach (var watch in _watched)
        {
            if (!watch.Armed && !watch.Target.SceneObject.IsDestroyed && watch.Target.SceneObject.ActiveInHierarchy)
            {
                watch.Armed = true;
            }
        }
    }

    private void Opened(Watch watch)
    {
        if (!watch.Armed)
        {
            return;
        }

        watch.Target.Unlocked -= watch.Handler;
        _watched.Remove(watch);
        Play();
    }

    private void Finish()
    {
        IsPlaying = false;
        Switcher?.BackToGameplay();
        Finished?.Invoke(this);
    }

    // Eased over the whole path, so the camera sets off and settles gently and passes the middle anchors without stopping.
    private void Place(float progress)
    {
        var camera = CameraObject;
        var anchors = Shots?.Anchors ?? [];
        if (camera is null || anchors.Length == 0)
        {
            return;
        }

        var t = Math.Clamp(progress, 0f, 1f);
        var eased = t * t * (3 - (2 * t));
        var along = eased * (anchors.Length - 1);
        var from = Math.Min((int)along, anchors.Length - 1);
        var to = Math.Min(from + 1, anchors.Length - 1);
        var part = along - from;
        var a = anchors[from];
        var b = anchors[to];
        camera.Transform.Position = Vector3.Lerp(a.Position, b.Position, part);
        camera.Transform.Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, part);
        if (Shots is { } shots)
        {
            var nearest = part < 0.5f ? from : to;
            shots.Current = (CinemaShots.Shot)Math.Min(nearest, (int)CinemaShots.Shot.Three);
        }
    }

    private sealed class Watch(Unlockable target)
    {
        public Unlockable Target { get; } = target;

        public Action<Unlockable> Handler { get; set; } = static _ => { };

        public bool Armed { get; set; }
    }
}
