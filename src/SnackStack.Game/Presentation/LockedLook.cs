
namespace SnackStack.Game.Presentation;

/// <summary>Shows the greyed place of an object that can still be bought, until the object is unlocked.</summary>
public class LockedLook : Behaviour
{
    public Unlockable? Data;
    public SceneObject? Ghost;

    /// <summary>When set, the place shows only while this object (the pad that sells it) is shown too, so a place
    /// appears with its pad instead of long before the player can buy it.</summary>
    public SceneObject? ShownWith;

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

    // The pad is shown by the tutorial and hidden once paid, neither of which the unlockable hears of.
    protected override void LateTick()
    {
        if (ShownWith is not null)
        {
            Refresh();
        }
    }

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

        var shown = !Data.IsUnlocked && (ShownWith is null || ShownWith.ActiveInHierarchy);
        if (Ghost.ActiveSelf != shown)
        {
            Ghost.SetActive(shown);
        }
    }
}
