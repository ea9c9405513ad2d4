using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// A level's banner (the bonus badge with its slider, the gold banner) is shown big for
/// <see cref="BigSeconds"/> of the run, then shrinks up to a small badge under the score, with
/// everything hanging from it, so it stops covering the track ahead.
/// </summary>
public sealed class BannerDock : Component
{
    public const float BigSeconds = 2f;
    public const float MoveSeconds = 0.45f;
    public const float DockedScale = 0.56f;

    /// <summary>How far the banner's lines of text shrink at most when docked: further and they cannot be read.</summary>
    public const float DockedTextScale = 0.8f;

    /// <summary>Where the docked banner's top edge sits (just under the score), from the top of the reference frame.</summary>
    public const float DockY = 355f;

    /// <summary>How much lower it docks while <see cref="Below"/> is up.</summary>
    public const float BelowDrop = 122f;

    /// <summary>While this returns false the banner waits big (before the run starts).</summary>
    public Func<bool> Running = () => true;

    /// <summary>A widget the docked banner sits under when it is showing (the countdown).</summary>
    public GameObject? Below;

    private readonly List<(UIRect Rect, Vector2 Position, float Scale, bool IsText)> _rects = new();
    private readonly List<(UIText Text, float Size, float Chain)> _texts = new();
    private UIRect? _rect;
    private Vector2 _home;
    private float _shown;

    /// <summary>0 big .. 1 docked.</summary>
    public float Docked { get; private set; }

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _home = _rect?.Position ?? Vector2.Zero;
        foreach (var r in GameObject.GetComponentsInChildren<UIRect>(includeInactive: true))
        {
            if (r != _rect)
            {
                _rects.Add((r, r.Position, r.Scale, r.GetComponent<UIText>() is not null));
            }
        }
        foreach (var t in GameObject.GetComponentsInChildren<UIText>(includeInactive: true))
        {
            _texts.Add((t, t.FontSize, ChainScale(t.Transform)));
        }
    }

    protected override void OnEnable() => _shown = 0f;

    protected override void Update()
    {
        if (Running())
        {
            _shown += Time.DeltaTime;
        }
        float k = Math.Clamp((_shown - BigSeconds) / MoveSeconds, 0f, 1f);
        Docked = k * k * (3f - 2f * k);
        Apply(Docked);
    }

    /// <summary>The product of the rectangle scales from <paramref name="t"/> up to this banner, both included.</summary>
    private float ChainScale(Transform t)
    {
        float product = 1f;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<UIRect>() is { } r)
            {
                product *= r.Scale;
            }
            if (p == Transform)
            {
                break;
            }
        }
        return product;
    }

    private void Apply(float d)
    {
        if (_rect is null)
        {
            return;
        }
        float scale = 1f + (DockedScale - 1f) * d;
        float y = DockY + (Below is { ActiveInHierarchy: true } ? BelowDrop : 0f);
        _rect.Scale = scale;
        _rect.Position = Vector2.Lerp(_home, new Vector2(_home.X, y), d);
        // Children are laid out from this rectangle but keep their own sizes: shrink them with it,
        // lines of text less, so they stay readable.
        float textScale = 1f + (DockedTextScale - 1f) * d;
        foreach (var (r, position, s, isText) in _rects)
        {
            if (!isText)
            {
                r.Position = position * scale;
                r.Scale = s * scale;
                continue;
            }
            // A line keeps its place under what it hangs from: its top edge and its centre
            // across move with the banner, whatever size the line itself keeps.
            var rest = r.Size * s;
            var shown = rest * textScale;
            float centreX = position.X + rest.X * (0.5f - r.Pivot.X);
            float top = position.Y - rest.Y * r.Pivot.Y;
            r.Position = new Vector2(centreX * scale - shown.X * (0.5f - r.Pivot.X), top * scale + shown.Y * r.Pivot.Y);
            r.Scale = s * textScale;
        }
        // A text's drawn size follows the scales of every rectangle above it, so its font size
        // undoes what the chain adds beyond the text's own shrink.
        foreach (var (t, size, chain) in _texts)
        {
            t.FontSize = size * textScale * chain / ChainScale(t.Transform);
        }
    }
}
