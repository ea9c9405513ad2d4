using Tapeline.Desktop.Rendering.Ui;

namespace Tapeline.Desktop.Rendering.Tests;

public class CaptionFitTests
{
    /// <summary>Every glyph 10 wide at a base size of 20.</summary>
    private sealed class Metrics : IGlyphMetrics
    {
        public float[] Advance { get; } = Enumerable.Repeat(10f, 128).ToArray();

        public int GlyphIndex(int codepoint) => codepoint < 128 ? codepoint : '?';
    }

    private const float BaseSize = 20f;

    [Theory]
    [InlineData("WIDE CAPTION", 200f, 100f, 25f)]   // 120 units wide: three quarters of 200 decide
    [InlineData("OK", 400f, 100f, 60f)]             // short words grow until 60 % of the height
    [InlineData("TWO\nROWS", 400f, 100f, 28.846f)]  // two lines share the height
    public void Captions_fill_the_width_or_the_height_whichever_runs_out_first(string caption, float w, float h, float size)
    {
        var font = new Metrics();
        var layout = new TextLayout();
        layout.SetText(caption, font);
        layout.Layout(float.MaxValue / 4, font);

        float fitted = CaptionPainter.FitSize(layout, BaseSize, w, h);

        Assert.Equal(size, fitted, 2);
        Assert.True(layout.MaxWidth * fitted / BaseSize <= w * 0.8f, "the caption stays inside the picture's width");
    }
}
