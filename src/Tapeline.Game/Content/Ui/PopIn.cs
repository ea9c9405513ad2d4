using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui;

/// <summary>Pops a panel in with a little overshoot whenever it is shown.</summary>
public sealed class PopIn : Component
{
    private const float Duration = 0.3f;
    private UIRect? _rect;
    private float _t;

    protected override void Awake() => _rect = GetComponent<UIRect>();

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        if (_rect is null || _t >= Duration)
        {
            return;
        }
        _t += Time.UnscaledDeltaTime;
        float k = MathF.Min(1f, _t / Duration);
        // Back-out easing: up to ~8 % past full size, then settle.
        float s = 1.70158f;
        float e = 1f + (s + 1f) * MathF.Pow(k - 1f, 3) + s * MathF.Pow(k - 1f, 2);
        _rect.Scale = 0.6f + 0.4f * e;
    }
}
