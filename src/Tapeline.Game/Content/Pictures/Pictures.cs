using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Pictures;

/// <summary>
/// The game's pictures, painted once in code and shared by every scene (they are immutable).
/// </summary>
public static class Pictures
{
    private static readonly Lazy<IReadOnlyList<Sprite>> PerfectWordsLazy = new(() => new[]
    {
        Word("Perfect", "Perfect!", Color.FromHex(0xFFD23F)),
        Word("Awesome", "Awesome!", Color.FromHex(0x7CFC9A)),
        Word("Great", "Great!", Color.FromHex(0x6EC6FF)),
        Word("Amazing", "Amazing!", Color.FromHex(0xFF8AD8)),
    });

    /// <summary>Words the perfect effect shows, one picked at random each time.</summary>
    public static IReadOnlyList<Sprite> PerfectWords => PerfectWordsLazy.Value;

    /// <summary>A word on a transparent ground, drawn by the window's font.</summary>
    public static Sprite Word(string name, string caption, Color color)
    {
        var c = new PixelCanvas(256, 96);
        return new Sprite(name, c.ToTexture(name)) { Caption = caption, CaptionColor = color };
    }
}
