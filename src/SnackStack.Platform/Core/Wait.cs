namespace SnackStack.Platform.Core;

/// <summary>What a timed routine waits for before it resumes.</summary>
public sealed class Wait
{
    private Wait(float seconds, Func<bool>? until)
    {
        Seconds_ = seconds;
        Until_ = until;
    }

    internal float Seconds_ { get; }

    internal Func<bool>? Until_ { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame { get; } = new(0, null);

    /// <summary>Resume on the first frame on which at least <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(float seconds) => seconds <= 0 ? NextFrame : new Wait(seconds, null);

    /// <summary>Resume on the first frame (from the next one on) on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(0, condition);
}
