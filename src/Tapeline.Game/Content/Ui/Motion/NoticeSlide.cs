using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// A small notice that drops in from above each time it is shown, stays a moment and rises
/// away again, then hides itself. It never takes clicks, so nothing under it is blocked.
/// </summary>
public sealed class NoticeSlide : Component
{
    public const float SlideSeconds = 0.25f;
    public float Seconds = 2.6f;
    public float Drop = 160f;

    private UIRect? _rect;
    private Vector2 _home;
    private float _t;

    /// <summary>Where the notice rests once it has dropped in (its authored place unless moved).</summary>
    public Vector2 Home { get => _home; set => _home = value; }

    /// <summary>Whether the notice is in its resting place (not sliding in or out).</summary>
    public bool Settled => _t >= SlideSeconds && _t <= Seconds - SlideSeconds;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        Apply();
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Apply();
        if (_t >= Seconds)
        {
            GameObject.SetActive(false);
        }
    }

    private void Apply()
    {
        if (_rect is null)
        {
            return;
        }
        float inK = MathF.Min(1f, _t / SlideSeconds);
        float outK = MathF.Min(1f, MathF.Max(0f, (Seconds - _t) / SlideSeconds));
        float k = MathF.Min(inK, outK);
        float eased = 1f - (1f - k) * (1f - k);
        _rect.Position = _home + new Vector2(0f, -Drop * (1f - eased));
    }
}
