/*
 * Fixed palette read by the UI builders as they create widgets, so changing an entry recolours
 * everything built from it, across several screens.
 */
using Tapeline.Engine;

namespace Tapeline.Game.Content.Ui;

/// <summary>The screens' colours, shared so every panel reads as one game.</summary>
public static class Theme
{
    public static readonly Color Ink = Color.FromHex(0x2B2D42);
    public static readonly Color Muted = Color.FromHex(0x7A8194);
    public static readonly Color Card = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// Slightly darker than Card, so setting and volume rows stand out on a white card.
    /// </summary>
    public static readonly Color Row = Color.FromHex(0xEEF2F8);
    public static readonly Color Primary = Color.FromHex(0xFF7A3D);
    public static readonly Color Secondary = Color.FromHex(0x3D8BFF);
    public static readonly Color Good = Color.FromHex(0x22B573);
    public static readonly Color Bad = Color.FromHex(0xF0465A);
    public static readonly Color Gold = Color.FromHex(0xFFC233);
    public static readonly Color Violet = Color.FromHex(0x8E5CFF);
    public static readonly Color Slate = Color.FromHex(0x5B6B80);
    /// <summary>
    /// Components run from 0 to 1 and the last is opacity: at 0.55 the scene still shows through
    /// the top bar's pills.
    /// </summary>
    public static readonly Color Chip = new(0.08f, 0.09f, 0.16f, 0.55f);
    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.6f);
    public static readonly Color Track = Color.FromHex(0xD9DCE3);
    public static readonly Color Waste = Color.FromHex(0x9B5DE5);
}
