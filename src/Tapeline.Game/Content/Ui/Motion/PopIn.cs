using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Pops a card in whenever it is shown: it rises into place with a little overshoot, carrying
/// its contents, while its own background swells from slightly small.
/// </summary>
public sealed class PopIn : Component
{
    public const float Duration = 0.32f;
    private const float Rise = 110f;
    private UIRect? _rect;
    private Vector2 _home;
    private float _t = Duration;

    /// <summary>Where the card settles; a card that is placed anew before it shows moves its home.</summary>
    public Vector2 Home
    {
        get => _home;
        set => _home = value;
    }

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_t >= Duration)
        {
            return;
        }
        _t += Time.UnscaledDeltaTime;
        Apply(MathF.Min(1f, _t / Duration));
    }

    private void Apply(float k)
    {
        if (_rect is null)
        {
            return;
        }
        // Back-out easing: past the mark by ~10 %, then settle.
        const float s = 1.70158f;
        float e = 1f + (s + 1f) * MathF.Pow(k - 1f, 3) + s * MathF.Pow(k - 1f, 2);
        _rect.Position = _home + new Vector2(0f, Rise * (1f - e));
        _rect.Scale = 0.9f + 0.1f * e;
    }
}
