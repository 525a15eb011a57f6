namespace SnackStack.Game.Expansion;

/// <summary>Keeps the guide arrow pointed at the next thing to buy, and puts it away once nothing is left.</summary>
public class NextPadGuide : Behaviour
{
    public GuideArrow? Guide;

    // Runs in the tick, before the guide's own late tick measures the distance to its target.
    protected override void Tick()
    {
        if (Guide?.Target is not { } target)
        {
            return;
        }

        var place = NextPurchase.Place(Scene);
        if (place is null)
        {
            Guide.Enabled = false;
            Guide.Arrow?.SetActive(false);
            return;
        }

        if (!Guide.Enabled)
        {
            Guide.Enabled = true;
        }

        target.Position = place.Position;
    }
}
