using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// An upgrade card's answers: its price pill greys while the balance does not reach the price;
/// a purchase refused for want of coins shakes the card, flashes the price red and drops in the
/// menu's "Not enough coins" notice.
/// </summary>
public sealed class RefusalFeedback : Component
{
    public const float Duration = 0.5f;
    public static readonly Color Refused = Color.FromHex(0xFF3B3B);

    /// <summary>Which purchase this card shows ("speed" or "bucket", as the controller reports it).</summary>
    public string Kind = "";
    public UIText? Price;
    public UIImage? Pill;
    public GameObject? Notice;

    /// <summary>The pill of a price out of reach.</summary>
    public static readonly Color Greyed = Color.FromHex(0xA3A9B8);

    private UIManager? _ui;
    private UIRect? _rect;
    private Vector2 _home;
    private Color _priceColor;
    private Color _pillColor;
    private float _t = Duration;

    public bool IsPlaying => _t < Duration;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
        _priceColor = Price?.Color ?? Color.White;
        _pillColor = Pill?.Color ?? Color.White;
    }

    /// <summary>Whether the balance falls short of this card's price.</summary>
    public bool OutOfReach
    {
        get
        {
            var ui = _ui ?? UIManager.Instance;
            int price = ui is null ? 0 : Kind == "speed" ? ui.SpeedUpgradePrice : ui.BucketUpgradePrice;
            return Store.GetInt(Core.StoredKeys.Coin, 0) < price;
        }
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
            if (Notice is not null)
            {
                Notice.SetActive(false);
                Notice.SetActive(true);
            }
        }
    }

    protected override void Update()
    {
        if (Pill is not null)
        {
            Pill.Color = OutOfReach ? Greyed : _pillColor;
        }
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
