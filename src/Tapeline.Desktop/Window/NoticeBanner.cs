using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Window;

/// <summary>
/// A message for the player across the top of the window for a few seconds, drawn over the
/// game (used when the stored progress was damaged and had to be set aside).
/// </summary>
public sealed class NoticeBanner
{
    public const float ShowSeconds = 8f;
    private const float FadeSeconds = 1f;
    private const int FontSize = 20;
    private const int Padding = 14;

    private readonly string _text;
    private float _age;

    public NoticeBanner(string text) => _text = text;

    public bool Finished => _age >= ShowSeconds;

    /// <summary>Draws and ages the banner by real (unscaled) time.</summary>
    public void Draw(float realSeconds)
    {
        if (Finished)
        {
            return;
        }
        _age += realSeconds;
        float alpha = Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0f, 1f);
        int width = Raylib.GetScreenWidth();
        var lines = Wrap(_text, width - 4 * Padding, t => Raylib.MeasureText(t, FontSize));
        int height = lines.Count * (FontSize + 6) + 2 * Padding;
        var box = new Rectangle(Padding, Padding, width - 2 * Padding, height);
        Raylib.DrawRectangleRounded(box, 0.2f, 8, Raylib.Fade(new Color(30, 30, 40, 255), 0.88f * alpha));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, 8, 2f, Raylib.Fade(new Color(255, 200, 80, 255), alpha));
        for (int i = 0; i < lines.Count; i++)
        {
            var at = new Vector2(2 * Padding, 2 * Padding + i * (FontSize + 6));
            Raylib.DrawText(lines[i], (int)at.X, (int)at.Y, FontSize, Raylib.Fade(Color.RayWhite, alpha));
        }
    }

    /// <summary>
    /// Breaks the text into lines no wider than <paramref name="maxWidth"/>: at spaces, and a word
    /// wider than a line (a long path) after a '/' where it can, else anywhere.
    /// </summary>
    internal static List<string> Wrap(string text, int maxWidth, Func<string, int> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var whole in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string word = whole;
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line);
                line = "";
            }
            while (word.Length > 1 && measure(word) > maxWidth)
            {
                int fit = 1;
                while (fit < word.Length && measure(word[..(fit + 1)]) <= maxWidth)
                {
                    fit++;
                }
                int slash = word.LastIndexOf('/', fit - 1, fit);
                int cut = slash > 0 ? slash + 1 : fit;
                lines.Add(word[..cut]);
                word = word[cut..];
            }
            line = word;
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
