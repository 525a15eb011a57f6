namespace SnackStack.Platform.UI;

/// <summary>An on/off switch: a click flips it; listeners hear every change of <see cref="IsOn"/> with the new value.</summary>
public sealed class UiToggle : UiWidget
{
    private readonly List<Action<bool>> _listeners = [];
    private bool _isOn;

    /// <summary>The switch's state; setting it to a different value tells the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            foreach (var listener in _listeners.ToArray())
            {
                listener(value);
            }
        }
    }

    /// <summary>Colour of the track while on.</summary>
    public Color OnColor { get; set; } = Color.Hex(0x3BA55C);

    /// <summary>Colour of the track while off.</summary>
    public Color OffColor { get; set; } = Color.Hex(0x8E8E93);

    public Color KnobColor { get; set; } = Color.White;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<bool> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Sets the state without telling the listeners (to show a stored setting).</summary>
    public void SetWithoutNotify(bool isOn) => _isOn = isOn;

    /// <summary>A click as the player makes it: flips the switch; false when it cannot be used now.</summary>
    public bool Click()
    {
        if (!Usable)
        {
            return false;
        }

        IsOn = !IsOn;
        return true;
    }
}
