/*
 * Animates the luxury shop page in answer to two LuxuryShop events: LockedPressed starts a card
 * shake and a timed notice, Chosen starts a pop and clears the notice. The handlers only set
 * countdowns and first states; Update runs the countdowns down and derives positions, scale and
 * opacity from them. Awake records the resting positions and colours that these effects start
 * from, and OnDisable puts cards, notice and hint back so nothing is left halfway when the page
 * closes.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// Makes the luxury page's answers visible: a locked card shakes and a short notice says which
/// boss unlocks it; a chosen card pops as its mark arrives. A hint under the cards shows with the
/// page, in the notice's place. Only looks; the page's marks and pictures are left as the page set them.
/// </summary>
public sealed class LuxuryFeedback : Component
{
    public const float NoticeSeconds = 1.8f;

    private const float ShakeSeconds = 0.45f;
    private const float ShakeWidth = 18f;
    private const float PopSeconds = 0.3f;
    private const float FadeSeconds = 0.4f;

    public List<UIRect> Cards = new();
    public GameObject Notice = null!;
    public GameObject? Hint;
    public UIText NoticeText = null!;
    public UIText GuardText = null!;

    private LuxuryShop? _shop;
    /// <summary>
    /// Resting positions, indexed like Cards. Offsets are added to these rather than to the current
    /// position, so a shake can't drift.
    /// </summary>
    private Vector2[] _cardHome = Array.Empty<Vector2>();
    private float[] _shakeLeft = Array.Empty<float>();
    /// <summary>
    /// Index of the card last popped, or -1 for none; it stays set after the pop ends, while
    /// _popLeft stops the animation.
    /// </summary>
    private int _popping = -1;
    private float _popLeft;
    private float _noticeLeft;
    private Color _noticeColor;
    private Color _textColor;
    private Color _guardColor;

    /// <summary>Whether item <paramref name="index"/> is shaking from a press on a locked skin.</summary>
    public bool IsShaking(int index) => index >= 0 && index < _shakeLeft.Length && _shakeLeft[index] > 0f;

    /// <summary>
    /// Needs Cards, Notice, NoticeText and GuardText assigned beforehand: the arrays are sized from
    /// Cards here, and a card added later would have no shake slot.
    /// </summary>
    protected override void Awake()
    {
        _shop = GetComponent<LuxuryShop>();
        _cardHome = Cards.Select(c => c.Position).ToArray();
        _shakeLeft = new float[Cards.Count];
        _noticeColor = Notice.GetComponent<UIImage>()?.Color ?? Color.White;
        _textColor = NoticeText.Color;
        _guardColor = GuardText.Color;
    }

    protected override void OnEnable()
    {
        Hint?.SetActive(true);
        if (_shop is not null)
        {
            _shop.LockedPressed += OnLocked;
            _shop.Chosen += OnChosen;
        }
    }

    protected override void OnDisable()
    {
        Hint?.SetActive(false);
        if (_shop is not null)
        {
            _shop.LockedPressed -= OnLocked;
            _shop.Chosen -= OnChosen;
        }
        // Cuts running shakes short, since Update won't finish them while the component is
        // disabled.
        for (int i = 0; i < _shakeLeft.Length; i++)
        {
            _shakeLeft[i] = 0f;
            Settle(i);
        }
        SettlePop();
        // Done directly rather than through HideNotice, which would switch the hint back on.
        _noticeLeft = 0f;
        Notice.SetActive(false);
    }

    private void OnLocked(int index)
    {
        if (index < 0 || index >= _shakeLeft.Length)
        {
            return;
        }
        _shakeLeft[index] = ShakeSeconds;
        NoticeText.Text = LuxuryPage.LockedNotice(index);
        GuardText.Text = LuxuryPage.GuardLine(index);
        _noticeLeft = NoticeSeconds;
        // A previous notice may have left the colours faded, so full opacity is restored before
        // showing it.
        ShowNotice(1f);
        Notice.SetActive(true);
        Hint?.SetActive(false);
    }

    private void OnChosen(int index)
    {
        // Returns the previous card to scale 1 first; otherwise a quick second choice would leave
        // it stuck mid-pop.
        SettlePop();
        _popping = index;
        _popLeft = PopSeconds;
        HideNotice();
    }

    private void HideNotice()
    {
        _noticeLeft = 0f;
        Notice.SetActive(false);
        Hint?.SetActive(true);
    }

    protected override void Update()
    {
        // Unscaled time, so the effects keep their speed whatever the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < _shakeLeft.Length; i++)
        {
            if (_shakeLeft[i] <= 0f)
            {
                continue;
            }
            _shakeLeft[i] = MathF.Max(0f, _shakeLeft[i] - dt);
            // k falls from 1 to 0, shrinking the swing: with 0.225 s left it is 0.5, so the card
            // moves at most 9 units either way. The phase reaches 24.75 radians by the end, just
            // under four full swings.
            float k = _shakeLeft[i] / ShakeSeconds;
            float phase = (ShakeSeconds - _shakeLeft[i]) * 55f;
            Cards[i].Position = _cardHome[i] + new Vector2(MathF.Sin(phase) * ShakeWidth * k, 0f);
            if (_shakeLeft[i] <= 0f)
            {
                Settle(i);
            }
        }
        if (_popLeft > 0f && _popping >= 0 && _popping < Cards.Count)
        {
            _popLeft = MathF.Max(0f, _popLeft - dt);
            // Half a sine wave: scale 1 at the start, 1.08 after 0.15 s, and back to 1 at 0.3 s.
            Cards[_popping].Scale = 1f + 0.08f * MathF.Sin(MathF.PI * (1f - _popLeft / PopSeconds));
        }
        if (_noticeLeft > 0f)
        {
            _noticeLeft = MathF.Max(0f, _noticeLeft - dt);
            // Fully opaque until the last 0.4 s, then linear: 0.1 s left gives 0.25.
            ShowNotice(MathF.Min(1f, _noticeLeft / FadeSeconds));
            if (_noticeLeft <= 0f)
            {
                HideNotice();
            }
        }
    }

    /// <summary>
    /// Scales the recorded alphas rather than the current ones, so repeated calls don't compound.
    /// </summary>
    private void ShowNotice(float alpha)
    {
        if (Notice.GetComponent<UIImage>() is { } pill)
        {
            pill.Color = _noticeColor.WithAlpha(_noticeColor.A * alpha);
        }
        NoticeText.Color = _textColor.WithAlpha(_textColor.A * alpha);
        GuardText.Color = _guardColor.WithAlpha(_guardColor.A * alpha);
    }

    private void Settle(int i)
    {
        if (i < Cards.Count && i < _cardHome.Length)
        {
            Cards[i].Position = _cardHome[i];
        }
    }

    private void SettlePop()
    {
        if (_popping >= 0 && _popping < Cards.Count)
        {
            Cards[_popping].Scale = 1f;
        }
        _popping = -1;
        _popLeft = 0f;
    }
}
