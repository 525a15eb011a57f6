namespace SnackStack.Platform;

/// <summary>A progress bar between <see cref="Min"/> and <see cref="Max"/>; the value is always kept in range.</summary>
public sealed class UiSlider : UiElement
{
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

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? _min : Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
    }

    /// <summary>Share of the bar that is filled, 0 to 1.</summary>
    public float Fraction => _max == _min ? 0 : (_value - _min) / (_max - _min);

    public Color FillColor { get; set; } = Color.Hex(0x4CD964);

    public Color BackColor { get; set; } = Color.Hex(0x2A2A2A, 200);
}
