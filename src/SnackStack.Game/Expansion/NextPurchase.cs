namespace SnackStack.Game.Expansion;

/// <summary>What the tutorial asks the player to buy next, for the guide arrow and for a chef who plays by himself.</summary>
public static class NextPurchase
{
    /// <summary>The stall pad while it is shown and unpaid, or null.</summary>
    /// <remarks>Looked for among the current step's objects, which is where the tutorial shows it: the guide asks every
    /// frame, and scanning every component of the scene for it would cost that much each time.</remarks>
    public static StallPad? Stall(Platform.Core.Scene scene)
    {
        // Plain loops: the guide asks every frame, and a query would allocate each time.
        foreach (var o in CurrentStep(scene)?.Objects ?? [])
        {
            if (o?.GetComponent<StallPad>() is { } p && p.IsActiveAndEnabled && !p.IsFinished)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The first pad of the tutorial's current step that is shown and not yet bought, or null.</summary>
    public static UnlockPad? Pad(Platform.Core.Scene scene)
    {
        foreach (var p in CurrentStep(scene)?.Pads ?? [])
        {
            if (p is not null && !p.IsFinished && p.IsActiveAndEnabled)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Where the next purchase is: the stall pad first, then the current step's next pad; null when nothing is left to buy.</summary>
    public static Transform? Place(Platform.Core.Scene scene) => (Stall(scene)?.Transform) ?? Pad(scene)?.Transform;

    /// <summary>What the current step's unbought pads still cost together: money to keep back for them.</summary>
    public static float StillToPay(Platform.Core.Scene scene)
    {
        // Asked by every idle worker's look for work, so a plain loop; summed in double, as a query's sum of floats is.
        var total = 0d;
        foreach (var pad in CurrentStep(scene)?.Pads ?? [])
        {
            if (pad is not null && !pad.IsFinished)
            {
                total += Math.Max(0, pad.Price);
            }
        }

        return (float)total;
    }

    private static TutorialStep? CurrentStep(Platform.Core.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var tutorial = Tutorial.Instance;
        if (tutorial is null || tutorial.Scene != scene || tutorial.Steps.Length == 0)
        {
            return null;
        }

        return tutorial.Steps[Math.Clamp(tutorial.CurrentStep, 0, tutorial.Steps.Length - 1)];
    }
}
