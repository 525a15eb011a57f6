
namespace SnackStack.Game.Presentation;

/// <summary>The steps a cinematic sequence is made of: cut to the cinematic camera, open the next machine, hide objects, hand back.</summary>
public class CameraSwitcher : Behaviour
{
    public SceneObject? GameplayCamera;
    public SceneObject? CinemaCamera;
    public SceneObject[] HiddenObjects = [];

    /// <summary>The machines a sequence opens for free, in the order it opens them.</summary>
    public IFreeUnlock[] Machines = [];

    private int _nextMachine;

    /// <summary>How many of <see cref="Machines"/> are still to be opened.</summary>
    public int MachinesLeft => Math.Max(0, Machines.Length - _nextMachine);

    /// <summary>Whether the cinematic camera is the one shown.</summary>
    public bool IsCinemaShown => CinemaCamera is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>Opens the next machine of <see cref="Machines"/> for free; false, and nothing happens, once all have been opened.</summary>
    public bool BuyNextMachine()
    {
        // A sequence that asks once too often must not take the whole scene down with it.
        if (_nextMachine >= Machines.Length)
        {
            Log.Warn($"{nameof(CameraSwitcher)} on '{SceneObject.Name}' has no machine left to open.");
            return false;
        }

        var machine = Machines[_nextMachine];
        _nextMachine++;
        machine?.UnlockForFree();
        return machine is not null;
    }

    /// <summary>Gives every one of <see cref="HiddenObjects"/> the opposite of this switcher's own state in the scene: while it runs, that hides them.</summary>
    public void HideObjects()
    {
        var show = !SceneObject.ActiveInHierarchy;
        foreach (var obj in HiddenObjects)
        {
            obj?.SetActive(show);
        }
    }

    /// <summary>Shows the cinematic camera in place of the gameplay one; the renderer draws from the first camera shown.</summary>
    public void CutToCinema()
    {
        GameplayCamera?.SetActive(false);
        CinemaCamera?.SetActive(true);
    }

    /// <summary>Hides the cinematic camera, then shows the gameplay camera again.</summary>
    public void BackToGameplay()
    {
        CinemaCamera?.SetActive(false);
        GameplayCamera?.SetActive(true);
    }
}
