namespace SnackStack.Game.Expansion;

/// <summary>A floor zone that opens an upgrade panel as a menu screen while someone stands in it, and closes it when the
/// last one steps off.</summary>
/// <remarks>
/// With a <see cref="Visitor"/> set only that character opens the panel, so passers-by do not pop a menu in the player's
/// face. Closing the panel by hand while standing in the zone keeps it closed until the zone is entered again.
/// </remarks>
public class UpgradeZone : Behaviour
{
    public SceneObject? Panel;

    /// <summary>The only character whose colliders count; null lets anything open the panel.</summary>
    public SceneObject? Visitor;

    private Screen? _screen;
    private int _inside;

    /// <summary>Colliders of counted visitors standing in the zone now.</summary>
    public int Inside => _inside;

    protected override void TriggerEnter(Collider other)
    {
        if (!Counts(other))
        {
            return;
        }

        _inside++;
        if (_inside == 1)
        {
            Open();
        }
    }

    protected override void TriggerExit(Collider other)
    {
        if (!Counts(other) || _inside == 0)
        {
            return;
        }

        _inside--;
        if (_inside == 0)
        {
            Close();
        }
    }

    private bool Counts(Collider other)
    {
        if (Visitor is null)
        {
            return true;
        }

        for (var o = other.SceneObject; o is not null; o = o.Parent)
        {
            if (o == Visitor)
            {
                return true;
            }
        }

        return false;
    }

    private void Open()
    {
        if (Panel is null || Panel.IsDestroyed || Scene.Screens.ScreenOf(Panel)?.Root == Panel)
        {
            return;
        }

        _screen = Scene.Screens.Push(Panel);
    }

    private void Close()
    {
        if (_screen is { IsOpen: true } screen)
        {
            screen.Close();
        }
        else if (Panel is { IsDestroyed: false } && Scene.Screens.ScreenOf(Panel) is null)
        {
            Panel.SetActive(false);
        }

        _screen = null;
    }
}
