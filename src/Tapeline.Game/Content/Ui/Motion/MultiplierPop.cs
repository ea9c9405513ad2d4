using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// The multiplier label ("x2"): pops and takes the next colour of its ladder whenever the shown
/// multiplier goes up, and shakes, flushed red for a moment, whenever it goes down. It follows
/// the label the rules write, so it moves exactly when the number does.
/// </summary>
public sealed class MultiplierPop : Component
{
    public const float PopSeconds = 0.4f;
    public const float ShakeSeconds = 0.45f;

    /// <summary>The label's colour at x1 .. x6; a boost's multipliers beyond take the last one.</summary>
    public static readonly Color[] Ladder =
    {
        Color.FromHex(0xFFC233),
        Color.FromHex(0xFF9A1F),
        Color.FromHex(0xFF5A7A),
        Color.FromHex(0xC86BFF),
        Color.FromHex(0x3FC8FF),
        Color.FromHex(0x4DF08A),
        Color.FromHex(0xFFF4A3),
    };

    private static readonly Color Penalty = Color.FromHex(0xFF3B3B);

    private UIText? _text;
    private UIRect? _rect;
    private string? _seen;
    private int _value = 1;
    private float _baseFont;
    private Vector2 _home;
    private float _pop = PopSeconds;
    private float _shake = ShakeSeconds;

    /// <summary>The multiplier the label shows, as last read.</summary>
    public int Value => _value;

    public bool Popping => _pop < PopSeconds;

    public bool Shaking => _shake < ShakeSeconds;

    public static Color ColorFor(int multiplier) => Ladder[Math.Clamp(multiplier - 1, 0, Ladder.Length - 1)];

    protected override void Awake()
    {
        _text = GetComponent<UIText>();
        _rect = GetComponent<UIRect>();
        _baseFont = _text?.FontSize ?? 0f;
        _home = _rect?.Position ?? Vector2.Zero;
        _seen = _text?.Text;
        _value = Parse(_seen) ?? 1;
    }

    protected override void Update()
    {
        if (_text is null)
        {
            return;
        }
        if (!ReferenceEquals(_text.Text, _seen))
        {
            _seen = _text.Text;
            if (Parse(_seen) is { } now && now != _value)
            {
                if (now > _value)
                {
                    _pop = 0f;
                }
                else
                {
                    _shake = 0f;
                }
                _value = now;
            }
        }
        float dt = Time.DeltaTime;
        _pop = MathF.Min(PopSeconds, _pop + dt);
        _shake = MathF.Min(ShakeSeconds, _shake + dt);

        float p = _pop / PopSeconds;
        _text.FontSize = _baseFont * (1f + 0.55f * MathF.Sin(MathF.PI * MathF.Min(1f, p * 1.6f)) * (1f - p));
        float s = 1f - _shake / ShakeSeconds;
        if (_rect is not null)
        {
            _rect.Position = _home + new Vector2(MathF.Sin(_shake * 70f) * 16f * s, 0f);
        }
        var color = ColorFor(_value);
        _text.Color = Color.Lerp(color, Penalty, s * 0.85f);
    }

    private static int? Parse(string? label)
    {
        if (label is null || label.Length < 2 || label[0] != 'x')
        {
            return null;
        }
        int n = 0;
        for (int i = 1; i < label.Length; i++)
        {
            char c = label[i];
            if (c < '0' || c > '9')
            {
                return null;
            }
            n = n * 10 + (c - '0');
        }
        return n;
    }
}
