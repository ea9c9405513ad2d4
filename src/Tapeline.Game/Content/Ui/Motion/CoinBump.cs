using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Makes every change of the stored coin balance visible: the counter swells and flashes and a
/// floating "+N" or "-N" rises from it (payouts, rewards, purchases alike).
/// </summary>
public sealed class CoinBump : Component
{
    public const float Duration = 0.45f;
    public static readonly Color Gain = Color.FromHex(0x7CFC9A);
    public static readonly Color Loss = Color.FromHex(0xFF6B6B);

    public UIText Counter = null!;
    public UIText? Delta;
    public UIRect? Icon;

    private int _shown;
    private bool _known;
    private float _t = Duration;
    private float _baseFont;
    private Color _baseColor;

    /// <summary>The balance change shown last (0 before any).</summary>
    public int LastChange { get; private set; }

    protected override void Awake()
    {
        _baseFont = Counter.FontSize;
        _baseColor = Counter.Color;
        Delta?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        int coins = Store.GetInt(StoredKeys.Coin, 0);
        if (!_known)
        {
            _known = true;
            _shown = coins;
        }
        else if (coins != _shown)
        {
            Bump(coins - _shown);
            _shown = coins;
        }
        Animate();
    }

    private void Bump(int change)
    {
        LastChange = change;
        _t = 0f;
        if (Delta is not null)
        {
            Delta.Text = (change > 0 ? "+" : "-") + Math.Abs(change).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Delta.Color = change > 0 ? Gain : Loss;
            // Re-showing restarts the float even if the last one is still rising.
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
        Counter.FontSize = _baseFont * (1f + 0.3f * bump);
        Counter.Color = Color.Lerp(_baseColor, LastChange > 0 ? Gain : Loss, bump);
        if (Icon is not null)
        {
            Icon.Scale = 1f + 0.25f * bump;
        }
    }
}
