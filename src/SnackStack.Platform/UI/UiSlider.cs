namespace SnackStack.Platform.UI;

/// <summary>
/// A bar between <see cref="Min"/> and <see cref="Max"/>; the value is always kept in range. By default a progress bar
/// that presses pass through; with <see cref="Draggable"/> the player sets it by pressing on it and dragging.
/// </summary>
public sealed class UiSlider : UiWidget
{
    private readonly List<Action<float>> _listeners = [];
    private float _min;
    private float _max = 1;
    private float _value;

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>The value, clamped to the range (NaN reads as <see cref="Min"/>); a change tells the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped.Equals(_value))
            {
                return;
            }

            _value = clamped;
            foreach (var listener in _listeners.ToArray())
            {
                listener(clamped);
            }
        }
    }

    /// <summary>Share of the bar that is filled, 0 to 1.</summary>
    public float Fraction => _max == _min ? 0 : (_value - _min) / (_max - _min);

    /// <summary>When true the player drags the value (a volume slider); when false presses go through it (a progress bar).</summary>
    public bool Draggable { get; set; }

    public override bool TakesPresses => Draggable;

    public Color FillColor { get; set; } = Color.Hex(0x4CD964);

    public Color BackColor { get; set; } = Color.Hex(0x2A2A2A, 200);

    /// <summary>Colour of the handle drawn on a draggable slider.</summary>
    public Color HandleColor { get; set; } = Color.White;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Sets the value (clamped) without telling the listeners.</summary>
    public void SetWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>
    /// A drag by the player to <paramref name="fraction"/> of the bar's width from its left end (clamped to the bar);
    /// false, and no change, unless the slider is draggable, interactable and shown.
    /// </summary>
    public bool DragTo(float fraction)
    {
        if (!Draggable || !Usable || float.IsNaN(fraction))
        {
            return false;
        }

        Value = _min + (Math.Clamp(fraction, 0f, 1f) * (_max - _min));
        return true;
    }

    private float Clamp(float value) =>
        float.IsNaN(value) ? _min : Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
}
