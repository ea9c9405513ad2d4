using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// The reward popup's animation: pop, hold, then hide through the scene event at its end. A
/// perfect shows the picked ribbon big with its "+50" under it; a coin shows the ribbon small
/// beside a coin and its "+50" in gold, rising. A new reward restarts the popup, so only one
/// caption is ever up.
/// </summary>
public sealed class RewardPopup : Component
{
    public const float Duration = 0.9f;
    public const string PointsText = "+50";

    /// <summary>The rule's picture (the popup's first child), the "+50" and the coin beside it.</summary>
    public UIRect? Picture;
    public UIText? Points;
    public UIImage? Coin;

    /// <summary>The popup's full size against its authored one: small enough to leave the track ahead readable.</summary>
    public float Size = 1f;

    private UIRect? _rect;
    private UIImage? _image;
    private Vector2 _home;
    private float _t;
    private RewardCue? _pending;

    /// <summary>How the popup looks now.</summary>
    public RewardCue Style { get; private set; }

    /// <summary>Rewards cued since the scene loaded (each is worth 50).</summary>
    public int Cues { get; private set; }

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
    }

    /// <summary>Tells the popup what the reward it is (about to be) showing is for.</summary>
    public void Cue(RewardCue cue)
    {
        Cues++;
        _pending = cue;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        if (_pending is null)
        {
            Restyle(RewardCue.Perfect);
        }
    }

    protected override void Update()
    {
        if (_pending is { } cue)
        {
            _pending = null;
            Restyle(cue);
            _t = 0f;
        }
        _t += Time.DeltaTime;
        Apply(MathF.Min(1f, _t / Duration));
        if (_t >= Duration)
        {
            var events = World.FindObjectOfType<Core.EventSystem>();
            if (events is not null)
            {
                events.HideRewardText();
            }
            else
            {
                UIManager.Instance?.HideRewardText();
            }
        }
    }

    private void Restyle(RewardCue cue)
    {
        Style = cue;
        bool coin = cue == RewardCue.Coin;
        if (Coin is not null)
        {
            Coin.GameObject.SetActive(coin);
        }
        if (Points is not null)
        {
            Points.Text = PointsText;
            Points.Color = coin ? Theme.Gold : Color.White;
            if (Points.GameObject.GetComponent<UIRect>() is { } r)
            {
                r.Position = (coin ? new Vector2(165f, 0f) : new Vector2(0f, 122f)) * Size;
            }
        }
        if (Picture is not null)
        {
            Picture.Position = coin ? new Vector2(-20f, 0f) : Vector2.Zero;
        }
        if (Coin?.GameObject.GetComponent<UIRect>() is { } c)
        {
            c.Position = new Vector2(-190f, 0f);
        }
    }

    private void Apply(float k)
    {
        if (_rect is null)
        {
            return;
        }
        float fade = k < 0.75f ? 1f : 1f - (k - 0.75f) / 0.25f;
        float size;
        if (Style == RewardCue.Coin)
        {
            // A quick swell and a drift upward: lighter than a perfect's landing.
            size = 0.75f + 0.25f * MathF.Min(1f, k / 0.12f);
            _rect.Position = _home + new Vector2(0f, 40f - 110f * k);
        }
        else
        {
            // Back-out pop past full size, then settle; it holds still while it is read.
            float p = MathF.Min(1f, k / 0.18f);
            const float s = 1.70158f;
            size = 0.45f + 0.55f * (1f + (s + 1f) * MathF.Pow(p - 1f, 3) + s * MathF.Pow(p - 1f, 2));
            _rect.Position = _home;
        }
        size *= Size;
        bool coin = Style == RewardCue.Coin;
        _image ??= Picture?.GameObject.GetComponent<UIImage>();
        if (Picture is not null)
        {
            Picture.Scale = size * (coin ? 0.5f : 1f);
        }
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(fade);
        }
        if (Points is not null)
        {
            Points.FontSize = size * (coin ? 64f : 72f);
            Points.Color = Points.Color.WithAlpha(fade);
        }
        if (Coin is not null)
        {
            Coin.Color = Coin.Color.WithAlpha(fade);
            if (Coin.GameObject.GetComponent<UIRect>() is { } c)
            {
                c.Scale = size;
            }
        }
    }
}
