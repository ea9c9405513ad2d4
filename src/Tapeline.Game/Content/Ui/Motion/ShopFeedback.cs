/*
 * Draws the shop's feedback from countdown timers: one shake per card, the balance pop and the
 * spent label. The PurchaseRefused and Purchased handlers start the timers and set the label's
 * text or the notice; Update then runs the timers down and works out each position, scale and
 * colour from the time left. Awake has to come first, since it records the resting positions and
 * price colours that the effects start from and return to. The events are subscribed on enable and
 * dropped on disable, which also ends any unfinished effect.
 */
using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Makes the shop's answers visible: a price the balance does not reach is greyed, a refused
/// card shakes, its price flashes red and a "Not enough coins" notice drops in, and a purchase
/// pops the balance and shows what it cost under it. The balance chip is shown with the page
/// only: the luxury page has no prices. Only looks; the shop's texts and state are left as the
/// shop wrote them.
/// </summary>
public sealed class ShopFeedback : Component
{
    public static readonly Color Refused = Color.FromHex(0xFF4D4D);

    /// <summary>A price the balance does not reach.</summary>
    public static readonly Color Unaffordable = Color.FromHex(0xA3A9B8);

    public const string NoticeText = "Not enough coins";

    private const float ShakeSeconds = 0.45f;
    private const float ShakeWidth = 18f;
    private const float SpentSeconds = 1f;
    private const float PopSeconds = 0.3f;

    /// <summary>
    /// Cards and PriceTags run in step: the same index in both is the item index that the shop's
    /// events report.
    /// </summary>
    public List<UIRect> Cards = new();
    public List<UIText> PriceTags = new();
    public UIText Balance = null!;
    public UIText Spent = null!;
    public GameObject? BalanceChip;
    public GameObject? Notice;

    private Shop? _shop;
    private Vector2[] _cardHome = Array.Empty<Vector2>();
    private Color[] _priceColor = Array.Empty<Color>();
    private float[] _shakeLeft = Array.Empty<float>();
    private Vector2 _spentHome;
    private float _spentLeft;
    private float _popLeft;

    /// <summary>Whether item <paramref name="index"/> is shaking from a refused press.</summary>
    public bool IsShaking(int index) => index >= 0 && index < _shakeLeft.Length && _shakeLeft[index] > 0f;

    /// <summary>
    /// Both lists must be filled before this runs: the arrays take their lengths here, and a card
    /// added later would have no shake timer.
    /// </summary>
    protected override void Awake()
    {
        _shop = GetComponent<Shop>();
        _cardHome = Cards.Select(c => c.Position).ToArray();
        _priceColor = PriceTags.Select(t => t.Color).ToArray();
        _shakeLeft = new float[Cards.Count];
        _spentHome = Spent.GameObject.GetComponent<UIRect>()?.Position ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        BalanceChip?.SetActive(true);
        if (_shop is not null)
        {
            _shop.PurchaseRefused += OnRefused;
            _shop.Purchased += OnPurchased;
        }
    }

    protected override void OnDisable()
    {
        BalanceChip?.SetActive(false);
        if (_shop is not null)
        {
            _shop.PurchaseRefused -= OnRefused;
            _shop.Purchased -= OnPurchased;
        }
        // Ends the shakes by hand; a card hidden in mid-swing would otherwise come back off its
        // place with its timer still part-way.
        for (int i = 0; i < _shakeLeft.Length; i++)
        {
            _shakeLeft[i] = 0f;
            Settle(i);
        }
        _spentLeft = 0f;
        _popLeft = 0f;
        Spent.GameObject.SetActive(false);
        Notice?.SetActive(false);
        if (Balance.GameObject.GetComponent<UIRect>() is { } rect)
        {
            rect.Scale = 1f;
        }
    }

    private void OnRefused(int index)
    {
        // An index without a card starts no shake, yet the notice below is shown all the same.
        if (index >= 0 && index < _shakeLeft.Length)
        {
            _shakeLeft[index] = ShakeSeconds;
        }
        if (Notice is not null)
        {
            // Switching it off first makes a notice that is already up appear afresh, so a second
            // refusal shows too.
            Notice.SetActive(false);
            Notice.SetActive(true);
        }
    }

    /// <summary>Whether item <paramref name="index"/>'s price shows greyed: not owned, and more than the balance.</summary>
    public bool PriceGreyed(int index) =>
        _shop is not null && index < _shop.ItemPrice.Count
        && Store.GetInt(Core.StoredKeys.Player(index), 0) != 1
        && _shop.ItemPrice[index] > Store.GetInt(Core.StoredKeys.Coin, 0);

    /// <summary>
    /// Worked out on each call, so the colour follows the balance and the ownership as they are
    /// now.
    /// </summary>
    private Color PriceColor(int index) => PriceGreyed(index) ? Unaffordable : _priceColor[index];

    private void OnPurchased(int index, int price)
    {
        _popLeft = PopSeconds;
        // A free item still pops the balance but shows no "-0" under it.
        if (price > 0)
        {
            Spent.Text = "-" + price.ToString(CultureInfo.InvariantCulture);
            Spent.GameObject.SetActive(true);
            _spentLeft = SpentSeconds;
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < _shakeLeft.Length; i++)
        {
            if (_shakeLeft[i] <= 0f)
            {
                continue;
            }
            _shakeLeft[i] = MathF.Max(0f, _shakeLeft[i] - dt);
            if (_shakeLeft[i] <= 0f)
            {
                Settle(i);
                continue;
            }
            float k = _shakeLeft[i] / ShakeSeconds;
            // Time since the refusal at 55 radians a second: about four swings in 0.45 s, while k
            // shrinks them from 18 units to nothing.
            float phase = (ShakeSeconds - _shakeLeft[i]) * 55f;
            Cards[i].Position = _cardHome[i] + new Vector2(MathF.Sin(phase) * ShakeWidth * k, 0f);
            // Fully red while k is at least 0.625, roughly the first 0.17 s, then fading to the
            // colour the price should have now.
            PriceTags[i].Color = Color.Lerp(PriceColor(i), Refused, MathF.Min(1f, k * 1.6f));
        }
        for (int i = 0; i < PriceTags.Count && i < _shakeLeft.Length; i++)
        {
            // Shaking cards are skipped, or this would overwrite the red set just above.
            if (_shakeLeft[i] <= 0f)
            {
                PriceTags[i].Color = PriceColor(i);
            }
        }
        if (_popLeft > 0f && Balance.GameObject.GetComponent<UIRect>() is { } rect)
        {
            _popLeft = MathF.Max(0f, _popLeft - dt);
            // Half a sine wave: scale 1 at the start, 1.3 with 0.15 s left, and 1 again as the
            // timer reaches 0.
            rect.Scale = 1f + 0.3f * MathF.Sin(MathF.PI * (1f - _popLeft / PopSeconds));
        }
        if (_spentLeft > 0f)
        {
            _spentLeft = MathF.Max(0f, _spentLeft - dt);
            float k = _spentLeft / SpentSeconds;
            Spent.Color = Refused.WithAlpha(k);
            if (Spent.GameObject.GetComponent<UIRect>() is { } spentRect)
            {
                // Drift and fade share k: with half a second left the label is 20 units from home
                // and half transparent.
                spentRect.Position = _spentHome + new Vector2(0f, 40f * (1f - k));
            }
            if (_spentLeft <= 0f)
            {
                Spent.GameObject.SetActive(false);
            }
        }
    }

    private void Settle(int i)
    {
        if (i < Cards.Count && i < _cardHome.Length)
        {
            Cards[i].Position = _cardHome[i];
        }
        if (i < PriceTags.Count && i < _priceColor.Length)
        {
            PriceTags[i].Color = PriceColor(i);
        }
    }
}
