using SnackStack.Platform;

namespace SnackStack.Game.Scene;

/// <summary>Shows the greyed place of an object that can still be bought, for as long as its unlock record says locked.</summary>
public class LockedLook : Behaviour
{
    public Unlockable? Data;
    public SceneObject? Ghost;

    protected override void Started() => Refresh();

    protected override void LateTick() => Refresh();

    private void Refresh()
    {
        if (Data is null || Ghost is null)
        {
            return;
        }

        var locked = !Data.IsUnlocked;
        if (Ghost.ActiveSelf != locked)
        {
            Ghost.SetActive(locked);
        }
    }
}
