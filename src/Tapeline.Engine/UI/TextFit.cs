namespace Tapeline.Engine.UI;

/// <summary>
/// How large a text is drawn at the player's text size: the size it would have, times the text
/// scale, but never so large that its widest line leaves its widget's width or its lines its
/// widget's height. So bigger text is never cut, and never reaches over what lies beside its
/// widget; where a widget has no room to spare its text stays as it was.
/// </summary>
public static class TextFit
{
    /// <summary>Share of its widget's width grown text may take, so it never comes to touch what stands beside it.</summary>
    public const float Room = 0.92f;

    /// <param name="size">Pixel size the text would be drawn at as authored.</param>
    /// <param name="scale">The player's text scale.</param>
    /// <param name="widestEm">The widest line's width, in multiples of the size (the font's em).</param>
    /// <param name="lines">Lines the text breaks into.</param>
    /// <param name="width">The widget's width in pixels.</param>
    /// <param name="height">The widget's height in pixels.</param>
    /// <param name="lineSpacing">Line pitch in multiples of the size.</param>
    public static float Size(float size, float scale, float widestEm, int lines, float width, float height, float lineSpacing)
    {
        if (!(scale > 1f) || lines <= 0)
        {
            return size;
        }
        float wanted = size * scale;
        float byWidth = widestEm > 0f ? Room * width / widestEm : wanted;
        float byHeight = height / (1f + lineSpacing * (lines - 1));
        return MathF.Max(size, MathF.Min(wanted, MathF.Min(byWidth, byHeight)));
    }
}
