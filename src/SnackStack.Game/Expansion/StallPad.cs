namespace SnackStack.Game.Expansion;

/// <summary>The free stall pad: it drains its price in the same rhythm as a paid pad, takes no money and moves the tutorial on.</summary>
/// <remarks>Only its finished flag is stored; an unfinished stall pad starts again from its full price after a restart.</remarks>
public class StallPad : PaymentPad
{
    public int FinishedFlag;

    private PlayerController? _player;

    /// <summary>Raised once when the pad completes, after its flag is stored.</summary>
    public event Action<StallPad>? Finished;

    public bool IsFinished => FinishedFlag == 1;

    protected override void Started()
    {
        StepCountdown = StepInterval;
        ResetBar(FullPrice);
        FinishedFlag = Scene.Settings.GetInt(StorageKey, 0);
        if (IsFinished)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        if (PadPayment.IsPlayer(other))
        {
            PlaySound(GameSounds.CashName);
        }
    }

    // A finished pad takes no part, even if something shows it again: the tutorial must move on once only.
    protected override void TriggerStay(Collider other)
    {
        if (IsFinished || !PadPayment.IsPlayer(other))
        {
            return;
        }

        _player = PadPayment.PlayerOf(other);
        ShowInUse(true);
        StepAmount = PadPayment.StallStep(Price);
        if (Price > 0 && StepIsDue())
        {
            ShowPayingEffect(_player, true);
            TakeStep(StepAmount);
        }

        if (Price <= 0)
        {
            ShowPayingEffect(_player, false);
            PlaySound(GameSounds.UnlockName);
            FinishedFlag = 1;
            SaveFlag();
            SceneObject.SetActive(false);
            Tutorial.Instance?.AdvanceFromStall();
            Finished?.Invoke(this);
        }
    }

    protected override void TriggerExit(Collider other)
    {
        if (_player is null)
        {
            return;
        }

        ShowPayingEffect(_player, false);
        ShowInUse(false);
        SaveFlag();
    }

    private void SaveFlag()
    {
        Scene.Settings.SetInt(StorageKey, FinishedFlag);
        Scene.Settings.Save();
    }
}
