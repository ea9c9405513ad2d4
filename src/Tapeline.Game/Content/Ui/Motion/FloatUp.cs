using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>A short-lived note ("+10") that drifts and fades each time it is shown, then hides itself.</summary>
public sealed class FloatUp : Component
{
    public const float Duration = 1.1f;

    /// <summary>How far it drifts over its life, in reference units (up by default).</summary>
    public Vector2 Drift = new(0f, -90f);

    private UIRect? _rect;
    private UIText? _text;
    private Vector2 _home;
    private float _t;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _text = GetComponent<UIText>();
        _home = _rect?.Position ?? Vector2.Zero;
    }

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float k = MathF.Min(1f, _t / Duration);
        if (_rect is not null)
        {
            _rect.Position = _home + Drift * (1f - (1f - k) * (1f - k));
        }
        if (_text is not null)
        {
            _text.Color = _text.Color.WithAlpha(1f - k * k);
        }
        if (k >= 1f)
        {
            GameObject.SetActive(false);
        }
    }
}
