using Tapeline.Engine.Rendering;

namespace Tapeline.Engine.UI;

/// <summary>A picture or a plain rounded panel, optionally only partly filled.</summary>
public sealed class UIImage : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    private float _fill = 1f;

    /// <summary>How much is drawn, kept within 0 (nothing) to 1 (whole).</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Corner rounding of a plain panel, in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Takes clicks, so buttons under it cannot be pressed through it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
