
namespace SnackStack.Game.Presentation;

/// <summary>Shows the instruction line's panel only while the line has something to say.</summary>
public class InstructionLine : Behaviour
{
    public UiText? Label;
    public SceneObject? Panel;

    protected override void Started() => Refresh();

    protected override void LateTick() => Refresh();

    private void Refresh()
    {
        if (Label is null || Panel is null)
        {
            return;
        }

        var shown = !string.IsNullOrEmpty(Label.Text);
        if (Panel.ActiveSelf != shown)
        {
            Panel.SetActive(shown);
        }
    }
}
