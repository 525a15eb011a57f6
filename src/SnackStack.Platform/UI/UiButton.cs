namespace SnackStack.Platform.UI;

/// <summary>A clickable button with a label; clicks reach its listeners only while it is interactable and shown.</summary>
public sealed class UiButton : UiWidget
{
    private readonly List<Action> _listeners = [];

    public string Label { get; set; } = string.Empty;

    public float FontSize { get; set; } = 36;

    public Color Color { get; set; } = Color.Hex(0x3BA55C);

    public Color LabelColor { get; set; } = Color.White;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A click as the player makes it; false when the button cannot be clicked now.</summary>
    public bool Click()
    {
        if (!Usable)
        {
            return false;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }

        return true;
    }
}
