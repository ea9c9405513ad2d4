namespace Tapeline.Engine.UI;

/// <summary>
/// A progress bar: value between minimum and maximum, drawn as a filled track. The value is
/// clamped into the range when set and again whenever the range changes, as sliders do; a value
/// clamped down is not restored when the range grows again.
/// </summary>
public sealed class UISlider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? _min : Math.Clamp(value, _min, Math.Max(_min, _max));
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float Normalized => _max <= _min ? 0f : (_value - _min) / (_max - _min);

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    public Color FillColor { get; set; } = Color.FromHex(0x4CD964);
}
