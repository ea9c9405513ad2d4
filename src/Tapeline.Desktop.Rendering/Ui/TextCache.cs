namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// One <see cref="TextLayout"/> per text-showing component, kept while it is drawn and
/// recycled a while after it stops being drawn (its widget was destroyed or hidden).
/// </summary>
internal sealed class TextCache
{
    private const int KeepFrames = 600;

    private readonly Dictionary<object, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<TextLayout> _spare = new();
    private readonly List<object> _stale = new();
    private long _frame;

    public int Count => _layouts.Count;

    public TextLayout Get(object owner, string text, FontAtlas font)
    {
        if (!_layouts.TryGetValue(owner, out var layout))
        {
            layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
            _layouts.Add(owner, layout);
        }
        layout.LastUsed = _frame;
        layout.SetText(text, font);
        return layout;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }
        foreach (var (owner, layout) in _layouts)
        {
            if (_frame - layout.LastUsed > KeepFrames)
            {
                _stale.Add(owner);
            }
        }
        foreach (var owner in _stale)
        {
            _spare.Push(_layouts[owner]);
            _layouts.Remove(owner);
        }
        _stale.Clear();
    }
}
