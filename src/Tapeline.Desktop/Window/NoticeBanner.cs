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
        var lines = Wrap(_text, width - 4 * Padding);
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

    private static List<string> Wrap(string text, int maxWidth)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, FontSize) > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
