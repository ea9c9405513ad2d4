/*
 * Lays out short strings with made-up glyph widths, so that every expected line width can be added
 * up by hand. Text is set first and laid out second; the tests then read the lines back as strings
 * through the Text helper. Two tests cover when a finished layout must be redone and when it must
 * survive.
 */
using System.Text;
using Tapeline.Desktop.Rendering.Ui;

namespace Tapeline.Desktop.Rendering.Tests;

public class TextLayoutTests
{
    /// <summary>Glyph index = codepoint; letters 10 wide, spaces 4.</summary>
    private sealed class Metrics : IGlyphMetrics
    {
        public Metrics()
        {
            Advance = Enumerable.Repeat(10f, 128).ToArray();
            Advance[' '] = 4f;
        }

        public float[] Advance { get; }

        public int GlyphIndex(int codepoint) => codepoint < 128 ? codepoint : '?';
    }

    private static readonly Metrics Font = new();

    /// <summary>
    /// At width 75, "aaa bbb" takes 30 + 4 + 30 = 64 and fits; adding " ccc" would make 98, so the
    /// line breaks there.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75f, "aaa bbb|ccc", "64|30")]
    [InlineData("one\ntwo", 1000f, "one|two", "30|30")]
    [InlineData("aaaaaaaaaa", 50f, "aaaaaaaaaa", "100")]        // a word is never split
    [InlineData("a   b", 12f, "a|b", "10|10")]                  // runs of spaces vanish at the break
    [InlineData("ab  ", 1000f, "ab", "20")]                     // trailing spaces take no width
    [InlineData("x\n\ny", 1000f, "x||y", "10|0|10")]            // an empty line keeps its place
    public void Lines_break_at_spaces_within_the_width(string text, float width, string lines, string widths)
    {
        var layout = new TextLayout();
        layout.SetText(text, Font);
        layout.Layout(width, Font);

        Assert.Equal(lines, string.Join("|", layout.Lines.Select(l => Text(layout, l))));
        Assert.Equal(widths, string.Join("|", layout.Lines.Select(l => l.Width.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void New_text_is_laid_out_again_even_at_the_same_width()
    {
        var layout = new TextLayout();
        layout.SetText("aaa", Font);
        layout.Layout(1000f, Font);

        layout.SetText("bbbbbbb", Font);
        layout.Layout(1000f, Font);

        // A layout reused because the width is unchanged would still report 30 here.
        Assert.Equal(70f, layout.MaxWidth);
        Assert.Equal("bbbbbbb", Text(layout, layout.Lines[0]));
    }

    [Fact]
    public void Equal_text_in_a_new_string_keeps_the_layout()
    {
        var layout = new TextLayout();
        layout.SetText("Boxes: 3", Font);
        layout.Layout(1000f, Font);

        // The builder yields a different string object with equal content. Layout is not called
        // again, so the lines read below must have survived SetText.
        layout.SetText(new StringBuilder("Boxes: ").Append(3).ToString(), Font);

        Assert.Single(layout.Lines);
        Assert.Equal("Boxes: 3", Text(layout, layout.Lines[0]));
    }

    private static string Text(TextLayout layout, TextLine line)
    {
        var sb = new StringBuilder();
        for (int i = line.Start; i < line.Start + line.Count; i++)
        {
            int g = layout.Glyphs[i];
            // The cast recovers the character only because these metrics use the codepoint as the
            // glyph index.
            sb.Append(layout.IsSpace(g) ? ' ' : (char)g);
        }
        return sb.ToString();
    }
}
