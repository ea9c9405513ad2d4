using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The pause menu's list of keys and gamepad buttons: a dark chip with the key, and what it does, in two columns.</summary>
public static class KeyListBuilder
{
    /// <summary>Each key with what it does, in the order they are laid out: left column, then right.</summary>
    public static readonly (string Key, string Does)[] Keys =
    [
        ("ARROWS / TAB", "move"),
        ("ENTER", "press"),
        ("SPACE", "lay tape"),
        ("PAD A", "tape, press"),
        ("ESC", "back, pause"),
        ("F11", "fullscreen"),
        ("PAD B", "back"),
        ("PAD START", "pause"),
    ];

    public const float Height = 64f + Rows * RowHeight;

    private const int Rows = 4;
    private const float RowHeight = 62f;

    /// <summary>Chip widths of the left and right columns: the left one holds the longest key names.</summary>
    private static readonly float[] ChipWidths = [240f, 200f];

    /// <summary>Lays the list on <paramref name="card"/> from <paramref name="top"/> below its top.</summary>
    public static void Build(GameObject card, float top)
    {
        Label(card, "KeysTitle", "KEYS", Top, new Vector2(0, top), new Vector2(600, 50), 38f, Theme.Ink);
        for (int i = 0; i < Keys.Length; i++)
        {
            int column = i / Rows;
            float y = top + 64f + (i % Rows) * RowHeight;
            Entry(card, "Key" + i, Keys[i].Key, Keys[i].Does, new Vector2(column == 0 ? -430 : 24, y), ChipWidths[column], 190f);
        }
    }

    /// <summary>A key's chip with its left edge <paramref name="at"/>.X from the card's centre line, and what it does beside it.</summary>
    private static void Entry(GameObject card, string name, string key, string does, Vector2 at, float chipWidth, float textWidth)
    {
        var chip = Panel(card, name + "Chip", Top, at + new Vector2(chipWidth / 2, 0), new Vector2(chipWidth, 52), Theme.Slate, 14f, blocks: false).GameObject;
        // Wide enough that a wide window's smaller scale can still grow the key names to a readable size.
        Text(chip, name + "Key", key, Center, Vector2.Zero, new Vector2(chipWidth - 8, 52), 27f, Color.White);
        Label(card, name + "Does", does, Top, at + new Vector2(chipWidth + 16 + textWidth / 2, 0), new Vector2(textWidth, 52), 30f, Theme.Muted, TextAlign.Left);
    }
}
