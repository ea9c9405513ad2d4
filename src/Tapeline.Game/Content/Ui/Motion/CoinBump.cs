using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Makes every change of the stored coin balance visible: a "+N" or "-N" note appears beside the
/// coin pill and fades as it drifts towards it, while the pill's number counts to the new
/// balance, swelling and flashing (payouts, rewards, purchases alike). The screens controller
/// keeps writing the balance into <see cref="Counter"/>, which is not drawn; the pill shows
/// <see cref="Shown"/>, which counts.
/// </summary>
public sealed class CoinBump : Component
{
    public const float Duration = 0.45f;

    /// <summary>How long the pill takes to count to a new balance.</summary>
    public const float CountSeconds = 0.6f;

    public static readonly Color Gain = Color.FromHex(0x7CFC9A);
    public static readonly Color Loss = Color.FromHex(0xFF6B6B);

    public UIText Counter = null!;
    public UIText Shown = null!;
    public UIText? Delta;
    public UIRect? Icon;

    private int _target;
    private int _from;
    private bool _known;
    private float _t = Duration;
    private float _count = CountSeconds;
    private float _baseFont;
    private Color _baseColor;

    /// <summary>The balance change shown last (0 before any).</summary>
    public int LastChange { get; private set; }

    /// <summary>The number the pill shows now (it trails the balance while counting).</summary>
    public int Showing { get; private set; }

    protected override void Awake()
    {
        Counter.Enabled = false;
        _baseFont = Shown.FontSize;
        _baseColor = Shown.Color;
        Delta?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        int coins = Store.GetInt(StoredKeys.Coin, 0);
        if (!_known)
        {
            _known = true;
            _target = coins;
            Show(coins);
        }
        else if (coins != _target)
        {
            Bump(coins - _target);
            _from = Showing;
            _target = coins;
            _count = 0f;
        }
        Count();
        Animate();
    }

    private void Show(int value)
    {
        Showing = value;
        Shown.SetNumber(value);
    }

    private void Count()
    {
        if (_count >= CountSeconds)
        {
            if (Showing != _target)
            {
                Show(_target);
            }
            return;
        }
        _count += Time.UnscaledDeltaTime;
        float k = MathF.Min(1f, _count / CountSeconds);
        float eased = 1f - (1f - k) * (1f - k) * (1f - k);
        Show(_from + (int)MathF.Round((_target - _from) * eased));
    }

    private void Bump(int change)
    {
        LastChange = change;
        _t = 0f;
        if (Delta is not null)
        {
            Delta.Text = (change > 0 ? "+" : "-") + Math.Abs(change).ToString(CultureInfo.InvariantCulture);
            Delta.Color = change > 0 ? Gain : Loss;
            // Re-showing restarts the note even if the last one is still fading.
            Delta.GameObject.SetActive(false);
            Delta.GameObject.SetActive(true);
        }
    }

    private void Animate()
    {
        if (_t >= Duration)
        {
            return;
        }
        _t += Time.UnscaledDeltaTime;
        float k = MathF.Min(1f, _t / Duration);
        float bump = MathF.Sin(k * MathF.PI);
        Shown.FontSize = _baseFont * (1f + 0.3f * bump);
        Shown.Color = Color.Lerp(_baseColor, LastChange > 0 ? Gain : Loss, bump);
        if (Icon is not null)
        {
            Icon.Scale = 1f + 0.25f * bump;
        }
    }
}
