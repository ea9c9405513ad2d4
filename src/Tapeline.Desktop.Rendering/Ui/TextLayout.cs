/*
 * Turns a string into glyph numbers and then into lines, as two cached steps. SetText has to run
 * first, because Layout reads the glyphs and the space glyph that it stores. A changed text also
 * resets the remembered wrap width, which makes the next Layout break the lines again. Widths are
 * in atlas units, so TextPainter scales them when it walks Lines and Glyphs.
 */
namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// The glyphs and lines of one widget's text. The string is decoded only when it changes and
/// lines are re-broken only when the wrap width changes; the arrays are reused, so a label
/// whose text changes every frame still allocates nothing here.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Glyph value standing for a line break.</summary>
    public const int Newline = -1;

    private const int Space = -2;

    private readonly List<TextLine> _lines = new();
    private string? _source;
    /// <summary>
    /// NaN equals nothing, so as the start value, and after a text change, it forces the next
    /// Layout to run.
    /// </summary>
    private float _wrapWidth = float.NaN;
    private int _spaceGlyph;
    private float _spaceAdvance;

    /// <summary>
    /// Only the first GlyphCount entries are valid. Growing swaps in a new array, so don't keep a
    /// reference across SetText.
    /// </summary>
    public int[] Glyphs = new int[32];

    public int GlyphCount;

    public long LastUsed;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Widest line at the atlas size.</summary>
    public float MaxWidth { get; private set; }

    public void SetText(string text, IGlyphMetrics font)
    {
        if (ReferenceEquals(text, _source))
        {
            return;
        }
        if (string.Equals(text, _source, StringComparison.Ordinal))
        {
            // Keeping the new instance lets the cheap reference test succeed next time.
            _source = text;
            return;
        }
        _source = text;
        _wrapWidth = float.NaN;
        _spaceGlyph = font.GlyphIndex(' ');
        GlyphCount = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (GlyphCount == Glyphs.Length)
            {
                Array.Resize(ref Glyphs, Glyphs.Length * 2);
            }
            int cp = rune.Value;
            // A carriage return counts as a space, so in a "\r\n" pair Push trims it from the
            // line's end.
            Glyphs[GlyphCount++] = cp switch
            {
                '\n' => Newline,
                '\r' => Space,
                ' ' => Space,
                '\t' => Space,
                _ => font.GlyphIndex(cp),
            };
        }
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="wrapWidth"/> (atlas units) where spaces allow.</summary>
    public void Layout(float wrapWidth, IGlyphMetrics font)
    {
        wrapWidth = MathF.Max(1f, MathF.Round(wrapWidth));
        if (wrapWidth == _wrapWidth)
        {
            return;
        }
        _wrapWidth = wrapWidth;
        _lines.Clear();
        MaxWidth = 0;
        var adv = font.Advance;
        float spaceAdv = adv[_spaceGlyph];
        _spaceAdvance = spaceAdv;

        int start = 0;
        float width = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        for (int i = 0; i < GlyphCount; i++)
        {
            int g = Glyphs[i];
            if (g == Newline)
            {
                Push(start, i - start, width);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float a = g == Space ? spaceAdv : adv[g];
            if (g == Space)
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + a > wrapWidth && lastSpace > start)
            {
                // The space must come after the line's first glyph, so a word wider than the wrap
                // runs over unbroken. With wrap 13, letters 3 and spaces 2, "ab cde" stands at 11
                // after c; d would make 14, so "ab" is pushed at width 6.
                Push(start, lastSpace - start, widthAtSpace);
                start = lastSpace + 1;
                while (start < i && Glyphs[start] == Space)
                {
                    start++;
                }
                width = 0;
                // Glyphs already passed since the space move to the new line, so their width is
                // summed again (c gives 3 in that example).
                for (int k = start; k < i; k++)
                {
                    width += Glyphs[k] == Space ? spaceAdv : adv[Glyphs[k]];
                }
                lastSpace = -1;
            }
            width += a;
        }
        // Empty text still yields one empty line, as does whatever follows a final newline.
        Push(start, GlyphCount - start, width);
    }

    public bool IsSpace(int glyph) => glyph == Space;

    public int SpaceGlyph => _spaceGlyph;

    private void Push(int start, int count, float width)
    {
        // Trailing spaces would shift right-aligned and centred lines, so they leave both count
        // and width.
        while (count > 0 && Glyphs[start + count - 1] == Space)
        {
            count--;
            width = MathF.Max(0f, width - _spaceAdvance);
        }
        _lines.Add(new TextLine(start, count, width));
        MaxWidth = MathF.Max(MaxWidth, width);
    }
}
