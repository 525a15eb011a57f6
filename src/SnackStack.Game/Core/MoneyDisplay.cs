
namespace SnackStack.Game.Core;

/// <summary>Shows or hides the money display; bound to its animation events or a button.</summary>
public class MoneyDisplay : Behaviour
{
    public void Hide() => SceneObject.SetActive(false);

    public void Show() => SceneObject.SetActive(true);
}
