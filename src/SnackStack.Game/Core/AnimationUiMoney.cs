using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Shows or hides the money display; bound to its animation events or a button.</summary>
public class AnimationUiMoney : Behaviour
{
    public void OBJDisable() => SceneObject.SetActive(false);

    public void ActiveOBJ() => SceneObject.SetActive(true);
}
