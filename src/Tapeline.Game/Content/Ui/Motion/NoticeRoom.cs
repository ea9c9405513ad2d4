using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// Keeps a notice of a canvas above the game off everything the game's own canvases show (the
/// HUD, a result card): while the notice is up, whenever its place would cover something it
/// moves to the first free row from the top of the window down, at the same size and centre.
/// It only moves a picture; nothing it does reaches the rules.
/// </summary>
public sealed class NoticeRoom : Component, IUiVisitor
{
    /// <summary>Room kept round the notice, in pixels.</summary>
    public const float Gap = 6f;

    /// <summary>How far down each try moves, in pixels.</summary>
    public const float Step = 4f;

    private UIRect? _rect;
    private NoticeSlide? _slide;
    private Canvas? _own;
    private readonly List<RectF> _taken = new();
    private RectF _window;

    protected override void Awake()
    {
        _rect = GetComponent<UIRect>();
        _slide = GetComponent<NoticeSlide>();
        for (var t = Transform; t is not null && _own is null; t = t.Parent)
        {
            _own = t.GameObject.GetComponent<Canvas>();
        }
    }

    protected override void OnEnable() => Settle();

    protected override void Update() => Settle();

    private void Settle()
    {
        if (_rect is null || _own is null || _slide is null)
        {
            return;
        }
        int width = World.Screen.Width, height = World.Screen.Height;
        if (width <= 0 || height <= 0)
        {
            return;
        }
        var at = UiLayout.RectOf(GameObject, width, height);
        if (at is not { } shown)
        {
            return;
        }
        // The resting place, whatever the slide is doing now.
        float scale = _own.ScaleFor(width, height);
        var home = new RectF(shown.X, shown.Y + (_slide.Home.Y - _rect.Position.Y) * scale, shown.Width, shown.Height);
        Collect(width, height);
        if (Free(home))
        {
            return;
        }
        if (FirstFreeRow(_taken, _window, home) is { } y)
        {
            _slide.Home = new Vector2(_slide.Home.X, _slide.Home.Y + (y - home.Y) / scale);
        }
    }

    /// <summary>
    /// The top of the first row, from the window's top down, where a notice of
    /// <paramref name="notice"/>'s size and centre covers none of <paramref name="taken"/>; null
    /// when the window has none.
    /// </summary>
    public static float? FirstFreeRow(IReadOnlyList<RectF> taken, RectF window, RectF notice)
    {
        for (float y = window.Y + Gap; y + notice.Height + Gap <= window.Y + window.Height; y += Step)
        {
            var tried = new RectF(notice.X, y, notice.Width, notice.Height);
            if (!Covers(taken, tried))
            {
                return y;
            }
        }
        return null;
    }

    private bool Free(RectF notice) =>
        notice.Y >= _window.Y && notice.Y + notice.Height <= _window.Y + _window.Height && !Covers(_taken, notice);

    private static bool Covers(IReadOnlyList<RectF> taken, RectF notice)
    {
        float x0 = notice.X - Gap, y0 = notice.Y - Gap, x1 = notice.X + notice.Width + Gap, y1 = notice.Y + notice.Height + Gap;
        foreach (var r in taken)
        {
            if (r.X < x1 && r.X + r.Width > x0 && r.Y < y1 && r.Y + r.Height > y0)
            {
                return true;
            }
        }
        return false;
    }

    private void Collect(int width, int height)
    {
        _taken.Clear();
        _window = new RectF(0, 0, width, height);
        foreach (var canvas in World.Ui.Canvases)
        {
            if (canvas != _own && canvas.GameObject.ActiveInHierarchy && canvas.SortOrder <= _own!.SortOrder)
            {
                UiLayout.Walk(canvas, width, height, this);
            }
        }
    }

    /// <summary>Every widget that shows something counts, except those that fill most of the window (dimmers, layers).</summary>
    public void Visit(GameObject element, RectF pixelRect, float scale)
    {
        bool shows = element.GetComponent<UIImage>() is { } image ? image.Color.A > 0.05f
            : element.GetComponent<UIText>() is { } text && text.Text.Length > 0;
        if (!shows || pixelRect.Width * pixelRect.Height > 0.6f * _window.Width * _window.Height)
        {
            return;
        }
        // Off the window (a card waiting its turn out of sight) takes no room.
        if (pixelRect.X >= _window.Width || pixelRect.Y >= _window.Height || pixelRect.X + pixelRect.Width <= 0 || pixelRect.Y + pixelRect.Height <= 0)
        {
            return;
        }
        _taken.Add(pixelRect);
    }
}
