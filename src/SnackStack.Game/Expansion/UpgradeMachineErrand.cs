namespace SnackStack.Game.Expansion;

/// <summary>Errand of a chef who plays by himself: buy the next level of a machine whose pad is shown, one level a visit,
/// with money the tutorial's pads do not need, or, once <paramref name="spendHalf"/> says the restaurant's main goal is
/// reached, with up to half of the wallet.</summary>
public class UpgradeMachineErrand(Wallet wallet, Func<bool>? spendHalf = null) : IAutopilotErrand
{
    public string Name => "upgrade machine";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        var spare = wallet.Money - NextPurchase.StillToPay(worker.Scene);
        if (spendHalf?.Invoke() == true)
        {
            spare = Math.Max(spare, wallet.Money / 2f);
        }

        // The lowest level first, then the cheapest; the first made of equals.
        MachineUpgradePad? pad = null;
        foreach (var p in worker.Scene.FindAll<MachineUpgradePad>())
        {
            if (p.IsActiveAndEnabled && !p.IsFinished && p.Price > 0 && p.Price <= spare
                && (pad is null || p.Level < pad.Level || (p.Level == pad.Level && p.Price < pad.Price)))
            {
                pad = p;
            }
        }
        if (pad is null)
        {
            return null;
        }

        var level = pad.Level;
        return new AutopilotJob(Name, Tuning.Errands.UpgradeMachinePriority,
        [
            new AutopilotStop
            {
                Label = "machine upgrade pad",
                Target = () => pad.Transform.Position,
                IsDone = () => pad.Level != level || pad.IsFinished || !pad.IsActiveAndEnabled || wallet.Money < 1,
                Patience = Tuning.Errands.PadPatience,
            },
        ]);
    }
}
