using System.Numerics;

namespace Tapeline.Engine.UI;

/// <summary>
/// Sends pointer clicks to buttons: a press that starts and ends over the same pressable button
/// clicks it, on the frame of the release (before Update). The topmost click-taking widget
/// under the pointer wins: a button, or an image with <see cref="UIImage.RaycastTarget"/>.
/// Canvases stack by sort order; inside a canvas children lie over their parents and later
/// siblings over earlier ones. If the winner is not (inside) a button the click is swallowed,
/// as a panel covers what lies beneath it; a button that cannot be pressed right now
/// (not pressable, disabled) covers it too. Inactive widgets take no part. The press is still
/// a touch of the screen for the game's own input reading.
/// </summary>
public sealed class UiDispatcher
{
    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = new();
    private readonly HitFinder _finder = new();
    private UIButton? _pressed;

    internal UiDispatcher(GameWorld world)
    {
        _world = world;
        Focus = new UiFocus(world, this);
    }

    /// <summary>The keyboard and gamepad focus over the same buttons the pointer clicks.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The player's text size (1 = as authored, up to 1.5): text is drawn this much larger where
    /// its widget has the room, and only as far as it still fits it (<see cref="TextFit"/>).
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Active canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Raised for every successful click (sound and feedback hang off it).</summary>
    public event Action<UIButton>? Clicked;

    internal void Register(Canvas c)
    {
        // Stryker disable once Block,Statement : a canvas registers when enabled, which never happens twice without a disable between
        if (_canvases.Contains(c))
        {
            return;
        }
        // Insert after every canvas of the same or a lower order: a stable stack.
        int at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > c.SortOrder)
        {
            at--;
        }
        _canvases.Insert(at, c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Restack(Canvas c)
    {
        if (_canvases.Remove(c))
        {
            Register(c);
        }
    }

    internal void RaiseClicked(UIButton b) => Clicked?.Invoke(b);

    /// <summary>The button a click at this pixel would press, or null.</summary>
    public UIButton? ButtonAt(Vector2 pixel)
    {
        _finder.Reset(pixel);
        foreach (var c in _canvases)
        {
            UiLayout.Walk(c, _world.Screen.Width, _world.Screen.Height, _finder);
        }
        var target = _finder.Topmost;
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIButton>() is { } b)
            {
                return b.CanPress ? b : null;
            }
        }
        return null;
    }

    internal void DispatchPointer()
    {
        var input = _world.Input;
        if (input.Touch0Phase == TouchPhase.Began)
        {
            _pressed = ButtonAt(input.PointerPosition);
        }
        else if (input.Touch0Phase == TouchPhase.Ended)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null && ButtonAt(input.PointerPosition) == pressed)
            {
                pressed.Press();
            }
        }
    }

    private sealed class HitFinder : IUiVisitor
    {
        private Vector2 _point;

        public GameObject? Topmost { get; private set; }

        public void Reset(Vector2 point)
        {
            _point = point;
            Topmost = null;
        }

        public void Visit(GameObject element, RectF pixelRect, float scale)
        {
            if (!pixelRect.Contains(_point))
            {
                return;
            }
            if (element.GetComponent<UIButton>() is not null || element.GetComponent<UIImage>() is { RaycastTarget: true })
            {
                Topmost = element;
            }
        }
    }
}
