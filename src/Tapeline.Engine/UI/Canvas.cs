namespace Tapeline.Engine.UI;

/// <summary>
/// Root of a UI tree. Laid out on a reference surface (portrait 1080 x 1920) scaled to the
/// screen so that the whole reference fits; the longer screen side gets extra room.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public float ReferenceWidth { get; set; } = 1080f;

    public float ReferenceHeight { get; set; } = 1920f;

    /// <summary>Higher orders draw on top and get clicks first; equal orders stack in the order they were enabled.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }
            _sortOrder = value;
            if (IsLive)
            {
                World.Ui.Restack(this);
            }
        }
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>
    /// Text drawn smaller than this many pixels (a small window scales the whole reference down)
    /// is grown towards it, by at most <see cref="MaxTextGrowth"/>, so labels stay readable.
    /// </summary>
    public float MinTextPixels { get; set; } = 14f;

    /// <summary>How much small text may grow to reach <see cref="MinTextPixels"/>: past that a window is simply too small.</summary>
    public const float MaxTextGrowth = 1.6f;

    /// <summary>The pixel height text of <paramref name="pixels"/> (reference size times scale) is drawn at.</summary>
    public float TextPixels(float pixels) =>
        pixels >= MinTextPixels ? pixels : MathF.Min(MinTextPixels, pixels * MaxTextGrowth);

    /// <summary>Pixels per reference unit for a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}
