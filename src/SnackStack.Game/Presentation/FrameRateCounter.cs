using System.Globalization;

namespace SnackStack.Game.Presentation;

/// <summary>Asks the platform for 120 frames a second and, given a label, shows the measured rate twice a second.</summary>
public class FrameRateCounter : Behaviour
{
    /// <summary>The frame rate asked of the platform, every frame.</summary>
    public const int RequestedFrameRate = 120;

    /// <summary>Seconds between two readings.</summary>
    public float UpdateInterval = 0.5f;

    /// <summary>Where the reading is written; may be empty.</summary>
    public UiText? Label;

    private float _rateSum;
    private int _frames;
    private float _timeLeft;

    /// <summary>The last reading shown, or empty before the first.</summary>
    public string Reading { get; private set; } = string.Empty;

    protected override void Started() => _timeLeft = UpdateInterval;

    protected override void Tick()
    {
        Time.TargetFrameRate = RequestedFrameRate;
        var dt = Time.DeltaTime;

        // A paused frame has no frame time: its rate would be 0 / 0, so it neither counts towards the average nor brings
        // the next reading closer.
        if (dt <= 0)
        {
            return;
        }

        _timeLeft -= dt;
        _rateSum += Time.TimeScale / dt;
        _frames++;
        if (_timeLeft > 0)
        {
            return;
        }

        Reading = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", _rateSum / _frames);
        if (Label is not null)
        {
            Label.Text = Reading;
        }

        _timeLeft = UpdateInterval;
        _rateSum = 0;
        _frames = 0;
    }
}
