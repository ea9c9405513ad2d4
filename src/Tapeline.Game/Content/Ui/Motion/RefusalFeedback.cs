using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>Shakes an upgrade card and flashes its price red when the purchase is refused for want of coins.</summary>
public sealed class RefusalFeedback : Component
{
    public const float Duration = 0.5f;
    public static readonly Color Refused = Color.FromHex(0xFF3B3B);

    /// <summary>Which purchase this card shows ("speed" or "bucket", as the controller reports it).</summary>
    public string Kind = "";
    public UIText? Price;

    private UIManager? _ui;
    private UIRect? _rect;
    private Vector2 _home;
    private Color _priceColor;
    private float _t = Duration;

    public bool IsPlaying => _t < Duration;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
        _priceColor = Price?.Color ?? Color.White;
    }

    protected override void Start()
    {
        _ui = UIManager.Instance;
        if (_ui is not null)
        {
            _ui.PurchaseRefused += OnRefused;
        }
    }

    protected override void OnDestroy()
    {
        if (_ui is not null)
        {
            _ui.PurchaseRefused -= OnRefused;
        }
    }

    private void OnRefused(string kind)
    {
        if (kind == Kind)
        {
            _t = 0f;
        }
    }

    protected override void Update()
    {
        if (_t >= Duration)
        {
            return;
        }
        _t += Time.UnscaledDeltaTime;
        float k = MathF.Min(1f, _t / Duration);
        if (_rect is not null)
        {
            _rect.Position = _home + new Vector2(MathF.Sin(_t * 55f) * 22f * (1f - k), 0f);
        }
        if (Price is not null)
        {
            Price.Color = k >= 1f ? _priceColor : Color.Lerp(Refused, _priceColor, k * k);
        }
    }
}
