namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>What text layout needs of a font: glyph lookup and advances at the font's base size.</summary>
internal interface IGlyphMetrics
{
    int GlyphIndex(int codepoint);

    float[] Advance { get; }
}
