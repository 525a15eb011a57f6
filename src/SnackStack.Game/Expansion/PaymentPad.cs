namespace SnackStack.Game.Expansion;

/// <summary>What every floor pad shares: a price drained step by step while the player stands on it, shown on a bar.</summary>
/// <remarks>Each payment step lowers <see cref="Price"/> and raises <see cref="Paid"/> by the same amount, so their sum stays the full price.</remarks>
public abstract class PaymentPad : Behaviour
{
    public string StorageKey = string.Empty;
    public float Price;
    public float FullPrice;
    public float Paid;
    public UiSlider? ProgressBar;
    public float StepInterval = Tuning.Pads.StepInterval;
    public float StepCountdown;
    public float StepAmount = Tuning.Pads.FirstStepAmount;
    public Animator? Animator;

    /// <summary>Counts this physics step off the countdown; true when a payment step is due.</summary>
    protected bool StepIsDue()
    {
        StepCountdown -= Time.DeltaTime;
        return StepCountdown < 0;
    }

    /// <summary>Moves <paramref name="amount"/> from the price to the paid part, shows it on the bar and starts the next countdown.</summary>
    protected void TakeStep(float amount)
    {
        Price -= amount;
        Paid += amount;
        if (ProgressBar is not null)
        {
            ProgressBar.Value = Paid;
        }

        StepCountdown = StepInterval;
    }

    /// <summary>Sets the bar's range to <paramref name="max"/> and its value to the paid part.</summary>
    protected void ResetBar(float max)
    {
        if (ProgressBar is not null)
        {
            ProgressBar.Max = max;
            ProgressBar.Value = Paid;
        }
    }

    /// <summary>Tells the pad's look whether the player stands on it.</summary>
    protected void ShowInUse(bool inUse) => Animator?.SetBool(PadPayment.InUseParameter, inUse);

    /// <summary>Plays one of the game's sounds when a sound player is there to play it.</summary>
    protected static void PlaySound(string name)
    {
        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(name);
        }
    }

    /// <summary>Shows or hides the glow round a paying player.</summary>
    protected static void ShowPayingEffect(PlayerController? player, bool shown) => player?.PayingEffect?.SetActive(shown);
}
