/*
 * Copies the slider's value and maximum, cut to whole numbers, into the text on its own object
 * whenever either changes.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>Writes a slider's progress as "value/maximum" next to it.</summary>
public sealed class SliderCount : Component
{
    public UISlider Slider = null!;

    /// <summary>
    /// Starting at -1 makes even a first reading of 0/0 count as a change and get written.
    /// </summary>
    private int _value = -1;
    private int _max = -1;
    private UIText? _text;

    protected override void Awake() => _text = GetComponent<UIText>();

    protected override void Update()
    {
        int v = (int)Slider.Value, m = (int)Slider.MaxValue;
        if (_text is null || (v == _value && m == _max))
        {
            return;
        }
        _value = v;
        _max = m;
        _text.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v}/{m}");
    }
}
