
namespace SnackStack.Game.Presentation;

/// <summary>Shows the greyed place of an object that can still be bought, until the object is unlocked.</summary>
public class LockedLook : Behaviour
{
    public Unlockable? Data;
    public SceneObject? Ghost;

    private Unlockable? _heard;

    // Listening from creation on catches an unlock made before the first frame; nothing in play locks an object again.
    protected override void Created()
    {
        _heard = Data;
        if (_heard is not null)
        {
            _heard.Unlocked += OnUnlocked;
        }
    }

    protected override void Started() => Refresh();

    protected override void Destroyed()
    {
        if (_heard is not null)
        {
            _heard.Unlocked -= OnUnlocked;
            _heard = null;
        }
    }

    private void OnUnlocked(Unlockable unlocked) => Refresh();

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
