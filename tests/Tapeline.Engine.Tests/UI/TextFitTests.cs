using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.UI;

public class TextFitTests
{
    [Theory]
    // size, scale, widest line (em), lines, width, height -> drawn size
    [InlineData(40f, 1f, 4f, 1, 400f, 100f, 40f)]    // as authored
    [InlineData(40f, 1.5f, 4f, 1, 400f, 100f, 60f)]  // room for the whole step
    [InlineData(40f, 1.5f, 4f, 1, 200f, 100f, 46f)]  // the width stops it at 46 px (4 em in 92 % of 200 px)
    [InlineData(40f, 1.5f, 2f, 1, 400f, 48f, 48f)]   // the height stops it
    [InlineData(40f, 1.25f, 2f, 2, 400f, 90f, 43.27f)] // two lines: 1 + 1.08 sizes must fit 90 px
    [InlineData(40f, 1.5f, 6f, 1, 200f, 30f, 40f)]   // no room at all: never smaller than authored
    [InlineData(40f, 1.5f, 0f, 0, 200f, 100f, 40f)]  // nothing to draw
    public void Text_grows_with_the_text_size_only_as_far_as_it_fits_its_widget(float size, float scale, float widestEm, int lines, float width, float height, float drawn)
    {
        Assert.Equal(drawn, TextFit.Size(size, scale, widestEm, lines, width, height, 1.08f), 0.01f);
    }
}
