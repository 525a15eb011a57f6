namespace SnackStack.Game.Expansion;

/// <summary>Errand of a chef who plays by himself: stand on the stall pad, then on the tutorial's pads in their order,
/// each once the wallet holds its whole remaining price, so he never walks to a pad he must leave half paid.</summary>
public class BuyPadErrand(Wallet wallet) : IAutopilotErrand
{
    public string Name => "buy pad";

    public AutopilotJob? Offer(IErrandWorker worker)
    {
        ArgumentNullException.ThrowIfNull(worker);
        if (NextPurchase.Stall(worker.Scene) is { } stall)
        {
            return Stand(stall.Transform, () => stall.IsFinished || !stall.IsActiveAndEnabled, "stall pad");
        }

        if (NextPurchase.Pad(worker.Scene) is not { } pad || wallet.Money < pad.Price)
        {
            return null;
        }

        return Stand(pad.Transform, () => pad.IsFinished || !pad.IsActiveAndEnabled || wallet.Money < 1, "unlock pad");
    }

    private AutopilotJob Stand(Transform pad, Func<bool> done, string label) =>
        new(Name, Tuning.Errands.BuyPadPriority,
        [
            new AutopilotStop
            {
                Label = label,
                Target = () => pad.Position,
                IsDone = done,
                Patience = Tuning.Errands.PadPatience,
            },
        ]);
}
