namespace SnackStack.Platform.Core;

public sealed partial class Scene
{
    // Every UI element of the scene in creation order, kept as they attach and leave, so laying the UI out never has to
    // look through every component of the scene.
    private readonly List<UiElement> _uiElements = [];
    private bool _uiElementsRemoved;

    /// <summary>The scene's UI elements in creation order; ones taken away since the last call are dropped first.</summary>
    internal List<UiElement> UiElements
    {
        get
        {
            if (_uiElementsRemoved)
            {
                _uiElements.RemoveAll(static e => e.IsRemoved || e.SceneObject.IsRemoved);
                _uiElementsRemoved = false;
            }

            return _uiElements;
        }
    }

    /// <summary>How wide a line of text is at a letter height, in reference units, as the window's font draws it.</summary>
    public float MeasureText(string text, float fontSize) => Host.Ui.MeasureText(text ?? string.Empty, fontSize);

    /// <summary>The canvas the HUD is laid out on now, in reference units (1920x1080 stretched to the window's shape).</summary>
    public System.Numerics.Vector2 UiCanvas => Host.Ui.Scaler.Canvas;

    internal void AddUiElement(UiElement element) => _uiElements.Add(element);

    internal void ForgetUiElement() => _uiElementsRemoved = true;
}
