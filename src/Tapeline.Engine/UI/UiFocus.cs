using System.Numerics;

namespace Tapeline.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one button at a time, moved by arrows or in reading order,
/// drawn only once a key has been used. A button can take the focus when a click at its centre
/// would press it (<see cref="UiDispatcher.ButtonAt"/>), so a panel over a screen keeps the
/// focus inside it, as it keeps the clicks. When the focused button can no longer be pressed
/// (its panel closed, another opened over it) the focus goes back to the last button it left
/// that can, else to the screen's first button by <see cref="Hints"/> or reading order; so
/// closing a panel returns the focus to the button that opened it. The focus only chooses
/// where a press lands; the press itself is a click, made by the host.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Buttons remembered to return to; older ones are forgotten.</summary>
    private const int TrailLength = 8;

    /// <summary>Weight of the sideways gap against the distance ahead when choosing the next button in a direction.</summary>
    private const float SidewaysWeight = 2f;

    private readonly GameWorld _world;
    private readonly UiDispatcher _ui;
    private readonly List<Taker> _takers = new();
    private readonly List<Target> _reachable = new();
    private readonly List<UIButton> _trail = new();
    private readonly TakerCollector _collector;
    private UIButton? _current;

    internal UiFocus(GameWorld world, UiDispatcher ui)
    {
        _world = world;
        _ui = ui;
        _collector = new TakerCollector(_takers);
    }

    /// <summary>The game's knowledge of back buttons and first choices; without it every screen starts in reading order.</summary>
    public IFocusHints? Hints { get; set; }

    /// <summary>The focus is shown: a key has moved or used it since the pointer last moved.</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused button, if the focus is shown and some button can be pressed.</summary>
    public UIButton? Current
    {
        get
        {
            if (!Visible)
            {
                return null;
            }
            Scan();
            Settle();
            return _current;
        }
    }

    /// <summary>A panel covers the whole screen (a full-screen widget that takes clicks and is no button).</summary>
    public bool ModalUp
    {
        get
        {
            Scan();
            return _modal;
        }
    }

    private bool _modal;

    /// <summary>
    /// Shows the focus and moves it. The first move after it was hidden only shows it, on the
    /// screen's first button; a first Shift+Tab shows it one back from there (the last button when
    /// the first is first in reading order), so going back is never a press that seems lost.
    /// </summary>
    public void Move(FocusMove move)
    {
        Scan();
        if (!Visible)
        {
            Visible = true;
            _current = First();
            if (move == FocusMove.Previous && _current is not null)
            {
                _current = Step(IndexOf(_current), -1);
            }
            return;
        }
        Settle();
        if (_current is null)
        {
            _current = First();
            return;
        }
        int at = IndexOf(_current);
        var next = move switch
        {
            FocusMove.Next => Step(at, +1),
            FocusMove.Previous => Step(at, -1),
            _ => Towards(_reachable[at].Rect, Direction(move)),
        };
        if (next is not null)
        {
            _current = next;
        }
    }

    /// <summary>
    /// Shows the focus and gives the button a press should land on: the focused one, or with
    /// the focus hidden, the screen's first button. Null when no button can be pressed.
    /// </summary>
    public UIButton? PressTarget()
    {
        Scan();
        if (!Visible)
        {
            Visible = true;
            _current = First();
        }
        else
        {
            Settle();
        }
        return _current;
    }

    /// <summary>The topmost back button that can be pressed now, or null. The focus stays where it is.</summary>
    public UIButton? BackTarget()
    {
        if (Hints is not { } hints)
        {
            return null;
        }
        Scan();
        for (int i = _reachable.Count - 1; i >= 0; i--)
        {
            if (hints.IsBack(_reachable[i].Button))
            {
                return _reachable[i].Button;
            }
        }
        return null;
    }

    /// <summary>Hides the focus (the pointer took over) and forgets it: the next key starts on the screen's first button.</summary>
    public void Hide()
    {
        Visible = false;
        _current = null;
        _trail.Clear();
    }

    /// <summary>The pixel rectangle of a button that can take the focus, or null.</summary>
    public RectF? RectOf(UIButton button)
    {
        Scan();
        int at = IndexOf(button);
        return at >= 0 ? _reachable[at].Rect : null;
    }

    /// <summary>Every button that can take the focus now, in reading order (rows top to bottom, each left to right).</summary>
    public IReadOnlyList<UIButton> Reachable()
    {
        Scan();
        var list = new List<UIButton>(_reachable.Count);
        foreach (int i in ReadingOrder())
        {
            list.Add(_reachable[i].Button);
        }
        return list;
    }

    /// <summary>Keeps the focus on a button that can still be pressed, going back along the trail when it cannot.</summary>
    private void Settle()
    {
        _trail.RemoveAll(b => b.IsDestroyed);
        if (_current is not null && IndexOf(_current) >= 0)
        {
            return;
        }
        if (_current is not null && !_current.IsDestroyed)
        {
            _trail.Remove(_current);
            _trail.Add(_current);
            if (_trail.Count > TrailLength)
            {
                _trail.RemoveAt(0);
            }
        }
        _current = null;
        for (int i = _trail.Count - 1; i >= 0; i--)
        {
            if (IndexOf(_trail[i]) >= 0)
            {
                _current = _trail[i];
                _trail.RemoveRange(i, _trail.Count - i);
                return;
            }
        }
        _current = First();
    }

    /// <summary>The screen's first button: the best ranked by the hints (the topmost of equals), else the first in reading order.</summary>
    private UIButton? First()
    {
        if (_reachable.Count == 0)
        {
            return null;
        }
        if (Hints is { } hints)
        {
            UIButton? best = null;
            int bestRank = int.MaxValue;
            foreach (var t in _reachable)
            {
                if (hints.Rank(t.Button) is int rank && rank <= bestRank)
                {
                    best = t.Button;
                    bestRank = rank;
                }
            }
            if (best is not null)
            {
                return best;
            }
        }
        return _reachable[ReadingOrder()[0]].Button;
    }

    private UIButton? Step(int from, int delta)
    {
        var order = ReadingOrder();
        int pos = Array.IndexOf(order, from);
        int n = order.Length;
        return _reachable[order[((pos + delta) % n + n) % n]].Button;
    }

    /// <summary>
    /// The nearest button whose centre lies ahead in <paramref name="dir"/>. Buttons in line
    /// with the focused one (overlapping it across the direction) come first, so a wide button
    /// below a row does not steal a step along the row; among the rest a sideways gap counts double.
    /// </summary>
    private UIButton? Towards(RectF from, Vector2 dir)
    {
        var c0 = from.Center;
        var side = new Vector2(-dir.Y, dir.X);
        UIButton? best = null;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        foreach (var t in _reachable)
        {
            var d = t.Rect.Center - c0;
            float ahead = Vector2.Dot(d, dir);
            if (ahead < 1f)
            {
                continue;
            }
            float gap = SideGap(from, t.Rect, side);
            bool inLine = gap <= 0f;
            float score = ahead + SidewaysWeight * gap + 0.1f * MathF.Abs(Vector2.Dot(d, side));
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestScore = score;
                bestInLine = inLine;
                best = t.Button;
            }
        }
        return best;
    }

    /// <summary>How far apart two rectangles are across the direction of travel; 0 when they overlap there.</summary>
    private static float SideGap(RectF a, RectF b, Vector2 side)
    {
        bool horizontal = MathF.Abs(side.X) > 0.5f;
        float a0 = horizontal ? a.X : a.Y;
        float a1 = a0 + (horizontal ? a.Width : a.Height);
        float b0 = horizontal ? b.X : b.Y;
        float b1 = b0 + (horizontal ? b.Width : b.Height);
        return MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));
    }

    private static Vector2 Direction(FocusMove move) => move switch
    {
        FocusMove.Up => new Vector2(0, -1),
        FocusMove.Down => new Vector2(0, 1),
        FocusMove.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    /// <summary>Indices into the reachable list: rows by their top, a button joining a row when its centre lies within the row's first button; left to right in a row.</summary>
    private int[] ReadingOrder()
    {
        var byTop = Enumerable.Range(0, _reachable.Count).OrderBy(i => _reachable[i].Rect.Y).ThenBy(i => _reachable[i].Rect.X).ToList();
        var order = new List<int>(byTop.Count);
        int start = 0;
        while (start < byTop.Count)
        {
            var head = _reachable[byTop[start]].Rect;
            int end = start + 1;
            while (end < byTop.Count && _reachable[byTop[end]].Rect.Center.Y <= head.Y + head.Height)
            {
                end++;
            }
            order.AddRange(byTop.GetRange(start, end - start).OrderBy(i => _reachable[i].Rect.X));
            start = end;
        }
        return order.ToArray();
    }

    private int IndexOf(UIButton button)
    {
        for (int i = 0; i < _reachable.Count; i++)
        {
            if (ReferenceEquals(_reachable[i].Button, button))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Collects every widget that takes clicks, in stacking order, then keeps the pressable
    /// buttons whose centre is on screen and not covered by anything above them.
    /// </summary>
    private void Scan()
    {
        _takers.Clear();
        _reachable.Clear();
        _modal = false;
        int w = _world.Screen.Width;
        int h = _world.Screen.Height;
        foreach (var c in _ui.Canvases)
        {
            UiLayout.Walk(c, w, h, _collector);
        }
        var screen = new RectF(0, 0, w, h);
        for (int i = 0; i < _takers.Count; i++)
        {
            var t = _takers[i];
            if (t.Owner is null && t.Rect.X <= 0.5f && t.Rect.Y <= 0.5f && t.Rect.X + t.Rect.Width >= w - 0.5f && t.Rect.Y + t.Rect.Height >= h - 0.5f)
            {
                _modal = true;
            }
            if (t.Element.GetComponent<UIButton>() is not { CanPress: true } button)
            {
                continue;
            }
            var centre = t.Rect.Center;
            if (!screen.Contains(centre))
            {
                continue;
            }
            int top = i;
            for (int j = _takers.Count - 1; j > i; j--)
            {
                if (_takers[j].Rect.Contains(centre))
                {
                    top = j;
                    break;
                }
            }
            if (ReferenceEquals(_takers[top].Owner, button))
            {
                _reachable.Add(new Target(button, t.Rect));
            }
        }
    }

    private readonly record struct Taker(GameObject Element, RectF Rect, UIButton? Owner);

    private readonly record struct Target(UIButton Button, RectF Rect);

    private sealed class TakerCollector(List<Taker> into) : IUiVisitor
    {
        public void Visit(GameObject element, RectF pixelRect, float scale)
        {
            if (element.GetComponent<UIButton>() is null && element.GetComponent<UIImage>() is not { RaycastTarget: true })
            {
                return;
            }
            into.Add(new Taker(element, pixelRect, OwnerOf(element)));
        }

        /// <summary>The button a click on this widget goes to: its own, or its nearest button ancestor's.</summary>
        private static UIButton? OwnerOf(GameObject element)
        {
            for (var t = element.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UIButton>() is { } b)
                {
                    return b;
                }
            }
            return null;
        }
    }
}
