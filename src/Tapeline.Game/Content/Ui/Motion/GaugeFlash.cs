using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>Flashes the speed gauge white, with a little swell, the moment its fill reaches the top.</summary>
public sealed class GaugeFlash : Component
{
    public const float Seconds = 0.5f;

    public UIImage Fill = null!;
    public UIImage Flash = null!;

    private float _t = Seconds;
    /// <summary>
    /// Allows one flash per filling: cleared at 0.999, set again only below 0.5, so hovering near
    /// the top does not retrigger it.
    /// </summary>
    private bool _armed = true;
    private UIRect? _rect;

    public bool Flashing => _t < Seconds;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void Update()
    {
        float fill = Fill.FillAmount;
        if (_armed && fill >= 0.999f)
        {
            _armed = false;
            // Reduced motion: the gauge just fills, with no flash.
            _t = Access.PlayOptions.ReducedMotion(Store) ? Seconds : 0f;
        }
        else if (fill < 0.5f)
        {
            _armed = true;
        }
        _t = MathF.Min(Seconds, _t + Time.DeltaTime);
        float k = 1f - _t / Seconds;
        Flash.Color = Flash.Color.WithAlpha(0.85f * k * k);
        if (_rect is not null)
        {
            _rect.Scale = 1f + 0.08f * MathF.Sin(MathF.PI * (1f - k)) * k;
        }
    }
}
