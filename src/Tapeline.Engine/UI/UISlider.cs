namespace Tapeline.Engine.UI;

/// <summary>A progress bar: value between minimum and maximum, drawn as a filled track.</summary>
public sealed class UISlider : Component
{
    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    private float _value;

    /// <summary>Clamped into the range, as sliders do.</summary>
    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
    }

    public float Normalized => MaxValue <= MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    public Color FillColor { get; set; } = Color.FromHex(0x4CD964);
}
