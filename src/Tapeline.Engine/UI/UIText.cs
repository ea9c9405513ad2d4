namespace Tapeline.Engine.UI;

/// <summary>A line (or lines) of text inside the widget's rectangle.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline keeps light text readable over the 3D scene.</summary>
    public bool Outline { get; set; } = true;

    private int _shownNumber;
    private string? _shownNumberText;

    /// <summary>Shows a whole number in decimal, building the string only when it changes (HUD counters run every frame).</summary>
    public void SetNumber(int value)
    {
        if (_shownNumberText is null || _shownNumber != value || !ReferenceEquals(Text, _shownNumberText))
        {
            _shownNumber = value;
            _shownNumberText = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Text = _shownNumberText;
        }
    }
}
