namespace SnackStack.Platform.UI;

/// <summary>A widget the pointer can press: a button, a toggle or a slider; the pointer router keeps its hover and press state.</summary>
public abstract class UiWidget : UiElement
{
    /// <summary>When false the widget still takes presses (they go no further) but does nothing with them.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Set by the pointer router while the pointer is over the widget.</summary>
    public bool Hovered { get; set; }

    /// <summary>Set by the pointer router while the pointer holds the widget down.</summary>
    public bool Pressed { get; set; }

    /// <summary>True when a press on the widget is the widget's (a progress bar lets presses through).</summary>
    public virtual bool TakesPresses => true;

    /// <summary>True when the player can use the widget now: interactable and shown.</summary>
    protected bool Usable => Interactable && IsActiveAndEnabled;
}
